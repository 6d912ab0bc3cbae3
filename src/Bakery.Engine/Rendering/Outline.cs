namespace Bakery.Engine;

/// <summary>Draws a coloured silhouette around every renderer of its object and children.</summary>
public sealed class Outline : Component
{
    public Color OutlineColor { get; set; } = Color.Green;
    public float OutlineWidth { get; set; } = 4f;
}
