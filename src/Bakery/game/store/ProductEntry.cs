using System.Text.Json.Serialization;

namespace Bakery.Game.Store;

/// <summary>One product row of the authored catalogue.</summary>
public sealed record ProductEntry
{
    [JsonPropertyName("item")] public Item Item { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("storage")] public StorageType Storage { get; init; }
    [JsonPropertyName("parcel")] public ParcelType Parcel { get; init; }
    /// <summary>Units per delivered parcel, which is also the parcel's slot count.</summary>
    [JsonPropertyName("units")] public int Units { get; init; }
    [JsonPropertyName("unitPrice")] public float UnitPrice { get; init; }
    [JsonPropertyName("marketPrice")] public float MarketPrice { get; init; }
    /// <summary>Licence number, 1 to 3.</summary>
    [JsonPropertyName("licence")] public int Licence { get; init; }
    [JsonPropertyName("eventLog")] public string EventLog { get; init; } = "";
}
