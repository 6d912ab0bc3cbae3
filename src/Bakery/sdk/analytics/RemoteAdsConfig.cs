using System.Globalization;
using System.Text.Json;
using Bakery.Sdk.Ads;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// Checks a fetched placement configuration before anything of it is used: it must parse, carry
/// every placement's format records and the settings block, and keep its timers within sense.
/// </summary>
public static class RemoteAdsConfig
{
    public const int MaxIntervalSeconds = 3600;
    public const int MaxOpenAdWaitSeconds = 60;
    public const int MaxReviewLevel = 10_000;

    /// <summary>Why the document cannot be used, or null when it can.</summary>
    public static string? Check(string json)
    {
        Root? root;
        try
        {
            root = PlaceholderReader.Parse(json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return "it is not a placement configuration (" + e.Message + ")";
        }
        if (root is null) return "it is empty";
        if (root.Default is null) return "it has no Default placement";
        foreach (var (key, block) in root.Members())
        {
            if (block is null) continue;
            if (block.Inter is null || block.RV is null || block.SimpleBanner is null || block.MedRect is null)
                return "the block " + key + " lacks a format record";
        }
        if (root.Configs?.Config is not { } c) return "it has no Configs settings";
        return Range("SDK_adTimerInter", c.SDK_adTimerInter, 0, MaxIntervalSeconds)
               ?? Range("SDKmaxWaitToShowOpenAd", c.SDKmaxWaitToShowOpenAd, 0, MaxOpenAdWaitSeconds)
               ?? Range("SDKAdBreakTimer", c.SDKAdBreakTimer, 1, MaxIntervalSeconds)
               ?? Range("UserReviewLevelNo", c.UserReviewLevelNo, 1, MaxReviewLevel);
    }

    private static string? Range(string name, int value, int min, int max) =>
        value >= min && value <= max
            ? null
            : name + " is " + value.ToString(CultureInfo.InvariantCulture) + ", outside " + min.ToString(CultureInfo.InvariantCulture) + " to "
              + max.ToString(CultureInfo.InvariantCulture);
}
