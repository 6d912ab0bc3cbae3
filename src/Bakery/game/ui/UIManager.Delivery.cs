using System.Collections;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Sdk.Ads;

namespace Bakery.Game.UI;

// The delivery queue's entry points; the queue is the DeliveryQueue's, the delivery box the HUD's (DeliveryBox) and the shop page's list the laptop's (ShopPage).
public sealed partial class UIManager
{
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
}
