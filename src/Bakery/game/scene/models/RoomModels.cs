/*
 * Generates the shop room's geometry in code, plus a separate floor marker. The first read of a
 * room mesh makes All run BuildAll, which creates one Surface per mesh, passes them through the
 * drawing methods and builds a named Mesh from each. Walls, BuildWall, Piece, Trim and WallBox
 * work in a wall's own u, v, w frame, while the other drawing methods use room coordinates. The
 * Surface a shape is added to decides which mesh it joins, and so how it is drawn. SceneSurfaces
 * then takes Facade, Shell, Decor and Ceiling from here to separate faces that share a plane.
 */
using System.Numerics;
using Bakery.Engine;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// The shop room as a handful of merged meshes: the shell (floor, walls, ceiling), the inside decoration, the
/// outside of the shopfront, the window glass and the unlit ceiling lights. Built once per process.
/// </summary>
internal static class RoomModels
{
    /// <summary>
    /// Lazy runs BuildAll once even if several threads ask together, and rethrows a failure on
    /// later reads. The six room meshes are made in one go, so reading one of them pays for all.
    /// </summary>
    private static readonly Lazy<Parts> All = new(BuildAll);

    public static Mesh Shell => All.Value.Shell;
    public static Mesh Decor => All.Value.Decor;
    public static Mesh Facade => All.Value.Facade;
    public static Mesh Glass => All.Value.Glass;
    public static Mesh Lights => All.Value.Lights;
    /// <summary>The ceiling, drawn unlit: the sun never reaches it, the shop's own lights do.</summary>
    public static Mesh Ceiling => All.Value.Ceiling;
    public static Mesh NotPlaceableMarker => Marker.Value;

    /// <summary>
    /// Has its own Lazy, so asking for the marker does not build the room.
    /// </summary>
    private static readonly Lazy<Mesh> Marker = new(BuildMarker);

    private sealed record Parts(Mesh Shell, Mesh Decor, Mesh Facade, Mesh Glass, Mesh Lights, Mesh Ceiling);


    /// <summary>
    /// H is also the height of the ceiling. T is the distance between a wall's two faces, so solid
    /// wall lies between w = 0 and w = -T.
    /// </summary>
    private const float H = L.WallHeight, T = L.Wall;
    /// <summary>
    /// Top of the wood panelling. Piece compares each wall piece with this height to choose between
    /// wood, rail and striped paper.
    /// </summary>
    private const float Wainscot = 3.4f;

    /// <summary>
    /// Decides how Trim finishes an opening: a window gets sills, bars and glass, a door gets a
    /// threshold.
    /// </summary>
    private enum Hole { Window, Door }

    /// <summary>
    /// U0 to U1 runs along the wall and V0 to V1 up from the floor, both in the wall's frame.
    /// BuildWall relies on the lower value coming first in each pair.
    /// </summary>
    private readonly record struct Opening(float U0, float U1, float V0, float V1, Hole Kind);

    /// <summary>A wall in its own frame: u along it from <see cref="Start"/>, v up, w from the inside face (0) outwards (-T).</summary>
    private readonly record struct WallSide(Vector3 Start, Vector3 Along, Vector3 Inward, float Length, Opening[] Openings)
    {
        /// <summary>
        /// Positive w goes into the room and negative w outwards. So w = 0.06 is a panel standing
        /// out from the inside face, and w = -T - 0.08 a plinth standing out from the outside face.
        /// </summary>
        public Vector3 P(float u, float v, float w) => Start + Along * u + Vector3.UnitY * v + Inward * w;
    }

    /// <summary>
    /// The surfaces are filled before a mesh is built, because one drawing method can add to
    /// several of them and several methods add to decor. Shell, decor and ceiling get baked ambient
    /// occlusion; the shopfront, the windows and the lights are built without it.
    /// </summary>
    private static Parts BuildAll()
    {
        var shell = new Surface();
        var decor = new Surface();
        var facade = new Surface();
        var glass = new Surface();
        var lights = new Surface();
        var ceiling = new Surface();

        Floor(shell);
        CeilingAndBeams(ceiling, decor, lights);
        foreach (var wall in Walls()) BuildWall(wall, shell, decor, facade, glass);
        Shopfront(facade, lights);
        BackWall(decor);
        Bunting(decor);
        Plants(decor);
        return new Parts(AmbientOcclusion.Bake(Build("Shop shell", shell), AmbientOcclusion.Room), AmbientOcclusion.Bake(Build("Shop decor", decor), AmbientOcclusion.Room),
            Build("Shopfront", facade), Build("Shop windows", glass), Build("Shop lights", lights), AmbientOcclusion.Bake(Build("Shop ceiling", ceiling), AmbientOcclusion.Room));
    }

