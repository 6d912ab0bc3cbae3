/*
 * Builds the still scenery round the shop as five meshes, all in one coordinate frame: the street
 * runs along X, the shop sits round the origin, and the road and far houses lie towards -Z. The
 * first read of any mesh property runs BuildAll, which fills one Surface per mesh and turns each
 * into a Mesh; later reads return the same objects. Positions come from the shop's layout
 * constants, so the street follows when those change. Variation comes from fixed seeds and running
 * counters that also index the palettes, so seeds must not be negative.
 */
using System.Numerics;
using Bakery.Engine;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// The street outside the shop: ground, pavements and road; the neighbouring buildings and the houses across
/// the road; trees, benches and lamp posts; and the lamps' glow, drawn unlit. Built once per process.
/// </summary>
internal static class StreetModels
{
    /// <summary>
    /// The default Lazy mode lets one thread build while others wait, and it keeps an exception: if
    /// BuildAll throws, later reads throw the same one again.
    /// </summary>
    private static readonly Lazy<(Mesh Ground, Mesh Buildings, Mesh Props, Mesh Glow, Mesh Trees)> All = new(BuildAll);

    public static Mesh Ground => All.Value.Ground;
    public static Mesh Buildings => All.Value.Buildings;
    public static Mesh Props => All.Value.Props;
    public static Mesh Glow => All.Value.Glow;
    /// <summary>The street's trees, apart from the other props so the wind can move their tops.</summary>
    public static Mesh Trees => All.Value.Trees;



    /// <summary>
    /// The tuple is matched to the named one in All by position alone. The five elements share a
    /// type, so swapping two would still compile and hand out the wrong mesh.
    /// </summary>
    private static (Mesh, Mesh, Mesh, Mesh, Mesh) BuildAll()
    {
        var ground = new Surface();
        var buildings = new Surface();
        var props = new Surface();
        var glow = new Surface();
        var trees = new Surface();
        LayStreet(ground);
        Neighbours(buildings);
        HousesAcross(buildings);
        Furnish(props, glow, trees);
        return (Build("Street ground", ground), Build("Street buildings", buildings), Build("Street props", props), Build("Street lamps", glow), Build("Street trees", trees));
    }

    /// <summary>
    /// Corner order is free because Face turns the normal to UnitY and Triangle winds to match it.
    /// </summary>
    private static void Flat(Surface s, float x0, float x1, float z0, float z1, float y, Color c) =>
        s.Face(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY, c);

    private static void LayStreet(Surface s)
    {
        var e = L.StreetHalfLength;
        var front = -L.HalfDepth - L.Wall;
        // The flat layers are kept at separate heights so that none share a plane: grass -0.05,
        // asphalt 0, paving 0.01, road paint 0.015.
        Flat(s, -e - 20, e + 20, -80, 40, -0.05f, Palette.Grass);
        // Palette.Paving slabs in front of the shop row, in two shades.
        const float slab = 2.5f;
        // Runs on from column to column and into the far pavement without a reset, so the shade of
        // a slab depends on how many were laid before it.
        var i = 0;
        for (var x = -e; x < e; x += slab)
            for (var z = L.PavementFar; z < front - 0.01f; z += slab, i++)
                Flat(s, x, x + slab, z, MathF.Min(z + slab, front), 0.01f, (i + (int)(x / slab)) % 2 == 0 ? Palette.Paving : Palette.PavingDark);
        // Covers z from PavementFar - 0.4 to PavementFar, exactly the strip between asphalt and
        // paving. The far kerb fills its own 0.4 strip in the same way.
        s.Box(new Vector3(0, 0.05f, L.PavementFar - 0.2f), new Vector3(2 * e, 0.1f, 0.4f), Palette.Kerb);
        Flat(s, -e, e, L.RoadFar, L.PavementFar - 0.4f, 0f, Palette.Asphalt);
        // Dashed centre line and a zebra crossing in front of the door.
        var mid = (L.RoadFar + L.PavementFar - 0.4f) / 2;
        // Skips dashes starting between x = -6.5 and 3.5. The crossing's six stripes cover -3.2 to
        // 3.45 at the same height, so a dash among them would share their plane.
        for (var x = -e; x < e; x += 5f)
            if (MathF.Abs(x + 1.5f) > 5f) Flat(s, x, x + 2.8f, mid - 0.12f, mid + 0.12f, 0.015f, Palette.RoadPaint);
        for (var x = -3.2f; x < 3.2f; x += 1.2f)
            Flat(s, x, x + 0.65f, L.RoadFar + 0.6f, L.PavementFar - 1f, 0.015f, Palette.RoadPaint);
        s.Box(new Vector3(0, 0.05f, L.RoadFar - 0.2f), new Vector3(2 * e, 0.1f, 0.4f), Palette.Kerb);
        for (var x = -e; x < e; x += slab, i++)
            Flat(s, x, x + slab, L.FarPavementEnd, L.RoadFar - 0.4f, 0.01f, i % 2 == 0 ? Palette.Paving : Palette.PavingDark);
    }

