/*
 * Checks which triangles FacingCuller selects for an eye position: those facing it, those within
 * given runs, and those of the right detail level. The tests bake geometry, call Build once for it
 * and then Select as often as needed, and compare the result with a list worked out the slow way
 * from the same vertices and indices. DetailSpan.Drawn is tested alone first and is then used to
 * work out the expected list for the detail test.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class FacingCullerTests
{
    /// <summary>
    /// Each copy is a box with a small sphere on top, turned and shifted so that the copies face
    /// different ways. All of them share one vertex and one index buffer.
    /// </summary>
    private static Geometry Baked(int boxes)
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Sphere(new Vector3(0, 1.5f, 0), new Vector3(0.5f), Color.White).Build("m");
        var g = new Geometry();
        for (var i = 0; i < boxes; i++)
            GeometryWriter.Append(g, MeshShape.Of(mesh), Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(i * 2.5f, 0, i % 3), Color.White, 0);
        return g;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Only_and_all_the_triangles_facing_the_eye_are_kept(int boxes)
    {
        var g = Baked(boxes);
        var culler = new FacingCuller();
        culler.Build(g);
        var v = g.Vertices.Span.ToArray();
        var all = g.Indices.Span.ToArray();
        // The same buffer goes into each Select without being cleared, so Select has to replace
        // the old content and not add to it.
        var picked = new ReusableBuffer<ushort>();
        var rng = new Random(7);
        for (var trial = 0; trial < 20; trial++)
        {
            var eye = new Vector3(rng.NextSingle() * 40 - 10, rng.NextSingle() * 10 - 3, rng.NextSingle() * 40 - 20);
            var expected = new List<(ushort, ushort, ushort)>();
            for (var t = 0; t < all.Length; t += 3)
            {
                var (a, b, c) = (v[all[t]].Position, v[all[t + 1]].Position, v[all[t + 2]].Position);
                // Positive means that the eye lies on the side the triangle's outward normal
                // points to. Edge-on triangles give zero and are dropped.
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0) expected.Add((all[t], all[t + 1], all[t + 2]));
            }
            culler.Select(eye, picked);
            var got = picked.Span.ToArray();
            var triangles = Enumerable.Range(0, got.Length / 3).Select(i => (got[i * 3], got[i * 3 + 1], got[i * 3 + 2])).ToList();
            Assert.Equal(expected, triangles);
            // Roughly half of a closed shape faces any outside eye.
            Assert.InRange(triangles.Count, all.Length / 3 / 4, all.Length / 3 * 3 / 4);

            // Looking only at some runs of triangles (renderers out of sight left out) keeps just theirs.
            var count = all.Length / 3;
            // Four random cuts, sorted and with doubles removed, make runs that ascend and never
            // overlap. Cuts 5, 20, 31 and 40 give (0, 5) and (20, 40). With just two different
            // cuts the second run is empty, and a cut may equal the triangle count, so both edge
            // cases can come up.
            var cut = new SortedSet<int> { rng.Next(count + 1), rng.Next(count + 1), rng.Next(count + 1), rng.Next(count + 1) }.ToList();
            (int, int)[] runs = cut.Count >= 2 ? [(0, cut[0]), (cut[1], cut[^1])] : [(0, cut[0])];
            culler.Select(eye, picked, runs);
            var kept = new List<(ushort, ushort, ushort)>();
            for (var t = 0; t < count; t++)
            {
                // A run includes its first triangle and excludes its end, counted in triangles and
                // not in indices.
                if (!runs.Any(r => t >= r.Item1 && t < r.Item2)) continue;
                var tri = (all[t * 3], all[t * 3 + 1], all[t * 3 + 2]);
                if (expected.Contains(tri)) kept.Add(tri);
            }
            got = picked.Span.ToArray();
            // Order counts here too: the selected triangles must come out as they were baked.
            Assert.Equal(kept, Enumerable.Range(0, got.Length / 3).Select(i => (got[i * 3], got[i * 3 + 1], got[i * 3 + 2])).ToList());
        }
    }

    [Fact]
    public void A_rebuild_forgets_the_old_triangles()
    {
        var culler = new FacingCuller();
        culler.Build(Baked(5));
        var small = Baked(1);
        culler.Build(small);
        var picked = new ReusableBuffer<ushort>();
        culler.Select(new Vector3(0, 0, -10), picked);
        // Five copies have more vertices than one, so a triangle kept from the first build could
        // show up as an index beyond the small geometry.
        Assert.All(picked.Span.ToArray(), i => Assert.True(i < small.VertexCount));
        Assert.Equal(small.IndexCount / 3, culler.TriangleCount);
    }

    /// <summary>
    /// The limit itself belongs to Far, so at any distance exactly one of Near and Far is drawn,
    /// with no gap and no overlap. Distances are passed squared, the far distance is not.
    /// </summary>
    [Theory]
    [InlineData(DetailLevel.Always, 1f, true)]
    [InlineData(DetailLevel.Always, 1000f, true)]
    [InlineData(DetailLevel.Near, 9.9f, true)]
    [InlineData(DetailLevel.Near, 10f, false)]
    [InlineData(DetailLevel.Far, 9.9f, false)]
    [InlineData(DetailLevel.Far, 10f, true)]
    public void Each_detail_level_is_drawn_on_its_own_side_of_the_far_distance(DetailLevel level, float distance, bool drawn) =>
        Assert.Equal(drawn, DetailSpan.Drawn(level, distance * distance, 10f));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_model_is_drawn_from_its_full_copy_near_and_its_coarse_copy_far(bool facingOnly)
    {
        // Three models in a row along x: one without a coarse copy, then two with a fine and a coarse copy each.
        var fine = MeshShape.Of(new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.5f), Color.White, 8, 12).Build("fine"));
        // Same size as the fine sphere but with fewer rings and segments, so the two copies have
        // different triangles and a wrong choice shows.
        var coarse = MeshShape.Of(new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.5f), Color.White, 4, 6).Build("coarse"));
        var plain = MeshShape.Of(new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("box"));
        var g = new Geometry();
        var spans = new List<DetailSpan>();
        GeometryWriter.Append(g, plain, Matrix4x4.Identity, Color.White, 0);
        // The test's own record of which triangles belong to which model, as ranges with an
        // excluded end. The box is listed here but gets no DetailSpan below, so the culler must
        // treat triangles outside the spans as drawn at any distance.
        var kinds = new List<(int From, int To, int Model, DetailLevel Level)> { (0, g.IndexCount / 3, 0, DetailLevel.Always) };
        for (var m = 1; m <= 2; m++)
        {
            var at = new Vector3(m * 20f, 0, 0);
            foreach (var (shape, level) in new[] { (fine, DetailLevel.Near), (coarse, DetailLevel.Far) })
            {
                // Indices are divided by three because spans count triangles. A copy that fills
                // triangles 12 up to 180 would become a span with first 12 and length 168.
                var first = g.IndexCount / 3;
                GeometryWriter.Append(g, shape, Matrix4x4.CreateTranslation(at), Color.White, 0);
                spans.Add(new DetailSpan(first, g.IndexCount / 3 - first, at, level));
                kinds.Add((first, g.IndexCount / 3, m, level));
            }
        }
        var culler = new FacingCuller();
        culler.Build(g, spans.ToArray());
        Assert.True(culler.HasDetailLevels);
        var v = g.Vertices.Span.ToArray();
        var all = g.Indices.Span.ToArray();
        var picked = new ReusableBuffer<ushort>();
        // With a far distance of 12, the first eye is about 3 from model 1 and 20 from model 2, so
        // it gets one fine and one coarse copy. The second eye reverses that. The third is about
        // 12.8 from both and the last is much further, so both models are coarse.
        foreach (var eye in new[] { new Vector3(20, 1, -3), new Vector3(40, 2, -5), new Vector3(30, 8, -1), new Vector3(-30, 3, 0) })
        {
            var expected = new List<(ushort, ushort, ushort)>();
            foreach (var (from, to, model, level) in kinds)
            {
                var center = model == 0 ? Vector3.Zero : new Vector3(model * 20f, 0, 0);
                // Distance is measured from the eye to the model's centre, so a copy is taken or
                // left as a whole and never split by triangle.
                if (!DetailSpan.Drawn(level, Vector3.DistanceSquared(center, eye), 12f)) continue;
                for (var t = from; t < to; t++)
                {
                    var (a, b, c) = (v[all[t * 3]].Position, v[all[t * 3 + 1]].Position, v[all[t * 3 + 2]].Position);
                    // With facingOnly off, the detail level alone decides, and triangles turned
                    // away from the eye stay in.
                    if (!facingOnly || Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0) expected.Add((all[t * 3], all[t * 3 + 1], all[t * 3 + 2]));
                }
            }
            culler.Select(eye, picked, 12f, facingOnly);
            var got = picked.Span.ToArray();
            Assert.Equal(expected, Enumerable.Range(0, got.Length / 3).Select(i => (got[i * 3], got[i * 3 + 1], got[i * 3 + 2])).ToList());
        }
    }

    [Fact]
    public void Without_facing_tests_every_triangle_is_kept_and_none_past_the_end()
    {
        var g = Baked(3);
        var culler = new FacingCuller();
        culler.Build(g);
        Assert.False(culler.HasDetailLevels);
        var picked = new ReusableBuffer<ushort>();
        // The geometry was built without spans and no runs are given, so nothing is left to filter
        // by.
        culler.Select(new Vector3(0, 0, -10), picked, facingOnly: false);
        // Comparing with the complete index array catches both a missing triangle and extra
        // entries after the last one.
        Assert.Equal(g.Indices.Span.ToArray(), picked.Span.ToArray());
    }
}
