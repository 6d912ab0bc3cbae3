/*
 * Models bakery goods in code, adding up simple shapes such as blobs, rings, lathed profiles,
 * grids and boxes. Each public method starts a fresh Surface with the caller's detail, adds the
 * main body first and then lays toppings on it by repeating the body's own formulas, and ends in
 * Build, which turns the Surface into a named mesh. The methods share only the small matrix and
 * colour helpers and keep no state between calls. Because toppings are placed by recomputed
 * positions, a change to a body's size, squash or height has to be carried into the code that
 * decorates it.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>The bakery's own goods. Each stands on y = 0 centred on its origin, its best side towards -Z.</summary>
internal static class BakedGoods
{
    /// <summary>
    /// System.Numerics applies products from left to right, so S * T scales about the origin and
    /// then moves; swapping them would scale the offset too.
    /// </summary>
    private static Matrix4x4 S(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);
    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 Yaw(float degrees) => Matrix4x4.CreateRotationY(degrees * MathX.Deg2Rad);
    private static Matrix4x4 Pitch(float degrees) => Matrix4x4.CreateRotationX(degrees * MathX.Deg2Rad);

    /// <summary>
    /// The curve is flat at both ends, so the two ramps in Baked meet at dir.Y = 0.35 without a
    /// visible crease: both give exactly mid there.
    /// </summary>
    private static float Smooth(float t)
    {
        // Baked relies on this clamp. Straight down, dir.Y = -1 gives t = -0.42, which unclamped
        // would come out near 0.68 and brown the pale underside.
        t = MathX.Clamp01(t);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Golden underneath, deeper on top: how an oven colours anything round.</summary>
    private static Color Baked(Vector3 dir, Color light, Color mid, Color dark) =>
        dir.Y < 0.35f ? Color.Lerp(light, mid, Smooth((dir.Y + 0.6f) / 0.95f)) : Color.Lerp(mid, dark, Smooth((dir.Y - 0.35f) / 0.65f));

    public static Mesh Bread(float detail = 1f)
    {
        // The lower half is flattened to 0.45 of its height, so it reaches 0.24 * 0.45 = 0.108
        // below the centre; using that as cy puts the base on y = 0.
        const float rx = 0.36f, ry = 0.24f, rz = 0.21f, squash = 0.45f;
        const float cy = ry * squash;
        var s = new Surface { Detail = detail };
        // The last function reshapes the unit sphere before scaling: below the equator it squashes
        // Y and draws the sides in slightly, by 4% at d.Y = -0.5.
        s.Blob(S(rx, ry, rz) * T(0, cy, 0), 8, 14,
            d => Baked(d, Palette.CrustLight, Palette.Crust, Palette.CrustDark),
            d => d.Y >= 0 ? d : new Vector3(d.X * (1f + 0.08f * d.Y), d.Y * squash, d.Z * (1f + 0.08f * d.Y)));

        // Three diagonal slashes where the crust opened in the oven, following the top of the loaf.
        Vector3 Top(float x, float z)
        {
            // Solves the ellipsoid equation for the upper surface. Outside the loaf's outline k is
            // negative, and the clamp then returns centre height instead of NaN.
            var k = 1f - x * x / (rx * rx) - z * z / (rz * rz);
            return new Vector3(x, cy + ry * MathF.Sqrt(MathF.Max(k, 0f)), z);
        }
        // The gradient of the ellipsoid, which is its outward normal. The unsquashed ry is right
        // here because Top only returns points on the upper half.
        Vector3 TopNormal(Vector3 p) => Vector3.Normalize(new Vector3(p.X / (rx * rx), (p.Y - cy) / (ry * ry), p.Z / (rz * rz)));
        for (var i = 0; i < 3; i++)
        {
            var cx = (i - 1) * 0.19f;
            var along = Vector3.Normalize(new Vector3(0.55f, 0, 1f));
            var across = new Vector3(along.Z, 0, -along.X);
            // This is half the slash's length, since t runs from -1 to 1; the outer two are
            // shorter because the loaf narrows there.
            var len = i == 1 ? 0.15f : 0.12f;
            s.Grid(4, 2, wrapU: false, wrapV: false,
                (u, v) =>
                {
                    // Columns 0 to 4 become t = -1, -0.5, 0, 0.5, 1 along the slash, and rows 0 to
                    // 2 become w = -1, 0, 1 across it.
                    var t = u / 4f * 2f - 1f;
                    var w = v - 1f;
                    // The half width falls from 0.045 in the middle to 0.018 at the ends.
                    var flat = new Vector3(cx, 0, 0) + along * (t * len) + across * (w * 0.045f * (1f - 0.6f * t * t));
                    var p = Top(flat.X, flat.Z);
                    // The middle row bulges out while the side rows sink just under the crust, so
                    // no gap shows along them. Both offsets fade to zero at the tips.
                    var lift = (v == 1 ? 0.018f : -0.004f) * (1f - t * t);
                    return p + TopNormal(p) * lift;
                },
                (u, v) => v == 1 ? Palette.Crumb : Color.Lerp(Palette.Crumb, Palette.CrustLight, 0.6f),
                (u, v, p) => TopNormal(p),
                Matrix4x4.Identity);
        }
        return Build("BREAD", s);
    }

    public static Mesh Bagel(float detail = 1f)
    {
        const float radius = 0.18f, tube = 0.1f, flat = 0.78f;
        var s = new Surface { Detail = detail };
        // Squashing the ring leaves its lowest point at -tube * flat, and the same amount of lift
        // rests it on y = 0. Sin(b) is the height round the tube, which Baked takes as its
        // direction.
        s.Torus(S(1, flat, 1) * T(0, tube * flat, 0), radius, tube, 14, 8,
            (a, b) => Baked(new Vector3(0, MathF.Sin(b), 0), Palette.CrustLight, Palette.Crust, Palette.CrustDark));
        for (var i = 0; i < 18; i++)
        {
            var a = MathF.Tau * (i + Jitter.Hash(i, 1) * 0.6f) / 18f;
            // Centred on a quarter turn, the crest of the tube, so seeds gather on top.
            var b = MathF.PI / 2 + Jitter.Signed(i, 2) * 0.85f;
            var (sa, ca) = MathF.SinCos(a);
            var (sb, cb) = MathF.SinCos(b);
            var ring = radius + tube * cb;
            // Repeats the ring's squash and lift by hand; if the matrix above changes, this must
            // too, or the seeds leave the surface.
            var p = new Vector3(ring * ca, tube * flat + tube * sb * flat, ring * sa);
            // Normals scale by the inverse of the squash, hence the division by flat where the
            // position is multiplied by it.
            var n = new Vector3(cb * ca, sb / flat, cb * sa);
            var along = new Vector3(-sa, 0, ca) + new Vector3(ca, 0, sa) * Jitter.Signed(i, 3);
            s.Fleck(p, n, along, 0.04f, 0.02f, i % 5 == 0 ? Palette.Poppy : Palette.Sesame);
        }
        return Build("BAGEL", s);
    }

    public static Mesh Donut(float detail = 1f)
    {
        const float radius = 0.17f, tube = 0.105f, flat = 0.85f;
        const float cy = tube * flat;
        var s = new Surface { Detail = detail };
        // The pale ring round the middle is where a fried ring floats on the oil.
        s.Torus(S(1, flat, 1) * T(0, cy, 0), radius, tube, 14, 8,
            (a, b) => Color.Lerp(Palette.Crumb, Palette.Dough, MathF.Min(1f, MathF.Abs(MathF.Sin(b)) * 2.2f)));

        // Icing over the top half, running a little further down in soft drips.
        float Drip(float a) => 0.22f + 0.2f * MathF.Max(0, MathF.Sin(a * 5f + 0.7f)) + 0.08f * MathF.Sin(a * 11f);
        // Taken once, because the grid, B and the normals must divide the circle by the same count
        // for the icing to close.
        var nu = s.Segments(18, 8);
        const int nv = 6;
        // A point on the squashed ring with its tube thickened by grow; 1 would lie exactly on the
        // dough.
        Vector3 Icing(float a, float b, float grow)
        {
            var (sa, ca) = MathF.SinCos(a);
            var (sb, cb) = MathF.SinCos(b);
            var t = tube * grow;
            var ring = radius + t * cb;
            return new Vector3(ring * ca, cy + t * sb * flat, ring * sa);
        }
        // Spreads the rows from the outer drip, over the crest, to the drip inside the hole. With
        // both drips at 0.22, v = 0, 3 and 6 give -0.22, a quarter turn and 3.36. Drip uses whole
        // multiples of the angle, so its edge matches where the ring closes, and the 2.1 shift
        // keeps inner drips from mirroring outer ones.
        float B(int u, int v)
        {
            var a = MathF.Tau * u / nu;
            var lo = -Drip(a);
            var hi = MathF.PI + Drip(a + 2.1f);
            return lo + (hi - lo) * v / nv;
        }
        // The edge rows hug the dough at 1.01 while the rest stands off at 1.09, so the icing has
        // a rounded lip instead of an open, floating edge.
        s.Grid(nu, nv, wrapU: true, wrapV: false,
            (u, v) => Icing(MathF.Tau * u / nu, B(u, v), v is 0 or nv ? 1.01f : 1.09f),
            (u, v) => Palette.IcingPink,
            (u, v, p) =>
            {
                var a = MathF.Tau * u / nu;
                var (sa, ca) = MathF.SinCos(a);
                return p - new Vector3(radius * ca, cy, radius * sa);
            },
            Matrix4x4.Identity);

        Color[] sprinkles = [Palette.Cream, Palette.MacaronYellow, Palette.SugarBlue, Palette.Leaf, Palette.Strawberry];
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * (i + Jitter.Hash(i, 5) * 0.7f) / 16f;
            var b = MathF.PI / 2 + Jitter.Signed(i, 6) * 0.75f;
            // Uses the same 1.09 as the icing's inner rows, so the sprinkles rest on it.
            var p = Icing(a, b, 1.09f);
            var (sa, ca) = MathF.SinCos(a);
            var (sb, cb) = MathF.SinCos(b);
            var n = new Vector3(cb * ca, sb / flat, cb * sa);
            // The small constant keeps the direction from being zero when both jitters are.
            var along = new Vector3(Jitter.Signed(i, 7), 0, Jitter.Signed(i, 8)) + new Vector3(0.01f, 0, 0);
            s.Fleck(p, n, along, 0.055f, 0.018f, sprinkles[i % sprinkles.Length]);
        }
        return Build("DONUT", s);
    }

    public static Mesh Cookies(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        // A roll packet lying on its side with twisted ends, and two loose cookies: one on top, one leaning in front.
        const float r = 0.165f, half = 0.36f;
        // X is the radius and Y the distance along the axis. Ten points make nine bands, one for
        // each colour given below, so adding a point means adding a colour. Both ends close at
        // radius 0.
        ReadOnlySpan<Vector2> roll =
        [
            new(0, -half), new(0.06f, -half + 0.025f), new(0.13f, -0.29f), new(r, -0.25f), new(r, -0.1f),
            new(r, 0.1f), new(r, 0.25f), new(0.13f, 0.29f), new(0.06f, half - 0.025f), new(0, half),
        ];
        var wrap = Palette.MilkBlue;
        var end = Color.Lerp(Palette.MilkBlue, Palette.Paper, 0.4f);
        // The quarter turn lays the lathe's Y axis along +X, and the lift by r rests the roll on y
        // = 0.
        s.Lathe(Matrix4x4.CreateRotationZ(-MathF.PI / 2) * T(0, r, 0), roll,
            [end, end, end, wrap, Palette.LabelCream, wrap, end, end, end], 12, 50f);
        ReadOnlySpan<Vector2> cookie = [new(0, 0), new(0.16f, 0), new(0.175f, 0.022f), new(0.16f, 0.044f), new(0, 0.046f)];
        var onTop = Matrix4x4.CreateRotationZ(0.12f) * T(0.02f, 2 * r - 0.01f, 0.01f);
        // Shifting down by half the cookie's 0.046 thickness first makes it tilt about its own
        // middle. The negative pitch turns its top towards -Z.
        var leaning = T(0, -0.023f, 0) * Pitch(-68f) * T(0.06f, 0.19f, -r - 0.03f);
        foreach (var m in new[] { onTop, leaning })
        {
            s.Lathe(m, cookie, [Palette.CookieGold], 10, 65f);
            for (var i = 0; i < 6; i++)
            {
                var a = MathF.Tau * i / 6f + Jitter.Hash(i, 13);
                // The first chip sits near the centre and the rest start at 0.06, so the middle is
                // not left bare.
                var rr = i == 0 ? 0.015f : 0.06f + Jitter.Hash(i, 14) * 0.06f;
                var (sa, ca) = MathF.SinCos(a);
                var at = Vector3.Transform(new Vector3(rr * ca, 0.047f, rr * sa), m);
                // TransformNormal ignores the translation. The matrices here only turn and move,
                // so the result stays perpendicular to the cookie.
                var n = Vector3.TransformNormal(Vector3.UnitY, m);
                s.Fleck(at, n, Vector3.TransformNormal(new Vector3(sa, 0, ca), m), 0.04f, 0.032f, Palette.ChocolateChip);
            }
        }
        return Build("COOKIES", s);
    }

    public static Mesh Croissant(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        const float arc = 0.23f;
        const int count = 9;
        var center = new Vector3(0, 0, 0.1f);
        // Overlapping rolls round a crescent, fattest in the middle, the alternate ones darker so the layers read.
        for (var i = 0; i < count; i++)
        {
            var t = i / (count - 1f) * 2f - 1f;
            // Thickness runs from 1 in the middle (t = 0) through about 0.68 at t = 0.5 to 0.22 at
            // the tips.
            var f = 1f - 0.78f * MathF.Pow(MathF.Abs(t), 1.3f);
            var theta = t * 108f;
            var (st, ct) = MathF.SinCos(theta * MathX.Deg2Rad);
            // Neighbouring centres are 27 degrees apart on the arc, about 0.108, while even the
            // smallest half length is 0.082, so the rolls overlap.
            var along = 0.075f + 0.03f * f;
            var height = 0.045f + 0.11f * f;
            var width = 0.05f + 0.12f * f;
            // The 0.55 matches the squash of each roll's lower half, which brings every roll down
            // to y = 0 whatever its height.
            var pos = center + new Vector3(st * arc, height * 0.55f, -ct * arc);
            var shade = i % 2 == 0 ? 0f : 0.25f;
            // Scaling first keeps the sizes in the roll's own axes; the yaw by -theta then lines
            // its length up with the arc.
            var m = S(along, height, width) * Yaw(-theta) * T(pos.X, pos.Y, pos.Z);
            var small = MathF.Abs(t) > 0.7f;
            s.Blob(m, small ? 3 : 4, small ? 6 : 7,
                d => Color.Lerp(Baked(d, Palette.CrustLight, Palette.Crust, Palette.CrustDark), Palette.CrustDark, shade),
                d => d.Y >= 0 ? d : d with { Y = d.Y * 0.55f });
        }
        return Build("CROISSANT", s);
    }

    public static Mesh Macarons(string name, Color? only, float detail = 1f)
    {
        Color[] shells = only is { } c ? [c, c, c] : [Palette.MacaronRed, Palette.MacaronYellow, Palette.MacaronBlue];
        var s = new Surface { Detail = detail };
        const float trayHeight = 0.04f, r = 0.11f;
        // A little paper tray with a front band in the box's colour.
        s.Box(new Vector3(0, trayHeight / 2, 0), new Vector3(0.72f, trayHeight, 0.22f), Palette.Paper);
        // The band straddles the tray's front face at z = -0.11 and rises 0.024 above the tray.
        s.Box(new Vector3(0, trayHeight / 2 + 0.012f, -0.112f), new Vector3(0.72f, trayHeight + 0.024f, 0.012f),
            only ?? Palette.Cream);
        // The three profiles share one axis. The filling runs from 0.048 to 0.086, a little into
        // both shells, which hides its open ends. The stack is 0.136 tall, and the placement below
        // shifts it by half of that to tilt it about its middle.
        ReadOnlySpan<Vector2> lower = [new(0, 0), new(0.09f, 0.01f), new(r, 0.042f), new(0.096f, 0.05f)];
        ReadOnlySpan<Vector2> filling = [new(0.097f, 0.048f), new(0.097f, 0.086f)];
        ReadOnlySpan<Vector2> upper = [new(0.096f, 0.084f), new(r, 0.092f), new(0.09f, 0.126f), new(0, 0.136f)];
        for (var i = 0; i < 3; i++)
        {
            // Each stands on edge, leaning back, its top shell towards the customer.
            var m = T(0, -0.068f, 0) * Pitch(-78f) * T((i - 1) * 0.235f, trayHeight + r - 0.012f, 0.01f);
            var shell = shells[i];
            var foot = Color.Lerp(shell, Palette.Cream, 0.3f);
            s.Lathe(m, lower, [shell, foot, foot], 9, 60f);
            s.Lathe(m, filling, [Palette.MacaronFilling], 9);
            s.Lathe(m, upper, [foot, shell, shell], 9, 60f);
        }
        return Build(name, s);
    }

    public static Mesh Cake(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        const float board = 0.03f, r = 0.4f, h = 0.42f;
        ReadOnlySpan<Vector2> boardProfile = [new(0, 0), new(0.47f, 0), new(0.47f, board), new(0, board)];
        s.Lathe(Matrix4x4.Identity, boardProfile, [Palette.Tin, Palette.Tin, Palette.LidWhite], 16);
        // Has no underside, since the board covers it. The bands are the side, the bevelled edge
        // and the top.
        ReadOnlySpan<Vector2> body = [new(r, board), new(r, h - 0.02f), new(r - 0.02f, h), new(0, h)];
        s.Lathe(Matrix4x4.Identity, body, [Palette.Cream, Palette.IcingPink, Palette.IcingPink], 16, 50f);

        // Pink icing running down the cream sides.
        const int nu = 24;
        // With 24 columns the sine goes 0, 1, 0, -1, so every fourth column gets a long drip of
        // about 0.14 and the others about 0.04. The pattern depends on nu: with 12 columns the
        // samples would all fall on zeros and the drips would vanish.
        float Drop(int u) => 0.04f + 0.1f * MathF.Pow(MathF.Max(0, MathF.Sin(u * MathF.Tau * 6 / nu)), 2) + 0.02f * Jitter.Hash(u, 21);
        s.Grid(nu, 1, wrapU: true, wrapV: false,
            (u, v) =>
            {
                var (sa, ca) = MathF.SinCos(MathF.Tau * u / nu);
                // The top edge sits just above the bevel's lower edge, and the radius is 0.006
                // wider than the cake, so the icing hangs clear of the cream.
                var y = v == 0 ? h - 0.018f : h - 0.02f - Drop(u);
                return new Vector3((r + 0.006f) * ca, y, (r + 0.006f) * sa);
            },
            (u, v) => Palette.IcingPink,
            (u, v, p) => p with { Y = 0 },
            Matrix4x4.Identity);

        // Strawberries round the top, with cream between.
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f + 0.3f;
            var (sa, ca) = MathF.SinCos(a);
            // The berry reaches 0.075 below its centre, so it sinks 0.02 into the top.
            var at = new Vector3(0.24f * ca, h + 0.055f, 0.24f * sa);
            s.Blob(S(0.06f, 0.075f, 0.06f) * T(at.X, at.Y, at.Z), 3, 5,
                d => Color.Lerp(Palette.Strawberry, Palette.Cherry, (-d.Y + 1) * 0.3f),
                d => d.Y >= 0 ? d : new Vector3(d.X * (1 + d.Y * 0.55f), d.Y, d.Z * (1 + d.Y * 0.55f)));
            // Two leaves cross at right angles, their heights 0.001 apart so they do not share a
            // plane.
            s.Fleck(at + new Vector3(0, 0.074f, 0), Vector3.UnitY, new Vector3(ca, 0, sa), 0.07f, 0.025f, Palette.Leaf);
            s.Fleck(at + new Vector3(0, 0.075f, 0), Vector3.UnitY, new Vector3(-sa, 0, ca), 0.07f, 0.025f, Palette.Leaf);
            var b = a + MathF.Tau / 10f;
            var (sb, cb) = MathF.SinCos(b);
            s.Blob(new Vector3(0.31f * cb, h + 0.02f, 0.31f * sb), new Vector3(0.045f, 0.05f, 0.045f), 3, 4, Palette.Cream);
        }
        s.Blob(new Vector3(0, h + 0.03f, 0), new Vector3(0.07f, 0.06f, 0.07f), 3, 6, Palette.Cream);
        return Build("CAKE", s);
    }

    public static Mesh Pie(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        const float rim = 0.4f, top = 0.2f;
        ReadOnlySpan<Vector2> tin = [new(0, 0), new(0.35f, 0), new(0.43f, top - 0.02f), new(0.45f, top - 0.01f)];
        s.Lathe(Matrix4x4.Identity, tin, [Palette.Tin], 16, 30f);
        // Rises from 0.17 at the edge to 0.19 in the middle; the edge is hidden under the crust
        // ring.
        ReadOnlySpan<Vector2> filling = [new(0.41f, top - 0.03f), new(0, top - 0.01f)];
        s.Lathe(Matrix4x4.Identity, filling, [Palette.Cherry], 16);
        // Crimped crust round the rim.
        s.Torus(T(0, top, 0), rim, 0.05f, 28, 5,
            (a, b) => Baked(new Vector3(0, MathF.Sin(b), 0), Palette.CrustLight, Palette.Dough, Palette.Crust),
            a => rim + 0.014f * MathF.Sin(a * 14f));
        // Lattice strips across the filling.
        for (var i = 0; i < 3; i++)
        {
            var off = (i - 1) * 0.19f;
            // The chord of the rim circle at this offset, 0.8 in the middle and about 0.70 at the
            // sides, so the strips end inside the crust.
            var len = 2f * MathF.Sqrt(rim * rim - off * off);
            // Keeps crossing strips at different heights. Those along Z lie at 0.205 with the
            // middle one at 0.217; those along X lie at 0.212 with the middle one at 0.206. The
            // middle Z strip therefore passes over all the others, and the side ones pass under.
            var lift = i == 1 ? 0.012f : 0f;
            s.Box(new Vector3(off, top + 0.005f + lift, 0), new Vector3(0.07f, 0.025f, len), Palette.CrustLight);
            s.Box(new Vector3(0, top + 0.012f - lift * 0.5f, off), new Vector3(len, 0.025f, 0.07f), Palette.Dough);
        }
        return Build("PIE", s);
    }

    /// <summary>
    /// Call this last: the mesh takes what the Surface holds at this moment. The new builder keeps
    /// models from mixing.
    /// </summary>
    internal static Mesh Build(string name, Surface s)
    {
        var b = new MeshBuilder();
        s.AppendTo(b);
        return b.Build(name);
    }
}
