/*
 * Parses a textual path into segments once, then walks them through a JSON tree on each TryResolve
 * call. Syntax errors throw FormatException from Parse, while a path that does not fit the data
 * returns false with a reason naming the part already walked. SnapshotCheck uses both halves: the
 * first when a condition is parsed, the second when it is evaluated.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// An address into the game snapshot: members by name, array items by index, and "length" on an
/// array, as in <c>shelves[0].racks[2].count</c> or <c>customers.length</c>.
/// </summary>
internal sealed class SnapshotPath
{
    /// <summary>
    /// Holds a string for a member name and a boxed int for an index, in path order;
    /// shelves[0].count becomes "shelves", 0, "count". TryResolve tells them apart by type.
    /// </summary>
    private readonly List<object> segments;

    private SnapshotPath(string text, List<object> segments)
    {
        Text = text;
        this.segments = segments;
    }

    public string Text { get; }

    public static SnapshotPath Parse(string text)
    {
        var segments = new List<object>();
        var i = 0;
        // A path must open with a name, so "[0]" alone is refused even if the root is a list.
        segments.Add(ReadName(text, ref i));
        while (i < text.Length)
        {
            if (text[i] == '.')
            {
                i++;
                segments.Add(ReadName(text, ref i));
            }
            else if (text[i] == '[')
            {
                var close = text.IndexOf(']', i);
                if (close < 0) throw new FormatException($"path '{text}' has an unclosed '['");
                var inner = text[(i + 1)..close];
                // NumberStyles.None admits digits only, so signs and spaces are refused and an
                // index is never negative; TryResolve therefore checks just the upper bound. A
                // number too large for int also fails here.
                if (!int.TryParse(inner, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                    throw new FormatException($"path '{text}' has a bad index '[{inner}]'");
                segments.Add(index);
                i = close + 1;
            }
            else
            {
                throw new FormatException($"path '{text}' has an unexpected '{text[i]}'");
            }
        }
        return new SnapshotPath(text, segments);
    }

    /// <summary>Finds the value; false with a reason when the path leads nowhere.</summary>
    public bool TryResolve(JsonNode? root, out JsonNode? value, out string error)
    {
        var node = root;
        var walked = "";
        foreach (var segment in segments)
        {
            if (segment is int index)
            {
                if (node is not JsonArray array)
                {
                    error = $"'{walked}' is {Describe(node)}, not a list";
                    value = null;
                    return false;
                }
                if (index >= array.Count)
                {
                    error = $"'{walked}' has {array.Count} item{(array.Count == 1 ? "" : "s")}, no [{index}]";
                    value = null;
                    return false;
                }
                node = array[index];
                walked += $"[{index}]";
                continue;
            }

            var name = (string)segment;
            var here = walked.Length == 0 ? "the snapshot" : $"'{walked}'";
            if (node is JsonObject obj)
            {
                // Success with a null child means the member exists and holds JSON null, which is
                // not the same as a missing member.
                if (!obj.TryGetPropertyValue(name, out var child))
                {
                    var members = string.Join(", ", obj.Select(p => p.Key));
                    error = $"{here} has no member '{name}' (it has: {(members.Length == 0 ? "nothing" : members)})";
                    value = null;
                    return false;
                }
                node = child;
            }
            else if (node is JsonArray list && name == "length")
            {
                // Objects are tested first, so a member really named "length" is still read as a
                // member; only on a list does the word give the item count.
                node = JsonValue.Create(list.Count);
            }
            else
            {
                error = $"{here} is {Describe(node)}, it has no member '{name}'";
                value = null;
                return false;
            }
            walked += walked.Length == 0 ? name : "." + name;
        }
        // A true result can carry a null value when the path ends at JSON null, so callers must go
        // by the return value.
        value = node;
        error = "";
        return true;
    }

    public override string ToString() => Text;

    /// <summary>
    /// Reads letters, digits and underscores from i and leaves i on the first character after them.
    /// An empty name throws, which catches "a..b" and a trailing dot.
    /// </summary>
    private static string ReadName(string text, ref int i)
    {
        var start = i;
        while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '_')) i++;
        if (i == start)
            throw new FormatException(i < text.Length ? $"path '{text}' has an unexpected '{text[i]}'" : $"path '{text}' ends without a name");
        return text[start..i];
    }

    private static string Describe(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject => "an object",
        JsonArray => "a list",
        _ => node.ToJsonString(),
    };
}
