using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>One level of a shelf, in the shelf's local space (the shelf faces -Z).</summary>
public sealed record RackModel
{
    public required RackPosition Position { get; init; }
    /// <summary>Where the rack's slot container sits: the middle of the usable top surface.</summary>
    public required Vector3 Anchor { get; init; }
    /// <summary>Usable width (x) and depth (z) around the anchor.</summary>
    public required float Width { get; init; }
    public required float Depth { get; init; }
    /// <summary>Free height above the rack surface.</summary>
    public required float ClearHeight { get; init; }
    /// <summary>Where a price tag hangs: the middle of the rack's front edge; the tag faces -Z.</summary>
    public required Vector3 PriceTagPoint { get; init; }
    /// <summary>A box over the rack's goods, for the collider the aim ray hits.</summary>
    public Bounds Collider => new(Anchor + new Vector3(0, ClearHeight / 2, 0), new Vector3(Width, ClearHeight, Depth));
}
