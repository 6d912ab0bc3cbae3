using System.Globalization;
using System.Text;

namespace Bakery.Engine;

/// <summary>Crash-safe file writes: NAME.tmp is flushed to disk, the last good NAME is kept as NAME.bak, then renamed over.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content) => WriteAllBytes(path, Encoding.UTF8.GetBytes(content));

    /// <param name="backUpCurrent">False when the file now in place is known to be bad, so it must not replace the backup.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool backUpCurrent = true)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        try
        {
            using (var fs = SafeFile.CreateNew(tmp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // A link at NAME is replaced by the rename, never written through; it is not a good copy to keep.
            if (backUpCurrent && File.Exists(full) && !SafeFile.IsLink(full))
            {
                // The backup is swapped in by a rename too, so a kill mid-copy never leaves a torn NAME.bak.
                var bakTmp = full + ".bak.tmp";
                using (var source = SafeFile.OpenRead(full))
                using (var copy = SafeFile.CreateNew(bakTmp))
                {
                    source.CopyTo(copy);
                    copy.Flush(flushToDisk: true);
                }
                File.Move(bakTmp, full + ".bak", overwrite: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            // A half-written copy is no use to anyone; the good NAME and NAME.bak were not touched.
            try
            {
                SafeFile.RemoveName(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }

    /// <summary>The whole file as text; a file larger than the bound is refused before any of it is read.</summary>
    public static string ReadBounded(string path, long maxBytes) => SafeFile.DecodeUtf8(SafeFile.ReadBounded(path, maxBytes));

    /// <summary>Moves an unreadable file to NAME.corrupt-&lt;utc time&gt;, never over an earlier one; returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var target = AsideName(path, utcNow);
        File.Move(path, target);
        return target;
    }

    /// <summary>Copies a file to NAME.corrupt-&lt;utc time&gt;, never over an earlier one, leaving it in place; returns the copy's path.</summary>
    public static string CopyAside(string path, DateTime utcNow)
    {
        var target = AsideName(path, utcNow);
        using var source = SafeFile.OpenRead(path);
        using var copy = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(copy);
        copy.Flush(flushToDisk: true);
        return target;
    }

    // NAME.corrupt-<utc time>, numbered when that name is taken, so no copy set aside is ever replaced.
    private static string AsideName(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || SafeFile.IsLink(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }
}
