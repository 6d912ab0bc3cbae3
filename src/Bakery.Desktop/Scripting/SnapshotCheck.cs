/*
 * Parses the words of a condition once into a path, a normalised operator and an expected value,
 * then tests that condition against a snapshot whenever Evaluate is called. Evaluate resolves the
 * path through SnapshotPath and hands the value found to Matches, Contains, Mentions or
 * CompareNumbers, depending on the operator. Those helpers report a value of the wrong kind
 * through typeError, which fails the check whatever the operator. Instances do not change after
 * Parse, so one check can be evaluated against many snapshots.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// A condition on the snapshot: <c>PATH VALUE</c> or <c>PATH OP VALUE</c> with OP one of
/// == != &lt; &lt;= &gt; &gt;= contains !contains mentions !mentions. Numbers compare with a small
/// tolerance, text exactly, booleans as true/false; a quoted value is always text. "contains" asks
/// for a list item equal to the value (or text holding it); "mentions" for any item holding it as text.
/// </summary>
internal sealed class SnapshotCheck
{
    /// <summary>
    /// Maps each accepted spelling to the form Evaluate switches on, so "=" and "==" behave alike.
    /// Lookup is case-sensitive: "Contains" is taken as a value, not an operator. A new operator
    /// also needs a case in Evaluate, or it falls through to the numeric comparison.
    /// </summary>
    private static readonly Dictionary<string, string> Operators = new(StringComparer.Ordinal)
    {
        ["=="] = "==",
        ["="] = "==",
        ["!="] = "!=",
        ["<"] = "<",
        ["<="] = "<=",
        [">"] = ">",
        [">="] = ">=",
        ["contains"] = "contains",
        ["!contains"] = "!contains",
        ["mentions"] = "mentions",
        ["!mentions"] = "!mentions",
    };

    private SnapshotCheck(SnapshotPath path, string op, ScriptToken expected, double? number)
    {
        Path = path;
        Operator = op;
        Expected = expected;
        expectedNumber = number;
    }

    /// <summary>
    /// Null when the expected value is quoted or not a finite number; Parse guarantees it is set
    /// for the four ordering operators.
    /// </summary>
    private readonly double? expectedNumber;

    public SnapshotPath Path { get; }
    public string Operator { get; }
    public ScriptToken Expected { get; }

    /// <summary>How many of these words a check takes: the path, an optional operator, the value.</summary>
    public static int WordCount(IReadOnlyList<ScriptToken> words) =>
        words.Count >= 2 && IsOperator(words[1]) ? 3 : 2;

    /// <summary>
    /// With "money &gt;= 100" the second word is an operator, so the value is the third word; with
    /// "money 100" the operator defaults to "==" and the value is the second.
    /// </summary>
    public static SnapshotCheck Parse(IReadOnlyList<ScriptToken> words)
    {
        if (words.Count < 2) throw new FormatException("needs a path and a value");
        var path = SnapshotPath.Parse(words[0].Text);
        var op = "==";
        var valueAt = 1;
        if (IsOperator(words[1]))
        {
            op = Operators[words[1].Text];
            valueAt = 2;
            if (words.Count < 3) throw new FormatException($"needs a value after '{words[1].Text}'");
        }
        if (words.Count > valueAt + 1)
            throw new FormatException($"unexpected '{words[valueAt + 1]}' after the value (quote a value with spaces)");

        var expected = words[valueAt];
        // Quoting suppresses the number, so "12" in quotes can match text but gives a type error
        // against the number 12.
        var number = !expected.Quoted && TryNumber(expected.Text, out var n) ? n : (double?)null;
        // Rejecting this at parse time reports it before the script starts, and lets
        // CompareNumbers read the number without a null check.
        if (op is "<" or "<=" or ">" or ">=" && number is null)
            throw new FormatException($"'{op}' compares numbers, '{expected}' is not one");
        return new SnapshotCheck(path, op, expected, number);
    }

    public override string ToString() => $"{Path} {Operator} {Expected}";

    /// <summary>True when the condition holds; otherwise why not, naming the actual value.</summary>
    public bool Evaluate(JsonNode? snapshot, out string why)
    {
        // A path that leads nowhere fails every operator, negated ones included, so a misspelt
        // path cannot make "!=" pass.
        if (!Path.TryResolve(snapshot, out var actual, out var missing))
        {
            why = missing;
            return false;
        }

        bool held;
        string? typeError = null;
        switch (Operator)
        {
            case "==":
                held = Matches(actual, out typeError);
                break;
            case "!=":
                // A type error makes Matches return false and so held true here; the typeError
                // check after the switch turns that back into a failure.
                held = !Matches(actual, out typeError);
                break;
            case "contains":
            case "!contains":
                held = Contains(actual, out typeError) == (Operator == "contains");
                break;
            case "mentions":
            case "!mentions":
                held = Mentions(actual, out typeError) == (Operator == "mentions");
                break;
            default:
                held = CompareNumbers(actual, out typeError);
                break;
        }

        if (typeError is not null)
        {
            why = typeError;
            return false;
        }
        why = held ? "" : $"actual {Show(actual)}";
        return held;
    }

    /// <summary>
    /// Quoting an operator word turns it into a plain value, so a snapshot text can be compared
    /// with "&lt;" itself.
    /// </summary>
    private static bool IsOperator(ScriptToken word) => !word.Quoted && Operators.ContainsKey(word.Text);

    private bool Matches(JsonNode? actual, out string? typeError)
    {
        typeError = null;
        // JSON null arrives as a null node and equals only the unquoted word null; against any
        // other value it is a plain mismatch, so "!=" holds.
        if (actual is null) return !Expected.Quoted && Expected.Text == "null";
        switch (actual.GetValueKind())
        {
            case JsonValueKind.Number:
                if (expectedNumber is not { } n)
                {
                    typeError = $"'{Path}' is the number {Show(actual)}, '{Expected}' is not a number";
                    return false;
                }
                return Math.Abs(ToDouble(actual) - n) <= Tolerance(n);
            case JsonValueKind.String:
                // Quoting makes no difference here: both 12 and "12" match the text 12.
                return actual.GetValue<string>() == Expected.Text;
            case JsonValueKind.True:
            case JsonValueKind.False:
                if (Expected.Quoted || !bool.TryParse(Expected.Text, out var b))
                {
                    typeError = $"'{Path}' is {Show(actual)}, compare it with true or false";
                    return false;
                }
                return actual.GetValue<bool>() == b;
            default:
                try
                {
                    // Objects and lists are compared by structure, so the expected text must be
                    // JSON: [1,2] matches a list of those two numbers. The numeric tolerance does
                    // not apply inside them.
                    return JsonNode.DeepEquals(actual, JsonNode.Parse(Expected.Text));
                }
                catch (JsonException)
                {
                    typeError = $"'{Path}' is {Show(actual)}, '{Expected}' is not JSON to compare it with";
                    return false;
                }
        }
    }

    private bool Contains(JsonNode? actual, out string? typeError)
    {
        typeError = null;
        // Type errors of single items are dropped, because a mixed list may hold items of another
        // kind; such items just do not match.
        if (actual is JsonArray array) return array.Any(item => Matches(item, out _));
        if (actual is JsonValue v && v.GetValueKind() == JsonValueKind.String)
            return v.GetValue<string>().Contains(Expected.Text, StringComparison.Ordinal);
        typeError = $"'{Path}' is {Show(actual)}, neither a list nor text";
        return false;
    }

    private bool Mentions(JsonNode? actual, out string? typeError)
    {
        typeError = null;
        // Items that are not text are searched in their JSON form, so an object in the list is
        // found by any part of its serialised members, names included.
        if (actual is JsonArray array) return array.Any(item => item is not null && Text(item).Contains(Expected.Text, StringComparison.Ordinal));
        if (actual is JsonValue v && v.GetValueKind() == JsonValueKind.String) return Text(v).Contains(Expected.Text, StringComparison.Ordinal);
        typeError = $"'{Path}' is {Show(actual)}, neither a list nor text";
        return false;
    }

    private static string Text(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();

    private bool CompareNumbers(JsonNode? actual, out string? typeError)
    {
        typeError = null;
        if (actual is null || actual.GetValueKind() != JsonValueKind.Number)
        {
            typeError = $"'{Path}' is {Show(actual)}, not a number";
            return false;
        }
        var a = ToDouble(actual);
        var n = expectedNumber!.Value;
        var tol = Tolerance(n);
        // The tolerance widens "<=" and ">=" and narrows "<" and ">", in step with "==". For 10
        // the tolerance is 0.001, so 9.9995 counts as equal: "<= 10" holds and "< 10" does not.
        return Operator switch
        {
            "<" => a < n - tol,
            "<=" => a <= n + tol,
            ">" => a > n + tol,
            _ => a >= n - tol,
        };
    }

    // Money and positions come out of float arithmetic; a thousandth is below anything the game shows.
    private static double Tolerance(double expected) => Math.Max(1e-3, Math.Abs(expected) * 1e-6);

    /// <summary>
    /// Going through the JSON text works whatever numeric type backs the node;
    /// GetValue&lt;double&gt; would throw for one created from an int, such as the list length
    /// SnapshotPath makes.
    /// </summary>
    private static double ToDouble(JsonNode node) =>
        double.Parse(node.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps "1.5" the same on every machine. "1,000" is refused because
    /// thousands separators are not allowed, and NaN and infinities are refused because no
    /// tolerance works with them.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static string Show(JsonNode? node) => node is null ? "null" : node.ToJsonString();
}
