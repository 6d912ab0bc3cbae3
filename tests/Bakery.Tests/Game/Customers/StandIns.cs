using System.Runtime.CompilerServices;
using Bakery.Game;
using Bakery.Game.Customers;

namespace Bakery.Tests.Customers;

/// <summary>"N people are inside": stand-ins counted in or out of the shop until it holds that many, for tests about the count alone.</summary>
internal static class StandIns
{
    private static readonly ConditionalWeakTable<ShopOccupancy, List<object>> Held = [];

    public static void HoldInside(this GameManager gm, int count)
    {
        var held = Held.GetOrCreateValue(gm.Occupancy);
        while (held.Count < count)
        {
            var visitor = new object();
            gm.Occupancy.CountIn(visitor);
            held.Add(visitor);
        }
        while (held.Count > count)
        {
            gm.Occupancy.CountOut(held[^1]);
            held.RemoveAt(held.Count - 1);
        }
    }
}
