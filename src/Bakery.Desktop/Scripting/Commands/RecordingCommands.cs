using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// The finer input a recorded session needs to replay frame for frame: taps shorter than a frame
/// that do not take a frame of their own, and raw mouse motion with no button held.
/// </summary>
internal static class RecordingCommands
{
    public static void Register(Dictionary<string, ScriptCommandDefinition> all)
    {
        all["key-tap"] = new("key-tap KEY", args =>
        {
            args.Require(1, 1);
            var key = args.Key(0);
            return ctx => FlowCommands.Instant(() => ctx.Runtime.Input.PulseKey(key));
        });

        all["mouse-tap"] = new("mouse-tap [left|right|middle]", args =>
        {
            args.Require(0, 1);
            var button = args.Count > 0 ? args.Button(0) : MouseButton.Left;
            return ctx => FlowCommands.Instant(() => ctx.Runtime.Input.PulseMouseButton(button));
        });

        all["mouse-delta"] = new("mouse-delta DX DY", args =>
        {
            args.Require(2, 2);
            var delta = new Vector2(args.Number(0, "dx"), args.Number(1, "dy"));
            return ctx => FlowCommands.Instant(() => ctx.Runtime.Input.AddMouseDelta(delta));
        });
    }
}
