namespace Bakery.Engine;

/// <summary>
/// One file of the player's data folder, kept as the house keeps every such file: written
/// atomically with a backup of the last good copy; on reading, a file that cannot be read is set
/// aside (never overwritten, never deleted) and the backup is tried next.
/// </summary>
public sealed class DataFile(string path, long maxBytes, Func<DateTime> wallClockUtc)
{
    public string Path { get; } = path;
    public string BackupPath => Path + ".bak";
    public long MaxBytes { get; } = maxBytes;

    // False while an unreadable file that could not be moved aside still sits at Path.
    private bool currentIsGood = true;

    public void Write(string text) => Write(System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(ReadOnlySpan<byte> bytes)
    {
        AtomicFile.WriteAllBytes(Path, bytes, currentIsGood);
        currentIsGood = true;
    }

    /// <summary>Reads the file, else its backup, through the parser; null Value when neither could be used.</summary>
    public DataFileRead<T> Read<T>(Func<string, T> parse) where T : class
    {
        var setAside = new List<string>();
        var reasons = new List<string>();
        if (TryRead(Path, parse, setAside, reasons, out var value)) return new(value, DataFileSource.File, setAside, reasons);
        var mainExisted = setAside.Count > 0;
        if (TryRead(BackupPath, parse, setAside, reasons, out value)) return new(value, DataFileSource.Backup, setAside, reasons);
        return new(null, mainExisted || setAside.Count > 0 ? DataFileSource.Unreadable : DataFileSource.None, setAside, reasons);
    }

    private bool TryRead<T>(string file, Func<string, T> parse, List<string> setAside, List<string> reasons, out T? value) where T : class
    {
        value = null;
        if (!File.Exists(file)) return false;
        try
        {
            value = parse(AtomicFile.ReadBounded(file, MaxBytes));
            if (file == Path) currentIsGood = true;
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            reasons.Add($"{System.IO.Path.GetFileName(file)}: {ex.Message}");
            try
            {
                setAside.Add(AtomicFile.MoveAside(file, wallClockUtc()));
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // Left where it is; the next write goes beside it, and the backup is not overwritten from it.
                reasons.Add($"{System.IO.Path.GetFileName(file)} could not be moved aside: {moveError.Message}");
                if (file == Path) currentIsGood = false;
            }
            return false;
        }
    }
}

public enum DataFileSource { None, File, Backup, Unreadable }

/// <summary>What reading a data file found, and which unreadable copies were set aside where.</summary>
public sealed record DataFileRead<T>(T? Value, DataFileSource Source, IReadOnlyList<string> SetAside, IReadOnlyList<string> Reasons) where T : class;
