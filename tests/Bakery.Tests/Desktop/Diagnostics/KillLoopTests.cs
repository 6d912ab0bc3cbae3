/*
 * Ends a real game process in the middle of its work and checks what it leaves on disk. One class
 * hands the killing to SaveKillLoop and looks at its result. The other starts the game itself,
 * waits until a first save exists, sends a signal with the kill command and then reads the player
 * log for the line of an orderly quit.
 */
using Bakery.Desktop.Diagnostics;

namespace Bakery.Tests.Desktop;

public class KillLoopTests
{
    [Fact]
    public void The_game_killed_while_saving_always_leaves_a_save_that_reads_as_the_shop()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bakery-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var loop = new SaveKillLoop(Path.Combine(AppContext.BaseDirectory, "Bakery.Desktop.dll"), dir, seed: 5);
            // A handful here; the bench runs the long loop.
            var result = loop.Run(kills: 4);
            // Checked before the count, so that a bad run reports the failures themselves and not
            // just a number that is too low.
            Assert.Empty(result.Failures);
            Assert.Equal(4, result.Survived);
        }
        finally
        {
            // The test never makes this folder itself, so the delete relies on the loop having
            // made it.
            Directory.Delete(dir, recursive: true);
        }
    }
}

public class QuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public Task A_terminate_or_interrupt_signal_quits_the_headless_game_the_way_closing_the_window_does(string signal) => SignalTheGame(signal, windowed: false);

    [Bakery.Tests.Desktop.WindowFact]
    public Task A_terminate_signal_quits_the_game_in_the_window_the_way_closing_the_window_does() => SignalTheGame("TERM", windowed: true);

    private static async Task SignalTheGame(string signal, bool windowed)
    {
        var dir = Directory.CreateTempSubdirectory("bakery-signal-");
        try
        {
            var script = Path.Combine(dir.FullName, "idle.txt");
            // Gives the game a script that only waits, so that it is still running when the signal
            // arrives.
            await File.WriteAllTextAsync(script, "wait 600\n");
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Bakery.Tests.Desktop.GameProcess.GameDll, "--skip-splash", "--data-dir", Path.Combine(dir.FullName, "data"), "--script", script })
                start.ArgumentList.Add(a);
            if (!windowed) start.ArgumentList.Add("--headless");
            else foreach (var a in new[] { "--size", "640x360" }) start.ArgumentList.Add(a);
            using var game = System.Diagnostics.Process.Start(start)!;
            // Both streams are redirected and must be drained. A full pipe would block the game on
            // its next write, and it could then never quit.
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // Playing, not loading: a signal during the load ends the process at once, with nothing to
            // save. The first moment saved a second into play marks it.
            var save = Path.Combine(dir.FullName, "data", "data.json");
            // Looks every 50 ms and gives up after about 90 seconds of waiting.
            for (var waited = 0; !File.Exists(save); waited += 50)
            {
                Assert.True(waited < 90_000, "the game never started playing");
                await Task.Delay(50);
            }
            using (var kill = System.Diagnostics.Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
                await kill.WaitForExitAsync();
            // WaitAsync throws after a minute, so a game that ignores the signal fails the test
            // instead of hanging it.
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

            var log = await File.ReadAllTextAsync(Path.Combine(dir.FullName, "data", "player.log"));
            // The save was already there before the signal, so this line is what tells an orderly
            // quit from a process that was simply ended.
            Assert.Contains("Application is quitting. Saving game data.", log, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "data", "data.json")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
