using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Builds the process-wide model caches on worker threads as the first scene starts, so the shop's
/// models (room and street, fixtures, shelves, products, parcels) come together on all cores while
/// the main thread builds the scene; whatever it reaches first it builds itself or waits for.
/// Every cache is a thread-safe lazy, and each model depends only on code, so the result is the same.
/// </summary>
internal static class ModelWarmup
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        // The room's models are made beside the street's, which the same-plane pass then waits for.
        Task.Run(() => _ = RoomModels.Shell);
        Task.Run(() => _ = SceneSurfaces.Ground);
        Task.Run(() =>
        {
            _ = FixtureModels.Counter;
            _ = FixtureModels.CashRegister;
            _ = FixtureModels.CardTerminal;
            _ = FixtureModels.LaptopTable;
            _ = FixtureModels.Laptop;
            _ = FixtureModels.DoorLeaf;
            _ = FixtureModels.DeliveryMarking;
            _ = FixtureModels.ShopSign;
        });
        foreach (var storage in new[] { StorageType.DRY, StorageType.CHILLED, StorageType.FRESH })
            Task.Run(() => _ = ShelfModels.Get(storage));
        foreach (var item in ProductModels.ItemNames)
            Task.Run(() => _ = ProductModels.Get(item));
        foreach (var colour in ProductModels.MacaronColors)
            Task.Run(() => _ = ProductModels.Get("MACARONS", colour));
        foreach (var kind in new[] { ParcelType.BOX, ParcelType.BASKET, ParcelType.FURNITURE_CRATE })
            Task.Run(() => _ = ParcelModels.Get(kind));
    }
}
