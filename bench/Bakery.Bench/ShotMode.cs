/*
 * Renders a bench scene in a real window and saves the last frame drawn as an image. Run reads its
 * arguments by position and either draws a set number of frames itself or, given --follow, hands
 * over to Follow, which steps the game until a customer has held a wanted state long enough and
 * then aims the camera at that customer. Both make the runtime current before building the scene,
 * open the window before creating the renderer, and place the camera between the step and the
 * draw.
 */
using Bakery.Desktop;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>Draws a bench scene for a few frames and writes a screenshot, to look at what the renderer makes of it.</summary>
public static class ShotMode
{
    /// <summary>
    /// The arguments are scene, file, frames, then optionally eye x y z and target x y z:
    /// "synthetic shot.png 3 0 5 10 0 1 0" looks from (0, 5, 10) at (0, 1, 0). With fewer than nine
    /// the game's own camera is kept.
    /// </summary>
    public static int Run(string[] args)
    {
        var scene = args.Length > 0 ? args[0] : "synthetic";
        var file = args.Length > 1 ? args[1] : "shot.png";
        var frames = Program.IntArg(args, 2, 3);
        // --follow STATE [front|side]: step until a customer has been in that state a moment, then look at it.
        var follow = Array.IndexOf(args, "--follow");
        // What follows --follow is read by its distance from it: "--follow Paying side 60" waits
        // for 60 steps in Paying and looks from the side. The state must be there and spelled
        // exactly as in CustomerState, or this throws.
        if (follow >= 0)
        {
            var state = Enum.Parse<Bakery.Game.Customers.CustomerState>(args[follow + 1]);
            var side = args.Length > follow + 2 ? args[follow + 2] : "front";
            var wait = args.Length > follow + 3 ? int.Parse(args[follow + 3], System.Globalization.CultureInfo.InvariantCulture) : 30;
            return Follow(scene, file, state, side, wait);
        }
        using var rt = new Runtime(new RuntimeOptions { Headless = false });
        rt.MakeCurrent();
        BenchScenes.Get(scene)(rt);
        // A shot shows the world, not the first-run welcome.
        if (Bakery.Game.UI.UIManager.Instance is not null) Bakery.Game.UI.TutorialController.SkipToDone();
        float F(int i) => float.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture);
        void Aim()
        {
            // Optional eye and target points, to look at one corner of a scene; set after each step,
            // as the player's rig moves the camera when it steps.
            if (args.Length < 9) return;
            var cam = Camera.Main!;
            cam.Transform.Position = new System.Numerics.Vector3(F(3), F(4), F(5));
            cam.Transform.LookAt(new System.Numerics.Vector3(F(6), F(7), F(8)));
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Bakery bench");
        try
        {
            // Disposed when the try block ends, before the finally closes the window, so it is
            // released while the GL context still exists.
            using var renderer = new GameRenderer(Console.Error.WriteLine);
            for (var i = 0; i < frames; i++)
            {
                rt.Step();
                Aim();
                Raylib.BeginDrawing();
                renderer.Draw(rt, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // The capture comes before EndDrawing, which swaps the buffers. With zero frames
                // the loop is skipped and no file is written.
                if (i == frames - 1 && !Screenshot.Capture(file, out var error)) Console.Error.WriteLine(error);
                Raylib.EndDrawing();
            }
            Console.WriteLine($"{renderer.Scene.Stats}, {renderer.Scene.ContactShadows.Drawn} contact shadows");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Returns 1 when no customer is matched as the wait ends, otherwise 0. The wait must be at
    /// least 1: at 0 the loop never runs, so nobody is picked.
    /// </summary>
    private static int Follow(string scene, string file, Bakery.Game.Customers.CustomerState state, string side, int wait)
    {
        using var rt = new Runtime(new RuntimeOptions { Headless = false });
        rt.MakeCurrent();
        BenchScenes.Get(scene)(rt);
        if (Bakery.Game.UI.UIManager.Instance is not null) Bakery.Game.UI.TutorialController.SkipToDone();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Bakery bench");
        try
        {
            using var renderer = new GameRenderer(Console.Error.WriteLine);
            Bakery.Game.Customers.CustomerController? who = null;
            var inState = 0;
            var cashier = false;
            // The search stops after 20000 steps; a customer matched by then for fewer steps than
            // asked is still shown.
            for (var i = 0; i < 20000 && inState < wait; i++)
            {
                rt.Step();
                // To see a customer pay, someone has to work the till: take the position, scan what is laid out.
                if (state == Bakery.Game.Customers.CustomerState.Paying && Bakery.Game.Customers.CounterBehaviour.Instance is { } counter)
                {
                    // The cashier position is taken once, when a customer first stands at the
                    // counter. From then on at most one item is clicked per step, and none while a
                    // scan is running.
                    if (!cashier && Objects.FindAll<Bakery.Game.Customers.CustomerController>().Any(c => c.State == Bakery.Game.Customers.CustomerState.AtCounter))
                        { cashier = true; counter.MoveToCashierPosition(); }
                    if (cashier && !counter.IsScanning && counter.ItemsOnCounter.FirstOrDefault() is { } item) counter.OnItemClick(item);
                }
                // Walking to the shelf counts only while the walking animation plays, so someone
                // in that state but standing, or without an animator, does not fit.
                bool Fits(Bakery.Game.Customers.CustomerController c) => c.State == state && (state != Bakery.Game.Customers.CustomerState.WalkingToShelf || c.Animator?.CurrentState == Bakery.Game.Customers.CustomerAnimations.IsWalking);
                who ??= Objects.FindAll<Bakery.Game.Customers.CustomerController>().FirstOrDefault(Fits);
                // The steps must be consecutive for one customer: with a wait of 30, leaving the
                // state after 29 steps starts again from zero with whoever fits on a later step.
                if (who is not null && !Fits(who)) (who, inState) = (null, 0);
                else if (who is not null) inState++;
            }
            if (who is null) { Console.Error.WriteLine($"no customer got to {state}"); return 1; }
            var t = who.Transform;
            // Target and eye are worked out once, before the steps below. Any word not listed
            // gives the front view, 9 units ahead and 2.8 + 0.6 = 3.4 above the customer's
            // position.
            var centre = t.Position + new System.Numerics.Vector3(0, side == "player" ? 4f : 2.8f, 0);
            var eye = side switch
            {
                // Where the player stands, as the player sees the customer.
                "player" => Camera.Main!.Transform.Position,
                "over" => centre - t.Forward * 4.5f + t.Right * 1.5f + new System.Numerics.Vector3(0, 3.5f, 0),
                "back" => centre - t.Forward * 6f + t.Right * 4f + new System.Numerics.Vector3(0, 1.5f, 0),
                "side" => centre + t.Right * 8f + t.Forward * 3f + new System.Numerics.Vector3(0, 0.6f, 0),
                _ => centre + t.Forward * 9f + new System.Numerics.Vector3(0, 0.6f, 0),
            };
            for (var i = 0; i < 3; i++)
            {
                rt.Step();
                Camera.Main!.Transform.Position = eye;
                Camera.Main.Transform.LookAt(centre);
                Raylib.BeginDrawing();
                renderer.Draw(rt, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (i == 2 && !Screenshot.Capture(file, out var error)) Console.Error.WriteLine(error);
                Raylib.EndDrawing();
            }
            Console.WriteLine($"{who.GameObject.Name} in {state}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
