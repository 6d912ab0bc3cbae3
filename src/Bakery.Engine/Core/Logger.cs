namespace Bakery.Engine;

/// <summary>Debug comes last so the stored values of the others never move.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>
/// The runtime's log: console, an optional file, and the last lines kept for snapshots. A line is
/// kept in memory at once; the file and the console get it from a writer thread, so a frame never
/// waits on a disk flush or a terminal. A line given in parts is joined only where it is read (the
/// writer thread, <see cref="Recent"/>, <see cref="Contains"/>), so a frequent line costs the frame
/// no string.
/// </summary>
public sealed class Logger : IDisposable
{
    private const int Keep = 200;
    /// <summary>How often queued lines reach the file when nothing asks for them sooner.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(250);
    /// <summary>Lines waiting for the writer past this are dropped (and counted), so a flood cannot eat memory or hold the frame.</summary>
    public const int MaxPending = 8192;

    private readonly Kept[] recent = new Kept[Keep];
    private int recentNext, recentCount;
    private readonly Lock gate = new();
    // Held while a batch is written, so two flushes keep the lines in order.
    private readonly Lock writeGate = new();
    private readonly AutoResetEvent wake = new(false);
    private List<Line> pending = [];
    private List<Line> spare = [];
    private int dropped;
    private Thread? writer;
    private volatile bool stopping;
    private bool hooked;
    private StreamWriter? file;

    private readonly record struct Line(LogLevel Level, string A, string? B, string? C, bool Console)
    {
        public bool Error => Level != LogLevel.Info;

        public string Text => Error ? $"[{Level}] {A}{B}{C}" : string.Concat(A, B, C);
    }

    private struct Kept
    {
        public Line Line;
        public string? Text;
    }

    public bool WriteToConsole { get; set; }

    /// <summary>
    /// Debug lines (our own, repeated per frame or per item) are dropped unless this is on; the
    /// environment variable BAKERY_LOG_DEBUG=1 turns it on for a session.
    /// </summary>
    public bool DebugEnabled { get; set; } = Environment.GetEnvironmentVariable("BAKERY_LOG_DEBUG") == "1";
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Lines dropped because the writer could not keep up.</summary>
    public int Dropped
    {
        get
        {
            lock (gate) return dropped;
        }
    }

    /// <param name="previousPath">Where the file's last contents go before it starts again; null overwrites them.</param>
    /// <remarks>A log that cannot be opened (a folder in its place, a full disk) leaves the console alone to log; play goes on.</remarks>
    public void OpenFile(string path, string? previousPath = null)
    {
        lock (writeGate) CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (previousPath is not null && File.Exists(path) && !SafeFile.IsLink(path)) File.Move(path, previousPath, overwrite: true);
            var opened = new StreamWriter(SafeFile.CreateNew(path));
            lock (writeGate) file = opened;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed = $"The log file {Path.GetFileName(path)} could not be opened: {e.Message}";
            Console.Error.WriteLine(FileFailed);
            return;
        }
        // The lines just before a crash or a terminate signal are the ones worth reading.
        if (hooked) return;
        hooked = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>Why the log file stopped being written, or null while it is written.</summary>
    public string? FileFailed { get; private set; }

    public void Write(LogLevel level, string message) => Write(level, message, null);

