using System.Collections;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Sdk.Ads;

namespace Bakery.Game.UI;

// The shop page's list; the queue itself is the DeliveryQueue's and the delivery box the HUD's (DeliveryBox).
public sealed partial class UIManager
{
    /// <summary>The shop page's list of orders on their way.</summary>
    public UiText? DeliveryListText;

    [Transient] private DeliveryQueue? deliveries;

    /// <summary>The bought rows on their way, their countdowns and skips.</summary>
    public DeliveryQueue Deliveries => deliveries ??= new DeliveryQueue(this);

    public IReadOnlyList<CartItemBehaviour> DeliveryItemsInProgress => Deliveries.Waiting;

    /// <summary>Energy that skipping the running countdown costs.</summary>
    public int Energy => Deliveries.SkipCost;

    public bool SkipDeliveryTime => Deliveries.SkipRequested;

    public bool isProcessing => Deliveries.IsProcessing;

    /// <summary>The row whose countdown is running, if any.</summary>
    public CartItemBehaviour? CurrentDelivery => Deliveries.Current;

    /// <summary>Seconds left on the running countdown.</summary>
    public float DeliveryRemaining => Deliveries.Remaining;

    public IEnumerator ProcessCartItems() => Deliveries.ProcessCartItems();

    public IEnumerator StartDeliveryCountdown(float countdownTime) => Deliveries.StartDeliveryCountdown(countdownTime);

    public void SpawnPrefabForItem(CartItemBehaviour row) => Deliveries.SpawnPrefabForItem(row);

    public void UseEnergyForDelivery() => Deliveries.UseEnergyForDelivery();

    public void WatchAdForDelivery() => Deliveries.WatchAdForDelivery();

    public void SavePendingDeliveries() => Deliveries.Save();

    public void RestorePendingDeliveries() => Deliveries.Restore();

    internal void OnDeliveryVideoCompleted(CartItemBehaviour row) => Deliveries.OnDeliveryVideoCompleted(row);

    /// <summary>Greys the video skip out when there is no ad layer to ask; with one, its own notice says when no video is ready.</summary>
    internal void RefreshSkipVideo() => Hud.Delivery.RefreshSkipVideo(Zorvane.Instance is not null);

    /// <summary>The shop page's list: what is on its way and when.</summary>
    internal void RefreshDeliveryList()
    {
        if (DeliveryListText is null || !(shopPanel?.ActiveInHierarchy ?? false)) return;
        RefreshShopSummary();
        var queue = Deliveries;
        if (queue.Waiting.Count == 0)
        {
            DeliveryListText.Text = "Nothing on its way. Order stock on the Products page.";
            return;
        }
        var lines = queue.Waiting.Select(r =>
        {
            var when = r == queue.Current ? "arrives in " + DeliveryClock.Format(queue.Remaining) : "then " + DeliveryClock.Format(r.countdownTime);
            return $"{r.displayName}  x{r.Quantity}   {when}";
        });
        DeliveryListText.Text = string.Join("\n", lines);
    }

    private void RefreshShopSummary()
    {
        if (ShopSummaryText is null) return;
        var lines = new List<string>();
        if (LevelManager.Instance is { } level)
        {
            var left = Math.Max(0, level.Target - level.currentLevelServedCustomers);
            lines.Add(LevelManager.LevelTextPrefix + level.currentLevel.ToString(CultureInfo.InvariantCulture));
            lines.Add($"{left} more checkouts to level {level.currentLevel + 1}");
            lines.Add("");
        }
        foreach (var licence in licenseItemBehaviours)
        {
            var state = licence.isPurchased ? "owned" : licence.isUnlocked ? "for sale" : $"from level {licence.unlockLevel}";
            lines.Add($"Licence {licence.Number}: {state}");
        }
        if (CurrenciesController.Instance is { } money)
        {
            lines.Add("");
            lines.Add($"Cash {Money.Dollars(money.cash)}   Energy {money.energy.ToString(CultureInfo.InvariantCulture)}");
        }
        ShopSummaryText.Text = string.Join("\n", lines);
    }
}
