using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The two simulated ad networks of this machine, on the hub's object so their creatives outlive
/// scene loads. Each frame it lets both deliver the callbacks that are due.
/// </summary>
public sealed class AdNetworks : Component
{
    [Transient] private SimulatedAdNetwork? admob;
    [Transient] private SimulatedAdNetwork? max;

    public static AdNetworks? Instance => Runtime.CurrentOrNull?.Services.Get<AdNetworks>();

    /// <summary>Serves the AdMob-side formats; on a device it may call back from its own threads.</summary>
    public SimulatedAdNetwork Admob => admob ??= Create("Simulated AdMob", mayUseOtherThreads: true);

    /// <summary>Serves the MAX-side formats; it calls back on the main thread, though maybe late.</summary>
    public SimulatedAdNetwork Max => max ??= Create("Simulated MAX", mayUseOtherThreads: false);

    public AdsProfile Profile { get; private set; } = AdsProfile.Fill;

    public void UseProfile(AdsProfile profile)
    {
        Profile = profile;
        Admob.Profile = profile;
        Max.Profile = profile;
    }

    protected override void Awake()
    {
        Runtime.Services.GetOrSet(this);
        UseProfile(Runtime.Services.Get<AdsProfile>() ?? AdsProfile.Fill);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    protected override void Update()
    {
        Admob.Tick();
        Max.Tick();
    }

    private SimulatedAdNetwork Create(string name, bool mayUseOtherThreads) =>
        new(name, mayUseOtherThreads, Profile) { CreativeRoot = Transform };
}
