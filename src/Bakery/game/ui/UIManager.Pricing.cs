using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// The price panel, opened from a price tag or on a product's first stocking.
public sealed partial class UIManager
{
    public GameObject? ItemRatePanel;
    public ItemRateBehaviour? itemRate;

    /// <summary>Shows the price panel for one product.</summary>
    public void OpenItemRate(ItemBehaviour item, ItemData data)
    {
        if (ItemRatePanel is null || itemRate is null) return;
        // The slider needs the pointer, so captured mouse-look lets it go.
        cameraLook?.SetCaptured(false);
        HidePanelMessages();
        ItemRatePanel.SetActive(true);
        itemRate.SetItemDetails(item, data);
    }

    private void ListenForPriceRequests() => Listen<PriceSettingRequested>(e => OpenItemRate(e.Item, e.Data));
}
