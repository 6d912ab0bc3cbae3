/*
 * Builds the on-screen test ads of a simulated network and reports what the user does with them
 * back to that network, identified by a show id. A full-screen ad carries this component: Update
 * counts its time, announces the end of its length once, and Refresh rewrites its texts. A banner
 * is a plain object without this component, so it has no countdown and no close control. Closing
 * only notifies the network; nothing here destroys the built objects.
 */
using System.Globalization;
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// A test creative on screen: a clearly marked stand-in ad drawn with the UI model. Full-screen ads
/// offer their close control once the ad has run its length; rewarded ones show a countdown to the
/// reward and can be skipped early, which forfeits it.
/// </summary>
public sealed class AdCreative : Component
{
    public const string CloseButtonName = "AdCloseButton";
    public const string ClickButtonName = "AdClickThrough";
    public const string BannerFrameName = "AdBannerFrame";
    /// <summary>
    /// Full-screen canvases use this value and banners one less, 999, so the two kinds never share
    /// an order.
    /// </summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// Doubles as the open flag: Close sets it to null, after which Update and further Close calls
    /// return at once.
    /// </summary>
    [Transient] private SimulatedAdNetwork? network;
    [Transient] private long showId;
    [Transient] private double length;
    [Transient] private double elapsed;
    [Transient] private bool rewarded;
    /// <summary>
    /// Set for every full-screen format once the length has run, not just rewarded ones; Refresh
    /// reads it to choose the texts.
    /// </summary>
    [Transient] private bool rewardReached;
    [Transient] private UiText? countdown;
    [Transient] private GameObject? close;
    [Transient] private UiText? closeLabel;

    public AdFormat Format { get; private set; }
    public string NetworkName => network?.Name ?? "";
    /// <summary>The rewarded countdown has run out.</summary>
    public bool RewardReached => rewardReached;
    /// <summary>
    /// Follows the close control's active state: true from the start for rewarded formats, and for
    /// the others only once the length has run.
    /// </summary>
    public bool CanClose => close is { ActiveSelf: true };

    /// <summary>
    /// Assembles the whole ad and returns it ready to run. The fields are filled before the closing
    /// Refresh call, because that reads length, rewarded and both labels.
    /// </summary>
    internal static AdCreative BuildFullScreen(Transform parent, SimulatedAdNetwork network, long showId, AdFormat format, double length)
    {
        var root = new GameObject($"AdCreative {network.Name} {format}", parent);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiModal>();
        var creative = root.AddComponent<AdCreative>();
        creative.network = network;
        creative.showId = showId;
        creative.Format = format;
        creative.length = length;
        creative.rewarded = format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

        // The backdrop swallows every click, as a real full-screen ad does.
        UiParts.Box("AdBackdrop", root.Transform, UiTheme.AdBackdrop, 0f, raycast: true).Stretch();
        var card = UiParts.Box("AdCard", root.Transform, UiTheme.AdCard, 18f, raycast: false);
        card.Place(new(0.5f, 0.5f), Vector2.Zero, new(760f, 440f));
        var ct = card.Transform;
        UiParts.Box("AdStripe", ct, UiTheme.AdStripe, 0f, raycast: false).Place(new(0.5f, 0f), Vector2.Zero, new(760f, 56f));
        UiParts.Label("AdMarker", ct, "TEST AD", 30f, UiTheme.AdInk, bold: true).Place(new(0.5f, 0f), new(0f, 8f), new(700f, 40f));
        UiParts.Label("AdTitle", ct, $"{network.Name} · {Describe(format)}", 34f, UiTheme.AdPaper, bold: true).Place(new(0.5f, 0f), new(0f, 100f), new(700f, 50f));
        // Comparing with true makes a missing InitRequest count as no consent, so the label then
        // says non-personalised.
        UiParts.Label("AdConsent", ct, network.InitRequest?.HasUserConsent == true ? "personalised test creative" : "non-personalised test creative", 20f, UiTheme.AdPaper.WithAlpha(0.7f), bold: false)
            .Place(new(0.5f, 0f), new(0f, 160f), new(700f, 30f));
        creative.countdown = UiParts.Label("AdCountdown", ct, "", 26f, UiTheme.AdStripe, bold: true).GetComponent<UiText>();
        creative.countdown!.GameObject.GetComponent<UiRect>()!.Place(new(0.5f, 0f), new(0f, 220f), new(700f, 40f));

        var click = UiParts.Box(ClickButtonName, ct, UiTheme.AdPaper.WithAlpha(0.15f), 12f, raycast: true);
        click.Place(new(0.5f, 1f), new(-150f, -30f), new(260f, 56f));
        // The handler captures the network parameter rather than the field, so it does not depend
        // on the reference that Close clears.
        click.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => network.OnCreativeClicked(showId));
        UiParts.Label("Text", click.Transform, "Learn more", 22f, UiTheme.AdPaper, bold: false).Stretch();

