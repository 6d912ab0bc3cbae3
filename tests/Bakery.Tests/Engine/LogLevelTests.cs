/*
 * Checks that the debug switch decides whether debug lines reach both the logger's kept lines and
 * its listeners, while info lines pass either way.
 */
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public sealed class LogLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_the_log_only_with_its_debug_level_on(bool on)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.Logger.DebugEnabled = on;
        var heard = new List<LogLevel>();
        rt.Logger.LineWritten += (level, _) => heard.Add(level);
        // The static Log takes no logger, so this runtime must be current for its lines to arrive
        // here.
        rt.MakeCurrent();
        Log.Debug("slot 3 taken");
        Log.Info("Day 2 started.");
        Assert.Equal(on, rt.Logger.Contains("[Debug] slot 3 taken"));
        Assert.True(rt.Logger.Contains("Day 2 started."));
        Assert.Equal(on ? [LogLevel.Debug, LogLevel.Info] : [LogLevel.Info], heard);
    }
}
