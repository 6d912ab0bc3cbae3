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

    // A line given in parts is joined where it is read: the same text in the file, in the recent
    // lines, to a listener and to a search, with the level's mark where it has one; a part can be missing.
    [Theory]
    [InlineData(LogLevel.Info, "Analytics event: ", "CashPayment", null, "Analytics event: CashPayment")]
    [InlineData(LogLevel.Info, "Zorvane: ", "FBEvent Loged: ", "Tap_OpenBox", "Zorvane: FBEvent Loged: Tap_OpenBox")]
    [InlineData(LogLevel.Warning, "Analytics: ", null, "3 lost", "[Warning] Analytics: 3 lost")]
    public void A_line_in_parts_reads_as_one_everywhere(LogLevel level, string a, string? b, string? c, string expected)
    {
        var log = new Logger();
        var heard = new List<string>();
        log.LineWritten += (_, line) => heard.Add(line);
        log.OpenFile(LogPath);
        log.Write(LogLevel.Info, "before");
        log.Write(level, a, b, c);
        Assert.Equal(["before", expected], log.Recent(2));
        Assert.True(log.Contains(expected));
        Assert.Equal(["before", level == LogLevel.Info ? expected : expected[(expected.IndexOf(']') + 2)..]], heard);
        log.Dispose();
        Assert.Equal(["before", expected], File.ReadAllLines(LogPath));
    }

    // The recent lines are a window of the latest: older ones leave it in order.
    [Fact]
    public void The_recent_lines_keep_the_latest_in_order()
    {
        using var log = new Logger();
        for (var i = 0; i < 450; i++) log.Write(LogLevel.Info, "line ", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(445, 5).Select(i => $"line {i}"), log.Recent(5));
        Assert.Equal(200, log.Recent(1000).Count);
        Assert.Equal("line 250", log.Recent(1000)[0]);
        Assert.False(log.Contains("line 249"));
        Assert.True(log.Contains("line 250"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
