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

    private static bool Skipped(Transform t, GameManager gm) =>
        (gm.PlayerStorageContainer is { } hand && t.IsChildOf(hand.Transform))
        || (gm.PlayerParcelStorageContainer is { } crateHand && t.IsChildOf(crateHand.Transform))
        || (gm.PlacingShelf is { IsDestroyed: false } placing && t.IsChildOf(placing.Transform));
}
