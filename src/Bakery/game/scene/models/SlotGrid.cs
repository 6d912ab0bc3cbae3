using System.Numerics;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Packs units of one product into a rectangle: as few layers as fit, then the row-and-column split that
/// leaves the most room round each unit. Slots run bottom layer first, front row (-Z) first, left to right,
/// so the first slots filled are the ones the player sees.
/// </summary>
internal static class SlotGrid
{
    public static Vector3[]? Pack(int count, ProductFootprint unit, float width, float depth, float height, int maxLayers)
    {
        if (count <= 0) return [];
        var maxCols = (int)MathF.Floor(width / unit.Width + 1e-4f);
        var maxRows = (int)MathF.Floor(depth / unit.Depth + 1e-4f);
        var layers = unit.Height > 0 ? (int)MathF.Min(maxLayers, MathF.Floor(height / unit.Height + 1e-4f)) : maxLayers;
        if (maxCols < 1 || maxRows < 1 || layers < 1) return null;
        for (var l = 1; l <= layers; l++)
        {
            var perLayer = (count + l - 1) / l;
            var best = (cols: 0, rows: 0);
            var bestRoom = -1f;
            var bestWaste = int.MaxValue;
            for (var c = 1; c <= maxCols; c++)
            {
                var r = (perLayer + c - 1) / c;
                if (r > maxRows) continue;
                var room = MathF.Min(width / c / unit.Width, depth / r / unit.Depth);
                var waste = c * r - perLayer;
                if (room > bestRoom + 1e-4f || (MathF.Abs(room - bestRoom) <= 1e-4f && waste < bestWaste))
                {
                    best = (c, r);
                    bestRoom = room;
                    bestWaste = waste;
                }
            }
            if (best.cols == 0) continue;
            return Place(count, perLayer, best.cols, best.rows, unit.Height, width, depth);
        }
        return null;
    }

    private static Vector3[] Place(int count, int perLayer, int cols, int rows, float layerHeight, float width, float depth)
    {
        var slots = new Vector3[count];
        var pitchX = width / cols;
        var pitchZ = depth / rows;
        for (var i = 0; i < count; i++)
        {
            var layer = i / perLayer;
            var inLayer = i % perLayer;
            var row = inLayer / cols;
            var col = inLayer % cols;
            var inThisLayer = Math.Min(perLayer, count - layer * perLayer);
            // A short last row sits in the middle rather than against the left.
            var inRow = Math.Min(cols, inThisLayer - row * cols);
            var x = (col - (inRow - 1) / 2f) * pitchX;
            var z = -depth / 2 + pitchZ * (row + 0.5f);
            slots[i] = new Vector3(x, layer * layerHeight, z);
        }
        return slots;
    }
}
