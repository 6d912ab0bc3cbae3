using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

/// <summary>
/// The ad layer on its own headless runtime: the hub on the start-up scene (or started straight in
/// a plain game scene), the simulated networks with a chosen profile, and a configuration edited
/// from the built-in one.
/// </summary>
internal sealed class AdLayerFixture : IDisposable
{
    public const string Menu = "Menu";
    public const string Game = "Game";

    public Runtime Rt { get; }
    public Zorvane Hub { get; }

    public AdLayerFixture(AdsProfile? profile = null, Action<JsonNode>? config = null, bool onSplash = false, int seed = 7,
        string? dataDirectory = null, Action<Runtime>? beforeStart = null)
    {
        Rt = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = dataDirectory });
        Rt.Logger.LineWritten += (_, line) => Lines.Add(line);
        Rt.Services.Set(profile ?? AdsProfile.Fill);
        if (config is not null) PlaceholderReader.Instance.builtInText = Config(config);
        Rt.Scenes.Register(Menu, () => new GameObject("MenuScreen"));
        Rt.Scenes.Register(Game, () => new GameObject("GameScreen"));
        Rt.Scenes.Register(GameScenes.Startup, () => AdLayer.CreateHub(GameScenes.Startup, Menu, withSceneFlow: true));
        if (onSplash)
        {
            Rt.Scenes.LoadNow(GameScenes.Startup);
        }
        else
        {
            AdLayer.CreateHub(GameScenes.Startup, Menu, withSceneFlow: false);
            Rt.Scenes.LoadNow(Game);
        }
        Hub = Zorvane.Instance!;
        beforeStart?.Invoke(Rt);
    }

    /// <summary>Every log line of the run (the logger itself keeps only the latest).</summary>
    public List<string> Lines { get; } = [];

    public AdNetworks Networks => AdNetworks.Instance!;
    public InterestitialsManager Inter => InterestitialsManager.Instance!;
    public RVManager Rv => RVManager.Instance!;
    public AdmobOpenAds OpenAds => AdmobOpenAds.Instance!;
    public string Scene => Rt.Scenes.ActiveScene.Name;

    /// <summary>The built-in configuration with edits applied.</summary>
    public static string Config(Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(BuiltIn())!;
        edit(node);
        return node.ToJsonString();
    }

    public static string BuiltIn()
    {
        using var stream = typeof(Zorvane).Assembly.GetManifestResourceStream("Bakery.data.AdsConfig.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    public void Run(float seconds) => Rt.RunFor(seconds);

    /// <summary>
    /// Steps until the condition holds, for at most this much game time. Headless frames outrun a
    /// network's own callback thread on a busy machine, so before each step the callbacks already
    /// raised are let land: game time never runs ahead of what a real frame rate would have heard.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds = 30f)
    {
        var frames = (int)MathF.Ceiling(seconds / Clock.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            SpinWait.SpinUntil(() => Networks.Admob.OffThreadInFlight == 0 && Networks.Max.OffThreadInFlight == 0, TimeSpan.FromSeconds(5));
            Rt.Step();
        }
        return condition();
    }

    /// <summary>
    /// Waits (in real time) for callbacks still running on a network's own thread, then lets the
    /// hub act on them: headless frames run far faster than that thread.
    /// </summary>
    public void Settle()
    {
        Assert.True(SpinWait.SpinUntil(() => Networks.Admob.OffThreadInFlight == 0 && Networks.Max.OffThreadInFlight == 0, TimeSpan.FromSeconds(5)),
            "network callbacks still running after 5 s");
        Rt.Step(2);
    }

    /// <summary>Until the first interstitial and rewarded units have loaded.</summary>
    public void UntilAdsLoaded()
    {
        // A network answering on its own thread is outrun by headless frames on a busy machine: each
        // frame first lets what is in flight land, so 30 s of game time are 30 s the network had.
        var loaded = Rt.RunUntil(() =>
        {
            SpinWait.SpinUntil(() => Networks.Admob.OffThreadInFlight == 0 && Networks.Max.OffThreadInFlight == 0, TimeSpan.FromSeconds(5));
            return Inter.Max1 is { IsReady: true } && Rv.Admob is { IsReady: true };
        }, 30f);
        Assert.True(loaded, "the first ads never loaded");
        Rt.Step(2);
    }

    public AdCreative? Creative => Objects.FindFirst<AdCreative>();

    /// <summary>Lets the ad on screen run its length, then closes it.</summary>
    public void WatchToTheEnd()
    {
        Assert.NotNull(Creative);
        Assert.True(RunUntil(() => Creative is { CanClose: true, RewardReached: true }, 20f));
        Close();
    }

    public void Close()
    {
        Assert.True(Rt.UI.Press(AdCreative.CloseButtonName), "no close control on screen");
        Rt.Step(3);
    }

    public bool Logged(string line) => Lines.Any(l => l.Contains(line, StringComparison.Ordinal));

    public int CountLogged(string line) => Lines.Count(l => l.Contains(line, StringComparison.Ordinal));

    public void Dispose()
    {
        // The event store writes off the frame; a test that deletes the data folder next waits for it.
        Rt.MakeCurrent();
        Bakery.Sdk.Analytics.AnalyticsLog.Instance.Writer?.Flush(TimeSpan.FromSeconds(5));
        Rt.Dispose();
    }
}
