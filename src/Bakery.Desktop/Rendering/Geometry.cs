namespace Bakery.Desktop.Rendering;

/// <summary>
/// Indexed triangles in world space, as batches and the moving stream hold them. Indices are 16
/// bits (what raylib's GL layer draws), so one geometry holds at most <see cref="MaxVertices"/> corners.
/// </summary>
public sealed class Geometry(int vertexCapacity = 1024)
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public ReusableBuffer<RenderVertex> Vertices { get; } = new(vertexCapacity);
    public ReusableBuffer<ushort> Indices { get; } = new(vertexCapacity * 3 / 2);
    public int VertexCount => Vertices.Count;
    public int IndexCount => Indices.Count;
    public bool IsEmpty => Indices.Count == 0;

    /// <summary>Whether a shape of this many corners still fits under the 16-bit index limit.</summary>
    public bool HasRoomFor(int vertices) => Vertices.Count + vertices <= MaxVertices;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }
}
