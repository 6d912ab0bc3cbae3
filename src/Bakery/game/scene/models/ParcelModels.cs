/*
 * Assembles the meshes and measurements of boxes, baskets and furniture crates. Get forms a key
 * from the kind and contents, and on first use runs Box, Basket or Crate, each of which fills a
 * Surface, turns it into a mesh through Build and returns a ParcelModel. Pictures on the front are
 * real product or shelf meshes flattened by Print, so building a labelled parcel also pulls a
 * model from ProductModels or ShelfModels. The size and inner room are worked out from the same
 * constants as the walls and must change with them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Cardboard boxes (with a lid that swings open), wicker baskets and wooden furniture crates. A box or crate
/// can carry a printed picture of what is inside; every variant is built once per process and shared.
/// </summary>
public static class ParcelModels
{
    /// <summary>
    /// Threads racing on a new key may each create a Lazy, but GetOrAdd hands all of them the
    /// stored one, so the model is built once. A Lazy made this way also keeps an exception: if a
    /// build throws, for instance on an unknown product name, later calls with that key throw it
    /// again without retrying.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<ParcelModel>> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Outer sizes. Less the walls and floor, a box leaves 2.08 by 1.38 inside and 1.22 of height.
    /// </summary>
    internal const float BoxWidth = 2.2f, BoxHeight = 1.3f, BoxDepth = 1.5f, BoxWall = 0.06f, BoxFloor = 0.08f;
    internal const float BasketWidth = 2.4f, BasketHeight = 0.95f, BasketDepth = 1.7f, BasketWall = 0.08f, BasketFloor = 0.1f;
    internal const float CrateWidth = 3.5f, CrateHeight = 2.5f, CrateDepth = 2.5f, CrateWall = 0.2f;

    /// <summary>The plain parcel of a kind.</summary>
    public static ParcelModel Get(ParcelType kind) => Get(kind, null);

    /// <summary>
    /// A parcel with a picture of its contents on the front: a product name ("BREAD") for boxes, a shelf
    /// name ("Fridge") for crates. Baskets are open, so they look the same whatever they hold.
    /// </summary>
    public static ParcelModel Get(ParcelType kind, string? contents)
    {
        // Dropping the contents gives all baskets the same key, so they share one model.
        if (kind == ParcelType.BASKET) contents = null;
        var key = $"{kind}:{contents}";
        return Cache.GetOrAdd(key, _ => new Lazy<ParcelModel>(() => kind switch
        {
            ParcelType.BOX => Box(contents),
            ParcelType.BASKET => Basket(),
            ParcelType.FURNITURE_CRATE => Crate(contents),
            _ => throw new ArgumentException($"No parcel model for '{kind}'.", nameof(kind)),
        })).Value;
    }

    /// <summary>
    /// Scales before moving, so the size does not stretch the centre's offset.
    /// </summary>
    private static Matrix4x4 Place(Vector3 center, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center);

    /// <summary>A wall whose outward faces are <paramref name="outside"/> and whose face towards the middle is darker.</summary>
    private static void Wall(Surface s, Vector3 center, Vector3 size, Color outside, Color inside, Color edge)
    {
        s.Box(Place(center, size), axis =>
        {
            if (axis.Y > 0.5f) return edge;
            // A face is an inner one when it points from the wall's centre back to the parcel's
            // axis. Height is dropped so that only the sideways direction counts: for the front
            // wall at -Z the +Z face qualifies, while its ends and underside give 0 and stay
            // outside. The wall must therefore stand away from the axis.
            var towardsMiddle = Vector3.Dot(axis, -center with { Y = 0 }) > 0;
            return towardsMiddle ? inside : outside;
        });
    }

    private static ParcelModel Box(string? contents)
    {
        const float w = BoxWidth, h = BoxHeight, d = BoxDepth, t = BoxWall;
        var s = new Surface();
        s.Box(new Vector3(0, BoxFloor / 2, 0), new Vector3(w, BoxFloor, d), Palette.CardboardDark);
        Wall(s, new Vector3(0, h / 2, -d / 2 + t / 2), new Vector3(w, h, t), Palette.Cardboard, Palette.CardboardDark, Palette.Tape);
        Wall(s, new Vector3(0, h / 2, d / 2 - t / 2), new Vector3(w, h, t), Palette.Cardboard, Palette.CardboardDark, Palette.Tape);
        // The side walls are shorter by two thicknesses to fit between the front and back ones; at
        // full depth their top edges would overlap at the corners.
        Wall(s, new Vector3(-w / 2 + t / 2, h / 2, 0), new Vector3(t, h, d - 2 * t), Palette.Cardboard, Palette.CardboardDark, Palette.Tape);
        Wall(s, new Vector3(w / 2 - t / 2, h / 2, 0), new Vector3(t, h, d - 2 * t), Palette.Cardboard, Palette.CardboardDark, Palette.Tape);
        // Tape running down the front from the lid, and a hand hole in each side.
        s.Box(new Vector3(0, h - 0.16f, -d / 2 - 0.004f), new Vector3(0.3f, 0.32f, 0.01f), Palette.Tape);
        // Both sides list their corners in the same order, so the last vector is what tells Face
        // which way is out.
        foreach (var side in new[] { -1f, 1f })
            s.Face(new Vector3(side * (w / 2 + 0.004f), h - 0.34f, -0.25f), new Vector3(side * (w / 2 + 0.004f), h - 0.34f, 0.25f),
                new Vector3(side * (w / 2 + 0.004f), h - 0.22f, 0.25f), new Vector3(side * (w / 2 + 0.004f), h - 0.22f, -0.25f),
                new Vector3(side, 0, 0), Palette.Walnut);
        // The label: a white card with a picture of what is inside.
        s.Box(new Vector3(0, 0.55f, -d / 2 - 0.006f), new Vector3(1.0f, 0.62f, 0.012f), Palette.Paper);
        // An unknown product name makes ProductModels.Get throw, and no box is built.
        if (contents is not null) Print(s, ProductModels.Get(contents), new Vector3(0, 0.55f, -d / 2 - 0.012f), new Vector2(0.9f, 0.52f));
        else
        {
            // Without contents the card shows two "this way up" arrows.
            foreach (var x in new[] { -0.2f, 0.2f }) Arrow(s, new Vector3(x, 0.55f, -d / 2 - 0.013f), 0.4f, Palette.Walnut);
        }

        var lid = new Surface();
        // Modelled around the hinge line: z = 0 is the back edge and -d the front. Placed at
        // LidHinge, (0, h, d / 2), it covers the box, and turning it about X swings it open
        // without shifting the hinge.
        lid.Box(new Vector3(0, 0.03f, -d / 2), new Vector3(w + 0.03f, 0.06f, d + 0.03f), axis => axis.Y < -0.5f ? Palette.CardboardDark : Palette.Cardboard);
        lid.Box(new Vector3(0, -0.06f, -d - 0.02f), new Vector3(w + 0.03f, 0.2f, 0.025f), Palette.Cardboard);
        lid.Box(new Vector3(0, 0.035f, -d / 2), new Vector3(0.3f, 0.06f, d + 0.04f), Palette.Tape);
        lid.Box(new Vector3(0, -0.05f, -d - 0.034f), new Vector3(0.3f, 0.2f, 0.01f), Palette.Tape);

        return new ParcelModel
        {
            Kind = ParcelType.BOX,
            Body = Build(contents is null ? "BOX" : $"BOX_{contents}", s),
            Lid = Build("BOX_LID", lid),
            LidHinge = new Vector3(0, h, d / 2),
            // Past upright, so the open lid rests leaning back out of the way.
            LidOpenEuler = new Vector3(115f, 0, 0),
            Size = new Vector3(w, h, d),
            Inner = Bounds.FromMinMax(new Vector3(-w / 2 + t, BoxFloor, -d / 2 + t), new Vector3(w / 2 - t, h, d / 2 - t)),
        };
    }

    private static ParcelModel Basket()
    {
        const float w = BasketWidth, h = BasketHeight, d = BasketDepth, t = BasketWall;
        var s = new Surface();
        s.Box(new Vector3(0, BasketFloor / 2, 0), new Vector3(w - 0.04f, BasketFloor, d - 0.04f), Palette.WickerDark);
        // Woven bands, alternately light and dark, with upright stakes showing between.
        const int bands = 5;
        // The bands fill heights 0.02 to 0.85, just where the rim starts: (0.95 - 0.12) / 5 =
        // 0.166 each, drawn at 92 percent so that thin gaps remain.
        var bandHeight = (h - 0.12f) / bands;
        for (var i = 0; i < bands; i++)
        {
            var y = 0.02f + bandHeight * (i + 0.5f);
            var c = i % 2 == 0 ? Palette.Wicker : Color.Lerp(Palette.Wicker, Palette.WickerDark, 0.55f);
            var inset = 0.015f * (i % 2);
            Wall(s, new Vector3(0, y, -d / 2 + t / 2 + inset), new Vector3(w - 2 * inset, bandHeight * 0.92f, t), c, Palette.WickerDark, c);
            Wall(s, new Vector3(0, y, d / 2 - t / 2 - inset), new Vector3(w - 2 * inset, bandHeight * 0.92f, t), c, Palette.WickerDark, c);
            Wall(s, new Vector3(-w / 2 + t / 2 + inset, y, 0), new Vector3(t, bandHeight * 0.92f, d - 2 * t), c, Palette.WickerDark, c);
            Wall(s, new Vector3(w / 2 - t / 2 - inset, y, 0), new Vector3(t, bandHeight * 0.92f, d - 2 * t), c, Palette.WickerDark, c);
        }
        for (var i = 0; i < 7; i++)
        {
            var x = -w / 2 + w * (i + 0.5f) / 7f;
            s.Box(new Vector3(x, h / 2 - 0.05f, -d / 2 - 0.01f), new Vector3(0.05f, h - 0.1f, 0.03f), Palette.WickerDark);
            s.Box(new Vector3(x, h / 2 - 0.05f, d / 2 + 0.01f), new Vector3(0.05f, h - 0.1f, 0.03f), Palette.WickerDark);
        }
        // A rolled rim.
        s.Box(new Vector3(0, h - 0.05f, -d / 2 + t / 2), new Vector3(w + 0.06f, 0.1f, t + 0.06f), Palette.WickerDark);
        s.Box(new Vector3(0, h - 0.05f, d / 2 - t / 2), new Vector3(w + 0.06f, 0.1f, t + 0.06f), Palette.WickerDark);
        s.Box(new Vector3(-w / 2 + t / 2, h - 0.05f, 0), new Vector3(t + 0.06f, 0.1f, d), Palette.WickerDark);
        s.Box(new Vector3(w / 2 - t / 2, h - 0.05f, 0), new Vector3(t + 0.06f, 0.1f, d), Palette.WickerDark);
        // A checked cloth folded over the front rim.
        s.Box(new Vector3(-0.35f, h - 0.2f, -d / 2 - 0.05f), new Vector3(1.1f, 0.34f, 0.02f), Palette.Gingham);
        // Each cloth layer lies a little further out than the one before, at 0.05, 0.062 and 0.066
        // from the basket's face, so the checks stay on top.
        for (var i = 0; i < 3; i++)
            s.Box(new Vector3(-0.35f - 0.4f + i * 0.4f, h - 0.2f, -d / 2 - 0.062f), new Vector3(0.12f, 0.34f, 0.01f), Palette.Cloth);
        s.Box(new Vector3(-0.35f, h - 0.2f, -d / 2 - 0.066f), new Vector3(1.1f, 0.08f, 0.01f), Palette.Cloth);
        s.Box(new Vector3(-0.35f, h + 0.005f, -d / 2 + 0.02f), new Vector3(1.1f, 0.03f, 0.2f), Palette.Gingham);
        // Twisted handle arching from side to side.
        const int nu = 18, nv = 6;
        const float span = w / 2 - t, rise = 0.85f, tube = 0.06f;
        // Half an ellipse from the left rim over the middle to the right: x runs from -1.12 to
        // 1.12, and y from 0.9 up to 1.75 and back as a goes from 0 to pi.
        Vector3 Path(float a) => new(-MathF.Cos(a) * span, h - 0.05f + MathF.Sin(a) * rise, 0);
        s.Grid(nu, nv, wrapU: false, wrapV: true,
            (u, v) =>
            {
                var a = MathF.PI * u / nu;
                var c = Path(a);
                var tangent = Vector3.Normalize(Path(a + 0.01f) - Path(a - 0.01f));
                var side = Vector3.UnitZ;
                // The path stays in the XY plane, so Z is always at right angles to the tangent
                // and this product has length 1. The tube therefore keeps a round section all
                // along the arch.
                var up = Vector3.Cross(side, tangent);
                var (sb, cb) = MathF.SinCos(MathF.Tau * v / nv);
                return c + (up * cb + side * sb) * tube;
            },
            (u, v) => (u + v / 3) % 2 == 0 ? Palette.Wicker : Palette.WickerDark,
            (u, v, p) => p - Path(MathF.PI * u / nu),
            Matrix4x4.Identity);
        // The size includes the rim's overhang of 0.03 on each side but stops at the rim's height,
        // so the handle rises above the collider derived from it.
        return new ParcelModel
        {
            Kind = ParcelType.BASKET,
            Body = Build("BASKET", s),
            Size = new Vector3(w + 0.06f, h, d + 0.06f),
            Inner = Bounds.FromMinMax(new Vector3(-w / 2 + t, BasketFloor, -d / 2 + t), new Vector3(w / 2 - t, h, d / 2 - t)),
        };
    }

    private static ParcelModel Crate(string? shelfName)
    {
        const float w = CrateWidth, h = CrateHeight, d = CrateDepth, post = 0.22f;
        var s = new Surface();
        s.Box(new Vector3(0, 0.06f, 0), new Vector3(w - 0.1f, 0.12f, d - 0.1f), Palette.PineDark);
        // Corner posts, then planks with gaps on every side.
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                s.Box(new Vector3(x * (w / 2 - post / 2), h / 2, z * (d / 2 - post / 2)), new Vector3(post, h, post), Palette.PineDark);
        const int planks = 4;
        var pitch = h / planks;
        for (var i = 0; i < planks; i++)
        {
            var y = pitch * (i + 0.5f);
            var c = i % 2 == 0 ? Palette.Pine : Color.Lerp(Palette.Pine, Palette.PineDark, 0.35f);
            // With a pitch of 2.5 / 4 = 0.625, planks are 0.505 high and 0.12 apart.
            var ph = pitch - 0.12f;
            s.Box(new Vector3(0, y, -d / 2 + 0.04f), new Vector3(w - 2 * post, ph, 0.08f), c);
            s.Box(new Vector3(0, y, d / 2 - 0.04f), new Vector3(w - 2 * post, ph, 0.08f), c);
            s.Box(new Vector3(-w / 2 + 0.04f, y, 0), new Vector3(0.08f, ph, d - 2 * post), c);
            s.Box(new Vector3(w / 2 - 0.04f, y, 0), new Vector3(0.08f, ph, d - 2 * post), c);
        }
        for (var i = 0; i < 5; i++)
        {
            var z = -d / 2 + d * (i + 0.5f) / 5f;
            s.Box(new Vector3(0, h - 0.04f, z), new Vector3(w, 0.08f, d / 5f - 0.1f), i % 2 == 0 ? Palette.Pine : Palette.PineDark);
        }
        // Diagonal braces across the front and back.
        var diag = MathF.Atan2(h - 0.3f, w - 2 * post);
        var len = MathF.Sqrt((w - 2 * post) * (w - 2 * post) + (h - 0.3f) * (h - 0.3f));
        foreach (var z in new[] { -d / 2 - 0.02f, d / 2 + 0.02f })
            s.Box(Matrix4x4.CreateScale(len, 0.2f, 0.06f) * Matrix4x4.CreateRotationZ(diag) * Matrix4x4.CreateTranslation(0, h / 2, z), Palette.PineDark);
        // A stencilled plate on the front naming the shelf inside.
        s.Box(new Vector3(0, h * 0.62f, -d / 2 - 0.06f), new Vector3(1.5f, 0.8f, 0.02f), Palette.LabelCream);
        if (shelfName is not null) Print(s, ShelfModels.Get(shelfName).Body, new Vector3(0, h * 0.62f, -d / 2 - 0.075f), new Vector2(1.3f, 0.7f), 0f);
        else Arrow(s, new Vector3(0, h * 0.62f, -d / 2 - 0.075f), 0.6f, Palette.LabelRed);
        // The inner room is measured from the posts, which reach further in than the planks, and
        // lies between the floor's top at 0.12 and the lid slats' underside.
        return new ParcelModel
        {
            Kind = ParcelType.FURNITURE_CRATE,
            Body = Build(shelfName is null ? "FURNITURE_CRATE" : $"FURNITURE_CRATE_{shelfName}", s),
            Size = new Vector3(w, h, d),
            Inner = Bounds.FromMinMax(new Vector3(-w / 2 + post, 0.12f, -d / 2 + post), new Vector3(w / 2 - post, h - 0.08f, d / 2 - post)),
        };
    }

    /// <summary>
    /// Squashes a model flat onto a face looking -Z, tipped towards the viewer so flat goods show their tops,
    /// fitted into <paramref name="fit"/> like a printed picture; slim goods are printed two or three abreast.
    /// </summary>
    private static void Print(Surface s, Mesh model, Vector3 at, Vector2 fit, float tiltDegrees = 35f)
    {
        // A negative turn about X tips the model's top towards -Z, the viewer's side.
        var tilt = Matrix4x4.CreateRotationX(-tiltDegrees * MathX.Deg2Rad);
        var b = model.Bounds.Transformed(tilt);
        // The smaller ratio fits both directions without distortion; the floor of 0.001 avoids
        // dividing by zero for a flat model.
        var scale = MathF.Min(fit.X / MathF.Max(b.Size.X, 1e-3f), fit.Y / MathF.Max(b.Size.Y, 1e-3f));
        // Each copy is allotted 1.15 widths but set 1.1 apart, so the row stays within the fit. A
        // model 0.4 wide and 1 high in a 0.9 by 0.52 space is scaled by 0.52 to a width of 0.208;
        // 0.9 / 0.239 gives 3 copies, at -0.229, 0 and 0.229. A model that fills the width yields
        // 0, which is raised to 1.
        var copies = Math.Clamp((int)(fit.X / (b.Size.X * scale * 1.15f)), 1, 3);
        var pitch = b.Size.X * scale * 1.1f;
        for (var i = 0; i < copies; i++)
        {
            var x = (i - (copies - 1) / 2f) * pitch;
            // Moves the model's back to z = 0 before squashing its depth to 0.02, so the relief
            // starts at the given point and rises towards the viewer instead of sinking into the
            // card.
            var m = tilt * Matrix4x4.CreateTranslation(-b.Center.X, -b.Center.Y, -b.Max.Z)
                * Matrix4x4.CreateScale(scale, scale, 0.02f / MathF.Max(b.Size.Z, 1e-3f))
                * Matrix4x4.CreateTranslation(at + new Vector3(x, 0, 0));
            s.Add(model, m);
        }
    }

    private static void Arrow(Surface s, Vector3 at, float size, Color color)
    {
        var n = -Vector3.UnitZ;
        // The shaft spans -0.4 to 0.1 of the size and the head goes on from there to 0.45, so a
        // size of 0.4 gives an arrow 0.34 high.
        s.Face(at + new Vector3(-size * 0.12f, -size * 0.4f, 0), at + new Vector3(size * 0.12f, -size * 0.4f, 0),
            at + new Vector3(size * 0.12f, size * 0.1f, 0), at + new Vector3(-size * 0.12f, size * 0.1f, 0), n, color);
        s.Face(at + new Vector3(-size * 0.3f, size * 0.1f, 0), at + new Vector3(size * 0.3f, size * 0.1f, 0), at + new Vector3(0, size * 0.45f, 0), n, color);
    }

    private static Mesh Build(string name, Surface s)
    {
        var b = new MeshBuilder();
        s.AppendTo(b);
        return b.Build(name);
    }
}
