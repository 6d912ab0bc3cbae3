using Raylib_cs;

namespace Bakery.Desktop.Rendering;

/// <summary>A vertex array on the GPU in the <see cref="RenderVertex"/> layout, drawn as a plain triangle list.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly bool dynamic;
    private uint vao;
    private uint vbo;

    public GpuMesh(bool dynamic) => this.dynamic = dynamic;

    public int VertexCount { get; private set; }
    public int Capacity { get; private set; }
    public bool IsEmpty => VertexCount == 0;

    /// <summary>Replaces the contents; the buffer only grows, so a stream settles on one allocation.</summary>
    public void Upload(ReadOnlySpan<RenderVertex> vertices)
    {
        VertexCount = vertices.Length;
        if (vertices.Length == 0) return;
        fixed (RenderVertex* p = vertices)
        {
            if (vao != 0 && vertices.Length <= Capacity)
            {
                Rlgl.UpdateVertexBuffer(vbo, p, vertices.Length * RenderVertex.Stride, 0);
                return;
            }
            Release();
            // Streams get headroom so a few more moving items do not reallocate every frame.
            Capacity = dynamic ? Math.Max(4096, vertices.Length + vertices.Length / 2) : vertices.Length;
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            if (Capacity == vertices.Length)
            {
                vbo = Rlgl.LoadVertexBuffer(p, Capacity * RenderVertex.Stride, dynamic);
            }
            else
            {
                vbo = Rlgl.LoadVertexBuffer(null, Capacity * RenderVertex.Stride, dynamic);
                Rlgl.UpdateVertexBuffer(vbo, p, vertices.Length * RenderVertex.Stride, 0);
            }
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, RenderVertex.Stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, RenderVertex.Stride, RenderVertex.NormalOffset);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, RenderVertex.Stride, RenderVertex.ColorOffset);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.SetVertexAttribute(1, 1, Rlgl.FLOAT, false, RenderVertex.Stride, RenderVertex.FlagsOffset);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
        }
    }

    /// <summary>Draws the triangles; the caller has the shader and its uniforms set.</summary>
    public void Draw()
    {
        if (VertexCount == 0 || vao == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, VertexCount);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = 0;
        vao = 0;
        Capacity = 0;
    }

    public void Dispose()
    {
        Release();
        VertexCount = 0;
    }
}
