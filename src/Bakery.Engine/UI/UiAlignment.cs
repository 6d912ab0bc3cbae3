namespace Bakery.Engine;

/// <summary>Where text sits inside its rectangle.</summary>
public enum UiAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
