/*
 * Turns a sprite's name into a small drawn symbol. UiRenderer calls Draw for a sprite that has no
 * icon, right after painting its box, so the symbol lands on top of that colour. Draw asks
 * SymbolFor for a symbol, which splits the name with WordsOf and looks the words up in Vocabulary;
 * with no match nothing is drawn. The shapes are built from Raylib lines, circles and triangles
 * placed relative to the box, and no state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Color = Bakery.Engine.Color;
using Rect = Bakery.Engine.Rect;

namespace Bakery.Desktop.UiDrawing;

/// <summary>
/// Simple symbols for sprites that come without a picture, chosen by a word in the sprite's name
/// (check, cross/close, arrows, plus, minus, star, heart, coin, lock, play, pause). They are drawn
/// in white or black, whichever stands out on the sprite's colour.
/// </summary>
public static class SpriteSymbols
{
    /// <summary>
    /// Order is priority: the first entry whose word occurs in the name wins, wherever it stands in
    /// the name. "arrow" follows the directions, so "ArrowUp" gives "up" and a bare "Arrow" falls
    /// back to "right". Words must be lower case to match what WordsOf returns.
    /// </summary>
    private static readonly (string Word, string Symbol)[] Vocabulary =
    [
        ("check", "check"), ("tick", "check"), ("ok", "check"), ("done", "check"),
        ("close", "cross"), ("cross", "cross"), ("cancel", "cross"), ("exit", "cross"),
        ("left", "left"), ("back", "left"), ("previous", "left"), ("prev", "left"),
        ("right", "right"), ("next", "right"), ("forward", "right"),
        ("up", "up"), ("down", "down"), ("arrow", "right"),
        ("plus", "plus"), ("add", "plus"), ("minus", "minus"), ("remove", "minus"),
        ("star", "star"), ("heart", "heart"), ("coin", "coin"), ("coins", "coin"), ("cash", "coin"), ("money", "coin"),
        ("lock", "lock"), ("locked", "lock"), ("play", "play"), ("pause", "pause"),
    ];

    /// <summary>The symbol a sprite name asks for, or null for a plain box. Whole words only: "Background" is not "back".</summary>
    public static string? SymbolFor(string spriteName)
    {
        var words = WordsOf(spriteName);
        foreach (var (word, symbol) in Vocabulary)
            if (words.Contains(word)) return symbol;
        return null;
    }

    /// <summary>The lower-case words of a name split at spaces, dashes, underscores, digits and camel-case humps.</summary>
    public static HashSet<string> WordsOf(string name)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        var current = new System.Text.StringBuilder();
        void Flush()
        {
            // Separators in a row, or one at the start, leave nothing collected, so no empty word
            // is added.
            if (current.Length > 0) words.Add(current.ToString());
            current.Clear();
        }
        for (var i = 0; i < name.Length; i++)
        {
            var ch = name[i];
            if (!char.IsLetter(ch))
            {
                Flush();
                continue;
            }
            // Only a capital after a lower-case letter starts a new word: "ArrowLeft_2" gives
            // "arrow" and "left", but "OKButton" stays one word, "okbutton", and matches nothing.
            if (char.IsUpper(ch) && i > 0 && char.IsLower(name[i - 1])) Flush();
            current.Append(char.ToLowerInvariant(ch));
        }
        // The last word has no separator after it to flush it.
        Flush();
        return words;
    }

    public static void Draw(string spriteName, Rect box, Color background)
    {
        var symbol = SymbolFor(spriteName);
        if (symbol is null) return;
        var luminance = 0.3f * background.R + 0.59f * background.G + 0.11f * background.B;
        // Dark ink needs a background that is both bright and more than 0.3 opaque; a fainter one
        // gets white whatever its colour.
        var ink = luminance > 0.6f && background.A > 0.3f ? new Raylib_cs.Color(40, 32, 28, 255) : new Raylib_cs.Color(255, 255, 255, 255);
        // The symbol fades with its box but more slowly: alpha 0.5 gives ink at 0.75, and from
        // about 0.67 up it is fully opaque.
        if (background.A < 1f) ink.A = (byte)(255 * Math.Clamp(background.A * 1.5f, 0f, 1f));
        var s = MathF.Min(box.Width, box.Height) * 0.6f;
        var c = box.Center;
        var t = MathF.Max(1.5f, s * 0.14f);
        // Maps -1..1 on both axes, y down, to a centred square of side s. A 100 by 50 box has s =
        // 30, so P(1, 0) lies 15 pixels right of the centre.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * s / 2f;
        // Each symbol in Vocabulary needs a case here, as an unmatched one draws nothing.
        switch (symbol)
        {
            case "check":
                Raylib.DrawLineEx(P(-0.8f, 0f), P(-0.25f, 0.55f), t, ink);
                Raylib.DrawLineEx(P(-0.25f, 0.55f), P(0.85f, -0.6f), t, ink);
                break;
            case "cross":
                Raylib.DrawLineEx(P(-0.7f, -0.7f), P(0.7f, 0.7f), t, ink);
                Raylib.DrawLineEx(P(0.7f, -0.7f), P(-0.7f, 0.7f), t, ink);
                break;
            case "plus":
                Raylib.DrawLineEx(P(-0.8f, 0), P(0.8f, 0), t, ink);
                Raylib.DrawLineEx(P(0, -0.8f), P(0, 0.8f), t, ink);
                break;
            case "minus":
                Raylib.DrawLineEx(P(-0.8f, 0), P(0.8f, 0), t, ink);
                break;
            case "left" or "right" or "up" or "down" or "play":
                var (a, b, d) = symbol switch
                {
                    "left" => (P(0.6f, -0.8f), P(-0.7f, 0f), P(0.6f, 0.8f)),
                    "up" => (P(-0.8f, 0.6f), P(0f, -0.7f), P(0.8f, 0.6f)),
                    "down" => (P(-0.8f, -0.6f), P(0f, 0.7f), P(0.8f, -0.6f)),
                    _ => (P(-0.6f, -0.8f), P(0.7f, 0f), P(-0.6f, 0.8f)),
                };
                // Raylib wants screen-space triangles counter-clockwise.
                Triangle(a, b, d, ink);
                break;
            case "pause":
                Raylib.DrawRectangleV(P(-0.6f, -0.8f), new Vector2(s * 0.4f, s * 0.8f), ink);
                Raylib.DrawRectangleV(P(0.2f, -0.8f), new Vector2(s * 0.4f, s * 0.8f), ink);
                break;
            case "star":
                for (var i = 0; i < 5; i++)
                {
                    // Starts at the top and steps a fifth of a turn. 0.63 is about half that step,
                    // so neighbouring points share their inner corners; the second triangle fills
                    // the middle.
                    var a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
                    var tip = P(MathF.Cos(a0), MathF.Sin(a0));
                    var l = P(MathF.Cos(a0 - 0.63f) * 0.4f, MathF.Sin(a0 - 0.63f) * 0.4f);
                    var r = P(MathF.Cos(a0 + 0.63f) * 0.4f, MathF.Sin(a0 + 0.63f) * 0.4f);
                    Triangle(tip, l, r, ink);
                    Triangle(c, l, r, ink);
                }
                break;
            case "heart":
                Raylib.DrawCircleV(P(-0.4f, -0.25f), s * 0.26f, ink);
                Raylib.DrawCircleV(P(0.4f, -0.25f), s * 0.26f, ink);
                Triangle(P(-0.9f, -0.1f), P(0f, 0.85f), P(0.9f, -0.1f), ink);
                break;
            case "coin":
                Raylib.DrawRing(c, s * 0.36f, s * 0.5f, 0, 360, 32, ink);
                Raylib.DrawCircleV(c, s * 0.2f, ink);
                break;
            case "lock":
                // Angles 180 to 360 are the upper half on screen, centred on the body's top edge.
                Raylib.DrawRing(P(0, -0.35f), s * 0.22f, s * 0.32f, 180, 360, 16, ink);
                Raylib.DrawRectangleRounded(new Rectangle(P(-0.6f, -0.35f).X, P(0, -0.35f).Y, s * 0.6f, s * 0.55f), 0.2f, 4, ink);
                break;
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // Raylib culls clockwise screen triangles; order the corners so this one always shows.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With y down, a positive cross product means clockwise: (0,0), (1,0), (0,1) gives 1, so
        // the last two corners are swapped.
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }
}
