using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Walkable cells over a rectangle of the floor (x, z), with obstacles grown by the agent radius, so
/// an agent's centre may stand anywhere in a walkable cell. Blocked cells also keep how many steps
/// they lie from open floor, so an agent caught inside can walk out but not further in.
/// </summary>
internal sealed class NavGrid
{
    private static readonly float Sqrt2 = MathF.Sqrt(2f);
    private static readonly (int X, int Y)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private bool[] blocked;
    private bool[] previous;
    // How many obstacles close each cell, so one can be taken out or put in without a whole bake.
    private readonly int[] cover;
    // Cells flipped during one batch of changes, with what they were before it.
    private readonly int[] flippedIn;
    private readonly List<(int Cell, bool Was)> flips = [];
    private int batch;
    private readonly int[] depth;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] queue;
    // Which open cells reach which: cells of one region share a number; blocked cells have -1.
    private readonly int[] region;
    // For a goal another region cannot reach: the cell a full search from that region ended at, until the next bake.
    private readonly Dictionary<long, int> unreachable = [];
    // Paths asked for again from the same point to the same point on unchanged cells: the search would
    // give the same corners again (people set off from the same few street points for the same shelves,
    // a long search each), so they are kept until the cells or the unreachable goals' ends change. A first
    // search for a goal out of reach is not kept: asked again, it goes straight to where it ended.
    private readonly Dictionary<PathKey, (NavPathStatus Status, Vector2[] Corners)> paths = [];
    private const int MaxKeptPaths = 1024;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cellPath = [];
    private readonly List<Vector2> raw = [];
    private readonly List<(int X, int Y, float D)> near = [];
    private int search;

    public NavGrid(Vector2 origin, float cellSize, int cols, int rows, float radius)
    {
        Origin = origin;
        CellSize = cellSize;
        Cols = cols;
        Rows = rows;
        Radius = radius;
        var n = cols * rows;
        blocked = new bool[n];
        previous = new bool[n];
        cover = new int[n];
        flippedIn = new int[n];
        depth = new int[n];
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        queue = new int[n];
        region = new int[n];
        ComputeRegions();
    }

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Cols { get; }
    public int Rows { get; }
    public float Radius { get; }

    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);
    public int CellY(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);
    public bool InGrid(int x, int y) => x >= 0 && y >= 0 && x < Cols && y < Rows;
    public bool Walkable(int x, int y) => InGrid(x, y) && !blocked[y * Cols + x];
    public bool Walkable(Vector2 p) => Walkable(CellX(p.X), CellY(p.Y));
    public Vector2 CellCenter(int x, int y) => Origin + new Vector2((x + 0.5f) * CellSize, (y + 0.5f) * CellSize);

    /// <summary>Starts a bake over, keeping what was blocked aside to compare with.</summary>
    public void BeginBake()
    {
        (blocked, previous) = (previous, blocked);
        Array.Clear(blocked);
        Array.Clear(cover);
    }

    /// <summary>Ends a bake; false when the cells came out as they were, so depths and paths still hold.</summary>
    public bool EndBake(bool force)
    {
        if (!force && blocked.AsSpan().SequenceEqual(previous)) return false;
        ComputeDepth();
        ComputeRegions();
        return true;
    }

    /// <summary>Numbers the open regions, joined the way a search steps (no cutting past a blocked corner).</summary>
    private void ComputeRegions()
    {
        unreachable.Clear();
        paths.Clear();
        Array.Fill(region, -1);
        var queue = this.queue;
        var next = 0;
        for (var seed = 0; seed < blocked.Length; seed++)
        {
            if (blocked[seed] || region[seed] >= 0) continue;
            int head = 0, tail = 0;
            region[seed] = next;
            queue[tail++] = seed;
            while (head < tail)
            {
                var c = queue[head++];
                var x = c % Cols;
                var y = c / Cols;
                for (var k = 0; k < Neighbours.Length; k++)
                {
                    var (ox, oy) = Neighbours[k];
                    var nx = x + ox;
                    var ny = y + oy;
                    if (!Walkable(nx, ny)) continue;
                    if (ox != 0 && oy != 0 && (!Walkable(x + ox, y) || !Walkable(x, y + oy))) continue;
                    var n = ny * Cols + nx;
                    if (region[n] >= 0) continue;
                    region[n] = next;
                    queue[tail++] = n;
                }
            }
            next++;
        }
    }

    /// <summary>Blocks every cell whose centre lies closer than the agent radius to the footprint.</summary>
    public void Carve(in Footprint f) => Change(f, 1);

    /// <summary>Starts a batch of <see cref="Change"/>s.</summary>
    public void BeginChanges()
    {
        batch++;
        flips.Clear();
    }

    /// <summary>
    /// Ends a batch of changes; false when every cell is as it was before it (an obstacle moved
    /// within cells that stay closed), else depths and regions are worked out again.
    /// </summary>
    public bool EndChanges()
    {
        var changed = false;
        foreach (var (cell, was) in flips)
        {
            if (blocked[cell] == was) continue;
            changed = true;
            break;
        }
        flips.Clear();
        if (!changed) return false;
        ComputeDepth();
        ComputeRegions();
        return true;
    }

    /// <summary>Puts one obstacle's footprint in (+1) or takes it out (-1) without a whole bake.</summary>
    public void Change(in Footprint f, int delta)
    {
        // Half a cell at least, so an obstacle thinner than a cell still closes the cells it crosses.
        var reach = MathF.Max(Radius, CellSize * 0.5f);
        var ext = new Vector2(
            f.HalfU * MathF.Abs(f.U.X) + f.HalfV * MathF.Abs(f.V.X),
            f.HalfU * MathF.Abs(f.U.Y) + f.HalfV * MathF.Abs(f.V.Y)) + new Vector2(reach);
        var x0 = Math.Max(0, CellX(f.Center.X - ext.X));
        var x1 = Math.Min(Cols - 1, CellX(f.Center.X + ext.X));
        var y0 = Math.Max(0, CellY(f.Center.Y - ext.Y));
        var y1 = Math.Min(Rows - 1, CellY(f.Center.Y + ext.Y));
        var reach2 = reach * reach;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = CellCenter(x, y) - f.Center;
                var du = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, f.U)) - f.HalfU);
                var dv = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, f.V)) - f.HalfV);
                if (du * du + dv * dv >= reach2) continue;
                var i = y * Cols + x;
                cover[i] += delta;
                var now = cover[i] > 0;
                if (now == blocked[i]) continue;
                if (flippedIn[i] != batch)
                {
                    flippedIn[i] = batch;
                    flips.Add((i, blocked[i]));
                }
                blocked[i] = now;
            }
        }
    }

    /// <summary>Steps from each blocked cell to the nearest walkable one (int.MaxValue when there is none).</summary>
    public void ComputeDepth()
    {
        var queue = this.queue;
        int head = 0, tail = 0;
        for (var i = 0; i < blocked.Length; i++)
        {
            if (blocked[i]) depth[i] = int.MaxValue;
            else
            {
                depth[i] = 0;
                queue[tail++] = i;
            }
        }
        while (head < tail)
        {
            var i = queue[head++];
            var x = i % Cols;
            var next = depth[i] + 1;
            if (x > 0) Visit(i - 1);
            if (x < Cols - 1) Visit(i + 1);
            if (i >= Cols) Visit(i - Cols);
            if (i + Cols < depth.Length) Visit(i + Cols);

            void Visit(int j)
            {
                if (depth[j] != int.MaxValue) return;
                depth[j] = next;
                queue[tail++] = j;
            }
        }
    }

    /// <summary>
    /// True when a point moving straight from a to b crosses walkable cells only, and no blocked corner.
    /// A cell counts when the segment passes through its inside; one only touched at an end (a target
    /// exactly on a cell edge, as every whole and half unit is) does not.
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b)
    {
        var ga = (a - Origin) / CellSize;
        var gb = (b - Origin) / CellSize;
        var dx = gb.X - ga.X;
        var dy = gb.Y - ga.Y;
        // Starting on an edge and moving back across it, the first cell is the one behind that edge.
        var x = StartCell(ga.X, dx);
        var y = StartCell(ga.Y, dy);
        if (!Walkable(x, y)) return false;
        var sx = Math.Sign(dx);
        var sy = Math.Sign(dy);
        var tDeltaX = dx == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        var tDeltaY = dy == 0 ? float.PositiveInfinity : MathF.Abs(1f / dy);
        var tMaxX = dx > 0 ? (x + 1 - ga.X) * tDeltaX : dx < 0 ? (ga.X - x) * tDeltaX : float.PositiveInfinity;
        var tMaxY = dy > 0 ? (y + 1 - ga.Y) * tDeltaY : dy < 0 ? (ga.Y - y) * tDeltaY : float.PositiveInfinity;
        const float eps = 1e-6f;
        // Walk while the next edge crossed lies before the end; an edge at the end itself leads nowhere.
        var guard = (int)(MathF.Abs(dx) + MathF.Abs(dy)) + 4;
        while (MathF.Min(tMaxX, tMaxY) < 1f - eps && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxY) < eps)
            {
                // Through a corner: both cells beside it must be open, as for a diagonal step.
                if (!Walkable(x + sx, y) || !Walkable(x, y + sy)) return false;
                x += sx;
                y += sy;
                tMaxX += tDeltaX;
                tMaxY += tDeltaY;
            }
            else if (tMaxX < tMaxY)
            {
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                y += sy;
                tMaxY += tDeltaY;
            }
            if (!Walkable(x, y)) return false;
        }
        return true;
    }

    private static int StartCell(float g, float d)
    {
        var c = (int)MathF.Floor(g);
        return d < 0 && c == g ? c - 1 : c;
    }

    /// <summary>
    /// The walkable cell nearest the point (measured to the cell's square); of cells about as near,
    /// the one nearest <paramref name="prefer"/>. False when no cell is walkable.
    /// </summary>
    public bool NearestWalkable(Vector2 p, Vector2 prefer, out int cx, out int cy)
    {
        cx = cy = -1;
        var px = Math.Clamp(CellX(p.X), 0, Cols - 1);
        var py = Math.Clamp(CellY(p.Y), 0, Rows - 1);
        var offset = Vector2.Distance(p, CellCenter(px, py));
        var tie = CellSize * 0.25f;
        var best = float.PositiveInfinity;
        near.Clear();
        var maxRing = Math.Max(Cols, Rows);
        for (var k = 0; k <= maxRing; k++)
        {
            // Ring k's squares are at least (k - 1) cells from the start cell.
            if ((k - 1f) * CellSize - offset > best + tie) break;
            for (var y = py - k; y <= py + k; y++)
            {
                var onEdge = y == py - k || y == py + k;
                for (var x = px - k; x <= px + k; x += onEdge ? 1 : 2 * k)
                {
                    if (!Walkable(x, y)) continue;
                    var d = Vector2.Distance(p, ClampToCell(p, x, y));
                    if (d > best + tie) continue;
                    best = MathF.Min(best, d);
                    near.Add((x, y, d));
                }
            }
        }
        var bestPrefer = float.PositiveInfinity;
        foreach (var (x, y, d) in near)
        {
            if (d > best + tie) continue;
            var dp = Vector2.Distance(prefer, CellCenter(x, y));
            if (dp >= bestPrefer) continue;
            bestPrefer = dp;
            cx = x;
            cy = y;
        }
        return cx >= 0;
    }

    public bool NearestWalkable(Vector2 p, out int cx, out int cy) => NearestWalkable(p, p, out cx, out cy);

    /// <summary>The point of a cell nearest to p, kept just inside the cell.</summary>
    public Vector2 ClampToCell(Vector2 p, int x, int y)
    {
        var inset = CellSize * 0.01f;
        var min = Origin + new Vector2(x * CellSize + inset, y * CellSize + inset);
        var max = Origin + new Vector2((x + 1) * CellSize - inset, (y + 1) * CellSize - inset);
        return Vector2.Clamp(p, min, max);
    }

    /// <summary>
    /// A* over the cells (8 neighbours, no cutting past a blocked corner), then pulled straight
    /// wherever the way is clear. Corners start at <paramref name="from"/>. A blocked or unreachable
    /// target gives a partial path to the nearest place that can be reached.
    /// </summary>
    public NavPathStatus FindPath(Vector2 from, Vector2 to, List<Vector2> corners)
    {
        corners.Clear();
        var key = PathKey.Of(from, to);
        if (paths.TryGetValue(key, out var kept))
        {
            corners.AddRange(kept.Corners);
            return kept.Status;
        }
        var status = Plan(from, to, corners, out var stable);
        if (stable)
        {
            if (paths.Count >= MaxKeptPaths) paths.Clear();
            paths[key] = (status, [.. corners]);
        }
        return status;
    }

    // The search itself, never kept; the tests compare kept paths with it.
    internal NavPathStatus Plan(Vector2 from, Vector2 to, List<Vector2> corners, out bool stable)
    {
        stable = true;
        var sx = CellX(from.X);
        var sy = CellY(from.Y);
        var startBlocked = !Walkable(sx, sy);
        if (startBlocked && !NearestWalkable(from, out sx, out sy)) return NavPathStatus.Invalid;

        var status = NavPathStatus.Complete;
        var gx = CellX(to.X);
        var gy = CellY(to.Y);
        var goal = to;
        if (!Walkable(gx, gy))
        {
            NearestWalkable(to, from, out gx, out gy);
            goal = ClampToCell(to, gx, gy);
            status = NavPathStatus.Partial;
        }

        var reached = SearchOrRecall(sx, sy, gx, gy, out var end, out stable);
        if (!reached)
        {
            status = NavPathStatus.Partial;
            goal = CellCenter(end % Cols, end / Cols);
        }

        cellPath.Clear();
        for (var c = end; c >= 0; c = parent[c]) cellPath.Add(c);
        cellPath.Reverse();

        raw.Clear();
        raw.Add(from);
        if (startBlocked) raw.Add(CellCenter(sx, sy));
        for (var i = 1; i < cellPath.Count - 1; i++) raw.Add(CellCenter(cellPath[i] % Cols, cellPath[i] / Cols));
        raw.Add(goal);

        // String pulling from the first walkable point; a blocked start walks out to its cell first.
        var first = startBlocked ? 1 : 0;
        for (var i = 0; i <= first; i++) corners.Add(raw[i]);
        var anchor = raw[first];
        for (var i = first + 2; i < raw.Count; i++)
        {
            if (LineOfSight(anchor, raw[i])) continue;
            anchor = raw[i - 1];
            corners.Add(anchor);
        }
        if (raw.Count > first + 1) corners.Add(raw[^1]);
        return status;
    }

    // A goal out of the start's region is searched for in full once per bake and region; after that,
    // straight to where that search ended, which is what a full search would find again.
    // Stable when asking again would search the same way: always, but for the first search for a goal out of reach.
    private bool SearchOrRecall(int sx, int sy, int gx, int gy, out int end, out bool stable)
    {
        stable = true;
        var from = region[sy * Cols + sx];
        var goal = gy * Cols + gx;
        if (from == region[goal]) return Search(sx, sy, gx, gy, out end);
        var key = ((long)goal << 32) | (uint)from;
        if (unreachable.TryGetValue(key, out var known))
        {
            Search(sx, sy, known % Cols, known / Cols, out end);
            return false;
        }
        Search(sx, sy, gx, gy, out end);
        if (unreachable.Count >= 4096)
        {
            unreachable.Clear();
            // Kept paths to goals out of reach went by those ends.
            paths.Clear();
        }
        unreachable[key] = end;
        stable = false;
        return false;
    }

    // The exact bits of both points: a path from a point a hair away may take other corners.
    private readonly record struct PathKey(int FromX, int FromY, int ToX, int ToY)
    {
        public static PathKey Of(Vector2 from, Vector2 to) => new(
            BitConverter.SingleToInt32Bits(from.X), BitConverter.SingleToInt32Bits(from.Y),
            BitConverter.SingleToInt32Bits(to.X), BitConverter.SingleToInt32Bits(to.Y));
    }

    // A* from one cell to another. When the goal cannot be reached, ends at the reached cell nearest to it.
    private bool Search(int sx, int sy, int gx, int gy, out int end)
    {
        search++;
        open.Clear();
        var start = sy * Cols + sx;
        var target = gy * Cols + gx;
        cost[start] = 0f;
        parent[start] = -1;
        seen[start] = search;
        open.Enqueue(start, Heuristic(sx, sy, gx, gy));
        var best = start;
        var bestH = float.PositiveInfinity;
        while (open.TryDequeue(out var c, out _))
        {
            if (closed[c] == search) continue;
            closed[c] = search;
            if (c == target)
            {
                end = c;
                return true;
            }
            var x = c % Cols;
            var y = c / Cols;
            var h = Heuristic(x, y, gx, gy);
            if (h < bestH || (h == bestH && cost[c] < cost[best]))
            {
                bestH = h;
                best = c;
            }
            for (var k = 0; k < Neighbours.Length; k++)
            {
                var (ox, oy) = Neighbours[k];
                var nx = x + ox;
                var ny = y + oy;
                if (!Walkable(nx, ny)) continue;
                var diagonal = ox != 0 && oy != 0;
                if (diagonal && (!Walkable(x + ox, y) || !Walkable(x, y + oy))) continue;
                var n = ny * Cols + nx;
                if (closed[n] == search) continue;
                var g = cost[c] + (diagonal ? Sqrt2 : 1f);
                if (seen[n] == search && g >= cost[n]) continue;
                seen[n] = search;
                cost[n] = g;
                parent[n] = c;
                // A hair of greed breaks ties towards the goal, so open floor is not flooded.
                open.Enqueue(n, g + Heuristic(nx, ny, gx, gy) * 1.001f);
            }
        }
        end = best;
        return false;
    }

    private static float Heuristic(int x, int y, int gx, int gy)
    {
        var dx = Math.Abs(x - gx);
        var dy = Math.Abs(y - gy);
        return dx + dy + (Sqrt2 - 2f) * Math.Min(dx, dy);
    }

    /// <summary>
    /// Moves a point by delta one axis at a time, stopping at the edge of any cell it may not enter,
    /// so a push into a wall slides along it. From open floor only open cells can be entered; from a
    /// blocked cell, only cells no deeper inside; the grid's edge is a wall from within, and outside
    /// the grid a point moves freely until it comes in.
    /// </summary>
    public Vector2 Move(Vector2 from, Vector2 delta)
    {
        var p = from;
        p.X = MoveAxis(p, delta.X, alongX: true);
        p.Y = MoveAxis(p, delta.Y, alongX: false);
        return p;
    }

    private float MoveAxis(Vector2 p, float d, bool alongX)
    {
        var pos = alongX ? p.X : p.Y;
        if (d == 0f) return pos;
        var target = pos + d;
        var fixedCell = alongX ? CellY(p.Y) : CellX(p.X);
        var c = alongX ? CellX(pos) : CellY(pos);
        var tc = alongX ? CellX(target) : CellY(target);
        if (c == tc) return target;
        var step = Math.Sign(tc - c);
        var i = c;
        while (i != tc)
        {
            var next = i + step;
            if (!MayEnter(Depth(alongX ? i : fixedCell, alongX ? fixedCell : i), Depth(alongX ? next : fixedCell, alongX ? fixedCell : next)))
                break;
            i = next;
        }
        if (i == tc) return target;
        var origin = alongX ? Origin.X : Origin.Y;
        var eps = CellSize * 1e-4f;
        return step > 0
            ? MathF.Max(pos, origin + (i + 1) * CellSize - eps)
            : MathF.Min(pos, origin + i * CellSize + eps);
    }

    // -1 outside the grid.
    private int Depth(int x, int y) => InGrid(x, y) ? depth[y * Cols + x] : -1;

    private static bool MayEnter(int from, int to)
    {
        if (to < 0) return from < 0;
        if (from < 0) return to == 0;
        return to <= from;
    }
}
