using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Keeps still opaque renderers baked into a few large chunk meshes, one set per floor cell, so a
/// stocked rack costs one draw call instead of one per product. A renderer whose pose or look
/// changes leaves its chunk (the chunk is rebuilt) and is drawn from the per-frame stream until it
/// has been still for <see cref="SettleFrames"/> frames; a frame in which nothing changes rebuilds nothing.
/// </summary>
public sealed class StaticBatcher
{
    private readonly Dictionary<MeshRenderer, BatchEntry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z, bool Large), List<BatchChunk>> cells = [];
    private readonly List<BatchChunk> chunks = [];
    private readonly List<BatchEntry> moving = [];
    private readonly List<BatchEntry> leaving = [];
    private int frame;
    private int nextChunkId = 1;

    public float CellSize { get; init; } = 6f;
    /// <summary>
    /// A chunk stops taking members past this many corners, so one rebuild stays cheap (and under
    /// the 16-bit index limit). A single mesh bigger than this is never batched.
    /// </summary>
    public int MaxChunkVertices { get; init; } = 48 * 1024;
    public int SettleFrames { get; init; } = 30;
    /// <summary>
    /// A renderer that moves again after it was baked back waits twice as long each time before the
    /// next bake, up to this many doublings: a customer who stands in the queue a few seconds, steps
    /// on and stands again would otherwise rebuild its cell's whole chunk (shelves and all) at every step.
    /// </summary>
    public int MaxSettleDoublings { get; set; } = 5;

    public IReadOnlyList<BatchChunk> Chunks => chunks;
    /// <summary>Renderers drawn from the stream this frame (they moved lately, or are new and still unsettled).</summary>
    public IReadOnlyList<BatchEntry> Moving => moving;
    public int EntryCount => entries.Count;
    /// <summary>Chunk rebuilds so far; the frame cost of batching is in these.</summary>
    public int RebuildCount { get; private set; }
    public long RebuiltVertices { get; private set; }

    public void BeginFrame()
    {
        frame++;
        moving.Clear();
    }

    /// <summary>
    /// Offers a visible opaque renderer for this frame. An <paramref name="animated"/> one (under an
    /// animator) is always drawn from the stream: baking it in would rebuild its chunk whenever it stirs.
    /// </summary>
    public void Submit(MeshRenderer renderer, bool animated = false)
    {
        var mesh = renderer.Mesh;
        if (mesh is null) return;
        var transform = renderer.Transform;
        if (!entries.TryGetValue(renderer, out var e))
        {
            e = new BatchEntry(renderer);
            entries.Add(renderer, e);
            Capture(e, mesh);
            e.LastSeenFrame = frame;
            // New renderers are taken to be still: a scene's furniture is baked on its first frame.
            if (animated || !TryJoin(e)) moving.Add(e);
            return;
        }

        e.LastSeenFrame = frame;
        var changed = false;
        if (e.LookVersion != renderer.LookVersion)
        {
            changed = true;
        }
        else if (e.TransformVersion != transform.Version)
        {
            // Game code often rewrites a pose with the same value; only a real move counts.
            changed = transform.LocalToWorldMatrix != e.World;
            e.TransformVersion = transform.Version;
        }

        if (changed)
        {
            Capture(e, mesh);
            e.QuietFrames = 0;
            if (e.Chunk is not null)
            {
                Leave(e);
                e.Departures++;
            }
            moving.Add(e);
            return;
        }

        if (animated)
        {
            if (e.Chunk is not null) Leave(e);
            moving.Add(e);
            return;
        }
        if (e.Chunk is not null) return;
        e.QuietFrames++;
        var settle = SettleFrames << Math.Clamp(e.Departures - 1, 0, MaxSettleDoublings);
        if (e.QuietFrames < settle || !TryJoin(e)) moving.Add(e);
    }

    /// <summary>Forgets renderers not offered this frame and rebuilds the chunks that changed.</summary>
    public void EndFrame()
    {
        leaving.Clear();
        foreach (var e in entries.Values)
            if (e.LastSeenFrame != frame) leaving.Add(e);
        foreach (var e in leaving)
        {
            if (e.Chunk is not null) Leave(e);
            entries.Remove(e.Renderer);
        }

        for (var i = chunks.Count - 1; i >= 0; i--)
        {
            var chunk = chunks[i];
            if (!chunk.Dirty) continue;
            if (chunk.Members.Count == 0)
            {
                RemoveChunk(chunk, i);
                continue;
            }
            Rebuild(chunk);
        }
    }

    /// <summary>Drops every chunk and entry (a new scene, or the GPU context went away).</summary>
    public void Clear()
    {
        foreach (var c in chunks) c.Gpu?.Dispose();
        chunks.Clear();
        cells.Clear();
        entries.Clear();
        moving.Clear();
    }

    private void Capture(BatchEntry e, Mesh mesh)
    {
        var r = e.Renderer;
        e.Shape = MeshShape.Of(mesh);
        e.LowShape = mesh.LowDetail is { } low ? MeshShape.Of(low) : null;
        e.World = r.Transform.LocalToWorldMatrix;
        e.TransformVersion = r.Transform.Version;
        e.LookVersion = r.LookVersion;
        e.Tint = RenderColors.SurfaceColor(r);
        e.Flags = SceneShader.FlagsFor(r.Material);
        e.Bounds = mesh.Bounds.Transformed(e.World);
    }

    private bool TryJoin(BatchEntry e)
    {
        var vertices = e.BakedVertices;
        if (vertices > Math.Min(MaxChunkVertices, Geometry.MaxVertices)) return false;
        var (cx, cz) = CellOf(e.Bounds.Center);
        // Room-sized meshes (walls, floor, the street) share chunks only with each other, so a product
        // moving in the same cell does not make the whole room be baked again.
        var size = e.Bounds.Size;
        var large = MathF.Max(size.X, size.Z) > CellSize * 1.5f;
        var key = (cx, cz, large);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
        BatchChunk? target = null;
        foreach (var c in list)
        {
            if (c.PlannedVertices + vertices <= MaxChunkVertices || c.Members.Count == 0)
            {
                target = c;
                break;
            }
        }
        if (target is null)
        {
            target = new BatchChunk(nextChunkId++, (cx, cz)) { Large = large };
            list.Add(target);
            chunks.Add(target);
        }
        e.Chunk = target;
        e.IndexInChunk = target.Members.Count;
        target.Members.Add(e);
        target.PlannedVertices += vertices;
        e.JoinedVertices = vertices;
        target.Dirty = true;
        return true;
    }

    private static void Leave(BatchEntry e)
    {
        var chunk = e.Chunk!;
        var last = chunk.Members[^1];
        chunk.Members[e.IndexInChunk] = last;
        last.IndexInChunk = e.IndexInChunk;
        chunk.Members.RemoveAt(chunk.Members.Count - 1);
        chunk.PlannedVertices -= e.JoinedVertices;
        chunk.Dirty = true;
        e.Chunk = null;
        e.IndexInChunk = -1;
    }

    private void Rebuild(BatchChunk chunk)
    {
        var g = chunk.Geometry;
        g.Clear();
        chunk.Spans.Clear();
        chunk.MemberSpans.Clear();
        var bounds = chunk.Members[0].Bounds;
        foreach (var m in chunk.Members)
        {
            var memberFirst = g.IndexCount / 3;
            if (m.LowShape is null)
            {
                GeometryWriter.Append(g, m.Shape!, m.World, m.Tint, m.Flags);
            }
            else
            {
                // Both copies are baked; the culler picks one by distance, so moving the eye rebuilds nothing.
                var center = m.Bounds.Center;
                var first = g.IndexCount / 3;
                GeometryWriter.Append(g, m.Shape!, m.World, m.Tint, m.Flags);
                chunk.Spans.Add(new DetailSpan(first, g.IndexCount / 3 - first, center, DetailLevel.Near));
                first = g.IndexCount / 3;
                GeometryWriter.Append(g, m.LowShape, m.World, m.Tint, m.Flags);
                chunk.Spans.Add(new DetailSpan(first, g.IndexCount / 3 - first, center, DetailLevel.Far));
            }
            chunk.MemberSpans.Add(new MemberSpan(memberFirst, g.IndexCount / 3 - memberFirst, m.Bounds));
            bounds = bounds.Encapsulate(m.Bounds);
        }
        chunk.Bounds = bounds;
        chunk.Revision++;
        chunk.Dirty = false;
        RebuildCount++;
        RebuiltVertices += g.VertexCount;
    }

    private void RemoveChunk(BatchChunk chunk, int index)
    {
        chunks.RemoveAt(index);
        var key = (chunk.Cell.X, chunk.Cell.Z, chunk.Large);
        if (cells.TryGetValue(key, out var list))
        {
            list.Remove(chunk);
            if (list.Count == 0) cells.Remove(key);
        }
        chunk.Gpu?.Dispose();
        chunk.Gpu = null;
    }

    private (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
}
