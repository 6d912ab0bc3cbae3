namespace Bakery.Game;

/// <summary>The tags and object names that the shop's rules test, spelled once.</summary>
public static class ShopTags
{
    public const string Player = "Player";
    public const string MainCamera = Bakery.Engine.Camera.MainCameraTag;
    public const string Door = "DoorTag";
    public const string NotPlaceable = "Not Placeable";
    public const string CashCube = "Cash Cube";
    public const string CardCube = "Card Cube";
    public const string LaptopTable = "Laptop table";
    public const string Dustbin = "Dustbin";

    /// <summary>Object name of the trigger over the shop floor; a shelf may stand only inside it.</summary>
    public const string BakeryCube = "Bakery cube";
    /// <summary>Object name of the counter top; goods dropped onto it land on the first other thing they touch.</summary>
    public const string CashTable = "Cash table";
}
