using System.Runtime.InteropServices;

namespace Bakery.Desktop;

/// <summary>
/// A connection of our own to the X display, opened before the window and held until the window is
/// up. The window library crashes the process when it cannot reach a display, so the host asks
/// first. An X server resets when its last client leaves; while this connection is held, it cannot
/// do so between the check and the window's own connection.
/// </summary>
public sealed partial class DisplayConnection : IDisposable
{
    private nint display;

    private DisplayConnection(nint display) => this.display = display;

    /// <summary>Connects to the display; null, with the reason, when no window could open there.</summary>
    public static DisplayConnection? TryOpen(out string? problem)
    {
        problem = null;
        // Elsewhere the window library has no X display to lose.
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display is set (DISPLAY is empty)";
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display != 0) return new DisplayConnection(display);
            problem = $"the display {name} cannot be reached";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X library (libX11) is missing: {e.Message}";
        }
        return null;
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
