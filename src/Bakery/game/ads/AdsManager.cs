using System.Collections;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;

namespace Bakery.Game.Ads;

/// <summary>
/// The shop's bridge to the ad layer. At the shop's natural breaks (a day ended, the laptop closed
/// after a purchase) it counts "Let's take an AD break in: 5" down to 1 and then asks for an
/// interstitial, at most once per ad-break interval and never during the tutorial. Once the
/// tutorial is done it shows the banner.
/// </summary>
public sealed class AdsManager : Component, IAdBreakStatus
{
    public const string CountdownText = "Let's take an AD break in: {0}";
    public const int CountdownFrom = 5;
    public const string BarName = "AdBreakBar";
    public static readonly System.Numerics.Vector2 BarPosition = new(-20f, 252f);
    public static readonly System.Numerics.Vector2 BarSize = new(290f, 92f);

    public GameObject? AdBreakBar;
    public UiText? AdBreakInfo;
    [Transient] public float breakTime;
    [Transient] public bool isShowingAd;

    [Transient] private bool bannerShown;

    public static AdsManager? Instance => Runtime.CurrentOrNull?.Services.Get<AdsManager>();

    /// <summary>
    /// Builds the manager with its countdown bar in the right-hand column, under the laptop button
    /// (and under it again when a banner pushes the column down): the top centre holds the staff's
    /// bubble, and the break starts as the day report opens over the middle of the screen.
    /// </summary>
    public static AdsManager Build()
    {
        var root = new GameObject("AdsManager");
        root.AddComponent<Canvas>().SortOrder = 50;
        var manager = root.AddComponent<AdsManager>();
        var bar = new GameObject(BarName, root.Transform);
        bar.AddComponent<UiRect>().Place(new(1f, 0f), BarPosition, BarSize);
        var image = bar.AddComponent<UiImage>();
        image.Color = UiTheme.HudPanel;
        image.CornerRadius = 18f;
        image.OutlineColor = UiTheme.Highlight;
        image.OutlineWidth = 3f;
        image.RaycastTarget = false;
        bar.AddComponent<UiPanel>();
        var info = new GameObject("AdBreakInfo", bar.Transform);
        info.AddComponent<UiRect>().Stretch(12f);
        var text = info.AddComponent<UiText>();
        text.FontSize = 24f;
        text.Wrap = true;
        text.Bold = true;
        text.Color = UiTheme.PanelText;
        bar.SetActive(false);
        manager.AdBreakBar = bar;
        manager.AdBreakInfo = text;
        return manager;
    }

    protected override void Awake()
    {
        Runtime.Services.GetOrSet(this);
        Runtime.Services.GetOrSet<IAdBreakStatus>(this);
    }

    protected override void OnDestroy()
    {
        // A countdown cut short must not leave the app-open ads paused for the rest of the session.
        if (isShowingAd) Zorvane.Instance?.enableOpenAdsWhichWereTemporarilyPaused();
        Runtime.Services.Remove(this);
        Runtime.Services.Remove<IAdBreakStatus>(this);
    }

    float IAdBreakStatus.SecondsLeft => breakTime;

    string IAdBreakStatus.Countdown => AdBreakBar is { ActiveSelf: true } && AdBreakInfo is { } info ? info.Text : "";

    protected override void Start()
    {
        if (Zorvane.Instance is { } hub) breakTime = hub.AdBreakTimer;
        // The end of a day and the close of the laptop after buying are the shop's natural pauses.
        Listen<DayEnded>(_ => ShowInterstitialAd());
        Listen<MarketClosedAfterPurchase>(_ => ShowInterstitialAd());
    }

    protected override void Update()
    {
        var done = TutorialController.currentTutorialStage == TutorialStage.DONE;
        if (done && !bannerShown)
        {
            bannerShown = true;
            ShowBannerAd();
        }
        if (breakTime > 0 && done) breakTime -= Time.DeltaTime;
    }

    /// <summary>The game's request for an interstitial; ignored during the tutorial, within the interval, or while a countdown runs.</summary>
    public void ShowInterstitialAd()
    {
        if (TutorialController.currentTutorialStage != TutorialStage.DONE || breakTime > 0 || isShowingAd) return;
        StartCoroutine(Countdown(OnInterstitialAdCompleted));
    }

    public static void ShowBannerAd() =>
        Zorvane.Instance?.ShowBanner(Zorvane.Placeholders.Default, AdmobBanners.StandardBanner, 3, 2);

    public void OnInterstitialAdCompleted()
    {
        if (Zorvane.Instance is { } hub) breakTime = hub.AdBreakTimer;
        isShowingAd = false;
    }

    // The announced break is the ad the player gets: app-open ads wait while it counts down, so
    // coming back to the game in those seconds does not put a different ad up first.
    private IEnumerator Countdown(Action onDone)
    {
        isShowingAd = true;
        Zorvane.Instance?.pauseOpenAdsTemporarily();
        AdBreakBar?.SetActive(true);
        for (var counter = CountdownFrom; counter > 0; counter--)
        {
            if (AdBreakInfo is not null) AdBreakInfo.Text = string.Format(CultureInfo.InvariantCulture, CountdownText, counter);
            yield return new WaitForSeconds(1f);
        }
        AdBreakBar?.SetActive(false);
        // A shown interstitial releases the pause itself when it closes.
        if (Zorvane.Instance is { } hub && !hub.ShowInterestitial(Zorvane.Placeholders.Default, OnInterstitialAdCompleted))
            hub.enableOpenAdsWhichWereTemporarilyPaused();
        onDone();
    }
}
