using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Interaction;

/// <summary>
/// The player's body: the eye keeps a hand's width from every solid taller than the floor (shelves,
/// the counter, the doors, the walls, customers), so walking into one never puts the view inside
/// it. The walkable floor's own margin is narrower; this is what the camera needs.
/// </summary>
public static class PlayerBody
{
    /// <summary>Flat distance from the eye to the nearest solid, in world units (about 40 cm).</summary>
    public const float Radius = 1.2f;
    /// <summary>Solids below this over the feet are the floor, stepped on, not walked into.</summary>
    private const float FloorHeight = 0.3f;
    private const float Slack = 1e-4f;

    /// <summary>
    /// Where the body ends up when it would go from <paramref name="from"/> to <paramref name="to"/>: there
    /// when it keeps its distance, else sliding along one axis, else staying; a body already pressed
    /// (a customer stepped up to it) may move anywhere that does not close in further.
    /// </summary>
    public static Vector3 Keep(Vector3 from, Vector3 to, float eyeHeight, Transform self)
    {
        if (Vector3.DistanceSquared(from, to) < 1e-12f) return to;
        var reach = Clearance(to, eyeHeight, self);
        if (reach >= Radius - Slack) return to;
        var best = to;
        foreach (var slide in new[] { to with { Z = from.Z }, to with { X = from.X } })
        {
            if (!Runtime.Current.Navigation.IsWalkable(slide)) continue;
            var r = Clearance(slide, eyeHeight, self);
            if (r >= Radius - Slack) return slide;
            if (r > reach) (best, reach) = (slide, r);
        }
        return reach >= Clearance(from, eyeHeight, self) - Slack ? best : from;
    }

    /// <summary>Flat distance from the body's column (feet to just over the eye) to the nearest solid, at most the radius.</summary>
    public static float Clearance(Vector3 feet, float eyeHeight, Transform self)
    {
        var bottom = feet.Y + FloorHeight;
        var top = feet.Y + eyeHeight + FloorHeight;
        var centre = new Vector3(feet.X, (bottom + top) / 2f, feet.Z);
        var half = new Vector3(Radius, (top - bottom) / 2f, Radius);
        var nearest = Radius;
        foreach (var c in Physics.OverlapBox(centre, half, Quaternion.Identity, Physics.AllLayers, hitTriggers: false))
        {
            if (!Blocks(c, self)) continue;
            var probe = feet with { Y = Math.Clamp(c.Bounds.Center.Y, bottom, top) };
            var p = c.ClosestPoint(probe);
            var flat = new Vector2(probe.X - p.X, probe.Z - p.Z).Length();
            nearest = MathF.Min(nearest, flat);
        }
        return nearest;
    }

    // Loose parcels and thrown boxes are picked up, not walked into; what the player holds is the player.
    private static bool Blocks(Collider c, Transform self) =>
        c.IsActiveAndEnabled && !c.IsTrigger && c.AttachedRigidbody is null && c.Transform != self && !c.Transform.IsChildOf(self);
}
