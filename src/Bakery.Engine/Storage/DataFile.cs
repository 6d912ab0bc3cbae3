using System.Security.Cryptography;

namespace Bakery.Engine;

/// <summary>
/// One file of the player's data folder, kept as the house keeps every such file: written
/// atomically with a backup of the last good copy; on reading, a file that cannot be read is set
/// aside (never overwritten, never deleted) and the backup is tried next. Links, FIFOs, devices
/// and files over the size bound are never read.
/// </summary>
public sealed class DataFile(string path, long maxBytes, Func<DateTime> wallClockUtc)
{
    public string Path { get; } = path;
    public string BackupPath => Path + ".bak";
    public long MaxBytes { get; } = maxBytes;

    // False while what sits at Path must not become the backup: an unreadable file that could not be
    // moved aside, or a newer file that the rest of the player's data does not match.
    private volatile bool currentIsGood = true;

    public void Write(string text) => Write(System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(ReadOnlySpan<byte> bytes)
    {
        AtomicFile.WriteAllBytes(Path, bytes, currentIsGood);
        currentIsGood = true;
    }

    /// <summary>The name a write is tied to another file by: the SHA-256 of its bytes.</summary>
    public static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Reads the file, else its backup, through the parser; null Value when neither could be used.</summary>
    public DataFileRead<T> Read<T>(Func<string, T> parse) where T : class => Read(parse, null);

    /// <summary>
    /// As <see cref="Read{T}(Func{string,T})"/>, but when <paramref name="digest"/> names the backup
    /// and not the file, the backup is the copy read: the file was written after the moment the
    /// digest's owner holds, and the two are never used together.
    /// </summary>
    public DataFileRead<T> Read<T>(Func<string, T> parse, string? digest) where T : class
    {
        var setAside = new List<string>();
        var reasons = new List<string>();
        if (!string.IsNullOrEmpty(digest) && DigestOf(Path) != digest && DigestOf(BackupPath) == digest)
        {
            if (TryRead(BackupPath, parse, setAside, reasons, out var paired))
            {
                // The newer file stays where it is, out of use, and must not become the backup either.
                currentIsGood = false;
                return new(paired, DataFileSource.PairedBackup, setAside, reasons);
            }
        }
        if (TryRead(Path, parse, setAside, reasons, out var value)) return new(value, DataFileSource.File, setAside, reasons);
        var mainExisted = setAside.Count > 0;
        if (TryRead(BackupPath, parse, setAside, reasons, out value)) return new(value, DataFileSource.Backup, setAside, reasons);
        return new(null, mainExisted || setAside.Count > 0 ? DataFileSource.Unreadable : DataFileSource.None, setAside, reasons);
    }

    /// <summary>
    /// Keeps a copy of the file aside, intact, after only part of it could be used, and makes sure
    /// the next write does not put it in the backup's place; returns the copy's path, or null when
    /// no copy could be made. The file itself stays, so a game stopped before its next save finds
    /// the same shop again.
    /// </summary>
    public string? SetAsidePartlyRead()
    {
        currentIsGood = false;
        try
        {
            return AtomicFile.CopyAside(Path, wallClockUtc());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string? DigestOf(string file)
    {
        try
        {
            return Exists(file) ? Digest(SafeFile.ReadBounded(file, MaxBytes)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    private static bool Exists(string file) => File.Exists(file) || SafeFile.IsLink(file);

    private bool TryRead<T>(string file, Func<string, T> parse, List<string> setAside, List<string> reasons, out T? value) where T : class
    {
        value = null;
        if (!Exists(file)) return false;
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

/// <summary>Where a read came from: <see cref="PairedBackup"/> is the backup chosen because it, not the newer file, matches the rest of the player's data.</summary>
public enum DataFileSource { None, File, Backup, Unreadable, PairedBackup }

/// <summary>What reading a data file found, and which unreadable copies were set aside where.</summary>
public sealed record DataFileRead<T>(T? Value, DataFileSource Source, IReadOnlyList<string> SetAside, IReadOnlyList<string> Reasons) where T : class;