    /// <summary>
    /// Front and back walls are T longer at each end and so fill the corners; the side walls fit
    /// between them. On the front wall u = x + halfWidth + T, which is why openings are shifted by
    /// that sum. On the left wall u runs against z, as u = halfDepth - z, so From and To swap: a
    /// window from z = 2 to z = 5 becomes halfDepth - 5 to halfDepth - 2. Openings are sorted by U0
    /// because BuildWall walks along them once.
    /// </summary>
    private static IEnumerable<WallSide> Walls()
    {
        var hw = L.HalfWidth;
        var hd = L.HalfDepth;
        var front = new List<Opening> { new(hw + T + L.DoorLeft, hw + T + L.DoorRight, 0, L.DoorTop, Hole.Door) };
        foreach (var (from, to) in L.FrontWindows) front.Add(new(hw + T + from, hw + T + to, L.WindowSill, L.WindowTop, Hole.Window));
        yield return new WallSide(new Vector3(-hw - T, 0, -hd), Vector3.UnitX, Vector3.UnitZ, 2 * (hw + T), [.. front.OrderBy(o => o.U0)]);
        yield return new WallSide(new Vector3(hw + T, 0, hd), -Vector3.UnitX, -Vector3.UnitZ, 2 * (hw + T), []);
        var left = L.SideWindows.Select(w => new Opening(hd - w.To, hd - w.From, L.WindowSill, L.WindowTop, Hole.Window)).OrderBy(o => o.U0).ToArray();
        yield return new WallSide(new Vector3(-hw, 0, hd), -Vector3.UnitZ, Vector3.UnitX, 2 * hd, left);
        yield return new WallSide(new Vector3(hw, 0, -hd), Vector3.UnitZ, -Vector3.UnitX, 2 * hd, []);
    }

    /// <summary>
    /// Takes two opposite corners in the wall's frame. Along and Inward can point down an axis, and
    /// callers give w in either order, so the corners are sorted into min and max before the size
    /// is taken; otherwise a size could be negative. A face gets the inside or outside colour by
    /// whether its direction agrees with Inward, and the edge colour when it is at right angles to
    /// it.
    /// </summary>
    private static void WallBox(Surface s, WallSide wall, float u0, float u1, float v0, float v1, float w0, float w1, Color inside, Color outside, Color edge)
    {
        var a = wall.P(u0, v0, w0);
        var b = wall.P(u1, v1, w1);
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        s.Box((min + max) / 2, max - min, axis =>
            Vector3.Dot(axis, wall.Inward) > 0.5f ? inside : Vector3.Dot(axis, wall.Inward) < -0.5f ? outside : edge);
    }

    /// <summary>
    /// Needs openings sorted by U0 that do not overlap. With a length of 30 and one opening from 10
    /// to 14, the cuts are 0 to 10 solid, 10 to 14 hole and 14 to 30 solid.
    /// </summary>
    private static void BuildWall(WallSide wall, Surface shell, Surface decor, Surface facade, Surface glass)
    {
        // Split the wall into solid pieces round its openings.
        var cuts = new List<(float U0, float U1, Opening? Hole)>();
        // The end of what has been cut so far. Comparing it with the next opening and with the
        // wall's end keeps out solid pieces of zero width.
        var u = 0f;
        foreach (var o in wall.Openings)
        {
            // An opening that starts at the wall's start, or right where the last one ended, adds
            // no solid piece before it.
            if (o.U0 > u) cuts.Add((u, o.U0, null));
            cuts.Add((o.U0, o.U1, o));
            u = o.U1;
        }
        if (u < wall.Length) cuts.Add((u, wall.Length, null));
        foreach (var (u0, u1, hole) in cuts)
        {
            if (hole is { } o)
            {
                // A door starts at the floor, so it has no wall below it. The piece above is added
                // without a test, so an opening must end below H.
                if (o.V0 > 0) Piece(wall, u0, u1, 0, o.V0, shell, decor, facade);
                Piece(wall, u0, u1, o.V1, H, shell, decor, facade);
                Trim(wall, o, decor, facade, glass);
            }
            else Piece(wall, u0, u1, 0, H, shell, decor, facade);
        }
    }

