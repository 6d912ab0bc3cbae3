using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Store;

/// <summary>
/// Brings a loose parcel or item back to the delivery area when it falls through the floor or ends
/// up outside the shop walls, so nothing the player paid for is lost.
/// </summary>
public sealed class KeepInShop : Component
{
    /// <summary>How far below the floor counts as fallen through.</summary>
    public float floorTolerance = 1f;
    /// <summary>Slack outside the walls before an object counts as lost.</summary>
    public float wallTolerance = 0.5f;
    public float dropHeight = 1f;

    // Carried things and items in slots move with their holder: only loose ones are watched, so a
    // full shop of racked items costs nothing per frame.
    protected override void Awake() => Enabled = Transform.Parent is null;

    protected override void OnTransformParentChanged() => Enabled = Transform.Parent is null;

    protected override void LateUpdate()
    {
        if (Transform.Parent is not null) return;
        var gm = GameManager.Instance;
        if (gm?.DeliveryArea is null) return;
        if (!IsLost(Transform.Position, gm.ShopArea)) return;
        Log.Info($"{Name} left the shop and was returned to the delivery area.");
        var body = GetComponent<Rigidbody>();
        // A free drop point, as a delivery gets: many brought back at once must not land inside each other.
        Transform.SetPositionAndRotation(gm.Drop.NextDropPosition() + new Vector3(0f, body is null ? 0f : dropHeight, 0f), Quaternion.Identity);
        if (body is null) return;
        // Lying in the shop again, it falls and can be picked up like any delivery.
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }

    /// <summary>Below the floor, or outside the walls when the shop's extent is known.</summary>
    public bool IsLost(Vector3 position, Bounds shop)
    {
        var floor = shop.Size == Vector3.Zero ? 0f : shop.Min.Y;
        if (position.Y < floor - floorTolerance) return true;
        if (shop.Size == Vector3.Zero) return false;
        return position.X < shop.Min.X - wallTolerance || position.X > shop.Max.X + wallTolerance ||
               position.Z < shop.Min.Z - wallTolerance || position.Z > shop.Max.Z + wallTolerance;
    }
}
