using Bakery.Engine;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;
using Bakery.Sdk.Prompts;

namespace Bakery.Sdk.Ads;

/// <summary>
/// The ad layer's hub: it lives on the start-up scene's object, which survives every scene load,
/// holds the layer's settings and state, and is the one entry point the game asks for ads.
/// Network callbacks reach it through <see cref="MainThread"/> and are acted on in its next frame.
/// </summary>
public sealed partial class Zorvane : Component
{
    [Transient] private readonly MainThreadQueue mainThread = new();
    [Transient] private GameObject? attDialog;

    public static Zorvane? Instance => Runtime.CurrentOrNull?.Services.Get<Zorvane>();

    /// <summary>Where network callbacks hand their work over to the main thread.</summary>
    public MainThreadQueue MainThread => mainThread;

    /// <summary>What the consent flow decided; null until it has answered.</summary>
    [Transient] public ConsentOutcome? Consent;

    protected override void Awake()
    {
        if (Runtime.Services.Get<Zorvane>() is { } other && other != this)
        {
            Objects.Destroy(GameObject);
            return;
        }
        Runtime.Services.Set(this);
        Objects.DontDestroyOnLoad(GameObject);
        lastAdShownTime = Time.UtcNow;
        BuildServices();
        if (EnableByteBrew && ByteBrewHelperObj is { ActiveSelf: false } byteBrew)
        {
            byteBrew.SetActive(true);
            log("ByteBrew is Enabled.");
            if (byteBrewHelperRemoteFuntion is { } pull && !callByteBrewRemoteOnce && ByteBrewHelper.Instance is { } helper)
            {
                helper.setRemoteConfigOnSuccess(pull);
                callByteBrewRemoteOnce = true;
                log("ByteBrew Remote is Set.");
            }
        }
        else
        {
            log("ByteBrew is Disabled.");
        }
    }

    // The services and prompts that live beside the hub, each on its own object under it.
    private void BuildServices()
    {
        Child<ConsentStandIn>("ConsentService");
        Child<ReviewSheetStandIn>("ReviewSheetService");
        Child<UpdateStandIn>("UpdateService");
        Child<TrackingStandIn>("TrackingService");
        if (GetComponent<RemoteConfigStandIn>() is null) Child<RemoteConfigStandIn>("RemoteConfigService");
        Child<Zorvane_AppsFlyer>("Zorvane_AppsFlyer");
        Child<GooglePlayReviewManager>("GooglePlayReviewManager");
        Child<DailyNotification>("DailyNotification");
        if (ByteBrewHelperObj is null)
        {
            ByteBrewHelperObj = new GameObject("ByteBrewHelper", Transform);
            ByteBrewHelperObj.SetActive(false);
            ByteBrewHelperObj.AddComponent<ByteBrewHelper>();
        }
        RateUsDialog ??= RateUSManager.Build(Transform);
        NoInternetDialog ??= Prompts.NoInternetDialog.Build(Transform);
        attDialog ??= ATTDialog.Build(Transform);
    }

    private void Child<T>(string name) where T : Component, new()
    {
        if (GetComponentInChildren<T>() is not null) return;
        new GameObject(name, Transform).AddComponent<T>();
    }

    // What is still queued reaches the disk before the game ends, for at most a second.
    protected override void OnApplicationQuit() => AnalyticsLog.Instance.Writer?.Flush(TimeSpan.FromSeconds(1));

    protected override void OnDestroy()
    {
        Runtime.Services.Remove(this);
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public const int EventWriteFrames = 15;

    protected override void Update()
    {
        mainThread.Drain(e => LogException(e, "Ad callback"));
        if (Time.FrameCount % EventWriteFrames == 0) AnalyticsLog.Instance.Kick();
        if (StartFirebaseInitialization)
        {
            StartFirebaseInitialization = false;
            FirebaseManager.Instance.InitializeFirebase();
        }
        if (flg_openGoogleReviewDialog)
        {
            flg_openGoogleReviewDialog = false;
            GooglePlayReviewManager.Instance?.ShowRateUsDialog();
        }
        if (logLTV)
        {
            logLTV = false;
            CompleteLtvUpdate();
        }
    }

    /// <summary>The ad placements the game names when it asks for an ad.</summary>
    public enum Placeholders
    {
        Default = 0,
        Menu = 1,
        Selection = 2,
        Selection1 = 3,
        Selection2 = 4,
        LevelComplete = 5,
        LevelFailed = 6,
        GamePlay = 7,
        GamePlay1 = 8,
        AdBreak = 9,
        Revive = 10,
        Reward = 11,
        SkipLevel = 12,
        Shop = 13,
    }
}
