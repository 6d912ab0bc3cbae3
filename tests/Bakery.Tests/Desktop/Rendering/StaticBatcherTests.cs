/*
 * Checks when StaticBatcher bakes renderers into chunks, streams them as moving, and rebuilds.
 * Most tests use the Shop fixture, where Frame runs one Collect and returns how many chunk
 * rebuilds it cost. A renderer that moves or changes its look leaves its chunk with one rebuild,
 * stays in Moving for the settle frames, then is baked in again with another. The batcher counts
 * frames by Collect calls, so the number and order of Frame calls in a test matter. The last tests
 * call the collector directly to look at cells, baked vertices and detail levels.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class StaticBatcherTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    /// <summary>A shelf's worth of products in one floor cell, and one object far away in another.</summary>
    private sealed class Shop : IDisposable
    {
        public readonly Runtime Rt = new();
        /// <summary>
        /// Short, so that tests can run through the settling in a few calls; the frame counts below
        /// depend on this 5.
        /// </summary>
        public readonly StaticBatcher Batcher = new() { SettleFrames = 5 };
        public readonly SceneCollector Collector;
        public readonly List<MeshRenderer> Items = [];
        public readonly MeshRenderer Far;

        public Shop()
        {
            Collector = new SceneCollector(Batcher);
            // The items stand at x = 1 to 5.5, all in one cell, while Far at (100, 100) gets a
            // cell of its own. That makes two chunks.
            for (var i = 0; i < 10; i++) Items.Add(Make($"item {i}", new Vector3(1 + i * 0.5f, 1, 1)));
            Far = Make("far", new Vector3(100, 0, 100));
        }

        public MeshRenderer Make(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            var r = go.AddComponent<MeshRenderer>();
            r.SetMesh(Cube);
            return r;
        }

        /// <summary>Draws one frame's worth of batching and returns the chunk rebuilds it cost.</summary>
        public int Frame()
        {
            // RebuildCount keeps growing, so the cost of one frame is the difference before and
            // after it.
            var before = Batcher.RebuildCount;
            Collector.Collect(Rt);
            return Batcher.RebuildCount - before;
        }

        /// <summary>
        /// Throws unless exactly one chunk holds the renderer, so it also checks that nothing is
        /// baked twice. It cannot be used on a renderer that is streamed or not drawn.
        /// </summary>
        public BatchChunk ChunkOf(MeshRenderer r) => Batcher.Chunks.Single(c => c.MemberList.Any(e => e.Renderer == r));

        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void The_first_frame_bakes_everything_and_a_still_frame_rebuilds_nothing()
    {
        using var shop = new Shop();
        Assert.Equal(2, shop.Frame());
        Assert.Equal(2, shop.Batcher.Chunks.Count);
        Assert.Empty(shop.Batcher.Moving);
        // A cube has 12 triangles and so 36 indices.
        Assert.Equal(10 * 36, shop.ChunkOf(shop.Items[0]).Geometry.IndexCount);
        for (var i = 0; i < 20; i++) Assert.Equal(0, shop.Frame());
    }

    [Fact]
    public void A_moved_member_rebuilds_its_chunk_once_streams_while_moving_and_rejoins_when_still()
    {
        using var shop = new Shop();
        shop.Frame();
        var moved = shop.Items[3];
        var chunk = shop.ChunkOf(shop.Items[0]);
        var revision = chunk.Revision;

        moved.Transform.Position += new Vector3(0, 0.2f, 0);
        // The one rebuild takes the moved item out of the chunk, leaving nine.
        Assert.Equal(1, shop.Frame());
        Assert.Equal(revision + 1, chunk.Revision);
        Assert.Equal(9 * 36, chunk.Geometry.IndexCount);
        Assert.Equal(moved, Assert.Single(shop.Batcher.Moving).Renderer);

        // Moving on for a few frames costs no rebuilds: it is drawn from the stream.
        for (var i = 0; i < 3; i++)
        {
            moved.Transform.Position += new Vector3(0, 0.2f, 0);
            Assert.Equal(0, shop.Frame());
        }

        // Still again: it stays streamed for the settle frames, then is baked back in with one rebuild.
        var rebuilds = Enumerable.Range(0, 5).Select(_ => shop.Frame()).ToArray();
        // Counting starts after the last move: four still frames cost nothing and the fifth bakes
        // it in.
        Assert.Equal([0, 0, 0, 0, 1], rebuilds);
        Assert.Empty(shop.Batcher.Moving);
        Assert.Equal(10 * 36, shop.ChunkOf(moved).Geometry.IndexCount);
        Assert.Equal(0, shop.Frame());
    }

    [Fact]
    public void A_renderer_that_keeps_moving_after_it_settles_waits_twice_as_long_each_time_before_it_is_baked_again()
    {
        using var shop = new Shop();
        shop.Frame();
        var restless = shop.Items[3];
        var waits = new List<int>();
        // Steps on, then stands still: like a customer moving up the queue one place at a time.
        for (var step = 0; step < 8; step++)
        {
            restless.Transform.Position += new Vector3(0, 0.2f, 0);
            // This frame notices the move and takes the item out of its chunk. It is not counted
            // in the wait below.
            shop.Frame();
            var frames = 0;
            // The limit keeps a renderer that never settles from hanging the test; the list would
            // then show 1000.
            while (shop.Batcher.Moving.Count > 0 && frames < 1000)
            {
                shop.Frame();
                frames++;
            }
            waits.Add(frames);
        }
        // 5 settle frames, then 10, 20, ... up to five doublings (160).
        Assert.Equal([5, 10, 20, 40, 80, 160, 160, 160], waits);
        // A move that never comes back to the batch rebuilds its chunk once, on leaving.
        var other = shop.Items[5];
        other.Transform.Position += new Vector3(0, 0.2f, 0);
        Assert.Equal(1, shop.Frame());
    }

    [Fact]
    public void What_an_animator_drives_is_streamed_even_while_it_stands_still_and_never_rebuilds_a_chunk()
    {
        using var shop = new Shop();
        shop.Frame();
        var body = new GameObject("customer");
        body.AddComponent<Animator>();
        body.Transform.Position = new Vector3(2, 0, 1);
        var limb = shop.Make("arm", new Vector3(2, 1, 1));
        limb.Transform.SetParent(body.Transform);
        // Stands still far past the settle frames: still streamed, and its cell's chunk never rebuilt for it.
        for (var i = 0; i < 40; i++) Assert.Equal(0, shop.Frame());
        Assert.Equal(limb, Assert.Single(shop.Batcher.Moving).Renderer);
        Assert.DoesNotContain(shop.Batcher.Chunks, c => c.MemberList.Any(e => e.Renderer == limb));

        // A baked product that comes under an animator leaves its chunk.
        var item = shop.Items[2];
        // Its world position stays the same, so it leaves the chunk because of its new parent and
        // not because of a move.
        item.Transform.SetParent(body.Transform, worldPositionStays: true);
        Assert.Equal(1, shop.Frame());
        Assert.Contains(shop.Batcher.Moving, e => e.Renderer == item);
    }

    [Fact]
    public void Rewriting_the_same_pose_is_not_a_move()
    {
        using var shop = new Shop();
        shop.Frame();
        var t = shop.Items[0].Transform;
        var version = t.Version;
        t.Position = t.Position;
        // Writing an equal position does not even raise the version, so the batcher has nothing to
        // look at.
        Assert.Equal(version, t.Version);
        // The opposite quaternion is the same turn: a new version, but the same pose.
        t.Rotation = Quaternion.Negate(t.Rotation);
        Assert.NotEqual(version, t.Version);
        // A changed version alone must not count as a move; the pose itself has to differ.
        Assert.Equal(0, shop.Frame());
        Assert.Empty(shop.Batcher.Moving);
    }

    [Fact]
    public void A_moved_parent_moves_its_children_out_of_the_batch()
    {
        using var shop = new Shop();
        var rack = new GameObject("rack");
        foreach (var item in shop.Items) item.Transform.SetParent(rack.Transform);
        var stays = shop.Make("price tag", new Vector3(2, 0, 1));
        shop.Frame();
        rack.Transform.Position += Vector3.UnitX;
        // Ten items leave together, yet their shared chunk is rebuilt once and not ten times.
        Assert.Equal(1, shop.Frame());
        Assert.Equal(10, shop.Batcher.Moving.Count);
        // The tag stands in the same cell but not under the rack, so it stays baked, alone with
        // its 36 indices.
        Assert.Equal(36, shop.ChunkOf(stays).Geometry.IndexCount);
    }

    [Fact]
    public void A_new_look_leaves_the_batch_like_a_move()
    {
        using var shop = new Shop();
        shop.Frame();
        shop.Items[5].SetMaterial(new Material("red") { Color = Color.Red });
        Assert.Equal(1, shop.Frame());
        Assert.Single(shop.Batcher.Moving);
        for (var i = 0; i < 5; i++) shop.Frame();
        // Baked back in with its new colour.
        var red = RenderVertex.Pack(1, 0, 0, 1);
        // All 24 corners of the one red cube; the other nine keep their colour.
        Assert.Equal(24, shop.ChunkOf(shop.Items[5]).Geometry.Vertices.Span.ToArray().Count(v => v.Color == red));
    }

    public static TheoryData<string, Action<MeshRenderer>> Removals => new()
    {
        { "deactivated", r => r.GameObject.SetActive(false) },
        { "renderer disabled", r => r.Enabled = false },
        { "destroyed", r => Objects.DestroyImmediate(r.GameObject) },
        { "made see-through", r => r.SetMaterial(new Material("glass") { Transparent = true }) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_renderer_that_stops_being_drawn_leaves_its_chunk(string label, Action<MeshRenderer> remove)
    {
        using var shop = new Shop();
        shop.Frame();
        remove(shop.Items[0]);
        // The chunk is rebuilt in the very next frame, with no settle time, so the item does not
        // linger on screen.
        Assert.True(shop.Frame() == 1, label);
        Assert.Equal(9 * 36, shop.ChunkOf(shop.Items[1]).Geometry.IndexCount);
        // Eleven renderers less the removed one. An entry left behind would keep a renderer that
        // is no longer batched.
        Assert.Equal(10, shop.Batcher.EntryCount);
    }

    [Fact]
    public void An_emptied_chunk_is_dropped_and_releases_its_gpu_copy()
    {
        using var shop = new Shop();
        shop.Frame();
        // Fetched before the object is switched off, since ChunkOf would find nothing afterwards.
        var chunk = shop.ChunkOf(shop.Far);
        var gpu = new Probe();
        chunk.Gpu = gpu;
        shop.Far.GameObject.SetActive(false);
        shop.Frame();
        Assert.DoesNotContain(chunk, shop.Batcher.Chunks);
        // The batcher has to dispose what hangs on a chunk when it drops it, or the buffers behind
        // it would leak.
        Assert.True(gpu.Disposed);
    }

    [Fact]
    public void A_full_chunk_overflows_into_another_of_the_same_cell()
    {
        using var rt = new Runtime();
        // Room for four cubes of 24 vertices, so ten cubes split into 4, 4 and 2.
        var batcher = new StaticBatcher { MaxChunkVertices = 24 * 4 };
        var collector = new SceneCollector(batcher);
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject($"c{i}");
            go.Transform.Position = new Vector3(0.1f * i, 0, 0);
            go.AddComponent<MeshRenderer>().SetMesh(Cube);
        }
        collector.Collect(rt);
        Assert.Equal([4, 4, 2], batcher.Chunks.Select(c => c.MemberCount).OrderDescending());
        Assert.All(batcher.Chunks, c => Assert.Equal((0, 0), c.Cell));
    }

    [Fact]
    public void A_moving_product_does_not_rebuild_the_room_it_stands_in()
    {
        using var shop = new Shop();
        // At 36 by 24 the floor reaches far past the items, but its centre at the origin puts it
        // near them.
        var floorMesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(36, 0.2f, 24), Color.White).Build("floor");
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        floor.SetMesh(floorMesh);
        shop.Frame();
        var room = shop.ChunkOf(floor);
        Assert.True(room.Large);
        // Large meshes get chunks apart from the small ones, even where they overlap.
        Assert.Equal(1, room.MemberCount);
        var revision = room.Revision;
        shop.Items[0].Transform.Position += Vector3.UnitY;
        // The single rebuild is that of the item's own chunk; the room's revision below proves it
        // was not the floor's.
        Assert.Equal(1, shop.Frame());
        Assert.Equal(revision, room.Revision);
    }

    [Fact]
    public void Baked_vertices_are_in_world_space_with_the_material_colour()
    {
        using var rt = new Runtime();
        var batcher = new StaticBatcher();
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(10, 2, 3);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        var r = go.AddComponent<MeshRenderer>();
        r.SetMesh(Cube);
        r.SetMaterial(new Material("m") { Color = new Color(0.5f, 1, 1), Unlit = true });
        new SceneCollector(batcher).Collect(rt);
        var v = batcher.Chunks.Single().Geometry.Vertices.Span.ToArray();
        // The scale of 2 stretches the cube to one unit either side of x = 10. Its height stays 1,
        // so the top is at 2 + 0.5.
        Assert.Equal(9f, v.Min(p => p.Position.X), 4);
        Assert.Equal(11f, v.Max(p => p.Position.X), 4);
        Assert.Equal(2.5f, v.Max(p => p.Position.Y), 4);
        Assert.All(v, p => Assert.Equal(RenderVertex.Pack(0.5f, 1, 1, 1), p.Color));
        // The unlit setting travels in each vertex, so lit and unlit objects can share one chunk.
        Assert.All(v, p => Assert.Equal(1f, p.Flags));
    }

    [Fact]
    public void A_mesh_with_a_coarse_copy_is_baked_twice_and_marked_near_and_far()
    {
        using var rt = new Runtime();
        var batcher = new StaticBatcher();
        var low = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.5f), Color.White, 3, 5).Build("low");
        var full = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.5f), Color.White, 8, 12).Build("full");
        // The same shape as full, with the coarse sphere attached as LowDetail.
        var both = new Mesh("ball", full.Vertices, full.Normals, full.Colors, full.Indices) { LowDetail = low };
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(2, 1, 2);
        ball.AddComponent<MeshRenderer>().SetMesh(both);
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(3, 1, 2);
        box.AddComponent<MeshRenderer>().SetMesh(Cube);
        new SceneCollector(batcher).Collect(rt);

        var chunk = batcher.Chunks.Single();
        var spans = chunk.DetailSpans;
        // Two spans for the ball and none for the cube, which has no coarse copy and needs no
        // choice between levels.
        Assert.Equal([DetailLevel.Near, DetailLevel.Far], spans.Select(s => s.Level));
        Assert.Equal([full.TriangleCount, low.TriangleCount], spans.Select(s => s.TriangleCount));
        Assert.All(spans, s => Assert.Equal(new Vector3(2, 1, 2), s.Center));
        // Both versions of the ball are in the geometry at once, so the level can be chosen from
        // the spans without a rebuild.
        Assert.Equal(full.TriangleCount + low.TriangleCount + Cube.TriangleCount, chunk.Geometry.IndexCount / 3);
        // The plan has to count the coarse copy too, or a chunk could pass its vertex limit.
        Assert.Equal(MeshShape.Of(full).VertexCount + MeshShape.Of(low).VertexCount + MeshShape.Of(Cube).VertexCount, chunk.PlannedVertices);
    }

    /// <summary>
    /// Stands in for a GPU copy and records whether it was disposed, so the test needs no window.
    /// </summary>
    private sealed class Probe : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }
}
