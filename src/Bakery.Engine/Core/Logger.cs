namespace Bakery.Engine;

/// <summary>Debug comes last so the stored values of the others never move.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>The runtime's log: console, an optional file, and the last lines kept for snapshots.</summary>
public sealed class Logger : IDisposable
{
    private const int Keep = 200;
    private readonly Queue<string> recent = new();
    private readonly Lock gate = new();
    private StreamWriter? file;

    public bool WriteToConsole { get; set; }

    /// <summary>
    /// Debug lines (our own, repeated per frame or per item) are dropped unless this is on; the
    /// environment variable BAKERY_LOG_DEBUG=1 turns it on for a session.
    /// </summary>
    public bool DebugEnabled { get; set; } = Environment.GetEnvironmentVariable("BAKERY_LOG_DEBUG") == "1";
    public event Action<LogLevel, string>? LineWritten;

    /// <param name="previousPath">Where the file's last contents go before it starts again; null overwrites them.</param>
    /// <remarks>A log that cannot be opened (a folder in its place, a full disk) leaves the console alone to log; play goes on.</remarks>
    public void OpenFile(string path, string? previousPath = null)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (previousPath is not null && File.Exists(path) && !SafeFile.IsLink(path)) File.Move(path, previousPath, overwrite: true);
            file = new StreamWriter(SafeFile.CreateNew(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed = $"The log file {Path.GetFileName(path)} could not be opened: {e.Message}";
            Console.Error.WriteLine(FileFailed);
        }
    }

    /// <summary>Why the log file stopped being written, or null while it is written.</summary>
    public string? FileFailed { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        var line = level == LogLevel.Info ? message : $"[{level}] {message}";
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > Keep) recent.Dequeue();
            WriteToFile(line);
        }
        if (WriteToConsole)
        {
            if (level == LogLevel.Info) Console.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Recent(int count)
    {
        lock (gate)
        {
            return recent.Skip(Math.Max(0, recent.Count - count)).ToArray();
        }
    }

    public bool Contains(string fragment)
    {
        lock (gate) return recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    // A full disk or a lost file must never stop play: the file is given up, the console and the
    // recent lines carry on.
    private void WriteToFile(string line)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            FileFailed = $"The log file could not be written and is no longer kept: {e.Message}";
            CloseFile();
            recent.Enqueue($"[{LogLevel.Warning}] {FileFailed}");
            if (WriteToConsole) Console.Error.WriteLine(FileFailed);
        }
    }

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
        lock (gate) CloseFile();
    }
}
