using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>One customer's look: skin, hair, clothes.</summary>
internal sealed record CustomerLook(string Name, bool Female, Color Skin, Color Hair, HairStyle Hair2, Color Top, Color Bottom, Color Shoes, bool Skirt = false);

internal enum HairStyle { Short, Bald, Long, Bun, Curly }

/// <summary>
/// Low-poly people, in parts that pivot where a body bends: the torso at the hips, the head at the
/// neck, arms at the shoulders and legs at the hips, each limb hanging along -Y. A figure stands
/// about 5.6 units tall, facing +Z. Also the basket, the shopping bag and the money they hold.
/// </summary>
internal static class CustomerModels
{
    public const float HipHeight = 2.6f;
    public const float NeckHeight = 1.9f;
    public const float ShoulderHeight = 1.62f;
    public const float ShoulderX = 0.74f;
    public const float ArmLength = 1.9f;
    public const float HipX = 0.27f;

    private static readonly Color Eye = Color.FromHex("#2A1E1A");
    private static readonly Color Lip = Color.FromHex("#B5575A");

    public static readonly IReadOnlyList<CustomerLook> Looks =
    [
        new("Male Customer A", false, Color.FromHex("#F1C7A1"), Color.FromHex("#3B2A1E"), HairStyle.Short, Color.FromHex("#3F7CC4"), Color.FromHex("#2F3440"), Color.FromHex("#3A2A22")),
        new("Male Customer B", false, Color.FromHex("#8D5A3B"), Color.FromHex("#151210"), HairStyle.Curly, Color.FromHex("#D6A531"), Color.FromHex("#5B6B7C"), Color.FromHex("#F2F2F2")),
        new("Male Customer C", false, Color.FromHex("#D9A47C"), Color.FromHex("#8A8A86"), HairStyle.Bald, Color.FromHex("#4E8B4A"), Color.FromHex("#6D5541"), Color.FromHex("#2A2A2A")),
        new("Male Customer D", false, Color.FromHex("#5E3B28"), Color.FromHex("#0F0D0C"), HairStyle.Short, Color.FromHex("#B23A3A"), Color.FromHex("#23324F"), Color.FromHex("#1E1E1E")),
        new("Female Customer A", true, Color.FromHex("#F3CDB0"), Color.FromHex("#C98A3C"), HairStyle.Long, Color.FromHex("#E36A8E"), Color.FromHex("#3A3F5C"), Color.FromHex("#7A2E3A"), Skirt: true),
        new("Female Customer B", true, Color.FromHex("#7C4A30"), Color.FromHex("#1B1412"), HairStyle.Bun, Color.FromHex("#2FA39A"), Color.FromHex("#F0E3C9"), Color.FromHex("#6A4A2E")),
        new("Female Customer C", true, Color.FromHex("#E8B896"), Color.FromHex("#5B2E1C"), HairStyle.Long, Color.FromHex("#8A5FC0"), Color.FromHex("#2B2B33"), Color.FromHex("#202020")),
        new("Female Customer D", true, Color.FromHex("#C68B63"), Color.FromHex("#E5D07A"), HairStyle.Curly, Color.FromHex("#F2B23C"), Color.FromHex("#4A6FA5"), Color.FromHex("#ECECEC"), Skirt: true),
    ];

    /// <summary>
    /// How many coarser copies each part carries (<see cref="Mesh.LowDetail"/>, then its own): a crowd
    /// seen across the shop is most of a frame's triangles, and a figure a hundred pixels tall shows no
    /// ears or finger-round hands. Each copy keeps the colours and the outline of the one before.
    /// </summary>
    public const int CoarseLevels = 2;

    /// <summary>The hips, body and neck, pivoting at the hips.</summary>
    public static Mesh Torso(CustomerLook look) => WithCoarseCopies(level => BuildTorso(look, level));

    /// <summary>Head, face and hair, pivoting at the neck.</summary>
    public static Mesh Head(CustomerLook look) => WithCoarseCopies(level => BuildHead(look, level));

