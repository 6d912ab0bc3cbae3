using Bakery.Engine;

namespace Bakery.Game.Interaction;

/// <summary>The camera's ray through a viewport point, passing through what the hands hold and the shelf being placed.</summary>
public static class AimRay
{
    // Enough to pass a parcel, its items and a shelf's racks; anything more is a wall of skipped parts.
    private const int MaxSkips = 8;
    private const float Nudge = 0.01f;

    public static bool Cast(Camera camera, System.Numerics.Vector3 viewport, GameManager gm, out RaycastHit hit)
    {
        var ray = camera.ViewportPointToRay(viewport);
        var origin = ray.Origin;
        var travelled = 0f;
        for (var i = 0; i <= MaxSkips; i++)
        {
            if (!Physics.Raycast(origin, ray.Direction, out var h))
            {
                hit = default;
                return false;
            }
            if (!Skipped(h.Transform, gm))
            {
                hit = new RaycastHit(h.Collider, h.Point, h.Normal, travelled + h.Distance);
                return true;
            }
            travelled += h.Distance + Nudge;
            origin = h.Point + ray.Direction * Nudge;
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// As <see cref="Cast"/>, but a ray that meets nothing and points down meets the floor: the shop's
    /// floor is the physics ground plane, not a collider.
    /// </summary>
    public static bool CastOrFloor(Camera camera, System.Numerics.Vector3 viewport, GameManager gm, out System.Numerics.Vector3 point)
    {
        if (Cast(camera, viewport, gm, out var hit))
        {
            point = hit.Point;
            return true;
        }
        var ray = camera.ViewportPointToRay(viewport);
        if (ray.Direction.Y < -1e-4f && ray.Origin.Y > 0f)
        {
            point = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
            return true;
        }
        point = default;
        return false;
    }

    private static bool Skipped(Transform t, GameManager gm) =>
        (gm.PlayerStorageContainer is { } hand && t.IsChildOf(hand.Transform))
        || (gm.PlayerParcelStorageContainer is { } crateHand && t.IsChildOf(crateHand.Transform))
        || (gm.PlacingShelf is { IsDestroyed: false } placing && t.IsChildOf(placing.Transform));
}