    /// <summary>A box of a building with rows of windows on its street face (-Z) and a door in the middle.</summary>
    private static void Building(Surface s, float x0, float x1, float z0, float z1, float height, Color wall, Color roof, bool gable, int seed, bool shopfront)
    {
        var cx = (x0 + x1) / 2;
        var w = x1 - x0;
        s.Box(new Vector3(cx, height / 2, (z0 + z1) / 2), new Vector3(w, height, z1 - z0), wall);
        if (gable)
        {
            // The ridge runs along z over the middle, so the gable end faces the street. Its rise
            // is capped: a width of 9 gives 3.15, a width of 20 gives 4 rather than 7.
            var ridge = height + MathF.Min(w * 0.35f, 4f);
            var a = new Vector3(x0 - 0.3f, height, z0 - 0.3f);
            var b = new Vector3(x1 + 0.3f, height, z0 - 0.3f);
            var c = new Vector3(x1 + 0.3f, height, z1);
            var d = new Vector3(x0 - 0.3f, height, z1);
            var r0 = new Vector3(cx, ridge, z0 - 0.3f);
            var r1 = new Vector3(cx, ridge, z1);
            s.Face(a, r0, r1, d, new Vector3(-1, 1, 0), roof);
            s.Face(b, c, r1, r0, new Vector3(1, 1, 0), roof);
            s.Face(a, b, r0, -Vector3.UnitZ, wall);
        }
        else
        {
            // A flat roof gets only a parapet along the street edge; the roof colour has no effect
            // here.
            s.Box(new Vector3(cx, height + 0.3f, z0 + 0.2f), new Vector3(w + 0.4f, 0.6f, 0.8f), Palette.Paper);
        }
        // Allows 4.2 per floor after holding back 1.5: a height of 13.5 gives 2 floors, 16 gives
        // 3. From two floors up, this keeps the top window frames at least 1.05 below the wall
        // top.
        var floors = Math.Max(1, (int)((height - 1.5f) / 4.2f));
        var cols = Math.Max(1, (int)(w / 3.4f));
        var face = z0 - 0.02f;
        for (var f = shopfront ? 1 : 0; f < floors; f++)
        {
            for (var c = 0; c < cols; c++)
            {
                var x = x0 + w * (c + 0.5f) / cols;
                var y = 2.2f + f * 4.2f + 1.2f;
                // Leaves the ground-floor middle for the door: with 3 columns, c = 1 lies at 1.5 /
                // 3, half the width.
                if (f == 0 && c == cols / 2) continue;
                // Frame, pane, bar and sill each reach further towards -Z than the one before, so
                // each shows in front of the last.
                s.Box(new Vector3(x, y, face - 0.03f), new Vector3(1.9f, 2.5f, 0.08f), Palette.Paper);
                // The tint key is unique within a building only up to 7 columns, as c = 7 would
                // repeat c = 0 of the floor above. The widest neighbour, 24 across, has exactly 7.
                s.Box(new Vector3(x, y, face - 0.07f), new Vector3(1.6f, 2.2f, 0.04f), Color.Lerp(Palette.WindowGlass, Palette.Paper, Jitter.Hash(seed * 31 + f * 7 + c) * 0.25f));
                // A touch shorter than the pane, so their tops do not share a plane.
                s.Box(new Vector3(x, y, face - 0.1f), new Vector3(0.08f, 2.18f, 0.04f), Palette.Paper);
                s.Box(new Vector3(x, y - 1.35f, face - 0.2f), new Vector3(2.1f, 0.15f, 0.35f), Palette.Paper);
            }
        }
        if (shopfront)
        {
            // A neighbour's shop: a big window, a door and a plain awning.
            var awning = Palette.HouseColors[(seed + 3) % Palette.HouseColors.Length];
            s.Box(new Vector3(cx, 3.2f, face - 0.05f), new Vector3(w - 3f, 4.6f, 0.1f), Palette.Paper);
            // Needs a building wider than 6.5. The pane ends at x1 - 4.45, just short of the
            // door's left edge at x1 - 4.1.
            s.Box(new Vector3(cx - 1.2f, 3.4f, face - 0.1f), new Vector3(w - 6.5f, 3.6f, 0.05f), Palette.WindowGlass);
            s.Box(new Vector3(x1 - 3f, 2.6f, face - 0.1f), new Vector3(2.2f, 4.4f, 0.05f), Palette.Walnut);
            s.Face(new Vector3(x0 + 1.2f, 6.2f, face), new Vector3(x1 - 1.2f, 6.2f, face), new Vector3(x1 - 1.2f, 5.4f, face - 2f), new Vector3(x0 + 1.2f, 5.4f, face - 2f),
                new Vector3(0, 1, -0.5f), Color.Lerp(awning, Palette.Walnut, 0.2f));
        }
        else
        {
            s.Box(new Vector3(cx, 1.8f, face - 0.05f), new Vector3(2.2f, 3.6f, 0.1f), Palette.Paper);
            s.Box(new Vector3(cx, 1.75f, face - 0.1f), new Vector3(1.8f, 3.4f, 0.05f), Palette.RoofColors[seed % Palette.RoofColors.Length]);
            s.Box(new Vector3(cx, 0.15f, face - 0.5f), new Vector3(2.6f, 0.3f, 1f), Palette.Kerb);
        }
    }