    /// <summary>Sleeve, forearm and hand, hanging from the shoulder.</summary>
    public static Mesh Arm(CustomerLook look) => WithCoarseCopies(level => BuildArm(look, level));

    /// <summary>Trouser leg (or bare leg under a skirt) and shoe, hanging from the hip.</summary>
    public static Mesh Leg(CustomerLook look) => WithCoarseCopies(level => BuildLeg(look, level));

    // Level 0 is the full figure; each level up drops what is too small to see at its distance and rounds curves with fewer facets.
    private static Mesh WithCoarseCopies(Func<int, Mesh> build)
    {
        Mesh? coarser = null;
        for (var level = CoarseLevels; level >= 0; level--)
        {
            var m = build(level);
            coarser = new Mesh(m.Name, m.Vertices, m.Normals, m.Colors, m.Indices) { LowDetail = coarser };
        }
        return coarser!;
    }

    // Segments round a curve at a level: the full count, then the coarser ones given.
    private static int Seg(int level, int full, int coarse, int coarsest) => level switch { 0 => full, 1 => coarse, _ => coarsest };

    // Rings and segments of a coarser sphere, for the large rounds (head, hair) and the small ones. An
    // even ring count keeps the equator and a multiple of four segments the front, back and sides, so
    // the coarse copy is exactly as wide, deep and tall as the full one.
    private static (int Rings, int Segments) Large(int level, int rings, int segments) => level switch { 0 => (rings, segments), 1 => (4, 8), _ => (2, 8) };
    private static (int Rings, int Segments) Small(int level, int rings, int segments) => level switch { 0 => (rings, segments), 1 => (2, 8), _ => (2, 4) };

