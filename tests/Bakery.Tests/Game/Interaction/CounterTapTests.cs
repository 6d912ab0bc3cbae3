/*
 * Checks two steps of the checkout: tapping items to scan them, and goods dropping onto the
 * counter. Scans are held back by the static flag ItemClickEventHandler.itemCollided, which a scan
 * sets and which must be cleared before the next one. Tap and CounterItem drive the scans and
 * ClickSounds counts them, while Drop builds a falling item whose renderer, slide and body show
 * whether it has landed.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Interaction;

public class CounterTapTests
{
    [Fact]
    public void One_item_is_scanned_at_a_time_until_the_counter_reports_it_landed()
    {
        using var h = new HandsFixture();
        var first = CounterItem(h, new Vector3(-0.6f, 0f, 0f));
        var second = CounterItem(h, new Vector3(0.6f, 0f, 0f));
        var clicks = ClickSounds(h);
        // Scanning needs this flag; the next test leaves it unset and its tap does nothing.
        h.Gm.IsCashierOnPosition = true;

        Tap(h, first);
        Assert.True(ItemClickEventHandler.itemCollided);
        // The lock is still set from the first item, so this tap must add no click and the count
        // stays at 1.
        Tap(h, second);
        Assert.Equal(1, clicks());

        // The counter clears the lock once the scanned item is in the bag.
        ItemClickEventHandler.itemCollided = false;
        Tap(h, second);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void Items_cannot_be_scanned_from_in_front_of_the_counter()
    {
        using var h = new HandsFixture();
        var item = CounterItem(h, Vector3.Zero);
        // Tap places the player just as in the scanning test, so the unset IsCashierOnPosition is
        // what refuses the scan.
        Tap(h, item);
        Assert.False(ItemClickEventHandler.itemCollided);
    }

    [Fact]
    public void A_dropped_item_lands_on_the_goods_before_it_but_not_on_the_counter_top()
    {
        using var h = new HandsFixture();
        var top = h.Gm.CounterItemsPosition!.Transform.Position;
        // The lone item falls 2.2 to the side, clear of the bread that rests under the other one.
        var (alone, aloneSlide, aloneBody) = Drop(h, top + new Vector3(-2.2f, 1f, 0f));
        var (onGoods, slide, body) = Drop(h, top + new Vector3(0f, 1f, 0f));
        var resting = Objects.Instantiate(h.Gm.GetItemTemplate(Item.BREAD)!);
        resting.Transform.Position = top;
        // Kinematic, so the resting bread stays at the counter top and does not fall before it is
        // hit.
        resting.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        h.Rt.RunFor(1.5f);
        // Landing on goods does three things: it freezes the body, shows the item and ends the
        // slide.
        Assert.True(body.IsKinematic);
        Assert.True(onGoods.Enabled);
        Assert.False(slide.IsActive);
        // Alone on the counter top it is still sliding in, unseen.
        Assert.False(aloneBody.IsKinematic);
        Assert.False(alone.Enabled);
        Assert.True(aloneSlide.IsActive);
    }

    /// <summary>
    /// Builds an item in mid-air with the parts a landing changes. The renderer starts hidden and
    /// the slide lasts 30 seconds, so after 1.5 seconds a visible item or a stopped slide can only
    /// come from the landing.
    /// </summary>
    private static (MeshRenderer, Tween, Rigidbody) Drop(HandsFixture h, Vector3 at)
    {
        var item = Objects.Instantiate(h.Gm.GetItemTemplate(Item.BREAD)!);
        var renderer = item.GetComponentInChildren<MeshRenderer>()!;
        renderer.Enabled = false;
        item.Transform.Position = at;
        var body = item.GameObject.AddComponent<Rigidbody>();
        var slide = item.Transform.DoMoveX(at.X + 0.01f, 30f);
        var landing = item.GameObject.AddComponent<ItemCollisionHandler>();
        landing.SetMoveTween(slide);
        landing.SetMeshRenderer(renderer);
        return (renderer, slide, body);
    }

    private static ItemBehaviour CounterItem(HandsFixture h, Vector3 offset)
    {
        var item = Objects.Instantiate(h.Gm.GetItemTemplate(Item.BREAD)!, h.Gm.CounterItemsPosition!.Transform);
        item.Transform.LocalPosition = offset;
        item.GameObject.AddComponent<ItemClickEventHandler>();
        // Runs a frame so the new item and its click handler are in place before the first tap.
        h.Rt.Step();
        return item;
    }

    // Looks at the item from behind the counter and clicks the middle of the screen.
    private static void Tap(HandsFixture h, ItemBehaviour item)
    {
        var point = HandsFixture.Centre(item.GameObject);
        // Taking away the point's own height puts the body on the floor, 3 units along Z from the
        // item.
        h.Body.Position = point + new Vector3(0f, -point.Y, 3f);
        h.Face(point);
        // Face has turned the view onto the item, so the middle of the screen is where it appears.
        h.Rt.Input.SetMousePosition(new Vector2(h.Rt.Screen.Width / 2f, h.Rt.Screen.Height / 2f));
        h.Rt.Input.PulseMouseButton(MouseButton.Left);
        h.Rt.Step();
    }

    // Each scan plays the item click; its play id counts the plays.
    private static Func<int> ClickSounds(HandsFixture h)
    {
        var source = AudioController.instance!.itemClickSoundSource!;
        // Plays are counted from this moment, so earlier sounds do not matter.
        var start = source.PlayId;
        return () => source.PlayId - start;
    }
}
