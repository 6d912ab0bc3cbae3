/*
 * Checks the table that ties the engine's keys and mouse buttons to those of Raylib. One test goes
 * through the whole key enum for gaps and doubles, and a second names single pairs, since a
 * complete table could still have two keys swapped.
 */
using Bakery.Desktop.Input;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        // Reads the enum itself, so a key added to the engine without a mapping fails here and is
        // named in the message.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !KeyMap.TryGetRaylibKey(k, out _)).ToList();
        Assert.Empty(missing);
        Assert.False(KeyMap.TryGetRaylibKey(Key.None, out _));
        var raylibKeys = KeyMap.All.Select(e => e.Raylib).ToList();
        Assert.Equal(raylibKeys.Count, raylibKeys.Distinct().Count());
        Assert.DoesNotContain(KeyboardKey.Null, raylibKeys);
    }

    [Theory]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.Keypad7, KeyboardKey.Kp7)]
    [InlineData(Key.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(Key.KeypadPeriod, KeyboardKey.KpDecimal)]
    [InlineData(Key.Equals, KeyboardKey.Equal)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    public void Keys_whose_names_differ_map_to_the_right_key(Key key, KeyboardKey expected)
    {
        Assert.True(KeyMap.TryGetRaylibKey(key, out var actual));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void All_three_mouse_buttons_are_mapped_in_order()
    {
        Assert.Equal(Enum.GetValues<Bakery.Engine.MouseButton>(), KeyMap.MouseButtons.Select(b => b.Button));
        // The numeric values must agree as well as the order.
        Assert.All(KeyMap.MouseButtons, b => Assert.Equal((int)b.Button, (int)b.Raylib));
    }
}
