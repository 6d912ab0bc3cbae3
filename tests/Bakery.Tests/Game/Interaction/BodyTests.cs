/*
 * Checks the player's collision by holding real movement keys and measuring how close the eye
 * comes to solid things. The tests place the body with AimAt, run the game for short spans, and
 * use FlatDistance to compare the gap with PlayerBody.Radius. StandingCustomer supplies a customer
 * that stays put, so that it can be walked into like furniture.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Interaction;

namespace Bakery.Tests.Interaction;

/// <summary>Walking into a solid stops the body a hand's width short, so the eye never ends up inside it.</summary>
public sealed class BodyTests
{
    [Theory]
    [InlineData("Dry Shelf")]
    [InlineData("CloseDoor")]
    [InlineData("Counter")]
    [InlineData("LaptopTable")]
    [InlineData("Back wall")]
    [InlineData("customer")]
    public void Walking_into_a_solid_keeps_the_eye_out_of_it(string name)
    {
        using var h = new HandsFixture();
        var target = name == "customer" ? StandingCustomer(h, new Vector3(-2f, 0f, 2f)) : GameObject.Find(name)!;
        h.AimAt(target, 6f);
        // AimAt pitched the eye towards the target's centre; this levels it, while the body keeps
        // facing the target.
        h.Eye.LocalEulerAngles = Vector3.Zero;
        h.Rt.Input.SetKey(Key.W, true);
        var nearest = float.MaxValue;
        // The gap is sampled every 0.1 seconds and the smallest is kept, so a brief dip into the
        // solid fails even if the body is pushed out again.
        for (var t = 0f; t < 4f; t += 0.1f)
        {
            h.Rt.RunFor(0.1f);
            nearest = MathF.Min(nearest, FlatDistance(h.Eye.Position, target));
        }
        h.Rt.Input.SetKey(Key.W, false);
        Assert.True(nearest >= PlayerBody.Radius - 0.05f, $"the eye came within {nearest:0.00} of {name}");
        // Without this upper bound, a walk that was blocked early or never started would pass the
        // check above.
        Assert.True(nearest < PlayerBody.Radius + 0.6f, $"the walk stopped {nearest:0.00} short of {name}: it never got there");
    }

    [Fact]
    public void Pressed_against_a_wall_the_body_still_slides_along_it_and_backs_away()
    {
        using var h = new HandsFixture();
        var wall = GameObject.Find("Back wall")!;
        h.AimAt(wall, 4f);
        h.Eye.LocalEulerAngles = Vector3.Zero;
        h.Rt.Input.SetKey(Key.W, true);
        h.Rt.RunFor(2f);
        h.Rt.Input.SetKey(Key.W, false);
        // The position is taken after two seconds of pushing, so the distance measured next comes
        // from the sideways key.
        var pressed = h.Body.Position;
        h.Rt.Input.SetKey(Key.D, true);
        h.Rt.RunFor(0.5f);
        h.Rt.Input.SetKey(Key.D, false);
        Assert.True(Vector3.Distance(pressed, h.Body.Position) > 2f, "sliding along the wall");
        h.Rt.Input.SetKey(Key.S, true);
        h.Rt.RunFor(0.5f);
        h.Rt.Input.SetKey(Key.S, false);
        Assert.True(FlatDistance(h.Eye.Position, wall) > PlayerBody.Radius + 2f, "backing away");
    }

    private static GameObject StandingCustomer(HandsFixture h, Vector3 at)
    {
        var c = Objects.Instantiate(h.Gm.CustomerPrefabs[0], at, Quaternion.Identity);
        // With its controller and agent off the customer does not walk away, and the step lets a
        // frame pass before anyone aims at it.
        c.GetComponent<CustomerController>()!.Enabled = false;
        c.GetComponent<NavMeshAgent>()!.Enabled = false;
        h.Rt.Step();
        return c;
    }

    /// <summary>
    /// Horizontal distance from the eye to the nearest solid collider of the target; triggers and
    /// inactive colliders do not count. With no solid collider it returns float.MaxValue, which
    /// fails the "never got there" assert.
    /// </summary>
    private static float FlatDistance(Vector3 eye, GameObject target)
    {
        var nearest = float.MaxValue;
        foreach (var c in target.GetComponentsInChildren<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger) continue;
            // The eye's height is first clamped to the collider's own range, so looking over a low
            // object adds no distance: an eye at 1.6 above a box that ends at 1 is measured from
            // height 1.
            var p = c.ClosestPoint(eye with { Y = Math.Clamp(eye.Y, c.Bounds.Min.Y, c.Bounds.Max.Y) });
            nearest = MathF.Min(nearest, new Vector2(eye.X - p.X, eye.Z - p.Z).Length());
        }
        return nearest;
    }
}
