using System.Numerics;
using System.Runtime.InteropServices;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;
using Mesh = Bakery.Engine.Mesh;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Draws a runtime's scene from its main camera. Still opaque renderers come from the static
/// batcher's chunks; moving ones are baked into one stream buffer each frame (or, when big, drawn
/// on their own with a matrix); see-through placement tints follow back to front, then outlines.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Past this many vertices a moving mesh is cheaper drawn on its own than re-baked every frame.</summary>
    public const int SeparateDrawVertices = 2048;

    /// <summary>Moving meshes with at least this many vertices are drawn on their own with a matrix; smaller ones are baked into the stream.</summary>
    public int SeparateFromVertices { get; init; } = SeparateDrawVertices;

    /// <summary>
    /// With <see cref="FlushAfterChunks"/>, flushes only once this many triangles went out since the
    /// last flush (0: after every chunk). Each flush closes a batch of the software GL's work and the
    /// issuing thread can stall on it; the many small chunks of an open view made a flush each.
    /// </summary>
    public int FlushTriangles { get; init; } = 8000;

    private readonly StaticBatcher batcher = new();
    private readonly MeshCache meshes = new();
    // Moving renderers are baked into these each frame; more than one only past the 16-bit index limit.
    private readonly List<(Geometry Geometry, GpuMesh Gpu)> streams = [];
    private readonly List<BatchChunk> visibleChunks = [];
    private readonly ReusableBuffer<ushort> facing = new(16 * 1024);
    private readonly NearestFirst nearestFirst = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> transparentSorted = [];
    private readonly List<(BatchEntry Entry, Mesh Mesh, MeshShape Shape)> separate = [];
    private readonly SceneShader shader;
    private readonly OutlinePass outlines;

    private readonly SceneCollector collector;
    private readonly OcclusionBuffer occlusion = new();
    private readonly List<(int First, int End)> ranges = [];
    private int sinceFlush;
    private Matrix4x4 occlusionView;
    private bool occlusionDirty = true;
    private int occluderSignature;
    private int occlusionVersion;

    public SceneRenderer()
    {
        collector = new SceneCollector(batcher);
        shader = new SceneShader();
        outlines = new OutlinePass();
        collector.AddOverlay(ContactShadows);
    }

    /// <summary>The soft patches under what stands on the floor; drawn before any other overlay.</summary>
    public ContactShadowPass ContactShadows { get; } = new();

    public RenderStats Stats { get; } = new();

    /// <summary>
    /// Hands each chunk to the GL as soon as it is issued. On the software GL this lets its raster
    /// threads start on the shop while later chunks are still being set up, instead of the whole
    /// frame waiting for the swap.
    /// </summary>
    public bool FlushAfterChunks { get; set; } = true;

    /// <summary>Leaves out the triangles of each chunk that face away from the eye (see <see cref="FacingCuller"/>).</summary>
    public bool CullFacingAway { get; init; } = true;
    /// <summary>
    /// Leaves out still renderers (and moving ones) that the big still surfaces hide, tested against a
    /// small CPU depth picture of them (see <see cref="OcclusionBuffer"/>) redrawn when the view changes.
    /// </summary>
    public bool CullOccluded { get; init; } = true;
    /// <summary>
    /// From this far (eye to model centre, in world units; the eye stands 5 up) a model with a coarse
    /// copy is drawn with it. At 720 lines a product this far off is a few dozen pixels across, too
    /// small to show the facets.
    /// </summary>
    public float LowDetailDistance { get; init; } = 10f;
    /// <summary>Draws moving meshes with their coarse copies by distance too (see <see cref="DetailChain"/>), as still ones are.</summary>
    public bool CoarseMoving { get; init; } = true;
    /// <summary>
    /// Draws what moves before the room-sized chunks, so the floor and walls behind a crowd fail the
    /// depth test instead of being shaded and then covered.
    /// </summary>
    public bool MovingBeforeRoom { get; init; } = true;
    /// <summary>Streams what an animator drives instead of baking it whenever it stands still a while.</summary>
    public bool StreamAnimated { get => collector.StreamAnimated; init => collector.StreamAnimated = value; }
    /// <summary>See <see cref="StaticBatcher.MaxSettleDoublings"/> (0: a moved renderer always settles as fast).</summary>
    public int MaxSettleDoublings { get => batcher.MaxSettleDoublings; init => batcher.MaxSettleDoublings = value; }
    /// <summary>With <see cref="CullFacingAway"/>, also leaves out what faces away in the moving stream as it is baked.</summary>
    public bool CullMovingFacingAway { get; init; } = true;
    public StaticBatcher Batcher => batcher;
    public MeshCache Meshes => meshes;
    public SceneShader Shader => shader;
    /// <summary>The camera view of the last frame drawn, for anything drawn on top of the scene.</summary>
    public ViewSetup? LastView { get; private set; }
    public SceneLighting LastLighting { get; private set; }

    /// <summary>Whether the big still surfaces of the last frame drawn hide this box (false when occlusion culling is off).</summary>
    public bool IsHidden(in Bounds bounds) => CullOccluded && occlusion.IsHidden(bounds);

    /// <summary>Extra things drawn in the 3D view after the scene (world text, for one).</summary>
    public void AddOverlay(IWorldOverlay overlay) => collector.AddOverlay(overlay);

    /// <summary>Clears to the sky and draws the scene. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        runtime.MakeCurrent();
        Stats.Reset();
        var camera = Camera.Main;
        var background = camera?.BackgroundColor ?? runtime.Render.SkyColor;
        var light = SceneLighting.From(runtime.Render, background, camera?.FarClip ?? 400f) with { Time = (float)runtime.Clock.Time };
        LastLighting = light;

        collector.Collect(runtime);
        Stats.Renderers = collector.RendererCount;
        meshes.EndFrame();
        if (camera is null)
        {
            Raylib.ClearBackground(ToRaylib(light.Sky));
            LastView = null;
            return;
        }

        var view = ViewSetup.FromCamera(camera, height > 0 ? (float)width / height : 1f);
        LastView = view;
        Stats.Outlined = collector.Outlined.Count;
        outlines.Prepare(collector.Outlined, view, shader, light, meshes, width, height, Stats);
        Raylib.ClearBackground(ToRaylib(light.Sky));

        GlState.Set3D(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlState.CullFront);

        shader.Begin(view, light);
        var room = PrepareChunks(view);
        if (MovingBeforeRoom)
        {
            IssueChunks(view, 0, room);
            DrawMoving(view);
            IssueChunks(view, room, visibleChunks.Count);
        }
        else
        {
            IssueChunks(view, 0, visibleChunks.Count);
            DrawMoving(view);
        }
        DrawTransparent(view);
        shader.End();

        foreach (var overlay in collector.Overlays) overlay.Draw(runtime, view, light, this);

        Rlgl.SetCullFace(GlState.CullBack);
        GlState.Restore2D(width, height);

        outlines.Composite(width, height, Stats);
    }

    /// <summary>Picks, orders and refreshes the chunks in view; returns where the room-sized ones start.</summary>
    private int PrepareChunks(in ViewSetup view)
    {
        var chunks = batcher.Chunks;
        Stats.Chunks = chunks.Count;
        shader.SetModel(Matrix4x4.Identity);
        shader.SetColor(Color.White);
        visibleChunks.Clear();
        foreach (var chunk in chunks)
            if (view.MayContain(chunk.Bounds)) visibleChunks.Add(chunk);
        // Near to far, so the depth test throws away hidden pixels before they are shaded.
        var eye = view.Position;
        nearestFirst.Eye = eye;
        visibleChunks.Sort(nearestFirst);
        foreach (var chunk in visibleChunks) Refresh(chunk);
        if (CullOccluded) DrawOccluders(view);
        sinceFlush = 0;
        var room = visibleChunks.Count;
        while (room > 0 && visibleChunks[room - 1].Large) room--;
        return room;
    }

    private void IssueChunks(in ViewSetup view, int from, int to)
    {
        var eye = view.Position;
        for (var c = from; c < to; c++)
        {
            var chunk = visibleChunks[c];
            var upload = (ChunkUpload)chunk.Gpu!;
            var hiddenChanged = CullOccluded && UpdateHidden(chunk, upload);
            if ((CullFacingAway || CullOccluded || upload.Culler.HasDetailLevels) && (upload.SelectedFrom != eye || hiddenChanged))
            {
                VisibleRanges(chunk, upload);
                upload.Culler.Select(eye, facing, CollectionsMarshal.AsSpan(ranges), LowDetailDistance, CullFacingAway);
                upload.Mesh.SetIndices(facing.Span);
                upload.SelectedFrom = eye;
            }
            if (upload.Mesh.IndexCount == 0) continue;
            upload.Mesh.Draw();
            Sent(upload.Mesh.IndexCount / 3);
            Stats.ChunksDrawn++;
            Stats.DrawCalls++;
            Stats.Vertices += upload.Mesh.VertexCount;
            Stats.Triangles += upload.Mesh.IndexCount / 3;
        }
    }

    private void Sent(int triangles)
    {
        sinceFlush += triangles;
        if (!FlushAfterChunks || sinceFlush < FlushTriangles) return;
        GlState.Flush();
        sinceFlush = 0;
        Stats.Flushes++;
    }

    private void Refresh(BatchChunk chunk)
    {
        if (chunk.Gpu is not ChunkUpload upload)
        {
            upload = new ChunkUpload();
            chunk.Gpu = upload;
        }
        if (upload.Revision == chunk.Revision) return;
        upload.Mesh.Upload(chunk.Geometry);
        upload.Culler.Build(chunk.Geometry, CollectionsMarshal.AsSpan(chunk.Spans));
        upload.Occluders.Build(chunk.Geometry, CollectionsMarshal.AsSpan(chunk.Spans));
        upload.Revision = chunk.Revision;
        upload.SelectedFrom = new Vector3(float.NaN);
        upload.OcclusionVersion = -1;
        if (upload.Hidden.Length != chunk.MemberSpans.Count) upload.Hidden = new bool[chunk.MemberSpans.Count];
        else Array.Clear(upload.Hidden);
        occlusionDirty = true;
    }

    /// <summary>Redraws the occlusion picture when the view or an occluder changed since it was drawn.</summary>
    private void DrawOccluders(in ViewSetup view)
    {
        var vp = view.ViewProjection;
        // A chunk that went away or came into view changes the occluders as much as a rebuild does.
        var signature = visibleChunks.Count;
        foreach (var chunk in visibleChunks) signature = signature * 31 + chunk.Id * 7 + chunk.Revision;
        if (signature != occluderSignature) occlusionDirty = true;
        occluderSignature = signature;
        if (!occlusionDirty && vp == occlusionView) return;
        occlusion.Begin(view);
        foreach (var chunk in visibleChunks) occlusion.Add(((ChunkUpload)chunk.Gpu!).Occluders, view.Position);
        occlusion.Finish();
        occlusionView = vp;
        occlusionDirty = false;
        occlusionVersion++;
    }

    /// <summary>Tests each member of the chunk against the occlusion picture; true when any answer changed.</summary>
    private bool UpdateHidden(BatchChunk chunk, ChunkUpload upload)
    {
        var spans = chunk.MemberSpans;
        if (upload.OcclusionVersion == occlusionVersion)
        {
            CountHidden(upload);
            return false;
        }
        upload.OcclusionVersion = occlusionVersion;
        var changed = false;
        for (var i = 0; i < spans.Count; i++)
        {
            var hidden = occlusion.IsHidden(spans[i].Bounds);
            changed |= hidden != upload.Hidden[i];
            upload.Hidden[i] = hidden;
        }
        CountHidden(upload);
        return changed;
    }

    private void CountHidden(ChunkUpload upload)
    {
        foreach (var h in upload.Hidden)
            if (h) Stats.MembersHidden++;
        Stats.Members += upload.Hidden.Length;
    }

    /// <summary>The triangle runs of the members still in sight, neighbours merged into one run.</summary>
    private void VisibleRanges(BatchChunk chunk, ChunkUpload upload)
    {
        ranges.Clear();
        var spans = chunk.MemberSpans;
        for (var i = 0; i < spans.Count; i++)
        {
            if (CullOccluded && upload.Hidden[i]) continue;
            var (first, end) = (spans[i].FirstTriangle, spans[i].FirstTriangle + spans[i].TriangleCount);
            if (ranges.Count > 0 && ranges[^1].End == first) ranges[^1] = (ranges[^1].First, end);
            else ranges.Add((first, end));
        }
    }

    private void DrawMoving(in ViewSetup view)
    {
        separate.Clear();
        var used = 0;
        foreach (var e in batcher.Moving)
        {
            if (!view.MayContain(e.Bounds)) continue;
            if (CullOccluded && occlusion.IsHidden(e.Bounds))
            {
                Stats.MovingHidden++;
                continue;
            }
            var shape = e.Shape!;
            var mesh = e.Renderer.Mesh!;
            if (CoarseMoving && e.LowShape is not null)
            {
                var pick = DetailChain.Pick(mesh, Vector3.DistanceSquared(e.Bounds.Center, view.Position), LowDetailDistance);
                if (pick != mesh)
                {
                    (mesh, shape) = (pick, MeshShape.Of(pick));
                    Stats.MovingCoarse++;
                }
            }
            if (shape.VertexCount >= SeparateFromVertices)
            {
                separate.Add((e, mesh, shape));
                continue;
            }
            if (used == 0 || !streams[used - 1].Geometry.HasRoomFor(shape.VertexCount))
            {
                if (used == streams.Count) streams.Add((new Geometry(4096), new GpuMesh(dynamic: true)));
                streams[used++].Geometry.Clear();
            }
            if (CullFacingAway && CullMovingFacingAway) GeometryWriter.AppendFacing(streams[used - 1].Geometry, shape, e.World, e.Tint, e.Flags, view.Position);
            else GeometryWriter.Append(streams[used - 1].Geometry, shape, e.World, e.Tint, e.Flags);
            Stats.MovingStreamed++;
        }
        for (var i = 0; i < used; i++)
        {
            var (geometry, gpu) = streams[i];
            gpu.Upload(geometry);
            gpu.Draw();
            Sent(geometry.IndexCount / 3);
            Stats.DrawCalls++;
            Stats.Vertices += geometry.VertexCount;
            Stats.Triangles += geometry.IndexCount / 3;
        }

        foreach (var (e, mesh, shape) in separate)
        {
            shader.SetModel(e.World);
            shader.SetColor(e.Tint);
            shader.SetUnlit(e.Flags is > 0.5f and < 1.5f);
            meshes.Get(mesh).Draw();
            Stats.MovingSeparate++;
            Stats.DrawCalls++;
            Stats.Vertices += shape.VertexCount;
            Stats.Triangles += shape.IndexCount / 3;
        }
        if (separate.Count > 0)
        {
            shader.SetUnlit(false);
            shader.SetModel(Matrix4x4.Identity);
            shader.SetColor(Color.White);
        }
    }

    private void DrawTransparent(in ViewSetup view)
    {
        if (collector.Transparent.Count == 0) return;
        transparentSorted.Clear();
        foreach (var r in collector.Transparent)
        {
            var b = r.WorldBounds;
            if (!view.MayContain(b)) continue;
            transparentSorted.Add((r, Vector3.DistanceSquared(b.Center, view.Position)));
        }
        // Far to near, so nearer tints blend over further ones.
        transparentSorted.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in transparentSorted)
        {
            var tinted = r.HasPropertyBlock && r.TryGetBlockColor(RenderColors.TintProperty, out _);
            shader.SetMode(tinted ? SceneShader.ModeTint : SceneShader.ModeLit);
            shader.SetUnlit(r.Material.Unlit);
            shader.SetColor(RenderColors.TransparentColor(r));
            shader.SetModel(r.Transform.LocalToWorldMatrix);
            meshes.Get(r.Mesh!).Draw();
            Stats.Transparent++;
            Stats.DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        shader.SetMode(SceneShader.ModeLit);
        shader.SetUnlit(false);
    }

    private static float DistanceSquared(Bounds b, Vector3 p)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Abs(p - b.Center) - b.Extents);
        return d.LengthSquared();
    }

    /// <summary>Orders chunks by how near their box comes to the eye, room-sized ones after the rest (kept, so sorting allocates nothing).</summary>
    private sealed class NearestFirst : IComparer<BatchChunk>
    {
        public Vector3 Eye;
        public int Compare(BatchChunk? a, BatchChunk? b) =>
            // The room's big pieces last: what stands in the shop fills the depth first, so most of the
            // walls and floor behind it is thrown away before it is shaded.
            a!.Large != b!.Large ? a.Large.CompareTo(b.Large) : DistanceSquared(a.Bounds, Eye).CompareTo(DistanceSquared(b.Bounds, Eye));
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        batcher.Clear();
        meshes.Dispose();
        foreach (var (_, gpu) in streams) gpu.Dispose();
        ContactShadows.Dispose();
        outlines.Dispose();
        shader.Dispose();
        foreach (var o in collector.Overlays) (o as IDisposable)?.Dispose();
    }
}
