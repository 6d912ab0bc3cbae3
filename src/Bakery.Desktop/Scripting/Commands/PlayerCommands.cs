namespace Bakery.Desktop.Scripting;

/// <summary>Moving the player: aim at an object, walk to one.</summary>
internal static class PlayerCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["aim"] = new("aim OBJECT", args =>
        {
            args.Require(1, 1);
            var name = args.Word(0);
            return ctx => Aim(ctx, name);
        });

        all["walkto"] = new("walkto OBJECT [DISTANCE]", args =>
        {
            args.Require(1, 2);
            var name = args.Word(0);
            var distance = args.Count > 1 ? args.Number(1, "distance", 0f) : PlayerWalk.DefaultDistance;
            return ctx => PlayerWalk.WalkTo(ctx, name, distance);
        });
    }

    private static IEnumerable<object?> Aim(ScriptContext ctx, string name)
    {
        var target = ctx.FindObject(name);
        PlayerView.Find(ctx).Face(PlayerView.TargetPoint(target));
        // The game's aim ray and its texts catch up on the next frame.
        yield return null;
    }
}
