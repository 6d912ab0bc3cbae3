using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Scripting;

/// <summary>Keyboard and mouse, fed into the engine input exactly as the window would.</summary>
internal static class InputCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["key"] = new("key down|up|press KEY, or key hold KEY SECONDS", args =>
        {
            args.Require(2, 3);
            var action = args.Choice(0, "down", "up", "press", "hold");
            var key = args.Key(1);
            if (action == "hold")
            {
                args.Require(3, 3);
                var seconds = args.Number(2, "seconds", 0f);
                return ctx => HoldKey(ctx, key, seconds);
            }
            args.Require(2, 2);
            return action switch
            {
                "down" => ctx => FlowCommands.Instant(() => ctx.SetKey(key, true)),
                "up" => ctx => FlowCommands.Instant(() => ctx.SetKey(key, false)),
                _ => ctx => PressKey(ctx, key),
            };
        });

        all["mouse"] = new("mouse move X Y, mouse down|up [left|right|middle], or mouse scroll AMOUNT", args =>
        {
            args.Require(1, 3);
            switch (args.Choice(0, "move", "down", "up", "scroll"))
            {
                case "move":
                    {
                        args.Require(3, 3);
                        var p = new Vector2(args.Number(1, "x"), args.Number(2, "y"));
                        return ctx => FlowCommands.Instant(() => WarpPointer(ctx, p));
                    }
                case "scroll":
                    {
                        args.Require(2, 2);
                        var amount = args.Number(1, "amount");
                        return ctx => FlowCommands.Instant(() => ctx.Runtime.Input.AddScroll(amount));
                    }
                default:
                    {
                        args.Require(1, 2);
                        var down = args.Word(0).Equals("down", StringComparison.OrdinalIgnoreCase);
                        var button = args.Count > 1 ? args.Button(1) : MouseButton.Left;
                        return ctx => FlowCommands.Instant(() => ctx.SetButton(button, down));
                    }
            }
        });

        all["click"] = new("click X Y [left|right|middle]", args =>
        {
            args.Require(2, 3);
            var p = new Vector2(args.Number(0, "x"), args.Number(1, "y"));
            var button = args.Count > 2 ? args.Button(2) : MouseButton.Left;
            return ctx => Click(ctx, p, button);
        });

        all["drag"] = new("drag DX DY [SECONDS]", args =>
        {
            args.Require(2, 3);
            var delta = new Vector2(args.Number(0, "dx"), args.Number(1, "dy"));
            var seconds = args.Count > 2 ? args.Number(2, "seconds", 0f) : 0f;
            return ctx => Drag(ctx, delta, seconds);
        });
    }

    /// <summary>
    /// Puts the pointer somewhere without moving the mouse: a script's jump is not look motion, or a
    /// drag in the same frame would turn the view by the whole jump.
    /// </summary>
    private static void WarpPointer(ScriptContext ctx, Vector2 p)
    {
        var input = ctx.Runtime.Input;
        var jump = p - input.MousePosition;
        input.SetMousePosition(p);
        input.AddMouseDelta(-jump);
    }

    private static IEnumerable<object?> PressKey(ScriptContext ctx, Key key)
    {
        // The press and release land in the next frame; waiting it out keeps two presses apart.
        ctx.Runtime.Input.PulseKey(key);
        yield return null;
    }

    private static IEnumerable<object?> HoldKey(ScriptContext ctx, Key key, float seconds)
    {
        ctx.SetKey(key, true);
        var framesHeld = 0;
        foreach (var frame in ctx.WaitGameSeconds(seconds))
        {
            framesHeld++;
            yield return frame;
        }
        if (framesHeld == 0) yield return null;
        ctx.SetKey(key, false);
    }

    private static IEnumerable<object?> Click(ScriptContext ctx, Vector2 at, MouseButton button)
    {
        WarpPointer(ctx, at);
        ctx.SetButton(button, true);
        yield return null;
        ctx.SetButton(button, false);
        yield return null;
    }

    /// <summary>
    /// Relative motion spread over the frames of the given time (one frame for none), with the
    /// right button held for looking unless the script already holds a button itself.
    /// </summary>
    private static IEnumerable<object?> Drag(ScriptContext ctx, Vector2 delta, float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / Clock.FixedStep));
        var pressRight = !ctx.AnyButtonHeld;
        if (pressRight) ctx.SetButton(MouseButton.Right, true);
        var sent = Vector2.Zero;
        for (var i = 1; i <= frames; i++)
        {
            // Each frame gets its share of what is left, so the parts add up to the whole exactly.
            var target = delta * i / frames;
            ctx.Runtime.Input.AddMouseDelta(target - sent);
            sent = target;
            yield return null;
        }
        if (pressRight) ctx.SetButton(MouseButton.Right, false);
    }
}
