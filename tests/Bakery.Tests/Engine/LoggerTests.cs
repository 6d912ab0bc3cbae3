using Bakery.Engine;

namespace Bakery.Tests.Engine;

/// <summary>The log file is written off the caller's thread; what was logged still reaches it whole and in order.</summary>
public sealed class LoggerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bakery-log-").FullName;
    private string LogPath => Path.Combine(dir, "player.log");

    // Lines from the frame's thread and from others, warnings among them (which wake the writer
    // early): after the log is closed the file holds each line once, each thread's in its order.
    [Fact]
    public void Every_line_reaches_the_file_once_and_in_order_when_the_log_is_closed()
    {
        var log = new Logger();
        log.OpenFile(LogPath);
        var threads = Enumerable.Range(0, 3).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 2000; i++) log.Write(i % 97 == 0 ? LogLevel.Warning : LogLevel.Info, $"t{t} {i}");
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        log.Dispose();
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(0, log.Dropped);
        for (var t = 0; t < 3; t++)
        {
            var mine = lines.Select(l => l.Replace("[Warning] ", "", StringComparison.Ordinal)).Where(l => l.StartsWith($"t{t} ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(Enumerable.Range(0, 2000).Select(i => $"t{t} {i}"), mine);
        }
    }

    // A flood faster than the disk takes it is cut at the queue's bound, never held in memory or
    // waited for; what was cut is counted, and the count reaches the file.
    [Fact]
    public void A_flood_is_bounded_and_what_was_dropped_is_said_in_the_file()
    {
        var log = new Logger();
        log.OpenFile(LogPath);
        const int total = Logger.MaxPending * 6;
        var line = new string('x', 400);
        for (var i = 0; i < total; i++) log.Write(LogLevel.Info, line);
        var dropped = log.Dropped;
        log.Dispose();
        var lines = File.ReadAllLines(LogPath);
        var said = lines.Where(l => l.Contains("log lines were dropped", StringComparison.Ordinal))
            .Sum(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(total, lines.Count(l => l == line) + said);
        Assert.True(said >= dropped);
    }

    // Written on the writer's tick, not only on close: a kill loses at most the last moments.
    // (The log holds its file exclusively, so its length is what is watched.)
    [Fact]
    public void Lines_reach_the_file_within_a_few_ticks_without_a_flush()
    {
        using var log = new Logger();
        log.OpenFile(LogPath);
        log.Write(LogLevel.Info, "Day 2 started.");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline && new FileInfo(LogPath).Length == 0) Thread.Sleep(20);
        Assert.Equal("Day 2 started.".Length + Environment.NewLine.Length, new FileInfo(LogPath).Length);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
