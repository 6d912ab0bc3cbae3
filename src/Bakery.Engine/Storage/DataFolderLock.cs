namespace Bakery.Engine;

/// <summary>
/// Holds the data folder for one running game, so a second copy cannot write the same save. The
/// operating system drops the lock when the process ends, even when it is killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bakery.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string folder) => TryTake(folder, out _);

    /// <summary>The lock, or null with the reason in one line: another copy holds it, or the lock file cannot be used.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = null;
        if (SafeFile.IsLink(path))
        {
            problem = $"'{FileName}' in the data folder '{folder}' is a symbolic link; remove it.";
            return null;
        }
        if (Directory.Exists(path))
        {
            problem = $"'{FileName}' in the data folder '{folder}' is a folder; remove or rename it.";
            return null;
        }
        try
        {
            // An exclusive share is an exclusive file lock on every platform .NET runs on.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fs.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            fs.Write(pid);
            fs.Flush();
            return new DataFolderLock(fs);
        }
        catch (UnauthorizedAccessException)
        {
            problem = $"the lock file '{path}' cannot be opened: it belongs to another user or is read-only.";
            return null;
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"another copy of the game is already using the data folder '{folder}'; close it first.";
            return null;
        }
        catch (IOException e)
        {
            problem = $"the lock file '{path}' cannot be made: {e.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
