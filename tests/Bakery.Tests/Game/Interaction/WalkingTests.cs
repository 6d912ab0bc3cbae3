/*
 * Checks how the player moves: by keys, by the on-screen pad, with the agent switched off, and as
 * counted by the move-around stage of the tutorial. Each test sets input on a PlayerFixture, steps
 * the runtime a fixed number of frames and reads position, footsteps or distance. At the default
 * speed a frame covers 12 / 60 = 0.2 units, and the expected figures follow from that.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Tests.Interaction;

public class WalkingTests
{
    /// <summary>
    /// A tenth of one frame's walk at the default speed, so a single frame too many or too few
    /// fails the test.
    /// </summary>
    private const float Tolerance = 0.02f;

    /// <summary>
    /// Yaw turns the walk with the body: forward at 90 degrees and left at 180 both end at positive
    /// x. The diagonal expects about 8.49 on each axis, which makes 12 along the slope.
    /// </summary>
    public static TheoryData<Key[], float, float, float> Walks => new()
    {
        // keys, yaw, expected x and z after one second at the default 12 units a second
        { [Key.W], 0f, 0f, 12f },
        { [Key.S], 0f, 0f, -12f },
        { [Key.D], 0f, 12f, 0f },
        { [Key.A], 0f, -12f, 0f },
        { [Key.Up], 90f, 12f, 0f },
        { [Key.Left], 180f, 12f, 0f },
        // A diagonal is no faster than a straight walk.
        { [Key.W, Key.D], 0f, 12f / MathF.Sqrt(2f), 12f / MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Keys_walk_the_player_at_the_walking_speed_along_its_own_axes(Key[] keys, float yaw, float x, float z)
    {
        using var f = new PlayerFixture(yaw);
        f.Hold(60, keys);
        var p = f.Player.Transform.Position;
        Assert.Equal(x, p.X, Tolerance);
        Assert.Equal(z, p.Z, Tolerance);
    }

    [Fact]
    public void The_walking_speed_is_read_every_frame()
    {
        using var f = new PlayerFixture();
        // Set after the fixture has already run a frame, so a speed remembered from the start
        // would give 12 units here instead of 6.
        f.Gm.SpeedMove = 6f;
        f.Hold(60, Key.W);
        Assert.Equal(6f, f.Player.Transform.Position.Z, Tolerance);
    }

    [Fact]
    public void Walking_never_changes_the_height_even_with_the_body_tilted()
    {
        using var f = new PlayerFixture(at: new Vector3(2f, 0.75f, -3f));
        // A tilted body has a forward axis that points into the floor; only its flat part counts.
        f.Player.Transform.Rotation = MathX.Euler(30f, 0f, 0f);
        // Heights are kept for each frame, since a dip that was put right by the end would not
        // show in the final position.
        var heights = new List<float>();
        f.Input.SetKey(Key.W, true);
        for (var i = 0; i < 30; i++)
        {
            f.Rt.Step();
            heights.Add(f.Player.Transform.Position.Y);
        }
        Assert.All(heights, y => Assert.Equal(0.75f, y, 1e-4f));
        Assert.True(f.Player.Transform.Position.Z > -3f + 4f);
    }

    [Fact]
    public void Walking_stops_while_the_agent_is_off_and_the_footsteps_stop_with_it()
    {
        using var f = new PlayerFixture();
        f.Input.SetKey(Key.W, true);
        f.Rt.Step(10);
        Assert.True(f.Footsteps.IsPlaying);

        // W stays down through the whole test, so the stop and the later restart come from the
        // agent alone, with no new key press.
        f.Agent.Enabled = false;
        var at = f.Player.Transform.Position;
        f.Rt.Step(30);
        Assert.Equal(at, f.Player.Transform.Position);
        Assert.False(f.Footsteps.IsPlaying);

        f.Agent.Enabled = true;
        f.Rt.Step(30);
        Assert.True(f.Player.Transform.Position.Z > at.Z + 5f);
    }

    [Fact]
    public void Hiding_the_joystick_area_stops_the_keys_too()
    {
        using var f = new PlayerFixture();
        // The keys depend on the joystick area being active, so code that hides the pad also
        // freezes keyboard walking.
        f.Ui.Hud.JoystickArea!.SetActive(false);
        f.Hold(30, Key.W);
        Assert.Equal(Vector3.Zero, f.Player.Transform.Position);
    }

    [Fact]
    public void Footsteps_loop_while_walking_and_stop_when_standing()
    {
        using var f = new PlayerFixture();
        Assert.False(f.Footsteps.IsPlaying);
        f.Input.SetKey(Key.W, true);
        f.Rt.Step(3);
        // The same PlayId 120 frames later shows that one playback has been looping and was not
        // started afresh on each frame.
        var id = f.Footsteps.PlayId;
        f.Rt.Step(120);
        Assert.True(f.Footsteps.IsPlaying);
        Assert.True(f.Footsteps.Loop);
        Assert.Equal(id, f.Footsteps.PlayId);
        Assert.True(f.Move.isMoving);

        f.Input.SetKey(Key.W, false);
        f.Rt.Step();
        Assert.False(f.Footsteps.IsPlaying);
        Assert.False(f.Move.isMoving);
    }

    [Fact]
    public void Dragging_the_on_screen_pad_walks_like_the_keys()
    {
        using var f = new PlayerFixture();
        var pad = f.Ui.Hud.JoystickArea!.GetComponent<UiRect>()!.ScreenRect;
        // The press has to land on the pad for one frame before the drag, because a drag that
        // begins elsewhere is ignored.
        f.Input.SetMousePosition(pad.Center);
        f.Input.SetMouseButton(MouseButton.Left, true);
        f.Rt.Step();
        // Full deflection upwards (screen y grows down) and to the right, beyond the rim.
        f.Input.SetMousePosition(pad.Center + new Vector2(0f, -pad.Height));
        f.Rt.Step(60);
        f.Input.SetMouseButton(MouseButton.Left, false);
        // Ten more frames would add 2 units if letting go did not stop the walk, which would break
        // the upper limit of 12.2.
        f.Rt.Step(10);
        var p = f.Player.Transform.Position;
        Assert.Equal(0f, p.X, Tolerance);
        Assert.InRange(p.Z, 11.5f, 12.2f);
    }

    [Fact]
    public void A_left_drag_that_starts_outside_the_pad_does_not_walk()
    {
        using var f = new PlayerFixture();
        // This point must lie outside the pad for the test to mean anything: where the button goes
        // down decides, not where the pointer goes later.
        f.Input.SetMousePosition(new Vector2(640f, 360f));
        f.Input.SetMouseButton(MouseButton.Left, true);
        f.Rt.Step();
        f.Input.SetMousePosition(f.CentreOf(f.Ui.Hud.JoystickArea) + new Vector2(0f, -200f));
        f.Rt.Step(30);
        Assert.Equal(Vector3.Zero, f.Player.Transform.Position);
    }

    [Fact]
    public void The_move_around_stage_sums_the_walk_across_stops_and_completes_past_15_units()
    {
        using var f = new PlayerFixture(stage: TutorialStage.MOVE_AROUND);
        f.Ui.Hud.MoveAroundPanel!.SetActive(true);
        var completed = new List<TutorialStage>();
        // Subscribed before the first step, so a stage completed too early would be caught by the
        // Empty check.
        f.Rt.Events.Subscribe<TutorialStageCompleted>(e => completed.Add(e.Stage));

        // Path length is what counts, not distance from the start: 10 + 4 = 14 stays under 15 and
        // the 2 units back make 16, although the player is by then only about 9 units from the
        // origin.
        f.Hold(50, Key.W);      // 10 units
        f.Rt.Step(30);
        f.Hold(20, Key.D);      // 4 more, at a right angle
        f.Rt.Step(30);
        Assert.Equal(14f, f.Move.distanceCovered, 0.05f);
        Assert.Empty(completed);
        Assert.True(f.Ui.Hud.MoveAroundPanel.ActiveSelf);

        f.Hold(10, Key.S);      // 2 more, back the way it came
        Assert.Equal([TutorialStage.MOVE_AROUND], completed);
        Assert.False(f.Ui.Hud.MoveAroundPanel.ActiveSelf);

        // Walking on must not raise the event a second time.
        f.Hold(30, Key.W);
        Assert.Single(completed);
    }

    [Fact]
    public void Distance_is_not_counted_outside_the_move_around_stage()
    {
        using var f = new PlayerFixture(stage: TutorialStage.LOOK_AROUND);
        // 120 frames are 24 units, well past the 15 that would complete the other stage, yet the
        // counter must stay at exactly zero.
        f.Hold(120, Key.W);
        Assert.Equal(0f, f.Move.distanceCovered);
    }
}
