using System.Numerics;

namespace Bakery.Engine;

/// <summary>Where a ray met a collider. Only meaningful when the cast that filled it returned true.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;
    public Vector3 Point { get; } = point;
    /// <summary>The outward normal of the face the ray entered.</summary>
    public Vector3 Normal { get; } = normal;
    /// <summary>Distance from the ray's origin, in world units.</summary>
    public float Distance { get; } = distance;
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => Collider is null ? "RaycastHit(none)" : $"RaycastHit({Collider.Name} at {Distance:0.###})";
}
