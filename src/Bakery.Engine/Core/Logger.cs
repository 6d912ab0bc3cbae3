namespace Bakery.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The runtime's log: console, an optional file, and the last lines kept for snapshots.</summary>
public sealed class Logger : IDisposable
{
    private const int Keep = 200;
    private readonly Queue<string> recent = new();
    private readonly Lock gate = new();
    private StreamWriter? file;

    public bool WriteToConsole { get; set; }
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