        var closeRect = UiParts.Box(CloseButtonName, ct, UiTheme.AdStripe, 12f, raycast: true);
        closeRect.Place(new(0.5f, 1f), new(150f, -30f), new(260f, 56f));
        var button = closeRect.GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(creative.Close);
        creative.closeLabel = UiParts.Label("Text", closeRect.Transform, "Close", 22f, UiTheme.AdInk, bold: true).GetComponent<UiText>();
        creative.closeLabel!.GameObject.GetComponent<UiRect>()!.Stretch();
        creative.close = closeRect.GameObject;
        // Rewarded ads show the control immediately, as a way to skip; other formats keep it
        // hidden until Update activates it.
        creative.close.SetActive(creative.rewarded);
        // Fills the texts before the first Update, so a 5-second interstitial opens with "Close in
        // 5 s" instead of an empty line.
        creative.Refresh();
        return creative;
    }

    /// <summary>
    /// Returns the root object, not a component, so the caller has to keep it in order to remove
    /// the banner later.
    /// </summary>
    internal static GameObject BuildBanner(Transform parent, SimulatedAdNetwork network, long showId, AdFormat format, AdScreenPosition position)
    {
        // Any format other than MediumRectangle gets the 320 by 50 strip.
        var size = format == AdFormat.MediumRectangle ? new Vector2(300f, 250f) : new Vector2(320f, 50f);
        var root = new GameObject($"AdBanner {network.Name} {format}", parent);
        root.AddComponent<Canvas>().SortOrder = SortOrder - 1;
        var frame = UiParts.Box(BannerFrameName, root.Transform, UiTheme.AdCard, 6f, raycast: true);
        frame.Place(Anchor(position), Vector2.Zero, size);
        var image = frame.GetComponent<UiImage>()!;
        image.OutlineColor = UiTheme.AdStripe;
        image.OutlineWidth = 3f;
        frame.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => network.OnCreativeClicked(showId));
        var text = format == AdFormat.MediumRectangle ? $"TEST AD\n{network.Name} medium rectangle" : $"TEST BANNER · {network.Name}";
        var label = UiParts.Label("AdBannerText", frame.Transform, text, format == AdFormat.MediumRectangle ? 24f : 18f, UiTheme.AdStripe, bold: true);
        label.Stretch();
        label.GetComponent<UiText>()!.Wrap = true;
        return root;
    }

    /// <summary>The closing control: skipping a rewarded ad early forfeits its reward.</summary>
    public void Close()
    {
        // Does nothing while the control is hidden, so calling this from code cannot cut a
        // non-rewarded ad short.
        if (network is null || !CanClose) return;
        var n = network;
        // Cleared before the callback, so a second click or a nested Close reports nothing and the
        // network hears of each closing once.
        network = null;
        n.OnCreativeClosed(showId);
    }

    protected override void Update()
    {
        if (network is null) return;
        // Unscaled time keeps the countdown independent of the game's time scale.
        elapsed += Time.UnscaledDeltaTime;
        // The flag makes this block run once, and it is set before the network is called. A length
        // of 0 gets here on the first Update. A rewarded ad closed earlier never does, because its
        // network is already null; that is how the reward is forfeited.
        if (elapsed >= length && !rewardReached)
        {
            rewardReached = true;
            if (rewarded) network.OnCreativeRewardReached(showId);
            close?.SetActive(true);
        }
        Refresh();
    }

    private void Refresh()
    {
        // Rounds up so that a started second still counts: with length 5 and 4.2 elapsed, 0.8
        // remains and shows as 1. Max stops the figure going negative once elapsed passes length.
        var left = (int)Math.Ceiling(Math.Max(0, length - elapsed));
        var seconds = left.ToString(CultureInfo.InvariantCulture);
        if (countdown is not null)
            countdown.Text = rewarded
                ? rewardReached ? "Reward earned!" : $"Reward in {seconds} s"
                : rewardReached ? "" : $"Close in {seconds} s";
        // The wording changes with rewardReached, so a rewarded ad offers "Skip (no reward)" only
        // while closing would still lose the reward.
        if (closeLabel is not null) closeLabel.Text = rewarded && !rewardReached ? "Skip (no reward)" : "Close";
    }

    private static string Describe(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded video",
        AdFormat.RewardedInterstitial => "rewarded interstitial",
        AdFormat.AppOpen => "app-open ad",
        AdFormat.MediumRectangle => "medium rectangle",
        _ => "banner",
    };

    /// <summary>
    /// Gives the position as fractions of the parent: x runs from 0 at the left to 1 at the right,
    /// y from 0 at the top to 1 at the bottom. Centre has no arm of its own and takes the default,
    /// as would an undefined value.
    /// </summary>
    internal static Vector2 Anchor(AdScreenPosition p) => p switch
    {
        AdScreenPosition.TopLeft => new(0f, 0f),
        AdScreenPosition.Top => new(0.5f, 0f),
        AdScreenPosition.TopRight => new(1f, 0f),
        AdScreenPosition.CentreLeft => new(0f, 0.5f),
        AdScreenPosition.CentreRight => new(1f, 0.5f),
        AdScreenPosition.BottomLeft => new(0f, 1f),
        AdScreenPosition.Bottom => new(0.5f, 1f),
        AdScreenPosition.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };
}
