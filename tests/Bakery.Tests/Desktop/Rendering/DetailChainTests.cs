/*
 * Checks which mesh DetailChain.Pick returns from a chain of ever coarser copies linked through
 * LowDetail. The meshes are named after their ring count, so the name of the result tells which
 * copy was picked.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class DetailChainTests
{
    private static Mesh Ball(int rings, Mesh? low = null)
    {
        var m = new MeshBuilder().Sphere(Vector3.Zero, Vector3.One, Color.White, rings, 8).Build("ball " + rings);
        // The built mesh is copied into a new one so that LowDetail can be set while it is being
        // created.
        return new Mesh(m.Name, m.Vertices, m.Normals, m.Colors, m.Indices) { LowDetail = low };
    }

    [Theory]
    [InlineData(0f, "ball 8")]
    [InlineData(9.9f, "ball 8")]
    [InlineData(10f, "ball 4")]
    [InlineData(19.9f, "ball 4")]
    [InlineData(20f, "ball 2")]
    [InlineData(500f, "ball 2")]
    public void Each_coarser_copy_takes_over_at_twice_the_distance_of_the_one_before(float distance, string drawn)
    {
        var chain = Ball(8, Ball(4, Ball(2)));
        // Pick takes the squared distance but the plain switching distance. With 10, the copies
        // change at 10 and 20, and the exact limit already belongs to the coarser one.
        Assert.Equal(drawn, DetailChain.Pick(chain, distance * distance, 10f).Name);
        // A model with one coarse copy keeps it however far; one with none is always itself.
        Assert.Equal(distance < 10f ? "ball 8" : "ball 4", DetailChain.Pick(Ball(8, Ball(4)), distance * distance, 10f).Name);
        Assert.Equal("ball 8", DetailChain.Pick(Ball(8), distance * distance, 10f).Name);
    }
}
