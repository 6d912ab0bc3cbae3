using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>On the laptop panel: opening and closing run the market's own steps, whoever shows or hides it.</summary>
public sealed class MarketPanelBehaviour : Component
{
    protected override void OnEnable() => UIManager.Instance?.OnMarketOpened();

    protected override void OnDisable() => UIManager.Instance?.OnMarketClosed();
}
