namespace Bakery.Engine;

/// <summary>How a renderer is shaded. Vertex colours are multiplied by <see cref="Color"/>.</summary>
public sealed class Material(string name)
{
    /// <summary>The property-block colour that tints a transparent material.</summary>
    public const string TintProperty = "_TintColor";

    public static readonly Material Default = new("Default");

    public string Name { get; } = name;
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn after opaque geometry with alpha blending, tinted by the "_TintColor" block colour.</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores lighting (signs, screens, sky).</summary>
    public bool Unlit { get; set; }
    /// <summary>How far (world units) the wind sways the mesh's upper parts, such as tree tops; 0 for still.</summary>
    public float Sway { get; set; }
}

/// <summary>Per-renderer colour overrides, as a shader property block.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public bool IsEmpty => colors.Count == 0;
    public void SetColor(string name, Color color) => colors[name] = color;
    public bool TryGetColor(string name, out Color color) => colors.TryGetValue(name, out color);
    public void Clear() => colors.Clear();
    public void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        foreach (var (k, v) in other.colors) colors[k] = v;
    }
}
