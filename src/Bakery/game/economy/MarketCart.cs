using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Game.UI.Laptop;

namespace Bakery.Game.Economy;

/// <summary>
/// The laptop's cart: its rows and total, and the purchase that pays for them and hands them to the
/// delivery queue. The game screen supplies the row template, the total's text and the ray text.
/// </summary>
public sealed class MarketCart
{
    public const string EmptyCartMessage = "You don't have any items in the cart!";
    public const string NotEnoughCashMessage = "Not enough cash.";

    private readonly UIManager ui;
    private readonly List<CartItemBehaviour> rows = [];
    private bool purchasedWhileOpen;

    internal MarketCart(UIManager ui) => this.ui = ui;

    /// <summary>The rows not yet bought, in cart order.</summary>
    public IReadOnlyList<CartItemBehaviour> Rows => rows;

    /// <summary>The sum of the rows' totals.</summary>
    public float Total { get; private set; }

    public void Add(ProductFurnitureItemBehaviour row)
    {
        ui.PlayUIClickSFX();
        // Only unpaid rows merge: a row already paid for belongs to the delivery queue.
        var existing = rows.FirstOrDefault(c => !c.isPaid && !c.OrderInProgress
                                                && string.Equals(c.displayName, row.RowName, StringComparison.Ordinal));
        if (existing is not null)
        {
            existing.Quantity = Math.Min(existing.Quantity + row.Quantity, existing.MaxQuantity);
            existing.UpdateNumOfItems(existing.Quantity);
            existing.TotalPrice = row.BoxPrice * existing.Quantity;
            existing.ShowPrice();
        }
        else if (ui.Laptop.Cart.NewRow() is { } cart)
        {
            cart.Describe(row.itemType, row.item, row.shelfName, row.RowName, Math.Min(row.Quantity, cart.MaxQuantity), row.BoxPrice);
            cart.ItemParcelPrefab = row.ItemParcelPrefab;
            cart.UpdateNumOfItems(cart.Quantity);
            cart.ShowPrice();
            MarketRowList.NameRow(cart.GameObject, "Cart " + row.RowName);
            rows.Add(cart);
        }
        ShowTotal();
        ui.Runtime.Events.Publish(new CartItemAdded(row.RowName));
    }

    /// <summary>A cart row's plus: one more box, up to the row's maximum.</summary>
    public void Increase(CartItemBehaviour row)
    {
        if (!rows.Contains(row) || row.Quantity >= row.MaxQuantity) return;
        row.Quantity++;
        row.UpdateNumOfItems(row.Quantity);
        row.TotalPrice = row.BoxPrice * row.Quantity;
        row.ShowPrice();
        ShowTotal();
    }

    /// <summary>A cart row's minus: one box fewer; the last one takes the row out of the cart.</summary>
    public void Decrease(CartItemBehaviour row)
    {
        if (!rows.Contains(row)) return;
        if (row.Quantity > 1)
        {
            row.Quantity--;
            row.UpdateNumOfItems(row.Quantity);
            row.TotalPrice = row.BoxPrice * row.Quantity;
            row.ShowPrice();
        }
        else
        {
            rows.Remove(row);
            Objects.Destroy(row.GameObject);
        }
        ShowTotal();
    }

    public void Clear()
    {
        ui.PlayUIClickSFX();
        foreach (var row in rows) Objects.Destroy(row.GameObject);
        rows.Clear();
        ShowTotal();
    }

    /// <summary>Pays for the cart from the cash and sends its rows to the delivery queue.</summary>
    public void Buy()
    {
        ui.PlayUIClickSFX();
        if (rows.Count == 0)
        {
            ui.SetRayText(EmptyCartMessage, 1f, 0f, 0f, 1f);
            return;
        }
        var currencies = CurrenciesController.Instance;
        if (currencies is null || !currencies.CanAfford(Total))
        {
            ui.SetRayText(NotEnoughCashMessage, 1f, 0f, 0f, 1f);
            return;
        }
        var paid = Total;
        currencies.AddCash(-paid);
        GameManager.Instance?.OtherCostsLedger.Spend(paid);
        Log.Info($"Order paid: {Money.Dollars(paid)} for {rows.Count} rows");

        var furnitureBought = false;
        var ordered = rows.ToList();
        foreach (var row in ordered)
        {
            furnitureBought |= row.IsFurniture;
            for (var n = 0; n < row.Quantity; n++) LogRestockEvent(row);
        }
        rows.Clear();
        ShowTotal();
        var deliveries = ui.Deliveries;
        deliveries.Accept(ordered);
        NotePurchase();
        ui.Runtime.Events.Publish(new CartBought(paid));
        if (furnitureBought && ObjectiveManager.Instance is { currentObjective: Objective.PURCHASE_FURNITURE } objectives)
            objectives.CompleteCurrentObjective();
        deliveries.StartIfWaiting();
        ui.RefreshDeliveryList();
        var ok = UiTheme.MessageText;
        ui.SetRayText(OrderConfirmation(ordered), ok.R, ok.G, ok.B, ok.A);
    }

    /// <summary>"Ordered 2 x Bread, 1 x Dry Shelf. Arrives in 00:15.": what was bought and when it comes.</summary>
    public string OrderConfirmation(IReadOnlyList<CartItemBehaviour> bought)
    {
        if (bought.Count == 0) return "";
        var what = string.Join(", ", bought.Select(r => r.Quantity.ToString(CultureInfo.InvariantCulture) + " x " + r.displayName));
        var deliveries = ui.Deliveries;
        var first = deliveries.SecondsUntilDelivered(bought[0]);
        var last = deliveries.SecondsUntilDelivered(bought[^1]);
        var when = bought.Count == 1 || MathF.Abs(last - first) < 0.5f
            ? "Arrives in " + DeliveryClock.Format(first) + "."
            : "First arrives in " + DeliveryClock.Format(first) + ", the last in " + DeliveryClock.Format(last) + ".";
        return "Ordered " + what + ". " + when;
    }

    /// <summary>A purchase made on the laptop (an order or a licence): closing it afterwards is a natural break.</summary>
    internal void NotePurchase()
    {
        if (ui.IsMarketOpen) purchasedWhileOpen = true;
    }

    internal void OnOpened() => purchasedWhileOpen = false;

    internal void OnClosed()
    {
        ui.Runtime.Events.Publish(new MarketClosed());
        if (!purchasedWhileOpen) return;
        purchasedWhileOpen = false;
        ui.Runtime.Events.Publish(new MarketClosedAfterPurchase());
    }

    // The sum of the rows themselves, so plus and minus never drift from what the rows show.
    private void ShowTotal()
    {
        Total = rows.Sum(r => r.TotalPrice);
        ui.Laptop.Cart.ShowTotal(Total);
    }

    private static void LogRestockEvent(CartItemBehaviour row)
    {
        var name = row.IsFurniture
            ? Catalogue.Default.Shelves.FirstOrDefault(s => s.Name == row.shelfName)?.EventLog
            : GameManager.Instance?.Items.FirstOrDefault(i => i.ItemName == row.displayName)?.FirebaseEventLog;
        if (!string.IsNullOrEmpty(name)) UIManager.LogAnalyticsEvent(name);
    }
}