    /// <summary>
    /// Draws one solid rectangle of wall with its inside and outside finish. Patterns are measured
    /// from the wall's start and from the floor, not from the piece, so they line up across the
    /// pieces round a window. Each band is added just where the piece reaches its height.
    /// </summary>
    private static void Piece(WallSide wall, float u0, float u1, float v0, float v1, Surface shell, Surface decor, Surface facade)
    {
        WallBox(shell, wall, u0, u1, v0, v1, 0, -T, Palette.WallPaper, Palette.Brick, Palette.Paper);
        // Inside: wood wainscot with a rail and skirting, striped paper above, a cream moulding at the top.
        if (v0 < Wainscot)
        {
            // A piece under a window may end below the wainscot's top, so the wood stops with the
            // piece.
            var top = MathF.Min(v1, Wainscot);
            WallBox(decor, wall, u0, u1, v0, top, 0.06f, 0, Palette.Oak, Palette.Oak, Palette.OakDark);
            // Grooves stand at multiples of 1.2 along the wall. A piece starting at u0 = 5 gets
            // its first at 6. They begin above the 0.4 skirting and stand 0.01 in front of the
            // panel.
            for (var g = MathF.Ceiling(u0 / 1.2f) * 1.2f; g < u1; g += 1.2f)
                WallBox(decor, wall, g, MathF.Min(g + 0.05f, u1), MathF.Max(v0, 0.4f), top - 0.1f, 0.07f, 0.06f, Palette.OakDark, Palette.OakDark, Palette.OakDark);
            if (v0 < 0.4f) WallBox(decor, wall, u0, u1, 0, 0.4f, 0.12f, 0, Palette.Walnut, Palette.Walnut, Palette.Walnut);
            // The rail covers the joint between wood and paper, so it needs a piece that reaches
            // that joint.
            if (v1 >= Wainscot) WallBox(decor, wall, u0, u1, Wainscot - 0.05f, Wainscot + 0.15f, 0.14f, 0, Palette.OakDark, Palette.OakDark, Palette.Walnut);
        }
        // Paper runs from the top of the rail to the bottom of the moulding. A piece wholly below
        // the rail gets paperTo under paperFrom and no stripes.
        var paperFrom = MathF.Max(v0, Wainscot + 0.15f);
        var paperTo = MathF.Min(v1, H - 0.35f);
        if (paperTo > paperFrom)
        {
            // Stripes are 0.6 wide and repeat every 1.6, starting at 0.5. The start is rounded
            // down so that a stripe cut by the piece's left edge is still drawn: with u0 = 0.8 the
            // stripe from 0.5 to 1.1 is clipped to 0.8 to 1.1.
            for (var k = MathF.Floor(u0 / 1.6f) * 1.6f + 0.5f; k < u1; k += 1.6f)
            {
                var a = MathF.Max(k, u0);
                var b = MathF.Min(k + 0.6f, u1);
                // With u0 = 1.3 the first stripe has already ended at 1.1, so b is less than a and
                // it is skipped. The margin also drops slivers.
                if (b > a + 0.01f) WallBox(decor, wall, a, b, paperFrom, paperTo, 0.01f, 0, Palette.WallStripe, Palette.WallStripe, Palette.WallStripe);
            }
        }
        if (v1 >= H) WallBox(decor, wall, u0, u1, H - 0.35f, H, 0.16f, 0, Palette.Cream, Palette.Cream, Palette.Paper);
        // Outside: a stone plinth and pale mortar courses.
        if (v0 < 0.9f) WallBox(facade, wall, u0, u1, v0, MathF.Min(v1, 0.9f), -T, -T - 0.08f, Palette.Stone, Palette.Stone, Palette.Stone);
        // Courses lie at multiples of 0.7 above the floor. Near the floor the 1.3 minimum makes
        // the first one 1.4, clear of the 0.9 plinth, and the last stays 0.1 below the piece's
        // top.
        for (var c = MathF.Ceiling(MathF.Max(v0, 1.3f) / 0.7f) * 0.7f; c < v1 - 0.1f; c += 0.7f)
            WallBox(facade, wall, u0, u1, c, c + 0.05f, -T, -T - 0.01f, Palette.Mortar, Palette.Mortar, Palette.Mortar);
    }

