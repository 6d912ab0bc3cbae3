using System.Numerics;
using System.Runtime.CompilerServices;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// A mesh unrolled into a plain triangle list (three corners per triangle, no index buffer), the
/// form every batch is drawn in: it has no 65k-vertex limit, and low-poly flat-shaded meshes
/// share almost no corners anyway.
/// </summary>
public sealed class MeshSoup
{
    private static readonly ConditionalWeakTable<Mesh, MeshSoup> Cache = [];

    private MeshSoup(Mesh mesh)
    {
        var n = mesh.Indices.Length;
        Positions = new Vector3[n];
        Normals = new Vector3[n];
        Colors = new Color[n];
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Indices[i];
            Positions[i] = mesh.Vertices[v];
            Normals[i] = mesh.Normals[v];
            Colors[i] = mesh.Colors[v];
        }
        Bounds = mesh.Bounds;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public Bounds Bounds { get; }
    public int VertexCount => Positions.Length;

    /// <summary>The unrolled form of a mesh, made once and kept for as long as the mesh lives.</summary>
    public static MeshSoup Of(Mesh mesh) => Cache.GetValue(mesh, static m => new MeshSoup(m));
}
