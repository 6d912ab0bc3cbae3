using System.Numerics;
using Bakery.Engine;
using Bakery.Game;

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
            var position = GameDriver.ParseRack(args.Choice(1, "top", "middle", "bottom"));
            var item = GameDriver.ParseItem(args.Word(2));
            var count = args.Integer(3, "count", 1);
            return ctx => OneFrame(() => ctx.Game.Stock(shelf, position, item, count));
        });

        all["customer"] = new("customer", args =>
        {
            args.Require(0, 0);
            return ctx => OneFrame(() => ctx.Game.SendCustomer());
        });

        all["customers"] = new("customers on|off", args =>
        {
            args.Require(1, 1);
            var on = args.Choice(0, "on", "off") == "on";
            return ctx => OneFrame(() => ctx.Game.SetStreet(on));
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

    // The change takes its frame, as the shelf's load and the spawner's do in play.
    private static IEnumerable<object?> OneFrame(Action action)
    {
        action();
        yield return null;
    }

    // Every good on the counter in turn, each clicked where it shows and let land before the next.
    private static IEnumerable<object?> TapCounter(ScriptContext ctx)
    {
        var game = ctx.Game;
        if (game.GoodsOnCounter().Count == 0) throw new ScriptFailure("nothing on the counter to tap");
        for (var guard = 0; game.GoodsOnCounter() is [var next, ..] && guard < 50; guard++)
        {
            foreach (var step in ClickAt(ctx, next)) yield return step;
            for (var wait = 0; game.CounterBusy && wait < 120; wait++) yield return null;
        }
    }

    // Real key presses, one a frame: the drawer's number keys for the change shown, or the total typed on the terminal.
    private static IEnumerable<object?> KeysFor(ScriptContext ctx, bool change)
    {
        foreach (var key in ctx.Game.KeysFor(change))
        {
            ctx.Runtime.Input.PulseKey(key);
            yield return null;
        }
    }

    // Whichever the customer holds out, taken with a click and settled on the keys: the change on the drawer, the total on the terminal.
    private static IEnumerable<object?> Pay(ScriptContext ctx)
    {
        var game = ctx.Game;
        var heldOut = game.PaymentHeldOut();
        var cash = heldOut == "Cash Cube";
        foreach (var step in Tap(ctx, heldOut)) yield return step;
        for (var wait = 0; !game.IsPaymentOpen && wait < 300; wait++) yield return null;
        if (!game.IsPaymentOpen) throw new ScriptFailure("the tap opened neither the drawer nor the terminal");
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
