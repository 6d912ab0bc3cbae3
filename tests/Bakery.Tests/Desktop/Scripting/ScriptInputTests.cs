/*
 * Checks on which frame scripted keyboard and mouse commands become visible to the game. Each test
 * registers a sampling function with RecordFrames before it runs a script, and the returned list
 * fills with one entry per frame as the script plays. Comparing whole lists pins both the order of
 * events and the number of frames a command takes.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Scripting;

public class ScriptInputTests
{
    /// <summary>
    /// Spells one frame's state as D for went down, G for held and U for went up, or "-" when none
    /// applies. "DGU" is therefore a press and release inside a single frame.
    /// </summary>
    private static string KeyE(InputState i) =>
        (i.GetKeyDown(Key.E) ? "D" : "") + (i.GetKey(Key.E) ? "G" : "") + (i.GetKeyUp(Key.E) ? "U" : "") is { Length: > 0 } s ? s : "-";

    [Fact]
    public void Key_press_and_hold_land_on_the_right_frames()
    {
        using var rt = new Runtime();
        var frames = ScriptTestKit.RecordFrames(KeyE);
        // The press takes frame 3 alone. The 0.05 second hold covers three frames, 6 to 8, and its
        // release shows on frame 9, within the closing "frames 2".
        ScriptTestKit.Run(rt, "frames 2\nkey press e\nframes 2\nkey hold E 0.05\nframes 2");
        Assert.Equal(["-", "-", "DGU", "-", "-", "DG", "G", "G", "U", "-"], frames);
    }

    [Fact]
    public void Key_down_and_up_hold_until_released_and_the_end_lets_go()
    {
        using var rt = new Runtime();
        var frames = ScriptTestKit.RecordFrames(KeyE);
        var script = ScriptTestKit.Run(rt, "key down E\nframes 3\nkey up E\nframes 1\nkey down E\nframes 1");
        // The script ends with E still down, so one further step is needed to see the release as
        // the last "U".
        rt.Step();
        Assert.Equal(["DG", "G", "G", "U", "DG", "U"], frames);
        Assert.Equal(0, script.ExitCode);
    }

    /// <summary>
    /// Names match whatever their case; a bare digit means the top-row key, and the kp prefix the
    /// keypad one.
    /// </summary>
    public static TheoryData<string, Key> Aliases => new()
    {
        { "shift", Key.LeftShift },
        { "ESC", Key.Escape },
        { "enter", Key.Enter },
        { "return", Key.Enter },
        { "space", Key.Space },
        { "7", Key.Alpha7 },
        { "kp3", Key.Keypad3 },
        { "backspace", Key.Backspace },
        { "leftshift", Key.LeftShift },
        { "f12", Key.F12 },
    };

    [Theory]
    [MemberData(nameof(Aliases))]
    public void Key_names_and_aliases_reach_the_engine_key(string name, Key key)
    {
        using var rt = new Runtime();
        var frames = ScriptTestKit.RecordFrames(i => i.GetKeyDown(key) ? "down" : "-");
        ScriptTestKit.Run(rt, $"key press {name}");
        Assert.Equal(["down"], frames);
    }

    [Fact]
    public void Click_moves_then_presses_and_releases_on_the_next_frame()
    {
        using var rt = new Runtime();
        var frames = ScriptTestKit.RecordFrames(i =>
            $"{i.MousePosition.X},{i.MousePosition.Y} {(i.GetMouseButtonDown(MouseButton.Left) ? "D" : "")}{(i.GetMouseButton(MouseButton.Left) ? "G" : "")}{(i.GetMouseButtonUp(MouseButton.Left) ? "U" : "")}");
        // The click fills two frames, down then up, so "frames 1" yields the third entry. Move and
        // down take no frame of their own and share the fourth, and "mouse up" without a name
        // releases the left button.
        ScriptTestKit.Run(rt, "click 640 360\nframes 1\nmouse move 10 20\nmouse down left\nframes 1\nmouse up\nframes 1");
        Assert.Equal(["640,360 DG", "640,360 U", "640,360 ", "10,20 DG", "10,20 U"], frames);
    }

    [Fact]
    public void Drag_spreads_the_motion_over_its_frames_with_the_right_button_held()
    {
        using var rt = new Runtime();
        var deltas = new List<Vector2>();
        var frames = ScriptTestKit.RecordFrames(i =>
        {
            deltas.Add(i.MouseDelta);
            return i.GetMouseButton(MouseButton.Right) ? "R" : "-";
        });
        // The first drag splits 100 over three frames, about 33.3 apiece. The second has no
        // duration and takes one frame, index 4, where the held left button keeps the right one
        // from being pressed.
        ScriptTestKit.Run(rt, "drag 100 -10 0.05\nframes 1\nmouse down left\ndrag 7 0\nmouse up left\nframes 1");
        Assert.Equal(["R", "R", "R", "-", "-", "-"], frames);
        Assert.Equal(new Vector2(100, -10), deltas[0] + deltas[1] + deltas[2]);
        Assert.All(deltas.Take(3), d => Assert.InRange(d.X, 33f, 34f));
        // With a button already held the drag leaves the buttons alone.
        Assert.Equal(new Vector2(7, 0), deltas[4]);
    }

    [Theory]
    [InlineData("mouse move 640 360\ndrag 10 0")]
    [InlineData("click 900 100\nmouse move 20 700\ndrag 10 0")]
    public void A_pointer_jump_before_a_drag_is_no_motion_so_only_the_drag_turns_the_view(string script)
    {
        using var rt = new Runtime();
        var deltas = new List<Vector2>();
        ScriptTestKit.RecordFrames(i =>
        {
            deltas.Add(i.MouseDelta);
            return "";
        });
        ScriptTestKit.Run(rt, script);
        // Summing over the run catches a leak on any frame: were the second case's jump from (900,
        // 100) to (20, 700) counted, the total would be (-870, 600).
        Assert.Equal(new Vector2(10, 0), deltas.Aggregate(Vector2.Zero, (a, d) => a + d));
    }
}
