/*
 * Checks that objects which end up outside the shop are brought back to the delivery area, and
 * that those inside it, or in the player's hands, are left alone. Each test moves something by
 * writing its position directly, advances the simulation, and then looks at where it ended up. The
 * returned position is judged by DropPointUnder, which finds the drop point an object stands over.
 * Positions have to be set before the step, since the return happens while the simulation
 * advances.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Tests.Store;

public class KeepInShopTests
{
    public static TheoryData<string, Vector3, bool> LostPlaces() => new()
    {
        // A body held kinematic is not stopped by the floor, so it can sink through.
        { "through the floor", new Vector3(0f, -3f, 0f), true },
        { "past the side wall", new Vector3(40f, 1f, 0f), false },
        { "out on the street", new Vector3(0f, 0.5f, -30f), false },
        { "behind the back wall", new Vector3(-5f, 1f, 25f), true },
    };

    [Theory]
    [MemberData(nameof(LostPlaces))]
    public void A_parcel_lost_outside_the_shop_comes_back_to_the_delivery_area(string where, Vector3 lostAt, bool kinematic)
    {
        using var shop = new ShopFixture();
        var parcel = shop.Deliver(Item.COOKIES);
        var body = parcel.GetComponent<Rigidbody>()!;
        body.IsKinematic = kinematic;
        parcel.Transform.Position = lostAt;
        // A single step has to be enough for the stray parcel to be noticed and moved.
        shop.Rt.Step();

        var home = DropPointUnder(shop, parcel.Transform.Position);
        Assert.True(home is not null, where);
        Assert.True(shop.Logged("Cookies Box left the shop and was returned to the delivery area."), where);
        // It lands there as a loose parcel, still full.
        Assert.False(body.IsKinematic);
        shop.Rt.RunFor(2f);
        // Two simulated seconds let the loose parcel settle. It may end from 0.01 below to 0.05
        // above its drop point, so it must neither sink in nor stay hanging.
        Assert.InRange(parcel.Transform.Position.Y, home.Value.Y - 0.01f, home.Value.Y + 0.05f);
        Assert.Equal(10, parcel.NumOfItemsInParcel());
    }

    [Fact]
    public void Parcels_inside_the_shop_carried_or_held_stay_where_they_are()
    {
        using var shop = new ShopFixture();
        var loose = shop.Deliver(Item.BREAD);
        loose.Transform.Position = new Vector3(-12f, 0f, 6f);
        var carried = shop.CarryNew(Item.BAGEL);
        var crate = Objects.Instantiate(shop.Gm.GetShelfParcelTemplate("Fridge")!);
        crate.Transform.Position = new Vector3(5f, 0f, 5f);
        var carriedAt = carried.Transform.Position;

        // Ten steps give a wrongful return several chances to show. The loose parcel and the crate
        // may shift by less than 0.01, while the carried one must keep its exact position.
        shop.Rt.Step(10);

        Assert.True(Vector3.Distance(new Vector3(-12f, 0f, 6f), loose.Transform.Position) < 0.01f);
        Assert.Equal(carriedAt, carried.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 5f), crate.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_crate_and_a_loose_item_are_kept_too()
    {
        using var shop = new ShopFixture();
        var crate = Objects.Instantiate(shop.Gm.GetShelfParcelTemplate("Display Case")!);
        crate.Transform.Position = new Vector3(100f, 1f, 0f);
        var item = Objects.Instantiate(shop.Gm.GetItemTemplate(Item.PIE)!);
        item.Transform.Position = new Vector3(3f, -2f, 0f);
        shop.Rt.Step();

        Assert.NotNull(DropPointUnder(shop, crate.Transform.Position));
        Assert.NotNull(DropPointUnder(shop, item.Transform.Position));
    }

    [Fact]
    public void An_item_that_rested_in_a_rack_slot_is_watched_again_once_it_is_loose()
    {
        using var shop = new ShopFixture();
        var rack = shop.Rack(RackPosition.TOP);
        var parcel = shop.CarryNew(Item.BREAD);
        shop.StockUntil(parcel, rack, 2);
        var item = rack.GetComponentsInChildren<ItemBehaviour>().First();
        // These steps pass while the item is still a child of its slot. The return checked below
        // therefore shows that watching starts again after the item is detached, and isn't limited
        // to newly created items.
        shop.Rt.Step(10);

        // Knocked out of its slot and lost below the floor.
        item.Transform.SetParent(null);
        item.Transform.Position = new Vector3(0f, -5f, 0f);
        shop.Rt.Step();

        Assert.NotNull(DropPointUnder(shop, item.Transform.Position));
    }

    // What comes back lands on a drop point of the delivery area, as a delivery does.
    private static Vector3? DropPointUnder(ShopFixture shop, Vector3 p)
    {
        var area = shop.Gm.DeliveryArea!;
        // Child points are tried first and the area's own position last. Height is left out of the
        // comparison, so an object still above its point matches; if no point lies within 0.01 in
        // X and Z the result is null.
        foreach (var point in area.Children.Select(c => c.Position).Append(area.Position))
            if (Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(p.X, p.Z)) < 0.01f) return point;
        return null;
    }
}
