using System.ComponentModel;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Bakery.Engine;

/// <summary>
/// Opens the data folder's files as outside input: never through a symbolic link, regular files
/// only, and never blocking on a FIFO or a device, so nothing outside the folder is read or written.
/// </summary>
public static partial class SafeFile
{
    // x86-64 and arm64 Linux share none of these values, so the native path is taken on x86-64 alone;
    // elsewhere the link is checked before and after opening.
    private static readonly bool Native = OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;
    private const int ORdOnly = 0, OWrOnly = 1, OCreat = 0x40, OAppend = 0x400, ONonBlock = 0x800, ODirectory = 0x10000, ONoFollow = 0x20000, OCloExec = 0x80000;
    private const uint SIfMt = 0xF000, SIfReg = 0x8000;
    private const int ELoop = 40;

    /// <summary>Whether the name itself is a symbolic link (not where it leads).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>An existing plain file opened for reading; a link, FIFO, device or folder is refused with an <see cref="IOException"/>.</summary>
    public static FileStream OpenRead(string path)
    {
        if (IsLink(path)) throw new IOException("it is a symbolic link, not a file");
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        if (!Native)
        {
            var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!fs.CanSeek || IsLink(path))
            {
                fs.Dispose();
                throw new IOException("it is not a plain file");
            }
            return fs;
        }
        // Non-blocking, so a FIFO put in the file's place between the check and the open cannot hang the game.
        var fd = open(Zero(path), ORdOnly | ONonBlock | ONoFollow | OCloExec, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == ELoop) throw new IOException("it is a symbolic link, not a file");
            if (errno == 2) throw new FileNotFoundException("the file is missing", path);
            throw new IOException(new Win32Exception(errno).Message);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[144];
        if (fstat(fd, stat) != 0 || (BitConverter.ToUInt32(stat, 24) & SIfMt) != SIfReg)
        {
            handle.Dispose();
            throw new IOException("it is not a plain file");
        }
        return new FileStream(handle, FileAccess.Read);
    }

    /// <summary>
    /// A new file for writing, made by the game itself: whatever is at the name (a link left there,
    /// a stale copy) is removed first, as a name and never through it, and the file is created
    /// exclusively, which never follows a link.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        RemoveName(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    /// <summary>Removes a file or link by its name; a folder in its place is an error.</summary>
    public static void RemoveName(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null && Directory.Exists(path)) throw new IOException($"{Path.GetFileName(path)} is a folder");
        if (info.LinkTarget is not null || info.Exists) File.Delete(path);
    }

    /// <summary>Reads at most <paramref name="maxBytes"/> bytes of a plain file; a longer one is refused unread.</summary>
    public static byte[] ReadBounded(string path, long maxBytes)
    {
        using var fs = OpenRead(path);
        if (fs.Length > maxBytes) throw new IOException($"it is {fs.Length} bytes, more than the {maxBytes} allowed");
        // The file may grow while being read: one byte past the bound is enough to refuse it.
        var buffer = new byte[fs.Length + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read > maxBytes) throw new IOException($"it grew past the {maxBytes} bytes allowed while it was read");
        return buffer[..read];
    }

    /// <summary>A plain file of at most <paramref name="maxBytes"/> as UTF-8 text; links, FIFOs, devices and longer files are refused.</summary>
    public static string ReadText(string path, long maxBytes) => DecodeUtf8(ReadBounded(path, maxBytes));

    /// <summary>UTF-8 text, with a leading byte-order mark accepted and dropped; invalid bytes throw.</summary>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    /// <summary>The owner's user id and the permission bits of a folder, or null where they cannot be read natively.</summary>
    public static (uint Owner, uint Mode)? FolderOwnerAndMode(string folder)
    {
        if (!Native) return null;
        var fd = open(Zero(folder), ORdOnly | ODirectory | OCloExec, 0);
        if (fd < 0) return null;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[144];
        if (fstat(fd, stat) != 0) return null;
        return (BitConverter.ToUInt32(stat, 28), BitConverter.ToUInt32(stat, 24) & 0xFFF);
    }

    /// <summary>The user the game runs as, where it can be asked.</summary>
    public static uint? CurrentUser => Native ? geteuid() : null;

    /// <summary>
    /// A file of the data folder opened to append to (made if missing), never through a link at
    /// its name or at its folder's name; the folder is made if missing.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (IsLink(folder)) throw new IOException($"{Path.GetFileName(folder)} is a symbolic link, not a folder");
        Directory.CreateDirectory(folder);
        if (IsLink(path)) throw new IOException($"{Path.GetFileName(path)} is a symbolic link, not a file");
        if (!Native) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        var fd = open(Zero(path), OWrOnly | OCreat | OAppend | ONonBlock | ONoFollow | OCloExec, 0x180);
        if (fd < 0) throw new IOException(new Win32Exception(Marshal.GetLastPInvokeError()).Message);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[144];
        if (fstat(fd, stat) != 0 || (BitConverter.ToUInt32(stat, 24) & SIfMt) != SIfReg)
        {
            handle.Dispose();
            throw new IOException($"{Path.GetFileName(path)} is not a plain file");
        }
        return new FileStream(handle, FileAccess.Write);
    }

    private static byte[] Zero(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int open(byte[] path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int fstat(int fd, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint geteuid();
}
