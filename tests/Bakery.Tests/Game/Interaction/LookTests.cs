/*
 * Checks how mouse movement turns the view: yaw goes to the player's body and pitch to the camera.
 * Input is set on the fixture and takes effect at the next Step, so a press, a drag and a release
 * each get their own frame. The tests cover dragging with the right button, the captured mouse,
 * the pitch limits and the tutorial stage that waits for the player to look around.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.UI;

namespace Bakery.Tests.Interaction;

public class LookTests
{
    /// <summary>
    /// DeltaAngle gives a signed angle, so a turn stored as 340 degrees reads as -20 and can be
    /// compared with the table.
    /// </summary>
    private static float Yaw(PlayerFixture f) => MathX.DeltaAngle(0f, f.Player.Transform.EulerAngles.Y);
    private static float Pitch(PlayerFixture f) => MathX.DeltaAngle(0f, f.Camera.Transform.LocalEulerAngles.X);

    /// <summary>Moves the mouse by a pixel offset over one frame.</summary>
    private static void Drag(PlayerFixture f, Vector2 by)
    {
        f.Input.SetMousePosition(f.Input.MousePosition + by);
        f.Rt.Step();
    }

    /// <summary>
    /// Worked through for the second row: -40 px is -4 axis units, and 5 degrees a unit makes -20
    /// degrees of yaw. The last two rows move just as far with the wrong button or none, and expect
    /// no turn.
    /// </summary>
    public static TheoryData<MouseButton?, float, float, float, float> Drags => new()
    {
        // button held, drag in pixels (x, y), then expected yaw and pitch. 100 px is 10 axis units;
        // yaw turns 5 degrees a unit, pitch one, and dragging up looks up.
        { MouseButton.Right, 100f, 0f, 50f, 0f },
        { MouseButton.Right, -40f, 0f, -20f, 0f },
        { MouseButton.Right, 0f, -50f, 0f, -5f },
        { MouseButton.Right, 0f, 80f, 0f, 8f },
        { MouseButton.Left, 100f, 80f, 0f, 0f },
        { null, 100f, 80f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_view_turns_only_while_the_right_button_is_held(MouseButton? button, float dx, float dy, float yaw, float pitch)
    {
        using var f = new PlayerFixture();
        // The pointer is placed and a frame run before the button goes down, so the jump to the
        // start position is not taken for a drag.
        f.Input.SetMousePosition(new Vector2(640f, 300f));
        f.Rt.Step();
        if (button is { } b) f.Input.SetMouseButton(b, true);
        f.Rt.Step();
        Drag(f, new Vector2(dx, dy));
        Assert.Equal(yaw, Yaw(f), 0.01f);
        Assert.Equal(pitch, Pitch(f), 0.01f);
        // The body never tilts: walking stays level whatever the view.
        Assert.Equal(0f, MathX.DeltaAngle(0f, f.Player.Transform.EulerAngles.X), 0.01f);
    }

    [Fact]
    public void Pitch_stops_at_the_comfortable_range_both_ways()
    {
        using var f = new PlayerFixture();
        f.Input.SetMousePosition(new Vector2(640f, 360f));
        f.Rt.Step();
        f.Input.SetMouseButton(MouseButton.Right, true);
        f.Rt.Step();
        // Raw motion, so the pointer itself stays inside the look area.
        for (var i = 0; i < 10; i++)
        {
            // At the scale of the table 300 px asks for 30 degrees a frame, so ten frames ask for
            // 300, far past the limit. The way back uses twenty frames because it starts from the
            // upper limit.
            f.Input.AddMouseDelta(new Vector2(0f, 300f));
            f.Rt.Step();
        }
        Assert.Equal(CameraRotateScript.MaxPitch, Pitch(f), 0.01f);
        for (var i = 0; i < 20; i++)
        {
            f.Input.AddMouseDelta(new Vector2(0f, -300f));
            f.Rt.Step();
        }
        Assert.Equal(CameraRotateScript.MinPitch, Pitch(f), 0.01f);
    }

    [Fact]
    public void Walking_follows_the_turned_view()
    {
        using var f = new PlayerFixture();
        f.Input.SetMouseButton(MouseButton.Right, true);
        f.Rt.Step();
        // 180 px is 18 units, or 90 degrees of yaw, which turns forward to +X. The walk below
        // therefore changes X and leaves Z near 0.
        Drag(f, new Vector2(180f, 0f));
        f.Input.SetMouseButton(MouseButton.Right, false);
        f.Hold(60, Key.W);
        var p = f.Player.Transform.Position;
        Assert.Equal(12f, p.X, 0.05f);
        Assert.Equal(0f, p.Z, 0.05f);
    }

    [Fact]
    public void A_drag_outside_the_look_area_does_not_turn()
    {
        using var f = new PlayerFixture();
        // With the look area inactive the same kind of drag, button held, must leave both angles
        // at 0.
        f.Ui.Hud.LookArea!.SetActive(false);
        f.Input.SetMouseButton(MouseButton.Right, true);
        f.Rt.Step();
        Drag(f, new Vector2(100f, 100f));
        Assert.Equal(0f, Yaw(f), 0.01f);
        Assert.Equal(0f, Pitch(f), 0.01f);
    }

    [Fact]
    public void M_captures_the_mouse_so_motion_alone_turns_and_switching_look_off_frees_it()
    {
        using var f = new PlayerFixture();
        Assert.False(f.Rt.Screen.CursorLocked);
        f.Input.PulseKey(Key.M);
        f.Rt.Step();
        Assert.True(f.Look.IsMouseCaptured);
        Assert.True(f.Rt.Screen.CursorLocked);
        Assert.False(f.Rt.Screen.CursorVisible);

        // No button is held: 60 px is 6 units, which gives the 30 degrees expected below.
        f.Input.AddMouseDelta(new Vector2(60f, 0f));
        f.Rt.Step();
        Assert.Equal(30f, Yaw(f), 0.01f);

        // The counter switches the look off; the player needs the pointer there for taps.
        f.Look.Enabled = false;
        // No frame runs between switching the look off and this check, so disabling it must free
        // the cursor at once.
        Assert.False(f.Rt.Screen.CursorLocked);
        Assert.True(f.Rt.Screen.CursorVisible);
        f.Input.AddMouseDelta(new Vector2(60f, 0f));
        f.Rt.Step();
        // Still 30: the second 60 px would have made it 60 had the look kept listening.
        Assert.Equal(30f, Yaw(f), 0.01f);
    }

    [Theory]
    [InlineData(Key.M)]
    [InlineData(Key.Escape)]
    public void Captured_look_is_released_by_m_or_escape(Key key)
    {
        using var f = new PlayerFixture();
        f.Input.PulseKey(Key.M);
        // The frame between the two presses matters, since M both captures and releases and must
        // be seen as two separate presses.
        f.Rt.Step();
        f.Input.PulseKey(key);
        f.Rt.Step();
        Assert.False(f.Look.IsMouseCaptured);
        f.Input.AddMouseDelta(new Vector2(60f, 0f));
        f.Rt.Step();
        Assert.Equal(0f, Yaw(f), 0.01f);
    }

    [Fact]
    public void The_look_around_stage_completes_after_15_degrees_of_tilt_not_counting_the_tutorials_own_turns()
    {
        using var f = new PlayerFixture(stage: TutorialStage.LOOK_AROUND);
        f.Ui.Hud.LookAroundPanel!.SetActive(true);
        var completed = new List<TutorialStage>();
        // Subscribed before the tutorial's own turn, so a completion wrongly caused by that turn
        // would show up in the Empty check.
        f.Rt.Events.Subscribe<TutorialStageCompleted>(e => completed.Add(e.Stage));

        // The 30 degree tilt alone would pass the 15 needed. The frame has to run while the flag
        // is still set, so that the tilt is seen as the tutorial's and left out.
        f.Gm.isRotatingFromTutorial = true;
        f.Camera.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        f.Rt.Step();
        f.Gm.isRotatingFromTutorial = false;

        f.Input.SetMouseButton(MouseButton.Right, true);
        f.Rt.Step();
        Drag(f, new Vector2(0f, 100f));   // 10 degrees down
        Drag(f, new Vector2(0f, -40f));   // 4 back up: 14 in all
        Assert.Empty(completed);
        // Two more degrees bring the sum to 16, past the 15 needed. The view is then only 4
        // degrees from where the drags began, so it is movement in both directions that adds up,
        // not the net tilt.
        Drag(f, new Vector2(0f, -20f));
        Assert.Equal([TutorialStage.LOOK_AROUND], completed);
        Assert.False(f.Ui.Hud.LookAroundPanel.ActiveSelf);
    }
}
