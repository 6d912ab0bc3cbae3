/*
 * Carries one licence row read from JSON and maps its number to a licence category through the
 * catalogue.
 */
using System.Text.Json.Serialization;
using Bakery.Game.Economy;

namespace Bakery.Game.Store;

/// <summary>One product licence of the authored catalogue.</summary>
public sealed record LicenceEntry
{
    /// <summary>Licence number, 1 to 3.</summary>
    [JsonPropertyName("licence")] public int Licence { get; init; }
    [JsonPropertyName("price")] public float Price { get; init; }
    [JsonPropertyName("unlockLevel")] public int UnlockLevel { get; init; }
    [JsonPropertyName("ownedAtStart")] public bool OwnedAtStart { get; init; }

    /// <summary>
    /// Worked out from Licence on each read, so the two cannot disagree.
    /// </summary>
    public LicenseCategory Category => Catalogue.CategoryOf(Licence);
}
