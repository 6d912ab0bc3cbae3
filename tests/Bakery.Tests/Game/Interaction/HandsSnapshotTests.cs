/*
 * Checks that GameSnapshot.Capture reports the running game as JSON: day, clock and level, what
 * the hands aim at and carry, and a shelf being placed. State is set through the game's own
 * objects or by player actions, then a new snapshot is captured and read by key.
 */
using System.Text.Json.Nodes;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Tests.Interaction;

public class HandsSnapshotTests
{
    [Fact]
    public void The_snapshot_reads_the_day_clock_level_and_hands_from_the_running_game()
    {
        using var h = new HandsFixture();
        h.Ui.BusinessDay.Resume(3, 11, 30, h.Ui.isPM);
        h.Ui.ShowDay();
        h.Ui.ShowTime();
        LevelManager.Instance!.currentLevel = 2;
        LevelManager.Instance.levelProgress = 0.4f;
        var box = h.Deliver(Item.COOKIES);
        h.AimAt(box.GameObject);

        var snap = GameSnapshot.Capture(h.Rt);
        // The progress is a float, and 0.4f widened to double is not exactly 0.4, hence the
        // rounding to two places.
        Assert.Equal((3, "11:30 AM", 2, 0.4), ((int)snap["day"]!, (string?)snap["clock"], (int)snap["level"]!, Math.Round((double)snap["levelProgress"]!, 2)));
        var hands = snap["hands"]!;
        Assert.Equal(("Cookies Box", "", "green", "#FFFFFFFF"), ((string?)hands["aimed"], (string?)hands["carrying"], (string?)hands["ring"], (string?)hands["rayTextColor"]));
        // An outlined entry is the object's name followed by its outline colour as RGBA hex.
        Assert.Equal(["Cookies Box #00FF00FF"], hands["outlined"]!.AsArray().Select(n => (string?)n));
        Assert.Null(hands["placing"]);

        h.Click("ButtonPick");
        // The box is reported as carried only after the pick-up has had time to finish.
        h.Rt.RunFor(0.6f);
        Assert.Equal("Cookies Box", (string?)GameSnapshot.Capture(h.Rt)["hands"]!["carrying"]);
    }

    [Fact]
    public void A_floating_shelf_appears_in_the_snapshot_with_whether_it_may_go_down()
    {
        using var h = new HandsFixture();
        h.AimAtRack(h.Rack(RackPosition.MIDDLE));
        // Holding E on the rack lifts the shelf it belongs to, so the name below is the shelf's.
        h.HoldE(1.4f);
        var placing = (JsonObject)GameSnapshot.Capture(h.Rt)["hands"]!["placing"]!;
        Assert.Equal("Dry Shelf", (string?)placing["name"]);
        Assert.False((bool)placing["unpacked"]!);
        // Only the presence of canPlace is checked, since its value depends on where the shelf
        // floats.
        Assert.NotNull(placing["canPlace"]);
    }
}
