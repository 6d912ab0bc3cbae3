using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene.Models;
using M = Bakery.Game.Scene.Models.CustomerModels;

namespace Bakery.Game.Scene;

/// <summary>
/// Dresses each customer as they come: skin, hair, top, trousers or skirt and shoes drawn from the
/// looks of their sex, with their own height and build, never the same as anyone else in the street
/// or the shop at the time. <see cref="Look"/> names the whole of it.
/// </summary>
public sealed class CustomerAppearance : Component
{
    private static readonly float[] Heights = [0.9f, 0.95f, 1f, 1.04f, 1.08f];
    private static readonly float[] Builds = [0.9f, 0.97f, 1.04f, 1.12f];
    [Transient] private CustomerLook? worn;

    public MeshRenderer? Torso, Head, LeftArm, RightArm, LeftLeg, RightLeg;
    /// <summary>The drawn body, scaled to the customer's height and build.</summary>
    public Transform? Figure;
    public bool Female;

    /// <summary>The customer's whole look in words; two customers with any part different read differently.</summary>
    public string Look { get; private set; } = "";
    public float Height { get; private set; } = 1f;
    public float Build { get; private set; } = 1f;

    protected override void Awake()
    {
        var taken = Customers.CustomerWardrobe.Of(Runtime);
        var pool = M.Looks.Where(l => l.Female == Female).ToList();
        // Dice of their own: how people look must not move the game's random draws (what they buy, where they go).
        var dice = (Runtime.Services.Get<Dice>() ?? Runtime.Services.GetOrSet(new Dice())).Random;
        // Plenty of mixes exist, so a few draws find a free one; the last draw is kept whatever it is.
        for (var attempt = 0; attempt < 64; attempt++)
        {
            var (look, height, build) = Draw(pool, dice);
            var text = Describe(look, height, build);
            if (taken.IsWorn(text) && attempt < 63) continue;
            Dress(look, height, build, text);
            return;
        }
    }

    private static (CustomerLook Look, float Height, float Build) Draw(List<CustomerLook> pool, Random dice)
    {
        CustomerLook Any() => pool[dice.Next(pool.Count)];
        var face = Any();
        var top = M.Looks[dice.Next(M.Looks.Count)];
        var legs = Any();
        var feet = M.Looks[dice.Next(M.Looks.Count)];
        var look = new CustomerLook("", face.Female, face.Skin, Any().Hair, face.Hair2, top.Top, legs.Bottom, feet.Shoes, legs.Skirt);
        return (look, Heights[dice.Next(Heights.Length)], Builds[dice.Next(Builds.Length)]);
    }

    /// <summary>The runtime's dice for looks: the same people for the same run.</summary>
    private sealed class Dice
    {
        public Random Random { get; } = new(20_261_230);
    }

    /// <summary>The words for a look: every part that can differ between two customers is in them.</summary>
    internal static string Describe(CustomerLook look, float height, float build) => string.Create(CultureInfo.InvariantCulture,
        $"{(look.Female ? "woman" : "man")}, skin {Hex(look.Skin)}, {look.Hair2.ToString().ToLowerInvariant()} hair {Hex(look.Hair)}, top {Hex(look.Top)}, "
        + $"{(look.Skirt ? "skirt" : "trousers")} {Hex(look.Bottom)}, shoes {Hex(look.Shoes)}, height {height:0.00}, build {build:0.00}");

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}");

    private void Dress(CustomerLook look, float height, float build, string text)
    {
        if (worn is not null) Customers.CustomerWardrobe.Of(Runtime).TakeOff(worn, Look);
        var parts = Customers.CustomerWardrobe.Of(Runtime).Wear(worn = look, text);
        Torso?.SetMesh(parts.Torso);
        Head?.SetMesh(parts.Head);
        LeftArm?.SetMesh(parts.Arm);
        RightArm?.SetMesh(parts.Arm);
        LeftLeg?.SetMesh(parts.Leg);
        RightLeg?.SetMesh(parts.Leg);
        (Height, Build, Look) = (height, build, text);
        if (Figure is not null) Figure.LocalScale = new Vector3(build, height, build);
    }

    protected override void OnDestroy()
    {
        if (worn is not null) Customers.CustomerWardrobe.Of(Runtime).TakeOff(worn, Look);
        worn = null;
    }
}