    private static Mesh BuildTorso(CustomerLook look, int level)
    {
        var b = new MeshBuilder();
        var chestWidth = look.Female ? 1.02f : 1.16f;
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.98f, 0.5f, 0.58f), look.Bottom);
        if (look.Skirt) b.Cylinder(new Vector3(0, -0.55f, 0), 0.68f, 0.5f, 0.85f, look.Bottom, segments: Seg(level, 10, 8, 8));
        b.Box(new Vector3(0, 1.05f, 0), new Vector3(chestWidth, 1.25f, 0.62f), look.Top);
        // Shoulders round the box off so the figure does not read as a crate.
        var (rings, segments) = Small(level, 6, 10);
        b.Sphere(new Vector3(-ShoulderX + 0.08f, ShoulderHeight, 0), new Vector3(0.3f, 0.22f, 0.3f), look.Top, rings, segments);
        b.Sphere(new Vector3(ShoulderX - 0.08f, ShoulderHeight, 0), new Vector3(0.3f, 0.22f, 0.3f), look.Top, rings, segments);
        // The neck's ends are inside the chest and the head.
        b.Cylinder(new Vector3(0, 1.62f, 0), 0.17f, 0.15f, 0.34f, look.Skin, segments: Seg(level, 8, 6, 4), caps: level == 0);
        if (!look.Female)
        {
            if (level == 0) b.Box(new Vector3(0, 1.2f, 0.315f), new Vector3(0.1f, 0.8f, 0.02f), look.Top * 0.75f);
            else FrontQuad(b, new Vector3(0, 1.2f, 0.325f), new Vector2(0.1f, 0.8f), look.Top * 0.75f);
        }
        return b.Build(look.Name + " torso");
    }

    private static Mesh BuildHead(CustomerLook look, int level)
    {
        var b = new MeshBuilder();
        var (headRings, headSegments) = Large(level, 8, 12);
        b.Sphere(new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.5f, 0.43f), look.Skin, headRings, headSegments);
        if (level == 0)
        {
            b.Box(new Vector3(-0.15f, 0.58f, 0.38f), new Vector3(0.09f, 0.1f, 0.06f), Eye);
            b.Box(new Vector3(0.15f, 0.58f, 0.38f), new Vector3(0.09f, 0.1f, 0.06f), Eye);
            b.Box(new Vector3(0, 0.44f, 0.43f), new Vector3(0.09f, 0.14f, 0.08f), look.Skin * 0.92f);
            b.Box(new Vector3(0, 0.27f, 0.38f), new Vector3(0.2f, 0.05f, 0.05f), Lip);
            b.Sphere(new Vector3(-0.4f, 0.5f, 0), new Vector3(0.07f, 0.12f, 0.08f), look.Skin);
            b.Sphere(new Vector3(0.4f, 0.5f, 0), new Vector3(0.07f, 0.12f, 0.08f), look.Skin);
        }
        else
        {
            // The face as flat marks standing just off the coarser head's facets, which lie inside the round one.
            var front = level == 1 ? 0.41f : 0.37f;
            FrontQuad(b, new Vector3(-0.15f, 0.58f, front), new Vector2(0.09f, 0.1f), Eye);
            FrontQuad(b, new Vector3(0.15f, 0.58f, front), new Vector2(0.09f, 0.1f), Eye);
            if (level == 1) FrontQuad(b, new Vector3(0, 0.27f, 0.36f), new Vector2(0.2f, 0.05f), Lip);
        }
        var (capRings, capSegments) = Large(level, 6, 12);
        switch (look.Hair2)
        {
            case HairStyle.Short:
                b.Sphere(new Vector3(0, 0.72f, -0.04f), new Vector3(0.43f, 0.34f, 0.45f), look.Hair, capRings, capSegments);
                break;
            case HairStyle.Bald:
                b.Box(new Vector3(0, 0.55f, -0.3f), new Vector3(0.7f, 0.22f, 0.2f), look.Hair);
                break;
            case HairStyle.Long:
                b.Sphere(new Vector3(0, 0.74f, -0.05f), new Vector3(0.45f, 0.34f, 0.47f), look.Hair, capRings, capSegments);
                b.Box(new Vector3(0, 0.25f, -0.28f), new Vector3(0.86f, 0.95f, 0.26f), look.Hair);
                break;
            case HairStyle.Bun:
                b.Sphere(new Vector3(0, 0.73f, -0.05f), new Vector3(0.44f, 0.32f, 0.46f), look.Hair, capRings, capSegments);
                var (bunRings, bunSegments) = Small(level, 6, 10);
                b.Sphere(new Vector3(0, 1.02f, -0.22f), new Vector3(0.2f, 0.18f, 0.2f), look.Hair, bunRings, bunSegments);
                break;
            case HairStyle.Curly:
                var (curlRings, curlSegments) = Small(level, 4, 6);
                for (var i = 0; i < 7; i++)
                {
                    var a = i / 7f * MathF.Tau;
                    b.Sphere(new Vector3(MathF.Sin(a) * 0.32f, 0.8f + 0.06f * MathF.Cos(a * 2f), MathF.Cos(a) * 0.3f - 0.06f), new Vector3(0.2f), look.Hair, curlRings, curlSegments);
                }
                var (topRings, topSegments) = Small(level, 4, 8);
                b.Sphere(new Vector3(0, 0.9f, -0.05f), new Vector3(0.3f, 0.2f, 0.3f), look.Hair, topRings, topSegments);
                break;
        }
        return b.Build(look.Name + " head");
    }

    private static Mesh BuildArm(CustomerLook look, int level)
    {
        var b = new MeshBuilder();
        var sleeve = look.Female ? 0.7f : 0.95f;
        var segments = Seg(level, 8, 6, 4);
        // Coarser arms lose the caps hidden in the shoulder and the sleeve.
        b.Cylinder(Matrix4x4.CreateTranslation(0, -sleeve, 0), 0.17f, 0.19f, sleeve, look.Top, segments: segments, caps: level == 0);
        b.Cylinder(Matrix4x4.CreateTranslation(0, -1.72f, 0), 0.12f, 0.15f, 1.72f - sleeve, look.Skin, segments: segments, caps: level == 0);
        var (handRings, handSegments) = level == 0 ? (6, 10) : (2, 4);
        b.Sphere(new Vector3(0, -1.84f, 0.02f), new Vector3(0.14f, 0.17f, 0.11f), look.Skin, handRings, handSegments);
        return b.Build(look.Name + " arm");
    }

    private static Mesh BuildLeg(CustomerLook look, int level)
    {
        var b = new MeshBuilder();
        var cloth = look.Skirt ? look.Skin : look.Bottom;
        // The top end is inside the hips and the bottom one inside the shoe.
        b.Cylinder(Matrix4x4.CreateTranslation(0, -2.42f, 0), 0.15f, 0.21f, 2.42f, cloth, segments: Seg(level, 8, 6, 4), caps: level == 0);
        b.Box(new Vector3(0, -2.5f, 0.1f), new Vector3(0.3f, 0.2f, 0.62f), look.Shoes);
        return b.Build(look.Name + " leg");
    }

    /// <summary>A flat mark facing +Z (towards the figure's front), centred on <paramref name="center"/>.</summary>
    private static void FrontQuad(MeshBuilder b, Vector3 center, Vector2 size, Color color)
    {
        var (x, y) = (size.X / 2, size.Y / 2);
        b.AddQuad(center + new Vector3(x, -y, 0), center + new Vector3(x, y, 0), center + new Vector3(-x, y, 0), center + new Vector3(-x, -y, 0), color);
    }

    private static readonly Lazy<Mesh> EmptyBasketMesh = new(() => WithCoarseCopies(level => BuildBasket(filled: false, level)));
    private static readonly Lazy<Mesh> FullBasketMesh = new(() => WithCoarseCopies(level => BuildBasket(filled: true, level)));
    private static readonly Lazy<Mesh> BagMesh = new(() => WithCoarseCopies(level => BuildBag(level)));
    private static readonly Lazy<Mesh> NoteInHandMesh = new(() => new MeshBuilder().Box(new Vector3(0, -0.05f, 0.2f), new Vector3(0.5f, 0.02f, 0.26f), Color.FromHex("#6DBA6A")).Box(new Vector3(0, -0.04f, 0.2f), new Vector3(0.14f, 0.02f, 0.14f), Color.FromHex("#3E7B3C")).Build("Cash in hand"));
    private static readonly Lazy<Mesh> CardInHandMesh = new(() => new MeshBuilder().Box(new Vector3(0, -0.05f, 0.18f), new Vector3(0.4f, 0.02f, 0.26f), Palette.SugarBlue).Box(new Vector3(-0.08f, -0.035f, 0.2f), new Vector3(0.1f, 0.02f, 0.08f), Palette.Honey).Build("Card in hand"));

    /// <summary>A wicker basket, origin at its bottom; handles at ±0.3 on x, 0.55 up.</summary>
    public static Mesh EmptyBasket => EmptyBasketMesh.Value;
    public static Mesh FullBasket => FullBasketMesh.Value;
    /// <summary>A paper shopping bag, origin at its bottom, handles 1.05 up.</summary>
    public static Mesh ShoppingBag => BagMesh.Value;
    public static Mesh NoteInHand => NoteInHandMesh.Value;
    public static Mesh CardInHand => CardInHandMesh.Value;

    private static Mesh BuildBasket(bool filled, int level)
    {
        var b = new MeshBuilder();
        if (level < 2)
        {
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.04f, 0.55f), Palette.WickerDark);
            b.Box(new Vector3(0, 0.2f, 0.26f), new Vector3(0.9f, 0.36f, 0.04f), Palette.Wicker);
            b.Box(new Vector3(0, 0.2f, -0.26f), new Vector3(0.9f, 0.36f, 0.04f), Palette.Wicker);
            b.Box(new Vector3(0.43f, 0.2f, 0), new Vector3(0.04f, 0.36f, 0.55f), Palette.Wicker);
            b.Box(new Vector3(-0.43f, 0.2f, 0), new Vector3(0.04f, 0.36f, 0.55f), Palette.Wicker);
        }
        else
        {
            // From across the shop the open basket is a block of wicker with the goods showing over its rim.
            b.Box(new Vector3(0, 0.19f, 0), new Vector3(0.9f, 0.38f, 0.55f), Palette.Wicker);
        }
        // From afar the handle's two posts are a pixel wide; the bar over the top still shows.
        if (level == 0)
        {
            b.Box(new Vector3(-0.3f, 0.47f, 0), new Vector3(0.05f, 0.2f, 0.05f), Palette.WickerDark);
            b.Box(new Vector3(0.3f, 0.47f, 0), new Vector3(0.05f, 0.2f, 0.05f), Palette.WickerDark);
        }
        b.Box(new Vector3(0, 0.57f, 0), new Vector3(0.66f, 0.05f, 0.05f), Palette.WickerDark);
        if (filled)
        {
            var (rings, segments) = Small(level, 6, 10);
            b.Sphere(new Vector3(-0.2f, 0.36f, 0.02f), new Vector3(0.25f, 0.12f, 0.15f), Palette.Crust, rings, segments);
            b.Sphere(new Vector3(0.18f, 0.34f, -0.05f), new Vector3(0.16f, 0.13f, 0.16f), Palette.CrustLight, rings, segments);
            b.Box(new Vector3(0.12f, 0.38f, 0.12f), new Vector3(0.18f, 0.26f, 0.14f), Palette.Milk);
        }
        return b.Build(filled ? "Basket full" : "Basket");
    }

    private static Mesh BuildBag(int level)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.42f, 0), new Vector3(0.62f, 0.84f, 0.36f), Palette.Cardboard);
        b.Box(new Vector3(0, 0.84f, 0), new Vector3(0.64f, 0.04f, 0.38f), Palette.CardboardDark);
        var (rings, segments) = Small(level, 6, 10);
        b.Sphere(new Vector3(-0.1f, 0.9f, 0.05f), new Vector3(0.16f, 0.1f, 0.12f), Palette.Crust, rings, segments);
        b.Box(new Vector3(0, 1.02f, 0), new Vector3(0.3f, 0.04f, 0.03f), Palette.CardboardDark);
        if (level == 0)
        {
            b.Box(new Vector3(-0.14f, 0.94f, 0), new Vector3(0.03f, 0.18f, 0.03f), Palette.CardboardDark);
            b.Box(new Vector3(0.14f, 0.94f, 0), new Vector3(0.03f, 0.18f, 0.03f), Palette.CardboardDark);
        }
        return b.Build("Shopping bag");
    }

    /// <summary>A coin lying flat, by its size rank 0 (a cent) to 4 (fifty cents).</summary>
    public static Mesh Coin(int rank)
    {
        var colour = rank == 0 ? Color.FromHex("#B8733A") : Palette.Tin;
        var r = 0.07f + 0.012f * rank;
        return new MeshBuilder().Cylinder(Vector3.Zero, r, r, 0.025f, colour, segments: 10).Build("Coin " + rank);
    }

    /// <summary>A banknote lying flat, by its rank 0 (one dollar) to 4 (fifty).</summary>
    public static Mesh Note(int rank)
    {
        Color[] colours = [Color.FromHex("#8FC58A"), Color.FromHex("#B6A0D6"), Color.FromHex("#E5B65C"), Color.FromHex("#6EB5C9"), Color.FromHex("#E08A7C")];
        return new MeshBuilder()
            .Box(new Vector3(0, 0.006f, 0), new Vector3(0.62f, 0.012f, 0.3f), colours[rank])
            .Box(new Vector3(0, 0.013f, 0), new Vector3(0.16f, 0.004f, 0.16f), colours[rank] * 0.7f)
            .Build("Note " + rank);
    }
}
