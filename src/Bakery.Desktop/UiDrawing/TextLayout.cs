using System.Numerics;
using System.Text;
using Bakery.Engine;

namespace Bakery.Desktop.UiDrawing;

/// <summary>
/// Lays text out in a rectangle: explicit line breaks, greedy word wrap to the width (a word wider
/// than the line is broken between letters), and the nine alignments. Measuring is passed in, so
/// the layout is the same whatever font draws it.
/// </summary>
public static class TextLayout
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LineSpacing = 1.18f;

    /// <summary>Splits into lines; with <paramref name="wrap"/> no line is wider than <paramref name="maxWidth"/> unless a single letter is.</summary>
    public static List<string> Lines(string text, bool wrap, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || measure(raw) <= maxWidth)
            {
                lines.Add(raw);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in raw.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                // A word too long for a line of its own is cut between letters.
                var rest = word;
                while (rest.Length > 0 && measure(rest) > maxWidth)
                {
                    var cut = 1;
                    while (cut < rest.Length && measure(rest[..(cut + 1)]) <= maxWidth) cut++;
                    lines.Add(rest[..cut]);
                    rest = rest[cut..];
                }
                line.Append(rest);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>Top-left corner of each line for the alignment, rounded to whole pixels so glyphs stay crisp.</summary>
    public static Vector2[] Place(IReadOnlyList<string> lines, Rect rect, UiAlignment alignment, float fontSize, Func<string, float> measure)
    {
        var pitch = fontSize * LineSpacing;
        // The last line needs only the font's own height, not a full pitch below it.
        var blockHeight = lines.Count == 0 ? 0 : (lines.Count - 1) * pitch + fontSize;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2f,
            _ => rect.YMax - blockHeight,
        };
        var result = new Vector2[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i]);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.XMax - width,
            };
            result[i] = new Vector2(MathF.Round(x), MathF.Round(top + i * pitch));
        }
        return result;
    }

    private static readonly string[] Tags = ["b", "i", "u", "s", "color", "size", "sup", "sub", "mark"];

    /// <summary>Drops simple rich-text tags (&lt;b&gt;, &lt;color=#fff&gt;, ...) that a plain renderer cannot show; other angle brackets stay.</summary>
    public static string StripTags(string text)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var inner = text.AsSpan(i + 1, close - i - 1).TrimStart('/');
                    var nameEnd = inner.IndexOfAny('=', ' ');
                    var name = nameEnd >= 0 ? inner[..nameEnd] : inner;
                    var known = false;
                    foreach (var t in Tags)
                        if (name.Equals(t, StringComparison.OrdinalIgnoreCase)) known = true;
                    if (known)
                    {
                        i = close;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
