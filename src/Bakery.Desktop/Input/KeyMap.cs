/*
 * Pairs the engine's key and mouse button names with the window library's, so that game code need
 * not know Raylib's names. InputMapper.Feed walks All and MouseButtons once per drawn frame, polls
 * the Raylib side of each pair and writes the state to the engine side. TryGetRaylibKey answers
 * for a single key from a dictionary built out of the same table, so the two views cannot
 * disagree.
 */
using Bakery.Engine;
using Raylib_cs;
using EngineMouseButton = Bakery.Engine.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Bakery.Desktop.Input;

/// <summary>Which window key stands for each key the engine names.</summary>
public static class KeyMap
{
    /// <summary>
    /// An engine key may stand here only once: a second entry for it makes ToDictionary below throw
    /// while the class initialises, and every use of KeyMap then fails. A key left out is not
    /// polled by InputMapper.Feed, so pressing it does nothing in the game. M is listed although
    /// Feed also toggles mouse-look with it, so the engine sees that press too.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Table =
    [
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Alpha0, KeyboardKey.Zero), (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two),
        (Key.Alpha3, KeyboardKey.Three), (Key.Alpha4, KeyboardKey.Four), (Key.Alpha5, KeyboardKey.Five),
        (Key.Alpha6, KeyboardKey.Six), (Key.Alpha7, KeyboardKey.Seven), (Key.Alpha8, KeyboardKey.Eight),
        (Key.Alpha9, KeyboardKey.Nine),
        (Key.Keypad0, KeyboardKey.Kp0), (Key.Keypad1, KeyboardKey.Kp1), (Key.Keypad2, KeyboardKey.Kp2),
        (Key.Keypad3, KeyboardKey.Kp3), (Key.Keypad4, KeyboardKey.Kp4), (Key.Keypad5, KeyboardKey.Kp5),
        (Key.Keypad6, KeyboardKey.Kp6), (Key.Keypad7, KeyboardKey.Kp7), (Key.Keypad8, KeyboardKey.Kp8),
        (Key.Keypad9, KeyboardKey.Kp9), (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
        (Key.Period, KeyboardKey.Period), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>
    /// Must stay below Table: static initialisers run in textual order, and above it Table would
    /// still be null.
    /// </summary>
    private static readonly Dictionary<Key, KeyboardKey> ToRaylibMap = Table.ToDictionary(e => e.Key, e => e.Raylib);

    /// <summary>Every mapped pair, in the engine's order.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All => Table;

    /// <summary>
    /// False for a key missing from Table; raylib is then just the enum's zero value, so check the
    /// result first.
    /// </summary>
    public static bool TryGetRaylibKey(Key key, out KeyboardKey raylib) => ToRaylibMap.TryGetValue(key, out raylib);

    /// <summary>
    /// Both imported namespaces define a MouseButton, hence the aliases. Feed polls only the
    /// buttons listed here.
    /// </summary>
    public static readonly IReadOnlyList<(EngineMouseButton Button, RaylibMouseButton Raylib)> MouseButtons =
    [
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    ];
}
