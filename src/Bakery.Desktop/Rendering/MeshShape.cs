using System.Numerics;
using System.Runtime.CompilerServices;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// A mesh in the form batches are built from: corners that agree in position, normal and colour
/// are merged, so the software GL shades a shared corner once (a flat-shaded box has 24 corners,
/// not 36), and the triangles index into them.
/// </summary>
public sealed class MeshShape
{
    private static readonly ConditionalWeakTable<Mesh, MeshShape> Cache = [];

    private MeshShape(Mesh mesh)
    {
        var map = new Dictionary<(Vector3, Vector3, Color), int>(mesh.Vertices.Length);
        var positions = new List<Vector3>(mesh.Vertices.Length);
        var normals = new List<Vector3>(mesh.Vertices.Length);
        var colors = new List<Color>(mesh.Vertices.Length);
        Indices = new int[mesh.Indices.Length];
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            var v = mesh.Indices[i];
            var key = (mesh.Vertices[v], mesh.Normals[v], mesh.Colors[v]);
            if (!map.TryGetValue(key, out var index))
            {
                index = positions.Count;
                map.Add(key, index);
                positions.Add(key.Item1);
                normals.Add(key.Item2);
                colors.Add(key.Item3);
            }
            Indices[i] = index;
        }
        Positions = positions.ToArray();
        Normals = normals.ToArray();
        Colors = colors.ToArray();
        Bounds = mesh.Bounds;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public Bounds Bounds { get; }
    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;

    /// <summary>The shape of a mesh, made once and kept for as long as the mesh lives.</summary>
    public static MeshShape Of(Mesh mesh) => Cache.GetValue(mesh, static m => new MeshShape(m));
}
