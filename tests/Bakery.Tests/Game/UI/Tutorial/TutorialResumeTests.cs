/*
 * Checks that a tutorial left part-way picks up at the right stage, that closing time waits for
 * the tutorial's end, and that the two tutorial customers cannot stall it. The resume tests share
 * one path: QuitAt starts a game, forces a stage and quits, then a second Start on the same
 * SaveFixture loads what was written. The other tests open a market, shop or customer fixture
 * directly at a stage and move the flow on with an order or with that stage's event from Acts.
 * Results are read through static instances such as TutorialController and UIManager, so each test
 * builds and disposes its own fixture.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Tests.Customers;
using Bakery.Tests.Economy;
using Bakery.Tests.Save;
using Bakery.Tests.Store;
using static Bakery.Tests.Tutorial.TutorialFlowTests;

namespace Bakery.Tests.Tutorial;

/// <summary>A tutorial quit part-way and started again, its end of the first day, and its two customers.</summary>
public class TutorialResumeTests
{
    /// <summary>"Quit at a stage": the game saves the shop as it stands and closes.</summary>
    private static void QuitAt(SaveFixture save, TutorialStage stage, Action<SaveFixture>? before = null)
    {
        // The order matters: whatever before does to the shop happens ahead of the forced stage,
        // and the stage is set last, so the save holds both the prepared shop and exactly the
        // stage asked for.
        save.Start(finishTutorial: false);
        before?.Invoke(save);
        TutorialController.instance!.StartAtForTests(stage);
        save.Quit();
    }

    /// <summary>
    /// Each row holds the stage saved and the stage expected after loading. MOVE_TO_COUNTER and
    /// COMPLETE_CHECKOUTS both fall back to OPEN_BAKERY, since a resumed shop is closed and has to
    /// be opened again; the other rows come back unchanged.
    /// </summary>
    public static TheoryData<TutorialStage, TutorialStage> Resumes => new()
    {
        { TutorialStage.SHOW_OBJECTIVE, TutorialStage.SHOW_OBJECTIVE },
        { TutorialStage.LOOK_AROUND, TutorialStage.LOOK_AROUND },
        { TutorialStage.SET_ITEM_RATE, TutorialStage.SET_ITEM_RATE },
        { TutorialStage.MOVE_TO_COUNTER, TutorialStage.OPEN_BAKERY },
        { TutorialStage.COMPLETE_CHECKOUTS, TutorialStage.OPEN_BAKERY },
        { TutorialStage.USE_LAPTOP, TutorialStage.USE_LAPTOP },
        { TutorialStage.DONE, TutorialStage.DONE },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_saved_stage_resumes_where_it_stopped_and_the_counter_stages_start_again_at_the_door(TutorialStage saved, TutorialStage resumed)
    {
        using var save = new SaveFixture();
        QuitAt(save, saved);
        save.Start();
        Assert.Equal(resumed, TutorialController.currentTutorialStage);
        // The stage the controller would write next must be the resumed one too. After a quit at
        // COMPLETE_CHECKOUTS, for example, a further save has to hold OPEN_BAKERY.
        Assert.Equal(resumed, TutorialController.instance!.Save().tutorialStage);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    [InlineData(0)]
    public void A_saved_stage_that_is_no_stage_starts_the_tutorial_from_its_beginning(int written)
    {
        using var save = new SaveFixture();
        QuitAt(save, TutorialStage.LOOK_AROUND);
        var text = File.ReadAllText(save.SavePath);
        // Guards the edit below: if the save spelled the stage differently, Replace would change
        // nothing and the test would go on with a valid LOOK_AROUND. With 99 written, the text
        // becomes "tutorialStage":99.
        Assert.Contains("\"tutorialStage\":2", text, StringComparison.Ordinal);
        File.WriteAllText(save.SavePath, text.Replace("\"tutorialStage\":2", "\"tutorialStage\":" + written, StringComparison.Ordinal));
        save.Start();
        Assert.Equal(TutorialStage.SHOW_OBJECTIVE, TutorialController.currentTutorialStage);
        Assert.True(UIManager.Instance!.Hud.Tutorial.IntroPanel!.ActiveSelf);
    }

    [Fact]
    public void A_checkout_stage_resumes_at_the_door_with_the_shop_closed_and_a_full_bread_rack_when_none_was_saved()
    {
        using var save = new SaveFixture();
        // The shop is open and its clock running at the moment of the quit, so the closed door and
        // stopped clock checked later show that the resume does not carry them over.
        QuitAt(save, TutorialStage.COMPLETE_CHECKOUTS, s =>
        {
            s.Gm.Shop.Open();
            UIManager.Instance!.StartClock();
        });
        save.Start();
        Assert.Equal(TutorialStage.OPEN_BAKERY, TutorialController.currentTutorialStage);
        Assert.False(save.Gm.IsBakeryOpened);
        Assert.True(save.Gm.CloseDoor!.ActiveSelf);
        Assert.False(UIManager.Instance!.isClockRunning);
        var top = save.Rack(save.Shelf(BakeryScene.StartingShelfName), RackPosition.TOP);
        // Nothing was stocked before the quit, so these 12 loaves come from the resume itself.
        // Checking the occupied slots as well as the count shows that the loaves really stand on
        // the rack.
        Assert.Equal((Item.BREAD, 12, 12), (top.RackItemType, top.AvailableItems, top.ItemRackBehaviour!.OccupiedSlots));
        Assert.True(top.PriceTag!.GameObject.ActiveSelf);
        Assert.Equal(TutorialController.OpenBakeryLine, UIManager.Instance.StaffMessage);
    }

    [Fact]
    public void A_checkout_stage_with_saved_racks_keeps_them_as_they_were()
    {
        using var save = new SaveFixture();
        // Four bagels on the middle rack are enough to count as saved stock. The top rack must
        // then stay at NONE, which shows that the bread given in the test above is only a
        // fallback.
        QuitAt(save, TutorialStage.MOVE_TO_COUNTER, s =>
            RackStocking.Fill(s.Shelf(BakeryScene.StartingShelfName), RackPosition.MIDDLE, Item.BAGEL, 4));
        save.Start();
        var dry = save.Shelf(BakeryScene.StartingShelfName);
        Assert.Equal(TutorialStage.OPEN_BAKERY, TutorialController.currentTutorialStage);
        Assert.Equal(Item.NONE, save.Rack(dry, RackPosition.TOP).RackItemType);
        Assert.Equal((Item.BAGEL, 4), (save.Rack(dry, RackPosition.MIDDLE).RackItemType, save.Rack(dry, RackPosition.MIDDLE).AvailableItems));
    }

    [Fact]
    public void The_stocking_stage_resumes_with_empty_racks_and_a_fresh_basket_to_stock_from()
    {
        using var save = new SaveFixture();
        // Five loaves are already placed at the quit. The resume clears them and hands out a whole
        // basket of 12, so the stage starts over and does not continue from five.
        QuitAt(save, TutorialStage.PLACE_ITEMS, s =>
            RackStocking.Fill(s.Shelf(BakeryScene.StartingShelfName), RackPosition.TOP, Item.BREAD, 5));
        save.Start();
        save.Rt!.Step();
        Assert.Equal(TutorialStage.PLACE_ITEMS, TutorialController.currentTutorialStage);
        Assert.Equal(0, save.Rack(save.Shelf(BakeryScene.StartingShelfName), RackPosition.TOP).AvailableItems);
        // Single fails on two parcels as well as on none, so this also rules out a second basket
        // beside the fresh one.
        var basket = Assert.Single(save.Gm.DeliveredItemParcels.Select(p => p.GetComponent<ItemParcelBehaviour>()!));
        Assert.Equal((Item.BREAD, 12), (basket.ParcelItemType, basket.NumOfItemsInParcel()));
    }

    [Fact]
    public void The_energy_stage_resumes_with_the_finger_on_the_markets_close_while_its_order_is_on_the_way()
    {
        using var save = new SaveFixture();
        // Places a real order through the market before quitting, so the save holds a delivery on
        // its way. That order is what keeps the stage at USE_ENERGY after the resume; the next
        // test leaves it out and the tutorial ends.
        QuitAt(save, TutorialStage.USE_ENERGY, s =>
        {
            var ui = UIManager.Instance!;
            ui.OpenMarket();
            s.Rt!.Step();
            ui.Laptop.Market.Rows.First(r => r.RowName == "Bread").AddToCart();
            ui.BuyItems();
            s.Rt.Step();
        });
        save.Start();
        save.Rt!.Step(3);
        Assert.Equal(TutorialStage.USE_ENERGY, TutorialController.currentTutorialStage);
        var ui = UIManager.Instance!;
        Assert.Equal("MarketCloseButton", ui.Hud.Fingers.PointerFinger!.Transform.Parent!.GameObject.Name);
        Assert.Equal(TutorialController.UseEnergyLine, ui.StaffMessage);
    }

    [Fact]
    public void The_energy_stage_with_nothing_on_its_way_after_a_resume_ends_the_tutorial()
    {
        using var save = new SaveFixture();
        QuitAt(save, TutorialStage.USE_ENERGY);
        save.Start();
        // No order was placed, so there is no delivery to speed up and the stage has to finish by
        // itself. The extra 0.1 s puts the check just past the Mark interval.
        save.Rt!.RunFor(Mark + 0.1f);
        Assert.Equal(TutorialStage.DONE, TutorialController.currentTutorialStage);
    }

    [Fact]
    public void The_energy_stage_ends_when_the_order_arrives_before_any_skip()
    {
        using var f = new MarketFixture(stage: TutorialStage.USE_ENERGY);
        f.Order("Bread");
        // Waits up to 120 s of game time for the parcel without raising the skip event, so the
        // arrival alone has to complete the stage. Mark then lets the completion tick run out,
        // which is why it is hidden again below.
        Assert.True(f.Rt.RunUntil(() => f.ParcelsOf(Item.BREAD) == 1, 120f));
        f.Rt.RunFor(Mark);
        Assert.Equal(TutorialStage.DONE, TutorialController.currentTutorialStage);
        Assert.True(UIManager.Instance!.Hud.ShopButton!.ActiveSelf);
        Assert.False(UIManager.Instance.Hud.Tutorial.ObjectiveCompleteMark!.GameObject.ActiveSelf);
    }

    public static TheoryData<int, string, bool> NightsInTheTutorial => new()
    {
        // customers still inside when the tutorial ends, what the staff says, whether END DAY shows
        { 0, UIManager.NightMessage, true },
        { 1, TutorialController.CustomersInsideLine, false },
    };

    [Theory]
    [MemberData(nameof(NightsInTheTutorial))]
    public void Closing_time_during_the_tutorial_waits_for_its_end_and_then_closes_the_day(int inside, string staff, bool endDay)
    {
        using var shop = new ShopFixture(stage: TutorialStage.USE_ENERGY);
        var ui = UIManager.Instance!;
        ui.OpenBakery();
        ui.CloseForTheNight();
        // Time is up, yet the bakery still counts as open and the day as not ended: the closing is
        // held back while the tutorial is unfinished.
        Assert.Equal((true, true, false), (shop.Gm.timeUp, shop.Gm.IsBakeryOpened, shop.Gm.IsDayEnd));
        Assert.False(ui.Hud.ButtonDayEnd!.ActiveSelf);

        // The number inside is set before the tutorial ends, because the delayed closing reads it
        // at that point. With 0 the END DAY button shows at once; with 1 it stays hidden behind
        // the customers-inside line.
        shop.Gm.HoldInside(inside);
        Acts[TutorialStage.USE_ENERGY](shop.Rt.Events);
        shop.Rt.RunFor(Mark);
        Assert.Equal(TutorialStage.DONE, TutorialController.currentTutorialStage);
        Assert.Equal((false, true), (shop.Gm.IsBakeryOpened, shop.Gm.IsDayEnd));
        Assert.True(ui.ClosedSign!.ActiveSelf);
        Assert.Equal(staff, ui.StaffMessage);
        Assert.Equal(endDay, ui.Hud.ButtonDayEnd.ActiveSelf);
        if (endDay) Assert.Same(ui.Hud.ButtonDayEnd.Transform, ui.Hud.Fingers.PointerFinger!.Transform.Parent);

        // The last one served: the day can end.
        shop.Gm.HoldInside(0);
        // The count is lowered first and the UI told afterwards, so that it finds an empty shop.
        // In the row with 0 inside, the button was already showing and must simply stay.
        ui.OnCustomerLeftShop();
        Assert.True(ui.Hud.ButtonDayEnd.ActiveSelf);
        Assert.Equal(UIManager.NightMessage, ui.StaffMessage);
    }

    [Fact]
    public void The_two_tutorial_customers_come_in_for_the_bread_the_tutorial_stocked()
    {
        using var f = new CustomerFixture(stage: TutorialStage.MOVE_TO_COUNTER);
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        Acts[TutorialStage.MOVE_TO_COUNTER](f.Rt.Events);
        f.Rt.Step(2);
        var two = f.Customers;
        Assert.Equal(2, two.Count);
        // Compares in order, so the first customer must take the first spawn position and the
        // second the next one.
        Assert.Equal(f.Gm.CustomerSpawnPositions.Take(2), two.Select(c => c.spawnPosition!));
        Assert.All(two, c => Assert.Same(f.DryShelf, c.Shelf));
        Assert.Equal(2, f.Gm.NumOfCustomerInShop);
    }

    [Fact]
    public void With_nothing_to_sell_the_checkout_stage_does_not_wait_for_ever_for_customers_who_walk_on()
    {
        using var f = new CustomerFixture(stage: TutorialStage.MOVE_TO_COUNTER);
        f.Open();
        Acts[TutorialStage.MOVE_TO_COUNTER](f.Rt.Events);
        f.Rt.Step(2);
        Assert.All(f.Customers, c => Assert.True(WalksOn(c), c.State.ToString()));
        Assert.True(f.Rt.RunUntil(() => TutorialController.currentTutorialStage == TutorialStage.USE_LAPTOP, 10f));
        // Nothing was stocked and nobody bought, yet the counter reaches 2: customers who walk on
        // with no stock to sell count towards the stage, which lets it move on to USE_LAPTOP.
        Assert.Equal(2, TutorialController.instance!.checkouts);
    }

    [Fact]
    public void A_tutorial_customer_who_walks_on_is_replaced_while_there_is_bread_to_sell()
    {
        using var f = new CustomerFixture(stage: TutorialStage.MOVE_TO_COUNTER);
        f.Open();
        // A full shop: the two of the tutorial find no room and walk on.
        f.Gm.HoldInside(f.Gm.MaxCustomer);
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        Acts[TutorialStage.MOVE_TO_COUNTER](f.Rt.Events);
        f.Rt.Step(2);
        Assert.All(f.Customers, c => Assert.True(WalksOn(c), c.State.ToString()));
        // Makes room again while bread is on the rack. A replacement must then head for the dry
        // shelf, and the stage must still be COMPLETE_CHECKOUTS, so here the two who walked on did
        // not count as checkouts.
        f.Gm.HoldInside(0);
        f.Rt.RunFor(Mark + 1.5f);
        Assert.Contains(f.Customers, c => !WalksOn(c) && c.Shelf == f.DryShelf);
        Assert.Equal(TutorialStage.COMPLETE_CHECKOUTS, TutorialController.currentTutorialStage);
    }

    private static bool WalksOn(CustomerController c) => c.State is CustomerState.PassingBy or CustomerState.Leaving;
}
