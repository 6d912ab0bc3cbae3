/*
 * Checks how the layer takes a remote configuration document, from a sound one to damaged,
 * oversized, linked or late ones. A test writes the document into a temporary data folder, and
 * then Fetched starts a fixture on that folder and waits for start-up to finish. The file has to
 * be in place before the fixture starts, because the fetch happens during start-up. The results
 * are read from the hub, FirebaseManager and the fixture's log lines. The placement timer
 * adTimerInter serves as the main probe: 45 means the document was applied, while 0 or 30 means it
 * was not.
 */
using System.Text.Json.Nodes;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class RemoteConfigTests
{
    // The document holds single-precision amounts, widened when read.
    private static readonly double BuiltInTop10 = 0.035132f;

    private static string Folder() => Directory.CreateTempSubdirectory("bakery-remote-").FullName;

    /// <summary>
    /// Waits for attribution rather than for the fetch, because attribution starts even when the
    /// fetch fails. That lets offline and damaged documents use the same helper. The two extra
    /// frames leave room for work that follows the answer.
    /// </summary>
    private static AdLayerFixture Fetched(string folder, AdsProfile? profile = null)
    {
        var fx = new AdLayerFixture(profile, dataDirectory: folder);
        Assert.True(fx.RunUntil(() => Zorvane_AppsFlyer.Instance!.AppsFlyerInit_Sent, 4f), "remote configuration never answered");
        fx.Rt.Step(2);
        return fx;
    }

    /// <summary>
    /// Gives a complete configuration with one value changed, so a refusal can be put down to that
    /// value.
    /// </summary>
    private static string AdsConfig(int interval) => AdLayerFixture.Config(n => n["Configs"]!["Config"]!["SDK_adTimerInter"] = interval);

    /// <summary>
    /// Values become JSON nodes by their C# type: a string is embedded as escaped text, so
    /// AdsConfig is JSON inside a JSON string, while 12345 or true stay a number or a boolean. That
    /// is how the rows with wrong types are made.
    /// </summary>
    private static string Document(params (string Key, JsonNode? Value)[] keys)
    {
        var o = new JsonObject();
        foreach (var (k, v) in keys) o[k] = v;
        return o.ToJsonString();
    }

    [Fact]
    public void Offline_the_built_in_defaults_apply_and_the_networks_start_anyway()
    {
        var folder = Folder();
        try
        {
            // The document is sound and would set the timer to 45, so the 0 below shows that it
            // was not read while offline.
            File.WriteAllText(Path.Combine(folder, RemoteConfigStandIn.FileName), Document(("AdsConfig", AdsConfig(45))));
            using var fx = Fetched(folder, AdsProfile.OfflineProfile);
            // The service can be used although the fetch did not complete. The two states are
            // separate, and the event logged below depends on the first.
            Assert.True(FirebaseManager.Instance.isFirebaseOkToUse());
            Assert.False(FirebaseManager.Instance.LastFetchCompleted);
            // The start-up reset stays: a failed fetch applies nothing.
            Assert.Equal(0, fx.Hub.adTimerInter);
            Assert.Equal(BuiltInTop10, FirebaseManager.Instance.LtvDay1Top10, 9);
            // False means that the start-up call has been used up, which is how these tests see
            // that the networks were started.
            Assert.False(fx.Hub.canCallStartUpScene);
            fx.Hub.logEvent("offline_probe");
            Assert.Contains(AnalyticsLog.Instance.Recent, r => r.Name == "offline_probe");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A timer out of range makes the layer ignore the fetched configuration, not clamp it: with -1
    /// or 1,000,000 the timer ends at 30, the value it has without a remote one.
    /// </summary>
    [Theory]
    [InlineData(45, true)]
    [InlineData(-1, false)]
    [InlineData(1_000_000, false)]
    public void A_fetched_placement_configuration_applies_only_when_it_is_sound(int interval, bool applied)
    {
        var folder = Folder();
        try
        {
            File.WriteAllText(Path.Combine(folder, RemoteConfigStandIn.FileName), Document(("AdsConfig", AdsConfig(interval))));
            using var fx = Fetched(folder);
            Assert.Equal(applied ? interval : 30, fx.Hub.adTimerInter);
            // The log line has to appear exactly when the configuration is refused, so a silent
            // refusal fails as well.
            Assert.Equal(applied, !fx.Logged("Remote AdsConfig ignored"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first column is a label shown when a check fails. The huge document passes the size
    /// limit through its wrapper, as the filler alone has MaxDocumentBytes characters. The cut one
    /// stops after 200 characters, in the middle of the JSON.
    /// </summary>
    public static TheoryData<string, string> HostileDocuments => new()
    {
        { "huge", "{\"AdsConfig\":\"" + new string('x', (int)RemoteConfigStandIn.MaxDocumentBytes) + "\"}" },
        { "cut short", Document(("AdsConfig", AdsConfig(45)))[..200] },
        { "not an object", "[1,2,3]" },
        { "not json", "AdsConfig = yes" },
        { "AdsConfig of the wrong type", Document(("AdsConfig", 12345), ("LTVjson_Android", true)) },
        { "AdsConfig too short", Document(("AdsConfig", "{}")) },
        { "AdsConfig of exactly 50 characters", Document(("AdsConfig", "{\"Default\":{\"Name\":\"" + new string('a', 28) + "\"}}")) },
        { "AdsConfig not a configuration", Document(("AdsConfig", "{\"Hello\": \"this is a long enough string but no configuration at all\"}")) },
        { "AdsConfig without settings", Document(("AdsConfig", AdLayerFixture.Config(n => n.AsObject().Remove("Configs")))) },
        { "AdsConfig with a float timer", Document(("AdsConfig", AdLayerFixture.Config(n => n["Configs"]!["Config"]!["SDK_adTimerInter"] = 12.5))) },
        { "thresholds empty", Document(("LTVjson_Android", "")) },
        { "thresholds negative", Document(("LTVjson_Android", "{\"ltvjson\":{\"AdLTV_OneDay_Top10Percent\":-1}}")) },
        { "thresholds broken", Document(("LTVjson_Android", "{\"ltvjson\":")) },
        { "deeply nested", new string('[', 5000) + new string(']', 5000) },
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_hostile_document_leaves_the_game_on_its_previous_values(string what, string document)
    {
        var folder = Folder();
        try
        {
            File.WriteAllText(Path.Combine(folder, RemoteConfigStandIn.FileName), document);
            using var fx = Fetched(folder);
            // Both values mean that nothing was applied: 0 is the start-up reset, which stays when
            // the fetch fails as a whole, and 30 is the local setting, used when the fetch answers
            // but its configuration is refused.
            Assert.True(fx.Hub.adTimerInter is 0 or 30, what);
            Assert.Equal(BuiltInTop10, FirebaseManager.Instance.LtvDay1Top10, 9);
            Assert.NotNull(PlaceholderReader.Instance.root?.Configs?.Config);
            // The layer goes on: the networks are started.
            Assert.False(fx.Hub.canCallStartUpScene, what);
            // A refusal has to leave a trace in the log, but as a message of the layer and not as
            // an escaped exception, which the next check rules out.
            Assert.Contains(fx.Lines, l => l.Contains("Remote", StringComparison.Ordinal) || l.Contains("LTV", StringComparison.Ordinal));
            Assert.DoesNotContain(fx.Lines, l => l.Contains("Exception:", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_linked_document_is_not_followed()
    {
        var folder = Folder();
        try
        {
            var outside = Path.Combine(folder, "elsewhere.json");
            // The target holds a sound document, so the link itself is the one reason left for not
            // getting 45.
            File.WriteAllText(outside, Document(("AdsConfig", AdsConfig(45))));
            File.CreateSymbolicLink(Path.Combine(folder, RemoteConfigStandIn.FileName), outside);
            using var fx = Fetched(folder);
            Assert.NotEqual(45, fx.Hub.adTimerInter);
            Assert.True(fx.Logged("Remote Config Fetch Failed: remote-config.json could not be read"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Typed_reads_give_the_default_for_a_key_of_the_wrong_type_and_the_fetched_value_otherwise()
    {
        var folder = Folder();
        try
        {
            // Each key is stored with a known JSON type and read back below with a default that
            // differs from it, so a returned value shows whether the document or the default was
            // used.
            File.WriteAllText(Path.Combine(folder, RemoteConfigStandIn.FileName),
                Document(("Var1", 7), ("Var2", "seven"), ("Flag", true), ("Rate", 0.5), ("Name", "north")));
            using var fx = Fetched(folder);
            Assert.Equal(7, fx.Hub.getRemoteLong("Var1", 2));
            // Var2 holds text, so reading it as a number gives the default 3. Var1 shows the
            // reverse: a number read as text is not converted to "7" but gives the fallback.
            Assert.Equal(3, fx.Hub.getRemoteLong("Var2", 3));
            Assert.True(fx.Hub.getRemoteValuebool("Flag", false));
            Assert.Equal(0.5, fx.Hub.getValueDouble("Rate", 1));
            Assert.Equal("north", fx.Hub.getValueString("Name", ""));
            Assert.Equal("fallback", fx.Hub.getValueString("Var1", "fallback"));
            Assert.True(fx.Logged("Remote value Var2 is String"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_backup_timer_starts_the_networks_when_remote_configuration_is_slow_and_a_late_answer_does_not_start_them_again()
    {
        using var fx = new AdLayerFixture(AdsProfile.Slow);
        // The order of the two waits matters: the backup timer has to act first, while the fetch
        // is still open, and the fetch then completes within the second wait.
        Assert.True(fx.RunUntil(() => fx.Logged("Firebase Not initialized timely, overriding Firebase."), 7f));
        Assert.True(fx.RunUntil(() => FirebaseManager.Instance.LastFetchCompleted, 6f));
        // This line is logged when a second start is turned away, so it shows that the late answer
        // did try and was stopped.
        Assert.True(fx.Logged("Cannot Call StartOpenAdLogic because of the check.: Call from Default"));
        // The timer has left its start-up value of 0, so the late answer is still used for
        // settings even though it starts nothing.
        Assert.Equal(30, fx.Hub.adTimerInter);
    }
}
