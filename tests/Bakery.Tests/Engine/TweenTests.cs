/*
 * Runs tweens frame by frame and checks where they are, when they end and how often their
 * callbacks fire. A test that needs a Runtime creates it first, starts tweens through transform
 * methods or the static Tweens class, and then advances them with Step. The expected numbers rest
 * on a step of 1/60 second, so a one-second tween at normal speed takes 60 frames. End values are
 * mostly compared exactly, midway values within a tolerance.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class TweenTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Scaled frames are the duration divided by the time scale: one second at 0.5 takes 120 steps.
    /// Unscaled tweens ignore the scale, so even at 0 they finish in 60.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(2f, false, 30)]
    [InlineData(0.5f, true, 60)]
    [InlineData(0f, true, 60)]
    public void A_move_takes_its_duration_in_scaled_or_real_time_and_lands_exactly(float scale, bool unscaled, int frames)
    {
        using var rt = new Runtime();
        rt.Clock.TimeScale = scale;
        var go = new GameObject("crate");
        var start = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(0.7f, 1.3f, -2.9f);
        go.Transform.Position = start;
        var completed = 0;
        var tween = go.Transform.DoMove(end, 1f).SetUpdate(unscaled).OnComplete(() => completed++);

        rt.Step(frames / 2);
        Near(Vector3.Lerp(start, end, 0.5f), go.Transform.Position);
        // Stops one frame short of the end, to show that the tween neither finishes early nor
        // touches its end value before the last step.
        rt.Step(frames / 2 - 1);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, go.Transform.Position);

        rt.Step();
        // Exact equality on purpose: interpolating between fractions such as 0.1 and 0.7 can miss
        // the end by a rounding error, so the final step has to write the end value itself.
        Assert.Equal(end, go.Transform.Position);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Each hop gets an equal share of the time and peaks at its middle. Two jumps in 60 frames
    /// peak at frame 15 and touch the line again at frame 30; three jumps first peak at frame 10.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 1.5f)]
    [InlineData(2, 15, 1.5f)]
    [InlineData(2, 30, 0f)]
    [InlineData(3, 10, 1.5f)]
    public void A_local_jump_arcs_once_per_jump_and_ends_exactly_on_the_slot(int jumps, int frame, float arc)
    {
        using var rt = new Runtime();
        var rack = new GameObject("rack");
        rack.Transform.Position = new Vector3(5, 1, 2);
        rack.Transform.EulerAngles = new Vector3(0, 90, 0);
        var slot = new GameObject("slot", rack.Transform);
        var item = new GameObject("bun", slot.Transform);
        var start = new Vector3(0.3f, 0.8f, -0.2f);
        item.Transform.LocalPosition = start;
        item.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        // The jump is given only a position, so the callback straightens the item. The rotation
        // check at the end therefore also shows that the callback has run by frame 60.
        item.Transform.DoLocalJump(Vector3.Zero, 1.5f, jumps, 1f)
            .OnComplete(() => item.Transform.LocalRotation = Quaternion.Identity);

        rt.Step(frame);
        var along = frame / 60f;
        var line = Vector3.Lerp(start, Vector3.Zero, along);
        // The arc is added to the straight line from start to slot: at frame 30 of a single jump,
        // Y is 0.4 from the line plus 1.5.
        Near(line + new Vector3(0, arc, 0), item.Transform.LocalPosition);

        rt.Step(60 - frame);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, item.Transform.LocalRotation);
        Near(slot.Transform.Position, item.Transform.Position);
    }

    [Fact]
    public void OnComplete_runs_once_Kill_skips_it_and_Kill_true_jumps_to_the_end()
    {
        using var rt = new Runtime();
        var counts = new int[3];
        var done = new GameObject("done");
        var killed = new GameObject("killed");
        var finished = new GameObject("finished");
        done.Transform.DoMoveX(4f, 0.5f).OnComplete(() => counts[0]++);
        var k = killed.Transform.DoMoveX(4f, 1f).OnComplete(() => counts[1]++);
        var f = finished.Transform.DoMoveX(4f, 1f).OnComplete(() => counts[2]++);

        // Thirty frames finish the half-second tween and leave the other two halfway, so both
        // kills hit running tweens.
        rt.Step(30);
        var killedAt = killed.Transform.Position;
        k.Kill();
        f.Kill(complete: true);
        Assert.Equal(4f, finished.Transform.Position.X);
        // A second completing kill on a finished tween must do nothing, or its count would reach
        // 2.
        f.Kill(complete: true);
        // Long enough for a one-second tween to end, so a killed one that kept running would show
        // in the counts or the position.
        rt.Step(120);

        Assert.Equal([1, 0, 1], counts);
        Assert.Equal(killedAt, killed.Transform.Position);
        // A plain kill ends a tween without marking it complete, which tells it apart from one
        // that reached its end.
        Assert.False(k.IsActive || k.IsComplete);
        Assert.True(f.IsComplete);
        Assert.Equal(0, rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_Kill_finds_tweens_by_target_including_an_objects_transform()
    {
        using var rt = new Runtime();
        var go = new GameObject("label");
        var alpha = 1f;
        go.Transform.DoMoveY(2f, 1f);
        go.Transform.DoScale(2f, 1f);
        // A value tween only has its getter and setter, so SetTarget ties it to the object for
        // lookups by target.
        Tweens.To(() => alpha, v => alpha = v, 0f, 1f).SetTarget(go);
        var other = new GameObject("other").Transform.DoMoveY(2f, 1f);

        rt.Step(10);
        Assert.True(Tweens.IsTweening(go));
        // The two transform tweens and the value tween all match the GameObject, while the tween
        // on the other object is left running.
        Assert.Equal(3, Tweens.Kill(go));
        Assert.False(Tweens.IsTweening(go));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_dies_quietly()
    {
        using var rt = new Runtime();
        var parcel = new GameObject("parcel");
        // The lid is never destroyed directly; it goes with its parent, and its tween must stop as
        // well.
        var lid = new GameObject("lid", parcel.Transform);
        var label = new GameObject("label").AddComponent<Probe>();
        var calls = 0;
        var move = parcel.Transform.DoMove(new Vector3(3, 0, 0), 1f).OnComplete(() => calls++);
        var child = lid.Transform.DoLocalRotate(new Vector3(-90, 0, 0), 1f).OnComplete(() => calls++);
        var fade = Tweens.To(() => label.Alpha, v => label.Alpha = v, 0f, 1f).SetTarget(label).OnComplete(() => calls++);

        rt.Step(20);
        Objects.Destroy(parcel);
        // Destroys just the Probe component, not its GameObject, so a tween aimed at a component
        // must also notice its target is gone.
        Objects.Destroy(label);
        // Forty frames were left on each tween, so sixty would have fired any callback still
        // alive.
        rt.Step(60);

        Assert.Equal(0, calls);
        Assert.False(move.IsActive || child.IsActive || fade.IsActive);
        Assert.Equal(0, rt.Tweens.ActiveCount);
        Assert.False(rt.Logger.Contains("[Error]"));
    }

    private sealed class Probe : Component
    {
        public float Alpha = 1f;
    }

    /// <summary>
    /// Values at half time. An Out curve mirrors its In curve, so each such pair adds up to 1, as
    /// 0.125 and 0.875 do for the cubics, and the InOut curves cross at 0.5. Back and elastic
    /// curves may leave the 0 to 1 range.
    /// </summary>
    public static TheoryData<Ease, float> MidpointValues => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InSine, 1f - MathF.Sqrt(0.5f) },
        { Ease.OutSine, MathF.Sqrt(0.5f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.OutBounce, 0.765625f },
        { Ease.OutElastic, 1.015625f },
    };

    [Theory]
    [MemberData(nameof(MidpointValues))]
    public void Every_ease_maps_0_to_0_and_1_to_1_continuously_with_the_standard_midpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Near the ends the curve itself must approach 0 and 1, not only the pinned endpoints.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(0.5f, false, 60)]
    [InlineData(0.5f, true, 30)]
    public void A_delayed_call_fires_once_on_the_frame_its_time_is_up(float scale, bool unscaled, int frame)
    {
        using var rt = new Runtime();
        rt.Clock.TimeScale = scale;
        var firedAt = new List<int>();
        var cancelled = false;
        Tweens.DelayedCall(0.5f, () => firedAt.Add(rt.Clock.FrameCount), unscaled);
        var cancel = Tweens.DelayedCall(0.25f, () => cancelled = true, unscaled);
        // Five frames are at most 5/60 second, well before the quarter-second call is due, so the
        // kill comes in time at each scale.
        rt.Step(5);
        cancel.Kill();
        rt.Step(200);
        // Comparing the whole list catches a late call and a repeated one alike, as the 200 extra
        // steps run far past the due frame.
        Assert.Equal([frame], firedAt);
        Assert.False(cancelled);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_tween_reads_its_start_when_it_begins()
    {
        using var rt = new Runtime();
        var go = new GameObject("a");
        var tween = go.Transform.DoMoveX(10f, 1f).SetDelay(0.5f);
        rt.Step(10);
        // Moved during the delay: the tween starts from wherever the object is when the delay ends.
        go.Transform.Position = new Vector3(4, 0, 0);
        // Completes the 30 frames of delay; the tween has not yet moved the object from 4.
        rt.Step(20);
        Assert.Equal(4f, go.Transform.Position.X, 4);
        rt.Step(30);
        // Halfway from 4 to 10 is 7. A start read at creation, when X was 0, would give 5 here.
        Assert.Equal(7f, go.Transform.Position.X, 4);
        rt.Step(30);
        Assert.Equal(10f, go.Transform.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_chained_second_move_starts_the_frame_after_the_first_ends()
    {
        using var rt = new Runtime();
        var parcel = new GameObject("parcel");
        var above = new Vector3(2, 3, 0);
        var bin = new Vector3(4, 0, 0);
        var landed = -1;
        // The second move is created inside the first one's completion callback, during frame 15.
        // It must not advance in that same frame, or it would land on frame 29 instead of 30.
        parcel.Transform.DoMove(above, 0.25f).SetEase(Ease.OutQuad).OnComplete(() =>
            parcel.Transform.DoMove(bin, 0.25f).SetEase(Ease.InQuad).OnComplete(() => landed = rt.Clock.FrameCount));

        rt.Step(15);
        Assert.Equal(above, parcel.Transform.Position);
        rt.Step(15);
        Assert.Equal(bin, parcel.Transform.Position);
        Assert.Equal(30, landed);
    }

    [Fact]
    public void Loops_restart_and_relative_and_value_tweens_offset_from_their_start()
    {
        using var rt = new Runtime();
        var looping = new GameObject("loop");
        var loopsDone = 0;
        looping.Transform.DoLocalMoveX(1f, 0.5f).SetLoops(3).OnComplete(() => loopsDone++);
        var lifted = new GameObject("lift");
        lifted.Transform.Position = new Vector3(1, 1, 1);
        lifted.Transform.DoMove(new Vector3(0, 2, 0), 1f).SetRelative();
        var alpha = 1f;
        var rise = new Vector3(0, 10, 0);
        Tweens.To(() => alpha, v => alpha = v, 0f, 1f);
        Tweens.To(() => rise, v => rise = v, new Vector3(0, 30, 0), 1f).SetRelative();

        // Frame 45 is one and a half loops of 30 frames, so X is halfway through the second run,
        // and completion waits for the third.
        rt.Step(45);
        Assert.Equal(0.5f, looping.Transform.LocalPosition.X, 4);
        Assert.Equal(0, loopsDone);
        rt.Step(45);
        Assert.Equal(1, loopsDone);
        Assert.Equal(1f, looping.Transform.LocalPosition.X);
        // Relative end values are added to the start: (1, 1, 1) plus (0, 2, 0) here, and 10 plus
        // 30 for the vector below.
        Assert.Equal(new Vector3(1, 3, 1), lifted.Transform.Position);
        Assert.Equal(0f, alpha);
        Assert.Equal(new Vector3(0, 40, 0), rise);
    }

    [Fact]
    public void A_path_is_walked_by_length_and_ends_on_its_last_point()
    {
        using var rt = new Runtime();
        var player = new GameObject("player");
        // Two segments of length 1 and 3: a quarter of the time reaches the corner.
        player.Transform.DoPath([new Vector3(1, 0, 0), new Vector3(1, 0, 3)], 1f);
        rt.Step(15);
        Near(new Vector3(1, 0, 0), player.Transform.Position);
        rt.Step(15);
        // Half the time covers half the total length of 4, which is 1 unit past the corner.
        // Splitting time evenly per segment would still be at the corner.
        Near(new Vector3(1, 0, 1), player.Transform.Position);
        rt.Step(30);
        Assert.Equal(new Vector3(1, 0, 3), player.Transform.Position);

        var curved = new GameObject("curved");
        var through = new Vector3(2, 0, 2);
        curved.Transform.DoPath([through, new Vector3(4, 0, 0)], 1f, PathType.CatmullRom);
        // The curve is sampled once a frame and its nearest approach kept, so the test does not
        // depend on which frame passes the middle point.
        var closest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            rt.Step();
            closest = MathF.Min(closest, Vector3.Distance(through, curved.Transform.Position));
        }
        Assert.True(closest < 0.05f, $"the curve passed {closest} from its middle point");
        Assert.Equal(new Vector3(4, 0, 0), curved.Transform.Position);
    }

    [Fact]
    public void A_turn_takes_the_short_way_and_a_relative_turn_can_spin_all_the_way_round()
    {
        using var rt = new Runtime();
        var player = new GameObject("player");
        player.Transform.EulerAngles = new Vector3(0, 350, 0);
        player.Transform.DoRotate(new Vector3(0, 30, 0), 0.5f);
        var coin = new GameObject("coin");
        coin.Transform.DoRotate(new Vector3(0, 360, 0), 1f).SetRelative();

        rt.Step(15);
        // From 350 to 30 is 40 degrees through zero, so halfway is 370, read as 10. The long way
        // round would read 190.
        Assert.Equal(10f, player.Transform.EulerAngles.Y, 2);
        rt.Step(15);
        Assert.Equal(30f, player.Transform.EulerAngles.Y, 2);
        // A full turn ends on the rotation it began with, so blending only between the two end
        // rotations would not move. Reading 180 at half time proves that it spins.
        Assert.Equal(180f, coin.Transform.EulerAngles.Y, 2);
        rt.Step(30);
        // Compared as a rotation, since a yaw close to a full turn can read near 0 or near 360.
        Assert.True(MathX.Angle(Quaternion.Identity, coin.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_throwing_tween_is_logged_and_stopped_while_the_others_go_on()
    {
        using var rt = new Runtime();
        var go = new GameObject("fine");
        var value = 0f;
        // The setter throws on its first write. Step must contain the exception, stop this tween
        // alone and log the message, so the move created after it still arrives.
        var bad = Tweens.To(() => value, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        go.Transform.DoMoveX(1f, 0.5f);
        rt.Step(30);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, go.Transform.Position.X);
        Assert.True(rt.Logger.Contains("broken setter"));
    }
}
