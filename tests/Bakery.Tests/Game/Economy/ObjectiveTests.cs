/*
 * Drives the chain of goals through levels, laptop purchases and the tutorial, and checks the
 * current goal, the staff message and the badges that point the way. Each test works on a
 * MarketFixture of its own: checkouts or a loaded level record make a goal due, named buttons are
 * pressed as a player would, and runtime steps let the screens follow. Tests that load a level
 * directly call ShowNextObjective themselves or finish the tutorial, while real checkouts bring
 * the announcement with them. VisibleBadges and DrawnAt turn the interface into plain values that
 * can be compared.
 */
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.UI;

namespace Bakery.Tests.Economy;

public sealed class ObjectiveTests
{
    /// <summary>
    /// The order and the levels carry the other tests, which index allObjectives and take its first
    /// two entries. Two goals at level 2 mean that completing the first makes the second due at
    /// once, while the third has to wait.
    /// </summary>
    [Fact]
    public void The_authored_goals_are_the_three_kinds_in_order_each_announced()
    {
        using var f = new MarketFixture();
        Assert.Equal([Objective.PURCHASE_LICENSE_2, Objective.PURCHASE_FURNITURE, Objective.PURCHASE_LICENSE_3],
            f.Objectives.allObjectives.Select(o => o.currentObjective));
        Assert.Equal([2, 2, 3], f.Objectives.allObjectives.Select(o => o.levelRequirement));
        Assert.All(f.Objectives.allObjectives, o => Assert.True(o.showNotification && o.title.Length > 0 && o.description.Length > 0));
    }

