using System.Numerics;

namespace Bakery.Game.Customers;

/// <summary>
/// Where a line of customers stands: straight along the offset from the first place, and once a row is
/// full it folds back a row further on, like a snake. Places that are not on the floor are left out.
/// When the rows run out at a wall, the line goes on out of the door, on the same lattice beyond it.
/// </summary>
public static class QueueLayout
{
    // Past this many rows or places either way the floor has long run out.
    private const int MaxRows = 64;
    private const int MaxAlong = 64;

    /// <summary>Up to <paramref name="count"/> places, nearest the till first; fewer when the floor holds fewer.</summary>
    public static List<Vector3> Lay(Vector3 start, Vector3 offset, Vector3 rowOffset, int perRow, int count,
        Func<Vector3, bool> onFloor, Vector3? door = null)
    {
        var places = new List<Vector3>(count);
        if (count <= 0) return places;
        if (perRow <= 0) perRow = count;
        var lastRow = 0;
        for (var r = 0; r < MaxRows && places.Count < count; r++)
        {
            var rowStart = start + rowOffset * r;
            var before = places.Count;
            // Every other row runs back, so the line turns at the row's end instead of crossing the floor.
            var back = r % 2 == 1;
            for (var k = 0; k < perRow && places.Count < count; k++)
            {
                var p = rowStart + offset * (back ? perRow - 1 - k : k);
                if (onFloor(p)) places.Add(p);
            }
            // The first row may be walled in here and there; further out, an empty row is the wall.
            if (r > 0 && places.Count == before) break;
            lastRow = r;
        }
        if (places.Count >= count || door is not { } d || rowOffset == Vector3.Zero || offset == Vector3.Zero) return places;

        // Out of the door: past the last row, the line walks off along the offset in files as deep as the
        // floor out there, turning at each column, then the other way from the door.
        var kDoor = (int)MathF.Round(Vector3.Dot(d - start, offset) / offset.LengthSquared());
        var columns = Enumerable.Range(0, MaxAlong).Select(k => kDoor + k).Concat(Enumerable.Range(1, MaxAlong).Select(k => kDoor - k));
        var turn = false;
        foreach (var k in columns)
        {
            var before = places.Count;
            for (var n = 0; n < MaxRows && places.Count < count; n++)
            {
                var r = lastRow + 1 + (turn ? MaxRows - 1 - n : n);
                if (r >= lastRow + 1 + MaxRows) continue;
                var p = start + rowOffset * r + offset * k;
                if (onFloor(p)) places.Add(p);
            }
            if (places.Count > before) turn = !turn;
            if (places.Count >= count) break;
        }
        return places;
    }
}
