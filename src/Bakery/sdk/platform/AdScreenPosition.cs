namespace Bakery.Sdk.Platform;

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum AdScreenPosition
{
    TopLeft,
    Top,
    TopRight,
    Centre,
    CentreLeft,
    CentreRight,
    BottomLeft,
    Bottom,
    BottomRight,
}
