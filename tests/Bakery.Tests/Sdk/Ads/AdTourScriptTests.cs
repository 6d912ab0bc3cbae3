/*
 * Plays two ad scripts one after the other on the same data folder, each in its own runtime, and
 * checks in the log that the second start counted as session 2.
 */
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Tests.Sdk;

public class AdTourScriptTests
{
    private static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return Path.Combine(dir.FullName, "scripts", name);
        throw new DirectoryNotFoundException("no Bakery.slnx above the test folder");
    }

    [Fact]
    public void The_ad_tour_runs_headless_and_a_second_start_counts_the_second_session()
    {
        var folder = Directory.CreateTempSubdirectory("bakery-ad-tour-").FullName;
        try
        {
            foreach (var name in new[] { "ad-tour.txt", "ad-session.txt" })
            {
                // Declared inside the loop so that each runtime is disposed before the next one
                // opens the same folder, and before the log is read below.
                using var rt = new Runtime(new RuntimeOptions { DataDirectory = folder, Headless = true });
                GameBoot.Start(rt, new GameLaunchOptions());
                var script = ScriptRunner.Load(Script(name));
                // Allows each script 14,400 frames.
                var exit = ScriptRunner.RunHeadless(rt, script, 60 * 240);
                Assert.True(exit == 0, name + ": " + script.FailureMessage);
                // Quits as a closing window would, before the second start reads the folder.
                rt.Quit();
            }
            Assert.Contains("Zorvane: User Session No is 2", File.ReadAllText(Path.Combine(folder, "player.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
