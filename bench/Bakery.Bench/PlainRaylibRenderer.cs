using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;
using Mesh = Bakery.Engine.Mesh;

namespace Bakery.Bench;

/// <summary>
/// The plain raylib program a skilled engineer would write for the shop. The still opaque geometry
/// is merged once into world-space meshes per floor cell and uploaded once; each frame a frustum
/// test per mesh, near to far, GL back-face culling, one glFlush after each mesh. What moves (the
/// <paramref name="moves"/> subtrees, customers say) is drawn each frame one mesh at a time with its
/// matrix; see-through surfaces go last, far to near. Nothing still is re-baked: a still thing that
/// moves after the first frame is drawn where it first stood.
/// <para>
/// <see cref="Fair"/> is the baseline on our terms: the same per-vertex light (our shader), the
/// coarse copies from the same distance (a cell's full or coarse mesh by its distance from the eye),
/// the room-sized pieces drawn after everything else. <see cref="PerPixel"/> is the textbook one:
/// light worked out per pixel, full detail only, the room sorted in with the rest (so the walls and
/// floor, whose nearest point is at the eye, tend to go first).
/// </para>
/// </summary>
public sealed unsafe class PlainRaylibRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        out float vUnlit;
        void main() {
            vWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vNormal = mat3(matModel) * vertexNormal;
            vColor = vertexColor;
            vUnlit = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same light as the game's (sun, sky-weighted ambient, haze), done the textbook way per pixel.
    private const string FragmentSource = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        in float vUnlit;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 eyePos;
        uniform vec2 fogRange;
        uniform float unlitAll;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(vNormal);
            vec3 light = ambientColor * (0.78 + 0.22 * n.y) + sunColor * max(dot(n, -sunDir), 0.0) * 0.8;
            vec4 base = vColor * colDiffuse;
            vec3 rgb = mix(base.rgb * light, base.rgb, step(0.5, max(vUnlit, unlitAll)));
            float fog = clamp((distance(vWorld, eyePos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(rgb, skyColor, fog * fog * 0.55), base.a);
        }
        """;

    private sealed class Cell(Bounds bounds, bool room)
    {
        public Bounds Bounds = bounds;
        public readonly bool Room = room;
        // Full detail, and the same with each model's coarse copy where it has one (null: none has).
        public readonly Geometry Near = new(4096);
        public Geometry? Far;
        public GpuMesh? NearMesh, FarMesh;
    }

    private readonly bool perPixel;
    private readonly bool lowDetail;
    private readonly bool coarseMoving;
    private readonly bool roomLast;
    private readonly float lowDetailDistance;
    private readonly Func<GameObject, bool>? moves;
    private readonly List<Cell> cells = [];
    private readonly List<Cell> order = [];
    private readonly List<MeshRenderer> glassRenderers = [];
    private readonly List<MeshRenderer> movers = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> glass = [];
    private readonly Stack<(GameObject Go, bool Moving)> walk = new();
    private readonly MeshCache meshes = new();
    private readonly SceneShader? vertexLit;
    private readonly Shader shader;
    private readonly int locMvp, locModel, locColor, locSunDir, locSunColor, locAmbient, locSky, locEye, locFog, locUnlit;
    private Matrix4x4 viewProjection;
    private bool built;

    private PlainRaylibRenderer(bool perPixel, bool lowDetail, bool coarseMoving, bool roomLast, float lowDetailDistance, Func<GameObject, bool>? moves)
    {
        this.perPixel = perPixel;
        this.lowDetail = lowDetail;
        this.coarseMoving = coarseMoving;
        this.roomLast = roomLast;
        this.lowDetailDistance = lowDetailDistance;
        this.moves = moves;
        if (!perPixel)
        {
            vertexLit = new SceneShader();
            return;
        }
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        locMvp = Raylib.GetShaderLocation(shader, "mvp");
        locModel = Raylib.GetShaderLocation(shader, "matModel");
        locColor = Raylib.GetShaderLocation(shader, "colDiffuse");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDir");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambientColor");
        locSky = Raylib.GetShaderLocation(shader, "skyColor");
        locEye = Raylib.GetShaderLocation(shader, "eyePos");
        locFog = Raylib.GetShaderLocation(shader, "fogRange");
        locUnlit = Raylib.GetShaderLocation(shader, "unlitAll");
    }

    /// <summary>
    /// Our light per corner, our coarse copies from the same distances (for what moves too, unless
    /// <paramref name="coarseMoving"/> is false), the room last.
    /// </summary>
    public static PlainRaylibRenderer Fair(float lowDetailDistance, Func<GameObject, bool>? moves = null, bool coarseMoving = true) =>
        new(perPixel: false, lowDetail: true, coarseMoving, roomLast: true, lowDetailDistance, moves);

    /// <summary>Light per pixel, full detail, the room sorted in with the rest.</summary>
    public static PlainRaylibRenderer PerPixel(Func<GameObject, bool>? moves = null) =>
        new(perPixel: true, lowDetail: false, coarseMoving: false, roomLast: false, float.PositiveInfinity, moves);

    public int LastDrawCalls { get; private set; }
    public int LastTriangles { get; private set; }

    public void Draw(Runtime runtime, int width, int height)
    {
        runtime.MakeCurrent();
        var camera = Camera.Main;
        var background = camera?.BackgroundColor ?? runtime.Render.SkyColor;
        var light = SceneLighting.From(runtime.Render, background, camera?.FarClip ?? 400f) with { Time = (float)runtime.Clock.Time };
        Raylib.ClearBackground(SceneRenderer.ToRaylib(light.Sky));
        meshes.EndFrame();
        if (camera is null) return;
        if (!built) Build(runtime);
        var view = ViewSetup.FromCamera(camera, (float)width / height);
        GlState.Set3D(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlState.CullFront);
        Begin(view, light);
        LastDrawCalls = 0;
        LastTriangles = 0;

        order.Clear();
        foreach (var c in cells)
            if (view.MayContain(c.Bounds)) order.Add(c);
        var eye = view.Position;
        order.Sort((a, b) => roomLast && a.Room != b.Room ? a.Room.CompareTo(b.Room) : Near(a.Bounds, eye).CompareTo(Near(b.Bounds, eye)));
        var roomAt = roomLast ? order.FindIndex(c => c.Room) : -1;
        if (roomAt < 0) roomAt = order.Count;
        for (var i = 0; i < roomAt; i++) DrawCell(order[i], eye);
        if (moves is not null) DrawMovers(runtime, view);
        for (var i = roomAt; i < order.Count; i++) DrawCell(order[i], eye);

        glass.Clear();
        foreach (var r in glassRenderers)
            if (view.MayContain(r.WorldBounds))
                glass.Add((r, Vector3.DistanceSquared(r.WorldBounds.Center, eye)));
        if (glass.Count > 0)
        {
            glass.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in glass) DrawOne(r, RenderColors.TransparentColor(r));
            Rlgl.EnableDepthMask();
        }
        if (perPixel) Rlgl.DisableShader();
        else vertexLit!.End();
        Rlgl.SetCullFace(GlState.CullBack);
        GlState.Restore2D(width, height);
    }

    private void DrawCell(Cell cell, Vector3 eye)
    {
        var far = cell.FarMesh is not null && Vector3.DistanceSquared(cell.Bounds.Center, eye) >= lowDetailDistance * lowDetailDistance;
        var mesh = far ? cell.FarMesh! : cell.NearMesh!;
        mesh.Draw();
        GlState.Flush();
        LastDrawCalls++;
        LastTriangles += mesh.IndexCount / 3;
    }

    // What moves is walked every frame and drawn mesh by mesh, with its matrix and colour.
    private void DrawMovers(Runtime runtime, in ViewSetup view)
    {
        movers.Clear();
        Walk(runtime, onlyMoving: true);
        foreach (var r in movers)
        {
            var bounds = r.WorldBounds;
            if (!view.MayContain(bounds)) continue;
            var mesh = coarseMoving ? DetailChain.Pick(r.Mesh!, Vector3.DistanceSquared(bounds.Center, view.Position), lowDetailDistance) : r.Mesh!;
            DrawOne(r, RenderColors.SurfaceColor(r), mesh);
        }
        SetModel(Matrix4x4.Identity);
        SetColor(Color.White);
        SetUnlit(false);
    }

    private void DrawOne(MeshRenderer r, Color color, Mesh? copy = null)
    {
        SetModel(r.Transform.LocalToWorldMatrix);
        SetColor(color);
        SetUnlit(r.Material.Unlit);
        var mesh = meshes.Get(copy ?? r.Mesh!);
        mesh.Draw();
        LastDrawCalls++;
        LastTriangles += (mesh.IndexCount > 0 ? mesh.IndexCount : mesh.VertexCount) / 3;
    }

    private void Build(Runtime runtime)
    {
        built = true;
        var byCell = new Dictionary<(int, int), List<Cell>>();
        movers.Clear();
        Walk(runtime, onlyMoving: false);
        foreach (var r in movers)
        {
            if (r.Material.Transparent)
            {
                glassRenderers.Add(r);
                continue;
            }
            var mesh = r.Mesh!;
            var shape = MeshShape.Of(mesh);
            var low = lowDetail && mesh.LowDetail is { } l ? MeshShape.Of(l) : null;
            if (shape.VertexCount > Geometry.MaxVertices) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var box = mesh.Bounds.Transformed(world);
            var size = box.Size;
            // Room-sized pieces get a cell of their own, so walls are not sorted as if they stood at one spot.
            var room = MathF.Max(size.X, size.Z) > 9f;
            var key = room ? (int.MinValue, cells.Count + byCell.Count)
                : ((int)MathF.Floor(box.Center.X / 6f), (int)MathF.Floor(box.Center.Z / 6f));
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = [new Cell(box, room)];
            var cell = list[^1];
            var farCount = low?.VertexCount ?? shape.VertexCount;
            if (!cell.Near.HasRoomFor(shape.VertexCount) || (cell.Far is { } f && !f.HasRoomFor(farCount)))
            {
                list.Add(cell = new Cell(box, room));
            }
            var tint = RenderColors.SurfaceColor(r);
            var flags = r.Material.Unlit ? 1f : 0f;
            if (low is not null && cell.Far is null)
            {
                // The first model with a coarse copy: the far mesh starts as the near one so far.
                cell.Far = new Geometry(4096);
                cell.Near.Vertices.Span.CopyTo(cell.Far.Vertices.Extend(cell.Near.VertexCount));
                cell.Near.Indices.Span.CopyTo(cell.Far.Indices.Extend(cell.Near.IndexCount));
            }
            GeometryWriter.Append(cell.Near, shape, world, tint, flags);
            if (cell.Far is not null) GeometryWriter.Append(cell.Far, low ?? shape, world, tint, flags);
            cell.Bounds = cell.Bounds.Encapsulate(box);
        }
        foreach (var list in byCell.Values)
        {
            foreach (var cell in list)
            {
                cell.NearMesh = new GpuMesh(dynamic: false);
                cell.NearMesh.Upload(cell.Near);
                if (cell.Far is not null)
                {
                    cell.FarMesh = new GpuMesh(dynamic: false);
                    cell.FarMesh.Upload(cell.Far);
                }
                cells.Add(cell);
            }
        }
    }

    /// <summary>Gathers into <see cref="movers"/> the enabled renderers of what moves, or of all that stands still (the glass too).</summary>
    private void Walk(Runtime runtime, bool onlyMoving)
    {
        walk.Clear();
        foreach (var root in runtime.Roots) walk.Push((root, false));
        while (walk.Count > 0)
        {
            var (go, moving) = walk.Pop();
            if (!go.ActiveInHierarchy || go.IsTemplate || go.IsDestroyed) continue;
            moving = moving || (moves?.Invoke(go) ?? false);
            if (moving == onlyMoving)
                foreach (var c in go.Components)
                    if (c is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: not null } r && (!onlyMoving || !r.Material.Transparent)) movers.Add(r);
            // What moves is drawn every frame, never baked.
            if (!onlyMoving && moving) continue;
            for (var i = 0; i < go.Transform.ChildCount; i++) walk.Push((go.Transform.GetChild(i).GameObject, moving));
        }
    }

    private static float Near(Bounds b, Vector3 p) => Vector3.Max(Vector3.Zero, Vector3.Abs(p - b.Center) - b.Extents).LengthSquared();

    private void Begin(in ViewSetup view, in SceneLighting light)
    {
        if (!perPixel)
        {
            vertexLit!.Begin(view, light);
            return;
        }
        viewProjection = view.ViewProjection;
        Rlgl.EnableShader(shader.Id);
        Vec3(locSunDir, light.SunDirection);
        Vec3(locSunColor, new Vector3(light.Sun.R, light.Sun.G, light.Sun.B));
        Vec3(locAmbient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Vec3(locSky, new Vector3(light.Sky.R, light.Sky.G, light.Sky.B));
        Vec3(locEye, view.Position);
        var fog = new Vector2(light.FogStart, light.FogEnd);
        Rlgl.SetUniform(locFog, &fog, (int)ShaderUniformDataType.Vec2, 1);
        SetModel(Matrix4x4.Identity);
        SetColor(Color.White);
        SetUnlit(false);
    }

    private void SetModel(in Matrix4x4 model)
    {
        if (!perPixel)
        {
            vertexLit!.SetModel(model);
            return;
        }
        Rlgl.SetUniformMatrix(locMvp, Matrix4x4.Transpose(model * viewProjection));
        Rlgl.SetUniformMatrix(locModel, Matrix4x4.Transpose(model));
    }

    private void SetColor(Color c)
    {
        if (!perPixel)
        {
            vertexLit!.SetColor(c);
            return;
        }
        var v = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(locColor, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    private void SetUnlit(bool unlit)
    {
        if (!perPixel)
        {
            vertexLit!.SetUnlit(unlit);
            return;
        }
        var v = unlit ? 1f : 0f;
        Rlgl.SetUniform(locUnlit, &v, (int)ShaderUniformDataType.Float, 1);
    }

    private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        foreach (var c in cells)
        {
            c.NearMesh?.Dispose();
            c.FarMesh?.Dispose();
        }
        meshes.Dispose();
        if (perPixel) Raylib.UnloadShader(shader);
        else vertexLit!.Dispose();
    }
}
