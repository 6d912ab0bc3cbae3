using Bakery.Game.UI;
using Bakery.Sdk.Ads;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// The ad layer's moments, for scripts that check them: a rewarded video for free energy or cash
/// (the balance bars' plus buttons' own request), the end of a day (the ad break's cue), leaving
/// and returning to the app, and skipping the tutorial (ad breaks wait for its end).
/// </summary>
internal static class AdCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["ad"] = new("ad reward energy|cash | ad dayend | ad focus on|off | ad tutorial-done | ad rate-us", args =>
        {
            args.Require(1, 2);
            switch (args.Choice(0, "reward", "dayend", "focus", "tutorial-done", "rate-us"))
            {
                case "reward":
                    args.Require(2, 2);
                    var energy = args.Choice(1, "energy", "cash") == "energy";
                    return ctx => FlowCommands.Instant(() => ctx.Game.RequestRewardedVideo(energy));
                case "dayend":
                    args.Require(1, 1);
                    return ctx => FlowCommands.Instant(() => ctx.Game.AskForAdBreak());
                case "focus":
                    args.Require(2, 2);
                    var on = args.Choice(1, "on", "off") == "on";
                    return ctx => FlowCommands.Instant(() => ctx.Runtime.SetFocus(on));
                case "rate-us":
                    // The hub's offer to its host game, at the level it is configured for.
                    args.Require(1, 1);
                    return _ => FlowCommands.Instant(() => Zorvane.Instance?.ShowRateUsDialog(Zorvane.Instance.UserReviewLevelNo));
                default:
                    args.Require(1, 1);
                    return _ => FlowCommands.Instant(() => TutorialController.SkipToDone());
            }
        });
    }
}
