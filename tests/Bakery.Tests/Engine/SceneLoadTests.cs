using System.Runtime;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

// The collector is held off process-wide: these run alone, so nothing else spends the budget.
[CollectionDefinition(nameof(SceneLoadTests), DisableParallelization = true)]
public sealed class HeldHeapCollection;

[Collection(nameof(SceneLoadTests))]
public class SceneLoadTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1 << 10, true)]
    [InlineData(32 << 20, true)] // past the budget
    public void A_build_holds_the_collector_off_until_the_end_of_its_first_frame(int allocate, bool held)
    {
        using var rt = new Runtime(new RuntimeOptions { LoadHeapBytes = held ? 16L << 20 : 0 });
        var during = GCLatencyMode.Batch;
        byte[][]? kept = null;
        rt.Scenes.Register("Shop", () =>
        {
            kept = [.. Enumerable.Range(0, Math.Max(1, allocate / 4096)).Select(_ => new byte[4096])];
            during = GCSettings.LatencyMode;
            new GameObject("Counter");
        });
        rt.Scenes.LoadNow("Shop");
        // Within the budget the build ran with no collection; past it the collector took over as usual.
        Assert.Equal(held && allocate < 16 << 20, during == GCLatencyMode.NoGCRegion);
        rt.Step();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.NotNull(GameObject.Find("Counter"));
        GC.KeepAlive(kept);
    }
}
