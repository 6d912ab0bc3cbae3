namespace Bakery.Game.Interaction;

/// <summary>The pick button's label for what E will do: picking up, stocking, binning, the door, the counter.</summary>
public static class PickWords
{
    public const string Pick = "PICK";
    public const string Stock = "STOCK";
    public const string Trash = "TRASH";
    public const string Open = "OPEN";
    public const string Close = "CLOSE";
    public const string Serve = "SERVE";
    /// <summary>A rack empty-handed: E held lifts its shelf.</summary>
    public const string Move = "MOVE";
    public const string Price = "PRICE";
    public const string Laptop = "LAPTOP";
}
