/*
 * Delivers seven parcels in a row, bread mixed with fridge crates, and compares where they land.
 * The first six must each get a drop point of their own, and the seventh must start on top of one
 * already taken.
 */
using System.Numerics;
using Bakery.Game;
using Bakery.Game.Store;
using Bakery.Tests.Interaction;

namespace Bakery.Tests.Economy;

public class DropPointTests
{
    [Fact]
    public void Deliveries_take_free_drop_points_first_then_pile_onto_the_least_crowded()
    {
        using var h = new HandsFixture();
        var spots = new List<Vector3>();
        for (var i = 0; i < 7; i++)
        {
            // Rounds 2 and 5 deliver crates and the others bread, so both kinds share the same
            // points.
            var parcel = i % 3 == 2 ? (Bakery.Engine.Component)h.Gm.DeliverShelfCrate("Fridge")! : h.Gm.DeliverItemParcel(Item.BREAD)!;
            spots.Add(parcel.Transform.Position);
        }
        var firstSix = spots.Take(6).Select(p => new Vector2(p.X, p.Z)).ToList();
        // Compares all 15 pairs on the ground plane only, ignoring height.
        for (var a = 0; a < 6; a++)
            for (var b = a + 1; b < 6; b++)
                Assert.True(Vector2.Distance(firstSix[a], firstSix[b]) > 2f, $"parcels {a} and {b} overlap");
        Assert.True(spots[6].Y > 1f, "the seventh parcel should start above the pile");
        Assert.Equal(7, h.Gm.DeliveredItemParcels.Count);
        // An item or shelf that cannot be delivered gives null instead of a parcel.
        Assert.Null(h.Gm.DeliverItemParcel(Item.NONE));
        Assert.Null(h.Gm.DeliverShelfCrate("Sofa"));
    }
}
