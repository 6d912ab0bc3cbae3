using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;

namespace Bakery.Game.Economy;

/// <summary>
/// Bought rows waiting for delivery: the countdowns, the skips, the parcels arriving, and the queue
/// kept over a quit. The game screen supplies the delivery box and runs the routine.
/// </summary>
public sealed class DeliveryQueue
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

    private readonly UIManager ui;
    private readonly List<CartItemBehaviour> waiting = [];

    internal DeliveryQueue(UIManager ui) => this.ui = ui;

    /// <summary>The paid rows in delivery order; the first is the one counting down.</summary>
    public IReadOnlyList<CartItemBehaviour> Waiting => waiting;

    /// <summary>The row whose countdown is running, if any.</summary>
    public CartItemBehaviour? Current { get; private set; }

    /// <summary>Seconds left on the running countdown.</summary>
    public float Remaining { get; private set; }

    /// <summary>Energy that skipping the running countdown costs.</summary>
    public int SkipCost { get; private set; } = DeliveryClock.FirstSkipCost;

    /// <summary>A skip has been paid for and ends the running countdown on its next frame.</summary>
    public bool SkipRequested { get; private set; }

    /// <summary>The delivery routine is running.</summary>
    public bool IsProcessing { get; private set; }

    /// <summary>Paid rows join the queue, each with the wait of its place in the order, and are kept in the preferences.</summary>
    internal void Accept(IReadOnlyList<CartItemBehaviour> paid)
    {
        for (var i = 0; i < paid.Count; i++)
        {
            var row = paid[i];
            row.isPaid = true;
            row.countdownTime = DeliveryClock.WaitFor(i);
            waiting.Add(row);
            row.GameObject.SetActive(false);
        }
        RenumberWaiting();
        Save();
    }

    /// <summary>Starts the routine when rows wait and it is not already running.</summary>
    internal void StartIfWaiting()
    {
        if (waiting.Count > 0 && !IsProcessing) ui.StartCoroutine(ProcessCartItems());
    }

    /// <summary>Delivers the bought rows one after another, each after its countdown.</summary>
    public IEnumerator ProcessCartItems()
    {
        IsProcessing = true;
        SkipCost = DeliveryClock.FirstSkipCost;
        while (waiting.Count > 0)
        {
            var row = waiting[0];
            row.OrderInProgress = true;
            yield return StartDeliveryCountdown(row.countdownTime);
            SkipCost = DeliveryClock.LaterSkipCost;
            waiting.Remove(row);
            SpawnPrefabForItem(row);
            Save();
            ui.RefreshDeliveryList();
        }
        ui.Hud.Delivery.Hide();
        IsProcessing = false;
    }

    /// <summary>Counts one delivery down, frame by frame, unless a skip ends it early.</summary>
    public IEnumerator StartDeliveryCountdown(float countdownTime)
    {
        Remaining = countdownTime;
        Current = waiting.Count > 0 ? waiting[0] : null;
        // A skip asked for the row before lands on that row only.
        SkipRequested = false;
        ui.Hud.Delivery.Show(SkipCost);
        while (true)
        {
            if (Remaining <= 0f) break;
            if (SkipRequested)
            {
                SkipRequested = false;
                break;
            }
            ui.Hud.Delivery.ShowRemaining(Remaining);
            Remaining -= Time.DeltaTime;
            yield return null;
        }
        Remaining = 0f;
        Current = null;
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
        ui.Runtime.Events.Publish(new OrderDelivered(row.displayName, row.IsFurniture));
        Objects.Destroy(row.GameObject);
    }

    /// <summary>Skips the running countdown for energy.</summary>
    public void UseEnergyForDelivery()
    {
        ui.PlayUIClickSFX();
        // A countdown that has run out is delivering this frame: nothing is left to pay for.
        if (Current is null || Remaining <= 0f)
        {
            ui.SetRayText(NothingToSkipMessage, 1f, 0f, 0f, 1f);
            return;
        }
        // A second press before the skip lands must not charge again.
        if (SkipRequested) return;
        var currencies = CurrenciesController.Instance;
        if (currencies is null || currencies.energy < SkipCost)
        {
            ui.SetRayText(NotEnoughEnergyMessage, 1f, 0f, 0f, 1f);
            return;
        }
        currencies.SetEnergy(-SkipCost);
        SkipRequested = true;
        Log.Info($"Delivery skipped for {SkipCost} energy");
        ui.Runtime.Events.Publish(new DeliverySkipped(true));
    }

    /// <summary>Skips the running countdown after a completed rewarded video.</summary>
    public void WatchAdForDelivery()
    {
        ui.PlayUIClickSFX();
        if (Current is not { } row)
        {
            ui.SetRayText(NothingToSkipMessage, 1f, 0f, 0f, 1f);
            return;
        }
        if (Zorvane.Instance is not { } hub)
        {
            ui.SetRayText(NoVideoMessage, 1f, 0f, 0f, 1f);
            return;
        }
        hub.showRewardedVideoAds(Zorvane.Placeholders.Reward, () => OnDeliveryVideoCompleted(row), null);
    }

    // The reward belongs to the row it was asked for: a late or repeated completion skips nothing else.
    internal void OnDeliveryVideoCompleted(CartItemBehaviour row)
    {
        if (Current != row || SkipRequested) return;
        UIManager.LogAnalyticsEvent("FastOrderDelivery_RA");
        SkipRequested = true;
    }

    /// <summary>Seconds until a bought row's parcels appear: the running countdown, then each wait ahead of it and its own.</summary>
    public float SecondsUntilDelivered(CartItemBehaviour row)
    {
        var seconds = 0f;
        foreach (var queued in waiting)
        {
            seconds += queued == Current ? Remaining : queued.countdownTime;
            if (queued == row) return seconds;
        }
        return seconds;
    }

    /// <summary>Writes the paid, undelivered rows to the preferences, the running one with its time left.</summary>
    public void Save()
    {
        if (waiting.Count == 0)
        {
            if (PlayerPrefs.HasKey(PendingDeliveriesKey)) PlayerPrefs.DeleteKey(PendingDeliveriesKey);
            return;
        }
        var rows = waiting.Select(r => new PendingDelivery
        {
            Furniture = r.IsFurniture,
            Item = r.item,
            ShelfName = r.shelfName,
            Name = r.displayName,
            Quantity = r.Quantity,
            BoxPrice = r.BoxPrice,
            SecondsLeft = r == Current ? Remaining : r.countdownTime,
        }).ToList();
        PlayerPrefs.SetString(PendingDeliveriesKey, JsonSerializer.Serialize(rows, PendingJson));
    }

    /// <summary>Puts the rows paid for before the last quit back in the queue and restarts their countdowns.</summary>
    public void Restore()
    {
        var text = PlayerPrefs.GetString(PendingDeliveriesKey, "");
        if (text.Length == 0 || ui.Laptop.Cart.Content is null) return;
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
            // A row naming nothing the shop can deliver would arrive as nothing and still be announced.
            var deliverable = saved.Furniture
                ? GameManager.Instance?.GetShelfParcelTemplate(saved.ShelfName) is not null
                : saved.Item != Item.NONE && GameManager.Instance?.GetItemParcelTemplate(saved.Item) is not null;
            if (saved.Quantity > MaxPendingQuantity || !Enum.IsDefined(saved.Item) || !deliverable || !float.IsFinite(saved.BoxPrice) || saved.BoxPrice < 0f || !float.IsFinite(saved.SecondsLeft))
            {
                Log.Warning($"A pending delivery of {saved.Quantity} {saved.Name} could not be used and was dropped.");
                continue;
            }
            saved.SecondsLeft = Math.Min(saved.SecondsLeft, MaxPendingSeconds);
            if (ui.Laptop.Cart.NewRow() is not { } row) break;
            row.Describe((int)(saved.Furniture ? ItemType.FURNITURE : ItemType.FOOD), saved.Item, saved.ShelfName, saved.Name, saved.Quantity, saved.BoxPrice);
            row.isPaid = true;
            row.countdownTime = Math.Max(0f, saved.SecondsLeft);
            row.GameObject.SetActive(false);
            waiting.Add(row);
        }
        Log.Info($"Restored {waiting.Count} pending deliveries");
        StartIfWaiting();
    }

    /// <summary>Waiting rows take the wait of their place in the queue; the running countdown keeps its own.</summary>
    private void RenumberWaiting()
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var row = waiting[i];
            if (!row.OrderInProgress) row.countdownTime = DeliveryClock.WaitFor(i);
        }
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
