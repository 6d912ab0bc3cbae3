using Bakery.Desktop.Rendering;
using Bakery.Desktop.UiDrawing;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Desktop;

/// <summary>Everything drawn in a frame: the 3D scene with its world text, then the UI on top.</summary>
public sealed class GameRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly WorldTextOverlay worldText;
    private readonly IconRenderer icons;

    /// <param name="finishFonts">Finishes fonts begun with <see cref="FontSet.BeginLoad"/>; by default they are loaded here.</param>
    public GameRenderer(Action<string> warn, Func<FontSet>? finishFonts = null)
    {
        // Without a window there is no GL context, and every shader and texture would fail as something else.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The renderer needs an open window, and none is open.");
        fonts = (finishFonts ?? FontSet.BeginLoad(FontsDirectory, warn))();
        Scene = new SceneRenderer();
        worldText = new WorldTextOverlay(fonts);
        WorldTextOverlay.PrepareMipmaps();
        Scene.AddOverlay(worldText);
        icons = new IconRenderer(Scene.Shader, Scene.Meshes);
        Ui = new UiRenderer(fonts, icons);
    }

    public static string FontsDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    public SceneRenderer Scene { get; }
    public UiRenderer Ui { get; }

    public void Draw(Runtime runtime, int width, int height)
    {
        Scene.Draw(runtime, width, height);
        Ui.Draw(runtime);
    }

    public void Dispose()
    {
        Ui.Dispose();
        icons.Dispose();
        Scene.Dispose();
        fonts.Dispose();
    }
}
