/*
 * Feeds frame times in seconds to FixedStepper and checks how many fixed steps it asks for. The
 * stepper carries unused time from one call to the next, so the order of calls matters and each
 * test starts with a new one.
 */
using Bakery.Desktop;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class FixedStepperTests
{
    [Theory]
    // Frame times in milliseconds and the steps each frame should run at 60 Hz.
    [InlineData(new[] { 16.6667, 16.6667, 16.6667 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 8.3333, 8.3333, 8.3333, 8.3333 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 33.3333, 5.0, 11.7 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 0.0, -5.0, double.NaN }, new[] { 0, 0, 0 })]
    public void Real_time_becomes_whole_steps(double[] frameMs, int[] expected)
    {
        // One stepper serves the whole row. In the third, 33.3333 ms gives two steps, 5 ms gives
        // none, and 11.7 ms brings the carried time to about 16.7 ms, which gives one.
        var s = new FixedStepper(Clock.FixedStepExact);
        Assert.Equal(expected, frameMs.Select(ms => s.Advance(ms / 1000)).ToArray());
    }

    [Fact]
    public void A_long_stall_runs_at_most_five_steps_and_drops_the_rest()
    {
        var s = new FixedStepper(Clock.FixedStepExact);
        Assert.Equal(5, s.Advance(1.0));
        // Five steps use 5/60 of the second. Up to one more step of time may be kept, hence the
        // range here and the one or two steps allowed next.
        Assert.InRange(s.DroppedSeconds, 1.0 - 6 / 60.0, 1.0 - 5 / 60.0);
        // The next normal frame is not still paying for the stall.
        Assert.InRange(s.Advance(1 / 60.0), 1, 2);
    }

    [Fact]
    public void Over_a_long_run_steps_match_real_time()
    {
        var s = new FixedStepper(Clock.FixedStepExact);
        var steps = 0;
        var rng = new Random(3);
        var total = 0.0;
        for (var i = 0; i < 5000; i++)
        {
            // Frames of 4 to 24 ms stay far below the five-step limit, so no time is dropped and
            // the totals can be compared.
            var dt = 0.004 + rng.NextDouble() * 0.02;
            total += dt;
            steps += s.Advance(dt);
        }
        Assert.InRange(steps, (int)(total * 60) - 1, (int)(total * 60));
    }

    [Fact]
    public void Reset_forgets_time_gathered_while_minimised()
    {
        var s = new FixedStepper(Clock.FixedStepExact);
        Assert.Equal(0, s.Advance(0.016));
        s.Reset();
        // Without the reset, 16 ms and 1 ms would add up to 17 ms and run a step.
        Assert.Equal(0, s.Advance(0.001));
    }
}
