using System.Numerics;

namespace Bakery.Engine;

/// <summary>A box in the object's local space, scaled, turned and moved with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full size along the local axes (1 x 1 x 1 by default).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>Sizes the box to the local bounds of the mesh drawn on this object; false when there is none.</summary>
    public bool FitToMesh()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null) return false;
        Center = mesh.Bounds.Center;
        Size = mesh.Bounds.Size;
        return true;
    }

    internal override OrientedBox ComputeWorldBox() => OrientedBox.FromLocal(Transform.LocalToWorldMatrix, center, size);
}
