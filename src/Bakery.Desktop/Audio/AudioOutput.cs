using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bakery.Desktop.Audio;

/// <summary>
/// The sound device: one mono stream whose buffers the mixer fills from raylib's audio thread, so
/// sound keeps flowing even when a frame is slow. Without a device it reports so and does nothing.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    // The audio thread's callback is a plain function pointer; it finds the mixer here.
    private static Mixer? active;

    private AudioStream stream;
    private bool deviceOpen;

    public bool Available { get; private set; }

    /// <summary>Opens the default device and starts streaming; false (and silent) when there is none.</summary>
    public bool Open(Mixer mixer)
    {
        using (QuietStderr.Begin())
        {
            var level = TraceLogLevel.Warning;
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(level);
        }
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen) return false;
        // Small buffers keep clicks in step with the picture: about 23 ms each.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return false;
        Volatile.Write(ref active, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        Available = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        var mixer = Volatile.Read(ref active);
        if (mixer is null)
        {
            output.Clear();
            return;
        }
        try
        {
            mixer.Mix(output);
        }
        catch (Exception)
        {
            // An exception must not cross into the native audio thread; a gap of silence is the lesser harm.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (Available)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Available = false;
        }
        Volatile.Write(ref active, null);
        if (deviceOpen) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
