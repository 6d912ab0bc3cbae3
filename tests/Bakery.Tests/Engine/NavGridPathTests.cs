using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class NavGridPathTests
{
    private static Footprint Rect(Vector2 center, float halfU, float halfV) => new(center, Vector2.UnitX, Vector2.UnitY, halfU, halfV);

    // A room walled off from the rest (so some goals are out of reach from some starts), furniture
    // that comes and goes, and the same few points asked for again and again, as spawn points and
    // stand points are: every answer, kept or not, is what a search on the floor as it is would give.
    [Theory]
    // Seeds where a first search for a goal out of reach and the asks after it go different ways.
    [InlineData(4)]
    [InlineData(52)]
    [InlineData(59)]
    public void A_path_asked_for_again_is_the_path_a_search_gives_then(int seed)
    {
        var rng = new Random(seed);
        NavGrid Floor()
        {
            var g = new NavGrid(new Vector2(-20f, -10f), 0.5f, 80, 40, 0.8f);
            g.BeginBake();
            g.Carve(Rect(new Vector2(5f, 0f), 0.25f, 10f));
            g.Carve(Rect(new Vector2(12.5f, 4f), 7.5f, 0.25f));
            g.EndBake(force: true);
            return g;
        }
        var kept = Floor();
        var fresh = Floor();
        var furniture = Enumerable.Range(0, 8).Select(_ => Rect(new Vector2(rng.Next(-36, 36) * 0.5f, rng.Next(-16, 16) * 0.5f), rng.Next(1, 6) * 0.5f, rng.Next(1, 6) * 0.5f)).ToList();
        var placed = new bool[furniture.Count];
        var points = Enumerable.Range(0, 10).Select(_ => new Vector2(rng.Next(-39, 39) * 0.5f + 0.13f, rng.Next(-19, 19) * 0.5f)).ToList();
        var statuses = new HashSet<NavPathStatus>();
        for (var round = 0; round < 400; round++)
        {
            if (rng.Next(8) == 0)
            {
                var i = rng.Next(furniture.Count);
                foreach (var g in new[] { kept, fresh })
                {
                    g.BeginChanges();
                    g.Change(furniture[i], placed[i] ? -1 : 1);
                    g.EndChanges();
                }
                placed[i] = !placed[i];
            }
            var a = points[rng.Next(points.Count)];
            var b = points[rng.Next(points.Count)];
            var got = new List<Vector2>();
            var status = kept.FindPath(a, b, got);
            var searched = new List<Vector2>();
            Assert.Equal(fresh.Plan(a, b, searched, out _), status);
            Assert.Equal(searched, got);
            statuses.Add(status);
        }
        // The walls did split the floor: goals out of reach were asked for too.
        Assert.Contains(NavPathStatus.Partial, statuses);
        Assert.Contains(NavPathStatus.Complete, statuses);
    }
}
