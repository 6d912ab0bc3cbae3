using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;

namespace Bakery.Game.UI.Hud;

/// <summary>The checkout's screens over the view: the running total, the cash drawer with the change given, the cash and card summaries and the card terminal.</summary>
public sealed class CheckoutView
{
    public static readonly Color GivenExact = UiTheme.ChangeExact;
    public static readonly Color GivenShort = UiTheme.ChangeShort;
    public static readonly Color GivenOver = UiTheme.ChangeOver;

    public GameObject? CollectingItemCanvas { get; private set; }
    public GameObject? ChangePanel { get; private set; }
    public GameObject? CashPaymentScreen { get; private set; }
    public GameObject? CardPaymentScreen { get; private set; }
    public GameObject? TerminalPanel { get; private set; }
    public UiText? TotalPriceText { get; private set; }
    public UiText? ScannedItemNameText { get; private set; }
    public UiText? ScannedItemPriceText { get; private set; }
    public UiText? ReceivedCashText { get; private set; }
    public UiText? CashTotalText { get; private set; }
    public UiText? ChangeText { get; private set; }
    public UiText? GivenChangeText { get; private set; }
    public UiText? CardTotalText { get; private set; }
    public UiText? TerminalText { get; private set; }

    internal void AttachCollecting(GameObject canvas, UiText total, UiText itemName, UiText itemPrice) =>
        (CollectingItemCanvas, TotalPriceText, ScannedItemNameText, ScannedItemPriceText) = (canvas, total, itemName, itemPrice);

    internal void AttachDrawer(GameObject panel, UiText given) => (ChangePanel, GivenChangeText) = (panel, given);

    internal void AttachCashSummary(GameObject screen, UiText received, UiText total, UiText change) =>
        (CashPaymentScreen, ReceivedCashText, CashTotalText, ChangeText) = (screen, received, total, change);

    internal void AttachCardSummary(GameObject screen, UiText total) => (CardPaymentScreen, CardTotalText) = (screen, total);

    internal void AttachTerminal(GameObject panel, UiText display) => (TerminalPanel, TerminalText) = (panel, display);

    /// <summary>The cash drawer or the card terminal is waiting for the player.</summary>
    public bool IsPaymentOpen => ChangePanel is { ActiveSelf: true } || TerminalPanel is { ActiveSelf: true };

    /// <summary>The running total and the last scanned item.</summary>
    public void ShowScanned(float total, string itemName, float price)
    {
        if (TotalPriceText is not null) TotalPriceText.Text = "TOTAL\n" + Money.Dollars(total);
        if (ScannedItemNameText is not null) ScannedItemNameText.Text = itemName;
        if (ScannedItemPriceText is not null) ScannedItemPriceText.Text = Money.Dollars(price);
    }

    /// <summary>The total back to nothing once a sale is settled.</summary>
    public void ClearScanned()
    {
        if (TotalPriceText is not null) TotalPriceText.Text = "TOTAL\n$0.00";
        if (ScannedItemNameText is not null) ScannedItemNameText.Text = "";
        if (ScannedItemPriceText is not null) ScannedItemPriceText.Text = "";
    }

    /// <summary>The drawer opens on the cash handed over, the total and the change due.</summary>
    public void ShowCashSummary(float received, float total, float change)
    {
        if (ReceivedCashText is not null) ReceivedCashText.Text = Money.Dollars(received);
        if (CashTotalText is not null) CashTotalText.Text = Money.Dollars(total);
        if (ChangeText is not null) ChangeText.Text = Money.Dollars(change);
    }

    public void ShowCardTotal(float total)
    {
        if (CardTotalText is not null) CardTotalText.Text = Money.Dollars(total);
    }

    /// <summary>The given amount, green when it is the change, yellow below it, red above.</summary>
    public void ShowGiving(float giving, float change)
    {
        if (GivenChangeText is null) return;
        GivenChangeText.Text = Money.Dollars(giving);
        GivenChangeText.Color = GivingColour(giving, change);
    }

    public static Color GivingColour(float giving, float change) =>
        MathF.Abs(giving - change) < PaymentRules.Tolerance ? GivenExact : giving < change ? GivenShort : GivenOver;

    /// <summary>What has been typed on the terminal, after its dollar sign.</summary>
    public void ShowTerminal(string typed)
    {
        if (TerminalText is not null) TerminalText.Text = typed.Length == 0 ? "$" : "$" + typed;
    }
}
