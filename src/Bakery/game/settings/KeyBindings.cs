using Bakery.Engine;

namespace Bakery.Game.Settings;

/// <summary>
/// Which key does each <see cref="GameAction"/>. Every action has exactly one key and no key does two
/// actions: binding a key that another action holds swaps the two.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Each action with its default key and the words the settings panel and the controls line use.</summary>
    public static IReadOnlyList<(GameAction Action, Key Default, string Label)> Actions { get; } =
    [
        (GameAction.Pick, Key.E, "Pick / interact (hold: move shelf)"),
        (GameAction.Throw, Key.Q, "Throw"),
        (GameAction.TakeBack, Key.R, "Take back"),
        (GameAction.OpenBox, Key.F, "Open / close the box"),
        (GameAction.Laptop, Key.L, "Laptop"),
        (GameAction.Run, Key.LeftShift, "Run (hold)"),
        (GameAction.RotateLeft, Key.Z, "Rotate furniture left"),
        (GameAction.RotateRight, Key.X, "Rotate furniture right"),
        (GameAction.Place, Key.Enter, "Place furniture"),
        (GameAction.MouseLook, Key.M, "Mouse-look on / off"),
        (GameAction.HideHints, Key.F1, "Hide the controls line"),
    ];

    private readonly Dictionary<GameAction, Key> keys = [];

    public KeyBindings()
    {
        foreach (var (action, key, _) in Actions) keys[action] = key;
    }

    public Key this[GameAction action] => keys[action];

    /// <summary>
    /// Keys with a fixed job: Esc (pause, close), walking, the drawer's and terminal's number keys,
    /// and the window's own function keys.
    /// </summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.W or Key.A or Key.S or Key.D
        or Key.Up or Key.Down or Key.Left or Key.Right or Key.Backspace or Key.Delete or Key.Period or Key.KeypadEnter or Key.KeypadPeriod
        or Key.F3 or Key.F9 or Key.F11 or Key.F12
        or (>= Key.Alpha0 and <= Key.Alpha9) or (>= Key.Keypad0 and <= Key.Keypad9);

    /// <summary>Puts <paramref name="action"/> on <paramref name="key"/>; the action that held the key takes the old one. False for a reserved key.</summary>
    public bool Bind(GameAction action, Key key)
    {
        if (IsReserved(key)) return false;
        var old = keys[action];
        foreach (var (other, k) in keys)
        {
            if (other == action || k != key) continue;
            keys[other] = old;
            break;
        }
        keys[action] = key;
        return true;
    }

    public void Reset()
    {
        foreach (var (action, key, _) in Actions) keys[action] = key;
    }

    public KeyBindings Copy()
    {
        var copy = new KeyBindings();
        foreach (var (action, key) in keys) copy.keys[action] = key;
        return copy;
    }

    public bool SameAs(KeyBindings other) => keys.All(p => other.keys[p.Key] == p.Value);

    /// <summary>The key as its hint shows it: "Shift" rather than "LeftShift", "1" rather than "Alpha1".</summary>
    public static string Display(Key key) => key switch
    {
        Key.LeftShift => "Shift",
        Key.RightShift => "RShift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "Alt",
        Key.Period => ".",
        Key.Minus => "-",
        Key.Equals => "=",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + ((int)(key - Key.Keypad0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
