namespace Bakery.Desktop.Rendering;

/// <summary>The GPU copy of a batch chunk, the rebuild it was made from, and its front-facing selection.</summary>
internal sealed class ChunkUpload : IDisposable
{
    public GpuMesh Mesh { get; } = new(dynamic: true);
    public FacingCuller Culler { get; } = new();
    public OccluderSet Occluders { get; } = new();
    public int Revision { get; set; } = -1;
    /// <summary>Where the eye was when the front faces were last picked; NaN forces a fresh pick.</summary>
    public System.Numerics.Vector3 SelectedFrom { get; set; } = new(float.NaN);
    /// <summary>Which members the last occlusion test found out of sight, in member order.</summary>
    public bool[] Hidden { get; set; } = [];
    /// <summary>The occlusion picture the hidden flags were worked out against.</summary>
    public int OcclusionVersion { get; set; } = -1;
    public void Dispose() => Mesh.Dispose();
}
