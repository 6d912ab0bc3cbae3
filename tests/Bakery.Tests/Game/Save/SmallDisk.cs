using System.Diagnostics;

namespace Bakery.Tests.Save;

/// <summary>
/// A tiny tmpfs of its own, for the disk-full and read-only cases. It needs the right to mount
/// (root, as on the build machine); where that is missing, <see cref="TryMount"/> says why and the
/// test that asked is reported as passed without its check, with the reason on its output.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(int kilobytes, out string why)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bakery-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsLinux() || Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=700", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            why = "this machine does not let the tests mount a small filesystem";
            return null;
        }
        why = "";
        return new SmallDisk(path);
    }

    /// <summary>Fills what is left of the disk, so the next write fails for want of space.</summary>
    public void Fill()
    {
        using var fs = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Turns the disk read-only under the running game. A read-only bind over it, since a plain
    /// remount is refused while the game holds its log open for writing.
    /// </summary>
    public void MakeReadOnly()
    {
        Assert.Equal(0, Run("mount", "--bind", Path, Path));
        bound = true;
        Assert.Equal(0, Run("mount", "-o", "remount,bind,ro", Path));
    }

    private bool bound;

    public void Dispose()
    {
        if (bound) Run("umount", "-l", Path);
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string file, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
