using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI.Laptop;

/// <summary>The cart's list and total on the products page; what is in the cart is the MarketCart's.</summary>
public sealed class CartList
{
    private Func<Transform, CartItemBehaviour>? rowFactory;

    public Transform? Content { get; private set; }
    public UiText? TotalText { get; private set; }

    internal void Attach(Transform content, Func<Transform, CartItemBehaviour> factory, UiText total) =>
        (Content, rowFactory, TotalText) = (content, factory, total);

    /// <summary>A new wired row at the end of the list; null on a screen without the laptop.</summary>
    public CartItemBehaviour? NewRow() => rowFactory is not null && Content is not null ? rowFactory(Content) : null;

    public void ShowTotal(float total)
    {
        if (TotalText is not null) TotalText.Text = Money.Dollars(total);
    }
}
