/*
 * Checks the vertices that GeometryWriter.Append bakes from a mesh, a placement matrix and a tint.
 * One test runs over several placements and compares the winding of the triangles with their
 * normals; the other checks the colour arithmetic. Both use the MeshSoup form, which writes three
 * separate vertices for each triangle.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class GeometryWriterTests
{
    /// <summary>
    /// A single negative scale mirrors the shape and would turn its triangles inside out unless
    /// their order is swapped. Two negatives cancel, so swapping there would be wrong. The uneven
    /// stretch tilts normals that are only multiplied by the matrix.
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
        var buffer = new VertexBuffer();
        GeometryWriter.Append(buffer, MeshSoup.Of(mesh), placement, Color.White, 0);
        var v = buffer.Span.ToArray();
        // One vertex per index, with none shared, is what lets the loop below take them three at a
        // time.
        Assert.Equal(mesh.Indices.Length, v.Length);
        for (var i = 0; i < v.Length; i += 3)
        {
            // The engine's winding rule: the plain cross product of a clockwise triangle points outwards.
            var face = Vector3.Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position);
            // A triangle with almost no area has no dependable direction to compare.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(face, v[i].Normal) > 0, $"{label}: triangle {i / 3} faces inwards");
            // Scaling must not leave its mark on the length of the normal.
            Assert.Equal(1f, v[i].Normal.Length(), 3);
        }
    }

    [Fact]
    public void Vertex_colours_are_multiplied_by_the_tint()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, new Color(0.5f, 1f, 0.2f, 1f)).Build("m");
        var buffer = new VertexBuffer();
        GeometryWriter.Append(buffer, MeshSoup.Of(mesh), Matrix4x4.Identity, new Color(1f, 0.5f, 1f, 0.5f), 0);
        // Each channel is multiplied on its own, alpha too: 0.5 x 1, 1 x 0.5, 0.2 x 1 and 1 x 0.5.
        Assert.All(buffer.Span.ToArray(), x => Assert.Equal(RenderVertex.Pack(0.5f, 0.5f, 0.2f, 0.5f), x.Color));
    }
}
