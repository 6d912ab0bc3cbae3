using Bakery.Game;

namespace Bakery.Desktop.Scripting;

/// <summary>Setting up a shop: deliveries that arrive at once, as the market's do when their countdown ends.</summary>
internal static class ShopCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["deliver"] = new("deliver ITEM", args =>
        {
            args.Require(1, 1);
            var item = GameDriver.ParseItem(args.Word(0));
            return ctx => FlowCommands.Instant(() => ctx.Game.Deliver(item));
        });

        all["deliver-shelf"] = new("deliver-shelf STORAGETYPE", args =>
        {
            args.Require(1, 1);
            var storage = GameDriver.ParseStorage(args.Word(0));
            return ctx => FlowCommands.Instant(() => ctx.Game.DeliverShelf(storage));
        });

        // Stands in for the takings of days a script does not play through.
        all["cash"] = new("cash AMOUNT", args =>
        {
            args.Require(1, 1);
            var amount = args.Number(0, "amount");
            return ctx => FlowCommands.Instant(() => ctx.Game.AddTakings(amount));
        });
    }
}
