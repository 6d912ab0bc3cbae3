using System.Numerics;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;
using Mesh = Bakery.Engine.Mesh;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Pictures of meshes for the UI (product icons in the market): each mesh is drawn once, from a
/// three-quarter view above and in front, into a transparent texture that is kept while in use.
/// </summary>
public sealed class IconRenderer(SceneShader shader, MeshCache meshes) : IDisposable
{
    public const int Resolution = 192;
    /// <summary>Seen from the front (-Z), a little from the left and above.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.55f, 0.6f, -1f));

    private readonly Dictionary<Mesh, (RenderTexture2D Target, int LastUsed)> icons = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> expired = [];
    private int frame;

    public int Count => icons.Count;

    /// <summary>
    /// The icon texture (stored upside down, as render targets are: flip the source rectangle).
    /// A new icon is drawn on the spot, so call this outside any scissor clip.
    /// </summary>
    public Texture2D Get(Mesh mesh)
    {
        if (icons.TryGetValue(mesh, out var e))
        {
            icons[mesh] = (e.Target, frame);
            return e.Target.Texture;
        }
        var target = Raylib.LoadRenderTexture(Resolution, Resolution);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Render(mesh, target);
        icons[mesh] = (target, frame);
        return target.Texture;
    }

    /// <summary>The camera that frames a mesh's bounds for its picture.</summary>
    public static ViewSetup FramingView(Bounds bounds)
    {
        const float fov = 30f;
        var radius = MathF.Max(bounds.Extents.Length(), 1e-3f);
        var distance = radius / MathF.Sin(fov * MathX.Deg2Rad / 2f) * 1.02f;
        var eye = bounds.Center + ViewDirection * distance;
        var rotation = MathX.LookRotation(bounds.Center - eye);
        return new ViewSetup(eye, rotation, fov, 1f, distance * 0.05f, distance * 3f);
    }

    private void Render(Mesh mesh, RenderTexture2D target)
    {
        var view = FramingView(mesh.Bounds);
        var settings = new RenderSettings
        {
            // A studio light from the upper left, independent of the time of day in the shop.
            SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.6f)),
            AmbientColor = new Color(0.62f, 0.6f, 0.58f),
        };
        var light = SceneLighting.From(settings, Color.Clear, 1e6f) with { FogStart = 1e6f, FogEnd = 2e6f };

        Raylib.BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlState.CullFront);
        shader.Begin(view, light);
        shader.SetModel(Matrix4x4.Identity);
        meshes.Get(mesh).Draw();
        shader.End();
        Rlgl.SetCullFace(GlState.CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        expired.Clear();
        foreach (var (mesh, e) in icons)
            if (frame - e.LastUsed > 1800) expired.Add(mesh);
        foreach (var mesh in expired)
        {
            Raylib.UnloadRenderTexture(icons[mesh].Target);
            icons.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in icons.Values) Raylib.UnloadRenderTexture(e.Target);
        icons.Clear();
    }
}