    private static void Neighbours(Surface s)
    {
        var front = -L.HalfDepth - L.Wall;
        var back = L.HalfDepth + 2f;
        var edge = L.HalfWidth + L.Wall;
        // Fronts line up with the bakery's outer wall, and each building starts where the last one
        // ends, leaving no gaps.
        Building(s, -edge - 24f, -edge, front, back, 13.5f, Palette.HouseColors[1], Palette.RoofColors[1], false, 2, true);
        Building(s, -edge - 44f, -edge - 24f, front, back, 16f, Palette.HouseColors[4], Palette.RoofColors[0], true, 5, false);
        Building(s, edge, edge + 22f, front, back, 15.5f, Palette.HouseColors[2], Palette.RoofColors[2], false, 7, true);
        Building(s, edge + 22f, edge + 44f, front, back, 13f, Palette.HouseColors[3], Palette.RoofColors[0], true, 9, false);
        // Roof of the bakery itself, seen from the upstairs of the houses opposite.
        s.Box(new Vector3(0, L.WallHeight + 0.25f, 0), new Vector3(2 * edge, 0.5f, 2 * (L.HalfDepth + L.Wall)), Palette.BakeryRoof);
    }

    private static void HousesAcross(Surface s)
    {
        var x = -L.StreetHalfLength;
        var n = 0;
        while (x < L.StreetHalfLength)
        {
            var w = 9f + Jitter.Hash(n, 41) * 6f;
            var h = 11f + Jitter.Hash(n, 42) * 9f;
            var gable = Jitter.Hash(n, 43) > 0.35f;
            // Clipping the last house to the street's end may leave it narrower than 9. It also
            // ends the loop, since x then moves past the limit.
            var x1 = MathF.Min(x + w, L.StreetHalfLength);
            // Houses across the road face +Z, towards the shop: build mirrored about their own middle in z.
            var z0 = L.FarPavementEnd - 0.5f;
            var house = new Surface();
            Building(house, x, x1, 0, 11f, h, Palette.HouseColors[n % Palette.HouseColors.Length], Palette.RoofColors[n % Palette.RoofColors.Length], gable, n, n % 4 == 1);
            // Matrices apply left to right: centre the house on x = 0, turn it half round, then
            // move it back. Without the first shift it would land at -x. The street face, built at
            // z = 0, ends at z0 with the body behind it towards -Z, and left and right are
            // swapped.
            s.Add(house.ToMesh("house"), Matrix4x4.CreateTranslation(-(x + x1) / 2, 0, 0) * Matrix4x4.CreateRotationY(MathF.PI)
                * Matrix4x4.CreateTranslation((x + x1) / 2, 0, z0));
            x = x1 + 0.6f;
            n++;
        }
    }

