using Bakery.Desktop;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>Draws a bench scene for a few frames and writes a screenshot, to look at what the renderer makes of it.</summary>
public static class ShotMode
{
    public static int Run(string[] args)
    {
        var scene = args.Length > 0 ? args[0] : "synthetic";
        var file = args.Length > 1 ? args[1] : "shot.png";
        var frames = Program.IntArg(args, 2, 3);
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
            using var renderer = new GameRenderer(Console.Error.WriteLine);
            for (var i = 0; i < frames; i++)
            {
                rt.Step();
                Aim();
                Raylib.BeginDrawing();
                renderer.Draw(rt, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
}
