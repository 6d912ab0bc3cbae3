using System.Globalization;
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game.Ads;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Save;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game;

/// <summary>
/// The one door through which a script (or any tool outside the game) drives the shop. Each call is
/// what the player's input or the game's own code does at that moment: the market's delivery when
/// its countdown ends, the shelf's own load, the spawner's customer, the save on pause, the plus
/// buttons' rewarded video, the ad break the end of a day asks for. Nothing here writes game state
/// directly; what a call cannot do it refuses with a <see cref="GameDriverException"/>.
/// </summary>
public sealed class GameDriver(Runtime runtime)
{
    /// <summary>How far the player's look may tilt down and up, as the game's own look allows.</summary>
    public const float MinPitch = CameraRotateScript.MinPitch;
    public const float MaxPitch = CameraRotateScript.MaxPitch;

    public Runtime Runtime { get; } = runtime;

    public JsonObject Snapshot() => GameSnapshot.Capture(Runtime);

    public static Item ParseItem(string word) => Parse<Item>(word, "product");

    public static StorageType ParseStorage(string word) => Parse<StorageType>(word, "storage type");

    public static RackPosition ParseRack(string word) => Parse<RackPosition>(word, "rack");

    /// <summary>A parcel of the product at the delivery area, as a market order's arrives.</summary>
    public void Deliver(Item item)
    {
        if (Shop().DeliverItemParcel(item) is null) throw new GameDriverException($"the shop has no parcel for {item}");
    }

    /// <summary>A crate with a shelf of that storage type at the delivery area.</summary>
    public void DeliverShelf(StorageType storage)
    {
        var gm = Shop();
        var shelf = gm.GetFurnitureTemplate(storage) ?? throw new GameDriverException($"the shop sells no {storage} shelf");
        if (gm.DeliverShelfCrate(shelf.ShelfName) is null) throw new GameDriverException($"the shop has no crate for {shelf.ShelfName}");
    }

    /// <summary>Stands in for the takings of days a script does not play through: the balance's own credit.</summary>
    public void AddTakings(float amount)
    {
        _ = Shop();
        var currencies = CurrenciesController.Instance ?? throw new GameDriverException("no balances to add to");
        currencies.AddCash(amount);
    }

    /// <summary>Puts that many units on one rack of a shelf in the shop through the shelf's own load.</summary>
    public void Stock(string shelfName, RackPosition position, Item item, int count)
    {
        var shelf = Shop().FurnitureInShop.FirstOrDefault(s => !s.IsDestroyed && s.GameObject.Name == shelfName)
                    ?? throw new GameDriverException($"no shelf named '{shelfName}' in the shop");
        RackStocking.Fill(shelf, position, item, count);
    }

    /// <summary>One customer from the street, as the spawner sends them.</summary>
    public void SendCustomer()
    {
        if (Shop().SpawnCustomer() is null) throw new GameDriverException("the shop has no customer templates");
    }

    /// <summary>On: people come again. Off: the spawner stops and the street empties, for scripts about something else.</summary>
    public void SetStreet(bool on)
    {
        var gm = Shop();
        if (on)
        {
            gm.StartSpawningCustomers();
            return;
        }
        gm.StopSpawningCustomers();
        foreach (var c in Objects.FindAll<CustomerController>()) Objects.Destroy(c.GameObject);
    }

    /// <summary>The goods on the counter, in the order a player taps them.</summary>
    public IReadOnlyList<GameObject> GoodsOnCounter() => [.. Counter().ItemsOnCounter.Select(i => i.GameObject)];

    /// <summary>A tapped good is still on its way to the bag.</summary>
    public bool CounterBusy => CounterBehaviour.Instance is { } c && (c.IsScanning || ItemClickEventHandler.itemCollided);

    public bool IsPaymentOpen => UIManager.Instance is { IsPaymentOpen: true };

    /// <summary>The object the paying customer holds out to be tapped: "Cash Cube" or "Card Cube".</summary>
    public string PaymentHeldOut()
    {
        var customer = Counter().ServedCustomer ?? throw new GameDriverException("nobody is paying at the counter");
        if (customer.CashInHand is { ActiveSelf: true }) return "Cash Cube";
        if (customer.CardInHand is { ActiveSelf: true }) return "Card Cube";
        throw new GameDriverException("the customer holds out neither cash nor a card");
    }

    /// <summary>The keys a player presses to settle the sale: the drawer's amounts for the change due, or the total typed on the terminal.</summary>
    public IReadOnlyList<Key> KeysFor(bool change)
    {
        var ui = UIManager.Instance ?? throw new GameDriverException("no game screen");
        var keys = new List<Key>();
        if (change)
        {
            foreach (var amount in PaymentRules.ChangeFor(ui.Change)) keys.Add(PaymentRules.Denominations[PaymentRules.MoneyIndex(amount)].Key);
            return keys;
        }
        foreach (var ch in Money.Cents(ui.TotalPrice))
            keys.Add(ch == '.' ? Key.Period : Key.Alpha0 + (ch - '0'));
        return keys;
    }

    /// <summary>The save the game writes on pause, focus loss and quit; false while the game scene is not running.</summary>
    public bool Save()
    {
        if (GameSaveManager.Instance is not { } saves) return false;
        saves.SaveGameData();
        return true;
    }

    /// <summary>The balance bars' plus buttons: a rewarded video for free energy or cash.</summary>
    public void RequestRewardedVideo(bool energy) => UIManager.Instance?.LoadRewardedAd(energy);

    /// <summary>The ad break a day's end asks for: the countdown and then the interstitial, under the break's own rules.</summary>
    public void AskForAdBreak()
    {
        var ads = AdsManager.Instance ?? throw new GameDriverException("the shop has no ad breaks (wait for the game scene first)");
        ads.ShowInterstitialAd();
    }

    private GameManager Shop() =>
        Runtime.Services.Get<GameManager>() ?? throw new GameDriverException("no shop is running (wait for the game scene first)");

    private static CounterBehaviour Counter() => CounterBehaviour.Instance ?? throw new GameDriverException("the shop has no counter");

    private static T Parse<T>(string word, string what) where T : struct, Enum =>
        Enum.TryParse<T>(word, ignoreCase: true, out var value) && Enum.IsDefined(value) && !value.ToString().Equals("NONE", StringComparison.Ordinal)
            ? value
            : throw new FormatException($"unknown {what} '{word}' (one of {string.Join(", ", Enum.GetNames<T>().Where(n => n != "NONE"))})");
}
