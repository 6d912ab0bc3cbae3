/*
 * Checks the built bakery scene itself: what the aim ray hits, where customers can walk, which
 * fixtures the game manager exposes and what a scene reload keeps. Each test boots its own
 * headless shop through ShopFixture, which has already run one frame when the constructor returns.
 * Positions are read from the live objects, so the tests follow the layout instead of repeating
 * its coordinates.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;
using Bakery.Game.Store;

namespace Bakery.Tests.Store;

public class ShopSceneTests
{
    [Theory]
    [InlineData(RackPosition.TOP)]
    [InlineData(RackPosition.MIDDLE)]
    [InlineData(RackPosition.BOTTOM)]
    public void The_aim_ray_finds_each_rack_and_its_price_tag(RackPosition position)
    {
        using var shop = new ShopFixture();
        var rack = shop.Rack(position);
        var basket = shop.CarryNew(Item.BREAD);
        // An empty rack keeps its price tag hidden, so one bread is stocked before the second ray
        // is aimed at the tag.
        shop.StockUntil(basket, rack, 1);
        // The carried basket hangs in the view when looking down; the aim skips what is carried.
        Objects.Destroy(basket.GameObject);
        shop.Rt.Step();
        var shelf = shop.DryShelf.Transform;
        var eye = shop.Gm.Camera!.Transform.Position;

        // Looking from the player's eye at a point on the rack's level, a little off the tag.
        var onRack = rack.Transform.Position + shelf.TransformDirection(new Vector3(1.8f, 0.5f, 0f));
        Assert.True(Physics.Raycast(new Ray(eye, Vector3.Normalize(onRack - eye)), out var hit));
        Assert.Same(rack, hit.GameObject.GetComponent<RackBehaviour>());

        var tag = rack.PriceTag!.Transform.Position;
        Assert.True(Physics.Raycast(new Ray(eye, Vector3.Normalize(tag - eye)), out hit));
        Assert.Same(rack.PriceTag, hit.GameObject.GetComponent<ShelfPriceTagBehaviour>());
    }

    [Fact]
    public void Customers_can_walk_from_the_street_to_the_front_of_the_shelf_but_not_through_it()
    {
        using var shop = new ShopFixture();
        var nav = shop.Rt.Navigation;
        var front = shop.DryShelf.CustomerContainer!.Position;
        // The closed door is active in a fresh shop, so it is switched off and a frame is run
        // before the path is asked for.
        shop.Gm.CloseDoor!.SetActive(false);
        shop.Rt.Step();

        Assert.True(nav.IsBaked);
        // The shelf's own position must be blocked while the customer spot in front of it stays
        // walkable; otherwise customers would path through the furniture.
        Assert.False(nav.IsWalkable(shop.DryShelf.Transform.Position));
        Assert.True(nav.IsWalkable(front));
        var path = nav.FindPath(shop.Gm.CustomerSpawnPositions[0].Position, front);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void The_shop_hub_knows_its_fixtures_and_the_player_carries_at_anchors_in_front_of_the_view()
    {
        using var shop = new ShopFixture();
        var gm = shop.Gm;
        Assert.Equal(4, gm.CustomerSpawnPositions.Count);
        Assert.Equal(4, gm.CustomerDestroyPositions.Count);
        Assert.True(gm.CloseDoor!.ActiveSelf);
        Assert.False(gm.OpenDoor!.ActiveSelf);
        Assert.All(new[] { gm.CloseDoor, gm.OpenDoor }, d => Assert.Equal("DoorTag", d.Tag));
        Assert.Equal("MainCamera", gm.Camera!.Tag);
        Assert.Same(gm.Camera.GetComponent<Camera>(), Camera.Main);
        Assert.InRange(gm.Camera.Transform.Position.Y, 4.5f, 5.5f);
        var view = gm.Camera.Transform;
        // The dot product with the forward direction measures how far ahead the anchor lies,
        // ignoring sideways and vertical offset: an offset of (0.5, -0.5, 2) against forward (0,
        // 0, 1) gives 2.
        Assert.True(Vector3.Dot(gm.PlayerStorageContainer!.Transform.Position - view.Position, view.Forward) > 1f);
        Assert.True(Vector3.Dot(gm.PlayerParcelStorageContainer!.Transform.Position - view.Position, view.Forward) > 1f);
        Assert.Equal([BakeryScene.StartingShelfName], gm.FurnitureInShop.Select(s => s.GameObject.Name));
        Assert.True(gm.ShopArea.Contains(gm.DeliveryArea!.Position + new Vector3(0f, 0.5f, 0f)));
    }

    [Fact]
    public void Reloading_the_shop_starts_from_one_empty_dry_shelf_and_keeps_the_prices()
    {
        using var shop = new ShopFixture();
        shop.StockUntil(shop.CarryNew(Item.BREAD), shop.Rack(RackPosition.TOP), 2);
        // Bread starts at $1, so finding 1.75 after the reload proves that the price was carried
        // over and not set up anew.
        shop.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice = 1.75f;

        shop.Rt.Scenes.LoadNow(GameScenes.Game);
        shop.Rt.Step();

        var gm = GameManager.Instance!;
        // The fixture captured its manager at construction, so shop.Gm still points at the old
        // scene; the checks below must go through the new instance.
        Assert.NotSame(shop.Gm, gm);
        var shelf = Assert.Single(gm.FurnitureInShop);
        Assert.Equal(("Dry Shelf", Item.NONE), (shelf.GameObject.Name, shelf.racks[0].RackItemType));
        Assert.Empty(Objects.FindAll<ItemParcelBehaviour>());
        Assert.Equal(1.75f, gm.GetItemTemplate(Item.BREAD)!.SellingPrice);
        // The audio controller outlives a scene load, so a reload that built another one would
        // leave two here.
        Assert.Single(Objects.FindAll<Bakery.Game.UI.AudioController>());
    }
}
