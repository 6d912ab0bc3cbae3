/*
 * Holds one shelf kind read from JSON; a row without a name or event log keeps the empty string,
 * and one without a price reads as zero.
 */
using System.Text.Json.Serialization;

namespace Bakery.Game.Store;

/// <summary>One shelf kind of the authored catalogue.</summary>
public sealed record ShelfEntry
{
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("storage")] public StorageType Storage { get; init; }
    [JsonPropertyName("price")] public float Price { get; init; }
    [JsonPropertyName("eventLog")] public string EventLog { get; init; } = "";
}
