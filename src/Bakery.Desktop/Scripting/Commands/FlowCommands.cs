/*
 * Registers the script commands that pass time or end the run. Each parser checks its arguments up
 * front and returns a factory; the work happens only when the iterator from that factory is
 * stepped, and each yielded null hands back one frame. Instant and Frames are the two basic
 * shapes: one yields nothing, the other a set number of frames.
 */
using System.Globalization;

namespace Bakery.Desktop.Scripting;

/// <summary>Time and the run itself: wait, frames, until, timescale, quit.</summary>
internal static class FlowCommands
{
    private const float DefaultUntilSeconds = 60f;

    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["wait"] = new("wait SECONDS", args =>
        {
            args.Require(1, 1);
            var seconds = args.Number(0, "seconds", 0f);
            return ctx => ctx.WaitGameSeconds(seconds);
        });

        all["frames"] = new("frames N", args =>
        {
            args.Require(1, 1);
            var count = args.Integer(0, "frame count", 0);
            return _ => Frames(count);
        });

        all["until"] = new("until PATH [OP] VALUE [SECONDS]", args =>
        {
            // The check's own length decides where it ends, so one word beyond it can only be the
            // timeout: with a check of 3 words, 3 or 4 are accepted.
            var used = SnapshotCheck.WordCount(args.Words);
            args.Require(used, used + 1);
            var check = SnapshotCheck.Parse(args.Words.Take(used).ToList());
            var timeout = args.Count > used ? args.Number(used, "timeout", 0f) : DefaultUntilSeconds;
            return ctx => Until(ctx, check, timeout);
        });

        all["timescale"] = new("timescale X", args =>
        {
            args.Require(1, 1);
            var scale = args.Number(0, "time scale", 0f);
            return ctx => Instant(() => ctx.Runtime.Clock.TimeScale = scale);
        });

        all["quit"] = new("quit", args =>
        {
            args.Require(0, 0);
            return ctx => Instant(ctx.Quit);
        });
    }

    public static IEnumerable<object?> Frames(int count)
    {
        for (var i = 0; i < count; i++) yield return null;
    }

    /// <summary>A command that takes no game time.</summary>
    public static IEnumerable<object?> Instant(Action action)
    {
        // Runs on the first step of the iterator, not when Instant is called.
        action();
        yield break;
    }

    private static IEnumerable<object?> Until(ScriptContext ctx, SnapshotCheck check, float timeout)
    {
        // Unscaled time keeps the timeout independent of the timescale command. The tiny slack
        // stops rounding in the clock from costing an extra frame.
        var deadline = ctx.Runtime.Clock.UnscaledTime + timeout - 1e-9;
        while (true)
        {
            // Tested before the deadline, so a condition that already holds takes no frame and a
            // timeout of 0 still gets one look.
            if (check.Evaluate(ctx.Snapshot(), out var why)) yield break;
            if (ctx.Runtime.Clock.UnscaledTime >= deadline)
                throw new ScriptFailure($"until {check}: still not so after {timeout.ToString(CultureInfo.InvariantCulture)} s ({why})");
            yield return null;
        }
    }
}
