using System.Text.Json;
using System.Text.Json.Serialization;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// How the simulated ad networks behave: how often a request fills, how slow loads are, how long an
/// ad runs, what it earns and which failures are injected. Chosen with <c>--ads</c> or by
/// <see cref="FileName"/> in the data folder.
/// </summary>
public sealed record AdsProfile
{
    public const string FileName = "ads-profile.json";
    /// <summary>A profile is a few lines; a larger file is not one.</summary>
    public const long MaxBytes = 64 * 1024;

    public string Name { get; init; } = "fill";
    /// <summary>Share of load requests that return an ad.</summary>
    public double FillRate { get; init; } = 1;
    public double InitLatency { get; init; } = 0.3;
    public double LoadLatencyMin { get; init; } = 0.3;
    public double LoadLatencyMax { get; init; } = 0.6;
    /// <summary>Seconds before a full-screen ad can be closed (and a rewarded one pays out).</summary>
    public double AdLength { get; init; } = 5;
    public double Revenue { get; init; } = 0.012;
    public double ShowFailureRate { get; init; }
    /// <summary>Share of completed rewarded views whose reward the network never reports.</summary>
    public double RewardFailureRate { get; init; }
    /// <summary>Callbacks of networks that may use other threads are raised on a worker thread.</summary>
    public bool OffMainThread { get; init; }
    /// <summary>Up to this many seconds of extra delay on any callback.</summary>
    public double LateCallbackMax { get; init; }
    /// <summary>The networks cannot be reached: every load fails.</summary>
    public bool Offline { get; init; }
    /// <summary>Seconds remote configuration takes to answer.</summary>
    public double RemoteLatency { get; init; } = 0.6;
    /// <summary>Share of remote-configuration fetches that fail.</summary>
    public double RemoteFailureRate { get; init; }
    /// <summary>What the consent stand-in does when no choice is stored: "none" (no form needed), "form" (ask), "error" (the service fails), "tracking" (the tracking question instead).</summary>
    public string Consent { get; init; } = "none";

    public static readonly AdsProfile Fill = new();

    public static readonly AdsProfile None = new() { Name = "none", FillRate = 0 };

    public static readonly AdsProfile Flaky = new()
    {
        Name = "flaky",
        FillRate = 0.6,
        LoadLatencyMin = 0.2,
        LoadLatencyMax = 4,
        ShowFailureRate = 0.2,
        RewardFailureRate = 0.1,
        OffMainThread = true,
        LateCallbackMax = 1.5,
        RemoteLatency = 2,
        RemoteFailureRate = 0.3,
    };

    /// <summary>Remote configuration answers after the start-up's backup timer has run out.</summary>
    public static readonly AdsProfile Slow = new() { Name = "slow", LoadLatencyMin = 2, LoadLatencyMax = 5, RemoteLatency = 8 };

    public static readonly AdsProfile OfflineProfile = new() { Name = "offline", Offline = true, LoadLatencyMin = 0.1, LoadLatencyMax = 0.2 };

    public static IReadOnlyList<AdsProfile> BuiltIn { get; } = [Fill, None, Flaky, OfflineProfile, Slow];

    public static AdsProfile? Named(string name) =>
        BuiltIn.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The profile to run with: the command-line value (a built-in name or a JSON file), else the
    /// data folder's profile file, else <see cref="Fill"/>.
    /// </summary>
    public static AdsProfile Resolve(string? option, string? dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(option))
            return Named(option) ?? FromFile(option) ?? throw new ArgumentException($"Unknown ads profile '{option}': use fill, none, flaky, offline, slow or a JSON file.", nameof(option));
        if (dataFolder is not null && FromFile(Path.Combine(dataFolder, FileName)) is { } inFolder) return inFolder;
        return Fill;
    }

    /// <summary>Reads a profile file: an optional base "profile" name plus any fields it overrides.</summary>
    public static AdsProfile? FromFile(string path)
    {
        if (!File.Exists(path)) return null;
        // Plain files only, bounded: a FIFO or a link to a device in its place must not hold the start.
        return Parse(SafeFile.ReadText(path, MaxBytes));
    }

    public static AdsProfile Parse(string json)
    {
        var doc = JsonSerializer.Deserialize(json, AdsProfileJson.Default.ProfileFile)
                  ?? throw new JsonException("The ads profile is empty.");
        var start = doc.Profile is null ? Fill : Named(doc.Profile) ?? throw new JsonException($"Unknown base profile '{doc.Profile}'.");
        return start with
        {
            FillRate = Rate(doc.FillRate ?? start.FillRate),
            InitLatency = Seconds(doc.InitLatency ?? start.InitLatency),
            LoadLatencyMin = Seconds(doc.LoadLatencyMin ?? start.LoadLatencyMin),
            LoadLatencyMax = Math.Max(Seconds(doc.LoadLatencyMin ?? start.LoadLatencyMin), Seconds(doc.LoadLatencyMax ?? start.LoadLatencyMax)),
            AdLength = Seconds(doc.AdLength ?? start.AdLength),
            Revenue = Math.Max(0, doc.Revenue ?? start.Revenue),
            ShowFailureRate = Rate(doc.ShowFailureRate ?? start.ShowFailureRate),
            RewardFailureRate = Rate(doc.RewardFailureRate ?? start.RewardFailureRate),
            OffMainThread = doc.OffMainThread ?? start.OffMainThread,
            LateCallbackMax = Seconds(doc.LateCallbackMax ?? start.LateCallbackMax),
            Offline = doc.Offline ?? start.Offline,
            RemoteLatency = Seconds(doc.RemoteLatency ?? start.RemoteLatency),
            RemoteFailureRate = Rate(doc.RemoteFailureRate ?? start.RemoteFailureRate),
            Consent = doc.Consent is "none" or "form" or "error" or "tracking" ? doc.Consent : start.Consent,
        };
    }

    private static double Rate(double v) => double.IsFinite(v) ? Math.Clamp(v, 0, 1) : 0;

    private static double Seconds(double v) => double.IsFinite(v) ? Math.Clamp(v, 0, 600) : 0;

    internal sealed class ProfileFile
    {
        public string? Profile { get; set; }
        public double? FillRate { get; set; }
        public double? InitLatency { get; set; }
        public double? LoadLatencyMin { get; set; }
        public double? LoadLatencyMax { get; set; }
        public double? AdLength { get; set; }
        public double? Revenue { get; set; }
        public double? ShowFailureRate { get; set; }
        public double? RewardFailureRate { get; set; }
        public bool? OffMainThread { get; set; }
        public double? LateCallbackMax { get; set; }
        public bool? Offline { get; set; }
        public double? RemoteLatency { get; set; }
        public double? RemoteFailureRate { get; set; }
        public string? Consent { get; set; }
    }
}

[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdsProfile.ProfileFile))]
internal sealed partial class AdsProfileJson : JsonSerializerContext;
