using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Desktop.Scripting;

/// <summary>Setting up a shop: deliveries that arrive at once, as the market's do when their countdown ends.</summary>
internal static class ShopCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["deliver"] = new("deliver ITEM", args =>
        {
            args.Require(1, 1);
            var item = Parse<Item>(args.Word(0), "product");
            return ctx => FlowCommands.Instant(() =>
            {
                if (Shop(ctx).DeliverItemParcel(item) is null) throw new ScriptFailure($"the shop has no parcel for {item}");
            });
        });

        all["deliver-shelf"] = new("deliver-shelf STORAGETYPE", args =>
        {
            args.Require(1, 1);
            var storage = Parse<StorageType>(args.Word(0), "storage type");
            return ctx => FlowCommands.Instant(() =>
            {
                var gm = Shop(ctx);
                var shelf = gm.GetFurnitureTemplate(storage) ?? throw new ScriptFailure($"the shop sells no {storage} shelf");
                if (gm.DeliverShelfCrate(shelf.ShelfName) is null) throw new ScriptFailure($"the shop has no crate for {shelf.ShelfName}");
            });
        });

        // Stands in for the takings of days a script does not play through.
        all["cash"] = new("cash AMOUNT", args =>
        {
            args.Require(1, 1);
            var amount = args.Number(0, "amount");
            return ctx => FlowCommands.Instant(() =>
            {
                _ = Shop(ctx);
                var currencies = CurrenciesController.Instance ?? throw new ScriptFailure("no balances to add to");
                currencies.AddCash(amount);
            });
        });
    }

    private static GameManager Shop(ScriptContext ctx) =>
        ctx.Runtime.Services.Get<GameManager>() ?? throw new ScriptFailure("no shop is running (wait for the game scene first)");

    private static T Parse<T>(string word, string what) where T : struct, Enum =>
        Enum.TryParse<T>(word, ignoreCase: true, out var value) && Enum.IsDefined(value) && !value.ToString().Equals("NONE", StringComparison.Ordinal)
            ? value
            : throw new FormatException($"unknown {what} '{word}' (one of {string.Join(", ", Enum.GetNames<T>().Where(n => n != "NONE"))})");
}
