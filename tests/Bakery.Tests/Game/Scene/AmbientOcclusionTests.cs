/*
 * Checks the darkening of corners in two ways: on the vertex colours of the finished room shell,
 * and on the factor that AmbientOcclusion.Standing returns for a point and a normal.
 */
using Bakery.Game.Scene.Models;

namespace Bakery.Tests.Scene;

public class AmbientOcclusionTests
{
    [Fact]
    public void The_shop_floor_darkens_along_the_walls()
    {
        var shell = RoomModels.Shell;
        // Floor vertices are told by an upward normal and a height within 0.01 of zero, which
        // leaves out walls and raised tops.
        var floor = Enumerable.Range(0, shell.Vertices.Length)
            .Where(i => shell.Normals[i].Y > 0.9f && MathF.Abs(shell.Vertices[i].Y) < 0.01f).ToList();
        float Brightest(IEnumerable<int> ids) => ids.Max(i => MathF.Max(shell.Colors[i].R, MathF.Max(shell.Colors[i].G, shell.Colors[i].B)));
        var byWall = Brightest(floor.Where(i => MathF.Abs(shell.Vertices[i].X) > 17.5f && MathF.Abs(shell.Vertices[i].Z) < 11f));
        var middle = Brightest(floor.Where(i => MathF.Abs(shell.Vertices[i].X) < 3f && MathF.Abs(shell.Vertices[i].Z) < 3f));
        // Brightest against brightest: by the wall even the lightest vertex must stay under 85% of
        // the middle's.
        Assert.True(byWall < middle * 0.85f, $"floor by the wall {byWall}, in the middle {middle}");

    }

    [Fact]
    public void Furniture_is_darker_low_on_its_sides_and_its_tops_keep_their_colour()
    {
        Assert.Equal(1f, AmbientOcclusion.Standing(new(0, 0, 0), System.Numerics.Vector3.UnitY));
        Assert.True(AmbientOcclusion.Standing(new(0, 0, 0), System.Numerics.Vector3.UnitX) < 0.75f);
        Assert.True(AmbientOcclusion.Standing(new(0, 3, 0), System.Numerics.Vector3.UnitX) > 0.95f);
    }
}
