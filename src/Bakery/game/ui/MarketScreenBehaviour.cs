using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Settings;

namespace Bakery.Game.UI;

/// <summary>
/// On the game screen: fills the market once the shop exists, opens and closes the laptop from the
/// keyboard, and keeps the paid deliveries over a pause or a quit.
/// </summary>
public sealed class MarketScreenBehaviour : Component
{
    protected override void Start()
    {
        if (UIManager.Instance is not { } ui) return;
        foreach (var licence in ui.licenseItemBehaviours) licence.ShowState();
        ui.PopulateProducts();
        ui.PopulateFurnitures();
        ui.RestorePendingDeliveries();
        LevelManager.Instance?.UpdateLevelBar();
    }

    protected override void Update()
    {
        if (UIManager.Instance is not { } ui) return;
        // The shop page follows the countdowns while it is looked at.
        if (ui.Laptop.Pages.IsShopShown) ui.RefreshDeliveryList();
        ui.RefreshSkipVideo();
        // Each key waits while another panel holds the game: L must not open the laptop over the
        // price panel, and the Esc that closes a report must not also close the level-up panel.
        if (Input.GetKeyDown(Key.Escape))
        {
            if (ui.Laptop.Panel is { ActiveInHierarchy: true } market)
            {
                if (!Runtime.UI.BlocksPanelKeys(market)) ui.MarketCrossButton();
            }
            else if (ui.Hud.Level.Level_Up_Panel is { ActiveInHierarchy: true } level && !Runtime.UI.BlocksPanelKeys(level))
            {
                ui.CloseLevelPanel();
            }
        }
        else if (Input.GetKeyDown(SettingsController.KeyFor(GameAction.Laptop)) && !ui.IsMarketOpen && ui.Hud.ShopButton is not null)
        {
            Runtime.UI.Press(ui.Hud.ShopButton.Name);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UIManager.Instance?.SavePendingDeliveries();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) UIManager.Instance?.SavePendingDeliveries();
    }

    protected override void OnApplicationQuit() => UIManager.Instance?.SavePendingDeliveries();
}
