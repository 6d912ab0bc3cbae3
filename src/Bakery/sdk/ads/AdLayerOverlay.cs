/*
 * Draws a text panel that reports on the running ad layer and its analytics log. Build creates a
 * canvas root carrying this component and a hidden panel beneath it; Update listens for the key
 * and, while the panel is up, calls Refresh on a timer. Refresh empties one shared string builder,
 * has AppendState and AppendEvents fill it from the live singletons, and hands the result to the
 * text element. It reads the ad layer without changing it.
 */
using System.Globalization;
using System.Text;
using Bakery.Engine;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>
/// The developer's look inside the ad layer, toggled with F3: the hub's state, each format's load
/// state per network, and the latest analytics events. It sits over the game without holding its
/// input, reads the live objects a few times a second, and never shows an ad unit id or key.
/// </summary>
public sealed class AdLayerOverlay : Component
{
    public const string PanelName = "AdLayerOverlay";
    public const Key ToggleKey = Key.F3;
    public const float RefreshSeconds = 0.25f;
    public const int EventsShown = 4;
    /// <summary>
    /// Sets which services get a block of events and in what order; a record from a service not
    /// named here is counted in the heading but not printed.
    /// </summary>
    private static readonly string[] Services = [FirebaseManager.Service, ByteBrewHelper.Service, Zorvane_AppsFlyer.Service];
    private const int EventWidth = 86;
    private const string Hidden = "(hidden)";

    public GameObject? Panel;
    public UiText? Text;

    /// <summary>
    /// Reused by each refresh. The Append helpers and Format write straight into it, so their call
    /// order is the order on screen, and AppendEvent uses its length to measure the line it is
    /// writing.
    /// </summary>
    [Transient] private readonly StringBuilder lines = new(2048);
    [Transient] private float sinceRefresh;

    /// <summary>The overlay's panel, hidden until F3, above the game's screens and the ads.</summary>
    public static AdLayerOverlay Build(Transform parent)
    {
        var root = new GameObject(PanelName, parent);
        root.AddComponent<Canvas>().SortOrder = AdCreative.SortOrder + 10;
        var overlay = root.AddComponent<AdLayerOverlay>();
        // Clicks go through to the game: the overlay only reports.
        var panel = UiParts.Box("Panel", root.Transform, UiParts.TopLeft, new(20f, 146f), new(640f, 520f), UiTheme.Overlay, 10f, raycast: false)
            .Rim(UiTheme.Highlight.WithAlpha(0.8f), 1.5f);
        var text = UiParts.Caption("Text", panel.Transform, "", UiTheme.FontHint, UiTheme.PanelText, UiAlignment.TopLeft, inset: new(10f, 10f, 10f, 10f));
        // The panel is hidden rather than the root, because the component sits on the root and
        // must go on receiving Update to hear the key.
        panel.SetActive(false);
        overlay.Panel = panel;
        overlay.Text = text;
        return overlay;
    }

    public bool Shown => Panel is { ActiveSelf: true };

