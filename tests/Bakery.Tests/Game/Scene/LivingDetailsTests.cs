/*
 * Sets game state through a CustomerFixture, steps the runtime so the scene catches up, then reads
 * the clock hands, door leaf or lamps back. The clock tests compare hand angles in degrees, the
 * door test watches a swing rise and die out, and the lamp test reads the render state.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;
using Bakery.Tests.Customers;

namespace Bakery.Tests.Scene;

/// <summary>The shop's moving details read the game's live state: the wall clock, the door, the street.</summary>
public class LivingDetailsTests
{
    private static WallClock Clock => Objects.FindFirst<WallClock>()!;

    [Theory]
    [InlineData(9, 0, false, 270.0, 0.0)]
    [InlineData(12, 30, true, 15.0, 180.0)]
    [InlineData(3, 45, true, 112.5, 270.0)]
    [InlineData(8, 59, true, 269.5, 354.0)]
    public void The_wall_clocks_hands_show_the_shops_time(int hour, int minute, bool pm, double hourDegrees, double minuteDegrees)
    {
        using var f = new CustomerFixture();
        // At 12:30 the hour hand stands at 15 degrees: twelve counts as zero and half an hour adds
        // half of 30. The minute hand stands at 30 x 6 = 180.
        f.Ui.BusinessDay.Resume(f.Ui.currentDay, hour, minute, pm);
        f.Rt.Step();
        Assert.Equal(hourDegrees, Degrees(Clock.HourHand!), 1);
        Assert.Equal(minuteDegrees, Degrees(Clock.MinuteHand!), 1);
    }

    [Fact]
    public void The_hands_follow_the_running_day_clock()
    {
        using var f = new CustomerFixture();
        for (var i = 0; i < 90; i++) f.Ui.AdvanceClock();
        f.Rt.Step();
        // Here mins holds the hour and secs the minute.
        Assert.Equal((10, 30), (f.Ui.mins, f.Ui.secs));
        Assert.Equal(315.0, Degrees(Clock.HourHand!), 1);
        Assert.Equal(180.0, Degrees(Clock.MinuteHand!), 1);
    }

    [Fact]
    public void The_open_door_swings_when_pushed_and_settles_back_where_it_rests()
    {
        using var f = new CustomerFixture();
        f.Open();
        var swing = DoorSwing.Instance!;
        var leaf = swing.Leaf!;
        var rest = leaf.Rotation;
        swing.Push();
        f.Rt.RunFor(0.15f);
        Assert.True(swing.Angle > 5f, $"swung {swing.Angle} degrees");
        Assert.NotEqual(rest, leaf.Rotation);
        f.Rt.RunFor(5f);
        // Exact equality needs the swing to end at zero, not merely approach it.
        Assert.Equal(0f, swing.Angle);
        // The collider stays with the door where it rests; only the drawn leaf moved.
        Assert.Equal(System.Numerics.Quaternion.Identity, leaf.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0.5f)]
    [InlineData(1f, 1f)]
    public void The_lamps_come_on_with_night_fall(float nightFall, float on)
    {
        using var f = new CustomerFixture();
        f.Ui.SetNightFall(nightFall);
        f.Rt.Step();
        Assert.Equal(on, f.Rt.Render.LampsOn, 3);
        Assert.Equal(ShopLamps.Layout.Count, f.Rt.Render.Lamps.Count);
    }

    /// <summary>
    /// AngleOf gives radians, while the expected values are in degrees.
    /// </summary>
    private static double Degrees(Transform hand) => WallClock.AngleOf(hand) * 180.0 / Math.PI;
}
