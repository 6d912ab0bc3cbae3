using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Tests.Interaction;

/// <summary>The floating shelf stays in view where it will land, and a spot that cuts a way off from the door is refused.</summary>
public sealed class PlacementWayTests
{
    [Theory]
    // Looking along +Z from the origin: where the rule puts the shelf, the point looked at, whether it is a solid, where it goes.
    [InlineData(10f, 8f, true, 5f)]      // another shelf 8 out: in front of it, not behind (its reach is 3)
    [InlineData(10f, 5f, true, 4.2f)]    // one 5 out: as close as the player's body allows, red against it
    [InlineData(10f, 12f, true, 9f)]     // a wall 12 out: the rule's 10 would touch it
    [InlineData(10f, 20f, false, 10f)]   // the floor far off: as the rule says
    [InlineData(6f, 3f, false, 4.2f)]    // the floor at the feet: never into the player
    public void A_floating_shelf_never_lands_behind_what_the_player_looks_at(float proposedZ, float lookedZ, bool solid, float expectedZ)
    {
        var at = PickLongPress.KeepInView(new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, proposedZ), new Vector3(0f, 1f, lookedZ), solid, 3f);
        Assert.Equal(expectedZ, at.Z, 2);
        Assert.Equal(0f, at.X, 3);
    }

    [Fact]
    public void Aimed_at_another_shelf_the_ghost_floats_in_view_in_front_of_it_and_is_red()
    {
        using var h = new HandsFixture();
        var ghost = Unpack(h);
        var dry = h.Shop.DryShelf;
        h.AimAtRack(h.Rack(RackPosition.MIDDLE, dry), 7f);
        h.Rt.Step(3);
        var eye = h.Eye.Position;
        Assert.True(Flat(eye, ghost.Transform.Position) < Flat(eye, dry.Transform.Position), "the ghost stands between the player and the shelf");
        var onScreen = h.Gm.Camera!.GetComponent<Camera>()!.WorldToScreenPoint(ghost.Transform.Position + new Vector3(0f, 2.5f, 0f));
        Assert.True(onScreen.Z > 0f && onScreen.X is > 0f and < 1280f && onScreen.Y is > 0f and < 720f, $"the ghost is off screen at {onScreen}");
        Assert.False(ghost.CanPlace);
        h.Click("ButtonPlaceFurniture");
        Assert.True(h.Gm.IsPlacingFurniture, "a red ghost is not put down");
        // Standing on the dry shelf's customer spot, it is refused for cutting that spot off as well.
        Assert.Contains(h.RayText, new[] { PickLongPress.NotHereMessage, PickLongPress.CutsOffMessage("the Dry Shelf") });
    }

    public static TheoryData<string, float, float, float, string?> Ways => new()
    {
        // Case, where the ghost stands (x, z), its turn, what it cuts off.
        { "open floor", 2f, 3f, 0f, null },
        { "in front of the dry shelf", -8f, 0.2f, 0f, "the Dry Shelf" },
        { "its own front against the wall", 0f, 10.7f, 180f, "the Fridge" },
        { "closing the laptop's corner", 11.5f, 7f, 0f, "the laptop" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_spot_that_cuts_the_way_from_the_door_is_refused_with_its_reason(string place, float x, float z, float yaw, string? cut)
    {
        using var h = new HandsFixture();
        if (place == "closing the laptop's corner")
        {
            // Two shelves against the back wall either side of the laptop leave it only the front.
            h.AddShelf(StorageType.DRY, new Vector3(6.9f, 0f, 9.2f)).Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            h.AddShelf(StorageType.DRY, new Vector3(16.3f, 0f, 9.2f)).Transform.Rotation = MathX.Euler(0f, -90f, 0f);
            h.Rt.Step();
        }
        var ghost = Unpack(h);
        var way = PlacementWay.Measure(h.Gm, ghost)!;
        ghost.Transform.SetPositionAndRotation(new Vector3(x, ghost.Transform.Position.Y, z), MathX.Euler(0f, yaw, 0f));
        Assert.Equal(cut, way.CutOff(ghost));
        if (cut is null) return;
        ghost.SetCutsOffWayTo(cut);
        Assert.False(ghost.CanPlace);
        Assert.Equal(ghost.RedTintColor, ghost.objectRenderer!.TryGetBlockColor(Material.TintProperty, out var c) ? c : Color.Clear);
        h.Ui.HideRayText();
        Assert.True(h.Rt.UI.Press("ButtonPlaceFurniture"));
        Assert.Equal(PickLongPress.CutsOffMessage(cut), h.RayText);
        Assert.True(h.Gm.IsPlacingFurniture);
    }

    private static ShelfBehaviour Unpack(HandsFixture h)
    {
        var crate = h.DeliverCrate(StorageType.CHILLED);
        h.PickUp(crate);
        h.Click("ButtonOpenClose");
        Assert.True(h.Gm.IsPlacingFurniture);
        return h.Gm.PlacingShelf!;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
