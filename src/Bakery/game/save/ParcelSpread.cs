using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Save;

/// <summary>
/// Lays out the parcels of a save so none is rebuilt inside another. Play never puts two parcels in
/// one place, but an edited or damaged save can: a pile of hundreds in one spot would have the
/// first steps push every pair apart, seconds each. A parcel that overlaps one laid before it moves
/// to the nearest free spot on its own level, in rings around where it was saved.
/// </summary>
internal sealed class ParcelSpread
{
    // Resting stacks and neighbours touch; only a real overlap counts.
    private const float Tolerance = 0.02f;
    private const int MaxRings = 24;
    private const int MaxLayers = 4;
    private const float CellSize = 1f;

    private readonly Dictionary<(int X, int Z), List<Bounds>> cells = [];
    private readonly Bounds shop;

    /// <param name="shop">The shop's floor; a moved parcel stays on it. Empty: anywhere.</param>
    public ParcelSpread(Bounds shop) => this.shop = shop;

    /// <summary>Where a parcel with these bounds may stand: where it is, or the nearest free spot.</summary>
    public Vector3 Place(Bounds saved)
    {
        var spot = saved.Center;
        if (Overlaps(saved))
        {
            var step = MathF.Max(saved.Size.X, saved.Size.Z) + Tolerance;
            if (FindFree(saved, step) is { } free) spot = free;
        }
        Add(saved with { Center = spot });
        return spot;
    }

    private Vector3? FindFree(Bounds saved, float step)
    {
        // A full floor takes the next layer up, resting on the one below.
        for (var layer = 0; layer < MaxLayers; layer++)
        {
            var lifted = saved with { Center = saved.Center + new Vector3(0f, layer * (saved.Size.Y + Tolerance), 0f) };
            if (FindFreeAround(lifted, step) is { } free) return free;
        }
        return null;
    }

    private Vector3? FindFreeAround(Bounds saved, float step)
    {
        if (!Overlaps(saved)) return saved.Center;
        for (var ring = 1; ring <= MaxRings; ring++)
        {
            // The ring's four sides; its corners come up twice, and the second look is cheap.
            for (var i = -ring; i <= ring; i++)
            {
                if ((Free(saved, i, -ring, step) ?? Free(saved, i, ring, step) ?? Free(saved, -ring, i, step) ?? Free(saved, ring, i, step)) is { } spot)
                    return spot;
            }
        }
        return null;
    }

    private Vector3? Free(Bounds saved, int dx, int dz, float step)
    {
        var candidate = saved with { Center = saved.Center + new Vector3(dx * step, 0f, dz * step) };
        return OnShopFloor(candidate) && !Overlaps(candidate) ? candidate.Center : null;
    }

    private bool OnShopFloor(Bounds b) =>
        shop.Size == Vector3.Zero ||
        (b.Min.X >= shop.Min.X && b.Max.X <= shop.Max.X && b.Min.Z >= shop.Min.Z && b.Max.Z <= shop.Max.Z);

    private bool Overlaps(Bounds b)
    {
        var (x0, z0, x1, z1) = CellRange(b);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            if (!cells.TryGetValue((x, z), out var list)) continue;
            foreach (var o in list)
                if (Apart(b.Min, o.Max) || Apart(o.Min, b.Max)) continue;
                else return true;
        }
        return false;
    }

    // True when, on some axis, the low side of one box is at or above the high side of the other.
    private static bool Apart(Vector3 low, Vector3 high) =>
        low.X >= high.X - Tolerance || low.Y >= high.Y - Tolerance || low.Z >= high.Z - Tolerance;

    private void Add(Bounds b)
    {
        var (x0, z0, x1, z1) = CellRange(b);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
            list.Add(b);
        }
    }

    private static (int X0, int Z0, int X1, int Z1) CellRange(Bounds b) =>
        ((int)MathF.Floor(b.Min.X / CellSize), (int)MathF.Floor(b.Min.Z / CellSize),
         (int)MathF.Floor(b.Max.X / CellSize), (int)MathF.Floor(b.Max.Z / CellSize));
}
