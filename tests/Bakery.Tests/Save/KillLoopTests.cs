/*
 * Has SaveKillLoop kill the desktop game four times around its saving and expects no failures and
 * four survivals.
 */
using Bakery.Desktop.Diagnostics;

namespace Bakery.Tests.Save;

public class KillLoopTests
{
    [Fact]
    public void The_game_killed_while_saving_always_leaves_a_save_that_reads_as_the_shop()
    {
        // Only a path is made here; the loop has to create the folder that finally deletes.
        var dir = Path.Combine(Path.GetTempPath(), "bakery-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var loop = new SaveKillLoop(Path.Combine(AppContext.BaseDirectory, "Bakery.Desktop.dll"), dir, seed: 5);
            // A handful here; the bench runs the long loop.
            var result = loop.Run(kills: 4);
            Assert.Empty(result.Failures);
            Assert.Equal(4, result.Survived);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
