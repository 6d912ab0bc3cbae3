/*
 * Checks the geometry of CustomerPose on plain numbers, with no runtime or scene: the stride of
 * the legs, the aim of the head and the point where a hand offers money. Each test turns the
 * returned angles or point back into a place or direction in space and measures how far that is
 * from where it should be. The stride tests cover a step from the inside and then the moment
 * between two steps, so together they hold the walk cycle in place.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;

namespace Bakery.Tests.Customers;

public sealed class CustomerPoseTests
{
    // The sole of a leg swung by its angle, for a body that has walked this far along +Z.
    private static Vector3 Sole(float walked, float angle, float hipDrop) =>
        new Vector3(0f, CustomerPose.LegLength - hipDrop, walked) + Vector3.Transform(-Vector3.UnitY * CustomerPose.LegLength, CustomerPose.Swing(angle, 0f));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void The_standing_foot_stays_where_it_landed_and_on_the_floor_over_a_step(int step)
    {
        // Even steps stand on the left leg and odd ones on the right, so step 7 follows the right
        // foot.
        var start = step * CustomerPose.StepLength;
        var leftStands = step % 2 == 0;
        // A hair past the start, so Stride already answers for the new step and not for the end of
        // the last one.
        var (l0, r0, d0) = CustomerPose.Stride(start + 1e-4f);
        var landed = Sole(start, leftStands ? l0 : r0, d0);
        float swept = 0f;
        // Stops at 49 of 50, because at the full length the legs change over and the other foot
        // stands.
        for (var i = 1; i < 50; i++)
        {
            var walked = start + CustomerPose.StepLength * i / 50f;
            var (l, r, drop) = CustomerPose.Stride(walked);
            var foot = Sole(walked, leftStands ? l : r, drop);
            Assert.True(Vector3.Distance(foot, landed) < 0.01f, $"at {walked:0.00} the standing foot is at {foot}, it landed at {landed}");
            // The widest angle the free leg reaches from where it began; without it, two frozen
            // legs could go unnoticed.
            swept = MathF.Max(swept, MathF.Abs((leftStands ? r : l) - (leftStands ? r0 : l0)));
        }
        // The other leg does swing through meanwhile.
        Assert.True(swept > CustomerPose.StrideDegrees, $"the swinging leg moved only {swept:0.0}°");
    }

    [Fact]
    public void The_legs_change_over_without_a_jump()
    {
        for (var step = 1; step < 6; step++)
        {
            var at = step * CustomerPose.StepLength;
            var before = CustomerPose.Stride(at - 1e-3f);
            var after = CustomerPose.Stride(at + 1e-3f);
            // The two samples lie 0.002 apart around the changeover, so half a degree allows for
            // normal swing but not for a leg snapping over.
            Assert.InRange(MathF.Abs(before.Left - after.Left), 0f, 0.5f);
            Assert.InRange(MathF.Abs(before.Right - after.Right), 0f, 0.5f);
            Assert.InRange(MathF.Abs(before.HipDrop - after.HipDrop), 0f, 0.01f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(-2f, 1.5f, 4f)]
    [InlineData(1f, -2f, 2f)]
    [InlineData(-4f, -1f, -0.5f)]
    public void The_head_turned_by_its_aim_faces_the_point(float x, float y, float z)
    {
        var to = new Vector3(x, y, z);
        var (yaw, pitch) = CustomerPose.Aim(to);
        // An unturned head looks along +Z from the origin, so turning that axis gives the
        // direction it faces.
        var facing = Vector3.Transform(Vector3.UnitZ, MathX.Euler(pitch, yaw, 0f));
        // Rounding can push the dot of two unit vectors just past 1, where Acos gives NaN; the
        // clamp prevents that.
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(facing, Vector3.Normalize(to)), -1f, 1f)) * MathX.Rad2Deg;
        Assert.True(off < 1f, $"facing {facing} is {off:0.0}° off {to}");
    }

    [Theory]
    [InlineData(0f, 4.2f, 0f, 3f, 5f, 6f)]
    [InlineData(2f, 4.6f, 1f, -5f, 5.5f, 1f)]
    [InlineData(0f, 3.9f, 0f, 0f, 5f, -4f)]
    public void The_money_is_held_at_arms_length_above_the_counter_toward_the_player(float sx, float sy, float sz, float px, float py, float pz)
    {
        const float counterTop = 3.3f, arm = CustomerPose.ArmLength;
        var shoulder = new Vector3(sx, sy, sz);
        var player = new Vector3(px, py, pz);
        var hand = CustomerPose.OfferPoint(shoulder, player, counterTop, arm);
        Assert.Equal(arm, Vector3.Distance(hand, shoulder), 3);
        // The hand and the money under it stay clear of the counter top.
        Assert.True(hand.Y >= counterTop + 0.2f, $"the hand at {hand.Y:0.00} is in the counter");
        // Height is dropped because the hand may have to rise or sink to clear the counter; only
        // its heading must match, to within about 2.6 degrees.
        var toHand = Vector2.Normalize(new Vector2(hand.X - sx, hand.Z - sz));
        var toPlayer = Vector2.Normalize(new Vector2(px - sx, pz - sz));
        Assert.True(Vector2.Dot(toHand, toPlayer) > 0.999f, $"the hand goes {toHand}, the player is {toPlayer}");
    }
}
