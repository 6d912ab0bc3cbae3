/*
 * Draws a scene from geometry merged on the first Draw that finds a camera. Build walks the active
 * objects, merges opaque meshes by floor cell into world-space GpuMeshes and sets see-through
 * renderers aside. Each Draw then sets camera, light and fog, draws the visible cells, and after
 * them the visible glass with blending. One shader serves both: the cells carry place and colour
 * in their vertices, while glass gets them through uniforms. Creating, drawing and disposing all
 * need an open window with its GL context.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;

namespace Bakery.Bench;

/// <summary>
/// The strong baseline: the plain raylib program an expert would write for a scene that stands
/// still. The opaque geometry is merged once into world-space meshes per floor cell (full detail,
/// uploaded once), drawn near to far with a simple per-pixel Lambert shader, GL back-face culling,
/// a frustum test per mesh and one glFlush after each mesh; see-through surfaces go last, far to
/// near. Nothing is re-baked: what moves after the first frame is drawn where it first stood.
/// </summary>
public sealed unsafe class StrongRenderer : IDisposable
{
    /// <summary>
    /// The first texture coordinate is no texture position here but the unlit flag that Build
    /// writes: 0 for lit, 1 for unlit. The fragment shader splits them at 0.5.
    /// </summary>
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
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(vNormal);
            vec3 light = ambientColor * (0.78 + 0.22 * n.y) + sunColor * max(dot(n, -sunDir), 0.0) * 0.8;
            vec4 base = vColor * colDiffuse;
            vec3 rgb = mix(base.rgb * light, base.rgb, step(0.5, vUnlit));
            float fog = clamp((distance(vWorld, eyePos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(rgb, skyColor, fog * fog * 0.55), base.a);
        }
        """;

    /// <summary>
    /// Filled once by Build and owned here until Dispose; the bounds are in world space, for the
    /// frustum test and the sorting.
    /// </summary>
    private readonly List<(GpuMesh Mesh, Bounds Bounds)> cells = [];
    /// <summary>
    /// The visible cells of the current frame, kept as a field so that the list is reused between
    /// frames.
    /// </summary>
    private readonly List<(GpuMesh Mesh, Bounds Bounds)> order = [];
    /// <summary>
    /// See-through renderers stay separate, because they have to be sorted by distance anew as the
    /// camera moves.
    /// </summary>
    private readonly List<MeshRenderer> glassRenderers = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> glass = [];
    /// <summary>
    /// One upload per engine mesh, looked up by reference, so renderers sharing a mesh share its
    /// GPU copy.
    /// </summary>
    private readonly Dictionary<Bakery.Engine.Mesh, GpuMesh> glassMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Shader shader;
    private readonly int locMvp, locModel, locColor, locSunDir, locSunColor, locAmbient, locSky, locEye, locFog;
    /// <summary>
    /// Never reset, so objects added after the first build are not drawn.
    /// </summary>
    private bool built;

    public StrongRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Locations are looked up once by name; the names must match the uniforms in the two
        // sources above.
        locMvp = Raylib.GetShaderLocation(shader, "mvp");
        locModel = Raylib.GetShaderLocation(shader, "matModel");
        locColor = Raylib.GetShaderLocation(shader, "colDiffuse");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDir");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambientColor");
        locSky = Raylib.GetShaderLocation(shader, "skyColor");
        locEye = Raylib.GetShaderLocation(shader, "eyePos");
        locFog = Raylib.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>
    /// Cells and glass drawn by the last Draw that had a camera; without one, Draw returns before
    /// resetting it.
    /// </summary>
    public int LastDrawCalls { get; private set; }

    public void Draw(Runtime runtime, int width, int height)
    {
        runtime.MakeCurrent();
        var camera = Camera.Main;
        var background = camera?.BackgroundColor ?? runtime.Render.SkyColor;
        var light = SceneLighting.From(runtime.Render, background, camera?.FarClip ?? 400f);
        Raylib.ClearBackground(SceneRenderer.ToRaylib(light.Sky));
        // Without a camera the frame is only cleared, and building waits for a later frame.
        if (camera is null) return;
        if (!built) Build(runtime);
        var view = ViewSetup.FromCamera(camera, (float)width / height);
        GlState.Set3D(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlState.CullFront);
        // The uniforms below are set on the shader in use, so it has to be enabled first.
        Rlgl.EnableShader(shader.Id);
        Vec3(locSunDir, light.SunDirection);
        Vec3(locSunColor, new Vector3(light.Sun.R, light.Sun.G, light.Sun.B));
        Vec3(locAmbient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Vec3(locSky, new Vector3(light.Sky.R, light.Sky.G, light.Sky.B));
        Vec3(locEye, view.Position);
        var fog = new Vector2(light.FogStart, light.FogEnd);
        Rlgl.SetUniform(locFog, &fog, (int)ShaderUniformDataType.Vec2, 1);
        // Merged vertices are already in world space with their colours in them, so the cells need
        // an identity model matrix and white as the multiplier.
        SetModel(Matrix4x4.Identity, view);
        SetColor(Color.White);
        LastDrawCalls = 0;

        order.Clear();
        foreach (var c in cells)
            if (view.MayContain(c.Bounds)) order.Add(c);
        var eye = view.Position;
        // Near to far lets the depth test reject pixels hidden behind what is already drawn,
        // before they are shaded.
        order.Sort((a, b) => Near(a.Bounds, eye).CompareTo(Near(b.Bounds, eye)));
        foreach (var (mesh, _) in order)
        {
            mesh.Draw();
            GlState.Flush();
            LastDrawCalls++;
        }

        glass.Clear();
        foreach (var r in glassRenderers)
            if (view.MayContain(r.WorldBounds))
                glass.Add((r, Vector3.DistanceSquared(r.WorldBounds.Center, eye)));
        if (glass.Count > 0)
        {
            // Blending mixes with what is already on screen, so the farthest pane has to be drawn
            // first.
            glass.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.SetBlendMode(BlendMode.Alpha);
            // Glass is still tested against the opaque depth but writes none, so one pane cannot
            // cut out another. Writing is turned on again after the loop.
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in glass)
            {
                // The matrix is read afresh each frame, so glass follows its transform, unlike the
                // merged cells.
                SetModel(r.Transform.LocalToWorldMatrix, view);
                SetColor(RenderColors.TransparentColor(r));
                GlassMesh(r.Mesh!).Draw();
                LastDrawCalls++;
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();
        GlState.Restore2D(width, height);
    }

    private void Build(Runtime runtime)
    {
        built = true;
        var byCell = new Dictionary<(int, int), List<Geometry>>();
        var boundsOf = new Dictionary<Geometry, Bounds>(ReferenceEqualityComparer.Instance);
        foreach (var r in EnumerateRenderers(runtime))
        {
            // Only opaque surfaces are merged; glass is uploaded later, when first drawn.
            if (r.Material.Transparent)
            {
                glassRenderers.Add(r);
                continue;
            }
            var shape = MeshShape.Of(r.Mesh!);
            if (shape.VertexCount > Geometry.MaxVertices) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var box = r.Mesh!.Bounds.Transformed(world);
            // Other pieces share cells of 6 by 6 units, chosen by the centre of their box: x 7.5
            // and z -1 give cell (1, -1). Floor keeps -1 and 1 in different cells, where a plain
            // cast would put both in 0. For room-sized pieces the growing byCell count makes each
            // key new.
            var size = box.Size;
            // Room-sized pieces get their own cell, so walls are not sorted as if they were at one spot.
            var key = MathF.Max(size.X, size.Z) > 9f ? (int.MinValue, cells.Count + byCell.Count)
                : ((int)MathF.Floor(box.Center.X / 6f), (int)MathF.Floor(box.Center.Z / 6f));
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = [new Geometry(4096)];
            // A cell that outgrows one geometry continues in another, each becoming a mesh with
            // bounds of its own.
            if (!list[^1].HasRoomFor(shape.VertexCount)) list.Add(new Geometry(4096));
            var g = list[^1];
            GeometryWriter.Append(g, shape, world, RenderColors.SurfaceColor(r), r.Material.Unlit ? 1f : 0f);
            // The bounds grow with each piece appended; if they missed one, the frustum test could
            // drop a mesh that is partly in view.
            boundsOf[g] = boundsOf.TryGetValue(g, out var b) ? b.Encapsulate(box) : box;
        }
        foreach (var list in byCell.Values)
        {
            foreach (var g in list)
            {
                var mesh = new GpuMesh(dynamic: false);
                mesh.Upload(g);
                cells.Add((mesh, boundsOf[g]));
            }
        }
    }

    /// <summary>
    /// Uploads the mesh on first use in its own space, white and flagged as lit, so that one copy
    /// can serve any placement and tint given by SetModel and SetColor.
    /// </summary>
    private GpuMesh GlassMesh(Bakery.Engine.Mesh mesh)
    {
        if (glassMeshes.TryGetValue(mesh, out var gpu)) return gpu;
        var g = new Geometry(256);
        GeometryWriter.Append(g, MeshShape.Of(mesh), Matrix4x4.Identity, Color.White, 0f);
        gpu = new GpuMesh(dynamic: false);
        gpu.Upload(g);
        glassMeshes[mesh] = gpu;
        return gpu;
    }

    private static IEnumerable<MeshRenderer> EnumerateRenderers(Runtime runtime)
    {
        var stack = new Stack<GameObject>(runtime.Roots);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // Skipping an object here also skips its children, as they are pushed only further
            // down.
            if (!go.ActiveInHierarchy || go.IsTemplate || go.IsDestroyed) continue;
            foreach (var c in go.Components)
                if (c is MeshRenderer { Enabled: true, Mesh: not null } r) yield return r;
            for (var i = 0; i < go.Transform.ChildCount; i++) stack.Push(go.Transform.GetChild(i).GameObject);
        }
    }

    /// <summary>
    /// Squared distance from the point to the nearest point of the box, zero inside it. For a box
    /// at the origin with extents of 1 and a point at (4, 0, 0), the axes give 3, -1 and -1,
    /// clamped to 3, 0 and 0, so 9. A long wall thus sorts by its closest part, not its centre.
    /// </summary>
    private static float Near(Bounds b, Vector3 p) => Vector3.Max(Vector3.Zero, Vector3.Abs(p - b.Center) - b.Extents).LengthSquared();

    private void SetModel(in Matrix4x4 model, in ViewSetup view)
    {
        // System.Numerics multiplies row vectors, so the model comes before the view-projection;
        // transposing gives the column form that the shader's mvp * vec4 expects.
        Rlgl.SetUniformMatrix(locMvp, Matrix4x4.Transpose(model * view.ViewProjection));
        Rlgl.SetUniformMatrix(locModel, Matrix4x4.Transpose(model));
    }

    /// <summary>
    /// The shader multiplies this with the vertex colour, so it stays in force for later draws
    /// until set again.
    /// </summary>
    private void SetColor(Color c)
    {
        var v = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(locColor, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        // Must run before the window closes, while the GL context that owns these meshes and the
        // shader still exists.
        foreach (var (m, _) in cells) m.Dispose();
        foreach (var m in glassMeshes.Values) m.Dispose();
        Raylib.UnloadShader(shader);
    }
}
