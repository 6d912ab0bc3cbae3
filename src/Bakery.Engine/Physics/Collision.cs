using System.Numerics;

namespace Bakery.Engine;

/// <summary>A first contact between a rigid body and a collider, as seen by one of the two objects.</summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity = default)
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; } = point;
    /// <summary>Points away from the other collider, towards the object receiving the callback.</summary>
    public Vector3 Normal { get; } = normal;
    /// <summary>The receiver's velocity minus the other's at the moment of contact; its length is the impact speed.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
