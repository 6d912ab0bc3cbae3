/*
 * Checks how SceneLighting.From turns RenderSettings.Darkness into sky and sun colours. The first
 * test goes from day to full darkness in steps, and the second goes outside the range 0 to 1 on
 * both sides.
 */
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class SceneLightingTests
{
    /// <summary>
    /// Adds up the differences of the three colour channels, so together they must stay below
    /// 0.0001; alpha is ignored.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f, $"{expected} vs {actual}");

    [Fact]
    public void Darkness_fades_the_sky_to_night_and_dims_the_sun()
    {
        var settings = new RenderSettings();
        var sky = new Color(0.5f, 0.7f, 0.9f);
        float Brightness(Color c) => c.R + c.G + c.B;

        // Fresh settings mean full day: sky and sun must come through exactly unchanged.
        var day = SceneLighting.From(settings, sky, 400);
        Assert.Equal(sky, day.Sky);
        Assert.Equal(settings.SunColor, day.Sun);

        var previous = day;
        // The same settings object is darkened step by step and compared with the step before, so
        // the fade must never pause or turn back.
        foreach (var d in new[] { 0.25f, 0.5f, 0.75f, 1f })
        {
            settings.Darkness = d;
            var now = SceneLighting.From(settings, sky, 400);
            Assert.True(Brightness(now.Sky) < Brightness(previous.Sky), $"sky at {d}");
            Assert.True(Brightness(now.Sun) < Brightness(previous.Sun), $"sun at {d}");
            previous = now;
        }
        Near(SceneLighting.NightSky, previous.Sky);
        // At full darkness the sun keeps less than a fifth of its brightness.
        Assert.True(Brightness(previous.Sun) < 0.2f * Brightness(settings.SunColor));
    }

    [Fact]
    public void Out_of_range_darkness_is_clamped()
    {
        var settings = new RenderSettings { Darkness = 3f };
        Near(SceneLighting.NightSky, SceneLighting.From(settings, Color.White, 400).Sky);
        settings.Darkness = -1f;
        Near(Color.White, SceneLighting.From(settings, Color.White, 400).Sky);
    }
}
