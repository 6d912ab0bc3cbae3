namespace Bakery.Game.Settings;

/// <summary>The game's actions a player can put on another key. Walking stays on WASD and the arrows.</summary>
public enum GameAction
{
    Pick,
    Throw,
    TakeBack,
    OpenBox,
    Laptop,
    Run,
    RotateLeft,
    RotateRight,
    Place,
    MouseLook,
    HideHints,
}
