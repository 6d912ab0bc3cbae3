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
        (f.Ui.mins, f.Ui.secs, f.Ui.isPM) = (hour, minute, pm);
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
        Assert.Equal((10, 30), (f.Ui.mins, f.Ui.secs));
        Assert.Equal(315.0, Degrees(Clock.HourHand!), 1);
        Assert.Equal(180.0, Degrees(Clock.MinuteHand!), 1);
    }

    private static double Degrees(Transform hand) => WallClock.AngleOf(hand) * 180.0 / Math.PI;
}