    private static void Tree(Surface s, Vector3 at, int seed)
    {
        s.Lathe(Matrix4x4.CreateTranslation(at), [new(0, 0), new(1.1f, 0), new(1.1f, 0.25f), new(0, 0.25f)], [Palette.Walnut], 10);
        s.Lathe(Matrix4x4.CreateTranslation(at), [new(0.42f, 0), new(0.3f, 4.2f), new(0, 4.4f)], [Palette.Walnut], 8);
        for (var i = 0; i < 4; i++)
        {
            // Spaces four crown blobs a quarter turn apart; the seed, added as radians, turns the
            // whole set so trees differ.
            var a = MathF.Tau * i / 4f + seed;
            var (sa, ca) = MathF.SinCos(a);
            var r = 1.6f + Jitter.Hash(seed, i) * 0.8f;
            var c = at + new Vector3(ca * 1.1f, 5.2f + Jitter.Hash(seed, i + 9) * 1.3f, sa * 1.1f);
            s.Blob(c, new Vector3(r, r * 0.85f, r), 4, 7, Palette.TreeGreens[(i + seed) % Palette.TreeGreens.Length]);
        }
        s.Blob(at + new Vector3(0, 6.8f, 0), new Vector3(1.9f, 1.6f, 1.9f), 4, 7, Palette.TreeGreens[seed % Palette.TreeGreens.Length]);
    }

    private static void Lamp(Surface s, Surface glow, Vector3 at)
    {
        s.Lathe(Matrix4x4.CreateTranslation(at), [new(0, 0), new(0.35f, 0), new(0.3f, 0.6f), new(0.14f, 0.8f), new(0.12f, 8f), new(0, 8.1f)], [Palette.LampGreen], 8, 40f);
        // The arm's height is absolute while the other parts are offset from the base, so at.Y
        // must be 0, as it is for every caller.
        s.Box(new Vector3(at.X, 8.2f, at.Z + 0.6f), new Vector3(0.12f, 0.12f, 1.3f), Palette.LampGreen);
        var head = at + new Vector3(0, 7.2f, 1.2f);
        s.Lathe(Matrix4x4.CreateTranslation(head + new Vector3(0, 0.75f, 0)), [new(0.5f, 0), new(0.15f, 0.35f), new(0, 0.4f)], [Palette.LampGreen], 8);
        s.Lathe(Matrix4x4.CreateTranslation(head - new Vector3(0, 0.05f, 0)), [new(0, 0), new(0.25f, 0), new(0.3f, 0.1f), new(0, 0.1f)], [Palette.LampGreen], 8);
        // Fills the space from 0.05 to 0.75 above the head point, between the base plate and the
        // cap. It goes to the separate surface because it is drawn unlit.
        glow.Lathe(Matrix4x4.CreateTranslation(head), [new(0, 0.05f), new(0.28f, 0.05f), new(0.38f, 0.75f), new(0, 0.75f)], [Palette.WarmLight], 8);
    }

    private static void Bench(Surface s, Vector3 at)
    {
        foreach (var dx in new[] { -1.6f, 1.6f })
        {
            s.Box(at + new Vector3(dx, 0.7f, 0), new Vector3(0.12f, 1.4f, 1.2f), Palette.Charcoal);
            s.Box(at + new Vector3(dx, 1.8f, 0.55f), new Vector3(0.12f, 1.4f, 0.12f), Palette.Charcoal);
        }
        for (var i = 0; i < 3; i++) s.Box(at + new Vector3(0, 1.45f, -0.4f + i * 0.4f), new Vector3(4f, 0.12f, 0.32f), Palette.Oak);
        // The backrest is on the +Z side, so a bench by the shop wall faces the road.
        for (var i = 0; i < 2; i++) s.Box(at + new Vector3(0, 2f + i * 0.45f, 0.62f), new Vector3(4f, 0.3f, 0.1f), Palette.Oak);
    }

    private static void Furnish(Surface s, Surface glow, Surface trees)
    {
        var kerb = L.PavementFar + 0.9f;
        // Abs keeps the seed usable as a palette index. It also gives trees at -76 and 76 the same
        // seed, and so the same shape.
        foreach (var x in new[] { -76f, -58f, -40f, -24f, 24f, 40f, 58f, 76f }) Tree(trees, new Vector3(x, 0, kerb), (int)MathF.Abs(x));
        foreach (var x in new[] { -66f, -46f, -26f, -6f, 14f, 34f, 54f, 74f }) Tree(trees, new Vector3(x, 0, L.RoadFar - 1.8f), (int)MathF.Abs(x) + 3);
        foreach (var x in new[] { -68f, -50f, -32f, -12f, 12f, 32f, 50f, 68f }) Lamp(s, glow, new Vector3(x, 0, L.PavementFar + 0.5f));
        Bench(s, new Vector3(-30f, 0, -L.HalfDepth - L.Wall - 1.2f));
        Bench(s, new Vector3(30f, 0, -L.HalfDepth - L.Wall - 1.2f));
    }

    private static Mesh Build(string name, Surface s)
    {
        var b = new MeshBuilder();
        // Appended with the identity matrix, so the surfaces must already hold final street
        // coordinates.
        s.AppendTo(b);
        return b.Build(name);
    }
}
