using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;
using Bakery.Game.Store;

namespace Bakery.Bench.Scenes;

/// <summary>
/// The real game scene filled up through the store's own operations: twelve shelves (dry shelves,
/// fridges and display cases in turn, the starting Dry Shelf among them), every rack stocked from a
/// delivered parcel until the parcel is empty. Seen from the player's start, with the HUD.
/// </summary>
public static class StockedGameShop
{
    private static readonly StorageType[] Kinds = [StorageType.DRY, StorageType.CHILLED, StorageType.FRESH];

    public static void Build(Runtime rt)
    {
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        rt.Step();
        var gm = GameManager.Instance ?? throw new InvalidOperationException("The game scene has no GameManager.");
        var first = gm.FurnitureInShop.Single();
        var parcels = new List<ItemParcelBehaviour>();
        var used = new Dictionary<StorageType, int>();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var index = row * 4 + col;
                var kind = Kinds[index % Kinds.Length];
                var at = new Vector3(-14f + col * 6.5f, 0, -3f + row * 5f);
                ShelfBehaviour shelf;
                if (index == 0)
                {
                    shelf = first;
                    shelf.Transform.Position = at;
                }
                else
                {
                    shelf = BakeryScene.PlaceShelf(gm, gm.GetFurnitureTemplate(kind)!, at, Quaternion.Identity);
                }
                foreach (var rack in shelf.racks)
                {
                    var products = gm.ItemsDataHolder.Where(d => d.storageType == shelf.storageType).ToList();
                    var n = used.GetValueOrDefault(shelf.storageType);
                    used[shelf.storageType] = n + 1;
                    var parcel = Objects.Instantiate(gm.GetItemParcelTemplate(products[n % products.Count].itemType)!.GameObject)
                        .GetComponent<ItemParcelBehaviour>()!;
                    parcel.Transform.Position = rack.Transform.Position + new Vector3(0, 8, 0);
                    if (parcel.GetComponent<Rigidbody>() is { } body)
                    {
                        body.UseGravity = false;
                        body.IsKinematic = true;
                    }
                    parcel.rackBehaviour = rack;
                    rack.ItemParcelBehaviour = parcel;
                    parcels.Add(parcel);
                }
            }
        }
        // Parcels fill themselves on their first frame; then every item goes up in one pass and lands.
        rt.Step();
        foreach (var parcel in parcels)
            for (var i = parcel.NumOfItemsInParcel(); i > 0; i--)
                parcel.PlaceItemToShelf();
        rt.RunFor(1.5f);
        foreach (var parcel in parcels) Objects.Destroy(parcel.GameObject);
        rt.Step();
        var stocked = gm.FurnitureInShop.Sum(s => s.racks.Sum(r => r.AvailableItems));
        Log.Info($"Full shop: {gm.FurnitureInShop.Count} shelves, {stocked} items on racks");
    }

    /// <summary>The stocked shop opened and stepped until <paramref name="customers"/> are inside (or a minute has gone).</summary>
    public static void Busy(Runtime rt, int customers)
    {
        Build(rt);
        Bakery.Game.UI.TutorialController.SkipToDone();
        var gm = GameManager.Instance!;
        gm.MaxCustomer = customers;
        gm.Shop.Open();
        gm.OpenDoor?.SetActive(true);
        gm.CloseDoor?.SetActive(false);
        for (var i = 0; i < 60 * 60 && gm.NumOfCustomerInShop < customers; i++)
        {
            rt.Step();
            if (i % 20 == 0 && gm.NumOfCustomerInShop < customers) gm.SpawnCustomer();
        }
        rt.RunFor(4f);
        Console.Error.WriteLine($"Busy shop: {gm.NumOfCustomerInShop} customers inside, {gm.CustomerPrefabs.Count} templates");
    }
}
