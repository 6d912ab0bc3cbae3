using System.Globalization;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;

namespace Bakery.Bench;

/// <summary>The stocked shop open with a customer limit, kept busy by a cashier who serves everyone at once.</summary>
internal sealed class BusyShop(Runtime rt, int limit)
{
    public Runtime Rt { get; } = rt;

    private GameManager Gm => GameManager.Instance!;

    public List<CustomerController> Customers => Objects.FindAll<CustomerController>().Where(c => !c.IsDestroyed && c.GameObject.ActiveInHierarchy).ToList();

    /// <summary>People walking about the shop and the street just now.</summary>
    public int WalkingCount() => AllCustomers().Count(c => c.GameObject.ActiveInHierarchy);

    public List<CustomerController> AllCustomers()
    {
        Rt.MakeCurrent();
        return [.. Rt.AllObjects().Select(go => go.GetComponent<CustomerController>()).OfType<CustomerController>().Where(c => !c.IsDestroyed)];
    }

    public void Fill()
    {
        var gm = Gm;
        gm.MaxCustomer = limit;
        CounterBehaviour.Instance!.customerCounterQueue!.BuildPositions();
        gm.StopSpawningCustomers();
        foreach (var c in AllCustomers()) Objects.DestroyImmediate(c.GameObject);
        if (limit == 0) return;
        gm.Shop.Open();
        gm.OpenDoor?.SetActive(true);
        gm.CloseDoor?.SetActive(false);
        // Let the shop fill before anything is measured.
        for (var i = 0; i < 60 * 90 && gm.NumOfCustomerInShop < limit; i++)
        {
            Rt.Step();
            Cashier();
        }
    }

    /// <summary>What the cashier charged, sale by sale, summed; and how many sales.</summary>
    public double Charged { get; private set; }
    public int Payments { get; private set; }

    private bool spawning = true;
    private int frame;

    public void Spawning(bool on) => spawning = on;

    /// <summary>Scans, takes the money and pays out exact change the moment a customer is ready.</summary>
    public void Cashier()
    {
        var counter = CounterBehaviour.Instance!;
        var ui = Bakery.Game.UI.UIManager.Instance!;
        // Whoever leaves is replaced, a new one every quarter second, so the shop stays full and nobody just walks by.
        if (spawning && limit > 0 && Gm.NumOfCustomerInShop < limit && ++frame % 15 == 0) Gm.SpawnCustomer();
        Gm.IsCashierOnPosition = true;
        if (counter.ItemsOnCounter.Count > 0 && !counter.IsScanning) counter.OnItemClick(counter.ItemsOnCounter[0]);
        if (counter.ServedCustomer is not { } c) return;
        if (c.CashInHand!.ActiveSelf)
        {
            Charged += ui.TotalPrice;
            Payments++;
            counter.OnCashClick();
            foreach (var amount in PaymentRules.ChangeFor(ui.Change)) ui.GiveAmount(amount);
            ui.Ok();
        }
        else if (c.CardInHand!.ActiveSelf)
        {
            Charged += ui.TotalPrice;
            Payments++;
            counter.OnCardClick();
            ui.TerminalType(ui.TotalPrice.ToString("0.00", CultureInfo.InvariantCulture));
            ui.TerminalConfirm();
        }
    }
}
