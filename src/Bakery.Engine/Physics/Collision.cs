using System.Numerics;

namespace Bakery.Engine;

/// <summary>A contact reported to OnCollisionEnter.</summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
}
