/*
 * Registers commands that check or write out the game's snapshot, log text, set the reported
 * network state and take screenshots. Arguments are parsed into captured values first, while
 * snapshots and paths are resolved when the command runs. All but screenshot go through
 * FlowCommands.Instant and so take no frame.
 */
using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Desktop.Scripting;

/// <summary>Reading and shaping the game state: expect, dump, screenshot, log, network.</summary>
internal static class StateCommands
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["expect"] = new("expect PATH [OP] VALUE", args =>
        {
            // Two words are a path and a value; a third makes room for the operator between them.
            args.Require(2, 3);
            var check = SnapshotCheck.Parse(args.Words);
            return ctx => FlowCommands.Instant(() =>
            {
                // A mismatch is reported through the context instead of thrown, unlike the timeout
                // of until.
                if (!check.Evaluate(ctx.Snapshot(), out var why)) ctx.Report($"expect {check} failed: {why}");
            });
        });

        all["dump"] = new("dump FILE", args =>
        {
            args.Require(1, 1);
            var file = args.Word(0);
            return ctx => FlowCommands.Instant(() =>
            {
                var path = ctx.ResolvePath(file);
                // WriteAllText does not create missing folders, so the folder must exist first.
                // This relies on ResolvePath returning a path with a folder part.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, ctx.Snapshot().ToJsonString(Indented) + "\n");
            });
        });

        all["screenshot"] = new("screenshot FILE", args =>
        {
            args.Require(1, 1);
            var file = args.Word(0);
            return ctx => Screenshot(ctx, file);
        });

        all["log"] = new("log TEXT", args =>
        {
            args.Require(1, int.MaxValue);
            // Words are rejoined with single spaces, so the text needs no quotes.
            var text = string.Join(' ', args.Words.Select(w => w.Text));
            return ctx => FlowCommands.Instant(() => ctx.Runtime.Logger.Write(LogLevel.Info, text));
        });

        all["network"] = new("network on|off", args =>
        {
            args.Require(1, 1);
            var reach = args.Choice(0, "on", "off") == "on"
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
            return ctx => FlowCommands.Instant(() => ctx.Runtime.Application.InternetReachability = reach);
        });
    }

    // One frame either way, so a script advances the same frames headless and in the window.
    private static IEnumerable<object?> Screenshot(ScriptContext ctx, string file)
    {
        var path = ctx.ResolvePath(file);
        if (ctx.Host.CanScreenshot)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Requested before the yield, so the request is already in place when the command
            // gives up its frame.
            ctx.Host.RequestScreenshot(path);
        }
        else
        {
            // Having no window is logged, not treated as a failure, so the same script can run
            // headless.
            ctx.Runtime.Logger.Write(LogLevel.Info, $"script {ctx.Where}: screenshot {file} skipped (no window)");
        }
        yield return null;
    }
}
