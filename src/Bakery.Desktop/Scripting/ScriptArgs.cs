/*
 * Turns the words after a command into typed values, throwing FormatException when one does not
 * fit. Require has to come first, because the readers index the word list directly and a missing
 * word would otherwise surface as an index error without the usage text. Number and Integer refuse
 * quoted words; the other readers look at the text alone.
 */
using System.Globalization;
using Bakery.Engine;

namespace Bakery.Desktop.Scripting;

/// <summary>The words after a command, with typed readers whose errors show the command's usage.</summary>
internal sealed class ScriptArgs(string usage, IReadOnlyList<ScriptToken> words)
{
    public int Count => words.Count;

    public IReadOnlyList<ScriptToken> Words => words;

    /// <summary>
    /// Both bounds are inclusive. The quoting hint needs too many words and at least one unquoted:
    /// with max 1, Main Door counts as two and gets it.
    /// </summary>
    public void Require(int min, int max)
    {
        if (words.Count < min || words.Count > max)
            throw new FormatException(words.Count > max && words.Any(w => !w.Quoted)
                ? $"too many arguments (usage: {usage}; quote names with spaces)"
                : $"usage: {usage}");
    }

    public string Word(int i) => words[i].Text;

    public float Number(int i, string what, float min = float.NegativeInfinity)
    {
        var text = words[i].Text;
        // 1e99 parses to infinity and NaN would slip past the minimum check below, so only finite
        // values pass.
        if (words[i].Quoted || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new FormatException($"{what} '{text}' is not a number (usage: {usage})");
        if (value < min)
            throw new FormatException($"{what} {text} must be at least {min.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    public int Integer(int i, string what, int min = int.MinValue)
    {
        var text = words[i].Text;
        // Only a leading sign is allowed, so 1.0 and 1,000 fail, as does a value outside the int
        // range.
        if (words[i].Quoted || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"{what} '{text}' is not a whole number (usage: {usage})");
        if (value < min)
            throw new FormatException($"{what} {text} must be at least {min.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    public Key Key(int i) =>
        ScriptKeys.TryParse(words[i].Text, out var key) ? key : throw new FormatException($"unknown key '{words[i].Text}'");

    /// <summary>One of a fixed set of words, in lower case.</summary>
    public string Choice(int i, params string[] options)
    {
        var text = words[i].Text.ToLowerInvariant();
        if (!options.Contains(text))
            throw new FormatException($"expected {string.Join(" or ", options)}, not '{words[i].Text}' (usage: {usage})");
        return text;
    }

    /// <summary>
    /// Choice has already thrown for other words, so the default arm means left.
    /// </summary>
    public MouseButton Button(int i) => Choice(i, "left", "right", "middle") switch
    {
        "right" => MouseButton.Right,
        "middle" => MouseButton.Middle,
        _ => MouseButton.Left,
    };
}
