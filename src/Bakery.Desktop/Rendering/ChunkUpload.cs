namespace Bakery.Desktop.Rendering;

/// <summary>The GPU copy of a batch chunk and the rebuild it was made from.</summary>
internal sealed class ChunkUpload : IDisposable
{
    public GpuMesh Mesh { get; } = new(dynamic: false);
    public int Revision { get; set; } = -1;
    public void Dispose() => Mesh.Dispose();
}
