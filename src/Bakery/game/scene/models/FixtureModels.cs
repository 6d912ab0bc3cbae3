/*
 * Supplies the meshes for the shop's counter, table, door, signs, bin and small props, each built
 * from code out of boxes, lathed profiles and blobs. Reading a property asks its Lazy field, which
 * runs a builder on first use and keeps the result. The builder fills a fresh Surface and passes
 * it to Build, which turns it into a named mesh and puts it through the same-plane pass; the
 * counter, table and dustbin then also get baked ambient occlusion. Builders share no mutable
 * working state here, so worker threads and the main thread may ask in any order.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// The shop's fixed furniture. Each model's origin is the middle of its floor footprint (the door leaf's is
/// its hinge); the side a customer or the player uses faces -Z unless noted. Built once per process.
/// </summary>
internal static class FixtureModels
{
    /// <summary>
    /// These sizes drive the outer shape, but many details use fixed numbers. The counter's panels
    /// and cubbies stay at x = -2.2, 0 and 2.2, with panels reaching 3.1 from the middle, so a
    /// length below about 6.4 would leave them sticking out past the body.
    /// </summary>
    public const float CounterLength = 7f, CounterDepth = 2.2f, CounterHeight = 3.3f;
    public const float LaptopTableWidth = 4f, LaptopTableDepth = 2f, LaptopTableHeight = 2.7f;
    public const float DustbinRadius = 0.95f, DustbinHeight = 2.4f;
    public const float DoorWidth = 4f, DoorHeight = 7.1f, DoorThickness = 0.2f;
    public const float SignWidth = 2.6f, SignHeight = 1.1f;

    /// <summary>
    /// With this constructor Lazy lets one thread run the builder while others asking for the same
    /// value wait, then hands the stored result to later readers. An exception thrown by a builder
    /// is stored too and thrown again on later reads, so a failed build is not retried.
    /// </summary>
    private static readonly Lazy<Mesh> CounterMesh = new(BuildCounter);
    private static readonly Lazy<Mesh> RegisterMesh = new(BuildCashRegister);
    private static readonly Lazy<Mesh> TerminalMesh = new(BuildCardTerminal);
    private static readonly Lazy<Mesh> TableMesh = new(BuildLaptopTable);
    private static readonly Lazy<Mesh> LaptopMesh = new(BuildLaptop);
    private static readonly Lazy<Mesh> LaptopScreenMesh = new(BuildLaptopScreen);
    private static readonly Lazy<Mesh> DustbinMesh = new(BuildDustbin);
    private static readonly Lazy<Mesh> DoorMesh = new(BuildDoor);
    /// <summary>
    /// The centre is at half the 0.3 side, so the cube rests on y = 0 like the floor-standing
    /// models.
    /// </summary>
    private static readonly Lazy<Mesh> PaymentCubeMesh = new(() => Build("Payment cube", new Surface().Box(new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.3f, 0.3f), Color.White)));
    private static readonly Lazy<Mesh> BagMesh = new(BuildBag);
    /// <summary>
    /// The two boards differ in nothing but the paint colour handed to the shared builder.
    /// </summary>
    private static readonly Lazy<Mesh> OpenSignMesh = new(() => BuildSign(Palette.Leaf));
    private static readonly Lazy<Mesh> ClosedSignMesh = new(() => BuildSign(Palette.LabelRed));
    private static readonly Lazy<Mesh> ShopSignMesh = new(BuildShopSign);
    private static readonly Lazy<Mesh> DeliveryMesh = new(BuildDeliveryMarking);
    private static readonly Lazy<Mesh> HourHandMesh = new(() => BuildClockHand(0.4f, 0.07f));
    private static readonly Lazy<Mesh> MinuteHandMesh = new(() => BuildClockHand(0.58f, 0.05f));

    public static Mesh Counter => CounterMesh.Value;
    /// <summary>Till with its drawer towards +Z, the cashier's side.</summary>
    public static Mesh CashRegister => RegisterMesh.Value;
    public static Mesh CardTerminal => TerminalMesh.Value;
    public static Mesh LaptopTable => TableMesh.Value;
    /// <summary>The laptop's body; its screen is <see cref="LaptopScreen"/>, drawn unlit.</summary>
    public static Mesh Laptop => LaptopMesh.Value;
    public static Mesh LaptopScreen => LaptopScreenMesh.Value;
    public static Mesh Dustbin => DustbinMesh.Value;
    /// <summary>Door leaf from its hinge along +X, the street side towards -Z.</summary>
    public static Mesh DoorLeaf => DoorMesh.Value;
    /// <summary>A white cube the game tints for the cash and card choices.</summary>
    public static Mesh PaymentCube => PaymentCubeMesh.Value;
    public static Mesh PaperBag => BagMesh.Value;
    /// <summary>Hanging sign boards, origin at the hook, painted on both faces.</summary>
    public static Mesh OpenSign => OpenSignMesh.Value;
    public static Mesh ClosedSign => ClosedSignMesh.Value;
    public static Mesh ShopSign => ShopSignMesh.Value;
    /// <summary>Painted floor lines round the delivery area, with a parcel drawn in the middle.</summary>
    public static Mesh DeliveryMarking => DeliveryMesh.Value;
    /// <summary>The wall clock's hands: pivot at the origin, pointing up (+Y) at twelve, the face side towards -Z.</summary>
    public static Mesh HourHand => HourHandMesh.Value;
    public static Mesh MinuteHand => MinuteHandMesh.Value;

    /// <summary>
    /// The box runs from -0.12 to length - 0.04, so a tail always hangs below the pivot and the tip
    /// falls a little short of the given length. For the hour hand, 0.4 gives a span from -0.12 to
    /// 0.36. Moving the centre without changing the height would shift the pivot along the hand.
    /// </summary>
    private static Mesh BuildClockHand(float length, float width)
    {
        var s = new Surface();
        s.Box(new Vector3(0, length / 2 - 0.08f, 0), new Vector3(width, length + 0.08f, 0.02f), Palette.Black);
        return Build("Clock hand", s);
    }

    private static Mesh BuildCounter()
    {
        // The worktop's thickness is taken out of the total height: the body ends at 3.14 and the
        // top fills 3.14 to 3.3, so things set on the counter start at h.
        const float l = CounterLength, d = CounterDepth, h = CounterHeight, top = 0.16f;
        var s = new Surface();
        // Cream body with rose panels on the customer side, like the display case.
        s.Box(new Vector3(0, (h - top) / 2, 0), new Vector3(l - 0.2f, h - top, d - 0.2f), a => a.Z < -0.5f ? Palette.Cream : Palette.LabelCream);
        // The body's front is at z = -1.0. The rose panel reaches -1.03 and its lighter inset
        // -1.04, so each layer stands 0.01 or more in front of the one behind and stays visible.
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 2.2f;
            s.Box(new Vector3(x, 1.55f, -d / 2 + 0.09f), new Vector3(1.8f, 2.1f, 0.04f), Palette.Rose);
            s.Box(new Vector3(x, 1.55f, -d / 2 + 0.07f), new Vector3(1.5f, 1.8f, 0.02f), Color.Lerp(Palette.Rose, Palette.Cream, 0.3f));
        }
        s.Box(new Vector3(0, 0.12f, -d / 2 + 0.08f), new Vector3(l - 0.2f, 0.24f, 0.06f), Palette.Walnut);
        // Butcher-block top.
        s.Box(new Vector3(0, h - top / 2, 0), new Vector3(l, top, d), a => a.Y > 0.5f ? Palette.Pine : Palette.Oak);
        // Nine thin seams split the length into ten equal boards, 0.7 each at a length of 7.
        // Starting at 1 and stopping at 9 keeps seams off the two ends, and each rises 0.004 above
        // the top so it isn't hidden in it.
        for (var i = 1; i < 10; i++)
            s.Box(new Vector3(-l / 2 + l * i / 10f, h + 0.002f, 0), new Vector3(0.02f, 0.004f, d - 0.02f), Palette.PineDark);
        // Cubbies with paper bags on the cashier's side.
        for (var i = 0; i < 3; i++)
        {
            // Uses the same spacing as the customer side, so each cubby backs onto a panel. The
            // shelf's upper face is at 0.72 + 0.03 = 0.75, which is also the base of the bags
            // (0.95 - 0.2); move the two together.
            var x = (i - 1) * 2.2f;
            s.Box(new Vector3(x, 1.5f, d / 2 - 0.09f), new Vector3(1.9f, 1.6f, 0.03f), Palette.OakDark);
            s.Box(new Vector3(x, 0.72f, d / 2 - 0.2f), new Vector3(1.9f, 0.06f, 0.3f), Palette.Oak);
            s.Box(new Vector3(x - 0.4f, 0.95f, d / 2 - 0.2f), new Vector3(0.6f, 0.4f, 0.25f), Palette.Cardboard);
            s.Box(new Vector3(x + 0.4f, 0.95f, d / 2 - 0.2f), new Vector3(0.6f, 0.4f, 0.25f), Palette.Paper);
        }
        // A glass cake dome and a tip jar at the customer's end.
        s.Lathe(Matrix4x4.CreateTranslation(-l / 2 + 0.7f, h, -0.3f), [new(0, 0), new(0.55f, 0), new(0.55f, 0.05f), new(0, 0.06f)], [Palette.Steel], 12);
        // This reads the product cache while the counter itself is still being built, so a product
        // model must not ask for the counter in turn, or the two lazies would wait on each other
        // or fail. The 0.06 lift matches the plate's height at its centre, and scaling comes
        // before the move so that it doesn't stretch the offset.
        s.Add(ProductModels.Get("CAKE"), Matrix4x4.CreateScale(1.05f) * Matrix4x4.CreateTranslation(-l / 2 + 0.7f, h + 0.06f, -0.3f));
        s.Lathe(Matrix4x4.CreateTranslation(-l / 2 + 1.6f, h, -0.6f), [new(0, 0), new(0.18f, 0), new(0.2f, 0.35f), new(0.16f, 0.4f)], [Palette.Glass], 10);
        s.Box(new Vector3(-l / 2 + 1.6f, h + 0.1f, -0.6f), new Vector3(0.22f, 0.12f, 0.05f), Palette.Leaf);
        // Occlusion is baked last, on the finished mesh, so it covers the cake and jar along with
        // the counter.
        return AmbientOcclusion.Bake(Build("Counter", s), AmbientOcclusion.Standing);
    }

    private static Mesh BuildCashRegister()
    {
        var s = new Surface();
        // Drawer base, a sloped key deck and a little display on a neck.
        s.Box(new Vector3(0, 0.18f, 0), new Vector3(1.3f, 0.36f, 1.1f), Palette.SteelDark);
        // The drawer front and its pull step outwards from the base, whose face is at z = 0.55:
        // the front reaches 0.58 and the pull 0.61.
        s.Box(new Vector3(0, 0.16f, 0.56f), new Vector3(1.1f, 0.22f, 0.04f), Palette.Steel);
        s.Box(new Vector3(0, 0.17f, 0.59f), new Vector3(0.3f, 0.06f, 0.04f), Palette.Charcoal);
        // System.Numerics applies the leftmost matrix first, so the unit box is sized, then
        // tilted, then placed. Scaling after the tilt would skew it out of square.
        var deck = Matrix4x4.CreateScale(1.1f, 0.18f, 0.75f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0, 0.48f, 0.05f);
        s.Box(deck, Palette.Mint);
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 4; c++)
            {
                // The keys follow the deck's slope: each row moves 0.2 in z and 0.06 in y, a ratio
                // of 0.3, close to the tangent of the 0.3 radian tilt. A new deck angle needs new
                // row steps here, or the keys sink in or float.
                var key = Matrix4x4.CreateScale(0.16f, 0.05f, 0.13f) * Matrix4x4.CreateRotationX(-0.3f)
                    * Matrix4x4.CreateTranslation(-0.36f + c * 0.24f, 0.6f - r * 0.06f, 0.25f - r * 0.2f);
                s.Box(key, r == 2 && c == 3 ? Palette.Leaf : Palette.Paper);
            }
        s.Box(new Vector3(0.3f, 0.85f, -0.3f), new Vector3(0.1f, 0.4f, 0.1f), Palette.SteelDark);
        s.Box(new Vector3(0.3f, 1.1f, -0.3f), new Vector3(0.6f, 0.28f, 0.12f), Palette.Charcoal);
        // One screen for each side of the display. Its housing spans z = -0.36 to -0.24, and the
        // two screens stand 0.008 proud of those faces.
        s.Box(new Vector3(0.3f, 1.1f, -0.237f), new Vector3(0.5f, 0.18f, 0.01f), Palette.Screen);
        s.Box(new Vector3(0.3f, 1.1f, -0.363f), new Vector3(0.5f, 0.18f, 0.01f), Palette.Screen);
        return Build("Cash register", s);
    }

    private static Mesh BuildCardTerminal()
    {
        var s = new Surface();
        s.Lathe(Matrix4x4.Identity, [new(0, 0), new(0.24f, 0), new(0.22f, 0.05f), new(0.06f, 0.08f), new(0.06f, 0.2f), new(0, 0.2f)], [Palette.Charcoal], 10);
        // The body, screen and keys are laid out upright around the body's centre and then share
        // this transform, so changing the tilt or height here moves them together.
        var tilt = Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, 0.4f, 0);
        s.Box(Matrix4x4.CreateScale(0.4f, 0.62f, 0.1f) * tilt, Palette.Black);
        s.Box(Matrix4x4.CreateScale(0.32f, 0.18f, 0.02f) * Matrix4x4.CreateTranslation(0, 0.17f, -0.055f) * tilt, Palette.Screen);
        // Keys are centred at z = -0.055 and are 0.02 thick, while the body's face is at -0.05, so
        // they sit 0.005 deep and show 0.015. Rows count downwards; r == 3 is the bottom row,
        // whose outer keys are coloured red and green.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 3; c++)
                s.Box(Matrix4x4.CreateScale(0.07f, 0.05f, 0.02f) * Matrix4x4.CreateTranslation(-0.09f + c * 0.09f, 0.02f - r * 0.07f, -0.055f) * tilt,
                    r == 3 && c == 2 ? Palette.Leaf : r == 3 && c == 0 ? Palette.LabelRed : Palette.Steel);
        return Build("Card terminal", s);
    }

    private static Mesh BuildLaptopTable()
    {
        const float w = LaptopTableWidth, d = LaptopTableDepth, h = LaptopTableHeight;
        var s = new Surface();
        s.Box(new Vector3(0, h - 0.08f, 0), new Vector3(w, 0.16f, d), a => a.Y > 0.5f ? Palette.Oak : Palette.OakDark);
        // The signs pick the four corners. Each leg stands on the floor and ends at h - 0.16, the
        // underside of the top, and its centre is 0.15 in from both edges.
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                s.Box(new Vector3(x * (w / 2 - 0.15f), (h - 0.16f) / 2, z * (d / 2 - 0.15f)), new Vector3(0.14f, h - 0.16f, 0.14f), Palette.OakDark);
        s.Box(new Vector3(0, h - 0.3f, -d / 2 + 0.12f), new Vector3(w - 0.4f, 0.2f, 0.05f), Palette.OakDark);
        // A drawer with a brass knob, a mug and a little potted plant beside the laptop.
        s.Box(new Vector3(0.9f, h - 0.36f, 0), new Vector3(1.3f, 0.34f, d - 0.3f), Palette.Oak);
        s.Blob(new Vector3(0.9f, h - 0.36f, -d / 2 + 0.12f), new Vector3(0.05f, 0.05f, 0.05f), 3, 5, Palette.Gold);
        // A lathe profile lists radius and height pairs, and where several colours are given there
        // is one per segment between points. The last segment here, from the rim back to the axis
        // at 0.28, is the drink's surface; the plant pot closes with soil in the same way.
        s.Lathe(Matrix4x4.CreateTranslation(-1.5f, h, -0.3f), [new(0, 0), new(0.14f, 0), new(0.15f, 0.3f), new(0, 0.28f)], [Palette.Mint, Palette.Mint, Palette.Chocolate], 10);
        s.Lathe(Matrix4x4.CreateTranslation(1.5f, h, 0.4f), [new(0, 0), new(0.18f, 0), new(0.22f, 0.32f), new(0.2f, 0.34f), new(0, 0.3f)], [Palette.OrangeDeep, Palette.OrangeDeep, Palette.OrangeDeep, Palette.Walnut], 10);
        for (var i = 0; i < 5; i++)
        {
            // Dividing by the leaf count spaces the leaves 72 degrees apart, with none repeated at
            // the full turn. Their centres lie on a circle of radius 0.08 round the pot's axis at
            // x = 1.5, z = 0.4.
            var a = MathF.Tau * i / 5f;
            var (sa, ca) = MathF.SinCos(a);
            s.Blob(Matrix4x4.CreateScale(0.09f, 0.25f, 0.05f) * Matrix4x4.CreateRotationZ(ca * 0.5f) * Matrix4x4.CreateRotationX(sa * 0.5f)
                * Matrix4x4.CreateTranslation(1.5f + ca * 0.08f, h + 0.55f, 0.4f + sa * 0.08f), 3, 5, d2 => Color.Lerp(Palette.Leaf, Palette.Mint, d2.Y * 0.4f));
        }
        return AmbientOcclusion.Bake(Build("Laptop table", s), AmbientOcclusion.Standing);
    }

    /// <summary>
    /// The base's rear edge is at z = -0.05 + 0.45 = 0.4 and its top at y = 0.06. The lid is first
    /// raised by half its height so its lower edge lies on the rotation axis, then turned, then
    /// moved to that edge; turning it before raising it would pull it off the hinge.
    /// </summary>
    private static Mesh BuildLaptop()
    {
        var s = new Surface();
        s.Box(new Vector3(0, 0.03f, -0.05f), new Vector3(1.3f, 0.06f, 0.9f), Palette.Steel);
        s.Box(new Vector3(0, 0.065f, -0.1f), new Vector3(1.1f, 0.01f, 0.45f), Palette.Charcoal);
        s.Box(new Vector3(0, 0.065f, -0.4f), new Vector3(0.4f, 0.01f, 0.2f), Palette.SteelDark);
        // Lid tilted back from the rear edge.
        var lid = Matrix4x4.CreateScale(1.3f, 0.85f, 0.05f) * Matrix4x4.CreateTranslation(0, 0.425f, 0) * Matrix4x4.CreateRotationX(-0.3f)
            * Matrix4x4.CreateTranslation(0, 0.06f, 0.4f);
        s.Box(lid, Palette.Steel);
        return Build("Laptop", s);
    }

    /// <summary>
    /// Built in the laptop's own coordinates, so it must be drawn with the same transform as the
    /// body. The -0.3 turn and the final move repeat the lid's, and a change to either there has to
    /// be made here too, or the picture leaves the lid.
    /// </summary>
    private static Mesh BuildLaptopScreen()
    {
        var s = new Surface();
        // Before the turn the lid's face is at z = -0.025; the screen reaches -0.035 and the
        // header and rows -0.045, so each layer covers the one behind.
        var screen = Matrix4x4.CreateScale(1.15f, 0.7f, 0.01f) * Matrix4x4.CreateTranslation(0, 0.44f, -0.03f) * Matrix4x4.CreateRotationX(-0.3f)
            * Matrix4x4.CreateTranslation(0, 0.06f, 0.4f);
        s.Box(screen, Palette.Screen);
        // The market page: a header bar and a few product rows.
        var header = Matrix4x4.CreateScale(1.1f, 0.12f, 0.01f) * Matrix4x4.CreateTranslation(0, 0.72f, -0.04f) * Matrix4x4.CreateRotationX(-0.3f)
            * Matrix4x4.CreateTranslation(0, 0.06f, 0.4f);
        s.Box(header, Palette.Paper);
        for (var i = 0; i < 3; i++)
        {
            var row = Matrix4x4.CreateScale(0.9f, 0.1f, 0.01f) * Matrix4x4.CreateTranslation(0, 0.52f - i * 0.15f, -0.04f) * Matrix4x4.CreateRotationX(-0.3f)
                * Matrix4x4.CreateTranslation(0, 0.06f, 0.4f);
            s.Box(row, Color.Lerp(Palette.Screen, Palette.Paper, 0.6f));
        }
        return Build("Laptop screen", s);
    }

    private static Mesh BuildDustbin()
    {
        const float r = DustbinRadius, h = DustbinHeight;
        var s = new Surface();
        // An open-topped bin: the outside tapers in to the base, the inside is dark.
        s.Lathe(Matrix4x4.Identity, [new(0, 0), new(r * 0.82f, 0), new(r, h - 0.15f), new(r + 0.06f, h - 0.1f), new(r + 0.06f, h), new(r - 0.06f, h)],
            [Palette.FridgeBlue, Palette.FridgeBlue, Palette.Steel, Palette.Steel, Palette.Steel], 16, 30f);
        // Starts at the point where the outer profile ends, radius r - 0.06 at height h, so the
        // rim closes without a gap. The inside floor is at 0.12, above the outer base.
        s.Lathe(Matrix4x4.Identity, [new(r - 0.06f, h), new(r * 0.8f - 0.06f, 0.12f), new(0, 0.12f)], [Palette.Charcoal], 16);
        // A white recycling band.
        s.Lathe(Matrix4x4.Identity, [new(r * 0.91f + 0.012f, h * 0.45f), new(r * 0.95f + 0.012f, h * 0.65f)], [Palette.Paper], 16);
        return AmbientOcclusion.Bake(Build("Dustbin", s), AmbientOcclusion.Standing);
    }

    private static Mesh BuildDoor()
    {
        const float w = DoorWidth, h = DoorHeight, t = DoorThickness;
        var s = new Surface();
        var frame = Palette.Leaf;
        var dark = Color.Lerp(Palette.Leaf, Palette.Walnut, 0.45f);
        // A painted frame with a big glazed upper part and a panelled lower part.
        // A hair clear of the jambs and the threshold, so the leaf never shares a plane with the doorway.
        const float gap = 0.015f;
        // Raising the centre by half the gap while shortening the post by a whole one lifts the
        // foot to 0.015 and leaves the top at h. Sideways the posts run from 0.015 to 0.315 and
        // from 3.685 to 3.985, and the 3.4 wide rails reach slightly into both.
        s.Box(new Vector3(0.15f + gap, (h + gap) / 2, 0), new Vector3(0.3f, h - gap, t), frame);
        s.Box(new Vector3(w - 0.15f - gap, (h + gap) / 2, 0), new Vector3(0.3f, h - gap, t), frame);
        s.Box(new Vector3(w / 2, h - 0.2f, 0), new Vector3(w - 0.6f, 0.4f, t), frame);
        s.Box(new Vector3(w / 2, 1.6f + gap / 2, 0), new Vector3(w - 0.6f, 3.2f - gap, t), frame);
        s.Box(new Vector3(w / 2, 3.3f, 0), new Vector3(w - 0.6f, 0.2f, t + 0.04f), dark);
        // Both faces get the same panelling. From the leaf's face at 0.1, the dark panel reaches
        // 0.12 and the painted one 0.13, leaving a dark border round it.
        foreach (var z in new[] { -1f, 1f })
        {
            s.Box(new Vector3(w / 2, 1.6f, z * (t / 2 + 0.01f)), new Vector3(w - 1.2f, 2.4f, 0.02f), dark);
            s.Box(new Vector3(w / 2, 1.6f, z * (t / 2 + 0.02f)), new Vector3(w - 1.5f, 2.1f, 0.02f), frame);
        }
        // Glass pane with a cross of glazing bars.
        s.Box(new Vector3(w / 2, 5.15f, 0), new Vector3(w - 0.6f, 3.5f, 0.04f), Color.Lerp(Palette.Glass, Palette.Screen, 0.25f));
        s.Box(new Vector3(w / 2, 5.15f, 0), new Vector3(0.1f, 3.5f, t * 0.7f), frame);
        s.Box(new Vector3(w / 2, 5.15f, 0), new Vector3(w - 0.6f, 0.1f, t * 0.7f), frame);
        // Brass push plates and handles on both faces, at the free edge.
        foreach (var z in new[] { -1f, 1f })
        {
            // The handle spans y = 3.15 to 4.05 and the plate carries on from there to 4.55. The
            // handle stands out to 0.16 from the leaf's middle plane, beyond half of
            // DoorThickness, which matters when judging the door's clearance.
            s.Box(new Vector3(w - 0.55f, 3.6f, z * (t / 2 + 0.03f)), new Vector3(0.12f, 0.9f, 0.06f), Palette.Gold);
            s.Box(new Vector3(w - 0.55f, 4.3f, z * (t / 2 + 0.015f)), new Vector3(0.3f, 0.5f, 0.02f), Palette.Gold);
        }
        return Build("Door", s);
    }

    private static Mesh BuildSign(Color paint)
    {
        const float w = SignWidth, h = SignHeight;
        var s = new Surface();
        // Two strings from the hook to the board's top corners.
        foreach (var side in new[] { -1f, 1f })
        {
            var top = Vector3.Zero;
            var corner = new Vector3(side * (w / 2 - 0.2f), -0.6f, 0);
            var mid = (top + corner) / 2;
            var len = (corner - top).Length();
            // Measured from straight down, so the sign of x picks the side. For the right corner
            // (1.1, -0.6) the length is about 1.25 and the angle about 1.07 radians, which turns
            // the upright box to run from hook to corner once it is centred on the midpoint.
            var angle = MathF.Atan2(corner.X - top.X, top.Y - corner.Y);
            s.Box(Matrix4x4.CreateScale(0.03f, len, 0.03f) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(mid), Palette.Walnut);
        }
        s.Blob(Vector3.Zero, new Vector3(0.07f, 0.07f, 0.07f), 3, 6, Palette.Gold);
        // The board's top edge is at -0.6, the height where the strings end; change both together.
        // The painted box is smaller but 0.02 thicker, so one box shows on both faces and leaves a
        // 0.08 cream border.
        s.Box(new Vector3(0, -0.6f - h / 2, 0), new Vector3(w, h, 0.08f), Palette.Cream);
        s.Box(new Vector3(0, -0.6f - h / 2, 0), new Vector3(w - 0.16f, h - 0.16f, 0.1f), paint);
        return Build("Sign", s);
    }

    private static Mesh BuildShopSign()
    {
        var s = new Surface();
        // A walnut board with a cream inset and a golden wheat sheaf at each end.
        s.Box(new Vector3(0, 0, 0), new Vector3(9f, 1.8f, 0.25f), Palette.Walnut);
        s.Box(new Vector3(0, 0, -0.13f), new Vector3(8.5f, 1.4f, 0.02f), Palette.Cream);
        foreach (var x in new[] { -3.7f, 3.7f })
        {
            for (var i = -1; i <= 1; i++)
                s.Blob(Matrix4x4.CreateScale(0.08f, 0.45f, 0.04f) * Matrix4x4.CreateRotationZ(i * 0.35f) * Matrix4x4.CreateTranslation(x + i * 0.12f, 0.05f, -0.16f),
                    3, 5, d => Color.Lerp(Palette.Gold, Palette.Crust, (1 - d.Y) * 0.3f));
            s.Box(new Vector3(x, -0.35f, -0.16f), new Vector3(0.3f, 0.08f, 0.03f), Palette.LabelRed);
        }
        return Build("Shop sign", s);
    }

    private static Mesh BuildDeliveryMarking()
    {
        // The size comes from the room layout, so the marking follows it; its Y component is the
        // extent along z.
        var size = Scene.ShopEnvironmentLayout.DeliverySize;
        float hx = size.X / 2, hz = size.Y / 2;
        // The paint layers are stacked by multiples of y so each ends above the last: the base at
        // 0.012, the border at 0.018, hatching and parcel outline at 0.024, the parcel at 0.030
        // and its tape at 0.036.
        const float line = 0.22f, y = 0.012f;
        var paint = Palette.Gold;
        var s = new Surface();
        s.Box(new Vector3(0, y / 2, 0), new Vector3(size.X, y, size.Y), Color.Lerp(Palette.Cardboard, Palette.Paper, 0.75f));
        s.Box(new Vector3(0, y, -hz + line / 2), new Vector3(size.X, y, line), paint);
        s.Box(new Vector3(0, y, hz - line / 2), new Vector3(size.X, y, line), paint);
        s.Box(new Vector3(-hx + line / 2, y, 0), new Vector3(line, y, size.Y), paint);
        s.Box(new Vector3(hx - line / 2, y, 0), new Vector3(line, y, size.Y), paint);
        // Diagonal hatching along the short ends.
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 4; i++)
            {
                // Spreads four stripes evenly with the first and last 0.7 in from the edges. With
                // a z extent of 5, for example, they fall at -1.8, -0.6, 0.6 and 1.8. The extent
                // must be more than 1.4, or the stripes pile up or cross over.
                var z = -hz + 0.7f + i * (size.Y - 1.4f) / 3f;
                s.Box(Matrix4x4.CreateScale(0.9f, y, 0.16f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(side * (hx - 0.6f), y * 1.5f, z), paint);
            }
        // A parcel outline in the middle.
        s.Box(new Vector3(0, y * 1.5f, 0), new Vector3(1.6f, y, 1.2f), Palette.CardboardDark);
        s.Box(new Vector3(0, y * 2f, 0), new Vector3(1.4f, y, 1.0f), Palette.Cardboard);
        s.Box(new Vector3(0, y * 2.5f, 0), new Vector3(0.25f, y, 1.0f), Palette.Tape);
        return Build("Delivery area", s);
    }

    private static Mesh BuildBag()
    {
        var s = new Surface();
        s.Box(new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.7f, 0.4f), a => a.Y > 0.5f ? Palette.CardboardDark : Palette.Cardboard);
        s.Box(new Vector3(0, 0.72f, 0), new Vector3(0.56f, 0.05f, 0.36f), Palette.CardboardDark);
        // The label's back touches the bag's front at z = -0.2 and it stands 0.01 proud, so a
        // change to the bag's depth must move it as well.
        s.Box(new Vector3(0, 0.4f, -0.205f), new Vector3(0.3f, 0.22f, 0.01f), Palette.LabelRed);
        return Build("Paper bag", s);
    }

    /// <summary>
    /// The shared last step for the builders. Each call has its own MeshBuilder, so nothing carries
    /// over between models. One mesh goes into the separation pass, so its result is the first
    /// entry; occlusion is left to the callers that want it.
    /// </summary>
    private static Mesh Build(string name, Surface s)
    {
        var b = new MeshBuilder();
        s.AppendTo(b);
        return CoplanarSeparation.Separate(b.Build(name))[0];
    }
}
