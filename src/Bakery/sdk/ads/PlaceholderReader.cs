using System.Reflection;
using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Sdk.Ads;

/// <summary>
/// Reads the ad placement configuration (built in, or a remote copy), answers lookups by placement
/// or by format block, and surveys which networks the placements use.
/// </summary>
public sealed class PlaceholderReader
{
    public const int MinimumRemoteLength = 50;

    public string jsonFileName = "AdsConfig";
    public Root? root;
    public string SimpleBannerPlaceHolder = "BannerAds";
    public string MrectPlaceHolder = "Mrect";
    public string OpenAdPlaceHolder = "OpenAds";
    public string RVInterPlaceholder = "RVInters";
    public string ConfigName = "Configs";

    // Only ever set: the networks in use accumulate over every document read while the app runs.
    public bool DoubleAdsEnabled, areRewardedAdmob, areRewardedMax, areInterAdmob, areInterMax, areBannerAdmob, areBannerMax;

    /// <summary>Stands in for the built-in document (tests).</summary>
    internal string? builtInText;

    public static PlaceholderReader Instance
    {
        get
        {
            var services = Runtime.Current.Services;
            return services.Get<PlaceholderReader>() ?? services.GetOrSet(new PlaceholderReader());
        }
    }

    /// <summary>Reads the built-in document and applies its settings to the hub; a bad document leaves none.</summary>
    public void getfromFile()
    {
        try
        {
            var text = builtInText ?? ReadResource(jsonFileName);
            if (text is null) return;
            root = Parse(text);
            if (root is null || !TraverseRoot(root)) return;
            ApplySettings(root, Zorvane.Instance);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // A broken built-in document means no ads, never a crash.
        }
    }

    /// <summary>Takes a document from remote configuration; short strings are ignored, unparsable ones throw and change nothing.</summary>
    public void setRemoteJson(string json)
    {
        if (json.Length < MinimumRemoteLength) return;
        var parsed = Parse(json);
        if (parsed is null)
        {
            getfromFile();
            return;
        }
        root = parsed;
        TraverseRoot(parsed);
    }

    /// <summary>
    /// The network survey. Returns false when a visited block lacks one of its format records, which
    /// ends the survey there. A double-ad or second-unit placement is counted like any other, so it
    /// never hides the networks of the blocks after it.
    /// </summary>
    public bool TraverseRoot(Root? document)
    {
        if (document is null)
        {
            Log.Error("Root is null");
            return false;
        }
        foreach (var (_, block) in document.Members())
        {
            if (block is null) continue;
            if (block.Inter is not { } inter || block.RV is not { } rv || block.SimpleBanner is not { } banner || block.MedRect is not { } medRect)
                return false;
            if (inter.DoubleAds || inter.Network == 3)
            {
                DoubleAdsEnabled = true;
                // The second interstitial unit lives on MAX, so MAX is in use.
                areInterMax = true;
            }
            if (inter.Network == 2) areInterAdmob = true;
            else if (inter.Network == 1) areInterMax = true;
            if (rv.Network == 2) areRewardedAdmob = true;
            else if (rv.Network == 1) areRewardedMax = true;
            if (banner.Network == 1 || medRect.Network == 1) areBannerMax = true;
            else if (banner.Network == 2 || medRect.Network == 2) areBannerAdmob = true;
        }
        return true;
    }

    /// <summary>The block of a placement; a missing block (or one without its interstitial record) falls back to "Default".</summary>
    public Placeholder? getPlceHolderObj(Zorvane.Placeholders placement)
    {
        if (root is null) return null;
        var key = Enum.IsDefined(placement) ? placement.ToString() : nameof(Zorvane.Placeholders.Default);
        var block = root.Member(key);
        if (block?.Inter is not null) return block;
        Zorvane.Instance?.log("There is an issue with yout Ads JSON please verify it if it contains all the placeholders. Meanwhile returning Default Placeholder: Exception is "
                              + (block is null ? $"No block named {key}." : $"The block {key} has no Inter record."));
        return root.Default;
    }

    /// <summary>A format-wide block by one of the reader's names; no fallback.</summary>
    public Placeholder? getPlceHolderObj(string name)
    {
        if (root is null) return null;
        if (name == SimpleBannerPlaceHolder || name == MrectPlaceHolder) return root.BannerAds;
        if (name == OpenAdPlaceHolder) return root.OpenAds;
        if (name == RVInterPlaceholder) return root.RVInters;
        if (name == ConfigName) return root.Configs;
        return null;
    }

    /// <summary>Copies the settings block (and the ad unit settings) onto the hub.</summary>
    public static void ApplySettings(Root document, Zorvane? hub)
    {
        if (hub is null) return;
        if (document.Configs?.Config is { } c)
        {
            hub.EnableLogs = c.SDKEnableLogs;
            hub.DoubleBannerAds = c.SDKDoubleBannerAds;
            hub.EnableQualityControl = c.SDKEnableQualityControl;
            hub.adTimerInter = c.SDK_adTimerInter;
            hub.enableFirebaseLogs = c.SDKEnableFirebaseLogs;
            hub.maxWaitToShowOpenAd = c.SDKmaxWaitToShowOpenAd;
            hub.UserReviewLevelNo = c.UserReviewLevelNo;
            hub.isTestModeEnabled = c.SDKTestMode;
            hub.EnableNoInternetCheck = c.SDKEnableNoInternetCheck;
            hub.LogAFExtraEvents = c.LogAFExtraEvents;
            hub.EnableAdBreak = c.SDKEnableAdBreak;
            hub.AdBreakTimer = c.SDKAdBreakTimer;
            hub.byPassCutomRateUsDialog = c.byPassCutomRateUsDialog;
            hub.EnableForceUpdate = c.SDKEnableForceUpdate;
            hub.EnableInAppReview = c.SDKEnableInAppReview;
            hub.logAdRequests = c.LogAdRequests;
            hub.logBannerAdData = c.LogBannerAdData;
        }
        if (document.AdUnits is { } units) hub.ApplyAdUnits(units);
    }

    internal static Root? Parse(string json) => JsonSerializer.Deserialize(json, AdsConfigJson.Default.Root);

    private static string? ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Bakery.data.{name}.json");
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
