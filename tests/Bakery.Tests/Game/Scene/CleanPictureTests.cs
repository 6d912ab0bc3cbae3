/*
 * Guards the picture against flicker, using CoplanarSurfaces to collect triangles and report
 * overlaps in one plane. One test boots the game, adds two shelves and expects no overlap in the
 * scene; the other feeds the finder small hand-made triangle pairs with known answers, so that an
 * empty result from the first can be believed.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;
using Bakery.Game.Store;

namespace Bakery.Tests.Scene;

public class CleanPictureTests
{
    [Fact]
    public void No_two_solid_surfaces_of_the_shop_the_street_and_each_shelf_kind_overlap_in_one_plane()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.MakeCurrent();
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        rt.Step();
        // The starting Dry Shelf is there; the other two kinds join it.
        var gm = GameManager.Instance!;
        BakeryScene.PlaceShelf(gm, gm.GetFurnitureTemplate(StorageType.CHILLED)!, new Vector3(-14f, 0, 7f), Quaternion.Identity);
        BakeryScene.PlaceShelf(gm, gm.GetFurnitureTemplate(StorageType.FRESH)!, new Vector3(-7.5f, 0, 7f), Quaternion.Identity);
        rt.Step();

        // The roots are collected after the second step, so the shelves placed above are part of
        // the search.
        var overlaps = CoplanarSurfaces.Find(CoplanarSurfaces.Collect(rt.Roots));

        Assert.True(overlaps.Count == 0, "Surfaces that would flicker:\n" + string.Join("\n", overlaps));
    }

    /// <summary>
    /// Corner order sets the facing: (0,0,0), (0,0,1), (1,0,0) gives a normal of +Y, and swapping
    /// the last two gives -Y, as in the back-to-back case. The first pair shares a triangle with
    /// legs of 0.6, an area of 0.18. The gaps of 0.01 and 0.001 lie on either side of
    /// PlaneTolerance, 0.004.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], bool> Pairs => new()
    {
        { "one square laid over another", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [new(0.2f, 0, 0.2f), new(0.2f, 0, 1.2f), new(1.2f, 0, 0.2f)], true },
        { "side by side, sharing an edge", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)], false },
        { "a hair apart", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [new(0, 0.01f, 0), new(0, 0.01f, 1), new(1, 0.01f, 0)], false },
        { "within the depth tolerance", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [new(0, 0.001f, 0), new(0, 0.001f, 1), new(1, 0.001f, 0)], true },
        { "back to back", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_finder_flags_same_plane_overlaps_only(string label, Vector3[] first, Vector3[] second, bool flagged)
    {
        using var rt = new Runtime();
        var root = new GameObject("root");
        foreach (var (name, corners) in new[] { ("a", first), ("b", second) })
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform);
            // The stored normals point up even for the back-to-back pair; the finder works out its
            // own from the corners, so they do not sway the result.
            go.AddComponent<MeshRenderer>().Mesh = new Mesh(name, corners, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 2]);
        }

        var found = CoplanarSurfaces.Find(CoplanarSurfaces.Collect([root]));

        Assert.True(flagged == (found.Count == 1), $"{label}: {string.Join("; ", found)}");
    }
}
