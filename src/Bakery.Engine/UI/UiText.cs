namespace Bakery.Engine;

/// <summary>A string drawn in its object's rect; FontSize is in reference pixels.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public UiAlignment Alignment { get; set; } = UiAlignment.Center;
    public bool Bold { get; set; }
    /// <summary>Breaks lines at the rect's width; otherwise the text runs on one line per newline.</summary>
    public bool Wrap { get; set; }
    /// <summary>Off by default, so labels do not steal clicks from the button under them.</summary>
    public bool RaycastTarget { get; set; }
}
