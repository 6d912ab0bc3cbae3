using System.Numerics;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Screen-space silhouettes: the outlined renderers are drawn flat into a mask, the mask is grown
/// by the outline width (a horizontal then a vertical pass), and the grown ring outside the mask
/// is laid over the frame. It outlines the whole object cleanly, however concave, and shows
/// through what stands in front of it, so an aimed-at parcel behind a box still reads.
/// </summary>
public sealed unsafe class OutlinePass : IDisposable
{
    public const int MaxWidth = 12;

    private const string DilateSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTex;
        uniform vec2 stepUv;
        uniform int radius;
        uniform int cutMask;
        out vec4 finalColor;
        void main() {
            if (cutMask == 1 && texture(maskTex, fragTexCoord).a > 0.0) discard;
            vec4 best = vec4(0.0);
            for (int i = -12; i <= 12; i++) {
                if (i < -radius || i > radius) continue;
                vec4 s = texture(texture0, fragTexCoord + stepUv * float(i));
                if (s.a > best.a) best = s;
            }
            if (best.a <= 0.0) discard;
            finalColor = best;
        }
        """;

    private readonly Shader dilate;
    private readonly int locMask, locStep, locRadius, locCut;
    private RenderTexture2D mask;
    private RenderTexture2D grown;
    private int width, height;

    public OutlinePass()
    {
        dilate = Raylib.LoadShaderFromMemory(null, DilateSource);
        locMask = Raylib.GetShaderLocation(dilate, "maskTex");
        locStep = Raylib.GetShaderLocation(dilate, "stepUv");
        locRadius = Raylib.GetShaderLocation(dilate, "radius");
        locCut = Raylib.GetShaderLocation(dilate, "cutMask");
    }

    /// <summary>Outline width in pixels for this window: widths are authored for a 720-pixel-high view.</summary>
    public static int PixelWidth(float authored, int screenHeight) =>
        Math.Clamp((int)MathF.Round(authored * MathF.Max(screenHeight, 1) / 720f), 1, MaxWidth);

    private bool prepared;
    private int radiusPixels;
    private float rx0, ry0, rx1, ry1;

    /// <summary>
    /// Draws the mask and its horizontal growth into their targets. Call before the scene is drawn:
    /// switching render targets mid-frame would make the software GL finish the frame so far first.
    /// </summary>
    public void Prepare(IReadOnlyList<OutlineItem> items, in ViewSetup view, SceneShader shader, in SceneLighting light, MeshCache meshes,
        int screenWidth, int screenHeight, RenderStats stats)
    {
        prepared = false;
        if (items.Count == 0) return;
        EnsureTargets(screenWidth, screenHeight);

        var radius = 1;
        var box = items[0].Renderer.WorldBounds;
        foreach (var item in items)
        {
            radius = Math.Max(radius, PixelWidth(item.WidthPixels, screenHeight));
            box = box.Encapsulate(item.Renderer.WorldBounds);
        }

        // Only the screen area around the outlined things needs clearing, drawing and the passes.
        var (x0, y0, x1, y1) = view.ScreenRect(box, screenWidth, screenHeight);
        x0 = MathF.Floor(MathF.Max(0, x0 - radius - 1));
        y0 = MathF.Floor(MathF.Max(0, y0 - radius - 1));
        x1 = MathF.Ceiling(MathF.Min(screenWidth, x1 + radius + 1));
        y1 = MathF.Ceiling(MathF.Min(screenHeight, y1 + radius + 1));
        if (x1 <= x0 || y1 <= y0) return;

        // The passes read up to a radius beyond the area they write, so the clear reaches further:
        // otherwise a silhouette left from an earlier frame bleeds in at the edges.
        var (cx0, cy0) = (MathF.Max(0, x0 - radius - 1), MathF.Max(0, y0 - radius - 1));
        var (cx1, cy1) = (MathF.Min(screenWidth, x1 + radius + 1), MathF.Min(screenHeight, y1 + radius + 1));

        // The mask: flat colours, no depth test, so the silhouette is whole even behind other things.
        Raylib.BeginTextureMode(mask);
        Scissor(cx0, cy0, cx1, cy1, screenHeight);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Scissor(x0, y0, x1, y1, screenHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        shader.Begin(view, light);
        shader.SetMode(SceneShader.ModeFlat);
        foreach (var item in items)
        {
            var mesh = item.Renderer.Mesh;
            if (mesh is null) continue;
            shader.SetModel(item.Renderer.Transform.LocalToWorldMatrix);
            shader.SetColor(item.Color.WithAlpha(1f));
            meshes.Get(mesh).Draw();
            stats.DrawCalls++;
        }
        shader.End();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.BeginTextureMode(grown);
        Scissor(cx0, cy0, cx1, cy1, screenHeight);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        Pass(mask.Texture, new Vector2(1f / screenWidth, 0), radius, cut: false, x0, y0, x1, y1, screenWidth, screenHeight);
        Raylib.EndTextureMode();
        GlState.Restore2D(screenWidth, screenHeight);
        stats.DrawCalls++;
        (prepared, radiusPixels, rx0, ry0, rx1, ry1) = (true, radius, x0, y0, x1, y1);
    }

    /// <summary>Lays the grown ring over the finished scene (the vertical half of the growth).</summary>
    public void Composite(int screenWidth, int screenHeight, RenderStats stats)
    {
        if (!prepared || screenWidth != width || screenHeight != height) return;
        prepared = false;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Pass(grown.Texture, new Vector2(0, 1f / screenHeight), radiusPixels, cut: true, rx0, ry0, rx1, ry1, screenWidth, screenHeight);
        stats.DrawCalls++;
        GlState.Restore2D(screenWidth, screenHeight);
    }

    private void Pass(Texture2D source, Vector2 step, int radius, bool cut, float x0, float y0, float x1, float y1, int w, int h)
    {
        GlState.SetClipSpace();
        Raylib.BeginShaderMode(dilate);
        // Uniforms go to the program bound in GL, which raylib only binds when it draws its batch.
        Rlgl.EnableShader(dilate.Id);
        Rlgl.SetUniform(locStep, &step, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(locRadius, &radius, (int)ShaderUniformDataType.Int, 1);
        var c = cut ? 1 : 0;
        Rlgl.SetUniform(locCut, &c, (int)ShaderUniformDataType.Int, 1);
        if (cut) Raylib.SetShaderValueTexture(dilate, locMask, mask.Texture);

        // Pixel rectangle (top-left origin) to clip space and to GL texture space (bottom-left origin).
        var u0 = x0 / w;
        var u1 = x1 / w;
        var v0 = 1f - y1 / h;
        var v1 = 1f - y0 / h;
        Rlgl.SetTexture(source.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(u0 * 2 - 1, v0 * 2 - 1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(u1 * 2 - 1, v0 * 2 - 1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(u1 * 2 - 1, v1 * 2 - 1);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(u0 * 2 - 1, v1 * 2 - 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    /// <summary>GL scissor boxes count rows from the bottom.</summary>
    private static void Scissor(float x0, float y0, float x1, float y1, int height)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)x0, height - (int)y1, (int)(x1 - x0), (int)(y1 - y0));
    }

    private void EnsureTargets(int w, int h)
    {
        if (w == width && h == height && mask.Id != 0) return;
        Release();
        width = w;
        height = h;
        mask = Raylib.LoadRenderTexture(w, h);
        grown = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(mask.Texture, TextureFilter.Point);
        Raylib.SetTextureFilter(grown.Texture, TextureFilter.Point);
    }

    private void Release()
    {
        if (mask.Id != 0) Raylib.UnloadRenderTexture(mask);
        if (grown.Id != 0) Raylib.UnloadRenderTexture(grown);
        mask = default;
        grown = default;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(dilate);
    }
}