    protected override void Update()
    {
        if (Panel is null) return;
        if (Input.GetKeyDown(ToggleKey))
        {
            // Opening refreshes at once, so the panel doesn't first appear with the text from its
            // last showing.
            Panel.SetActive(!Panel.ActiveSelf);
            if (Panel.ActiveSelf) Refresh();
            return;
        }
        if (!Panel.ActiveSelf) return;
        // Unscaled time keeps the readout moving while the game's time scale is zero.
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>Rebuilds the lines from the layer as it is now.</summary>
    public void Refresh()
    {
        sinceRefresh = 0f;
        if (Text is null) return;
        lines.Clear();
        AppendState();
        AppendEvents();
        var now = lines.ToString();
        // Assigns only when something differs, sparing the text element a needless change.
        if (now != Text.Text) Text.Text = now;
    }

    private void AppendState()
    {
        var hub = Zorvane.Instance;
        var networks = AdNetworks.Instance;
        var inv = CultureInfo.InvariantCulture;
        lines.Append("AD LAYER  (F3 hides)   profile ").Append(networks?.Profile.Name ?? "-").Append('\n');
        // Without a hub the state part ends here, but Refresh still goes on to the events.
        if (hub is null)
        {
            lines.Append("no hub running\n");
            return;
        }
        lines.Append("session ").Append(hub.SDKsessionNumber.ToString(inv))
            .Append("   initialised ").Append(YesNo(hub.AdsSDKInitialized))
            .Append("   networks AdMob ").Append(YesNo(networks?.Admob.IsInitialized ?? false))
            .Append(" / MAX ").Append(YesNo(networks?.Max.IsInitialized ?? false)).Append('\n');
        // Arm order matters: consent that refuses both requests and personalisation must read "no
        // ads", so that case is tested before the personalisation one.
        lines.Append("consent ").Append(hub.Consent switch
        {
            null => "not answered yet",
            { CanRequestAds: false } => "no ads",
            { HasUserConsent: false } => "ads, not personalised",
            _ => "ads, personalised",
        }).Append('\n');

        // Worked out here rather than through the hub's own check, which logs every time it is asked.
        var since = Math.Max(0, (Time.UtcNow - hub.lastAdShownTime).TotalSeconds);
        // The comparison is strict and uses the unrounded time. With an interval of 30, exactly 30
        // seconds still reads "waiting", while 30.2 prints as 30 and reads "may show".
        lines.Append("pacing ").Append(since.ToString("F0", inv)).Append(" s since the last full-screen ad, interval ")
            .Append(hub.adTimerInter.ToString(inv)).Append(" s: ").Append(since > hub.adTimerInter ? "may show" : "waiting").Append('\n');
        // The line is left out when no ad break service is registered. A running countdown text
        // takes precedence over the seconds left.
        if (Runtime.Services.Get<IAdBreakStatus>() is { } breaks)
        {
            lines.Append("ad break ");
            if (breaks.Countdown.Length > 0) lines.Append("counting: ").Append(breaks.Countdown);
            else if (breaks.SecondsLeft > 0) lines.Append("in ").Append(breaks.SecondsLeft.ToString("F0", inv)).Append(" s of play");
            else lines.Append("due at the next break");
            lines.Append('\n');
        }
        lines.Append("banner shown ").Append(YesNo(hub.bannerBeingShown))
            .Append("   medium rect ").Append(YesNo(hub.BigbannerBeingShown))
            .Append("   open ads paused ").Append(YesNo(hub.pauseOpenAds))
            .Append("   full-screen ad up ").Append(YesNo(hub.AdShowingAtTheMoment)).Append('\n');

        var reader = PlaceholderReader.Instance;
        var inter = InterestitialsManager.Instance;
        var rv = RVManager.Instance;
        lines.Append('\n');
        // Interstitial and rewarded units are filtered by configuration flags; the formats below
        // depend only on whether their manager exists, since a missing one yields a null slot that
        // Format skips.
        Format("interstitial", (Use(reader.areInterAdmob, inter?.Admob), "AdMob"), (Use(reader.areInterMax, inter?.Max1), "MAX"),
            (Use(reader.DoubleAdsEnabled, inter?.Max2), "MAX 2"));
        Format("rewarded", (Use(reader.areRewardedAdmob, rv?.Admob), "AdMob"), (Use(reader.areRewardedMax, rv?.Max), "MAX"));
        Format("banner", (AdmobBanners.Instance?.Banner, "AdMob"), (MaxBanners.Instance?.Banner, "MAX"));
        Format("medium rect", (AdmobBanners.Instance?.BigBanner, "AdMob"), (MaxBanners.Instance?.BigBanner, "MAX"));
        Format("app open", (AdmobOpenAds.Instance?.Slot, "AdMob"), (MaxOpenAds.Instance?.Slot, "MAX"));
        // AdLayer creates this object inactive, so the line appears only once something has
        // activated it.
        if (hub.RVInterObj is { ActiveSelf: true } && AdmobRVInter.Instance is { } rvInter) Format("rewarded inter", (rvInter.Slot, "AdMob"));
    }

    // A network the configuration does not use for the format is left out of its line.
    private static AdUnitSlot? Use(bool inUse, AdUnitSlot? slot) => inUse ? slot : null;

    /// <summary>
    /// Writes one line per format. The back-off figure is worked out from the attempt count, not
    /// read from a timer, so it is the full delay and not what remains: attempt 3 gives 2^3 = 8
    /// seconds, unless the exponent cap is lower.
    /// </summary>
    private void Format(string format, params (AdUnitSlot? Slot, string Network)[] units)
    {
        lines.Append(format).Append(':');
        var any = false;
        foreach (var (slot, network) in units)
        {
            if (slot is null) continue;
            any = true;
            lines.Append("  ").Append(network).Append(' ').Append(State(slot));
            if (slot.RetryPending)
                lines.Append(" (back-off ").Append(Math.Pow(2, Math.Min(AdUnitSlot.MaxBackoffExponent, slot.RetryAttempt)).ToString(CultureInfo.InvariantCulture))
                    .Append(" s pending)");
        }
        if (!any) lines.Append("  not in use");
        lines.Append('\n');
    }

    /// <summary>
    /// The first match wins, so a slot retrying after failures reads "loading" during the attempt
    /// and "failed" only between attempts. Banners and medium rectangles count as loaded on Loaded
    /// alone, without IsReady.
    /// </summary>
    private static string State(AdUnitSlot slot) =>
        slot.ShowingId != 0 ? "showing"
        : slot.IsReady || (slot.Loaded && slot.Format is AdFormat.Banner or AdFormat.MediumRectangle) ? "loaded"
        : slot.Loading ? "loading"
        : slot.RetryAttempt > 0 ? "failed"
        : "empty";

    private void AppendEvents()
    {
        var recent = AnalyticsLog.Instance.Recent.ToArray();
        var firebase = FirebaseManager.Instance;
        lines.Append("\nLATEST EVENTS (").Append(recent.Length.ToString(CultureInfo.InvariantCulture)).Append(" kept, analytics ")
            .Append(firebase.Consent switch
            {
                AnalyticsConsent.Granted => firebase.FirebaseOkToUse ? "on" : "starting",
                AnalyticsConsent.Refused => "refused",
                _ => "waiting for consent",
            });
        if (firebase.Waiting > 0) lines.Append(", ").Append(firebase.Waiting.ToString(CultureInfo.InvariantCulture)).Append(" held");
        if (AnalyticsLog.Instance.Writer is { } writer && writer.Dropped + writer.Failed > 0)
            lines.Append(", ").Append((writer.Dropped + writer.Failed).ToString(CultureInfo.InvariantCulture)).Append(" lost");
        lines.Append(")\n");
        var secrets = Secrets();
        // Each service scans the records from the end for itself, so a busy one cannot push the
        // others' events off the panel.
        foreach (var service in Services)
        {
            var shown = 0;
            for (var i = recent.Length - 1; i >= 0 && shown < EventsShown; i--)
            {
                if (recent[i].Service != service) continue;
                shown++;
                AppendEvent(recent[i], secrets);
            }
            if (shown == 0) lines.Append(service).Append(": none yet\n");
        }
    }

    private void AppendEvent(AnalyticsRecord e, string[] secrets)
    {
        var start = lines.Length;
        lines.Append(e.Utc.ToString("HH:mm:ss", CultureInfo.InvariantCulture)).Append("  ").Append(e.Service).Append('/').Append(e.Name);
        foreach (var (key, value) in e.Parameters)
        {
            var shown = value switch
            {
                null => "null",
                // Revenue comes in tiny fractions; six places read better than seventeen digits.
                double d => d.ToString("0.######", CultureInfo.InvariantCulture),
                float f => f.ToString("0.######", CultureInfo.InvariantCulture),
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
            };
            // Checked on the full formatted value, before the line is cut below; a shortened id
            // would no longer match. A match anywhere inside hides the entire value.
            if (secrets.Any(s => shown.Contains(s, StringComparison.Ordinal))) shown = Hidden;
            lines.Append(' ').Append(key).Append('=').Append(shown);
        }
        // A line over 86 characters keeps its first 85, so a 100-character event loses 15.
        // Measuring from start leaves earlier lines untouched.
        if (lines.Length - start > EventWidth) lines.Length = start + EventWidth - 1;
        lines.Append('\n');
    }

    // The configured ids and key: an event that ever carried one would show it masked.
    private static string[] Secrets()
    {
        if (Zorvane.Instance is not { } h) return [];
        // The length floor is there because matching is by substring: a value of one or two
        // characters would turn up inside ordinary parameters and mask them.
        return new[]
        {
            h.AdmobOpenAdID, h.AdmobBannerID, h.AdmobBigBannerID, h.AdmobInterID, h.AdmobRVideoID, h.AdmobRVInterID, h.ApplovinSDKKey,
            h.ApplovinOpenAdID, h.ApplovinBannerUnitID, h.ApplovinBigBannerUnitID, h.ApplovoinInterestitialUnitID,
            h.ApplovoinInterestitialUnitIDWithoutAdmob, h.ApplovoinRewardedVideoUnitID,
        }.Where(s => s.Length >= 4).ToArray();
    }

    private static string YesNo(bool value) => value ? "yes" : "no";
}
