/*
 * Forwards each call to the physics world of whichever runtime is current and keeps no state of
 * its own.
 */
using System.Numerics;

namespace Bakery.Engine;

/// <summary>Physics queries on the current runtime's world.</summary>
public static class Physics
{
    /// <summary>
    /// This is -1, all bits set, so the world's test against 1 &lt;&lt; layer passes for any layer;
    /// layer 3 alone would be 8.
    /// </summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The direction may have any usable length, as the world normalises it; a zero direction or
    /// negative maxDistance gives false.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.RaycastAll(ray, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Unlike the raycasts this finds triggers too, through the rotated overload's default.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => World.OverlapBox(center, halfExtents);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask, hitTriggers);
}
