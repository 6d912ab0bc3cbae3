namespace Bakery.Engine;

/// <summary>
/// A picture for UI images, shared like a mesh. The host draws it by name, or renders
/// <see cref="Icon"/> as a small 3D picture when one is set (product icons).
/// </summary>
public sealed class Sprite(string name)
{
    public string Name { get; } = name;
    /// <summary>Multiplies the image colour.</summary>
    public Color Color { get; set; } = Color.White;
    public Mesh? Icon { get; set; }

    public override string ToString() => $"Sprite({Name})";
}
