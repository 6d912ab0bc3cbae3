/*
 * Checks text layout as plain arithmetic, without a window or a font. The measuring function is
 * passed in, so a fixed-width one lets each expected position be worked out by hand. Lines splits
 * text into lines, Place gives each finished line a position inside a box, and StripTags removes
 * markup before text is shown plain.
 */
using System.Numerics;
using Bakery.Desktop.UiDrawing;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class TextLayoutTests
{
    // Every character is 10 pixels wide: easy to reason about.
    private static float Mono(string s) => s.Length * 10f;

    /// <summary>
    /// A line may fill the width exactly: "a bb ccc" is 8 characters, or 80 pixels, and stays whole
    /// at width 80. An overlong word is cut into pieces, and its last piece can share a line with
    /// the next word, as in "e y".
    /// </summary>
    [Theory]
    [InlineData("short", 100, new[] { "short" })]
    [InlineData("two words", 50, new[] { "two", "words" })]
    [InlineData("a bb ccc dddd", 80, new[] { "a bb ccc", "dddd" })]
    [InlineData("first\nsecond line", 200, new[] { "first", "second line" })]
    [InlineData("unbreakable", 40, new[] { "unbr", "eaka", "ble" })]
    [InlineData("x unbreakable y", 50, new[] { "x", "unbre", "akabl", "e y" })]
    [InlineData("", 50, new[] { "" })]
    public void Wrapping_keeps_every_line_inside_the_width(string text, float width, string[] expected)
    {
        var lines = TextLayout.Lines(text, wrap: true, width, Mono);
        Assert.Equal(expected, lines);
        // A single character cannot be split further, so it may be wider than the limit.
        Assert.All(lines, l => Assert.True(Mono(l) <= width || l.Length == 1));
    }

    [Fact]
    public void Without_wrap_only_explicit_breaks_split_lines()
    {
        // The first line measures 230 pixels against a width of 20 and still stays whole. Carriage
        // return and line feed together count as one break.
        Assert.Equal(["a very long line indeed", "next"], TextLayout.Lines("a very long line indeed\r\nnext", wrap: false, 20, Mono));
    }

    /// <summary>
    /// The free space is 100 - 50 = 50 across and 100 - 30 = 70 down, so centring adds 25 and 35,
    /// and the far edges add 50 and 70.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.TopLeft, 100, 50)]
    [InlineData(UiAlignment.Top, 125, 50)]
    [InlineData(UiAlignment.TopRight, 150, 50)]
    [InlineData(UiAlignment.Left, 100, 85)]
    [InlineData(UiAlignment.Center, 125, 85)]
    [InlineData(UiAlignment.Right, 150, 85)]
    [InlineData(UiAlignment.BottomLeft, 100, 120)]
    [InlineData(UiAlignment.Bottom, 125, 120)]
    [InlineData(UiAlignment.BottomRight, 150, 120)]
    public void A_line_sits_where_its_alignment_puts_it(UiAlignment alignment, float x, float y)
    {
        // A 100x100 box at (100, 50); the 50-pixel-wide line is 30 pixels tall.
        var p = TextLayout.Place(["hello"], new Rect(100, 50, 100, 100), alignment, 30, Mono);
        Assert.Equal(new Vector2(x, y), p[0]);
    }

    [Fact]
    public void A_centred_block_of_lines_is_centred_as_a_whole()
    {
        var p = TextLayout.Place(["aa", "bbbb"], new Rect(0, 0, 100, 100), UiAlignment.Center, 20, Mono);
        // One line advance plus the height of the last line, with no spacing after it.
        var blockHeight = 20 * TextLayout.LineSpacing + 20;
        Assert.Equal(MathF.Round((100 - blockHeight) / 2), p[0].Y);
        Assert.Equal(MathF.Round((100 - blockHeight) / 2 + 20 * TextLayout.LineSpacing), p[1].Y);
        // Each line is centred by its own width: (100 - 20) / 2 = 40 and (100 - 40) / 2 = 30.
        Assert.Equal((40f, 30f), (p[0].X, p[1].X));
    }

    [Theory]
    [InlineData("<b>Bold</b> text", "Bold text")]
    [InlineData("<color=#FF0000>Red</color>", "Red")]
    [InlineData("<size=40>Big</size> <i>it</i>", "Big it")]
    [InlineData("< Back", "< Back")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>", "<unknown>")]
    public void Rich_text_tags_are_dropped_and_other_brackets_kept(string input, string expected) =>
        Assert.Equal(expected, TextLayout.StripTags(input));
}
