/*
 * Scans a line once from left to right with a single index, which ReadQuoted moves past each
 * quoted word by reference. Quote is the reverse of ReadQuoted, so text printed through it reads
 * back the same. Malformed quoting throws FormatException, to which ScriptParser adds the line
 * number.
 */
using System.Text;

namespace Bakery.Desktop.Scripting;

/// <summary>Splits a line into words: whitespace separates, double quotes group, an unquoted # starts a comment.</summary>
internal static class ScriptTokenizer
{
    public static List<ScriptToken> Split(string line)
    {
        var tokens = new List<ScriptToken>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            // Reached only where a word could start, so a#b stays one word while a #b drops the
            // #b.
            if (line[i] == '#') break;
            if (line[i] == '"')
            {
                tokens.Add(new ScriptToken(ReadQuoted(line, ref i), true));
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                if (line[i] == '"') throw new FormatException("a quote must start a word");
                i++;
            }
            tokens.Add(new ScriptToken(line[start..i], false));
        }
        return tokens;
    }

    /// <summary>
    /// Backslashes are doubled first; in the other order, those just added before quotes would be
    /// doubled too.
    /// </summary>
    public static string Quote(string text) =>
        "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    private static string ReadQuoted(string line, ref int i)
    {
        var sb = new StringBuilder();
        i++;
        while (i < line.Length)
        {
            var c = line[i++];
            if (c == '"')
            {
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                    throw new FormatException("a closing quote must end a word");
                return sb.ToString();
            }
            // A backslash escapes only a quote or another backslash; before any other character it
            // is kept as text.
            if (c == '\\' && i < line.Length && line[i] is '"' or '\\')
            {
                sb.Append(line[i++]);
                continue;
            }
            sb.Append(c);
        }
        throw new FormatException("unterminated quote");
    }
}
