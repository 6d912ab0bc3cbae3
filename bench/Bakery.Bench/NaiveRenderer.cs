/*
 * Draws every active, enabled mesh renderer with its own DrawMesh call, with no culling, sorting
 * or batching. Draw sets the camera matrices straight into rlgl, walks the objects, then puts back
 * a 2D projection. Get uploads a mesh the first time it is met and serves it from the cache
 * afterwards. A window must be open from construction until Dispose, since both make GL calls.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Bakery.Bench;

/// <summary>
/// The baseline: what a bare raylib loop does with the same scene, one DrawMesh call per renderer
/// with raylib's own material and shader. It uses the same camera matrices as our renderer, so
/// both draw the same picture (less our lighting).
/// </summary>
public sealed unsafe class NaiveRenderer : IDisposable
{
    /// <summary>
    /// Keyed by reference, so a mesh whose arrays change after its first draw keeps its old upload.
    /// </summary>
    private readonly Dictionary<Bakery.Engine.Mesh, RlMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private Raylib_cs.Material material;

    public NaiveRenderer() => material = Raylib.LoadMaterialDefault();

    public int LastDrawCalls { get; private set; }

    public void Draw(Runtime runtime, int width, int height)
    {
        runtime.MakeCurrent();
        var camera = Camera.Main;
        Raylib.ClearBackground(SceneRenderer.ToRaylib(camera?.BackgroundColor ?? runtime.Render.SkyColor));
        if (camera is null) return;
        var view = ViewSetup.FromCamera(camera, (float)width / height);
        // Flushes what raylib has batched so far, which would otherwise be drawn later with the
        // matrices set below.
        Rlgl.DrawRenderBatchActive();
        // System.Numerics multiplies row vectors and raylib column vectors, hence the transposes
        // here and on the model matrix.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        LastDrawCalls = 0;
        foreach (var go in runtime.AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
            {
                if (c is not MeshRenderer { Enabled: true, Mesh: { } mesh } r) continue;
                // One material serves all renderers; DrawMesh draws at once, so overwriting the
                // colour for the next is harmless.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(r.Material.Color);
                Raylib.DrawMesh(Get(mesh), material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
                LastDrawCalls++;
            }
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Pixel coordinates with the origin at the top left and y pointing down, as raylib's 2D
        // drawing expects.
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private RlMesh Get(Bakery.Engine.Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var m)) return m;
        var n = mesh.Vertices.Length;
        // The arrays come from raylib's allocator because UnloadMesh frees them with it.
        m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Vertices[i];
            var q = mesh.Normals[i];
            Color c = mesh.Colors[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
            var rc = SceneRenderer.ToRaylib(c);
            m.Colors[i * 4] = rc.R; m.Colors[i * 4 + 1] = rc.G; m.Colors[i * 4 + 2] = rc.B; m.Colors[i * 4 + 3] = rc.A;
        }
        // Indices are 16-bit: 65535 fits, while 65536 throws an OverflowException instead of
        // wrapping to vertex 0.
        for (var i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = checked((ushort)mesh.Indices[i]);
        Raylib.UploadMesh(ref m, false);
        uploaded[mesh] = m;
        return m;
    }

    public void Dispose()
    {
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
        uploaded.Clear();
        Raylib.UnloadMaterial(material);
    }
}
