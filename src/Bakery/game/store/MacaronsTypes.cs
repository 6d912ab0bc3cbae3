using Bakery.Engine;

namespace Bakery.Game.Store;

/// <summary>Tells which colour a macaron box is; there is one macaron template per colour.</summary>
public sealed class MacaronsTypes : Component
{
    public MacaronsColor macaronColor;

    public enum MacaronsColor
    {
        RED = 0,
        YELLOW = 1,
        BLUE = 2,
    }
}
