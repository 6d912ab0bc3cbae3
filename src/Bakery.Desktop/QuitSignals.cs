using System.Runtime.InteropServices;

namespace Bakery.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to quit, so the host leaves its loop and the
/// game saves as it does when the window is closed, instead of the process dying mid-play.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the window's close button still quits.
            }
        }
    }

    public bool Requested => Volatile.Read(ref requested) != 0;

    /// <summary>
    /// While the game is still loading, nothing has been played and nothing needs saving, and the
    /// host's loop that would answer a request is not running yet: a signal ends the process.
    /// </summary>
    public bool Loading
    {
        get => Volatile.Read(ref loading) != 0;
        set => Volatile.Write(ref loading, value ? 1 : 0);
    }

    private int loading;

    /// <summary>The signal a test would send, without a process to send it to.</summary>
    public void Request() => Volatile.Write(ref requested, 1);

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the save runs is left to kill the process, as the player meant.
        if (Requested || Loading) return;
        context.Cancel = true;
        Request();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
