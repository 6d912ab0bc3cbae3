/*
 * Saves, quits and restarts the game to check what comes back: the day, the shop door, the clock,
 * the staff line and the first day's analytics event. SaveFixture carries the save from one
 * session to the next. After a restart, objects such as UIManager.Instance are fetched again,
 * because those of the first session belong to a game that has quit.
 */
using Bakery.Game;
using Bakery.Game.UI;
using Bakery.Sdk.Analytics;
using Bakery.Tests.Save;

namespace Bakery.Tests.Tutorial;

/// <summary>What the game screen puts back when the shop scene starts, beside the day's own branches (DayCycleTests).</summary>
public class GameStartRestoreTests
{
    /// <summary>
    /// Counts only what the log holds for the current session: after a restart the expected count
    /// is 0, not the 1 recorded before quitting.
    /// </summary>
    private static int DayStarts() => AnalyticsLog.Instance.Recent.Count(r => r.Name == "Day1_Start");

    [Fact]
    public void A_new_game_records_the_first_days_start_once_and_a_resumed_one_not_again()
    {
        using var save = new SaveFixture();
        save.Start(finishTutorial: false);
        save.Rt!.Step(3);
        Assert.Equal(1, DayStarts());
        save.Quit();

        save.Start();
        save.Rt!.Step(3);
        Assert.Equal(0, DayStarts());
        Assert.Equal(1, UIManager.Instance!.currentDay);
    }

    [Fact]
    public void A_shop_saved_open_while_the_tutorial_asks_to_open_it_comes_back_closed_with_its_clock_stopped()
    {
        using var save = new SaveFixture();
        save.Start(finishTutorial: false);
        TutorialController.instance!.StartAtForTests(TutorialStage.OPEN_BAKERY);
        save.Gm.Shop.Open();
        // Quitting straight after opening leaves the tutorial no time to move on, so the save
        // pairs an open shop with the OPEN_BAKERY stage. On restart the stage wins, and the player
        // can still do what it asks.
        save.Quit();

        save.Start();
        Assert.Equal(TutorialStage.OPEN_BAKERY, TutorialController.currentTutorialStage);
        var ui = UIManager.Instance!;
        Assert.Equal((false, false), (save.Gm.IsBakeryOpened, ui.isClockRunning));
        Assert.Equal((true, false), (save.Gm.CloseDoor!.ActiveSelf, save.Gm.OpenDoor!.ActiveSelf));
        Assert.Equal(TutorialController.OpenBakeryLine, ui.StaffMessage);
    }

    [Fact]
    public void A_shop_saved_open_after_the_tutorial_comes_back_open_with_its_clock_running()
    {
        using var save = new SaveFixture();
        save.Start();
        UIManager.Instance!.OpenBakery();
        save.Rt!.RunFor(2f);
        save.Quit();

        save.Start();
        var ui = UIManager.Instance!;
        Assert.Equal(TutorialStage.DONE, TutorialController.currentTutorialStage);
        Assert.Equal((true, true), (save.Gm.IsBakeryOpened, ui.isClockRunning));
        Assert.Equal((false, true), (save.Gm.CloseDoor!.ActiveSelf, save.Gm.OpenDoor!.ActiveSelf));
        Assert.True(ui.Hud.ShopButton!.ActiveSelf);
        Assert.True(ui.Hud.Actions.ButtonPick!.ActiveSelf);
    }
}
