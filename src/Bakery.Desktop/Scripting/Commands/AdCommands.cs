using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// The ad layer's moments, for scripts that check them: a rewarded video for free energy or cash
/// (as the balance bars' plus buttons ask for one), the end of a day (the ad break's cue), leaving
/// and returning to the app, and skipping the tutorial (ad breaks wait for its end).
/// </summary>
internal static class AdCommands
{
    public const int RewardAmount = 10;

    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["ad"] = new("ad reward energy|cash | ad dayend | ad focus on|off | ad tutorial-done", args =>
        {
            args.Require(1, 2);
            switch (args.Choice(0, "reward", "dayend", "focus", "tutorial-done"))
            {
                case "reward":
                    args.Require(2, 2);
                    var energy = args.Choice(1, "energy", "cash") == "energy";
                    return _ => FlowCommands.Instant(() => Zorvane.Instance?.showRewardedVideoAds(Zorvane.Placeholders.Reward, () => Grant(energy), null));
                case "dayend":
                    args.Require(1, 1);
                    return ctx => FlowCommands.Instant(() => ctx.Runtime.Events.Publish(new DayEnded(1)));
                case "focus":
                    args.Require(2, 2);
                    var on = args.Choice(1, "on", "off") == "on";
                    return ctx => FlowCommands.Instant(() => ctx.Runtime.SetFocus(on));
                default:
                    args.Require(1, 1);
                    return _ => FlowCommands.Instant(() => TutorialController.currentTutorialStage = TutorialStage.DONE);
            }
        });
    }

    // What the balance bars' plus buttons grant after a completed view.
    private static void Grant(bool energy)
    {
        if (CurrenciesController.Instance is not { } balances) return;
        // Both add to the balance and refresh the bars.
        if (energy) balances.SetEnergy(RewardAmount);
        else balances.AddCash(RewardAmount);
    }
}
