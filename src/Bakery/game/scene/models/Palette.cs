/*
 * Holds the shop's colours as static fields, each parsed from a hex string when the class is
 * initialised. The model builders read them by name and write them into mesh colours, and the
 * product and parcel meshes are then cached for the life of the process, so a colour cannot be
 * changed on a finished model through this class. Several entries serve unrelated models, so look
 * up the uses of one before retuning it.
 */
using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>The shop's warm colours, shared so the room, the fixtures and the goods sit in one palette.</summary>
internal static class Palette
{
    /// <summary>
    /// Runs inside the field initialisers, so an exception here would surface as a
    /// TypeInitializationException at the first use of a colour and leave the class unusable for
    /// the rest of the process.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);

    // Baked goods.
    public static readonly Color Crust = Hex("#C4792F");
    /// <summary>
    /// Also the dark cap of the hazelnut on the chocolate spread label.
    /// </summary>
    public static readonly Color CrustDark = Hex("#9A5520");
    public static readonly Color CrustLight = Hex("#E2A857");
    public static readonly Color Crumb = Hex("#F4DDA8");
    public static readonly Color Dough = Hex("#DDA35C");
    public static readonly Color CookieGold = Hex("#D9A050");
    public static readonly Color ChocolateChip = Hex("#3B2214");
    public static readonly Color Chocolate = Hex("#5A3220");
    public static readonly Color IcingPink = Hex("#F58DB4");
    public static readonly Color Cream = Hex("#FFF3E0");
    public static readonly Color Strawberry = Hex("#E03A45");
    public static readonly Color Leaf = Hex("#4FA745");
    public static readonly Color Cherry = Hex("#A8162E");
    public static readonly Color Sesame = Hex("#F6E7C3");
    public static readonly Color Poppy = Hex("#2E2A2E");

    // Packaging.
    public static readonly Color Milk = Hex("#F8F7F0");
    /// <summary>
    /// Colours both the cap and the label bands of the milk bottle, so the two change together.
    /// </summary>
    public static readonly Color MilkBlue = Hex("#3F86D6");
    public static readonly Color WaterPlastic = Hex("#9ED8EE");
    public static readonly Color WaterDeep = Hex("#5DB6DD");
    public static readonly Color WaterCap = Hex("#1F5FBF");
    public static readonly Color Orange = Hex("#F7901E");
    public static readonly Color OrangeDeep = Hex("#E9700C");
    public static readonly Color Honey = Hex("#EFA11A");
    public static readonly Color HoneyDeep = Hex("#C4700E");
    public static readonly Color Gingham = Hex("#D8423B");
    public static readonly Color ChocoMilk = Hex("#7A4A2B");
    public static readonly Color ChocoPink = Hex("#F2A0B8");
    public static readonly Color SpreadBrown = Hex("#4A2615");
    public static readonly Color LidWhite = Hex("#F1F1EC");
    /// <summary>
    /// Shared by the chocolate milk, honey and spread jars and by the plate on furniture crates.
    /// </summary>
    public static readonly Color LabelCream = Hex("#F5E6C8");
    public static readonly Color LabelRed = Hex("#D8343C");
    public static readonly Color Paper = Hex("#FBFAF6");
    public static readonly Color SugarPink = Hex("#F7A6C4");
    public static readonly Color SugarBlue = Hex("#8CC6EA");
    public static readonly Color Tin = Hex("#B9BDC6");

    // Macaron shells by colour name.
    public static readonly Color MacaronRed = Hex("#EC5A74");
    public static readonly Color MacaronYellow = Hex("#F7D75E");
    public static readonly Color MacaronBlue = Hex("#86BDEB");
    public static readonly Color MacaronFilling = Hex("#FFF1DC");