    /// <summary>One line made of the parts in order.</summary>
    public void Write(LogLevel level, string a, string? b, string? c = null)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        var line = new Line(level, a, b, c, WriteToConsole);
        lock (gate)
        {
            KeepRecent(line);
            Queue(line);
        }
        // A warning or an error may be the last thing before a crash: the writer goes now, not at its next tick.
        if (level is LogLevel.Warning or LogLevel.Error) wake.Set();
        // After the writer has stopped there is no one else to write it.
        if (stopping) Flush();
        if (LineWritten is { } heard) heard(level, b is null && c is null ? a : string.Concat(a, b, c));
    }

    // Under gate.
    private void KeepRecent(Line line)
    {
        recent[recentNext] = new Kept { Line = line };
        recentNext = (recentNext + 1) % Keep;
        if (recentCount < Keep) recentCount++;
    }

    // Under gate: the text is made once, when first read.
    private string RecentText(int i)
    {
        ref var kept = ref recent[(recentNext - recentCount + i + Keep) % Keep];
        return kept.Text ??= kept.Line.Text;
    }

    /// <summary>Writes every queued line to the file and the console now, on the caller's thread.</summary>
    public void Flush()
    {
        lock (writeGate) FlushLocked();
    }

    // Under writeGate.
    private void FlushLocked(bool console = true)
    {
        List<Line> batch;
        int lost;
        lock (gate)
        {
            batch = pending;
            pending = spare;
            spare = batch;
            lost = dropped;
            dropped = 0;
        }
        if (lost > 0) batch.Add(new Line(LogLevel.Warning, $"{lost} log lines were dropped: the log could not keep up.", null, null, WriteToConsole));
        if (batch.Count == 0) return;
        WriteBatch(batch, console);
        batch.Clear();
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Recent(int count)
    {
        lock (gate)
        {
            var from = Math.Max(0, recentCount - count);
            var lines = new string[recentCount - from];
            for (var i = 0; i < lines.Length; i++) lines[i] = RecentText(from + i);
            return lines;
        }
    }

    public bool Contains(string fragment)
    {
        lock (gate)
        {
            for (var i = 0; i < recentCount; i++)
                if (RecentText(i).Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    // Under gate.
    private void Queue(Line line)
    {
        if (!line.Console && file is null) return;
        if (pending.Count >= MaxPending)
        {
            dropped++;
            return;
        }
        pending.Add(line);
        // A burst wakes the writer before its tick, so it is cut at the bound only when the disk cannot keep up.
        if (pending.Count == MaxPending / 2) wake.Set();
        if (writer is null && !stopping)
        {
            writer = new Thread(WriterLoop) { IsBackground = true, Name = "Log writer" };
            writer.Start();
        }
    }

    private void WriterLoop()
    {
        while (!stopping)
        {
            wake.WaitOne(FlushInterval);
            Flush();
        }
    }

    // Under writeGate. A full disk or a lost file must never stop play: the file is given up, the
    // console and the recent lines carry on.
    private void WriteBatch(List<Line> batch, bool console)
    {
        if (file is not null)
        {
            try
            {
                foreach (var line in batch)
                {
                    if (line.Error)
                    {
                        file.Write('[');
                        file.Write(LevelName(line.Level));
                        file.Write("] ");
                    }
                    file.Write(line.A);
                    if (line.B is not null) file.Write(line.B);
                    if (line.C is not null) file.Write(line.C);
                    file.WriteLine();
                }
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                FileFailed = $"The log file could not be written and is no longer kept: {e.Message}";
                CloseFile();
                lock (gate) KeepRecent(new Line(LogLevel.Warning, FileFailed, null, null, Console: false));
                if (WriteToConsole) Console.Error.WriteLine(FileFailed);
            }
        }
        if (!console) return;
        foreach (var line in batch)
        {
            if (!line.Console) continue;
            if (line.Error) Console.Error.WriteLine(line.Text);
            else Console.WriteLine(line.Text);
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => nameof(LogLevel.Warning),
        LogLevel.Error => nameof(LogLevel.Error),
        LogLevel.Debug => nameof(LogLevel.Debug),
        _ => nameof(LogLevel.Info),
    };

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        // Into the file alone: the runtime prints the exception on the error output itself.
        lock (gate) Queue(new Line(LogLevel.Error, $"Unhandled exception: {e.ExceptionObject}", null, null, Console: false));
        Flush();
    }

    // A terminate signal waits for this: the lines go to the file if the writer is free soon, never at
    // the cost of a prompt exit. The console is left out: a reader that is slow to drain its pipe
    // would hold the exit for as long as it likes, and the file has every line.
    private void OnProcessExit(object? sender, EventArgs e)
    {
        if (!writeGate.TryEnter(500)) return;
        try
        {
            FlushLocked(console: false);
        }
        finally
        {
            writeGate.Exit();
        }
    }

    // Under writeGate.
    private void CloseFile()
    {
        var open = file;
        file = null;
        try
        {
            open?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What was buffered is lost with the disk; nothing else to do.
        }
    }

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        writer?.Join(TimeSpan.FromSeconds(5));
        Flush();
        lock (writeGate) CloseFile();
        if (hooked)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
            hooked = false;
        }
    }
}
