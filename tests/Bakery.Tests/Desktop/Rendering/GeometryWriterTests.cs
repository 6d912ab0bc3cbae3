/*
 * Checks what GeometryWriter puts into a Geometry: winding, normals, tint, culling for an eye, and
 * the vertex limit. The tests turn a MeshBuilder mesh into a MeshShape, and all but the
 * corner-merging one then append that shape and read the vertices and indices back. Two theories
 * share Placements, so plain baking and baking for an eye face the same turns, stretches and
 * mirrors. The eye test uses a full Append, filtered by hand, as the reference for AppendFacing,
 * so it relies on the winding that the first theory proves.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class GeometryWriterTests
{
    /// <summary>
    /// A mirror on one axis has a negative determinant and reverses the winding, so the writer has
    /// to turn the triangles back. Mirroring two axes, as in (-1, -2, 1), gives +2 and must leave
    /// the order alone. The stretched case catches normals that are transformed like positions,
    /// which would tilt them and change their length.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "identity", Matrix4x4.Identity },
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(4, 1, -2) },
        { "stretched", Matrix4x4.CreateScale(3, 0.5f, 1) * Matrix4x4.CreateRotationY(0.4f) },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0) },
        { "mirrored twice", Matrix4x4.CreateScale(-1, -2, 1) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Baked_triangles_stay_clockwise_from_outside_and_normals_point_out(string label, Matrix4x4 placement)
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Sphere(new Vector3(0, 2, 0), Vector3.One, Color.White).Build("m");
        var geometry = new Geometry();
        GeometryWriter.Append(geometry, MeshShape.Of(mesh), placement, Color.White, 0);
        var v = geometry.Vertices.Span.ToArray();
        var idx = geometry.Indices.Span.ToArray();
        Assert.Equal(mesh.Indices.Length, idx.Length);
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            // The engine's winding rule: the plain cross product of a clockwise triangle points outwards.
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            // A triangle with almost no area has no dependable direction, so the sign test below
            // would be noise.
            if (face.LengthSquared() < 1e-10f) continue;
            // Only the sign counts here, because the cross product's length is twice the
            // triangle's area. The first corner's normal stands for the triangle.
            Assert.True(Vector3.Dot(face, a.Normal) > 0, $"{label}: triangle {i / 3} faces inwards");
            Assert.Equal(1f, a.Normal.Length(), 3);
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Baking_for_an_eye_keeps_exactly_the_triangles_that_face_it_and_only_their_corners(string label, Matrix4x4 placement)
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Sphere(new Vector3(0, 2, 0), Vector3.One, Color.Red).Build("m");
        var shape = MeshShape.Of(mesh);
        foreach (var eye in new[] { new Vector3(5, 3, 7), new Vector3(-2, -6, 1), new Vector3(0.1f, 9, -0.3f) })
        {
            var all = new Geometry();
            GeometryWriter.Append(all, shape, placement, Color.White, 0);
            // A triangle faces the eye when its outward cross product and the line from its corner
            // A to the eye point the same way. One seen exactly edge-on gives 0 and is not
            // counted.
            var facing = Triangles(all).Where(t => Vector3.Dot(Vector3.Cross(t.B - t.A, t.C - t.A), eye - t.A) > 0).ToList();

            // After something already in the geometry, so the corners' numbers must start past it.
            var culled = new Geometry();
            GeometryWriter.Append(culled, shape, Matrix4x4.CreateTranslation(20, 0, 0), Color.White, 0);
            // Counts taken before the culled bake mark where its output starts; the checks below
            // look past them.
            var (vertices0, indices0) = (culled.VertexCount, culled.IndexCount);
            var kept = GeometryWriter.AppendFacing(culled, shape, placement, Color.White, 0, eye);

            Assert.True(facing.Count == kept, $"{label}, eye {eye}: {kept} kept, {facing.Count} face it");
            // Compares positions exactly and in order, so AppendFacing must compute corners just
            // as Append does and keep the triangle order.
            Assert.Equal(facing, Triangles(culled).Skip(indices0 / 3).ToList());
            var used = culled.Indices.Span[indices0..].ToArray().Select(i => (int)i).Distinct().Order().ToList();
            // The used indices must form an unbroken run from vertices0 to the end: a gap would be
            // a corner written for a dropped triangle, and a lower number would point into the
            // first shape.
            Assert.Equal(Enumerable.Range(vertices0, culled.VertexCount - vertices0), used);
        }
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Geometry g)
    {
        var v = g.Vertices.Span.ToArray();
        var idx = g.Indices.Span.ToArray();
        for (var i = 0; i < idx.Length; i += 3) yield return (v[idx[i]].Position, v[idx[i + 1]].Position, v[idx[i + 2]].Position);
    }

    [Fact]
    public void Vertex_colours_are_multiplied_by_the_tint()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, new Color(0.5f, 1f, 0.2f, 1f)).Build("m");
        var geometry = new Geometry();
        GeometryWriter.Append(geometry, MeshShape.Of(mesh), Matrix4x4.Identity, new Color(1f, 0.5f, 1f, 0.5f), 0);
        // Channel by channel, alpha included: 0.5 x 1, 1 x 0.5, 0.2 x 1 and 1 x 0.5.
        Assert.All(geometry.Vertices.Span.ToArray(), x => Assert.Equal(RenderVertex.Pack(0.5f, 0.5f, 0.2f, 0.5f), x.Color));
    }

    [Fact]
    public void Shared_corners_are_merged_only_when_position_normal_and_colour_all_agree()
    {
        var box = MeshShape.Of(new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("box"));
        // Six faces with 4 corners each make 24: corners merge within a face, but not across an
        // edge, where the normals differ. Six faces of two triangles make 36 indices.
        Assert.Equal((24, 36), (box.VertexCount, box.IndexCount));
        // Two boxes in the same place but different colours share nothing.
        var two = MeshShape.Of(new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Box(Vector3.Zero, Vector3.One, Color.Red).Build("two"));
        Assert.Equal((48, 72), (two.VertexCount, two.IndexCount));
    }

    [Fact]
    public void A_full_geometry_refuses_more_instead_of_wrapping_its_indices()
    {
        var shape = MeshShape.Of(new MeshBuilder().Sphere(Vector3.Zero, Vector3.One, Color.White, 40, 60).Build("ball"));
        var geometry = new Geometry();
        var added = 0;
        // The caller asks for room first; Append itself throws when there is none, as the check
        // after the loop shows.
        while (geometry.HasRoomFor(shape.VertexCount))
        {
            GeometryWriter.Append(geometry, shape, Matrix4x4.Identity, Color.White, 0);
            added++;
        }
        Assert.True(added > 1);
        Assert.True(geometry.VertexCount <= Geometry.MaxVertices);
        Assert.Throws<InvalidOperationException>(() => GeometryWriter.Append(geometry, shape, Matrix4x4.Identity, Color.White, 0));
        // After the refused call the geometry must still be usable, with its indices pointing at
        // vertices that exist.
        Assert.All(geometry.Indices.Span.ToArray(), i => Assert.True(i < geometry.VertexCount));
    }
}