    /// <summary>
    /// Finishes one opening after BuildWall has placed the wall round it. Inside parts go to decor,
    /// while outside parts, reveals and bars go to facade. Panes go to glass because they are
    /// see-through.
    /// </summary>
    private static void Trim(WallSide wall, Opening o, Surface decor, Surface facade, Surface glass)
    {
        const float band = 0.25f;
        // The same frame is drawn twice, standing 0.1 out from the inside face and 0.1 out from
        // the outside face.
        foreach (var (w0, w1, target) in new[] { (0.1f, 0f, decor), (-T, -T - 0.1f, facade) })
        {
            WallBox(target, wall, o.U0 - band, o.U0, o.V0, o.V1 + band, w0, w1, Palette.Paper, Palette.Paper, Palette.Paper);
            WallBox(target, wall, o.U1, o.U1 + band, o.V0, o.V1 + band, w0, w1, Palette.Paper, Palette.Paper, Palette.Paper);
            // The head spans both uprights, which also reach V1 + band, so the corners overlap in
            // one colour.
            WallBox(target, wall, o.U0 - band, o.U1 + band, o.V1, o.V1 + band, w0, w1, Palette.Paper, Palette.Paper, Palette.Paper);
        }
        // Reveals: the wall's thickness round the opening is painted.
        WallBox(facade, wall, o.U0, o.U1, o.V1 - 0.02f, o.V1, 0, -T, Palette.Paper, Palette.Paper, Palette.Paper);
        WallBox(facade, wall, o.U0, o.U0 + 0.02f, o.V0, o.V1, 0, -T, Palette.Paper, Palette.Paper, Palette.Paper);
        WallBox(facade, wall, o.U1 - 0.02f, o.U1, o.V0, o.V1, 0, -T, Palette.Paper, Palette.Paper, Palette.Paper);
        if (o.Kind == Hole.Door)
        {
            // The threshold runs from 0.3 inside the room to 0.6 beyond the outside face.
            // Returning here keeps window sills, bars and glass out of the doorway.
            WallBox(facade, wall, o.U0, o.U1, 0, 0.04f, 0.3f, -T - 0.6f, Palette.Stone, Palette.Stone, Palette.Stone);
            return;
        }
        WallBox(decor, wall, o.U0 - 0.3f, o.U1 + 0.3f, o.V0 - 0.15f, o.V0, 0.45f, 0, Palette.Paper, Palette.Paper, Palette.Paper);
        WallBox(facade, wall, o.U0 - 0.3f, o.U1 + 0.3f, o.V0 - 0.2f, o.V0, -T, -T - 0.35f, Palette.Paper, Palette.Paper, Palette.Paper);
        // Glazing bars: uprights about every three units and a transom near the top.
        var panes = Math.Max(1, (int)MathF.Round((o.U1 - o.U0) / 2.9f));
        // There is one bar fewer than there are panes. A window 8.7 wide gives 3 panes and bars at
        // one third and two thirds; one 3 wide gives 1 pane and no bar.
        for (var i = 1; i < panes; i++)
        {
            var x = o.U0 + (o.U1 - o.U0) * i / panes;
            WallBox(facade, wall, x - 0.07f, x + 0.07f, o.V0, o.V1, -T / 2 + 0.06f, -T / 2 - 0.06f, Palette.Paper, Palette.Paper, Palette.Paper);
        }
        var transom = o.V1 - 1.3f;
        WallBox(facade, wall, o.U0, o.U1, transom - 0.07f, transom + 0.07f, -T / 2 + 0.06f, -T / 2 - 0.06f, Palette.Paper, Palette.Paper, Palette.Paper);
        // The pane is 0.03 thick in the middle of the wall, inside the 0.12 thickness of the bars,
        // so the bars show on both sides of it.
        WallBox(glass, wall, o.U0, o.U1, o.V0, o.V1, -T / 2 + 0.015f, -T / 2 - 0.015f, Palette.Glass.WithAlpha(0.28f), Palette.Glass.WithAlpha(0.28f), Palette.Glass.WithAlpha(0.28f));
    }

    private static void Floor(Surface s)
    {
        // Tiles are not clipped at the walls, so the last row ends at the wall just when the
        // room's width and depth are multiples of this size.
        const float tile = 2f;
        // The 0.01 margin stops rounding in the repeated additions from starting an extra row at
        // the far wall.
        for (var x = -L.HalfWidth; x < L.HalfWidth - 0.01f; x += tile)
        {
            for (var z = -L.HalfDepth; z < L.HalfDepth - 0.01f; z += tile)
            {
                // Turns the position back into tile indexes, rounded because x and z are sums of
                // floats. An odd sum is dark, so tile (0, 0) is light and (1, 0) is dark.
                var dark = ((int)MathF.Round((x + L.HalfWidth) / tile) + (int)MathF.Round((z + L.HalfDepth) / tile)) % 2 == 1;
                s.Face(new Vector3(x, 0, z), new Vector3(x + tile, 0, z), new Vector3(x + tile, 0, z + tile), new Vector3(x, 0, z + tile),
                    Vector3.UnitY, dark ? Palette.FloorDark : Palette.FloorLight);
            }
        }
        // A welcome mat inside the door.
        s.Box(new Vector3(0, 0.02f, -L.HalfDepth + 1.3f), new Vector3(4.2f, 0.04f, 2.2f), Palette.Walnut);
        // Its top is at 0.05 and the walnut mat's at 0.04, so the walnut shows as a 0.3 border.
        s.Box(new Vector3(0, 0.03f, -L.HalfDepth + 1.3f), new Vector3(3.6f, 0.04f, 1.6f), Palette.LabelRed);
    }

