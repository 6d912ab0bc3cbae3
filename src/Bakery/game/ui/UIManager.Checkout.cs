using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;

namespace Bakery.Game.UI;

// The checkout's controls: the drawer's notes and coins, the terminal's keys and their confirms; the
// sale is the CheckoutSession's and the screens are the HUD's (CheckoutView).
public sealed partial class UIManager
{
    public const float MoneyFlySeconds = 1f;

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

    /// <summary>The note and coin templates, cents first: PrefabCoin1 to PrefabCoin5, then PrefabNote1 to PrefabNote5.</summary>
    public List<GameObject> MoneyPrefabs = [];

    /// <summary>The cash drawer or the card terminal is waiting for the player.</summary>
    public bool IsPaymentOpen => Hud.Checkout.IsPaymentOpen;

    public string CollectedPayment => Checkout.CollectedPayment;
    public int DigitBefore => Checkout.DigitBefore;
    public int DigitAfter => Checkout.DigitAfter;
    public bool IsDecimalAdded => Checkout.IsDecimalAdded;

    /// <summary>Points the tutorial's finger at an offset from the checkout's total.</summary>
    public void ShowCheckoutFinger(float x, float y) => SetPointerFinger(Hud.Checkout.CollectingItemCanvas, x, y, 0f);

    /// <summary>The player has left the counter: the running total goes with them.</summary>
    private void OnCheckoutLeft(CheckoutLeft _) => Hud.Checkout.CollectingItemCanvas?.SetActive(false);

    /// <summary>Called once the screen is built: closes the checkout's screens when the player leaves the counter.</summary>
    public void ListenForCheckoutLeft() => Listen<CheckoutLeft>(OnCheckoutLeft);

    /// <summary>The running total and the last scanned item.</summary>
    public void ShowScanned(string itemName, float price) => Hud.Checkout.ShowScanned(TotalPrice, itemName, price);

    /// <summary>The customer has handed over cash: it goes into the balance and the drawer opens for the change.</summary>
    public void BeginCashPayment(float givingCash)
    {
        var screens = Hud.Checkout;
        screens.ChangePanel?.SetActive(true);
        screens.CashPaymentScreen?.SetActive(true);
        screens.CollectingItemCanvas?.SetActive(false);
        Checkout.TakeCash(givingCash);
        screens.ShowCashSummary(givingCash, TotalPrice, Change);
        RefreshGiving();
    }

    /// <summary>The card is in the terminal: the player types the total.</summary>
    public void BeginCardPayment()
    {
        Checkout.TakeCard();
        var screens = Hud.Checkout;
        screens.TerminalPanel?.SetActive(true);
        screens.CardPaymentScreen?.SetActive(true);
        screens.CollectingItemCanvas?.SetActive(false);
        screens.ShowCardTotal(TotalPrice);
        ShowTerminal();
    }

    /// <summary>A note or coin button: the money flies from the player onto the counter.</summary>
    public void GiveAmount(float amount)
    {
        if (Hud.Checkout.CashPaymentScreen is not { ActiveSelf: true }) return;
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
        if (Hud.Checkout.CashPaymentScreen is not { ActiveSelf: true } cashScreen || CounterBehaviour.Instance is not { ServedCustomer: { } customer } counter) return;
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
        Hud.Checkout.CollectingItemCanvas?.SetActive(true);
        cashScreen.SetActive(false);
        Hud.Actions.ButtonLeaveCheckout?.SetActive(true);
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
        Hud.Checkout.ChangePanel?.SetActive(false);
        CompleteCheckout(customer, PaymentType.CASH);
    }

    /// <summary>A terminal digit key.</summary>
    public void TerminalDigit(int digit)
    {
        if (Hud.Checkout.TerminalPanel is not { ActiveSelf: true }) return;
        PlayTerminalSound();
        Checkout.TerminalDigit(digit);
        ShowTerminal();
    }

    public void TerminalPoint()
    {
        if (Hud.Checkout.TerminalPanel is not { ActiveSelf: true }) return;
        PlayTerminalSound();
        Checkout.TerminalPoint();
        ShowTerminal();
    }

    public void TerminalErase()
    {
        if (Hud.Checkout.TerminalPanel is not { ActiveSelf: true }) return;
        PlayTerminalSound();
        Checkout.TerminalErase();
        ShowTerminal();
    }

    public void TerminalClear()
    {
        if (Hud.Checkout.TerminalPanel is not { ActiveSelf: true }) return;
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
        if (Hud.Checkout.TerminalPanel is not { ActiveSelf: true } terminal || CounterBehaviour.Instance is not { ServedCustomer: { } customer } counter) return;
        PlayTerminalSound();
        if (!Checkout.SettleCard())
        {
            SetRayText(PaymentRules.WrongPaymentValue, 1f, 0f, 0f, 1f);
            return;
        }
        Hud.Checkout.CollectingItemCanvas?.SetActive(true);
        Hud.Checkout.CardPaymentScreen?.SetActive(false);
        terminal.SetActive(false);
        Hud.Actions.ButtonLeaveCheckout?.SetActive(true);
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
        Hud.Checkout.ClearScanned();
        Checkout.Reset();
    }

    private void RefreshGiving() => Hud.Checkout.ShowGiving(Giving, Change);

    private void ShowTerminal() => Hud.Checkout.ShowTerminal(CollectedPayment);

    private static void PlayTerminalSound() => AudioController.instance?.PlaySFX(AudioController.instance.terminalButtonsSoundSource);

}
