using System.Globalization;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Customers;

/// <summary>
/// The real bakery scene, headless, with the named steps a checkout is written in: stock a rack, open
/// the shop, let a customer in, step behind the counter, scan, take the cash or card and pay out.
/// The street stays empty unless a step sends someone down it.
/// </summary>
internal sealed class CustomerFixture : IDisposable
{
    public CustomerFixture(int seed = 1, TutorialStage stage = TutorialStage.DONE)
    {
        Rt = new Runtime(new RuntimeOptions { Seed = seed });
        Rt.Logger.LineWritten += (_, line) => Lines.Add(line);
        GameBoot.Start(Rt, new GameLaunchOptions { SkipSplash = true });
        Gm = GameManager.Instance ?? throw new InvalidOperationException("The game scene has no GameManager.");
        TutorialController.instance!.StartAtForTests(stage);
        // Tests send their own customers; the routine's own would arrive at random.
        Gm.StopSpawningCustomers();
        Rt.Step();
        foreach (var c in Customers) Objects.DestroyImmediate(c.GameObject);
        Rt.Step();
    }

    public Runtime Rt { get; }
    public List<string> Lines { get; } = [];
    public GameManager Gm { get; }
    public UIManager Ui => UIManager.Instance!;
    public CounterBehaviour Counter => CounterBehaviour.Instance!;
    public QueueManager Queue => Counter.customerCounterQueue!;
    public float Cash => CurrenciesController.Instance!.cash;
    public ShelfBehaviour DryShelf => Gm.FurnitureInShop.First(s => s.GameObject.Name == "Dry Shelf");

    public List<CustomerController> Customers => Objects.FindAll<CustomerController>().Where(c => !c.IsDestroyed).ToList();

    public RackBehaviour Rack(RackPosition position, ShelfBehaviour? shelf = null) =>
        (shelf ?? DryShelf).racks.First(r => r.rackPosition == position);

    /// <summary>"Stock the rack": the shelf's own load puts the units on it, as a saved shelf comes back.</summary>
    public void Stock(RackPosition position, Item item, int quantity, ShelfBehaviour? shelf = null) =>
        RackStocking.Fill(shelf ?? DryShelf, position, item, quantity);

    public void SetPrice(Item item, float price)
    {
        foreach (var t in Gm.Items.Where(i => i.ItemType == item)) t.SellingPrice = price;
        foreach (var i in Objects.FindAll<ItemBehaviour>().Where(i => i.ItemType == item)) i.SellingPrice = price;
    }

    /// <summary>"Open the shop": the door stands open.</summary>
    public void Open()
    {
        Gm.Shop.Open();
        Gm.OpenDoor?.SetActive(true);
        Gm.CloseDoor?.SetActive(false);
    }

    public void Close()
    {
        Gm.Shop.Close();
        Gm.OpenDoor?.SetActive(false);
        Gm.CloseDoor?.SetActive(true);
        Gm.TurnAwayCustomersOnTheirWay();
    }

    /// <summary>"A customer comes down the street" and decides on its first frame.</summary>
    public CustomerController Spawn(int? order = null)
    {
        var c = Gm.SpawnCustomer()!;
        if (order is { } n) c.MaxItemsToOrder = n;
        Rt.Step();
        if (order is { } wanted) Assert.True(c.NumOfItemsToOrder <= wanted);
        return c;
    }

    /// <summary>Spawns one wanting exactly this many items.</summary>
    public CustomerController SpawnWanting(int items)
    {
        var template = Gm.CustomerPrefabs[0].GetComponent<CustomerController>()!;
        var keep = template.MaxItemsToOrder;
        // An order is drawn from 1 to the maximum; redraw until it is the one the test wants.
        for (var tries = 0; tries < 200; tries++)
        {
            template.MaxItemsToOrder = items;
            var c = Gm.SpawnCustomer()!;
            Rt.Step();
            if (c.NumOfItemsToOrder == items || c.IsDestroyed)
            {
                template.MaxItemsToOrder = keep;
                return c;
            }
            c.LeaveWithNothing();
            Objects.DestroyImmediate(c.GameObject);
            Rt.Step();
        }
        throw new InvalidOperationException($"No customer wanted {items} items.");
    }

    public bool AtCounter(CustomerController c) => c.State == CustomerState.AtCounter && Ui.IsPurchasedItemsOnCounter;

    /// <summary>Waits until the customer stands at the till with its purchases laid out.</summary>
    public void UntilAtCounter(CustomerController c, float seconds = 180f) =>
        Assert.True(Rt.RunUntil(() => AtCounter(c), seconds), $"the customer should reach the counter (state {c.State})");

    /// <summary>"Step behind the counter" and let the walk finish.</summary>
    public void TakePosition()
    {
        Counter.MoveToCashierPosition();
        Rt.RunFor(CounterBehaviour.CashierTurnSeconds + 0.1f);
    }

    /// <summary>Scans every item one at a time, each landing before the next tap.</summary>
    public void ScanAll()
    {
        foreach (var item in Counter.ItemsOnCounter.ToList())
        {
            Counter.OnItemClick(item);
            Rt.RunUntil(() => !Counter.IsScanning, 3f);
        }
        Rt.RunFor(1f);
    }

    /// <summary>Builds the change from the drawer's buttons, largest first.</summary>
    public void GiveChange(float change)
    {
        foreach (var amount in PaymentRules.ChangeFor(change))
        {
            var button = PaymentRules.Denominations[PaymentRules.MoneyIndex(amount)].Button;
            Assert.True(Rt.UI.Press(button), $"{button} should be on screen");
        }
    }

    /// <summary>Types the total on the terminal's keys and confirms.</summary>
    public void TypeOnTerminal(string amount)
    {
        foreach (var ch in amount)
            Assert.True(Rt.UI.Press(ch == '.' ? "TerminalPoint" : "Terminal" + ch));
        Assert.True(Rt.UI.Press("TerminalConfirm"));
    }

    /// <summary>Serves the front customer end to end with the right change or amount.</summary>
    public void Serve(CustomerController c)
    {
        UntilAtCounter(c);
        if (!Gm.IsCashierOnPosition) TakePosition();
        ScanAll();
        Assert.True(Rt.RunUntil(() => c.CashInHand!.ActiveSelf || c.CardInHand!.ActiveSelf, 5f));
        if (c.CashInHand!.ActiveSelf)
        {
            Counter.OnCashClick();
            GiveChange(Ui.Change);
            Assert.True(Rt.UI.Press("ButtonOk"));
        }
        else
        {
            Counter.OnCardClick();
            TypeOnTerminal(Ui.TotalPrice.ToString("0.00", CultureInfo.InvariantCulture));
        }
        Rt.RunFor(3f);
    }

    public bool Logged(string line) => Lines.Contains(line);

    public void Dispose() => Rt.Dispose();
}
