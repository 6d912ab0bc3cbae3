/*
 * Covers the shop's level and the licences it opens. Checkouts feed LevelManager, which fills the
 * bar, raises the level once the bar's animation ends, and unlocks the licence with the new
 * level's number where there is one. Unlocking only makes a licence available; buying it is a
 * separate step that takes cash and adds its products to the market. Several tests load a saved
 * level first to start near the point they check.
 */
using Bakery.Game.Economy;
using Bakery.Game.UI;

namespace Bakery.Tests.Economy;

public sealed class LevelTests
{
    [Fact]
    public void The_fifth_checkout_fills_the_bar_and_half_a_second_later_the_shop_is_level_2_with_licence_2_unlocked()
    {
        using var f = new MarketFixture();
        // Level 1 needs 5 checkouts, so four fill 4 / 5 = 0.8 of the bar.
        f.Checkouts(4);
        Assert.Equal(0.8f, f.Ui.Hud.Level.Bar!.Value, 3);

        f.Level.ProgressLevel();
        // Halfway through the animation the bar is moving but the level has not changed yet; 0.25
        // + 0.3 = 0.55 s is past its end.
        f.Rt.RunFor(0.25f);
        Assert.Equal(1, f.Level.currentLevel);
        Assert.InRange(f.Ui.Hud.Level.Bar.Value, 0.8f, 1f);
        f.Rt.RunFor(0.3f);

        Assert.Equal(2, f.Level.currentLevel);
        Assert.Equal("BAKERY LVL 2", f.Ui.Hud.Level.LevelText!.Text);
        Assert.Equal(0f, f.Ui.Hud.Level.Bar.Value);
        Assert.Equal(0, f.Level.currentLevelServedCustomers);
        Assert.True(f.Licence(2).isUnlocked);
        Assert.False(f.Licence(2).lockImage!.ActiveSelf);
        Assert.True(f.Licence(2).purchasedButton!.ActiveSelf);
        Assert.False(f.Licence(3).isUnlocked);
        Assert.Contains("Level_Up_Panel", f.Rt.UI.VisibleNames());
        Assert.Equal("Level 2", f.Ui.Hud.Level.newLevelText!.Text);
        // The reward rows are read a step after the level-up and must match the level 2 objectives
        // in title and order.
        f.Rt.Step();
        var goals = f.Objectives.allObjectives.Where(o => o.levelRequirement == 2).Select(o => o.title);
        Assert.Equal(goals, f.Ui.Hud.Level.levelUpRewardContentBar!.GameObject.GetComponentsInChildren<RewardItemBehaviour>().Select(r => r.RewardText!.Text));
    }

    /// <summary>
    /// The target is 5 times the level: 7 of 10 gives 0.7, 3 of 15 gives 0.2 and 2 of 5 gives 0.4.
    /// None of these reaches its target, so the level stays put.
    /// </summary>
    public static TheoryData<int, int, float> Steps => new()
    {
        // level, checkouts in it, bar
        { 2, 7, 0.7f },
        { 3, 3, 0.2f },
        { 1, 2, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_level_needs_five_more_checkouts_than_the_last(int level, int served, float bar)
    {
        using var f = new MarketFixture();
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = level });
        f.Rt.Step();
        f.Checkouts(served);
        Assert.Equal(level, f.Level.currentLevel);
        Assert.Equal(bar, f.Level.levelProgress, 3);
        Assert.Equal(bar, f.Ui.Hud.Level.Bar!.Value, 3);
    }