    /// <summary>
    /// BuildAll passes its ceiling surface as shell here, so the painted plane ends up in the
    /// Ceiling mesh, while beams and frames go to decor.
    /// </summary>
    private static void CeilingAndBeams(Surface shell, Surface decor, Surface lights)
    {
        var hw = L.HalfWidth;
        var hd = L.HalfDepth;
        shell.Face(new Vector3(-hw, H, -hd), new Vector3(hw, H, -hd), new Vector3(hw, H, hd), new Vector3(-hw, H, hd), -Vector3.UnitY, Palette.CeilingPaint);
        // Five beams stand at x = -12, -6, 0, 6 and 12. The panels below start 3 further along
        // with the same step, so they fall midway between beams; move both loops together.
        for (var x = -12f; x <= 12f; x += 6f) decor.Box(new Vector3(x, H - 0.3f, 0), new Vector3(0.5f, 0.6f, 2 * hd), Palette.Oak);
        // Light panels between the beams, each in a thin frame.
        for (var x = -9f; x <= 9f; x += 6f)
        {
            for (var z = -6f; z <= 6f; z += 6f)
            {
                // The frame is 0.15 wider than the panel on each side, and the panel hangs 0.05
                // lower, so both can be seen.
                decor.Box(new Vector3(x, H - 0.04f, z), new Vector3(3.3f, 0.08f, 1.3f), Palette.Steel);
                lights.Box(new Vector3(x, H - 0.1f, z), new Vector3(3f, 0.06f, 1f), Palette.WarmLight);
            }
        }
        // Three pendant lamps over the counter.
        for (var i = 0; i < 3; i++)
        {
            var at = L.CounterCenter + new Vector3((i - 1) * 2.3f, 0, 0);
            // The rod ends at H - 1.8, just inside the top of the shade at H - 1.78, so no gap
            // shows.
            decor.Box(new Vector3(at.X, H - 0.9f, at.Z), new Vector3(0.04f, 1.8f, 0.04f), Palette.Charcoal);
            // The profile lists radius and height from the rim up: 0.55 wide at the bottom,
            // closing to 0 at 0.62 above it.
            decor.Lathe(Matrix4x4.CreateTranslation(at.X, H - 2.4f, at.Z), [new(0.55f, 0), new(0.2f, 0.55f), new(0.06f, 0.62f), new(0, 0.62f)], [Palette.Mint], 12, 30f);
            lights.Blob(new Vector3(at.X, H - 2.38f, at.Z), new Vector3(0.18f, 0.18f, 0.18f), 3, 6, Palette.WarmLight);
        }
    }

