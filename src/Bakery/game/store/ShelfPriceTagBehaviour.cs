using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.Store;

/// <summary>The price tag on the front of a rack; aiming at it and tapping opens the price panel.</summary>
public sealed partial class ShelfPriceTagBehaviour : Component
{
    public RackBehaviour? rackBehaviour;
    /// <summary>Draws the text on the tag's face.</summary>
    public WorldText? label;
    private string purchasingPriceText = "";

    /// <summary>The text on the tag.</summary>
    public string PurchasingPriceText
    {
        get => purchasingPriceText;
        set
        {
            purchasingPriceText = value;
            if (label is not null) label.Text = value;
        }
    }

    /// <summary>"$" and the price in the shortest form that reads back exactly: 1 gives "$1", 1.5 gives "$1.5".</summary>
    public static string FormatPrice(float price) => Money.Exact(price);

    public void SetPrice(float price) => PurchasingPriceText = FormatPrice(price);

    public bool IsShown => GameObject.ActiveSelf;
}
