using Bakery.Engine;
using Bakery.Game.Scene.Models;

namespace Bakery.Game.Customers;

/// <summary>
/// The figure's parts for each mix of colours, built once and shared by everyone in the runtime who
/// wears that mix now. A mix nobody wears any more lets its meshes go: the mixes run into the
/// thousands, so a day of new faces would otherwise keep every one of them.
/// </summary>
public sealed class CustomerWardrobe
{
    private readonly Dictionary<CustomerLook, (FigureParts Parts, int Wearers)> worn = [];
    // The whole looks about now (mix, height and build, in words), so a newcomer draws one nobody has
    // without looking through every object in the scene.
    private readonly Dictionary<string, int> looks = new(StringComparer.Ordinal);

    public static CustomerWardrobe Of(Runtime runtime) =>
        runtime.Services.Get<CustomerWardrobe>() ?? runtime.Services.GetOrSet(new CustomerWardrobe());

    /// <summary>Mixes someone wears now.</summary>
    public int Mixes => worn.Count;

    /// <summary>Someone about now looks like this.</summary>
    public bool IsWorn(string look) => looks.ContainsKey(look);

    /// <summary>The parts of a mix for one more wearer, whose whole look is in words; each call is matched by one <see cref="TakeOff"/>.</summary>
    internal FigureParts Wear(CustomerLook look, string words)
    {
        looks[words] = looks.GetValueOrDefault(words) + 1;
        if (worn.TryGetValue(look, out var e))
        {
            worn[look] = (e.Parts, e.Wearers + 1);
            return e.Parts;
        }
        var parts = new FigureParts(CustomerModels.Torso(look), CustomerModels.Head(look), CustomerModels.Arm(look), CustomerModels.Leg(look));
        worn[look] = (parts, 1);
        return parts;
    }

    /// <summary>One wearer is gone; the last one takes the mix's parts with it.</summary>
    internal void TakeOff(CustomerLook look, string words)
    {
        if (looks.TryGetValue(words, out var n))
        {
            if (n <= 1) looks.Remove(words);
            else looks[words] = n - 1;
        }
        if (!worn.TryGetValue(look, out var e)) return;
        if (e.Wearers <= 1) worn.Remove(look);
        else worn[look] = (e.Parts, e.Wearers - 1);
    }
}

/// <summary>The meshes one mix of colours dresses a figure in.</summary>
internal readonly record struct FigureParts(Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg);