    private static void Shopfront(Surface facade, Surface lights)
    {
        // The outside face of the front wall. Smaller z is further out into the street.
        var z = -L.HalfDepth - T;
        // A striped awning over the windows and the door, with a scalloped edge.
        const float top = 8.6f, drop = 1.4f, reach = 2.4f;
        // The awning runs from the first window's left edge to the second's right edge, so
        // FrontWindows needs at least two entries, in order of x.
        var from = L.FrontWindows[0].From - 0.5f;
        var to = L.FrontWindows[1].To + 0.5f;
        const float stripe = 0.8f;
        var i = 0;
        for (var x = from; x < to - 0.01f; x += stripe, i++)
        {
            // The last stripe is cut short so that the awning ends exactly at its right edge.
            var x1 = MathF.Min(x + stripe, to);
            var c = i % 2 == 0 ? Palette.LabelRed : Palette.Cream;
            facade.Face(new Vector3(x, top, z), new Vector3(x1, top, z), new Vector3(x1, top - drop, z - reach), new Vector3(x, top - drop, z - reach),
                new Vector3(0, 1, -0.6f), c);
            // The same quad again with the opposite normal and a darker colour, so the awning can
            // also be seen from below.
            facade.Face(new Vector3(x, top, z), new Vector3(x1, top, z), new Vector3(x1, top - drop, z - reach), new Vector3(x, top - drop, z - reach),
                new Vector3(0, -1, 0.6f), Color.Lerp(c, Palette.Walnut, 0.15f));
            // Valance: a rounded flap under each stripe.
            facade.Blob(Matrix4x4.CreateScale(stripe / 2, 0.35f, 0.03f) * Matrix4x4.CreateTranslation((x + x1) / 2, top - drop - 0.05f, z - reach), 3, 8,
                d => d.Y > 0.2f ? c : Color.Lerp(c, Palette.Walnut, 0.1f));
        }
        // Closes each end with a thin triangle. The first value of side is the left end and faces
        // -X, the other faces +X.
        foreach (var side in new[] { from, to })
            facade.Face(new Vector3(side, top, z), new Vector3(side, top - drop, z - reach), new Vector3(side, top - drop - 0.3f, z - reach),
                new Vector3(side - from < 0.1f ? -1 : 1, 0, 0), Palette.LabelRed);
        // A cornice along the top and a parapet that carries the shop sign.
        facade.Box(new Vector3(0, H + 0.8f, z + T / 2), new Vector3(2 * (L.HalfWidth + T), 1.6f, T), a => a.Z < -0.5f ? Palette.Brick : Palette.Stone);
        // The coping is 0.2 wider than the parapet at each end and overlaps its top edge.
        facade.Box(new Vector3(0, H + 1.65f, z - 0.1f), new Vector3(2 * (L.HalfWidth + T) + 0.4f, 0.25f, 0.7f), Palette.Paper);
        facade.Box(new Vector3(0, H - 0.1f, z - 0.15f), new Vector3(2 * (L.HalfWidth + T) + 0.2f, 0.3f, 0.3f), Palette.Paper);
        // Planters of flowers under the front windows.
        Color[] flowers = [Palette.IcingPink, Palette.MacaronYellow, Palette.Paper, Palette.LabelRed, Palette.MacaronBlue];
        // Counts on across the planters, so the second continues the flower colours and the jitter
        // instead of repeating the first.
        var k = 0;
        foreach (var (wf, wt) in L.FrontWindows)
        {
            facade.Box(new Vector3((wf + wt) / 2, 1.3f, z - 0.6f), new Vector3(wt - wf, 0.9f, 0.9f), Palette.Walnut);
            for (var x = wf + 0.4f; x < wt - 0.2f; x += 0.7f, k++)
            {
                facade.Blob(new Vector3(x, 1.9f, z - 0.6f + Jitter.Signed(k, 31) * 0.2f), new Vector3(0.42f, 0.3f, 0.35f), 3, 6, Palette.Leaf);
                facade.Blob(new Vector3(x + Jitter.Signed(k, 32) * 0.15f, 2.2f, z - 0.75f), new Vector3(0.16f, 0.14f, 0.16f), 3, 5, flowers[k % flowers.Length]);
            }
        }
        // Lanterns either side of the door.
        foreach (var x in new[] { L.DoorLeft - 0.9f, L.DoorRight + 0.9f })
        {
            facade.Box(new Vector3(x, 6f, z - 0.25f), new Vector3(0.12f, 0.12f, 0.5f), Palette.Charcoal);
            facade.Box(new Vector3(x, 5.6f, z - 0.5f), new Vector3(0.5f, 0.08f, 0.5f), Palette.Charcoal);
            facade.Box(new Vector3(x, 6.35f, z - 0.5f), new Vector3(0.55f, 0.12f, 0.55f), Palette.Charcoal);
            // The glowing box fits between the lantern's base, whose top is at 5.64, and its cap,
            // which starts at 6.29. It goes to lights, so it is drawn unlit.
            lights.Box(new Vector3(x, 5.97f, z - 0.5f), new Vector3(0.38f, 0.62f, 0.38f), Palette.WarmLight);
        }
    }

