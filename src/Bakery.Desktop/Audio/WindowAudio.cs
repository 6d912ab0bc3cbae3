using Bakery.Engine;

namespace Bakery.Desktop.Audio;

/// <summary>
/// The window's sound: opens the device, synthesises the bank in the background (the window does
/// not wait for it) and then plays the runtime's sources each frame. With no device the game runs
/// silent, says so in one log line, and the engine is told so.
/// </summary>
public sealed class WindowAudio : IDisposable
{
    private readonly Mixer mixer = new();
    private readonly AudioOutput output = new();
    private readonly List<AudioOneShot> discarded = [];
    private Task<SoundBank>? making;
    private AudioBridge? bridge;

    public bool Available => output.Available;

    public void Start(Runtime runtime)
    {
        if (!output.Open(mixer))
        {
            runtime.Audio.DeviceAvailable = false;
            runtime.Logger.Write(LogLevel.Info, "No audio device found; the game runs without sound.");
            return;
        }
        runtime.Audio.DeviceAvailable = true;
        making = Task.Run(SoundBank.Create);
    }

    public void Update(Runtime runtime)
    {
        if (bridge is null && making is { IsCompleted: true })
        {
            if (making.IsCompletedSuccessfully) bridge = new AudioBridge(making.Result, mixer);
            else runtime.Logger.Write(LogLevel.Error, $"The sounds could not be made: {making.Exception?.GetBaseException().Message}");
            making = null;
        }
        if (bridge is not null)
        {
            bridge.Update(runtime);
            return;
        }
        // Nothing to play them on (yet); one-shots from now would be stale by the time sound starts.
        discarded.Clear();
        runtime.Audio.DrainOneShots(discarded);
    }

    public void Dispose()
    {
        bridge?.StopAll();
        output.Dispose();
    }
}
