using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>The light of one frame, worked out from the scene's settings and the time of day.</summary>
public readonly record struct SceneLighting(Color Sky, Color Sun, Color Ambient, Vector3 SunDirection, float FogStart, float FogEnd)
{
    /// <summary>The scene's lamps and how far they are on (0 off); the shader lights by them only when on.</summary>
    public IReadOnlyList<Lamp> Lamps { get; init; } = [];
    public float LampsOn { get; init; }
    /// <summary>Seconds the scene has run, for the wind in the trees.</summary>
    public float Time { get; init; }

    // A deep evening blue rather than black, so the street still reads at night.
    public static readonly Color NightSky = new(0.035f, 0.045f, 0.11f);
    private static readonly Color NightAmbient = new(0.16f, 0.17f, 0.26f);

    /// <summary>
    /// The sky is the camera's background colour; darkness fades it to the night sky, dims the sun
    /// almost to nothing and cools the ambient light.
    /// </summary>
    public static SceneLighting From(RenderSettings settings, Color background, float farClip)
    {
        var dark = Math.Clamp(settings.Darkness, 0f, 1f);
        var sky = Color.Lerp(background, NightSky, dark);
        var sun = settings.SunColor * (1f - 0.85f * dark);
        var ambient = Color.Lerp(settings.AmbientColor, NightAmbient, dark * 0.8f);
        var dir = settings.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(settings.SunDirection) : -Vector3.UnitY;
        // Haze begins well past the shop walls and never fully swallows the far street.
        var fogEnd = MathF.Max(60f, MathF.Min(farClip, 320f));
        return new SceneLighting(sky.WithAlpha(1f), sun, ambient, dir, fogEnd * 0.25f, fogEnd)
        {
            Lamps = settings.Lamps,
            LampsOn = Math.Clamp(settings.LampsOn, 0f, 1f),
        };
    }
}
