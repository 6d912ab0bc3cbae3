using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;

namespace Bakery.Game.UI;

// The checkout screens: the running total, the cash drawer and the card terminal.
public sealed partial class UIManager
{
    public const float MoneyFlySeconds = 1f;
    public static readonly Color GivenExact = UiTheme.ChangeExact;
    public static readonly Color GivenShort = UiTheme.ChangeShort;
    public static readonly Color GivenOver = UiTheme.ChangeOver;

    [Transient] private CheckoutSession? checkout;
    /// <summary>The sale at the counter; the names below read it for the counter, scripts and tests.</summary>
    public CheckoutSession Checkout => checkout ??= new CheckoutSession(Runtime);

    public float TotalPrice => Checkout.TotalPrice;
    public float Change => Checkout.Change;
    public float Giving => Checkout.Giving;
    public IReadOnlyList<float> GivingHistory => Checkout.GivingHistory;
    public IReadOnlyList<GameObject> GivenNotes => Checkout.GivenNotes;
    public bool IsPurchasedItemsOnCounter => Checkout.IsPurchasedItemsOnCounter;
    public Transform? CashRefPointOnCounter;
    public Transform? PlayerRefCapsule;

    public GameObject? CollectingItemCanvas;
    public GameObject? ChangePanel;
    public GameObject? CashPaymentScreen;
    public GameObject? CardPaymentScreen;
    public GameObject? TerminalPanel;
    public UiText? TotalPriceText;
    public UiText? ScannedItemNameText;
    public UiText? ScannedItemPriceText;
    public UiText? ReceivedCashText;
    public UiText? CashTotalText;
    public UiText? ChangeText;
    public UiText? GivenChangeText;
    public UiText? CardTotalText;
    public UiText? TerminalText;
    /// <summary>The note and coin templates, cents first: PrefabCoin1 to PrefabCoin5, then PrefabNote1 to PrefabNote5.</summary>
    public List<GameObject> MoneyPrefabs = [];

    /// <summary>The cash drawer or the card terminal is waiting for the player.</summary>
    public bool IsPaymentOpen => ChangePanel is { ActiveSelf: true } || TerminalPanel is { ActiveSelf: true };

    public string CollectedPayment => Checkout.CollectedPayment;
    public int DigitBefore => Checkout.DigitBefore;
    public int DigitAfter => Checkout.DigitAfter;
    public bool IsDecimalAdded => Checkout.IsDecimalAdded;

    /// <summary>Points the tutorial's finger at an offset from the checkout's total.</summary>
    public void ShowCheckoutFinger(float x, float y) => SetPointerFinger(CollectingItemCanvas, x, y, 0f);

    /// <summary>The player has left the counter: the running total goes with them.</summary>
    private void OnCheckoutLeft(CheckoutLeft _) => CollectingItemCanvas?.SetActive(false);

    /// <summary>Called once the screen is built: closes the checkout's screens when the player leaves the counter.</summary>
    public void ListenForCheckoutLeft() => Listen<CheckoutLeft>(OnCheckoutLeft);

    /// <summary>The running total and the last scanned item.</summary>
    public void ShowScanned(string itemName, float price)
    {
        if (TotalPriceText is not null) TotalPriceText.Text = "TOTAL\n" + Money.Dollars(TotalPrice);
        if (ScannedItemNameText is not null) ScannedItemNameText.Text = itemName;
        if (ScannedItemPriceText is not null) ScannedItemPriceText.Text = Money.Dollars(price);
    }

    /// <summary>The customer has handed over cash: it goes into the balance and the drawer opens for the change.</summary>
    public void BeginCashPayment(float givingCash)
    {
        ChangePanel?.SetActive(true);
        CashPaymentScreen?.SetActive(true);
        CollectingItemCanvas?.SetActive(false);
        Checkout.TakeCash(givingCash);
        if (ReceivedCashText is not null) ReceivedCashText.Text = Money.Dollars(givingCash);
        if (CashTotalText is not null) CashTotalText.Text = Money.Dollars(TotalPrice);
        if (ChangeText is not null) ChangeText.Text = Money.Dollars(Change);
        RefreshGiving();
    }

