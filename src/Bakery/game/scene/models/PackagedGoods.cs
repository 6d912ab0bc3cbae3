/*
 * Shapes drinks, honey, spread and sugar packs as meshes from lathed profiles, boxes, flat faces
 * and small blobs. Each public method fills a fresh Surface that carries the detail factor and
 * hands it to BakedGoods.Build under the product's name; nothing is kept between calls.
 * ProductModels runs a builder at detail 1 and again at 0.5 and caches the outcome, so both runs
 * must describe the same package. Labels and prints sit a few thousandths outside the wall they
 * cover, because surfaces at the same depth would flicker.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>Bottles, jars, cartons and bags. Labels face -Z, the side a shelf shows its customers.</summary>
internal static class PackagedGoods
{
    /// <summary>
    /// Goes last in a matrix product: System.Numerics applies the left matrix first, so a part is
    /// scaled or turned about its own origin and then moved. Placed first, the offset itself would
    /// be scaled or turned.
    /// </summary>
    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static readonly Vector3 Front = -Vector3.UnitZ;

    public static Mesh MilkBottle(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        // Profile points are (radius, height) pairs from the bottom centre to the top centre;
        // radius 0 at both ends closes the shape.
        ReadOnlySpan<Vector2> glass =
        [
            new(0, 0), new(0.16f, 0), new(0.178f, 0.028f), new(0.18f, 0.52f), new(0.152f, 0.66f),
            new(0.097f, 0.78f), new(0.092f, 0.84f), new(0.104f, 0.846f), new(0.104f, 0.93f), new(0, 0.935f),
        ];
        var m = Palette.Milk;
        // One colour per profile segment: ten points make nine segments, six of milk and then
        // three blue ones from (0.092, 0.84) up for the cap. A point added to the profile needs a
        // colour at the matching place, or the cap colour slides.
        s.Lathe(Matrix4x4.Identity, glass, [m, m, m, m, m, m, Palette.MilkBlue, Palette.MilkBlue, Palette.MilkBlue], 12, 35f);
        ReadOnlySpan<Vector2> label = [new(0.183f, 0.2f), new(0.183f, 0.24f), new(0.183f, 0.4f), new(0.183f, 0.44f)];
        // The label has 12 sides like the bottle so that their facets line up. With the corners
        // out of step, the label's flats would lie only 0.183 * cos 15°, about 0.177, from the
        // axis, and the bottle's corners at 0.18 would poke through.
        s.Lathe(Matrix4x4.Identity, label, [Palette.MilkBlue, Palette.Milk, Palette.MilkBlue], 12);
        // A blue drop on the white label front.
        s.Blob(Matrix4x4.CreateScale(0.045f, 0.06f, 0.02f) * T(0, 0.32f, -0.178f), 3, 5, _ => Palette.MilkBlue);
        return BakedGoods.Build("MILK_BOTTLE", s);
    }

    public static Mesh ChocolateMilk(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        // Two points share the height 0.69, with radii 0.11 and 0.125. The flat step between them
        // is the underside of the cap and takes the first of the three cap colours.
        ReadOnlySpan<Vector2> bottle =
        [
            new(0, 0), new(0.17f, 0), new(0.195f, 0.03f), new(0.195f, 0.44f), new(0.165f, 0.57f),
            new(0.11f, 0.65f), new(0.11f, 0.69f), new(0.125f, 0.69f), new(0.125f, 0.8f), new(0, 0.8f),
        ];
        var c = Palette.ChocoMilk;
        var cap = Palette.ChocoPink;
        s.Lathe(Matrix4x4.Identity, bottle, [c, c, c, c, c, c, cap, cap, cap], 12, 35f);
        ReadOnlySpan<Vector2> label = [new(0.199f, 0.12f), new(0.199f, 0.17f), new(0.199f, 0.34f), new(0.199f, 0.39f)];
        s.Lathe(Matrix4x4.Identity, label, [Palette.ChocoPink, Palette.LabelCream, Palette.ChocoPink], 12);
        s.Blob(Matrix4x4.CreateScale(0.06f, 0.05f, 0.02f) * T(0, 0.255f, -0.194f), 3, 5, _ => Palette.Chocolate);
        return BakedGoods.Build("CHOCOLATE_MILK", s);
    }

    public static Mesh WaterBottle(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        // Ribbed plastic: the waist rings catch the light.
        ReadOnlySpan<Vector2> bottle =
        [
            new(0, 0), new(0.125f, 0), new(0.145f, 0.03f), new(0.145f, 0.16f), new(0.132f, 0.2f), new(0.145f, 0.24f),
            new(0.145f, 0.62f), new(0.132f, 0.66f), new(0.145f, 0.7f), new(0.14f, 0.75f), new(0.085f, 0.87f),
            new(0.052f, 0.92f), new(0.052f, 0.95f), new(0.062f, 0.95f), new(0.062f, 1.03f), new(0, 1.03f),
        ];
        var w = Palette.WaterDeep;
        var p = Palette.WaterPlastic;
        var cap = Palette.WaterCap;
        // Sixteen points need fifteen colours: five deep segments up to height 0.24, seven lighter
        // ones up to the neck at 0.95, and three for the cap.
        s.Lathe(Matrix4x4.Identity, bottle, [w, w, w, w, w, p, p, p, p, p, p, p, cap, cap, cap], 12, 30f);
        ReadOnlySpan<Vector2> label = [new(0.149f, 0.3f), new(0.149f, 0.35f), new(0.149f, 0.52f), new(0.149f, 0.56f)];
        s.Lathe(Matrix4x4.Identity, label, [Palette.Paper, Palette.WaterCap, Palette.Paper], 12);
        // A white wave across the blue label.
        s.Blob(Matrix4x4.CreateScale(0.07f, 0.025f, 0.015f) * T(0, 0.435f, -0.148f), 2, 6, _ => Palette.Paper);
        return BakedGoods.Build("WATER_BOTTLE", s);
    }

    public static Mesh OrangeJuice(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        const float w = 0.38f, body = 0.7f, ridge = 0.86f;
        // Half the width, not a height: the carton runs from -0.19 to 0.19 in x and z.
        const float h = w / 2;
        s.Box(new Vector3(0, body / 2, 0), new Vector3(w, body, w), Palette.Orange);
        s.Box(new Vector3(0, 0.07f, 0), new Vector3(w + 0.008f, 0.1f, w + 0.008f), Palette.Paper);
        // Gable top: two sloped panels, two triangular ends and the sealed fin.
        var fl = new Vector3(-h, body, -h);
        var fr = new Vector3(h, body, -h);
        var bl = new Vector3(-h, body, h);
        var br = new Vector3(h, body, h);
        var rl = new Vector3(-h, ridge, 0);
        var rr = new Vector3(h, ridge, 0);
        s.Face(fl, rl, rr, fr, new Vector3(0, 1, -1), Palette.Paper);
        s.Face(bl, br, rr, rl, new Vector3(0, 1, 1), Palette.Paper);
        s.Face(fl, bl, rl, -Vector3.UnitX, Palette.Orange);
        s.Face(fr, rr, br, Vector3.UnitX, Palette.Orange);
        s.Box(new Vector3(0, ridge + 0.03f, 0), new Vector3(w, 0.06f, 0.025f), Palette.Paper);
        // Screw cap on the front slope.
        var slope = MathF.Atan2(ridge - body, h);
        // Turning by the slope's own angle, atan2(0.16, 0.19) or about 40 degrees, points the
        // cap's axis straight out of the front panel. The shares 0.45 of the rise and 0.55 of the
        // depth must add up to 1 to keep its base on the panel: here y = 0.772 and z = -0.1045.
        var capAt = Matrix4x4.CreateRotationX(-slope) * T(0, body + (ridge - body) * 0.45f, -h * 0.55f);
        s.Lathe(capAt, [new(0, 0), new(0.065f, 0), new(0.065f, 0.05f), new(0, 0.05f)], [Palette.OrangeDeep], 10);
        // An orange with a leaf on the front face.
        var orangeAt = Matrix4x4.CreateRotationX(-MathF.PI / 2) * T(0, 0.4f, -h);
        s.Lathe(orangeAt, [new(0, 0), new(0.12f, 0), new(0.12f, 0.012f), new(0.095f, 0.018f), new(0, 0.02f)],
            [Palette.OrangeDeep, Palette.OrangeDeep, Palette.Gold], 12, 60f);
        s.Fleck(new Vector3(0.06f, 0.53f, -h - 0.012f), Front, new Vector3(1, 0.8f, 0), 0.11f, 0.05f, Palette.Leaf);
        return BakedGoods.Build("ORANGE_JUICE", s);
    }

    public static Mesh Honey(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        // A beehive jar: rounded rings stacked up to a wooden lid.
        ReadOnlySpan<Vector2> jar =
        [
            new(0, 0), new(0.17f, 0), new(0.21f, 0.03f), new(0.222f, 0.07f), new(0.205f, 0.11f), new(0.222f, 0.16f),
            new(0.2f, 0.21f), new(0.21f, 0.26f), new(0.185f, 0.31f), new(0.19f, 0.345f), new(0.15f, 0.39f), new(0.13f, 0.41f),
        ];
        var deep = Palette.HoneyDeep;
        var gold = Palette.Honey;
        s.Lathe(Matrix4x4.Identity, jar, [deep, deep, deep, gold, gold, gold, gold, gold, gold, gold, gold], 12, 75f);
        // The jar profile ends open at radius 0.13 and height 0.41. The lid starts wider and
        // lower, at 0.14 and 0.4, and so covers the opening.
        ReadOnlySpan<Vector2> lid = [new(0.14f, 0.4f), new(0.15f, 0.41f), new(0.15f, 0.46f), new(0.1f, 0.47f), new(0.06f, 0.47f), new(0.05f, 0.52f), new(0, 0.53f)];
        s.Lathe(Matrix4x4.Identity, lid, [Palette.Oak, Palette.Oak, Palette.Oak, Palette.Oak, Palette.OakDark, Palette.OakDark], 12, 50f);
        // Honey running down from under the lid.
        s.Blob(Matrix4x4.CreateScale(0.035f, 0.08f, 0.02f) * T(-0.07f, 0.34f, -0.19f), 3, 5, _ => Palette.HoneyDeep);
        s.Blob(Matrix4x4.CreateScale(0.03f, 0.05f, 0.02f) * T(0.09f, 0.36f, -0.18f), 3, 5, _ => Palette.HoneyDeep);
        // A honeycomb cell on the front, cream-rimmed.
        s.Lathe(Matrix4x4.CreateRotationX(-MathF.PI / 2) * T(0, 0.16f, -0.21f), [new(0, 0), new(0.075f, 0), new(0.072f, 0.014f), new(0, 0.016f)],
            [Palette.LabelCream], 6, 60f);
        // The honey cell starts at z = -0.226, just where the cream one ends (0.21 + 0.016). Its
        // smaller radius, 0.05 against 0.075, leaves the cream showing as a rim.
        s.Lathe(Matrix4x4.CreateRotationX(-MathF.PI / 2) * T(0, 0.16f, -0.226f), [new(0, 0), new(0.05f, 0), new(0.046f, 0.006f), new(0, 0.008f)],
            [Palette.HoneyDeep], 6, 60f);
        // A wooden dipper leaning out of the lid.
        var dip = Matrix4x4.CreateRotationZ(-0.35f) * T(0.03f, 0.46f, 0.02f);
        // The negative turn about Z leans the dipper towards +X. Its tip, at about 0.46 + 0.29 *
        // cos 0.35 = 0.73, is the highest point of the model and so counts in the height that
        // ProductModels.Footprint takes from the bounds.
        s.Lathe(dip, [new(0, 0), new(0.02f, 0), new(0.02f, 0.28f), new(0, 0.29f)], [Palette.Pine], 6);
        return BakedGoods.Build("HONEY_BOTTLE", s);
    }

    public static Mesh ChocolateSpread(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        ReadOnlySpan<Vector2> jar =
        [
            new(0, 0), new(0.19f, 0), new(0.21f, 0.03f), new(0.21f, 0.34f), new(0.19f, 0.38f), new(0.19f, 0.4f),
        ];
        s.Lathe(Matrix4x4.Identity, jar, [Palette.SpreadBrown], 12, 50f);
        // Ridged white lid.
        ReadOnlySpan<Vector2> lid =
        [
            new(0.2f, 0.39f), new(0.205f, 0.41f), new(0.2f, 0.43f), new(0.205f, 0.45f), new(0.2f, 0.47f),
            new(0.205f, 0.49f), new(0.19f, 0.505f), new(0, 0.51f),
        ];
        // The lid begins at height 0.39, just below the jar's open end at 0.4, and is wider than
        // the neck, so no gap shows between them.
        s.Lathe(Matrix4x4.Identity, lid, [Palette.LidWhite], 12, 70f);
        ReadOnlySpan<Vector2> label = [new(0.214f, 0.07f), new(0.214f, 0.25f), new(0.214f, 0.3f)];
        s.Lathe(Matrix4x4.Identity, label, [Palette.LabelCream, Palette.LabelRed], 12);
        // A hazelnut and a swirl of spread on the label.
        s.Blob(Matrix4x4.CreateScale(0.05f, 0.055f, 0.03f) * T(-0.05f, 0.16f, -0.214f), 3, 6, d => d.Y > 0.6f ? Palette.CrustDark : Palette.Oak);
        s.Blob(Matrix4x4.CreateScale(0.06f, 0.03f, 0.025f) * T(0.05f, 0.14f, -0.21f), 3, 6, _ => Palette.Chocolate);
        return BakedGoods.Build("CHOCOLATE_SPREAD", s);
    }

    public static Mesh IcingSugar(float detail = 1f)
    {
        var s = new Surface { Detail = detail };
        const float w = 0.46f, d = 0.28f, body = 0.56f, top = 0.76f;
        s.Box(new Vector3(0, body / 2, 0), new Vector3(w, body, d), Palette.Paper);
        s.Box(new Vector3(0, 0.09f, 0), new Vector3(w + 0.008f, 0.14f, d + 0.008f), Palette.SugarPink);
        // The top of the bag narrows to a crimped seal.
        const float tw = 0.44f, td = 0.03f;
        Vector3[] lo = [new(-w / 2, body, -d / 2), new(w / 2, body, -d / 2), new(w / 2, body, d / 2), new(-w / 2, body, d / 2)];
        // tw is a full width but td is already half a depth: the top edge is 0.44 wide and 0.06
        // deep, and the seal, 0.46 by 0.07, covers it.
        Vector3[] hi = [new(-tw / 2, top, -td), new(tw / 2, top, -td), new(tw / 2, top, td), new(-tw / 2, top, td)];
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            var mid = (lo[i] + lo[j] + hi[i] + hi[j]) / 4f;
            // The average of a panel's corners, with its height dropped, points outwards from the
            // bag's axis and serves as the facing. This holds only while the bag is centred on
            // that axis. For the front panel it is (0, 0, -0.085).
            s.Face(lo[i], lo[j], hi[j], hi[i], mid with { Y = 0 }, Palette.Paper);
        }
        s.Box(new Vector3(0, top + 0.02f, 0), new Vector3(tw + 0.02f, 0.05f, 0.07f), Palette.SugarPink);
        // Label: a blue panel with a little white heap of sugar and a pink heart.
        s.Box(new Vector3(0, 0.36f, -d / 2 - 0.004f), new Vector3(0.3f, 0.22f, 0.01f), Palette.SugarBlue);
        s.Lathe(Matrix4x4.CreateRotationX(-MathF.PI / 2) * T(-0.05f, 0.31f, -d / 2 - 0.008f),
            [new(0, 0), new(0.07f, 0), new(0.05f, 0.012f), new(0, 0.018f)], [Palette.Paper], 8, 60f);
        s.Blob(Matrix4x4.CreateScale(0.035f, 0.035f, 0.01f) * T(0.07f, 0.41f, -d / 2 - 0.01f), 3, 5, _ => Palette.SugarPink);
        // Set only 0.03 from its twin, so the two blobs overlap and read as one heart.
        s.Blob(Matrix4x4.CreateScale(0.035f, 0.035f, 0.01f) * T(0.1f, 0.41f, -d / 2 - 0.01f), 3, 5, _ => Palette.SugarPink);
        return BakedGoods.Build("ICING_SUGAR", s);
    }
}
