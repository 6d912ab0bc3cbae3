using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Interaction;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// Customers and the counter: stock a rack at once through the shelf's own load, send a customer down
/// the street, and tap a scene object where it shows on screen with a real click.
/// </summary>
internal static class CustomerCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["stock"] = new("stock SHELF TOP|MIDDLE|BOTTOM ITEM COUNT", args =>
        {
            args.Require(4, 4);
            var shelf = args.Word(0);
            var position = Enum.Parse<RackPosition>(args.Choice(1, "top", "middle", "bottom"), ignoreCase: true);
            var item = Enum.TryParse<Item>(args.Word(2), ignoreCase: true, out var i) && i != Item.NONE
                ? i : throw new FormatException($"no product named '{args.Word(2)}'");
            var count = args.Integer(3, "count", 1);
            return ctx => Stock(ctx, shelf, position, item, count);
        });

        all["customer"] = new("customer", args =>
        {
            args.Require(0, 0);
            return ctx => SendCustomer();
        });

        all["customers"] = new("customers on|off", args =>
        {
            args.Require(1, 1);
            var on = args.Choice(0, "on", "off") == "on";
            return ctx => Street(on);
        });

        all["tap-counter"] = new("tap-counter", args =>
        {
            args.Require(0, 0);
            return ctx => TapCounter(ctx);
        });

        all["keys-for"] = new("keys-for change|total", args =>
        {
            args.Require(1, 1);
            var what = args.Choice(0, "change", "total");
            return ctx => KeysFor(ctx, what == "change");
        });

        all["pay"] = new("pay", args =>
        {
            args.Require(0, 0);
            return ctx => Pay(ctx);
        });

        all["tap"] = new("tap OBJECT", args =>
        {
            args.Require(1, 1);
            var name = args.Word(0);
            return ctx => Tap(ctx, name);
        });
    }

    private static GameManager Gm => GameManager.Instance ?? throw new ScriptFailure("the shop is not running");

    private static IEnumerable<object?> Stock(ScriptContext ctx, string shelfName, RackPosition position, Item item, int count)
    {
        var shelf = Gm.FurnitureInShop.FirstOrDefault(s => !s.IsDestroyed && s.GameObject.Name == shelfName)
                    ?? throw new ScriptFailure($"no shelf named '{shelfName}' in the shop");
        RackStocking.Fill(shelf, position, item, count);
        _ = ctx;
        yield return null;
    }

    private static IEnumerable<object?> SendCustomer()
    {
        if (Gm.SpawnCustomer() is null) throw new ScriptFailure("the shop has no customer templates");
        yield return null;
    }

    // Off: the street empties and stays empty, for scripts about something else; on: people come again.
    private static IEnumerable<object?> Street(bool on)
    {
        var gm = Gm;
        if (on)
        {
            gm.StartSpawningCustomers();
        }
        else
        {
            gm.StopSpawningCustomers();
            foreach (var c in Objects.FindAll<CustomerController>()) Objects.Destroy(c.GameObject);
        }
        yield return null;
    }

    // Every good on the counter in turn, each clicked where it shows and let land before the next.
    private static IEnumerable<object?> TapCounter(ScriptContext ctx)
    {
        var counter = CounterBehaviour.Instance ?? throw new ScriptFailure("the shop has no counter");
        if (counter.ItemsOnCounter.Count == 0) throw new ScriptFailure("nothing on the counter to tap");
        for (var guard = 0; counter.ItemsOnCounter.Count > 0 && guard < 50; guard++)
        {
            foreach (var step in ClickAt(ctx, counter.ItemsOnCounter[0].GameObject)) yield return step;
            for (var wait = 0; (counter.IsScanning || ItemClickEventHandler.itemCollided) && wait < 120; wait++) yield return null;
        }
    }

    // Real key presses, one a frame: the drawer's number keys for the change shown, or the total typed on the terminal.
    private static IEnumerable<object?> KeysFor(ScriptContext ctx, bool change)
    {
        var ui = UIManager.Instance ?? throw new ScriptFailure("no game screen");
        var keys = new List<Key>();
        if (change)
        {
            foreach (var amount in PaymentRules.ChangeFor(ui.Change)) keys.Add(PaymentRules.Denominations[PaymentRules.MoneyIndex(amount)].Key);
        }
        else
        {
            foreach (var ch in ui.TotalPrice.ToString("0.00", CultureInfo.InvariantCulture))
                keys.Add(ch == '.' ? Key.Period : Key.Alpha0 + (ch - '0'));
        }
        foreach (var key in keys)
        {
            ctx.Runtime.Input.PulseKey(key);
            yield return null;
        }
    }

    // Whichever the customer holds out, taken with a click and settled on the keys: the change on the drawer, the total on the terminal.
    private static IEnumerable<object?> Pay(ScriptContext ctx)
    {
        var counter = CounterBehaviour.Instance ?? throw new ScriptFailure("the shop has no counter");
        var customer = counter.ServedCustomer ?? throw new ScriptFailure("nobody is paying at the counter");
        var cash = customer.CashInHand is { ActiveSelf: true };
        if (!cash && customer.CardInHand is not { ActiveSelf: true }) throw new ScriptFailure("the customer holds out neither cash nor a card");
        foreach (var step in Tap(ctx, cash ? "Cash Cube" : "Card Cube")) yield return step;
        for (var wait = 0; UIManager.Instance is { IsPaymentOpen: false } && wait < 300; wait++) yield return null;
        if (UIManager.Instance is not { IsPaymentOpen: true }) throw new ScriptFailure("the tap opened neither the drawer nor the terminal");
        foreach (var step in KeysFor(ctx, change: cash)) yield return step;
        ctx.Runtime.Input.PulseKey(Key.Enter);
        yield return null;
    }

    // The nearest visible object of that name whose collider a click can hit.
    private static IEnumerable<object?> Tap(ScriptContext ctx, string name)
    {
        var camera = Camera.Main ?? throw new ScriptFailure("no camera to tap through");
        var eye = camera.Transform.Position;
        var target = ctx.Runtime.AllObjects()
            .Where(go => go.ActiveInHierarchy && go.Name == name && go.GetComponent<Collider>() is { Enabled: true })
            .OrderBy(go => Vector3.Distance(go.Transform.Position, eye))
            .FirstOrDefault() ?? throw new ScriptFailure($"no tappable object named '{name}' in the scene");
        return ClickAt(ctx, target);
    }

    private static IEnumerable<object?> ClickAt(ScriptContext ctx, GameObject target)
    {
        var camera = Camera.Main ?? throw new ScriptFailure("no camera to tap through");
        var name = target.Name;
        var collider = target.GetComponent<Collider>() ?? throw new ScriptFailure($"'{name}' has no collider to click");
        var screen = camera.WorldToScreenPoint(collider.Bounds.Center);
        if (screen.Z <= 0f) throw new ScriptFailure($"'{name}' is behind the camera");
        var at = new Vector2(screen.X, screen.Y);
        ctx.Runtime.Input.SetMousePosition(at);
        ctx.SetButton(MouseButton.Left, true);
        yield return null;
        ctx.SetButton(MouseButton.Left, false);
        yield return null;
    }
}
