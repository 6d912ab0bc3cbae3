using System.Diagnostics;
using Bakery.Engine;
using Bakery.Game;
using Raylib_cs;
using Xunit.Abstractions;

namespace Bakery.Tests.Desktop;

/// <summary>
/// Starts the real game in a window, walks it through the smoke script and checks the screenshot is a
/// real picture: many colours, and HUD text drawn where the game screen lays its labels out.
/// </summary>
public class GameSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public async Task The_game_opens_walks_and_draws_the_shop_with_its_hud()
    {
        var work = Directory.CreateTempSubdirectory("bakery-smoke-");
        try
        {
            var script = Path.Combine(work.FullName, "smoke-walk.txt");
            File.Copy(Path.Combine(RepoRoot(), "scripts", "smoke-walk.txt"), script);
            var (exitCode, stdout, errors) = await GameProcess.Run(["--skip-splash", "--data-dir", Path.Combine(work.FullName, "data"), "--script", script, .. GameProcess.Unpaced]);
            output.WriteLine(stdout);
            output.WriteLine(errors);
            Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");

            var shot = Path.Combine(work.FullName, "smoke-walk.png");
            Assert.True(File.Exists(shot), "no screenshot was written");
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                var colours = new HashSet<int>();
                for (var y = 0; y < image.Height; y += 3)
                    for (var x = 0; x < image.Width; x += 3)
                        colours.Add(Pack(Raylib.GetImageColor(image, x, y)));
                Assert.True(colours.Count > 500, $"only {colours.Count} colours: not a real picture");

                foreach (var label in new[] { "CashText", "EnergyText", "CurrentTimeText" })
                {
                    var rect = HudRect(label);
                    Assert.True(LooksLikeText(image, rect), $"no text drawn in {label} at {rect}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static int Pack(Raylib_cs.Color c) => c.R << 16 | c.G << 8 | c.B;

    /// <summary>Where the game screen puts a HUD element in a 1280x720 window.</summary>
    private static Rect HudRect(string name)
    {
        using var rt = new Runtime(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        // As the smoke walk does: past the tutorial, whose first screen hides the balances, and with
        // the banner that then comes in over the calendar's first place.
        Bakery.Game.UI.TutorialController.SkipToDone();
        rt.RunUntil(() => Bakery.Sdk.Ads.Zorvane.Instance is { bannerBeingShown: true }, 10f);
        rt.Step();
        return GameObject.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
    }

    /// <summary>Text strokes: a good share of bright and of dark pixels, and many changes along rows.</summary>
    private static bool LooksLikeText(Image image, Rect r)
    {
        int bright = 0, dark = 0, edges = 0, total = 0;
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
        {
            var last = -1;
            for (var x = (int)r.X; x < (int)r.XMax; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                var luma = (c.R * 3 + c.G * 6 + c.B) / 10;
                var level = luma > 170 ? 1 : luma < 110 ? 0 : -1;
                if (level == 1) bright++;
                if (level == 0) dark++;
                if (level >= 0 && last >= 0 && level != last) edges++;
                if (level >= 0) last = level;
                total++;
            }
        }
        return total > 0 && bright > total / 50 && dark > total / 50 && edges > 20;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Bakery.slnx) was not found above the test folder.");
    }
}
