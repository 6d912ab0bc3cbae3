using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class NavGridLineOfSightTests
{
    // The shop's own grid: its origin and cell size put every whole and half unit on a cell edge.
    private static readonly Vector2 Origin = new(-66f, -19f);
    private const float Cell = 0.5f;

    private static NavGrid Grid(int cols, int rows, IEnumerable<(int X, int Y)> blocked)
    {
        var g = new NavGrid(Origin, Cell, cols, rows, radius: 0f);
        // A point-sized footprint at a cell's centre closes that cell alone.
        foreach (var (x, y) in blocked) g.Carve(new Footprint(g.CellCenter(x, y), Vector2.UnitX, Vector2.UnitY, 0f, 0f));
        g.ComputeDepth();
        return g;
    }

    [Theory]
    [InlineData(3f, 8f, 11f, 5f)]
    [InlineData(11f, 5f, 3f, 8f)]
    [InlineData(0f, 0f, 4f, 0.5f)]
    [InlineData(-2f, 3f, -2f, 9f)]
    // On the far edge of the grid itself, whose next cell is outside.
    [InlineData(30f, 0f, 34f, 2f)]
    public void Open_floor_is_clear_when_the_ends_lie_on_cell_edges(float ax, float ay, float bx, float by)
    {
        var g = Grid(200, 80, []);
        Assert.True(g.LineOfSight(new Vector2(ax, ay), new Vector2(bx, by)));
    }

    [Fact]
    public void A_cell_only_touched_at_an_end_does_not_block_but_one_crossed_does()
    {
        // The target is the left edge of the blocked cell: the walk stops at its edge.
        var start = new Vector2(0f, 0.25f);
        var edge = new Vector2(2f, 0.25f);
        var blockedCell = ((int)((edge.X - Origin.X) / Cell), (int)((edge.Y - Origin.Y) / Cell));
        var g = Grid(200, 80, [blockedCell]);
        Assert.True(g.LineOfSight(start, edge));
        Assert.False(g.LineOfSight(start, edge + new Vector2(0.01f, 0f)));
        // Leaving from that edge, back the other way, never enters it either.
        Assert.True(g.LineOfSight(edge, start));
    }

    /// <summary>
    /// Random segments over a grid with random blocked cells, against the plain rule: clear when every
    /// cell whose inside the segment crosses is open, and all four cells round any grid corner it
    /// passes through between its ends. Ends are on quarter cells, so edges and corners come up often.
    /// </summary>
    [Fact]
    public void Agrees_with_a_brute_force_check_over_random_segments()
    {
        const int cols = 24, rows = 18;
        var rng = new Random(19);
        for (var trial = 0; trial < 400; trial++)
        {
            var blocked = new HashSet<(int, int)>();
            var n = rng.Next(0, 40);
            for (var i = 0; i < n; i++) blocked.Add((rng.Next(cols), rng.Next(rows)));
            var g = Grid(cols, rows, blocked);
            for (var s = 0; s < 50; s++)
            {
                var ga = new Vector2(rng.Next(-8, cols * 4 + 8) / 4f, rng.Next(-8, rows * 4 + 8) / 4f);
                var gb = new Vector2(rng.Next(-8, cols * 4 + 8) / 4f, rng.Next(-8, rows * 4 + 8) / 4f);
                // Segments lying along a grid line touch no cell's inside; the rule says nothing of them.
                if (ga == gb || (ga.X == gb.X && ga.X == MathF.Floor(ga.X)) || (ga.Y == gb.Y && ga.Y == MathF.Floor(ga.Y))) continue;
                var expected = BruteForce(ga, gb, cols, rows, blocked);
                var a = Origin + ga * Cell;
                var b = Origin + gb * Cell;
                Assert.True(expected == g.LineOfSight(a, b), $"trial {trial}: from {ga} to {gb} (cells) expected {expected}");
            }
        }
    }

    private static bool BruteForce(Vector2 a, Vector2 b, int cols, int rows, HashSet<(int, int)> blocked)
    {
        bool Open(int x, int y) => x >= 0 && y >= 0 && x < cols && y < rows && !blocked.Contains((x, y));
        double ax = a.X, ay = a.Y, bx = b.X, by = b.Y;
        var x0 = (int)Math.Floor(Math.Min(ax, bx)) - 1;
        var x1 = (int)Math.Floor(Math.Max(ax, bx)) + 1;
        var y0 = (int)Math.Floor(Math.Min(ay, by)) - 1;
        var y1 = (int)Math.Floor(Math.Max(ay, by)) + 1;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (CrossesInside(ax, ay, bx, by, x, y) && !Open(x, y)) return false;
                // A corner passed through strictly between the ends.
                var cross = (bx - ax) * (y - ay) - (by - ay) * (x - ax);
                if (cross != 0) continue;
                var t = Math.Abs(bx - ax) > Math.Abs(by - ay) ? (x - ax) / (bx - ax) : (y - ay) / (by - ay);
                if (t > 0 && t < 1 && !(Open(x - 1, y - 1) && Open(x, y - 1) && Open(x - 1, y) && Open(x, y))) return false;
            }
        }
        return true;
    }

    // Clips the segment to the cell's square; it crosses the inside when a piece is left whose middle lies strictly within.
    private static bool CrossesInside(double ax, double ay, double bx, double by, int x, int y)
    {
        double t0 = 0, t1 = 1;
        if (!Clip(ax, bx - ax, x, x + 1, ref t0, ref t1) || !Clip(ay, by - ay, y, y + 1, ref t0, ref t1) || t1 <= t0) return false;
        var mx = ax + (bx - ax) * (t0 + t1) / 2;
        var my = ay + (by - ay) * (t0 + t1) / 2;
        return mx > x && mx < x + 1 && my > y && my < y + 1;
    }

    private static bool Clip(double p, double d, double lo, double hi, ref double t0, ref double t1)
    {
        if (d == 0) return p >= lo && p <= hi;
        var ta = (lo - p) / d;
        var tb = (hi - p) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = Math.Max(t0, ta);
        t1 = Math.Min(t1, tb);
        return t0 <= t1;
    }
}
