using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>
/// One ad unit as a format manager sees it: loading, loaded, on screen, and its retry back-off.
/// At most one load and one retry are ever pending, and a loaded ad is never asked for again.
/// </summary>
public sealed class AdUnitSlot(SimulatedAdNetwork network, AdFormat format, Func<string> unitId)
{
    public const int MaxBackoffExponent = 6;

    private bool loaded;

    public SimulatedAdNetwork Network { get; } = network;
    public AdFormat Format { get; } = format;
    /// <summary>The unit of the current or last request; read from the settings at each new request.</summary>
    public string UnitId { get; private set; } = unitId();
    public long LoadId { get; private set; }
    public bool Loading { get; private set; }
    // A full-screen ad the network no longer holds (expired, destroyed) counts as gone.
    public bool Loaded
    {
        get => loaded && (Format is AdFormat.Banner or AdFormat.MediumRectangle || Network.IsReady(UnitId));
        private set => loaded = value;
    }
    /// <summary>The load id of the ad now on screen, 0 when none.</summary>
    public long ShowingId { get; private set; }
    public bool RetryPending { get; set; }
    public int RetryAttempt { get; private set; }

    public bool IsEmpty => !Loading && !Loaded;
    public bool IsReady => Loaded && Network.IsReady(UnitId);

    /// <summary>Requests an ad unless one is loading or loaded; true when a request went out.</summary>
    public bool Load()
    {
        if (!IsEmpty) return false;
        UnitId = unitId();
        Loading = true;
        LoadId = Network.Load(UnitId, Format);
        if (LoadId == 0) Loading = false;
        return LoadId != 0;
    }

    /// <summary>Puts the loaded ad on screen; true when the network took it.</summary>
    public bool Show()
    {
        if (!IsReady || !Network.Show(UnitId)) return false;
        Loaded = false;
        ShowingId = LoadId;
        return true;
    }

    /// <summary>Replaces the unit's banner with a new one that shows itself once loaded.</summary>
    public void ShowBanner(AdScreenPosition position)
    {
        Destroy();
        UnitId = unitId();
        LoadId = Network.ShowBanner(UnitId, Format, position);
        Loading = LoadId != 0;
    }

    /// <summary>Whether a callback belongs to the unit's latest ad, loaded or not.</summary>
    public bool IsLatest(AdEvent e) => e.UnitId == UnitId && e.LoadId != 0 && e.LoadId == LoadId;

    public void Destroy()
    {
        Network.DestroyAd(UnitId);
        Loading = false;
        Loaded = false;
    }

    /// <summary>Whether a load callback belongs to this slot's current request.</summary>
    public bool IsCurrentLoad(AdEvent e) => e.UnitId == UnitId && e.LoadId == LoadId && e.LoadId != 0 && Loading;

    /// <summary>Whether a show callback belongs to the ad now on screen.</summary>
    public bool IsShowing(AdEvent e) => e.UnitId == UnitId && e.LoadId != 0 && e.LoadId == ShowingId;

    public void OnLoaded()
    {
        Loading = false;
        Loaded = true;
        RetryAttempt = 0;
    }

    public void OnLoadFailed() => Loading = false;

    /// <summary>The ad on screen has closed or failed; later callbacks of it are stale.</summary>
    public void OnShowEnded() => ShowingId = 0;

    /// <summary>The next back-off delay, 2, 4, 8 ... 64 seconds, counted since the last success.</summary>
    public double NextRetryDelay()
    {
        RetryAttempt++;
        return Math.Pow(2, Math.Min(MaxBackoffExponent, RetryAttempt));
    }
}
