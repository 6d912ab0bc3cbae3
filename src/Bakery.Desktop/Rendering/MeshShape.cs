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

    /// <summary>
    /// Per triangle, the plane its corners wind round (xyz the outward normal, unnormalised; w the
    /// offset): a point p is in front when dot(xyz, p) + w > 0. Worked out on first use.
    /// </summary>
    public Vector4[] Planes => planes ??= BuildPlanes();
    private Vector4[]? planes;

    private Vector4[] BuildPlanes()
    {
        var result = new Vector4[Indices.Length / 3];
        for (var t = 0; t < result.Length; t++)
        {
            var a = Positions[Indices[t * 3]];
            var b = Positions[Indices[t * 3 + 1]];
            var c = Positions[Indices[t * 3 + 2]];
            // Clockwise seen from outside, so the plain cross product points out of the front face.
            var n = Vector3.Cross(b - a, c - a);
            result[t] = new Vector4(n, -Vector3.Dot(n, a));
        }
        return result;
    }
    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;

    /// <summary>The shape of a mesh, made once and kept for as long as the mesh lives.</summary>
    public static MeshShape Of(Mesh mesh) => Cache.GetValue(mesh, static m => new MeshShape(m));
}
