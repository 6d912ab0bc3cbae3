using Bakery.Engine;

namespace Bakery.Game.UI.Laptop;

/// <summary>
/// The laptop market's screen, one view per part, each the only writer of what it shows. The market
/// screen's builder hands each part its elements once; the market, the cart and the delivery queue
/// then tell the parts what to show.
/// </summary>
public sealed class LaptopView
{
    /// <summary>The laptop over the shop, dimming it; shown while the market is open.</summary>
    public GameObject? Panel { get; private set; }

    public bool IsOpen => Panel is { ActiveInHierarchy: true };

    public LaptopPages Pages { get; } = new();
    public MarketRowList Market { get; } = new();
    public CartList Cart { get; } = new();
    public ShopPage Shop { get; } = new();
    public LaptopMessageBar Message { get; } = new();

    internal void Attach(GameObject panel) => Panel = panel;

    public void Show(bool open) => Panel?.SetActive(open);
}