    /// <summary>The card is in the terminal: the player types the total.</summary>
    public void BeginCardPayment()
    {
        Checkout.TakeCard();
        TerminalPanel?.SetActive(true);
        CardPaymentScreen?.SetActive(true);
        CollectingItemCanvas?.SetActive(false);
        if (CardTotalText is not null) CardTotalText.Text = Money.Dollars(TotalPrice);
        ShowTerminal();
    }

    /// <summary>A note or coin button: the money flies from the player onto the counter.</summary>
    public void GiveAmount(float amount)
    {
        if (CashPaymentScreen is not { ActiveSelf: true }) return;
        var audio = AudioController.instance;
        var index = PaymentRules.MoneyIndex(amount);
        audio?.PlaySFX(index >= 5 ? audio.givingCashSoundSource : audio.givingCoinsSoundSource);
        if (index < MoneyPrefabs.Count && CashRefPointOnCounter is not null)
        {
            var money = Objects.Instantiate(MoneyPrefabs[index], (PlayerRefCapsule ?? CashRefPointOnCounter).Position, Quaternion.Identity);
            var spot = CashRefPointOnCounter.Position + new Vector3(Rng.Range(0.01f, 0.1f), 0.01f * GivenNotes.Count, Rng.Range(0.01f, 0.1f));
            var counterPoint = CashRefPointOnCounter;
            money.Transform.DoMove(spot, MoneyFlySeconds).OnComplete(() =>
            {
                if (!money.IsDestroyed) money.Transform.SetParent(counterPoint, worldPositionStays: true);
            });
            money.Transform.DoRotate(new Vector3(0f, Rng.Range(0.01f, 135f), 0f), MoneyFlySeconds);
            Checkout.Give(amount, money);
        }
        else Checkout.Give(amount, new GameObject("Money"));
        RefreshGiving();
        Log.Info("Added: $" + Money.Cents(amount) + ", Total Giving: $" + Money.Cents(Giving));
    }

    /// <summary>Takes the last note or coin back.</summary>
    public void UndoAmount()
    {
        if (!Checkout.TryUndo(out var amount, out var money)) return;
        RefreshGiving();
        if (money is not null)
        {
            money.Transform.DoKill();
            money.Transform.SetParent(null, worldPositionStays: true);
            if (PlayerRefCapsule is not null) money.Transform.DoMove(PlayerRefCapsule.Position, MoneyFlySeconds).OnComplete(() => Objects.Destroy(money));
            else Objects.Destroy(money);
        }
        Log.Info("Undid: $" + Money.Cents(amount) + ", Total Giving: $" + Money.Cents(Giving));
    }

    /// <summary>Takes every note and coin back off the counter.</summary>
    public void ClearAmounts()
    {
        Checkout.ClearGiven();
        RefreshGiving();
        Log.Info("Cleared all amounts, Total Giving: $" + Money.Cents(Giving));
    }

    /// <summary>Handler of the drawer's Ok: the change is checked against what the customer accepts.</summary>
    public void Ok()
    {
        if (CashPaymentScreen is not { ActiveSelf: true } || CounterBehaviour.Instance is not { ServedCustomer: { } customer } counter) return;
        if (Checkout.RefuseChange(customer.givingCash) is { } refusal)
        {
            customer.Gesture(CustomerAnimations.LessChangeReturn);
            customer.PlayVoice(CustomerAnimations.LessChangeReturn);
            SetRayText(refusal, 1f, 0f, 0f, 1f);
            return;
        }
        var extra = Giving - Change;
        if (extra > PaymentRules.Tolerance)
        {
            Log.Info("Extra change given: " + extra.ToString(CultureInfo.InvariantCulture));
            SetRayText("YOU GAVE $" + Money.Cents(extra) + " EXTRA CHANGE!", 1f, 1f, 1f, 1f);
        }
        CollectingItemCanvas?.SetActive(true);
        CashPaymentScreen.SetActive(false);
        ButtonLeaveCheckout?.SetActive(true);
        var change = Change;
        var giving = Giving;
        var gaveMoney = GivenNotes.Count > 0;
        Checkout.SettleCash();
        counter.ReleaseServedCustomer();
        if (!gaveMoney)
        {
            React(customer, CustomerAnimations.ExactChangeReceived);
        }
        else
        {
            customer.Gesture(CustomerAnimations.CollectChange, () =>
                React(customer, MathF.Abs(change - giving) < 0.0001f ? CustomerAnimations.ExactChangeReceived : CustomerAnimations.ExtraChangeReceived));
        }
        ResetCheckout();
        ChangePanel?.SetActive(false);
        CompleteCheckout(customer, PaymentType.CASH);
    }

