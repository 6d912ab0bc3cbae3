using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// The look and the measurements of one parcel kind. The body's origin is its bottom centre; its front
/// (the side a carried parcel shows the player, and the label side) faces -Z.
/// </summary>
public sealed class ParcelModel
{
    public required ParcelType Kind { get; init; }
    public required Mesh Body { get; init; }
    /// <summary>The box's lid as its own mesh, origin on the hinge line; none for baskets and crates.</summary>
    public Mesh? Lid { get; init; }
    /// <summary>Local position of the lid object (the hinge at the top back edge).</summary>
    public Vector3 LidHinge { get; init; }
    /// <summary>Local Euler angles of the lid object when the box is open; closed is (0, 0, 0).</summary>
    public Vector3 LidOpenEuler { get; init; }
    /// <summary>Outer size.</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Height of the inner floor the units stand on.</summary>
    public float InnerFloorHeight => Inner.Min.Y;
    /// <summary>The room inside, local to the origin: units stay within it.</summary>
    public required Bounds Inner { get; init; }
    /// <summary>Local box for the parcel's collider.</summary>
    public Bounds Collider => new(new Vector3(0, Size.Y / 2, 0), Size);
}
