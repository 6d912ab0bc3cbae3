/*
 * Checks the text on the pick button and the aim hint as the player's target, load and open panels
 * change. Each test builds its own HandsFixture, aims it at a scene object, then steps the runtime
 * so the game can refresh the screen before the texts are read. The private Label helper reads the
 * word from the "Label" child of ButtonPick.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Interaction;

/// <summary>The prompts follow the moment: the pick button names what E will do, and a panel's close gives the aim back its prompt.</summary>
public sealed class PromptTests
{
    [Theory]
    [InlineData("nothing", "", PickWords.Pick)]
    [InlineData("parcel", "", PickWords.Pick)]
    [InlineData("CloseDoor", "", PickWords.Open)]
    [InlineData("Counter", "", PickWords.Serve)]
    [InlineData("LaptopTable", "", PickWords.Laptop)]
    [InlineData("rack", "", PickWords.Move)]
    [InlineData("rack", "box", PickWords.Stock)]
    [InlineData("Dustbin", "box", PickWords.Trash)]
    public void The_pick_button_names_what_E_will_do(string aimed, string carrying, string word)
    {
        using var h = new HandsFixture();
        if (carrying == "box") h.PickUp(h.Deliver(Item.COOKIES));
        // Three words have their own aiming code; any other value must be the exact name of a
        // scene object, since it goes straight to GameObject.Find. A new case therefore needs only
        // an InlineData row if its target is already in the scene.
        switch (aimed)
        {
            case "nothing": h.AimAt(GameObject.Find("Ceiling")!, 2f); break;
            case "parcel": h.AimAt(h.Deliver(Item.BREAD).GameObject); break;
            case "rack": h.AimAtRack(h.Rack(RackPosition.MIDDLE)); break;
            default: h.AimAt(GameObject.Find(aimed)!); break;
        }
        h.Rt.Step();
        Assert.Equal(word, Label(h));
    }

    [Fact]
    public void Closing_the_laptop_while_still_aiming_at_it_brings_its_prompt_back_at_once()
    {
        using var h = new HandsFixture();
        h.AimAt(GameObject.Find("LaptopTable")!);
        Assert.Equal(RaycastFromCamera.LaptopHint, h.RayText);
        h.Click("ButtonPick");
        Assert.True(h.Ui.IsMarketOpen);
        h.Rt.RunFor(3f);
        h.Ui.MarketCrossButton();
        // One frame must be enough: the aim has not moved since the laptop was opened, so the hint
        // cannot depend on a change of target.
        h.Rt.Step();
        Assert.Equal(RaycastFromCamera.LaptopHint, h.RayText);
        Assert.True(h.Ui.Hud.Messages.RayTextBar!.ActiveInHierarchy);
        Assert.Equal(PickWords.Laptop, Label(h));
    }

    [Fact]
    public void The_day_report_opened_from_behind_the_counter_takes_the_tills_total_and_leave_away()
    {
        using var h = new HandsFixture();
        h.AimAt(GameObject.Find("Counter")!);
        h.Click("ButtonPick");
        h.Rt.RunFor(2.5f);
        // These two checks set the starting state, so the matching False checks at the end prove a
        // change made by opening the report.
        Assert.True(h.Gm.IsCashierOnPosition);
        Assert.True(h.Shown(h.Ui.Hud.Actions.ButtonLeaveCheckout));
        // Marks the day as ended without playing it through, and passes the current open state
        // back so that only the day's end changes.
        h.Gm.Shop.Restore(h.Gm.IsBakeryOpened, dayEnded: true);
        h.Ui.ActiveButtonDayEnd();
        h.Ui.OnClickDayEnd();
        h.Rt.Step();
        Assert.True(h.Shown(h.Ui.Hud.Report.DayReportPanel));
        Assert.False(h.Shown(h.Ui.Hud.Actions.ButtonLeaveCheckout));
        Assert.False(h.Shown(h.Ui.Hud.Checkout.CollectingItemCanvas));
        Assert.False(h.Gm.IsCashierOnPosition);
    }

    private static string Label(HandsFixture h) =>
        h.Ui.Hud.Actions.ButtonPick!.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.Text;
}
