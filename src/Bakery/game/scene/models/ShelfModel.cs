using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// The look and the measurements of one shelf kind. Local space: origin at the middle of the floor
/// footprint, the open front (and the customer) towards -Z.
/// </summary>
public sealed record ShelfModel
{
    public required string Name { get; init; }
    public required StorageType Storage { get; init; }
    /// <summary>Everything opaque, one mesh, so placement can tint the whole shelf through one renderer.</summary>
    public required Mesh Body { get; init; }
    /// <summary>Glass panes, drawn with a transparent material; none for open wooden shelving.</summary>
    public Mesh? Glass { get; init; }
    /// <summary>Light strips, drawn unlit.</summary>
    public Mesh? Glow { get; init; }
    public required Vector3 Size { get; init; }
    /// <summary>Racks in TOP, MIDDLE, BOTTOM order.</summary>
    public required IReadOnlyList<RackModel> Racks { get; init; }
    /// <summary>Where a customer stands to take goods, looking +Z at the shelf.</summary>
    public required Vector3 CustomerPoint { get; init; }
    /// <summary>Solid box of the shelf itself.</summary>
    public Bounds Collider => new(new Vector3(0, Size.Y / 2, 0), Size);
    /// <summary>A little more than the shelf, with room in front for the customer: nothing else may be placed here.</summary>
    public required Bounds KeepOut { get; init; }

    public RackModel Rack(RackPosition position) => Racks.First(r => r.Position == position);
}
