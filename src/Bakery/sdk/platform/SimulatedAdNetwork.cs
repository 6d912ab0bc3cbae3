using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// A stand-in ad network: it starts, loads and shows ads by unit id and reports every step as an
/// <see cref="AdEvent"/>, behaving as its <see cref="AdsProfile"/> says. Ads are test creatives of
/// the UI model under <see cref="CreativeRoot"/>. A network that on a device may call back from
/// its own threads does so here too when the profile asks for it, so listeners must marshal.
/// </summary>
public sealed class SimulatedAdNetwork
{
    private sealed class Unit
    {
        public AdFormat Format;
        public long LoadId;
        public bool Loading;
        public bool Ready;
        public GameObject? Banner;
        public bool BannerHidden;
        public AdScreenPosition Position;
    }

    private sealed class Showing
    {
        public required string UnitId;
        public required AdFormat Format;
        public required long LoadId;
        public required GameObject Creative;
        public bool RewardReached;
    }

    private readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    private readonly Dictionary<long, Showing> showing = [];
    private readonly List<(double Due, long Order, AdEvent Event)> pending = [];
    // Requests made before the network started: sent once it has.
    private readonly List<string> held = [];
    private long nextLoadId = 1;
    private long nextOrder;
    private int offThreadDeliveries;
    private int offThreadInFlight;
    // Callbacks waiting for the callback thread, guarded by its own lock.
    private readonly Queue<(Action<AdEvent> Handlers, AdEvent Event)> outbox = new();
    private bool callbackThreadRunning;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Exception> listenerFailures = new();
    private const int CallbackThreadIdleMs = 2000;

    public SimulatedAdNetwork(string name, bool mayUseOtherThreads, AdsProfile profile)
    {
        Name = name;
        MayUseOtherThreads = mayUseOtherThreads;
        Profile = profile;
    }

    public string Name { get; }
    /// <summary>The real network may raise its callbacks on threads of its own.</summary>
    public bool MayUseOtherThreads { get; }
    public AdsProfile Profile { get; set; }
    public Transform? CreativeRoot { get; set; }
    public bool IsInitialized { get; private set; }
    /// <summary>What the network was last started with (consent and user id).</summary>
    public AdNetworkInit? InitRequest { get; private set; }
    /// <summary>Callbacks that were raised off the main thread and have returned so far.</summary>
    public int OffThreadDeliveries => Volatile.Read(ref offThreadDeliveries);

    /// <summary>Callbacks handed to the callback thread whose listeners have not returned yet.</summary>
    public int OffThreadInFlight => Volatile.Read(ref offThreadInFlight);
    public int ShowingCount => showing.Count;
    /// <summary>Callbacks scheduled and not yet delivered.</summary>
    public int PendingCount => pending.Count;
    /// <summary>Load requests that went out to the (simulated) servers.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Every callback of this network; may be raised off the main thread.</summary>
    public event Action<AdEvent>? Events;

    public void Initialize(AdNetworkInit init)
    {
        InitRequest = init;
        if (init.RequiresSdkKey && string.IsNullOrWhiteSpace(init.SdkKey))
        {
            Schedule(Profile.InitLatency, new AdEvent(AdEventKind.Initialized, "", AdFormat.Banner, 0) { Message = "missing SDK key" });
            return;
        }
        Schedule(Profile.InitLatency, new AdEvent(AdEventKind.Initialized, "", AdFormat.Banner, 0));
    }