    /// <summary>
    /// Besides the back wall this dresses the left wall with the picture and the right wall with
    /// the staff door. On the back wall, subtracting from z brings a thing into the room.
    /// </summary>
    private static void BackWall(Surface s)
    {
        var z = L.HalfDepth;
        // A chalkboard menu in a wooden frame.
        s.Box(new Vector3(-6f, 6.4f, z - 0.08f), new Vector3(7.4f, 4.2f, 0.14f), Palette.Oak);
        // The board's front is 0.03 nearer the room than the frame's, which leaves the frame
        // showing as a 0.3 border.
        s.Box(new Vector3(-6f, 6.4f, z - 0.16f), new Vector3(6.8f, 3.6f, 0.04f), Palette.Chalkboard);
        s.Box(new Vector3(-6f, 4.25f, z - 0.25f), new Vector3(7.4f, 0.12f, 0.3f), Palette.Oak);
        // Little chalk drawings: a loaf, a cupcake swirl and a heart.
        s.Blob(Matrix4x4.CreateScale(0.55f, 0.28f, 0.02f) * Matrix4x4.CreateTranslation(-8.6f, 5.1f, z - 0.19f), 3, 8, _ => Palette.Crumb);
        s.Blob(Matrix4x4.CreateScale(0.3f, 0.3f, 0.02f) * Matrix4x4.CreateTranslation(-3.3f, 5.1f, z - 0.19f), 3, 8, _ => Palette.IcingPink);
        // The clock's case and face; its hands move, so they are separate models (see FixtureModels.ClockHand).
        var clock = L.ClockFace;
        // A lathe shape stands along Y, and the quarter turn about X points it at -Z, out from the
        // wall. Each of the four colours covers one stretch between profile points; the last is
        // the white face.
        s.Lathe(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(clock), [new(0, 0), new(0.9f, 0), new(0.9f, 0.15f), new(0.8f, 0.17f), new(0, 0.16f)],
            [Palette.Walnut, Palette.Walnut, Palette.Walnut, Palette.Paper], 16, 30f);
        // Hour marks at twelve, three, six and nine.
        for (var i = 0; i < 4; i++)
        {
            var (sa, ca) = MathF.SinCos(i * MathF.PI / 2);
            // Even steps are the top and bottom marks, which are tall; odd ones are the side
            // marks, which are wide. They sit just in front of the rim's 0.17 depth.
            s.Box(Matrix4x4.CreateScale(i % 2 == 0 ? 0.05f : 0.14f, i % 2 == 0 ? 0.14f : 0.05f, 0.004f) * Matrix4x4.CreateTranslation(clock + new Vector3(-sa * 0.66f, ca * 0.66f, -0.173f)), Palette.Charcoal);
        }
        // Wall shelves above the laptop table with baskets of bread and jars.
        var shelfX = L.LaptopTableCenter.X;
        // These are the boards' centres. Their tops are at 5.46 and 7.26, and the goods below use
        // those heights as plain numbers, so move them together.
        foreach (var y in new[] { 5.4f, 7.2f })
        {
            s.Box(new Vector3(shelfX, y, z - 0.45f), new Vector3(7f, 0.12f, 0.9f), Palette.Oak);
            foreach (var dx in new[] { -3.2f, 3.2f }) s.Box(new Vector3(shelfX + dx, y - 0.3f, z - 0.2f), new Vector3(0.1f, 0.5f, 0.4f), Palette.OakDark);
        }
        string[] lower = ["HONEY_BOTTLE", "CHOCOLATE_SPREAD", "HONEY_BOTTLE", "ICING_SUGAR", "CHOCOLATE_SPREAD", "HONEY_BOTTLE"];
        // Six jars 1.08 apart run from -2.7 to 2.7 round the shelf's middle.
        for (var i = 0; i < lower.Length; i++)
            s.Add(ProductModels.Get(lower[i]), Matrix4x4.CreateTranslation(shelfX - 2.7f + i * 1.08f, 5.46f, z - 0.45f));
        foreach (var dx in new[] { -2f, 1.6f })
        {
            s.Add(ParcelModels.Get(Store.ParcelType.BASKET).Body, Matrix4x4.CreateScale(0.55f) * Matrix4x4.CreateTranslation(shelfX + dx, 7.26f, z - 0.45f));
            // Three pieces 0.38 apart, each turned a little further, with the middle one 0.18
            // higher so that they look heaped.
            for (var j = 0; j < 3; j++)
                s.Add(ProductModels.Get(dx < 0 ? "BREAD" : "CROISSANT"), Matrix4x4.CreateRotationY(0.3f * j) * Matrix4x4.CreateTranslation(shelfX + dx + (j - 1) * 0.38f, 7.34f + (j == 1 ? 0.18f : 0), z - 0.45f));
        }
        // A framed picture of a croissant between the side windows.
        var frameAt = new Vector3(-L.HalfWidth + 0.1f, 6.4f, 0);
        s.Box(frameAt, new Vector3(0.12f, 2.6f, 3.2f), Palette.Gold);
        s.Box(frameAt + new Vector3(0.05f, 0, 0), new Vector3(0.06f, 2.2f, 2.8f), Palette.Mint);
        // The scale comes first, so the model is flattened along its own z. The quarter turn then
        // points that thin axis out of the left wall; turning first would flatten the wrong side.
        s.Add(ProductModels.Get("CROISSANT"), Matrix4x4.CreateScale(2.6f, 2.6f, 0.1f) * Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(frameAt + new Vector3(0.1f, -0.55f, 0)));
        // A painted staff door in the right wall.
        var door = new Vector3(L.HalfWidth - 0.05f, 3.4f, 6.5f);
        s.Box(door, new Vector3(0.1f, 6.8f, 3.6f), Palette.Paper);
        // Set 0.05 further into the room than the frame, so the frame shows round it.
        s.Box(door - new Vector3(0.05f, 0.1f, 0), new Vector3(0.1f, 6.4f, 3.1f), Palette.Mint);
        s.Blob(door + new Vector3(-0.14f, 0, -1.1f), new Vector3(0.1f, 0.1f, 0.1f), 3, 6, Palette.Gold);
        s.Box(door + new Vector3(-0.12f, 2f, 0), new Vector3(0.04f, 0.6f, 1.8f), Palette.Paper);
    }

