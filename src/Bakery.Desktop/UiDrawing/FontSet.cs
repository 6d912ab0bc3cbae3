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

    public static FontSet Load(string fontsDirectory, Action<string> warn) => BeginLoad(fontsDirectory, warn)();

    /// <summary>
    /// Starts rasterising the glyphs on worker threads (any thread may call this, before the window
    /// opens too); the returned function waits for them and makes the atlas textures, on the window's thread.
    /// </summary>
    public static Func<FontSet> BeginLoad(string fontsDirectory, Action<string> warn)
    {
        var regularPath = Path.Combine(fontsDirectory, "DejaVuSans.ttf");
        var boldPath = Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath))
        {
            return () =>
            {
                warn($"UI font missing ({regularPath}); using the built-in font.");
                return new FontSet { UsingFallback = true };
            };
        }
        var codepoints = Codepoints();
        var regularData = File.ReadAllBytes(regularPath);
        var boldData = File.Exists(boldPath) ? File.ReadAllBytes(boldPath) : regularData;
        var rasters = new Task<Raster>[AtlasSizes.Length * 2];
        for (var i = 0; i < rasters.Length; i++)
        {
            var (data, size) = (i % 2 == 1 ? boldData : regularData, AtlasSizes[i / 2]);
            rasters[i] = Task.Run(() => Raster.Make(data, size, codepoints));
        }
        return () =>
        {
            var set = new FontSet();
            for (var i = 0; i < rasters.Length; i++)
                (i % 2 == 1 ? set.bold : set.regular).Add((AtlasSizes[i / 2], rasters[i].GetAwaiter().GetResult().ToFont()));
            return set;
        };
    }

    /// <summary>
    /// What raylib's font loading does before the GPU is involved: the glyphs at one size, packed into
    /// an atlas image, each glyph's own image cut from the atlas (text drawn into images reads those).
    /// </summary>
    private readonly unsafe struct Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        private const int Padding = 4;

        public static Raster Make(byte[] data, int size, int[] codepoints)
        {
            fixed (byte* d = data)
            fixed (int* cp = codepoints)
            {
                var glyphs = Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, FontType.Default);
                if (glyphs == null) return default;
                Rectangle* recs;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
                for (var i = 0; i < codepoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
                }
                return new Raster(glyphs, recs, atlas, size, codepoints.Length);
            }
        }

        public Font ToFont()
        {
            if (glyphs == null) return Raylib.GetFontDefault();
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = Padding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = glyphs,
            };
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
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