    // Parcels and furniture.
    public static readonly Color Cardboard = Hex("#C99A62");
    public static readonly Color CardboardDark = Hex("#A97A45");
    /// <summary>
    /// Also passed to Wall as the colour of a cardboard box's top edges.
    /// </summary>
    public static readonly Color Tape = Hex("#E6C98E");
    /// <summary>
    /// Every second basket band is a 0.55 blend from this towards WickerDark, so the weave shows
    /// only while the two contrast.
    /// </summary>
    public static readonly Color Wicker = Hex("#C8913F");
    public static readonly Color WickerDark = Hex("#9C6A2A");
    public static readonly Color Cloth = Hex("#F4E9D2");
    /// <summary>
    /// Crate planks alternate between this and a 0.35 blend towards PineDark; the honey dipper uses
    /// it as it is.
    /// </summary>
    public static readonly Color Pine = Hex("#D8AE72");
    public static readonly Color PineDark = Hex("#B08550");
    public static readonly Color Oak = Hex("#A86F3C");
    public static readonly Color OakDark = Hex("#7C4E28");
    /// <summary>
    /// The hand holes of a box are flat faces in this colour, not openings, so it has to stay dark
    /// against Cardboard.
    /// </summary>
    public static readonly Color Walnut = Hex("#6B4226");
    public static readonly Color Steel = Hex("#C7CCD3");
    public static readonly Color SteelDark = Hex("#8E959F");
    public static readonly Color FridgeWhite = Hex("#EEF2F5");
    public static readonly Color FridgeBlue = Hex("#6FA9D8");
    public static readonly Color CoolLight = Hex("#DDF2FF");
    public static readonly Color WarmLight = Hex("#FFF2D2");
    public static readonly Color Glass = Hex("#CFE9F5");
    public static readonly Color Mint = Hex("#A9D8C4");
    public static readonly Color Rose = Hex("#E88A8A");
    public static readonly Color Charcoal = Hex("#3A3A40");
    public static readonly Color Black = Hex("#1E1E22");
    public static readonly Color Screen = Hex("#5FB4E8");
    public static readonly Color Gold = Hex("#E8C15A");

    // The room.
    public static readonly Color WallPaper = Hex("#F7E7CF");
    public static readonly Color WallStripe = Hex("#CFE8D6");
    public static readonly Color Brick = Hex("#B65A44");
    public static readonly Color Mortar = Hex("#D89A84");
    public static readonly Color Stone = Hex("#9A938C");
    public static readonly Color FloorLight = Hex("#F4E8D2");
    public static readonly Color FloorDark = Hex("#D8A27C");
    public static readonly Color CeilingPaint = Hex("#E6D9C4");
    public static readonly Color Chalkboard = Hex("#2F3B36");
    public static readonly Color LeafDark = Hex("#2E7D3A");

    // The street.
    public static readonly Color Grass = Hex("#8CC26A");
    public static readonly Color Paving = Hex("#D9D2C5");
    public static readonly Color PavingDark = Hex("#C8BFB0");
    public static readonly Color Kerb = Hex("#B9B3AA");
    public static readonly Color Asphalt = Hex("#5C5F66");
    public static readonly Color RoadPaint = Hex("#F4F1E6");
    public static readonly Color WindowGlass = Hex("#7FA9C9");
    public static readonly Color LampGreen = Hex("#2F5A46");
    /// <summary>The bakery's own roof, seen from the houses opposite.</summary>
    public static readonly Color BakeryRoof = Hex("#6E6A66");
    /// <summary>
    /// The readonly keyword guards the reference, not the elements: writing to an entry would
    /// change it for every reader.
    /// </summary>
    public static readonly Color[] HouseColors =
    [
        Hex("#F2C6A0"), Hex("#BFDCCB"), Hex("#F5E1A4"), Hex("#BCD3EA"), Hex("#E9B9C2"), Hex("#D7C7E6"), Hex("#F0D7BF"),
    ];
    public static readonly Color[] RoofColors = [Hex("#9C4A3A"), Hex("#5E6470"), Hex("#7A5040")];
    public static readonly Color[] TreeGreens = [Hex("#5FA452"), Hex("#4E9446"), Hex("#78B85C")];
}
