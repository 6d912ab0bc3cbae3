namespace Bakery.Desktop.Scripting;

/// <summary>Saving from a script: the same save the game writes on pause, focus loss and quit.</summary>
internal static class SaveCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["save"] = new("save", args =>
        {
            args.Require(0, 0);
            return ctx => FlowCommands.Instant(() =>
            {
                if (!ctx.Game.Save()) ctx.Report("save: the game scene is not running");
            });
        });
    }
}
