namespace Bakery.Tests.Desktop;

/// <summary>How many game steps the window runs for each frame it draws.</summary>
public class WindowPacingTests
{
    // The wait takes 54 steps: two drawn frames finish it only when each runs 30.
    [WindowTheory]
    [InlineData(new[] { "--steps-per-frame", "30" }, 0, "")]
    [InlineData(new string[0], 1, "The script had not finished after 2 frames.")]
    public async Task A_frame_runs_the_steps_asked_for_and_a_frame_budget_alone_one_step(string[] pacing, int exitCode, string error)
    {
        var work = Directory.CreateTempSubdirectory("bakery-pacing-");
        try
        {
            var script = Path.Combine(work.FullName, "wait.txt");
            await File.WriteAllTextAsync(script, "wait 0.9\n");
            var (code, _, stderr) = await GameProcess.Run(["--skip-splash", "--data-dir", Path.Combine(work.FullName, "data"), "--script", script, "--frames", "2", "--size", "640x360", "--no-vsync", .. pacing]);
            Assert.True(code == exitCode, $"exit code {code}, expected {exitCode}: {stderr}");
            Assert.Contains(error, stderr, StringComparison.Ordinal);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
