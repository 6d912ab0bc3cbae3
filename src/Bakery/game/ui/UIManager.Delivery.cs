using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Sdk.Ads;

namespace Bakery.Game.UI;

// Bought rows waiting for delivery: the countdowns, the skips, the parcels arriving, and the queue kept over a quit.
public sealed partial class UIManager
{
    /// <summary>Preference holding the paid rows not yet delivered, beside the cash they were paid from.</summary>
    public const string PendingDeliveriesKey = "PendingDeliveries";
    /// <summary>Bounds on stored deliveries: far past what one can order, short of what would stall a start.</summary>
    public const int MaxPendingRows = 64;
    public const int MaxPendingQuantity = ProductFurnitureItemBehaviour.DefaultMaxQuantity;
    public const float MaxPendingSeconds = 3600f;
    public const string NotEnoughEnergyMessage = "Not enough energy.";
    public const string NothingToSkipMessage = "No delivery is on its way.";
    public const string NoVideoMessage = "No video is available right now.";

    private static readonly JsonSerializerOptions PendingJson = new() { Converters = { new JsonStringEnumConverter() } };

    [Transient] public List<CartItemBehaviour> DeliveryItemsInProgress = [];
    public GameObject? DeliveryDetails;
    public UiText? DeliveryRemainingTime;
    public UiText? NumOfEnergy;
    /// <summary>The rewarded-video skip, usable only while the ad layer has a video to show.</summary>
    public UiButton? SkipVideoButton;
    /// <summary>The shop page's list of orders on their way.</summary>
    public UiText? DeliveryListText;
    /// <summary>Energy that skipping the running countdown costs.</summary>
    public int Energy = DeliveryClock.FirstSkipCost;
    public bool SkipDeliveryTime;
    public bool isProcessing;

    [Transient] private Coroutine? deliveryRoutine;
    [Transient] private CartItemBehaviour? countingDown;
    [Transient] private float deliveryRemaining;

    /// <summary>The row whose countdown is running, if any.</summary>
    public CartItemBehaviour? CurrentDelivery => countingDown;

    /// <summary>Seconds left on the running countdown.</summary>
    public float DeliveryRemaining => deliveryRemaining;

    /// <summary>Delivers the bought rows one after another, each after its countdown.</summary>
    public IEnumerator ProcessCartItems()
    {
        isProcessing = true;
        Energy = DeliveryClock.FirstSkipCost;
        while (DeliveryItemsInProgress.Count > 0)
        {
            var row = DeliveryItemsInProgress[0];
            row.OrderInProgress = true;
            yield return StartDeliveryCountdown(row.countdownTime);
            Energy = DeliveryClock.LaterSkipCost;
            DeliveryItemsInProgress.Remove(row);
            SpawnPrefabForItem(row);
            SavePendingDeliveries();
            RefreshDeliveryList();
        }
        DeliveryDetails?.SetActive(false);
        isProcessing = false;
        deliveryRoutine = null;
    }

    /// <summary>Counts one delivery down, frame by frame, unless a skip ends it early.</summary>
    public IEnumerator StartDeliveryCountdown(float countdownTime)
    {
        deliveryRemaining = countdownTime;
        countingDown = DeliveryItemsInProgress.Count > 0 ? DeliveryItemsInProgress[0] : null;
        // A skip asked for the row before lands on that row only.
        SkipDeliveryTime = false;
        DeliveryDetails?.SetActive(true);
        if (NumOfEnergy is not null) NumOfEnergy.Text = Energy.ToString(CultureInfo.InvariantCulture);
        while (true)
        {
            if (deliveryRemaining <= 0f) break;
            if (SkipDeliveryTime)
            {
                SkipDeliveryTime = false;
                break;
            }
            if (DeliveryRemainingTime is not null) DeliveryRemainingTime.Text = DeliveryClock.Format(deliveryRemaining);
            deliveryRemaining -= Time.DeltaTime;
            yield return null;
        }
        deliveryRemaining = 0f;
        countingDown = null;
    }

