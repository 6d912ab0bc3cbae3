using System.Numerics;
using Bakery.Bench.Scenes;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using BenchmarkDotNet.Attributes;

namespace Bakery.Bench;

/// <summary>
/// CPU side of batching in a full synthetic shop (12 shelves, 360 products): a still frame's scene
/// walk, the rebuild when one product moves, and baking a batch of moving products into the stream.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BatchingBenchmarks
{
    private Runtime rt = null!;
    private StaticBatcher batcher = null!;
    private SceneCollector collector = null!;
    private MeshRenderer product = null!;
    private List<MeshRenderer> products = null!;
    private List<MeshShape> shapes = null!;
    private readonly Geometry stream = new(8192);
    private float wobble;

    [GlobalSetup]
    public void Setup()
    {
        rt = new Runtime();
        rt.MakeCurrent();
        new SyntheticShop { MovingCount = 0, WithOutline = false, WithPlacementTint = false }.Build(rt);
        // Settling after one still frame lets each measured operation pay for a leave and a rejoin.
        batcher = new StaticBatcher { SettleFrames = 1 };
        collector = new SceneCollector(batcher);
        collector.Collect(rt);
        products = Objects.FindAll<MeshRenderer>().Where(r => r.Name.StartsWith("Item", StringComparison.Ordinal)).ToList();
        product = products[0];
        shapes = products.Select(p => MeshShape.Of(p.Mesh!)).ToList();
    }

    [GlobalCleanup]
    public void Cleanup() => rt.Dispose();

    [Benchmark(Baseline = true, Description = "still frame: walk and check 376 renderers")]
    public int StillFrame()
    {
        collector.Collect(rt);
        return batcher.RebuildCount;
    }

    [Benchmark(Description = "a product moves and settles: two walks, two chunk rebuilds")]
    public int OneMovesAndSettles()
    {
        wobble = -wobble + 0.01f;
        product.Transform.LocalPosition += new Vector3(0, wobble, 0);
        collector.Collect(rt);
        collector.Collect(rt);
        return batcher.RebuildCount;
    }

    [Benchmark(Description = "bake 60 moving products into the stream")]
    public int Stream60()
    {
        stream.Clear();
        for (var i = 0; i < 60; i++)
        {
            var r = products[i];
            GeometryWriter.Append(stream, shapes[i], r.Transform.LocalToWorldMatrix, Color.White, 0);
        }
        return stream.VertexCount;
    }
}