    /// <summary>
    /// Asks for an ad; a unit already loading or loaded keeps what it has. A request made before
    /// the network has started waits for it. Returns the load id, 0 when refused.
    /// </summary>
    public long Load(string unitId, AdFormat format)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            Schedule(0, new AdEvent(AdEventKind.LoadFailed, unitId, format, 0) { Message = "Invalid ad unit id." });
            return 0;
        }
        var unit = UnitFor(unitId, format);
        if (unit.Loading || unit.Ready) return unit.LoadId;
        unit.LoadId = nextLoadId++;
        unit.Loading = true;
        if (!IsInitialized)
        {
            held.Add(unitId);
            return unit.LoadId;
        }
        Request(unitId, unit);
        return unit.LoadId;
    }

    private void Request(string unitId, Unit unit)
    {
        LoadRequests++;
        var latency = Profile.LoadLatencyMin + Rng.Value * (Profile.LoadLatencyMax - Profile.LoadLatencyMin);
        var fills = !Profile.Offline && Rng.Value < Profile.FillRate;
        var message = Profile.Offline ? "No network connection." : "No fill.";
        Schedule(latency, new AdEvent(fills ? AdEventKind.Loaded : AdEventKind.LoadFailed, unitId, unit.Format, unit.LoadId) { Message = fills ? "" : message });
    }

    public bool IsReady(string unitId) => units.TryGetValue(unitId, out var u) && u.Ready;

    public bool IsLoading(string unitId) => units.TryGetValue(unitId, out var u) && u.Loading;

    /// <summary>Puts a loaded full-screen ad on screen; false when none is loaded.</summary>
    public bool Show(string unitId)
    {
        if (!units.TryGetValue(unitId, out var unit) || !unit.Ready) return false;
        unit.Ready = false;
        if (Rng.Value < Profile.ShowFailureRate)
        {
            Schedule(0, new AdEvent(AdEventKind.DisplayFailed, unitId, unit.Format, unit.LoadId) { Message = "The ad could not be presented." });
            return true;
        }
        var creative = AdCreative.BuildFullScreen(RootOrThrow(), this, unit.LoadId, unit.Format, Profile.AdLength);
        showing[unit.LoadId] = new Showing { UnitId = unitId, Format = unit.Format, LoadId = unit.LoadId, Creative = creative.GameObject };
        Schedule(0, new AdEvent(AdEventKind.Displayed, unitId, unit.Format, unit.LoadId));
        Schedule(0, new AdEvent(AdEventKind.RevenuePaid, unitId, unit.Format, unit.LoadId) { Revenue = Profile.Revenue });
        return true;
    }

    /// <summary>Creates a banner or medium rectangle that shows itself once loaded, replacing any earlier one of the unit.</summary>
    public long ShowBanner(string unitId, AdFormat format, AdScreenPosition position)
    {
        DestroyAd(unitId);
        var unit = UnitFor(unitId, format);
        unit.Position = position;
        unit.BannerHidden = false;
        return Load(unitId, format);
    }

    /// <summary>Hides a banner. One still loading appears anyway once it loads, as on a device.</summary>
    public void HideBanner(string unitId)
    {
        if (!units.TryGetValue(unitId, out var unit)) return;
        unit.BannerHidden = true;
        unit.Banner?.SetActive(false);
    }

    public bool IsBannerVisible(string unitId) => units.TryGetValue(unitId, out var u) && u.Banner is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>Forgets a unit's ad (a late callback of it still arrives, with its old load id).</summary>
    public void DestroyAd(string unitId)
    {
        if (!units.Remove(unitId, out var unit)) return;
        if (unit.Banner is { } banner) Objects.Destroy(banner);
    }

    /// <summary>Delivers the callbacks that are due; the host calls it once a frame on the main thread.</summary>
    public void Tick()
    {
        if (listenerFailures.TryDequeue(out var failure))
            throw new InvalidOperationException($"{Name}: a listener failed on the callback thread.", failure);
        if (pending.Count == 0) return;
        var now = Time.UnscaledTime;
        var due = pending.Where(p => p.Due <= now).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        pending.RemoveAll(p => p.Due <= now);
        foreach (var (_, _, e) in due)
        {
            Apply(e);
            Raise(e);
        }
    }

    internal void OnCreativeRewardReached(long showId)
    {
        if (!showing.TryGetValue(showId, out var s)) return;
        s.RewardReached = true;
        if (Rng.Value < Profile.RewardFailureRate) return;
        Schedule(0, new AdEvent(AdEventKind.RewardEarned, s.UnitId, s.Format, s.LoadId));
    }

    internal void OnCreativeClosed(long showId)
    {
        if (!showing.Remove(showId, out var s)) return;
        Objects.Destroy(s.Creative);
        Schedule(0, new AdEvent(AdEventKind.Hidden, s.UnitId, s.Format, s.LoadId));
    }

    internal void OnCreativeClicked(long loadId)
    {
        var unitId = showing.TryGetValue(loadId, out var s) ? s.UnitId : units.FirstOrDefault(u => u.Value.LoadId == loadId).Key;
        if (unitId is null) return;
        var format = s?.Format ?? units[unitId].Format;
        Schedule(0, new AdEvent(AdEventKind.Clicked, unitId, format, loadId));
    }

    // State changes happen on the main thread, before any listener hears of them.
    private void Apply(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Initialized when e.Message.Length == 0:
                IsInitialized = true;
                foreach (var id in held)
                    if (units.TryGetValue(id, out var waiting) && waiting.Loading) Request(id, waiting);
                held.Clear();
                break;
            case AdEventKind.Loaded when units.TryGetValue(e.UnitId, out var u) && u.LoadId == e.LoadId:
                u.Loading = false;
                u.Ready = true;
                if (u.Format is AdFormat.Banner or AdFormat.MediumRectangle)
                {
                    u.Ready = false;
                    u.Banner = AdCreative.BuildBanner(RootOrThrow(), this, u.LoadId, u.Format, u.Position);
                    u.Banner.SetActive(!u.BannerHidden);
                    Schedule(0, new AdEvent(AdEventKind.RevenuePaid, e.UnitId, u.Format, u.LoadId) { Revenue = Profile.Revenue / 10 });
                }
                break;
            case AdEventKind.LoadFailed when units.TryGetValue(e.UnitId, out var u) && u.LoadId == e.LoadId:
                u.Loading = false;
                break;
        }
    }

    private void Raise(AdEvent e)
    {
        var handlers = Events;
        if (handlers is null) return;
        var evt = e with { NetworkName = Name };
        if (MayUseOtherThreads && Profile.OffMainThread)
        {
            RaiseOffThread(handlers, evt);
            return;
        }
        handlers(evt);
    }

    // Handed to the network's own callback thread and not waited for: the frame goes on while the
    // listeners run, as on a device. One thread, first in first out, so the callbacks of one ad keep
    // their order (displayed, paid, hidden) as a real network's do.
    private void RaiseOffThread(Action<AdEvent> handlers, AdEvent evt)
    {
        Interlocked.Increment(ref offThreadInFlight);
        lock (outbox)
        {
            outbox.Enqueue((handlers, evt));
            if (callbackThreadRunning)
            {
                Monitor.Pulse(outbox);
                return;
            }
            callbackThreadRunning = true;
        }
        // A thread of its own rather than the pool, which a busy test run can starve.
        new Thread(DeliverOffThread) { IsBackground = true, Name = Name + " callbacks" }.Start();
    }

    private void DeliverOffThread()
    {
        while (true)
        {
            (Action<AdEvent> Handlers, AdEvent Event) next;
            lock (outbox)
            {
                // An idle thread ends, so networks left behind (a finished test) hold no thread.
                while (outbox.Count == 0)
                {
                    if (Monitor.Wait(outbox, CallbackThreadIdleMs) || outbox.Count > 0) continue;
                    callbackThreadRunning = false;
                    return;
                }
                next = outbox.Dequeue();
            }
            try
            {
                next.Handlers(next.Event);
            }
            catch (Exception e)
            {
                // A listener's fault must not take the process down from a foreign thread; the main thread reports it.
                listenerFailures.Enqueue(e);
            }
            Interlocked.Increment(ref offThreadDeliveries);
            Interlocked.Decrement(ref offThreadInFlight);
        }
    }

    private void Schedule(double delay, AdEvent e)
    {
        if (Profile.LateCallbackMax > 0 && e.Kind != AdEventKind.Initialized) delay += Rng.Value * Profile.LateCallbackMax;
        pending.Add((Time.UnscaledTime + delay, nextOrder++, e));
    }

    private Unit UnitFor(string unitId, AdFormat format)
    {
        if (!units.TryGetValue(unitId, out var unit)) units[unitId] = unit = new Unit();
        unit.Format = format;
        return unit;
    }

    private Transform RootOrThrow() => CreativeRoot ?? throw new InvalidOperationException($"{Name} has nowhere to draw its ads.");
}
