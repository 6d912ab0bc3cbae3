/*
 * Follows paid rows through the delivery queue, from the countdown to the parcel or crate at the
 * delivery area. Rows are delivered one at a time in the order bought, and a countdown can be cut
 * short by energy or by a rewarded video. Most tests order through MarketFixture and then advance
 * game time with Step or RunFor, because a skip only takes effect on a later step. The last test
 * boots the whole game instead, since it needs a real simulated video.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Economy;

public sealed class DeliveryTests
{
    /// <summary>
    /// Seconds are rounded to the nearest whole one before being split into minutes: 15.2 goes down
    /// to 15, while 59.6 becomes 60 and so reads 01:00, not 00:60.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(15.2f, "00:15")]
    [InlineData(59.6f, "01:00")]
    [InlineData(60f, "01:00")]
    [InlineData(100f, "01:40")]
    [InlineData(605f, "10:05")]
    public void The_countdown_reads_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, DeliveryClock.Format(seconds));

    [Fact]
    public void Three_rows_arrive_after_15_then_20_then_25_seconds_with_skip_costs_2_4_4()
    {
        using var f = new MarketFixture();
        f.Order("Bread", "Cookies", "Donut");
        Assert.True(f.Ui.isProcessing);
        Assert.Equal("2", f.Ui.Hud.Delivery.NumOfEnergy!.Text);
        Assert.Contains("DeliveryDetails", f.Rt.UI.VisibleNames());

        // The waits add up across rows. At 14 s one second is left; at 15.5 s the bread is there
        // and the cookies have run about 0.5 s. Another 19 s brings them to 19.5 of 20, and 1.5 s
        // more delivers them with the donut about 1 s into its 25, which the final 25.5 s
        // completes.
        f.Rt.RunFor(14f);
        Assert.Equal(0, f.ParcelsOf(Item.BREAD));
        Assert.Equal("00:01", f.Ui.Hud.Delivery.DeliveryRemainingTime!.Text);
        f.Rt.RunFor(1.5f);
        Assert.Equal(1, f.ParcelsOf(Item.BREAD));
        Assert.Equal("4", f.Ui.Hud.Delivery.NumOfEnergy.Text);

        f.Rt.RunFor(19f);
        Assert.Equal(0, f.ParcelsOf(Item.COOKIES));
        f.Rt.RunFor(1.5f);
        Assert.Equal(1, f.ParcelsOf(Item.COOKIES));
        Assert.Equal("4", f.Ui.Hud.Delivery.NumOfEnergy.Text);

        f.Rt.RunFor(25.5f);
        Assert.Equal(1, f.ParcelsOf(Item.DONUT));
        Assert.False(f.Ui.isProcessing);
        Assert.DoesNotContain("DeliveryDetails", f.Rt.UI.VisibleNames());
        Assert.Empty(f.Ui.DeliveryItemsInProgress);
    }

    [Fact]
    public void Rows_bought_while_a_countdown_runs_wait_15_plus_5_per_place_and_the_running_one_keeps_its_time()
    {
        using var f = new MarketFixture(cash: 1000f);
        f.Add("Bread");
        f.Press("BuyCartButton");
        f.Rt.RunFor(5f);
        f.Add("Cookies");
        f.Press("BuyCartButton");
        f.Add("Donut");
        f.Press("BuyCartButton");

        // The times follow the place in the queue even though the rows came from three separate
        // purchases: 15, 15 + 5, 15 + 10.
        Assert.Equal([15f, 20f, 25f], f.Ui.DeliveryItemsInProgress.Select(r => r.countdownTime));
        // Five of the first row's 15 seconds have gone, so about 10 remain; the range allows for
        // frame rounding. Later purchases must not restart it.
        Assert.InRange(f.Ui.DeliveryRemaining, 9.9f, 10.1f);
        var snapshot = Game.GameSnapshot.Capture(f.Rt);
        Assert.Equal("Cookies", (string?)snapshot["deliveries"]![1]!["name"]);
        // A waiting row reports its full time, as its countdown has not begun.
        Assert.Equal(20.0, (double)snapshot["deliveries"]![1]!["secondsLeft"]!);
    }

    [Fact]
    public void A_paid_skip_and_each_arrival_are_announced_once_in_the_order_they_happen()
    {
        using var f = new MarketFixture(cash: 1000f);
        var heard = new List<string>();
        f.Rt.Events.Subscribe<DeliverySkipped>(e => heard.Add("skipped with energy " + e.WithEnergy));
        f.Rt.Events.Subscribe<OrderDelivered>(e => heard.Add("delivered " + e.Name + (e.IsFurniture ? " crate" : "")));
        f.Order("Bread", "Dry Shelf");

        // Both calls come before the next step, so the second meets a skip already asked for and
        // must add neither an event nor a charge.
        f.Ui.UseEnergyForDelivery();
        f.Ui.UseEnergyForDelivery();
        f.Rt.Step();
        Assert.Equal(["skipped with energy True", "delivered Bread"], heard);

        // The shelf holds the second place, so its own countdown is 20 s; 21 s is enough for it to
        // arrive without a skip.
        f.Rt.RunFor(21f);
        Assert.Equal(["skipped with energy True", "delivered Bread", "delivered Dry Shelf crate"], heard);
    }

    [Fact]
    public void A_row_of_four_boxes_delivers_four_parcels_each_with_its_sound_and_a_crate_row_delivers_crates()
    {
        using var f = new MarketFixture(cash: 1000f);
        f.Add("Bread", 4);
        f.Add("Fridge", 2);
        f.Press("BuyCartButton");
        var sound = AudioController.instance!.parcelArrivedSoundSource!;
        // PlayId goes up with each play, so the difference counts sounds even when all four start
        // in the same frame.
        var before = sound.PlayId;
        f.Rt.RunFor(15.5f);
        Assert.Equal(4, f.ParcelsOf(Item.BREAD));
        Assert.Equal(4, sound.PlayId - before);
        Assert.All(f.Gm.DeliveredItemParcels, p => Assert.True(Vector3Near(p.Transform.Position, f.Gm.DeliveryArea!.Position)));
        // The fridges are the second row and need 20 s after the bread's 15; 15.5 + 20.5 = 36 s
        // passes both.
        f.Rt.RunFor(20.5f);
        Assert.Equal(2, f.Crates);
    }

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 3f;

    [Fact]
    public void Skipping_with_energy_charges_once_delivers_at_once_and_moves_the_tutorial_on()
    {
        using var f = new MarketFixture(stage: TutorialStage.USE_ENERGY);
        f.Order("Bread", "Cookies");

        f.Press("ButtonSkipEnergy");
        // A second request in the same frame as the button press. Energy starts at 20 and the
        // first skip costs 2, so 18 below proves a single charge.
        f.Ui.UseEnergyForDelivery();
        f.Rt.Step();

        Assert.Equal(18, f.Money.energy);
        Assert.Equal(1, f.ParcelsOf(Item.BREAD));
        // The tutorial leaves USE_ENERGY only after its mark has filled and paused, so the test
        // waits out both before reading the stage. The cookies' countdown runs on meanwhile, and
        // the next skip costs 4, taking 18 to 14.
        f.Rt.RunFor(TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f);
        Assert.Equal(TutorialStage.DONE, TutorialController.currentTutorialStage);
        Assert.Equal("4", f.Ui.Hud.Delivery.NumOfEnergy!.Text);
        f.Press("ButtonSkipEnergy");
        f.Rt.Step();
        Assert.Equal(14, f.Money.energy);
        Assert.Equal(1, f.ParcelsOf(Item.COOKIES));
    }

    [Fact]
    public void Too_little_energy_or_nothing_on_its_way_refuses_the_skip_without_charging()
    {
        using var f = new MarketFixture(stage: TutorialStage.USE_ENERGY, energy: 1);
        // With an empty queue the refusal names that reason, and no skip flag may stay set, or the
        // next order would arrive at once.
        f.Ui.UseEnergyForDelivery();
        Assert.Equal(DeliveryQueue.NothingToSkipMessage, f.RayText);
        Assert.False(f.Ui.SkipDeliveryTime);

        f.Order("Bread");
        f.Press("ButtonSkipEnergy");
        // One energy is below the first skip's cost of 2. After one second the clock shows 14 of
        // 15, so the refused press left the countdown running.
        f.Rt.RunFor(1f);
        Assert.Equal("Not enough energy.", f.RayText);
        Assert.Equal(1, f.Money.energy);
        Assert.Equal(0, f.ParcelsOf(Item.BREAD));
        Assert.Equal("00:14", f.Ui.Hud.Delivery.DeliveryRemainingTime!.Text);
        Assert.Equal(TutorialStage.USE_ENERGY, TutorialController.currentTutorialStage);
    }

    [Fact]
    public void A_video_reward_skips_only_the_countdown_it_was_asked_for_and_only_once()
    {
        using var f = new MarketFixture();
        f.Order("Bread", "Cookies", "Donut");
        var bread = f.Ui.CurrentDelivery!;

        // The reward names the row it was earned for. The repeated completion must be ignored,
        // which the single parcel and the single analytics event show.
        f.Ui.OnDeliveryVideoCompleted(bread);
        f.Ui.OnDeliveryVideoCompleted(bread);
        f.Rt.Step();
        Assert.Equal(1, f.ParcelsOf(Item.BREAD));
        Assert.Equal(1, f.Shop.LogCount("Analytics event: FastOrderDelivery_RA"));

        // A late completion for the delivered row must not cut the next one short.
        f.Rt.Step();
        f.Ui.OnDeliveryVideoCompleted(bread);
        f.Rt.RunFor(2f);
        Assert.Equal(0, f.ParcelsOf(Item.COOKIES));
        // Only the order itself was paid for in cash: 12 for bread, 15 for cookies and 10.8 for
        // the donut. The video skip costs nothing.
        Assert.Equal(200f - 12f - 15f - 10.8f, f.Money.cash, 3);
    }

    [Fact]
    public void A_skip_asked_for_as_a_countdown_runs_out_is_not_charged_and_does_not_cut_the_next_one_short()
    {
        using var f = new MarketFixture();
        f.Add("Bread");
        f.Add("Cookies");
        f.Press("BuyCartButton");
        // Stops in the narrow moment when the time is used up but the row is still the current
        // one, before the step that hands over its parcel. A skip here has nothing left to save.
        f.Rt.RunUntil(() => f.Ui.CurrentDelivery is not null && f.Ui.DeliveryRemaining <= 0f, 20f);
        f.Ui.UseEnergyForDelivery();
        Assert.Equal(20, f.Money.energy);
        f.Rt.Step();
        Assert.Equal(1, f.ParcelsOf(Item.BREAD));
        // The cookies need 20 s of their own; had the late skip carried over, they would have
        // arrived within these 2 s.
        f.Rt.RunFor(2f);
        Assert.Equal(0, f.ParcelsOf(Item.COOKIES));
        Assert.NotNull(f.Ui.CurrentDelivery);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_skips_the_countdown_and_an_unwatched_one_does_not()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        // The ad profile is set before the game starts, so the ads come up with it in place and a
        // video can load.
        rt.Services.Set(AdsProfile.Fill);
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        TutorialController.instance!.StartAtForTests(TutorialStage.DONE);
        Assert.True(rt.RunUntil(() => RVManager.Instance?.Admob is { IsReady: true }, 30f), "no rewarded video loaded");
        var ui = UIManager.Instance!;
        ui.OpenMarket();
        rt.Step();
        foreach (var name in new[] { "Bread", "Cookies" }) ui.Laptop.Market.Rows.First(r => r.RowName == name).AddToCart();
        ui.BuyItems();
        rt.Step();

        Assert.True(rt.UI.Press("ButtonSkipVideo"));
        // Waits until the reward is reached as well as the close button being usable, since
        // closing before the reward grants nothing.
        Assert.True(rt.RunUntil(() => Objects.FindFirst<AdCreative>() is { CanClose: true, RewardReached: true }, 20f));
        Assert.True(rt.UI.Press(AdCreative.CloseButtonName));
        rt.RunFor(0.5f);
        Assert.Equal("Cookies", ui.CurrentDelivery?.displayName);
        Assert.Single(AnalyticsLog.Instance.Recent, e => e.Name == "FastOrderDelivery_RA");

        // Closed early, the next video grants nothing and the countdown goes on.
        rt.RunUntil(() => RVManager.Instance?.Admob is { IsReady: true }, 30f);
        Assert.True(rt.UI.Press("ButtonSkipVideo"));
        // One second is too short to reach the reward. The cookies stay current and the log still
        // holds just the first video's event.
        rt.RunFor(1f);
        if (Objects.FindFirst<AdCreative>() is not null) rt.UI.Press(AdCreative.CloseButtonName);
        rt.RunFor(1f);
        Assert.Equal("Cookies", ui.CurrentDelivery?.displayName);
        Assert.Single(AnalyticsLog.Instance.Recent, e => e.Name == "FastOrderDelivery_RA");
    }
}
