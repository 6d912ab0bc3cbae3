namespace Bakery.Desktop.Scripting;

/// <summary>On-screen buttons and sliders by object name, through the engine's UI model.</summary>
internal static class UiCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["button"] = new("button NAME", args =>
        {
            args.Require(1, 1);
            var name = args.Word(0);
            return ctx => Press(ctx, name);
        });

        all["hold"] = new("hold NAME SECONDS", args =>
        {
            args.Require(2, 2);
            var name = args.Word(0);
            var seconds = args.Number(1, "seconds", 0f);
            return ctx => Hold(ctx, name, seconds);
        });

        all["slider"] = new("slider NAME VALUE", args =>
        {
            args.Require(2, 2);
            var name = args.Word(0);
            var value = args.Number(1, "value");
            return ctx => Slide(ctx, name, value);
        });
    }

    private static IEnumerable<object?> Press(ScriptContext ctx, string name)
    {
        if (!ctx.Runtime.UI.Press(name)) throw new ScriptFailure(NotUsable(ctx, name));
        // A player's click is a frame of its own; the game answers the press before the next line.
        yield return null;
    }

    private static IEnumerable<object?> Hold(ScriptContext ctx, string name, float seconds)
    {
        if (!ctx.Runtime.UI.PointerDown(name)) throw new ScriptFailure(NotUsable(ctx, name));
        // Unscaled, as the UI counts a hold: a fast clock must not cut a long press short.
        var framesHeld = 0;
        try
        {
            foreach (var frame in ctx.WaitUnscaledSeconds(seconds))
            {
                framesHeld++;
                yield return frame;
            }
            if (framesHeld == 0) yield return null;
        }
        finally
        {
            // Let go even when the run is cut short, or the button stays held for the player.
            ctx.Runtime.UI.PointerUp(name);
        }
    }

    private static IEnumerable<object?> Slide(ScriptContext ctx, string name, float value)
    {
        if (!ctx.Runtime.UI.SetSliderValue(name, value)) throw new ScriptFailure(NotUsable(ctx, name, "slider"));
        yield return null;
    }

    private static string NotUsable(ScriptContext ctx, string name, string what = "button")
    {
        var shown = ctx.Runtime.UI.VisibleNames();
        var exists = ctx.Runtime.AllObjects().Any(go => go.Name == name);
        var why = !exists ? "there is no UI object of that name"
            : shown.Contains(name) || ctx.Runtime.UI.FindVisible(name) is not null ? "it is shown but cannot be used now"
            : "it is not shown";
        return $"{what} '{name}' cannot be {(what == "slider" ? "moved" : "pressed")}: {why} (shown: {(shown.Count == 0 ? "nothing" : string.Join(", ", shown))})";
    }
}
