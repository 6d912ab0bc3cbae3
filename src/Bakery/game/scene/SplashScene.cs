/*
 * Assembles the splash screen in one call, as a tree of interface objects under a single canvas.
 * The decorative parts come first, then the progress bar and the version label. Build ends by
 * adding a SplashScreenManager to the root and handing it the slider, the version text and a
 * version number, so the first two must exist before the manager is wired.
 */
using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Scene;

/// <summary>Builds the splash scene: the title on a warm background and a bar that fills while the shop loads.</summary>
public static class SplashScene
{
    public const string Title = "Bakery";

    private static readonly Color Dough = UiTheme.Dough;
    private static readonly Color Flour = UiTheme.Flour;
    private static readonly Color Toast = UiTheme.Toasted;
    private static readonly Color Crust = UiTheme.Accent;
    private static readonly Color Chocolate = UiTheme.Chocolate;

    public static void Build()
    {
        var root = new GameObject("SplashScreen");
        root.AddComponent<Canvas>();
        var t = root.Transform;

        var background = UiParts.Box("Background", t, Dough, 0f);
        background.Stretch();
        // Two soft rounds of flour and toast, so the backdrop is not a flat sheet.
        UiParts.Box("FlourGlow", t, Flour.WithAlpha(0.8f), 380f).Place(new(0f, 0f), new(-260f, -300f), new(760f, 760f));
        UiParts.Box("ToastGlow", t, Toast.WithAlpha(0.45f), 320f).Place(new(1f, 1f), new(220f, 260f), new(640f, 640f));

        // A loaf with three scores across its crust.
        var loaf = UiParts.Box("Loaf", t, Crust, 46f);
        loaf.Place(new(0.5f, 0.5f), new(0f, -150f), new(170f, 92f));
        var loafImage = loaf.GetComponent<UiImage>()!;
        loafImage.OutlineColor = Chocolate;
        loafImage.OutlineWidth = 4f;
        // The offsets come out as -38, 0 and 38, so the outer scores end 43 from the middle, well
        // inside the loaf's half width of 85.
        for (var i = -1; i <= 1; i++)
            UiParts.Box("Score", loaf.Transform, Flour.WithAlpha(0.85f), 5f).Place(new(0.5f, 0.5f), new(i * 38f, -6f), new(10f, 44f));

        var title = UiParts.Label("Title", t, Title, 120f, Chocolate, bold: true);
        title.Place(new(0.5f, 0.5f), new(0f, -10f), new(900f, 150f));
        var tagline = UiParts.Label("Tagline", t, "Fresh from the oven", 28f, Chocolate.WithAlpha(0.75f), bold: false);
        tagline.Place(new(0.5f, 0.5f), new(0f, 70f), new(900f, 40f));

        var bar = UiParts.Box("ProgressBar", t, Chocolate.WithAlpha(0.2f), 12f);
        bar.Place(new(0.5f, 0.5f), new(0f, 150f), new(560f, 24f));
        var fill = UiParts.Box("Fill", bar.Transform, Crust, 12f);
        // The anchors cover the bar's full height at its left edge and the zero size delta adds
        // nothing, so the fill starts with no width.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new(0f, 1f);
        fill.Pivot = Vector2.Zero;
        fill.SizeDelta = Vector2.Zero;
        var slider = bar.GameObject.AddComponent<UiSlider>();
        slider.FillRect = fill;
        // Only the clock moves the bar; a disabled slider keeps its colours.
        slider.Interactable = false;
        slider.DisabledTint = Color.White;

        var version = UiParts.Label("VersionText", t, "", 20f, Chocolate.WithAlpha(0.7f), bold: false);
        version.Place(new(1f, 1f), new(-24f, -18f), new(200f, 30f));
        version.GetComponent<UiText>()!.Alignment = UiAlignment.Right;

        var manager = root.AddComponent<SplashScreenManager>();
        manager.progressBar = slider;
        manager.versionTextField = version.GetComponent<UiText>();
        // The invariant culture makes a version such as 1.2 read the same where the decimal mark
        // is a comma. Text that is not a single number, such as 1.2.3, fails to parse and gives 1.
        manager.versionNum = float.TryParse(Application.Version, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 1f;
    }
}
