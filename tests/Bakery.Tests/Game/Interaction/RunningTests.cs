/*
 * Tests the run control, which raises SpeedMove from 12 to 16 after a hold of about a second and
 * brings it down again on release. StartHold and EndHold drive the same hold by Shift, by a
 * pointer on ButtonRun or by a touch, and must be called with the same word. A step is a sixtieth
 * of a second, so frame counts in the tests stand for time: 60 frames are one second.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Interaction;

public class RunningTests
{
    private static void StartHold(PlayerFixture f, string how)
    {
        switch (how)
        {
            case "shift":
                f.Input.SetKey(Key.LeftShift, true);
                break;
            case "button":
                Assert.True(f.Rt.UI.PointerDown("ButtonRun"));
                break;
            case "touch":
                f.Input.SetTouches([new Touch(0, f.CentreOf(f.Ui.Hud.Actions.ButtonRun), Vector2.Zero, TouchPhase.Began)]);
                break;
        }
    }

    private static void EndHold(PlayerFixture f, string how)
    {
        switch (how)
        {
            case "shift":
                f.Input.SetKey(Key.LeftShift, false);
                break;
            case "button":
                Assert.True(f.Rt.UI.PointerUp("ButtonRun"));
                break;
            case "touch":
                f.Input.SetTouches([new Touch(0, f.CentreOf(f.Ui.Hud.Actions.ButtonRun), Vector2.Zero, TouchPhase.Ended)]);
                break;
        }
    }

    [Theory]
    [InlineData("shift")]
    [InlineData("button")]
    [InlineData("touch")]
    public void A_one_second_hold_runs_and_letting_go_steps_back_down_one_a_frame(string how)
    {
        using var f = new PlayerFixture();
        f.Input.SetKey(Key.W, true);
        f.Rt.Step(5);
        StartHold(f, how);
        // 55 frames are about 0.92 seconds, just short of the hold, so speed and pitch must still
        // be at their walking values. The next check allows 0.2 seconds more for the change.
        f.Rt.Step(55);
        Assert.Equal(12f, f.Gm.SpeedMove);
        Assert.Equal(1f, f.Footsteps.Pitch);

        Assert.True(f.Rt.RunUntil(() => f.Gm.SpeedMove == 16f, 0.2f));
        Assert.Equal(1.5f, f.Footsteps.Pitch);
        Assert.True(f.Run.isSpeedingUp);
        f.Rt.Step(60);
        Assert.Equal(16f, f.Gm.SpeedMove);

        EndHold(f, how);
        var speeds = new List<float>();
        var pitches = new List<float>();
        // Speed falls by one each frame, 15, 14, 13, 12, and the fifth frame shows that it stops
        // at 12. The footstep pitch does not slide with it: it stays at 1.5 until the speed is
        // back to 12.
        for (var i = 0; i < 5; i++)
        {
            f.Rt.Step();
            speeds.Add(f.Gm.SpeedMove);
            pitches.Add(f.Footsteps.Pitch);
        }
        Assert.Equal([15f, 14f, 13f, 12f, 12f], speeds);
        Assert.Equal([1.5f, 1.5f, 1.5f, 1f, 1f], pitches);
        Assert.False(f.Run.isSpeedingUp);
    }

    [Fact]
    public void Running_covers_ground_at_the_run_speed()
    {
        using var f = new PlayerFixture();
        f.Input.SetKey(Key.LeftShift, true);
        // 70 frames take the hold past one second before the start point is read, so the measured
        // walk is at 16 from its first frame. Shift stays down throughout.
        f.Rt.Step(70);
        var from = f.Player.Transform.Position.Z;
        f.Hold(60, Key.W);
        Assert.Equal(16f, f.Player.Transform.Position.Z - from, 0.05f);
    }

    [Fact]
    public void A_hold_that_is_let_go_early_starts_the_count_again()
    {
        using var f = new PlayerFixture();
        f.Hold(45, Key.LeftShift);
        // Hold lifts the key after its last step, so the game sees the release only in this extra
        // frame. Without it the two holds of 45 frames would look like one of 90, which is long
        // enough to run.
        f.Rt.Step();
        f.Hold(45, Key.LeftShift);
        Assert.Equal(12f, f.Gm.SpeedMove);
        f.Rt.Step();
        Assert.Equal(f.Run.holdDuration, f.Run.timer);
    }

    public static TheoryData<string, bool> Fingers => new()
    {
        { "run finger alone", true },
        { "run finger after a joystick finger", false },
        { "run finger before a joystick finger", true },
    };

    [Theory]
    [MemberData(nameof(Fingers))]
    public void Only_the_first_touch_can_hold_the_run_area(string fingers, bool runs)
    {
        using var f = new PlayerFixture();
        var run = new Touch(1, f.CentreOf(f.Ui.Hud.Actions.ButtonRun), Vector2.Zero, TouchPhase.Began);
        var stick = new Touch(2, f.CentreOf(f.Ui.Hud.JoystickArea), Vector2.Zero, TouchPhase.Began);
        // Only the order in the array differs between the last two cases; the run finger keeps id
        // 1, so position in the list decides, not the id.
        Touch[] touches = fingers switch
        {
            "run finger alone" => [run],
            "run finger after a joystick finger" => [stick, run],
            _ => [run, stick],
        };
        f.Input.SetTouches(touches);
        // Twice the time a hold needs, so a speed of 12 means the touch was not accepted and not
        // that it was still counting.
        f.Rt.Step(120);
        Assert.Equal(runs ? 16f : 12f, f.Gm.SpeedMove);
    }

    [Fact]
    public void A_moving_finger_on_the_run_area_keeps_restarting_the_count()
    {
        using var f = new PlayerFixture();
        var at = f.CentreOf(f.Ui.Hud.Actions.ButtonRun);
        for (var i = 0; i < 120; i++)
        {
            // The finger swings one pixel either side of the button's centre and so stays on it.
            // Over two seconds it is only the Moved phase that keeps the run from starting.
            var wiggle = new Vector2(i % 2 == 0 ? 1f : -1f, 0f);
            f.Input.SetTouches([new Touch(0, at + wiggle, wiggle, TouchPhase.Moved)]);
            f.Rt.Step();
        }
        Assert.Equal(12f, f.Gm.SpeedMove);
    }

    [Fact]
    public void Clicking_the_run_button_only_logs()
    {
        using var f = new PlayerFixture();
        Assert.True(f.Rt.UI.Press("ButtonRun"));
        Assert.Contains("Run", f.Rt.Logger.Recent(5));
        Assert.Equal(12f, f.Gm.SpeedMove);
    }
}
