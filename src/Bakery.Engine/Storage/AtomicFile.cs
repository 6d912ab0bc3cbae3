using System.Globalization;
using System.Text;

namespace Bakery.Engine;

/// <summary>Crash-safe file writes: NAME.tmp is flushed to disk, the last good NAME is kept as NAME.bak, then renamed over.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(content);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(full)) File.Copy(full, full + ".bak", overwrite: true);
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>
    /// Reads a file through a parser. A file that cannot be read or parsed is moved aside as
    /// NAME.corrupt-&lt;utc time&gt; (never overwriting an earlier one) and null is returned.
    /// </summary>
    public static T? Read<T>(string path, Func<string, T> parse, DateTime utcNow, Action<string>? onCorrupt = null) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            return parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            var aside = MoveAside(path, utcNow);
            onCorrupt?.Invoke($"{Path.GetFileName(path)} could not be read ({ex.GetType().Name}); kept as {Path.GetFileName(aside)}.");
            return null;
        }
    }

    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
