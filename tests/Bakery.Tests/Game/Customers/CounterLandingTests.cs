/*
 * Checks how a customer's three goods settle on the counter and what happens when one is tapped
 * before it has landed. The shared setup stops as soon as the customer reaches the counter, while
 * goods are still sliding. One test then lets time run and measures the colliders against the
 * table and each other; the other clicks a sliding good and follows its scan.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Tests.Customers;

/// <summary>A customer's goods dropped onto the counter: unseen while they slide, then at rest, seen, side by side on the top.</summary>
public sealed class CounterLandingTests
{
    /// <summary>
    /// The goods are copied into a list, so the test keeps all three even after the counter drops
    /// one. The caller must dispose the fixture.
    /// </summary>
    private static CustomerFixture GoodsJustLaidOut(out List<ItemBehaviour> goods, int seed)
    {
        var f = new CustomerFixture(seed);
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Stock(RackPosition.MIDDLE, Item.MILK_BOTTLE, 12);
        f.Open();
        var customer = f.SpawnWanting(3);
        f.UntilAtCounter(customer);
        goods = [.. f.Counter.ItemsOnCounter];
        return f;
    }

    /// <summary>
    /// The upper Y of these bounds is the surface the goods should rest on.
    /// </summary>
    private static Bounds TopOf(CustomerFixture f) =>
        f.Rt.AllObjects().First(go => go.Name == ShopTags.CashTable).GetComponent<Collider>()!.Bounds;

    private static bool Shown(ItemBehaviour item) => item.GetComponentInChildren<MeshRenderer>()!.Enabled;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Goods_drop_in_unseen_and_come_to_rest_shown_and_pinned_side_by_side_on_the_top(int seed)
    {
        using var f = GoodsJustLaidOut(out var goods, seed);
        Assert.Equal(3, goods.Count);
        Assert.True(Shown(goods[0]), "the first good stands there at once");
        Assert.All(goods.Skip(1), g => Assert.False(Shown(g), "the others slide in unseen"));

        f.Rt.RunFor(3f);
        var top = TopOf(f);
        foreach (var g in goods)
        {
            Assert.True(Shown(g));
            Assert.True(g.GetComponent<Rigidbody>()!.IsKinematic);
            var box = g.GetComponent<Collider>()!.Bounds;
            // The underside of each good must lie within 0.02 of the table's surface, neither sunk
            // in nor floating.
            Assert.InRange(box.Min.Y - top.Max.Y, -0.02f, 0.02f);
            Assert.InRange(box.Center.X, top.Min.X, top.Max.X);
            Assert.InRange(box.Center.Z, top.Min.Z, top.Max.Z);
        }
        // Each slid good stopped against the one it slid towards: touching, never inside it.
        foreach (var g in goods.Skip(1))
        {
            var box = g.GetComponent<Collider>()!.Bounds;
            // The larger of the two differences is the gap along X, negative when the boxes
            // overlap. A box from 1.0 to 1.2 beside one from 1.22 to 1.4 gives the larger of 0.02
            // and -0.4, so 0.02. The smallest gap belongs to the nearest good.
            var nearest = goods.Where(o => o != g).Select(o => o.GetComponent<Collider>()!.Bounds)
                .Min(o => MathF.Max(o.Min.X - box.Max.X, box.Min.X - o.Max.X));
            Assert.InRange(nearest, -0.03f, 0.05f);
        }

        // At rest they stay put.
        var at = goods.Select(g => g.Transform.Position).ToList();
        f.Rt.RunFor(10f);
        for (var i = 0; i < goods.Count; i++) Assert.True(Vector3.Distance(at[i], goods[i].Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_good_tapped_while_sliding_in_stops_shows_and_is_scanned_like_the_rest()
    {
        using var f = GoodsJustLaidOut(out var goods, seed: 1);
        // The setup does not put the player behind the counter, so the flag is set directly.
        f.Gm.IsCashierOnPosition = true;
        var sliding = goods[^1];
        Assert.False(sliding.GetComponent<ItemCollisionHandler>()!.Landed);

        f.Counter.OnItemClick(sliding);
        // No frame has run since the click, so the click itself must land the good and show it.
        Assert.True(sliding.GetComponent<ItemCollisionHandler>()!.Landed);
        Assert.True(Shown(sliding));
        Assert.True(f.Rt.RunUntil(() => !f.Counter.IsScanning, 3f));
        Assert.True(sliding.IsDestroyed);
        // This flag is static and shared between items, so the scan must leave it cleared.
        Assert.False(ItemClickEventHandler.itemCollided);
        Assert.Equal(2, f.Counter.ItemsOnCounter.Count);

        // The rest still land, in place, with the gap left where the scanned one was heading.
        f.Rt.RunFor(2f);
        Assert.All(f.Counter.ItemsOnCounter, g => Assert.True(g.GetComponent<Rigidbody>()!.IsKinematic && Shown(g)));
    }
}
