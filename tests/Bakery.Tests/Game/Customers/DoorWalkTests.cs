using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;

namespace Bakery.Tests.Customers;

/// <summary>Walks across the shop's front when the door is shut, or shuts on the way.</summary>
public sealed class DoorWalkTests
{
    private static CustomerController OneWalker(CustomerFixture f, Vector3 at)
    {
        var c = f.Spawn();
        c.Agent!.Warp(at);
        f.Rt.Step();
        return c;
    }

    [Fact]
    public void A_walker_heading_in_when_the_door_shuts_goes_through_the_door_at_once()
    {
        using var f = new CustomerFixture();
        f.Open();
        var door = MainDoor.Instance!;
        var c = OneWalker(f, door.OutsidePoint!.Position + new Vector3(3f, 0f, -2f));
        var arrived = false;
        c.Walk.To(door.InsidePoint!.Position + new Vector3(2f, 0f, 4f), () => arrived = true);
        f.Rt.RunUntil(() => false, 0.3f);
        f.Gm.CloseDoor!.SetActive(true);
        // Not left pressing against the shut door until the stillness fallback puts it inside.
        Assert.True(f.Rt.RunUntil(() => arrived, 6f), $"still at {c.Transform.Position}");
    }

    [Fact]
    public void A_walker_that_cannot_move_is_put_through_even_when_its_walk_keeps_restarting()
    {
        using var f = new CustomerFixture();
        f.Close();
        var door = MainDoor.Instance!;
        var c = OneWalker(f, door.InsidePoint!.Position + new Vector3(2f, 0f, 4f));
        c.Agent!.Speed = 0f;
        var arrived = false;
        var outside = door.OutsidePoint!.Position + new Vector3(3f, 0f, -2f);
        // A line moving up every few seconds, each time a place across the shut door.
        for (var i = 0; i < 15 && !arrived; i++)
        {
            c.Walk.To(outside + new Vector3(i % 2, 0f, 0f), () => arrived = true, keepWalking: true);
            f.Rt.RunUntil(() => arrived, 3f);
        }
        Assert.True(arrived, $"still at {c.Transform.Position}");
    }
}
