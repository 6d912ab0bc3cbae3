using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>
/// What every format manager beside the hub shares: the hub, the two networks, and callbacks that
/// are handed to the main thread before anything acts on them.
/// </summary>
public abstract class AdLayerComponent : Component
{
    [Transient] private Action<AdEvent>? listener;

    protected static Zorvane? Hub => Zorvane.Instance;

    protected static PlaceholderReader Reader => PlaceholderReader.Instance;

    protected static AdNetworks? Networks => AdNetworks.Instance;

    protected override void Start()
    {
        if (Networks is not { } networks) return;
        var hub = Hub;
        // Raised on whatever thread the network likes; only queued here.
        listener = e =>
        {
            if (hub is not null) hub.MainThread.Post(() => OnAdEvent(e));
        };
        networks.Admob.Events += listener;
        networks.Max.Events += listener;
    }

    protected override void OnDestroy()
    {
        if (listener is null || Networks is not { } networks) return;
        networks.Admob.Events -= listener;
        networks.Max.Events -= listener;
    }

    /// <summary>A network callback, now on the main thread.</summary>
    protected abstract void OnAdEvent(AdEvent e);

    protected static void Log(string message) => Hub?.log(message);

    /// <summary>Runs an action after a real-time delay unless the component has gone.</summary>
    protected void After(double seconds, Action action) => StartCoroutine(AfterRoutine(seconds, action));

    private static System.Collections.IEnumerator AfterRoutine(double seconds, Action action)
    {
        yield return new WaitForSecondsRealtime((float)seconds);
        action();
    }

    protected static string NetworkName(AdUnitSlot slot) => slot.Network == Networks?.Admob ? "Admob" : "Max";
}
