/*
 * Compares FacingCuller with a plain triangle by triangle test over the same baked geometry. Baked
 * builds a row of shapes, Build hands them to the culler, and Select fills an index buffer for an
 * eye position. A second test builds twice on one culler to show that nothing of the first
 * geometry remains.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class FacingCullerTests
{
    /// <summary>
    /// Copies stand 2.5 apart along x, each turned 0.7 radians further, with z going round 0, 1, 2.
    /// Copy 4, for example, is at x 10, z 1.
    /// </summary>
    private static Geometry Baked(int boxes)
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Sphere(new Vector3(0, 1.5f, 0), new Vector3(0.5f), Color.White).Build("m");
        var g = new Geometry();
        for (var i = 0; i < boxes; i++)
            GeometryWriter.Append(g, MeshShape.Of(mesh), Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(i * 2.5f, 0, i % 3), Color.White, 0);
        return g;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Only_and_all_the_triangles_facing_the_eye_are_kept(int boxes)
    {
        var g = Baked(boxes);
        var culler = new FacingCuller();
        culler.Build(g);
        var v = g.Vertices.Span.ToArray();
        var all = g.Indices.Span.ToArray();
        var picked = new IndexBuffer();
        // The fixed seed gives the same eye positions on every run, so a failure can be repeated.
        var rng = new Random(7);
        for (var trial = 0; trial < 20; trial++)
        {
            var eye = new Vector3(rng.NextSingle() * 40 - 10, rng.NextSingle() * 10 - 3, rng.NextSingle() * 40 - 20);
            var expected = new List<(ushort, ushort, ushort)>();
            for (var t = 0; t < all.Length; t += 3)
            {
                var (a, b, c) = (v[all[t]].Position, v[all[t + 1]].Position, v[all[t + 2]].Position);
                // The cross product points out of the shape, so a positive dot product puts the
                // eye on the outer side. An edge-on triangle gives zero and is left out.
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0) expected.Add((all[t], all[t + 1], all[t + 2]));
            }
            culler.Select(eye, picked);
            var got = picked.Span.ToArray();
            var triangles = Enumerable.Range(0, got.Length / 3).Select(i => (got[i * 3], got[i * 3 + 1], got[i * 3 + 2])).ToList();
            // Lists are compared in order, so the culler must also keep the triangles in their
            // baked order.
            Assert.Equal(expected, triangles);
            // Roughly half of a closed shape faces any outside eye.
            Assert.InRange(triangles.Count, all.Length / 3 / 4, all.Length / 3 * 3 / 4);
        }
    }

    [Fact]
    public void A_rebuild_forgets_the_old_triangles()
    {
        var culler = new FacingCuller();
        culler.Build(Baked(5));
        var small = Baked(1);
        culler.Build(small);
        var picked = new IndexBuffer();
        culler.Select(new Vector3(0, 0, -10), picked);
        // The larger build had more vertices, so an index left over from it could point past the
        // end of the small one.
        Assert.All(picked.Span.ToArray(), i => Assert.True(i < small.VertexCount));
        Assert.Equal(small.IndexCount / 3, culler.TriangleCount);
    }
}