    [Fact]
    public void Level_3_unlocks_licence_3_and_level_4_unlocks_nothing_more()
    {
        using var f = new MarketFixture();
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = 2 });
        // Level 2 needs 10 checkouts and level 3 needs 15, so each call completes exactly one
        // level.
        f.Checkouts(10);
        Assert.Equal(3, f.Level.currentLevel);
        Assert.True(f.Licence(3).isUnlocked);

        // Clears the flags so that any unlock made on reaching level 4 would show, whichever
        // licence it hit.
        foreach (var l in f.Ui.licenseItemBehaviours) l.isUnlocked = false;
        f.Checkouts(15);
        Assert.Equal(4, f.Level.currentLevel);
        Assert.All(f.Ui.licenseItemBehaviours, l => Assert.False(l.isUnlocked));
    }

    [Fact]
    public void A_count_restored_past_its_target_still_levels_up()
    {
        using var f = new MarketFixture();
        // Seven is already past level 1's target of 5, so a test for the exact count would never
        // fire. The level must rise after one step, with no new checkout.
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = 1, currentLevelServedCustomers = 7, levelProgress = 1.4f });
        f.Rt.Step();
        Assert.Equal(2, f.Level.currentLevel);
        Assert.True(f.Licence(2).isUnlocked);
    }

    /// <summary>
    /// The surplus carries over after each target is taken off. In the last row 4 + 12 = 16; less 5
    /// for level 1 and 10 for level 2 leaves 1 served in level 3. In the second, 19 + 2 = 21 less
    /// level 4's 20 leaves 1 in level 5.
    /// </summary>
    public static TheoryData<int, int, int, float, int, int> Bursts => new()
    {
        // level, served before, checkouts within the bar's animation, seconds apart, level after, served in it
        { 1, 4, 2, 0f, 2, 1 },
        { 4, 19, 2, 0.2f, 5, 1 },
        { 1, 3, 4, 0.1f, 2, 2 },
        // Enough for two levels at once: each level-up is its own, the rest carries on.
        { 1, 4, 12, 0f, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Every_checkout_counts_even_when_several_complete_a_level_within_the_bars_animation(
        int level, int before, int burst, float apart, int levelAfter, int servedAfter)
    {
        using var f = new MarketFixture();
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = level, currentLevelServedCustomers = before });
        f.Rt.Step();
        for (var i = 0; i < burst; i++)
        {
            f.Level.ProgressLevel();
            if (apart > 0f) f.Rt.RunFor(apart);
        }
        // Gives every pending level-up time to finish its animation before the totals are read.
        f.Rt.RunFor(1.5f);
        Assert.Equal(levelAfter, f.Level.currentLevel);
        Assert.Equal(servedAfter, f.Level.currentLevelServedCustomers);
        // The expected bar uses the new level's target, for example 1 / 10 after reaching level 2
        // with one left over.
        Assert.Equal((float)servedAfter / (5 * levelAfter), f.Level.levelProgress, 4);
        Assert.Equal(f.Level.levelProgress, f.Ui.Hud.Level.Bar!.Value, 4);
    }

    /// <summary>
    /// 249.99 and 250 lie on either side of licence 2's price, so having exactly the price must be
    /// enough.
    /// </summary>
    public static TheoryData<int, float, bool> Purchases => new()
    {
        // licence, cash, bought
        { 2, 250f, true },
        { 2, 249.99f, false },
        { 3, 600f, true },
        { 3, 100f, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_licence_is_bought_with_at_least_its_price_and_adds_its_products(int number, float cash, bool bought)
    {
        using var f = new MarketFixture(cash: cash);
        var licence = f.Licence(number);
        // Unlocks by hand so that cash alone decides the outcome; ShowState then brings the
        // buttons in line with the flag before the press.
        licence.isUnlocked = true;
        licence.ShowState();
        f.Ui.ShowLicensePage();
        f.Press($"BuyLicense{number}");

        Assert.Equal(bought, licence.isPurchased);
        var products = Game.Store.Catalogue.Default.Products.Where(p => p.Licence == number).Select(p => p.Name).ToList();
        var listed = f.Ui.Laptop.Market.Rows.Select(r => r.RowName).ToList();
        if (bought)
        {
            Assert.Equal(cash - licence.purchasingPrice, f.Money.cash, 3);
            Assert.Equal(licence.purchasingPrice, f.Gm.otherCosts, 3);
            // Each product must be listed exactly once, so a purchase that added its rows twice
            // would fail here.
            Assert.All(products, p => Assert.Single(listed, p));
            Assert.True(licence.ownedButton!.ActiveSelf);
            Assert.False(licence.purchasedButton!.ActiveSelf);
        }
        else
        {
            Assert.Equal("Not enough cash.", f.RayText);
            Assert.Equal(cash, f.Money.cash);
            Assert.All(products, p => Assert.DoesNotContain(p, listed));
            Assert.True(licence.purchasedButton!.ActiveSelf);
        }
    }

    [Fact]
    public void Licence_numbers_map_to_their_categories_in_order()
    {
        // The index counts from 0 while licence numbers count from 1, so index 2 is licence 3.
        Assert.Equal(LicenseCategory.LICENSE_1, LicenseItemBehaviour.GetEnumValueFromIndex<LicenseCategory>(0));
        Assert.Equal(LicenseCategory.LICENSE_3, LicenseItemBehaviour.GetEnumValueFromIndex<LicenseCategory>(2));
    }

    [Fact]
    public void The_snapshot_reads_the_level_and_the_licences()
    {
        using var f = new MarketFixture();
        // Five checkouts reach level 2, which unlocks licence 2 without buying it. Licence 1 is
        // owned from the start.
        f.Checkouts(5);
        var snapshot = Game.GameSnapshot.Capture(f.Rt);
        Assert.Equal(2, (int)snapshot["level"]!);
        var licences = snapshot["licences"]!.AsArray();
        Assert.Equal("LICENSE_2", (string?)licences[1]!["category"]);
        Assert.True((bool)licences[1]!["unlocked"]!);
        Assert.False((bool)licences[1]!["purchased"]!);
        Assert.True((bool)licences[0]!["purchased"]!);
        f.Ui.CloseLevelPanel();
        Assert.DoesNotContain("Level_Up_Panel", f.Rt.UI.VisibleNames());
    }
}
