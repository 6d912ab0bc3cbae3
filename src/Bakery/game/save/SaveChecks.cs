using System.Globalization;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Save;

/// <summary>
/// What one save may hold, and the values a record may take: the file is outside input. A record
/// past a bound or with an unusable value is dropped, a value out of range is brought into it, and
/// each such change is named, so the player is told that part of the save was not read.
/// </summary>
public static class SaveChecks
{
    /// <summary>A full shop floor holds a few dozen shelves; these leave room far past any real play.</summary>
    public const int MaxShelves = 256;
    public const int MaxParcels = 512;
    public const int MaxCrates = 64;
    public const int MaxRacksPerShelf = 3;
    public const int MaxLicences = 16;
    public const int MaxPrices = 64;
    public const int MaxObjectives = 32;
    public const int MaxLevel = 999;
    public const int MaxDay = 100_000;
    /// <summary>A selling price above this is no price anyone would pay.</summary>
    public const float MaxPrice = 100_000f;

    /// <summary>Bounds and ranges for a parsed save; <paramref name="capacity"/> gives the units a rack of an item holds, <paramref name="parcelCapacity"/> a parcel.</summary>
    public static void Apply(GameData data, Func<Item, int> capacity, Func<Item, int> parcelCapacity, Action<string> changed)
    {
        Bound(data.shelfSaveData, MaxShelves, "shelves", changed);
        Bound(data.parcelSaveData, MaxParcels, "parcels", changed);
        Bound(data.shelfParcelSaveData, MaxCrates, "furniture crates", changed);
        Bound(data.licenseSaveData, MaxLicences, "licences", changed);
        Bound(data.itemSaveData, MaxPrices, "prices", changed);
        if (data.objectiveDataList is { } objectives) Bound(objectives.objectives, MaxObjectives, "objectives", changed);

        data.shelfSaveData.RemoveAll(shelf =>
        {
            if (Known(shelf.storageType) && shelf.storageType != StorageType.NONE) return false;
            changed($"a shelf of unknown storage type {(int)shelf.storageType} was dropped");
            return true;
        });
        foreach (var shelf in data.shelfSaveData)
        {
            var seen = new HashSet<RackPosition>();
            shelf.racksData.RemoveAll(rack =>
            {
                if (!Known(rack.position) || !seen.Add(rack.position))
                {
                    changed($"a {shelf.storageType} shelf's rack at position {(int)rack.position} was dropped");
                    return true;
                }
                if (!Known(rack.data.item))
                {
                    changed($"a {shelf.storageType} shelf's {rack.position} rack of unknown item {(int)rack.data.item} was dropped");
                    return true;
                }
                return false;
            });
            Bound(shelf.racksData, MaxRacksPerShelf, $"racks of a {shelf.storageType} shelf", changed);
            foreach (var rack in shelf.racksData)
            {
                var max = rack.data.item == Item.NONE ? 0 : capacity(rack.data.item);
                var q = Math.Clamp(rack.data.quantity, 0, max);
                if (q == rack.data.quantity) continue;
                changed($"the {shelf.storageType} shelf's {rack.position} rack held {rack.data.quantity} {rack.data.item}, kept as {q}");
                rack.data.quantity = q;
            }
            // A rack with nothing on it is an empty rack, as play leaves one: no product, no price tag.
            shelf.racksData.RemoveAll(static rack => rack.data.quantity == 0);
        }
        data.parcelSaveData.RemoveAll(parcel =>
        {
            if (Known(parcel.ParcelItemType) && parcel.ParcelItemType != Item.NONE) return false;
            changed($"a parcel of unknown item {(int)parcel.ParcelItemType} was dropped");
            return true;
        });
        foreach (var parcel in data.parcelSaveData)
        {
            var q = Math.Clamp(parcel.quantity, 0, parcelCapacity(parcel.ParcelItemType));
            if (q == parcel.quantity) continue;
            changed($"a parcel of {parcel.ParcelItemType} held {parcel.quantity}, kept as {q}");
            parcel.quantity = q;
        }
        data.itemSaveData.RemoveAll(price =>
        {
            if (Known(price.item) && float.IsFinite(price.sellingPrice) && price.sellingPrice is >= 0f and <= MaxPrice) return false;
            changed($"the price {price.sellingPrice.ToString(CultureInfo.InvariantCulture)} of {price.item} was dropped");
            return true;
        });
        data.licenseSaveData.RemoveAll(l =>
        {
            if (Known(l.licenseCategory)) return false;
            changed($"a licence of unknown category {(int)l.licenseCategory} was dropped");
            return true;
        });
        if (data.tutorialSave is { } tutorial && !Known(tutorial.tutorialStage))
        {
            changed($"the tutorial stage {(int)tutorial.tutorialStage} is unknown and was dropped");
            data.tutorialSave = null;
        }
        if (data.levelSaveData is { } level)
        {
            level.currentLevel = Clamp(level.currentLevel, 1, MaxLevel, "the level", changed);
            level.currentLevelServedCustomers = Clamp(level.currentLevelServedCustomers, 0, int.MaxValue, "the level's served customers", changed);
            level.levelProgress = Clamp(level.levelProgress, 0f, 1f, "the level's progress", changed);
        }
        if (data.dayStats is { } stats)
        {
            stats.satisfiedCustomers = Clamp(stats.satisfiedCustomers, 0, int.MaxValue, "the day's satisfied customers", changed);
            stats.totalCustomersServed = Clamp(stats.totalCustomersServed, 0, int.MaxValue, "the customers served", changed);
            stats.supplyCosts = Clamp(stats.supplyCosts, 0f, float.MaxValue, "the day's supply costs", changed);
            stats.otherCosts = Clamp(stats.otherCosts, 0f, float.MaxValue, "the day's other costs", changed);
        }
        if (data.playerGameStateData is { } state)
        {
            state.currentDay = Clamp(state.currentDay, 1, MaxDay, "the day", changed);
            state.mins = Clamp(state.mins, 1, 12, "the clock's hour", changed);
            state.secs = Clamp(state.secs, 0, 59, "the clock's minute", changed);
            state.gammaValue = Clamp(state.gammaValue, 0f, 1f, "the evening light", changed);
        }
    }

    private static bool Known<T>(T value) where T : struct, Enum => Enum.IsDefined(value);

    private static void Bound<T>(List<T> list, int max, string what, Action<string> changed)
    {
        if (list.Count <= max) return;
        changed($"the save holds {list.Count} {what}; only the first {max} were read");
        list.RemoveRange(max, list.Count - max);
    }

    private static int Clamp(int value, int min, int max, string what, Action<string> changed)
    {
        var c = Math.Clamp(value, min, max);
        if (c != value) changed($"{what} was {value}, kept as {c}");
        return c;
    }

    // A value that is no finite number counts as the lowest the field may take.
    private static float Clamp(float value, float min, float max, string what, Action<string> changed)
    {
        var c = float.IsFinite(value) ? Math.Clamp(value, min, max) : min;
        if (c != value || !float.IsFinite(value)) changed($"{what} was {value.ToString(CultureInfo.InvariantCulture)}, kept as {c.ToString(CultureInfo.InvariantCulture)}");
        return c;
    }
}