    private static void Bunting(Surface s)
    {
        Color[] flags = [Palette.IcingPink, Palette.Mint, Palette.MacaronYellow, Palette.SugarBlue, Palette.Cream, Palette.Rose];
        var k = 0;
        foreach (var z in new[] { -5f, 1.5f, 7.5f })
        {
            // A parabola for the sagging string: 9.2 at the side walls, where x is plus or minus
            // half the width, and 8.3 in the middle.
            float Y(float x) => 9.2f - 0.9f * (1f - x * x / (L.HalfWidth * L.HalfWidth));
            const float step = 1.3f, flag = 0.9f;
            // Stops while a whole step still fits before the right wall. k keeps counting from
            // string to string, so the colours carry on.
            for (var x = -L.HalfWidth + 0.3f; x < L.HalfWidth - step; x += step, k++)
            {
                var a = new Vector3(x, Y(x), z);
                var b = new Vector3(x + step, Y(x + step), z);
                var mid = (a + b) / 2;
                var len = (b - a).Length();
                var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X);
                // A unit box is stretched to the segment's length, tilted to its slope and moved
                // to its middle. Another order would tilt or stretch it about the wrong point.
                s.Box(Matrix4x4.CreateScale(len, 0.03f, 0.03f) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(mid), Palette.Paper);
                // Adding Y at the new x and taking a.Y away puts the corner on the curve itself.
                // Flags are 0.9 wide in steps of 1.3, which leaves 0.4 between them.
                var f0 = a + new Vector3(0.2f, Y(x + 0.2f) - a.Y, 0);
                var f1 = a + new Vector3(0.2f + flag, Y(x + 0.2f + flag) - a.Y, 0);
                var tip = (f0 + f1) / 2 - new Vector3(0, 0.85f, 0);
                var c = flags[k % flags.Length];
                s.Face(f0, f1, tip, -Vector3.UnitZ, c);
                // The back face lies 0.01 behind the front one, so the two do not share a plane.
                s.Face(f0 + new Vector3(0, 0, 0.01f), f1 + new Vector3(0, 0, 0.01f), tip + new Vector3(0, 0, 0.01f), Vector3.UnitZ, c);
            }
        }
    }

    private static void Plants(Surface s)
    {
        // Fixed floor positions that do not follow the layout's constants, so check them when the
        // room or its furniture changes size.
        Vector3[] spots = [new(-16.8f, 0, 10.8f), new(16.8f, 0, -10.8f), new(-16.8f, 0, -0.2f), new(4.5f, 0, 10.9f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var p = spots[i];
            // The outline goes up the outside, over the rim and in to the soil, which takes the
            // last colour.
            s.Lathe(Matrix4x4.CreateTranslation(p), [new(0, 0), new(0.55f, 0), new(0.75f, 1.3f), new(0.8f, 1.45f), new(0.62f, 1.45f), new(0, 1.3f)],
                [Palette.OrangeDeep, Palette.OrangeDeep, Palette.OrangeDeep, Palette.OrangeDeep, Palette.Walnut], 12, 30f);
            for (var j = 0; j < 7; j++)
            {
                // Spreads seven leaves round a full turn. Adding i turns each plant by another
                // radian, so the plants do not look alike.
                var a = MathF.Tau * j / 7f + i;
                var (sa, ca) = MathF.SinCos(a);
                var lean = 0.35f + Jitter.Hash(j, i) * 0.3f;
                // The leaf is sized, raised so that it leans from near its foot, tilted, turned to
                // its direction and then set into the pot. Raising it after the tilt would make it
                // swing about its middle.
                var leaf = Matrix4x4.CreateScale(0.22f, 0.9f + Jitter.Hash(j, i + 7) * 0.5f, 0.08f) * Matrix4x4.CreateTranslation(0, 0.8f, 0)
                    * Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(p + new Vector3(0, 1.35f, 0));
                // The top of a leaf (d.Y = 1) is the light green and the bottom (d.Y = -1) the
                // dark one.
                s.Blob(leaf, 3, 5, d => Color.Lerp(Palette.Leaf, Palette.LeafDark, 0.5f - d.Y * 0.5f));
            }
        }
    }

    /// <summary>A flat hatched floor marker, white so the game's tint colours it.</summary>
    private static Mesh BuildMarker()
    {
        // One unit square, centred on the origin. The solid bars lie on top of the half-clear
        // sheet, with their undersides at its upper face of 0.025.
        var s = new Surface();
        s.Box(new Vector3(0, 0.02f, 0), new Vector3(1f, 0.01f, 1f), Color.White.WithAlpha(0.55f));
        for (var i = 0; i < 6; i++)
        {
            var x = -0.5f + (i + 0.5f) / 6f;
            s.Box(new Vector3(x, 0.03f, 0), new Vector3(0.06f, 0.01f, 1f), Color.White);
        }
        return Build("Not placeable marker", s);
    }

    /// <summary>
    /// Leaves faces in a shared plane as they are; for the room's solid meshes SceneSurfaces deals
    /// with those.
    /// </summary>
    private static Mesh Build(string name, Surface s)
    {
        var b = new MeshBuilder();
        s.AppendTo(b);
        return b.Build(name);
    }
}
