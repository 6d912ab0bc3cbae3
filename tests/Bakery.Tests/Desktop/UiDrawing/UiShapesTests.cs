/*
 * Checks two drawing helpers that can be called without opening a window. RadialOutline writes the
 * outer edge of a clockwise sweep into the caller's buffer and returns how many points it used.
 * SymbolFor picks a symbol from the words in a sprite's name, or null when none fits.
 */
using System.Numerics;
using Bakery.Desktop.UiDrawing;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class UiShapesTests
{
    /// <summary>
    /// A quarter turn ends at three o'clock, (100, 50), and a full turn comes back to its start at
    /// (50, 0).
    /// </summary>
    [Theory]
    [InlineData(0.25f, 100, 50)]
    [InlineData(0.5f, 50, 100)]
    [InlineData(0.75f, 0, 50)]
    [InlineData(1f, 50, 0)]
    public void A_clockwise_fill_starts_at_twelve_and_ends_on_the_edge(float amount, float endX, float endY)
    {
        var points = new Vector2[64];
        var box = new Rect(0, 0, 100, 100);
        foreach (var elliptical in new[] { false, true })
        {
            // Points past n are not part of this sweep; the buffer is used for both shapes, so
            // they may be left from the one before.
            var n = UiRenderer.RadialOutline(box, amount, points, elliptical);
            Assert.True(Vector2.Distance(new Vector2(50, 0), points[0]) < 0.01f);
            Assert.True(Vector2.Distance(new Vector2(endX, endY), points[n - 1]) < 0.01f, $"{amount} {elliptical}: {points[n - 1]}");
            for (var i = 0; i < n; i++)
            {
                var p = points[i];
                // The box is square, so the ellipse is a circle of radius 50.
                if (elliptical) Assert.Equal(50f, Vector2.Distance(p, box.Center), 2);
                // Square sweeps hug the box edge.
                else Assert.True(MathF.Abs(p.X) < 0.01f || MathF.Abs(p.X - 100) < 0.01f || MathF.Abs(p.Y) < 0.01f || MathF.Abs(p.Y - 100) < 0.01f, $"{p}");
            }
        }
    }

    [Fact]
    public void A_quarter_fill_of_a_square_stays_in_the_top_right_quarter()
    {
        var points = new Vector2[64];
        var n = UiRenderer.RadialOutline(new Rect(0, 0, 100, 100), 0.25f, points, elliptical: false);
        for (var i = 0; i < n; i++) Assert.True(points[i].X >= 49.99f && points[i].Y <= 50.01f, $"{points[i]}");
        // The sweep passes the top-right corner on its way.
        Assert.Contains(points.Take(n), p => Vector2.Distance(p, new Vector2(100, 0)) < 4f);
    }

    /// <summary>
    /// Words are found across underscores, hyphens and capitals. "ButtonBack" gives left but
    /// "Background" gives nothing, so searching for "back" anywhere in the name would be wrong. An
    /// arrow takes its direction from the word beside it.
    /// </summary>
    [Theory]
    [InlineData("icon_check", "check")]
    [InlineData("CloseButton", "cross")]
    [InlineData("arrow_left", "left")]
    [InlineData("Coin", "coin")]
    [InlineData("btn-plus", "plus")]
    [InlineData("Background", null)]
    [InlineData("booking", null)]
    [InlineData("ButtonBack", "left")]
    [InlineData("next_arrow", "right")]
    public void Sprite_names_choose_their_symbol(string name, string? symbol) => Assert.Equal(symbol, SpriteSymbols.SymbolFor(name));
}
