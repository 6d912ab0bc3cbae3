using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes in their own space, for the few things drawn one by one with a
/// matrix (see-through tints, outline masks, big moving meshes, product pictures). Copies not
/// drawn for a while are let go, so meshes the game has dropped do not pin GPU memory.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, (GpuMesh Gpu, int LastUsed)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> expired = [];
    private readonly Geometry scratch = new(1024);
    private readonly ReusableBuffer<RenderVertex> unrolled = new(1024);
    private int frame;

    public int Count => meshes.Count;
    public int EvictAfterFrames { get; init; } = 600;

    public GpuMesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var e))
        {
            meshes[mesh] = (e.Gpu, frame);
            return e.Gpu;
        }
        var shape = MeshShape.Of(mesh);
        var gpu = new GpuMesh(dynamic: false);
        if (shape.VertexCount <= Geometry.MaxVertices)
        {
            scratch.Clear();
            GeometryWriter.Append(scratch, shape, System.Numerics.Matrix4x4.Identity, Color.White, 0f);
            gpu.Upload(scratch);
        }
        else
        {
            // Too many corners for 16-bit indices: upload the triangles one corner after another.
            scratch.Clear();
            unrolled.Clear();
            var dst = unrolled.Extend(shape.IndexCount);
            for (var i = 0; i < shape.IndexCount; i++)
            {
                var v = shape.Indices[i];
                dst[i] = new RenderVertex { Position = shape.Positions[v], Normal = shape.Normals[v], Color = GeometryWriter.PackTinted(shape.Colors[v], Color.White) };
            }
            gpu.Upload(unrolled.Span, []);
        }
        meshes[mesh] = (gpu, frame);
        return gpu;
    }

    /// <summary>Advances the clock that ages unused copies; once a frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        expired.Clear();
        foreach (var (mesh, e) in meshes)
            if (frame - e.LastUsed > EvictAfterFrames) expired.Add(mesh);
        foreach (var mesh in expired)
        {
            meshes[mesh].Gpu.Dispose();
            meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values) e.Gpu.Dispose();
        meshes.Clear();
    }
}
