using System.Numerics;
using Raylib_cs;

namespace Bakery.Desktop.UiDrawing;

/// <summary>
/// The UI's fonts: the bundled DejaVu Sans and Sans Bold, each rasterised at a few sizes with
/// bilinear filtering, so any size is drawn from an atlas near it. When the files are missing the
/// built-in raylib font stands in (and a warning says so).
/// </summary>
public sealed class FontSet : IDisposable
{
    public static readonly int[] AtlasSizes = [14, 20, 28, 40, 56, 80, 112];

    private readonly List<(int Size, Font Font)> regular = [];
    private readonly List<(int Size, Font Font)> bold = [];

    public bool UsingFallback { get; private set; }

    /// <summary>Latin-1 plus the typographic marks and symbols game text tends to use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2605, 0x2606, 0x25B6, 0x25C0, 0x2665]);
        return list.ToArray();
    }

    public static FontSet Load(string fontsDirectory, Action<string> warn)
    {
        var set = new FontSet();
        var regularPath = Path.Combine(fontsDirectory, "DejaVuSans.ttf");
        var boldPath = Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath))
        {
            warn($"UI font missing ({regularPath}); using the built-in font.");
            set.UsingFallback = true;
            return set;
        }
        var codepoints = Codepoints();
        foreach (var size in AtlasSizes)
        {
            set.regular.Add((size, LoadOne(regularPath, size, codepoints)));
            set.bold.Add((size, LoadOne(File.Exists(boldPath) ? boldPath : regularPath, size, codepoints)));
        }
        return set;
    }

    private static Font LoadOne(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The atlas to draw <paramref name="fontSize"/> pixels from: the smallest at least as big, so text is only ever scaled down.</summary>
    public Font Pick(float fontSize, bool isBold)
    {
        var list = isBold ? bold : regular;
        if (list.Count == 0) return Raylib.GetFontDefault();
        foreach (var (size, font) in list)
            if (size >= fontSize * 0.95f) return font;
        return list[^1].Font;
    }

    public float Spacing(float fontSize) => UsingFallback ? MathF.Max(1f, fontSize / 10f) : 0f;

    public float Measure(string text, float fontSize, bool isBold) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(Pick(fontSize, isBold), text, fontSize, Spacing(fontSize)).X;

    public void Draw(string text, Vector2 position, float fontSize, bool isBold, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Pick(fontSize, isBold), text, position, fontSize, Spacing(fontSize), color);

    public void Dispose()
    {
        foreach (var (_, f) in regular) Raylib.UnloadFont(f);
        foreach (var (_, f) in bold) Raylib.UnloadFont(f);
        regular.Clear();
        bold.Clear();
    }
}
