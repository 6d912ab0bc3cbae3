using Raylib_cs;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Triangles on the GPU: a vertex array in the <see cref="RenderVertex"/> layout with 16-bit
/// indices (or none, for the rare mesh too big for them).
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly bool dynamic;
    private uint vao;
    private uint vbo;
    private uint ebo;
    private int vertexCapacity;
    private int indexCapacity;

    public GpuMesh(bool dynamic) => this.dynamic = dynamic;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public bool IsEmpty => VertexCount == 0;

    public void Upload(Geometry geometry) => Upload(geometry.Vertices.Span, geometry.Indices.Span);

    /// <summary>Replaces the contents; buffers only grow, so a stream settles on one allocation.</summary>
    public void Upload(ReadOnlySpan<RenderVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        VertexCount = vertices.Length;
        IndexCount = indices.Length;
        if (vertices.Length == 0) return;
        fixed (RenderVertex* pv = vertices)
        fixed (ushort* pi = indices)
        {
            if (vao != 0 && vertices.Length <= vertexCapacity && indices.Length <= indexCapacity && (indices.Length == 0) == (ebo == 0))
            {
                Rlgl.UpdateVertexBuffer(vbo, pv, vertices.Length * RenderVertex.Stride, 0);
                if (indices.Length > 0) Rlgl.UpdateVertexBufferElements(ebo, pi, indices.Length * sizeof(ushort), 0);
                return;
            }
            Release();
            // Streams get headroom so a few more moving items do not reallocate every frame.
            vertexCapacity = dynamic ? Math.Max(4096, vertices.Length * 3 / 2) : vertices.Length;
            indexCapacity = indices.Length == 0 ? 0 : dynamic ? Math.Max(6144, indices.Length * 3 / 2) : indices.Length;
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * RenderVertex.Stride, dynamic);
            Rlgl.UpdateVertexBuffer(vbo, pv, vertices.Length * RenderVertex.Stride, 0);
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, RenderVertex.Stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, RenderVertex.Stride, RenderVertex.NormalOffset);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, RenderVertex.Stride, RenderVertex.ColorOffset);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.SetVertexAttribute(1, 1, Rlgl.FLOAT, false, RenderVertex.Stride, RenderVertex.FlagsOffset);
            Rlgl.EnableVertexAttribute(1);
            if (indexCapacity > 0)
            {
                // Bound while the vertex array is, so the array remembers it.
                ebo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), dynamic);
                Rlgl.UpdateVertexBufferElements(ebo, pi, indices.Length * sizeof(ushort), 0);
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexBufferElement();
        }
    }

    /// <summary>Draws the triangles; the caller has the shader and its uniforms set.</summary>
    public void Draw()
    {
        if (VertexCount == 0 || vao == 0) return;
        Rlgl.EnableVertexArray(vao);
        if (IndexCount > 0) Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        else Rlgl.DrawVertexArray(0, VertexCount);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = ebo = vao = 0;
        vertexCapacity = indexCapacity = 0;
    }

    public void Dispose()
    {
        Release();
        VertexCount = IndexCount = 0;
    }
}
