/*
 * Tests the F3 overlay that prints the state of the ad layer as text. Each test builds an
 * AdLayerFixture, toggles the overlay with a key pulse and reads its text, whole or by line. The
 * text is refreshed on a timer and not every frame, so after changing the layer a test runs past
 * RefreshSeconds before reading again.
 */
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class AdLayerOverlayTests
{
    private static AdLayerOverlay Overlay => Objects.FindFirst<AdLayerOverlay>()!;

    private static string Text => Overlay.Text!.Text;

    /// <summary>
    /// Single throws when no line or more than one starts with the given text, so each prefix used
    /// must pick out one line. The colon in "interstitial:" is part of that prefix.
    /// </summary>
    private static string Line(string start) => Text.Split('\n').Single(l => l.StartsWith(start, StringComparison.Ordinal));

    private static void Toggle(AdLayerFixture fx)
    {
        // The pulse is only seen by the frame stepped after it, so without the step the overlay
        // would not have changed yet.
        fx.Rt.Input.PulseKey(Key.F3);
        fx.Rt.Step();
    }

    [Fact]
    public void F3_shows_and_hides_it_over_play_that_goes_on()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        Assert.False(Overlay.Shown);

        Toggle(fx);
        Assert.True(Overlay.Shown);
        Assert.False(fx.Rt.UI.IsModalShown);
        Assert.StartsWith("AD LAYER", Text, StringComparison.Ordinal);
        // Play goes on under it: an interstitial still comes up and closes with its own control.
        Assert.True(fx.Hub.ShowInterestitial(Zorvane.Placeholders.Default, null));
        fx.Rt.Step(2);
        fx.WatchToTheEnd();
        Assert.True(Overlay.Shown);

        Toggle(fx);
        Assert.False(Overlay.Shown);
        // It survives a scene load with the hub.
        fx.Rt.Scenes.LoadNow(AdLayerFixture.Menu);
        Toggle(fx);
        Assert.True(Overlay.Shown);
    }

    [Fact]
    public void Its_lines_follow_the_layer_a_few_times_a_second()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        Toggle(fx);
        Assert.Contains("session 1", Text, StringComparison.Ordinal);
        Assert.Contains("initialised yes", Text, StringComparison.Ordinal);
        Assert.Equal("consent ads, personalised", Line("consent"));
        Assert.Contains("MAX loaded", Line("interstitial:"), StringComparison.Ordinal);
        Assert.Contains("AdMob loaded", Line("rewarded:"), StringComparison.Ordinal);

        Assert.True(fx.Hub.ShowInterestitial(Zorvane.Placeholders.Default, null));
        // The extra 0.05 s takes the run past one refresh, so the text read next was written after
        // the ad came up.
        fx.Run(AdLayerOverlay.RefreshSeconds + 0.05f);
        Assert.Contains("MAX showing", Line("interstitial:"), StringComparison.Ordinal);
        Assert.Contains("full-screen ad up yes", Text, StringComparison.Ordinal);
        fx.Hub.logEventWithStringValueParameter("overlay_probe", "where", "counter");
        fx.Run(AdLayerOverlay.RefreshSeconds + 0.05f);
        // The newest event comes first.
        var events = Text[Text.IndexOf("LATEST EVENTS", StringComparison.Ordinal)..].Split('\n');
        // Entry 0 is the LATEST EVENTS heading itself, so entry 1 is the newest event.
        Assert.EndsWith("firebase/overlay_probe where=counter", events[1], StringComparison.Ordinal);

        fx.WatchToTheEnd();
        fx.Run(AdLayerOverlay.RefreshSeconds + 0.05f);
        Assert.DoesNotContain("MAX showing", Line("interstitial:"), StringComparison.Ordinal);
        Assert.EndsWith(": waiting", Line("pacing"), StringComparison.Ordinal);
    }

    [Fact]
    public void Failed_loads_show_their_pending_back_off()
    {
        using var fx = new AdLayerFixture(AdsProfile.OfflineProfile);
        Toggle(fx);
        // The condition is tested before each frame and stops at the first one showing a back-off,
        // so the wait checked next is the first, 2 s. The overlay text doubles as the failure
        // message.
        Assert.True(fx.RunUntil(() => Line("interstitial:").Contains("back-off", StringComparison.Ordinal), 10f), Text);
        Assert.Contains("MAX failed (back-off 2 s pending)", Line("interstitial:"), StringComparison.Ordinal);
        Assert.Contains("rewarded:", Text, StringComparison.Ordinal);
    }

    public static TheoryData<int, string> Consents => new()
    {
        { 1, "consent ads, personalised" },
        { 0, "consent ads, not personalised" },
        { -1, "consent no ads" },
    };

    [Theory]
    [MemberData(nameof(Consents))]
    public void It_reads_the_consent_the_flow_decided(int status, string line)
    {
        // The fixture calls beforeStart once the hub exists but before any frame is stepped here,
        // so the stored status is in place when the consent flow first runs.
        using var fx = new AdLayerFixture(beforeStart: rt => rt.Prefs.SetInt(ConsentStandIn.StatusKey, status));
        Toggle(fx);
        // Toggle steps a single frame, too early for the flow to have decided; a second later the
        // line shows its answer.
        Assert.Equal("consent not answered yet", Line("consent"));
        fx.Run(1f);
        Assert.Equal(line, Line("consent"));
    }

    [Fact]
    public void No_ad_unit_id_or_key_ever_shows()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        var hub = fx.Hub;
        string[] secrets = [hub.ApplovinSDKKey, hub.ApplovoinInterestitialUnitID, hub.AdmobRVideoID, hub.AdmobBannerID, hub.AdmobOpenAdID];
        // Makes the search below meaningful: a value of only a few characters could turn up in the
        // text by chance.
        Assert.All(secrets, s => Assert.True(s.Length >= 4));
        // Even an event that wrongly carried one.
        AnalyticsLog.Instance.Record(Zorvane.Service, "careless", ("unit", "id " + hub.ApplovoinInterestitialUnitID), ("key", hub.ApplovinSDKKey));
        Toggle(fx);
        // The whole value is replaced, not just the secret inside it: the "id " put in front of
        // the unit id is gone as well.
        Assert.Contains("firebase/careless unit=(hidden) key=(hidden)", Text, StringComparison.Ordinal);
        foreach (var secret in secrets) Assert.DoesNotContain(secret, Text, StringComparison.Ordinal);
    }
}
