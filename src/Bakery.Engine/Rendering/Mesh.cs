using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Triangle mesh with per-vertex colours. Triangles are clockwise seen from outside, in the
/// engine's left-handed world. Meshes are shared assets: many renderers may draw one mesh.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("Normals and colours need one entry per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must form whole triangles.", nameof(indices));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public Bounds Bounds { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// A coarser build of the same model (fewer segments round its curves), which a renderer may draw
    /// instead when the mesh is far from the eye. Null when there is none.
    /// </summary>
    public Mesh? LowDetail { get; init; }

    /// <summary>Slot for the host's uploaded copy of this mesh.</summary>
    public object? HostHandle { get; set; }

    private static Bounds ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0) return default;
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