    /// <summary>The row's boxes (or crates) appear in the delivery area, one per box.</summary>
    public void SpawnPrefabForItem(CartItemBehaviour row)
    {
        if (GameManager.Instance is { } gm)
        {
            for (var i = 0; i < row.Quantity; i++)
            {
                if (row.IsFurniture) gm.DeliverShelfCrate(row.shelfName);
                else gm.DeliverItemParcel(row.item);
            }
        }
        Log.Info($"Delivered: {row.displayName} x{row.Quantity}");
        Runtime.Events.Publish(new OrderDelivered(row.displayName, row.IsFurniture));
        Objects.Destroy(row.GameObject);
    }

    /// <summary>Skips the running countdown for energy.</summary>
    public void UseEnergyForDelivery()
    {
        PlayUIClickSFX();
        // A countdown that has run out is delivering this frame: nothing is left to pay for.
        if (countingDown is null || deliveryRemaining <= 0f)
        {
            SetRayText(NothingToSkipMessage, 1f, 0f, 0f, 1f);
            return;
        }
        // A second press before the skip lands must not charge again.
        if (SkipDeliveryTime) return;
        var currencies = CurrenciesController.Instance;
        if (currencies is null || currencies.energy < Energy)
        {
            SetRayText(NotEnoughEnergyMessage, 1f, 0f, 0f, 1f);
            return;
        }
        currencies.SetEnergy(-Energy);
        SkipDeliveryTime = true;
        Log.Info($"Delivery skipped for {Energy} energy");
        Runtime.Events.Publish(new DeliverySkipped(true));
    }

    /// <summary>Skips the running countdown after a completed rewarded video.</summary>
    public void WatchAdForDelivery()
    {
        PlayUIClickSFX();
        if (countingDown is not { } row)
        {
            SetRayText(NothingToSkipMessage, 1f, 0f, 0f, 1f);
            return;
        }
        if (Zorvane.Instance is not { } hub)
        {
            SetRayText(NoVideoMessage, 1f, 0f, 0f, 1f);
            return;
        }
        hub.showRewardedVideoAds(Zorvane.Placeholders.Reward, () => OnDeliveryVideoCompleted(row), null);
    }

    /// <summary>Greys the video skip out when there is no ad layer to ask; with one, its own notice says when no video is ready.</summary>
    internal void RefreshSkipVideo()
    {
        if (SkipVideoButton is null || !(DeliveryDetails?.ActiveInHierarchy ?? false)) return;
        SkipVideoButton.Interactable = Zorvane.Instance is not null;
    }

    // The reward belongs to the row it was asked for: a late or repeated completion skips nothing else.
    internal void OnDeliveryVideoCompleted(CartItemBehaviour row)
    {
        if (countingDown != row || SkipDeliveryTime) return;
        LogAnalyticsEvent("FastOrderDelivery_RA");
        SkipDeliveryTime = true;
    }

    /// <summary>Writes the paid, undelivered rows to the preferences, the running one with its time left.</summary>
    public void SavePendingDeliveries()
    {
        if (DeliveryItemsInProgress.Count == 0)
        {
            if (PlayerPrefs.HasKey(PendingDeliveriesKey)) PlayerPrefs.DeleteKey(PendingDeliveriesKey);
            return;
        }
        var rows = DeliveryItemsInProgress.Select(r => new PendingDelivery
        {
            Furniture = r.IsFurniture,
            Item = r.item,
            ShelfName = r.shelfName,
            Name = r.displayName,
            Quantity = r.Quantity,
            BoxPrice = r.BoxPrice,
            SecondsLeft = r == countingDown ? deliveryRemaining : r.countdownTime,
        }).ToList();
        PlayerPrefs.SetString(PendingDeliveriesKey, JsonSerializer.Serialize(rows, PendingJson));
    }

