using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.Customers;

/// <summary>
/// One sale at the counter: the scanned total, the cash handed over and the change given back, the
/// amount typed on the terminal. The sale is settled when the player confirms, and then announced
/// with <see cref="SaleCompleted"/>. The screens that show it belong to the game screen.
/// </summary>
public sealed class CheckoutSession(Runtime runtime)
{
    private readonly List<float> givingHistory = [];
    private readonly List<GameObject> givenNotes = [];
    private readonly TerminalEntry terminal = new();
    private float handedCash;
    // What the scanned goods cost the shop: booked with the takings when the sale is settled.
    private float scannedCosts;

    /// <summary>The scanned items' selling prices so far.</summary>
    public float TotalPrice { get; private set; }
    /// <summary>What the drawer owes the customer for the cash they handed over.</summary>
    public float Change { get; private set; }
    /// <summary>The change the player has put on the counter.</summary>
    public float Giving { get; private set; }
    /// <summary>The amounts given, in order; the last one is taken back first.</summary>
    public IReadOnlyList<float> GivingHistory => givingHistory;
    /// <summary>The notes and coins on the counter, in the order given.</summary>
    public IReadOnlyList<GameObject> GivenNotes => givenNotes;
    /// <summary>The front customer's purchases lie on the counter.</summary>
    public bool IsPurchasedItemsOnCounter { get; private set; }

    public string CollectedPayment => terminal.CollectedPayment;
    public int DigitBefore => terminal.DigitBefore;
    public int DigitAfter => terminal.DigitAfter;
    public bool IsDecimalAdded => terminal.IsDecimalAdded;

    /// <summary>The front customer's purchases have been laid out.</summary>
    public void LayOut() => IsPurchasedItemsOnCounter = true;

    /// <summary>An item has landed on the till.</summary>
    public void Scan(float sellingPrice, float unitCost)
    {
        TotalPrice += sellingPrice;
        scannedCosts += unitCost;
    }

    /// <summary>The customer holds out cash; the drawer owes the difference. The balance takes it when the sale is settled.</summary>
    public void TakeCash(float givingCash)
    {
        handedCash = givingCash;
        Change = givingCash - TotalPrice;
    }

    /// <summary>The card is in the terminal: typing starts afresh.</summary>
    public void TakeCard() => terminal.Clear();

    /// <summary>A note or coin has been put on the counter.</summary>
    public void Give(float amount, GameObject money)
    {
        givenNotes.Add(money);
        Giving += amount;
        givingHistory.Add(amount);
    }

    /// <summary>Takes the last amount back; its note or coin, if any, is the caller's to send home.</summary>
    public bool TryUndo(out float amount, out GameObject? money)
    {
        money = null;
        amount = 0f;
        if (givingHistory.Count == 0) return false;
        amount = givingHistory[^1];
        Giving -= amount;
        givingHistory.RemoveAt(givingHistory.Count - 1);
        if (givenNotes.Count > 0)
        {
            money = givenNotes[^1];
            givenNotes.RemoveAt(givenNotes.Count - 1);
        }
        return true;
    }

    /// <summary>Every note and coin goes off the counter.</summary>
    public void ClearGiven()
    {
        Giving = 0f;
        DestroyCounterMoney();
    }

    /// <summary>The change on the counter against what the customer accepts: the refusal, or null.</summary>
    public string? RefuseChange(float givingCash)
    {
        Log.Info("Total Given: $" + Money.Cents(Giving));
        var allowed = PaymentRules.AllowedExtra(givingCash, TotalPrice);
        Log.Info("allowed extra change: " + allowed.ToString(CultureInfo.InvariantCulture));
        return PaymentRules.Refusal(Giving, Change, allowed);
    }

    /// <summary>
    /// The cash sale is settled now: the drawer pays out the change due (the player's extra is on the
    /// house). The customer's gesture is only a picture; a quit or END DAY during it finds the
    /// balance already right.
    /// </summary>
    public void SettleCash()
    {
        IsPurchasedItemsOnCounter = false;
        CurrenciesController.Instance?.AddCash(givenNotes.Count > 0 ? handedCash - Change : handedCash);
        Book();
    }

    /// <summary>The terminal's confirm: a sale settled when the typed amount is the total to the cent.</summary>
    public bool SettleCard()
    {
        Log.Info("Collected payment: " + terminal.CollectedPayment);
        Log.Info("Entered amount: " + terminal.CollectedPayment);
        if (!terminal.Matches(TotalPrice)) return false;
        CurrenciesController.Instance?.AddCash(TotalPrice);
        Book();
        Log.Info("Collected Payment: " + Money.Cents(TotalPrice));
        terminal.Clear();
        IsPurchasedItemsOnCounter = false;
        return true;
    }

    public void TerminalDigit(int digit) => terminal.Digit(digit);
    public void TerminalPoint() => terminal.Point();
    public void TerminalErase() => terminal.Erase();
    public void TerminalClear() => terminal.Clear();

    /// <summary>The settled sale is counted once, its customer leaves the shop's count, and it is announced.</summary>
    public void Complete(CustomerController customer, PaymentType payment)
    {
        var gm = GameManager.Instance;
        // Counted out of the shop by the occupancy, once, however it leaves.
        customer.MarkServed();
        gm?.Statistics.RecordSale();
        LevelManager.Instance?.ProgressLevel();
        Log.Info("Customer" + (gm?.totalCustomersServed ?? 0).ToString(CultureInfo.InvariantCulture) + "_Billing");
        runtime.Events.Publish(new SaleCompleted(customer, payment));
    }

    // The day's takings change on the frame the balance does, and the served count and the goods
    // leaving the customer's hands follow on it: a save holds the whole sale or none of it.
    private void Book()
    {
        GameManager.Instance?.Statistics.RecordScan(TotalPrice, scannedCosts);
        scannedCosts = 0f;
    }

    /// <summary>Ready for the next customer: nothing scanned, nothing given.</summary>
    public void Reset()
    {
        Giving = 0f;
        TotalPrice = 0f;
        scannedCosts = 0f;
        handedCash = 0f;
        givingHistory.Clear();
        DestroyCounterMoney();
    }

    private void DestroyCounterMoney()
    {
        foreach (var money in givenNotes)
        {
            Log.Info("destroying cash");
            Objects.Destroy(money);
        }
        givenNotes.Clear();
        givingHistory.Clear();
    }

}