    /// <summary>A terminal digit key.</summary>
    public void TerminalDigit(int digit)
    {
        if (TerminalPanel is not { ActiveSelf: true }) return;
        PlayTerminalSound();
        Checkout.TerminalDigit(digit);
        ShowTerminal();
    }

    public void TerminalPoint()
    {
        if (TerminalPanel is not { ActiveSelf: true }) return;
        PlayTerminalSound();
        Checkout.TerminalPoint();
        ShowTerminal();
    }

    public void TerminalErase()
    {
        if (TerminalPanel is not { ActiveSelf: true }) return;
        PlayTerminalSound();
        Checkout.TerminalErase();
        ShowTerminal();
    }

    public void TerminalClear()
    {
        if (TerminalPanel is not { ActiveSelf: true }) return;
        PlayTerminalSound();
        Checkout.TerminalClear();
        ShowTerminal();
    }

    /// <summary>Types an amount key by key on the open terminal.</summary>
    public void TerminalType(string keys)
    {
        foreach (var k in keys)
        {
            if (k == '.') TerminalPoint();
            else if (k is >= '0' and <= '9') TerminalDigit(k - '0');
        }
    }

    /// <summary>The terminal's confirm key: the typed amount must be the total to the cent.</summary>
    public void TerminalConfirm()
    {
        if (TerminalPanel is not { ActiveSelf: true } || CounterBehaviour.Instance is not { ServedCustomer: { } customer } counter) return;
        PlayTerminalSound();
        if (!Checkout.SettleCard())
        {
            SetRayText(PaymentRules.WrongPaymentValue, 1f, 0f, 0f, 1f);
            return;
        }
        CollectingItemCanvas?.SetActive(true);
        CardPaymentScreen?.SetActive(false);
        TerminalPanel.SetActive(false);
        ButtonLeaveCheckout?.SetActive(true);
        counter.ReleaseServedCustomer();
        React(customer, CustomerAnimations.ExactChangeReceived);
        ResetCheckout();
        CompleteCheckout(customer, PaymentType.CARD);
    }

    private static void React(CustomerController customer, string reaction)
    {
        customer.PlayVoice(reaction);
        customer.React(reaction);
    }

    private void CompleteCheckout(CustomerController customer, PaymentType payment)
    {
        Checkout.Complete(customer, payment);
        OnCustomerLeftShop();
    }

    private void ResetCheckout()
    {
        if (TotalPriceText is not null) TotalPriceText.Text = "TOTAL\n$0.00";
        if (ScannedItemNameText is not null) ScannedItemNameText.Text = "";
        if (ScannedItemPriceText is not null) ScannedItemPriceText.Text = "";
        Checkout.Reset();
    }

    /// <summary>The given amount, green when it is the change, yellow below it, red above.</summary>
    private void RefreshGiving()
    {
        if (GivenChangeText is null) return;
        GivenChangeText.Text = Money.Dollars(Giving);
        GivenChangeText.Color = GivingColour(Giving, Change);
    }

    public static Color GivingColour(float giving, float change) =>
        MathF.Abs(giving - change) < PaymentRules.Tolerance ? GivenExact : giving < change ? GivenShort : GivenOver;

    private void ShowTerminal()
    {
        if (TerminalText is not null) TerminalText.Text = CollectedPayment.Length == 0 ? "$" : "$" + CollectedPayment;
    }

    private static void PlayTerminalSound() => AudioController.instance?.PlaySFX(AudioController.instance.terminalButtonsSoundSource);

}
