using Bakery.Desktop;
using Bakery.Desktop.Scripting;

namespace Bakery.Tests.Scripting;

/// <summary>A host with a window, as far as the script can tell.</summary>
internal sealed class RecordingScriptHost : IScriptHost
{
    public List<string> Screenshots { get; } = [];
    public int QuitRequests { get; private set; }
    public bool CanScreenshot => true;
    public void RequestScreenshot(string path) => Screenshots.Add(path);
    public void RequestQuit() => QuitRequests++;
}
