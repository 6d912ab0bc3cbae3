/*
 * Checks how RaycastFromCamera.AimedObject goes from the part that was hit to the object that
 * answers for it, calling it directly instead of turning the player. Each row names a part and its
 * expected owner, and two switches turn those names into objects of one prepared shop.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Tests.Interaction;

/// <summary>What a hit stands for: the thing that answers the aim, found from the part that was hit.</summary>
public sealed class AimableTests
{
    [Theory]
    [InlineData("item in a parcel", "parcel")]
    [InlineData("item on a rack", "rack")]
    [InlineData("laptop screen", "LaptopTable")]
    [InlineData("item on the counter", "item")]
    [InlineData("wall", "wall")]
    public void A_hit_part_stands_for_the_thing_that_answers_for_it(string hit, string standsFor)
    {
        using var h = new HandsFixture();
        var parcel = h.Deliver(Item.BREAD);
        var rack = h.Rack(RackPosition.MIDDLE);
        h.Shop.StockUntil(h.Shop.CarryNew(Item.COOKIES), rack, 1);
        // This item hangs under the counter position, with neither parcel nor rack above it, so it
        // has to stand for itself.
        var onCounter = Objects.Instantiate(h.Gm.GetItemTemplate(Item.BAGEL)!, h.Gm.CounterItemsPosition!.Transform);
        // The ceiling plays the wall: a plain surface that is returned unchanged.
        var wall = GameObject.Find("Ceiling")!;
        var part = hit switch
        {
            "item in a parcel" => parcel.items[0].GameObject,
            "item on a rack" => rack.ItemRackBehaviour!.ItemAt(0)!.GameObject,
            "laptop screen" => GameObject.Find("LaptopScreen")!,
            "item on the counter" => onCounter.GameObject,
            _ => wall,
        };
        // A name without its own arm is looked up in the scene, which is how "LaptopTable" is
        // found.
        var expected = standsFor switch
        {
            "parcel" => parcel.GameObject,
            "rack" => rack.GameObject,
            "item" => onCounter.GameObject,
            "wall" => wall,
            _ => GameObject.Find(standsFor)!,
        };
        Assert.Same(expected, RaycastFromCamera.AimedObject(part));
    }
}
