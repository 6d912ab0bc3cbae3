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
    public void OpenFile(string path, string? previousPath = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file?.Dispose();
        if (previousPath is not null && File.Exists(path)) File.Move(path, previousPath, overwrite: true);
        file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        var line = level == LogLevel.Info ? message : $"[{level}] {message}";
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > Keep) recent.Dequeue();
            file?.WriteLine(line);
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

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
