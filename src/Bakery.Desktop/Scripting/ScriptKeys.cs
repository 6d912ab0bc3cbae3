/*
 * Resolves a key name from a script to an engine Key by trying the alias table, then single
 * digits, then keypad digits, and last the enum's own member names, stopping at the first match.
 */
using Bakery.Engine;

namespace Bakery.Desktop.Scripting;

/// <summary>Key names a script may use: the engine's names in any case, plus the everyday ones.</summary>
internal static class ScriptKeys
{
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["shift"] = Key.LeftShift,
        ["lshift"] = Key.LeftShift,
        ["rshift"] = Key.RightShift,
        ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl,
        ["lctrl"] = Key.LeftControl,
        ["rctrl"] = Key.RightControl,
        ["alt"] = Key.LeftAlt,
        ["esc"] = Key.Escape,
        ["return"] = Key.Enter,
        ["del"] = Key.Delete,
        ["bksp"] = Key.Backspace,
        ["kpenter"] = Key.KeypadEnter,
        ["."] = Key.Period,
        ["-"] = Key.Minus,
        ["="] = Key.Equals,
    };

    public static bool TryParse(string name, out Key key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // Counts up from Alpha0, so "7" gives Alpha0 + 7; this needs the ten digit members to
            // have consecutive values in the enum, as the keypad branch does from Keypad0.
            key = Key.Alpha0 + (name[0] - '0');
            return true;
        }
        if (name.Length == 3 && name.StartsWith("kp", StringComparison.OrdinalIgnoreCase) && char.IsAsciiDigit(name[2]))
        {
            key = Key.Keypad0 + (name[2] - '0');
            return true;
        }
        // Enum.TryParse would also take "17" or "A,B"; only real member names count.
        foreach (var k in Enum.GetValues<Key>())
        {
            // None is skipped so that a script naming "none" gets false rather than a key that
            // stands for no key.
            if (k != Key.None && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                key = k;
                return true;
            }
        }
        key = Key.None;
        return false;
    }
}
