using System.Runtime.InteropServices;

namespace Bakery.Desktop.Audio;

/// <summary>
/// Points the process's native stderr at /dev/null for a moment. Opening a sound device on a
/// machine without one makes the system sound library print a screenful of complaints; the game
/// says it once, in its own words, instead.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;

    public static IDisposable Begin()
    {
        if (!OperatingSystem.IsLinux()) return new Restore(-1);
        try
        {
            Console.Error.Flush();
            var saved = Dup(StderrFd);
            if (saved < 0) return new Restore(-1);
            var devNull = Open("/dev/null", 1);
            if (devNull < 0)
            {
                Close(saved);
                return new Restore(-1);
            }
            Dup2(devNull, StderrFd);
            Close(devNull);
            return new Restore(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Restore(-1);
        }
    }

    private sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            if (saved < 0) return;
            Dup2(saved, StderrFd);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