    /// <summary>Puts the rows paid for before the last quit back in the queue and restarts their countdowns.</summary>
    public void RestorePendingDeliveries()
    {
        var text = PlayerPrefs.GetString(PendingDeliveriesKey, "");
        if (text.Length == 0 || CartItemPrefab is null || CartScrollViewContent is null) return;
        List<PendingDelivery>? rows;
        try
        {
            rows = JsonSerializer.Deserialize<List<PendingDelivery>>(text, PendingJson);
        }
        catch (JsonException ex)
        {
            Log.Warning($"Pending deliveries could not be read and were dropped: {ex.Message}");
            PlayerPrefs.DeleteKey(PendingDeliveriesKey);
            return;
        }
        // The preferences are outside input: a row count or quantity past any real order would
        // hold the start for minutes, so such rows are refused with a line each.
        rows ??= [];
        if (rows.Count > MaxPendingRows)
        {
            Log.Warning($"{rows.Count} pending deliveries were stored; only the first {MaxPendingRows} were kept.");
            rows.RemoveRange(MaxPendingRows, rows.Count - MaxPendingRows);
        }
        foreach (var saved in rows)
        {
            if (saved is null || saved.Quantity <= 0) continue;
            if (saved.Quantity > MaxPendingQuantity || !Enum.IsDefined(saved.Item) || !float.IsFinite(saved.BoxPrice) || saved.BoxPrice < 0f || !float.IsFinite(saved.SecondsLeft))
            {
                Log.Warning($"A pending delivery of {saved.Quantity} {saved.Name} could not be used and was dropped.");
                continue;
            }
            saved.SecondsLeft = Math.Min(saved.SecondsLeft, MaxPendingSeconds);
            var row = CartItemPrefab(CartScrollViewContent);
            row.itemType = (int)(saved.Furniture ? ItemType.FURNITURE : ItemType.FOOD);
            row.item = saved.Item;
            row.shelfName = saved.ShelfName;
            row.displayName = saved.Name;
            row.Quantity = saved.Quantity;
            row.BoxPrice = saved.BoxPrice;
            row.TotalPrice = saved.BoxPrice * saved.Quantity;
            row.isPaid = true;
            row.countdownTime = Math.Max(0f, saved.SecondsLeft);
            if (row.ItemName is not null) row.ItemName.Text = saved.Name;
            row.GameObject.SetActive(false);
            DeliveryItemsInProgress.Add(row);
        }
        Log.Info($"Restored {DeliveryItemsInProgress.Count} pending deliveries");
        if (DeliveryItemsInProgress.Count > 0 && !isProcessing) deliveryRoutine = StartCoroutine(ProcessCartItems());
    }

    /// <summary>Waiting rows take the wait of their place in the queue; the running countdown keeps its own.</summary>
    private void RenumberWaitingDeliveries()
    {
        for (var i = 0; i < DeliveryItemsInProgress.Count; i++)
        {
            var row = DeliveryItemsInProgress[i];
            if (!row.OrderInProgress) row.countdownTime = DeliveryClock.WaitFor(i);
        }
    }

    /// <summary>The shop page's list: what is on its way and when.</summary>
    internal void RefreshDeliveryList()
    {
        if (DeliveryListText is null || !(shopPanel?.ActiveInHierarchy ?? false)) return;
        RefreshShopSummary();
        if (DeliveryItemsInProgress.Count == 0)
        {
            DeliveryListText.Text = "Nothing on its way. Order stock on the Products page.";
            return;
        }
        var lines = DeliveryItemsInProgress.Select(r =>
        {
            var when = r == countingDown ? "arrives in " + DeliveryClock.Format(deliveryRemaining) : "then " + DeliveryClock.Format(r.countdownTime);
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
            lines.Add($"Cash {DollarsAndCents(money.cash)}   Energy {money.energy.ToString(CultureInfo.InvariantCulture)}");
        }
        ShopSummaryText.Text = string.Join("\n", lines);
    }

    private sealed class PendingDelivery
    {
        public bool Furniture { get; set; }
        public Item Item { get; set; }
        public string ShelfName { get; set; } = "";
        public string Name { get; set; } = "";
        public int Quantity { get; set; }
        public float BoxPrice { get; set; }
        public float SecondsLeft { get; set; }
    }
}
