/*
 * Tests that parcels, crates and loose items placed outside the shop return to the delivery area,
 * while those inside keep their positions. Each test builds its own ShopFixture, places objects by
 * writing Transform.Position directly, advances the game with Rt.Step and then compares positions.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Tests.Store;

public class KeepInShopTests
{
    /// <summary>
    /// The string labels the case and doubles as the assertion message, so a failure names the
    /// place that broke.
    /// </summary>
    public static TheoryData<string, Vector3> LostPlaces() => new()
    {
        { "through the floor", new Vector3(0f, -3f, 0f) },
        { "past the side wall", new Vector3(40f, 1f, 0f) },
        { "out on the street", new Vector3(0f, 0.5f, -30f) },
        { "behind the back wall", new Vector3(-5f, 1f, 25f) },
    };

    [Theory]
    [MemberData(nameof(LostPlaces))]
    public void A_parcel_lost_outside_the_shop_comes_back_to_the_delivery_area(string where, Vector3 lostAt)
    {
        using var shop = new ShopFixture();
        var parcel = shop.Deliver(Item.COOKIES);
        parcel.Transform.Position = lostAt;
        // A single step must be enough to bring the parcel back.
        shop.Rt.Step();

        var home = shop.Gm.DeliveryArea!.Position;
        // Height is flattened to 0 on both sides, so this checks X and Z only; the next assertion
        // lets the parcel rest at or above the area's height.
        Assert.True(Vector3.Distance(new Vector3(home.X, 0f, home.Z), parcel.Transform.Position with { Y = 0f }) < 0.01f, where);
        Assert.True(parcel.Transform.Position.Y >= home.Y, where);
        Assert.Equal(10, parcel.NumOfItemsInParcel());
        Assert.True(shop.Logged("Cookies Box left the shop and was returned to the delivery area."));
    }

    [Fact]
    public void Parcels_inside_the_shop_carried_or_held_stay_where_they_are()
    {
        using var shop = new ShopFixture();
        var loose = shop.Deliver(Item.BREAD);
        loose.Transform.Position = new Vector3(-12f, 0.2f, 6f);
        var carried = shop.CarryNew(Item.BAGEL);
        var crate = Objects.Instantiate(shop.Gm.GetShelfParcelTemplate("Fridge")!);
        crate.Transform.Position = new Vector3(5f, 0f, 5f);
        // Recorded before stepping, since the carried parcel's position comes from CarryNew rather
        // than from this test.
        var carriedAt = carried.Transform.Position;

        shop.Rt.Step(10);

        // Exact equality means even a slight nudge during the ten steps fails the test.
        Assert.Equal(new Vector3(-12f, 0.2f, 6f), loose.Transform.Position);
        Assert.Equal(carriedAt, carried.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, 5f), crate.Transform.Position);
    }

    [Fact]
    public void A_crate_and_a_loose_item_are_kept_too()
    {
        using var shop = new ShopFixture();
        var crate = Objects.Instantiate(shop.Gm.GetShelfParcelTemplate("Display Case")!);
        crate.Transform.Position = new Vector3(0f, -10f, 0f);
        var item = Objects.Instantiate(shop.Gm.GetItemTemplate(Item.PIE)!);
        item.Transform.Position = new Vector3(100f, 2f, 0f);
        shop.Rt.Step();

        var home = shop.Gm.DeliveryArea!.Position;
        // Substituting home.Y cancels the vertical difference, leaving only horizontal distance.
        Assert.True(Vector3.Distance(home, crate.Transform.Position with { Y = home.Y }) < 0.01f);
        Assert.True(Vector3.Distance(home, item.Transform.Position with { Y = home.Y }) < 0.01f);
    }
}