    /// <summary>
    /// Each text breaks one rule: a goal must not be NONE, its level must be at least 1, no goal
    /// may appear twice, and its name must be known. The message is matched by a fragment, so the
    /// words around it may change.
    /// </summary>
    [Theory]
    [InlineData("{ \"objectives\": [ { \"objective\": \"NONE\", \"levelRequirement\": 1 } ] }", "names no goal")]
    [InlineData("{ \"objectives\": [ { \"objective\": \"PURCHASE_FURNITURE\", \"levelRequirement\": 0 } ] }", "at least 1")]
    [InlineData("{ \"objectives\": [ { \"objective\": \"PURCHASE_FURNITURE\", \"levelRequirement\": 1 }, { \"objective\": \"PURCHASE_FURNITURE\", \"levelRequirement\": 2 } ] }", "more than once")]
    [InlineData("{ \"objectives\": [ { \"objective\": \"BUY_A_CAT\" } ] }", "could not be read")]
    public void A_broken_goal_file_fails_loudly(string json, string message)
    {
        var ex = Assert.Throws<InvalidDataException>(() => ObjectiveManager.Parse(json));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// The lowest level requirement is 2, so the search finds nothing due and leaves NONE, an empty
    /// message and no mark.
    /// </summary>
    [Fact]
    public void At_level_1_nothing_is_announced()
    {
        using var f = new MarketFixture();
        f.Objectives.ShowNextObjective();
        Assert.Equal(Objective.NONE, f.Objectives.currentObjective);
        Assert.False(f.Objectives.isObjectiveActive);
        Assert.Equal("", f.Ui.StaffMessage);
        Assert.DoesNotContain("ShopButtonMark", VisibleBadges(f));
    }

    /// <summary>
    /// One long run in which each part starts from the screens and goals the part before left
    /// behind, so steps cannot be reordered or removed alone.
    /// </summary>
    [Fact]
    public void The_goals_follow_the_levels_from_announcement_to_completion()
    {
        using var f = new MarketFixture(cash: 2000f);
        f.Press("MarketCloseButton");
        // Five checkouts complete level 1. Reaching level 2 is enough to announce the goal; the
        // test does not call ShowNextObjective.
        f.Checkouts(5);

        Assert.Equal(Objective.PURCHASE_LICENSE_2, f.Objectives.currentObjective);
        Assert.Equal(f.Objectives.allObjectives[0].description, f.Ui.StaffMessage);
        Assert.Equal(["ShopButtonMark", "ShopButtonPointer"], VisibleBadges(f));

        // Past the level-up panel (the laptop does not open over it): the heads-up market button,
        // then the licence page, then the buy control.
        f.Press("ButtonLevelUpContinue");
        f.Rt.Step();
        f.Press("ShopButton");
        Assert.Equal(["ShopButtonMark", "MP_LicenseButtonMark", "MP_LicenseButtonPointer"], VisibleBadges(f));
        // A later place in the draw list is painted on top. A pointer that is not drawn at all
        // gives -1, which is never greater, so that fails here too.
        Assert.True(DrawnAt(f, "\u2190 here") > DrawnAt(f, "On its way"), "the licence pointer is hidden under the shop page");
        f.Press("LicensePageButton");
        // The pointer has moved from the page button to the buy control, while both marks stay
        // until the goal is done.
        Assert.Equal(["ShopButtonMark", "MP_LicenseButtonMark", "LicenseTwoPurchaseButtonPointer"], VisibleBadges(f));
        f.Press("BuyLicense2");
        Assert.True(f.Objectives.IsComplete(Objective.PURCHASE_LICENSE_2));
        Assert.True(f.Ui.Hud.Objectives.MP_ProductsButtonMark!.ActiveSelf);

        // This goal also asks for level 2, so it follows in the same press that completed the
        // licence goal.
        Assert.Equal(Objective.PURCHASE_FURNITURE, f.Objectives.currentObjective);
        Assert.Equal(f.Objectives.allObjectives[1].description, f.Ui.StaffMessage);
        f.Press("MarketCloseButton");
        f.Rt.Step();
        f.Press("ShopButton");
        Assert.Contains("FurnitureButtonPointer", VisibleBadges(f));
        f.Press("ProductsPageButton");
        f.Add("Croissant");
        f.Press("BuyCartButton");
        // An order of products alone goes through the same buy button but must leave the furniture
        // goal open.
        Assert.Equal(Objective.PURCHASE_FURNITURE, f.Objectives.currentObjective);
        f.Press("FurniturePageButton");
        Assert.DoesNotContain("FurnitureButtonPointer", VisibleBadges(f));
        f.Add("Fridge");
        f.Press("BuyCartButton");
        Assert.True(f.Objectives.IsComplete(Objective.PURCHASE_FURNITURE));

        // Licence III waits for level 3.
        Assert.Equal(Objective.NONE, f.Objectives.currentObjective);
        Assert.Equal("", f.Ui.StaffMessage);
        // Level 2 takes ten checkouts, so this reaches level 3 exactly.
        f.Checkouts(10);
        Assert.Equal(Objective.PURCHASE_LICENSE_3, f.Objectives.currentObjective);
        Assert.Equal(["ShopButtonMark"], VisibleBadges(f));

        // Buying licence III by its operation alone does not complete the goal; its buy control does.
        var three = f.Licence(3);
        three.PurchaseLicense(3);
        Assert.Equal(Objective.PURCHASE_LICENSE_3, f.Objectives.currentObjective);
        // Takes back the purchase made by the direct call and refreshes the row, so that the buy
        // control can be pressed as for a licence not yet owned.
        three.isPurchased = false;
        three.ShowState();
        f.Press("MarketCloseButton");
        f.Press("ButtonLevelUpContinue");
        f.Rt.Step();
        f.Press("ShopButton");
        f.Press("LicensePageButton");
        f.Press("BuyLicense3");
        Assert.True(f.Objectives.IsComplete(Objective.PURCHASE_LICENSE_3));
        Assert.Equal(Objective.NONE, f.Objectives.currentObjective);
        Assert.False(f.Objectives.isObjectiveActive);
        Assert.Empty(VisibleBadges(f));
    }

    /// <summary>
    /// The level is loaded as 3 and the two earlier goals are marked complete, so the search lands
    /// on licence III. With 10 in cash the press is refused, and the goal must still be current
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_refused_licence_iii_purchase_does_not_complete_its_goal()
    {
        using var f = new MarketFixture(cash: 10f);
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = 3 });
        f.Licence(3).UnlockLicense();
        foreach (var goal in f.Objectives.allObjectives.Take(2)) goal.isComplete = true;
        f.Objectives.ShowNextObjective();
        f.Ui.ShowLicensePage();
        f.Press("BuyLicense3");
        Assert.Equal(Objective.PURCHASE_LICENSE_3, f.Objectives.currentObjective);
    }

    /// <summary>
    /// The licence is owned before its goal is due. The search has to mark entry 0 complete and go
    /// on to entry 1 in one call, otherwise the player would be asked for something no longer for
    /// sale.
    /// </summary>
    [Fact]
    public void A_licence_already_owned_completes_its_goal_instead_of_blocking_the_rest()
    {
        using var f = new MarketFixture();
        f.Licence(2).isPurchased = true;
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = 2 });
        f.Objectives.ShowNextObjective();

        Assert.True(f.Objectives.IsComplete(Objective.PURCHASE_LICENSE_2));
        Assert.Equal(Objective.PURCHASE_FURNITURE, f.Objectives.currentObjective);
        Assert.Equal(1, f.Objectives.currentObjectiveIndex);
    }

    [Fact]
    public void Asking_again_announces_the_same_goal_and_guidance_for_another_goal_does_nothing()
    {
        using var f = new MarketFixture();
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = 2 });
        f.Objectives.ShowNextObjective();
        // Blanks the message, so the text checked below can only come from the second call.
        f.Ui.ShowStaffText("", false);
        f.Objectives.ShowNextObjective();
        Assert.Equal(Objective.PURCHASE_LICENSE_2, f.Objectives.currentObjective);
        Assert.Equal(f.Objectives.allObjectives[0].description, f.Ui.StaffMessage);

        // With all badges hidden first, any badge found afterwards was shown by one of the three
        // calls: two for goals that are not current, and one with the step number 7.
        f.Ui.Hud.Objectives.HideAll();
        f.Objectives.GuidanceObjectiveTwo(1);
        f.Objectives.GuidanceObjectiveThree(2);
        f.Objectives.GuidanceObjectiveOne(7);
        Assert.Empty(VisibleBadges(f));
        Assert.Equal(Objective.PURCHASE_LICENSE_2, f.Objectives.currentObjective);
    }

    /// <summary>
    /// The stages run from SELECT_NEW_ITEM by adding to the cart, to BUY_NEW_ITEM by paying, to
    /// USE_ENERGY by the skip button, and to DONE. Level 2 is loaded at the start so that a goal is
    /// already due when the tutorial ends.
    /// </summary>
    [Fact]
    public void The_tutorial_moves_on_to_done_only_through_a_paid_skip_and_then_shows_the_next_goal()
    {
        using var f = new MarketFixture(stage: TutorialStage.SELECT_NEW_ITEM);
        f.Level.Load(new LevelManager.LevelSaveData { currentLevel = 2 });
        f.Add("Bread");
        Assert.Equal(TutorialStage.BUY_NEW_ITEM, TutorialController.currentTutorialStage);
        f.Press("BuyCartButton");
        Assert.Equal(TutorialStage.USE_ENERGY, TutorialController.currentTutorialStage);
        f.Press("MarketCloseButton");
        Assert.True(f.Ui.Hud.Fingers.PointerFinger!.ActiveInHierarchy);
        Assert.Same(f.Ui.Hud.Delivery.NumOfEnergy!.Transform, f.Ui.Hud.Fingers.PointerFinger.Transform.Parent);
        f.Rt.Step();
        f.Press("ButtonSkipEnergy");
        Assert.False(f.Ui.Hud.Fingers.PointerFinger.ActiveSelf);
        // DONE comes only after the mark has filled and paused; the extra 0.1 seconds carries the
        // run past that moment.
        f.Rt.RunFor(TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f);
        Assert.Equal(TutorialStage.DONE, TutorialController.currentTutorialStage);
        Assert.Equal(Objective.PURCHASE_LICENSE_2, f.Objectives.currentObjective);
    }

    /// <summary>
    /// Names come in the order of this array, not the order of appearance, so expected lists must
    /// follow it. ActiveSelf reads the badge's own flag, so a badge under a hidden parent still
    /// counts; a null badge is left out.
    /// </summary>
    private static List<string> VisibleBadges(MarketFixture f)
    {
        var ui = f.Ui;
        return new[]
            {
                ui.Hud.Objectives.ShopButtonMark, ui.Hud.Objectives.ShopButtonPointer, ui.Hud.Objectives.MP_LicenseButtonMark, ui.Hud.Objectives.MP_LicenseButtonPointer,
                ui.Hud.Objectives.LicenseTwoPurchaseButtonPointer, ui.Hud.Objectives.FurnitureButtonPointer, ui.Hud.Objectives.MP_ProductsButtonMark,
            }
            .Where(b => b is { ActiveSelf: true })
            .Select(b => b!.Name)
            .ToList();
    }

    /// <summary>
    /// Index of the first text command that matches exactly, or -1 if there is none.
    /// </summary>
    private static int DrawnAt(MarketFixture f, string text)
    {
        var draws = new List<UiDrawCommand>();
        f.Rt.UI.BuildDrawList(draws);
        return draws.FindIndex(d => d.Kind == UiDrawKind.Text && d.Text == text);
    }
}
