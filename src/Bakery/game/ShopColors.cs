using Bakery.Engine;

namespace Bakery.Game;

/// <summary>The colours of the shop's 3D highlights: the aim's outline and furniture placement (the ray text's are the theme's).</summary>
public static class ShopColors
{
    public static readonly Color OutlineGreen = new(0f, 1f, 0f, 1f);
    public static readonly Color OutlineRed = new(1f, 0f, 0f, 1f);
    /// <summary>A shelf that may not be put down where it is.</summary>
    public static readonly Color PlacementRed = new(1f, 0f, 0f, 0.25f);
    /// <summary>A shelf that may be put down: 0/255, 83/255, 214/255 at a quarter opacity.</summary>
    public static readonly Color PlacementBlue = new(0f, 0.3254902f, 0.8392157f, 0.25f);
    /// <summary>The floor marker of a keep-out area during placement.</summary>
    public static readonly Color KeepOutMarker = new(1f, 0.15f, 0.1f, 0.35f);
}
