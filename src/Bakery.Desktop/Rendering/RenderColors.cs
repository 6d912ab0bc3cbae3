using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>The colours a renderer is drawn in, from its material and property block.</summary>
public static class RenderColors
{
    public const string ColorProperty = "_Color";
    public const string TintProperty = Material.TintProperty;

    /// <summary>Multiplies the vertex colours: the material colour, or a per-renderer "_Color" override.</summary>
    public static Color SurfaceColor(MeshRenderer r) =>
        r.HasPropertyBlock && r.TryGetBlockColor(ColorProperty, out var c) ? c : r.Material.Color;

    /// <summary>The flat colour of a see-through renderer: its "_TintColor", else the material colour.</summary>
    public static Color TransparentColor(MeshRenderer r) =>
        r.HasPropertyBlock && r.TryGetBlockColor(TintProperty, out var c) ? c : r.Material.Color;
}
