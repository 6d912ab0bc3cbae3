/*
 * Turns the state of a running game into one JSON object. Capture looks up the shop, the UI, the
 * balances and the level, then hands them to small helpers that each build one nested part. A
 * missing shop or UI gives defaults such as 0, an empty string or an empty list, and the player
 * entry becomes null, so a snapshot can also be taken outside the game scene. Shelves, cart rows
 * and deliveries come from lists held by the shop and the UI, while parcels, crates and customers
 * are found by walking the runtime's objects.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game;

/// <summary>The JSON snapshot of the game state that scripts and outside tools read.</summary>
public static class GameSnapshot
{
    public const int LogLines = 30;
    public static JsonObject Capture(Runtime runtime)
    {
        // Has to come before the lookups below: GameManager.Instance searches the current runtime,
        // so without this call the shop of another runtime, or none, could be reported.
        runtime.MakeCurrent();
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        var currencies = CurrenciesController.Instance;
        var level = LevelManager.Instance;
        var log = new JsonArray();
        foreach (var line in runtime.Logger.Recent(LogLines)) log.Add(line);
        // A JSON node can have only one parent, so the helpers build new nodes for each capture;
        // keeping one and adding it to a second snapshot would throw.
        return new JsonObject
        {
            ["scene"] = runtime.Scenes.ActiveScene.Name,
            ["cash"] = Num(currencies?.cash ?? 0f),
            ["energy"] = currencies?.energy ?? 0,
            ["day"] = ui?.currentDay ?? 0,
            ["clock"] = ui?.Hud.Calendar.CurrentTimeText?.Text ?? "",
            ["level"] = level?.currentLevel ?? 0,
            ["levelProgress"] = Num(level?.levelProgress ?? 0f),
            ["tutorialStage"] = TutorialController.currentTutorialStage.ToString(),
            ["tutorial"] = TutorialController.Snapshot(),
            ["staffText"] = ui?.StaffMessage ?? "",
            ["rayText"] = RayText(),
            ["shopOpen"] = gm?.IsBakeryOpened ?? false,
            ["dayEnded"] = gm?.IsDayEnd ?? false,
            ["customersInShop"] = gm?.NumOfCustomerInShop ?? 0,
            ["customersServed"] = gm?.totalCustomersServed ?? 0,
            ["visible"] = new JsonArray([.. runtime.UI.VisibleNames().Select(n => (JsonNode)n)]),
            ["prices"] = Prices(gm),
            ["licences"] = Licences(),
            ["shelves"] = Shelves(gm),
            ["parcels"] = Parcels(runtime),
            ["crates"] = Crates(runtime),
            ["customers"] = Customers(runtime),
            ["checkout"] = Checkout(ui),
            ["cart"] = Cart(ui),
            ["deliveries"] = Deliveries(ui),
            ["hands"] = Interaction.HandsSnapshot.Capture(gm, ui),
            ["ads"] = Bakery.Sdk.Ads.AdSnapshot.Capture(),
            ["log"] = log,
            ["hud"] = EconomySnapshot.Hud(ui),
            ["pricePanel"] = EconomySnapshot.PricePanel(ui),
            ["report"] = EconomySnapshot.Report(ui),
            ["player"] = Player(gm),
            ["settings"] = Settings.SettingsSnapshot.Capture(),
        };
    }

    // Where the player stands and looks; a replayed recording must end in the same spot.
    private static JsonNode? Player(GameManager? gm)
    {
        // The pattern fails alike for no shop, no player and a destroyed player.
        if (gm?.Player is not { IsDestroyed: false } player) return null;
        var p = player.Transform.Position;
        // Yaw is read from the player object and pitch from the camera's local angles; without a
        // camera the pitch is 0. The position goes through Num and is not rounded, unlike the
        // positions built by Vec.
        return new JsonObject
        {
            ["position"] = new JsonObject { ["x"] = Num(p.X), ["y"] = Num(p.Y), ["z"] = Num(p.Z) },
            ["yaw"] = Num(player.Transform.EulerAngles.Y),
            ["pitch"] = Num(gm.Camera?.Transform.LocalEulerAngles.X ?? 0f),
        };
    }

    /// <summary>
    /// The bar must be active in the hierarchy, so text left in a hidden bar is reported as empty.
    /// </summary>
    private static string RayText() =>
        UIManager.Instance?.Hud.Messages is { RayTextBar.ActiveInHierarchy: true, RayTextInfo: { } text } ? text.Text : "";

    private static JsonObject Prices(GameManager? gm)
    {
        var prices = new JsonObject();
        if (gm is null) return prices;
        // Goes through Items in list order, so the price comes from the same template that
        // GameManager.GetItemTemplate returns. With two templates of one product at 2.5 and 3, the
        // entry reads 2.5.
        foreach (var item in gm.Items)
        {
            var key = item.ItemType.ToString();
            // The first template of a product carries its price.
            if (!prices.ContainsKey(key)) prices[key] = Num(item.SellingPrice);
        }
        return prices;
    }

    private static JsonArray Licences()
    {
        var list = new JsonArray();
        // Without a UI the loop runs over an empty list, and the result is an empty array, not
        // null.
        foreach (var l in UIManager.Instance?.licenseItemBehaviours ?? [])
        {
            list.Add(new JsonObject
            {
                ["category"] = l.licenseCategory.ToString(),
                ["unlocked"] = l.isUnlocked,
                ["purchased"] = l.isPurchased,
            });
        }
        return list;
    }

    private static JsonArray Cart(UIManager? ui)
    {
        var list = new JsonArray();
        foreach (var row in ui?.PlayerCartItems ?? [])
            list.Add(new JsonObject { ["name"] = row.displayName, ["quantity"] = row.Quantity, ["total"] = Num(row.TotalPrice) });
        return list;
    }

    // The running countdown reports its time left; a waiting row the wait it will start with.
    private static JsonArray Deliveries(UIManager? ui)
    {
        var list = new JsonArray();
        if (ui is null) return list;
        foreach (var row in ui.DeliveryItemsInProgress)
        {
            // With one row running at 12.25 seconds left and another waiting with a countdown of
            // 30, the entries read 12.25 and 30, and only the first has running set.
            var left = row == ui.CurrentDelivery ? ui.DeliveryRemaining : row.countdownTime;
            list.Add(new JsonObject
            {
                ["name"] = row.displayName,
                ["quantity"] = row.Quantity,
                ["secondsLeft"] = Math.Round(left, 2),
                ["running"] = row == ui.CurrentDelivery,
            });
        }
        return list;
    }

    private static JsonArray Shelves(GameManager? gm)
    {
        var list = new JsonArray();
        if (gm is null) return list;
        foreach (var shelf in gm.FurnitureInShop)
        {
            // GameDriver.Stock skips destroyed shelves too and searches by the object name
            // reported below, so a script can pass that name back; if two shelves share a name, it
            // takes the first.
            if (shelf.IsDestroyed) continue;
            var racks = new JsonArray();
            foreach (var rack in shelf.racks)
            {
                // The price tag is empty both when the rack has no tag and when its tag is not
                // shown.
                racks.Add(new JsonObject
                {
                    ["position"] = rack.rackPosition.ToString(),
                    ["item"] = rack.RackItemType.ToString(),
                    ["count"] = rack.AvailableItems,
                    ["priceTag"] = rack.PriceTag is { IsShown: true } tag ? tag.PurchasingPriceText : "",
                });
            }
            list.Add(new JsonObject
            {
                ["name"] = shelf.GameObject.Name,
                ["storageType"] = shelf.storageType.ToString(),
                ["position"] = Vec(shelf.Transform.Position),
                ["racks"] = racks,
            });
        }
        return list;
    }

    private static JsonObject Checkout(UIManager? ui)
    {
        var counter = Game.Customers.CounterBehaviour.Instance;
        var served = counter?.ServedCustomer;
        // Cash is tested before card, in the same order as GameDriver.PaymentHeldOut. That method
        // throws when nobody is served or nothing is held out; here both cases give an empty
        // string.
        var offered = served is null ? "" : served.CashInHand is { ActiveSelf: true } ? "CASH" : served.CardInHand is { ActiveSelf: true } ? "CARD" : "";
        return new JsonObject
        {
            ["itemsOnCounter"] = counter?.ItemsOnCounter.Count ?? 0,
            ["items"] = new JsonArray([.. (counter?.ItemsOnCounter ?? []).Select(i => (JsonNode)i.GameObject.Name)]),
            ["total"] = Num(ui?.TotalPrice ?? 0f),
            ["change"] = Num(ui?.Change ?? 0f),
            ["giving"] = Num(ui?.Giving ?? 0f),
            ["offered"] = offered,
            ["terminal"] = ui?.CollectedPayment ?? "",
        };
    }

    private static JsonArray Customers(Runtime runtime)
    {
        var list = new JsonArray();
        // Found by walking the scene, not from the shop's occupancy, so the length of this list
        // need not equal customersInShop.
        foreach (var c in LiveInScene<Game.Customers.CustomerController>(runtime))
        {
            list.Add(new JsonObject
            {
                ["name"] = c.GameObject.Name,
                ["state"] = c.State.ToString(),
                ["look"] = c.GetComponent<Scene.CustomerAppearance>()?.Look ?? "",
                ["picked"] = c.CurrentlyPickedItems,
                ["wanted"] = c.NumOfItemsToOrder,
                ["position"] = Vec(c.Transform.Position),
            });
        }
        return list;
    }

    private static JsonArray Parcels(Runtime runtime)
    {
        var list = new JsonArray();
        foreach (var parcel in LiveInScene<ItemParcelBehaviour>(runtime))
        {
            list.Add(new JsonObject
            {
                ["name"] = parcel.GameObject.Name,
                ["item"] = parcel.ParcelItemType.ToString(),
                ["type"] = parcel.parcelType.ToString(),
                ["count"] = parcel.NumOfItemsInParcel(),
                ["opened"] = parcel.IsParcelOpened,
                ["position"] = Vec(parcel.Transform.Position),
            });
        }
        return list;
    }

    /// <summary>
    /// Crates carry a different component from product parcels and hold a shelf name instead of an
    /// item and a count, so they get their own list, although GameManager keeps both kinds in
    /// DeliveredItemParcels.
    /// </summary>
    private static JsonArray Crates(Runtime runtime)
    {
        var list = new JsonArray();
        foreach (var crate in LiveInScene<ShelfParcelBehaviour>(runtime))
        {
            list.Add(new JsonObject
            {
                ["shelfName"] = crate.ShelfName,
                ["opened"] = crate.IsParcelOpened,
                ["position"] = Vec(crate.Transform.Position),
            });
        }
        return list;
    }

    // Every parcel in the shop counts, including one the tutorial set down without a delivery.
    private static IEnumerable<T> LiveInScene<T>(Runtime runtime) where T : Component
    {
        // The walk advances as the caller loops, so the loop body should only read the scene. An
        // object under an inactive parent is skipped as well, and each object yields at most one
        // component.
        foreach (var go in runtime.AllObjects())
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            if (go.GetComponent<T>() is { } c) yield return c;
        }
    }

    /// <summary>
    /// Rounds to three decimals: a height of -0.0004 becomes -0 and then 0, while -0.0006 becomes
    /// -0.001 and keeps its sign.
    /// </summary>
    private static JsonObject Vec(Vector3 v) => new()
    {
        // Adding zero turns a rounded -0 (a resting body a hair below the floor) into 0.
        ["x"] = Math.Round(v.X, 3) + 0.0,
        ["y"] = Math.Round(v.Y, 3) + 0.0,
        ["z"] = Math.Round(v.Z, 3) + 0.0,
    };

    // Through the float's shortest text, so 0.8f reads 0.8 and not 0.800000011920929.
    private static double Num(float v) => double.Parse(v.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
