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
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (backUpCurrent && File.Exists(full))
        {
            // The backup is swapped in by a rename too, so a kill mid-copy never leaves a torn NAME.bak.
            var bakTmp = full + ".bak.tmp";
            File.Copy(full, bakTmp, overwrite: true);
            File.Move(bakTmp, full + ".bak", overwrite: true);
        }
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>The whole file as text; a file larger than the bound is refused before any of it is read.</summary>
    public static string ReadBounded(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > maxBytes) throw new InvalidDataException($"it is {fs.Length} bytes, more than the {maxBytes} allowed");
        // The file may grow while being read; never take more than the bound.
        var buffer = new byte[(int)fs.Length];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, read);
    }

    /// <summary>Moves an unreadable file to NAME.corrupt-&lt;utc time&gt;, never over an earlier one; returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
