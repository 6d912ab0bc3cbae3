/*
 * Turns the catalogue JSON into checked, read-only lists of products, shelves and licences. The
 * first use of Default reads the embedded resource and passes it through Parse, and later uses
 * share that result. Parse is the only way to an instance, so lookups can rely on its checks, such
 * as one entry per item and per storage type.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Bakery.Game.Economy;

namespace Bakery.Game.Store;

/// <summary>The authored products, shelf kinds and licences, read from the embedded data/catalogue.json.</summary>
public sealed class Catalogue
{
    public const string ResourceName = "Bakery.data.catalogue.json";

    /// <summary>
    /// Enum values must be written by name. A number in their place raises a JsonException, which
    /// Parse reports as an InvalidDataException with the JSON path.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Generated reading code: reflection over the entry types cost the start-up about 0.1 s.
        TypeInfoResolver = CatalogueJson.Default,
    };

    // The embedded file never changes while the game runs, so one parsed copy serves every runtime.
    private static readonly Lazy<Catalogue> Embedded = new(() => Parse(ReadEmbedded()));

    private Catalogue(IReadOnlyList<ProductEntry> products, IReadOnlyList<ShelfEntry> shelves, IReadOnlyList<LicenceEntry> licences)
    {
        Products = products;
        Shelves = shelves;
        Licences = licences;
    }

    public IReadOnlyList<ProductEntry> Products { get; }
    public IReadOnlyList<ShelfEntry> Shelves { get; }
    public IReadOnlyList<LicenceEntry> Licences { get; }

    /// <summary>The catalogue shipped with the game.</summary>
    public static Catalogue Default => Embedded.Value;

    /// <summary>
    /// Searches the list from the start and gives null for an item with no entry. Parse refuses
    /// duplicates, so there is at most one match.
    /// </summary>
    public ProductEntry? Product(Item item) => Products.FirstOrDefault(p => p.Item == item);

    public ShelfEntry? Shelf(StorageType storage) => Shelves.FirstOrDefault(s => s.Storage == storage);

    public static LicenseCategory CategoryOf(int licence) => licence switch
    {
        1 => LicenseCategory.LICENSE_1,
        2 => LicenseCategory.LICENSE_2,
        3 => LicenseCategory.LICENSE_3,
        _ => throw new ArgumentOutOfRangeException(nameof(licence), licence, "Licences are numbered 1 to 3."),
    };

    /// <summary>Parses and checks a catalogue document; a broken one fails loudly with what is wrong.</summary>
    public static Catalogue Parse(string json)
    {
        CatalogueFile file;
        try
        {
            // A document that is just the JSON literal null deserialises to null and is refused
            // here. That exception is not a JsonException, so it passes the catch below unchanged.
            file = JsonSerializer.Deserialize<CatalogueFile>(json, Json) ?? throw new InvalidDataException("The catalogue is empty.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The catalogue could not be read at {ex.Path}: {ex.Message}", ex);
        }
        // A list left out of the document counts as empty, so {} parses to a catalogue with no
        // entries.
        var products = file.Products ?? [];
        var shelves = file.Shelves ?? [];
        var licences = file.Licences ?? [];
        // Stops at the first broken product. An item left out of the JSON keeps the enum's zero
        // value, NONE, and so fails the first check.
        foreach (var p in products)
        {
            if (p.Item == Item.NONE) throw new InvalidDataException($"Catalogue product '{p.Name}' has no item.");
            if (p.Storage == StorageType.NONE) throw new InvalidDataException($"Catalogue product {p.Item} has no storage type.");
            if (p.Parcel is not (ParcelType.BOX or ParcelType.BASKET)) throw new InvalidDataException($"Catalogue product {p.Item} must come in a BOX or BASKET.");
            if (p.Units <= 0) throw new InvalidDataException($"Catalogue product {p.Item} needs at least one unit per parcel.");
            if (p.Licence is < 1 or > 3) throw new InvalidDataException($"Catalogue product {p.Item} has licence {p.Licence}; licences are 1 to 3.");
        }
        // Keys are compared as text so that one helper serves both the enums and the licence
        // numbers.
        Duplicates(products.Select(p => p.Item.ToString()), "product");
        Duplicates(shelves.Select(s => s.Storage.ToString()), "shelf storage type");
        Duplicates(licences.Select(l => l.Licence.ToString(System.Globalization.CultureInfo.InvariantCulture)), "licence");
        // The result is discarded; the call is made for its exception. A licence entry numbered 4
        // throws ArgumentOutOfRangeException here.
        foreach (var l in licences) _ = CategoryOf(l.Licence);
        return new Catalogue(products, shelves, licences);

        static void Duplicates(IEnumerable<string> keys, string what)
        {
            var twice = keys.GroupBy(k => k).FirstOrDefault(g => g.Count() > 1);
            if (twice is not null) throw new InvalidDataException($"The catalogue lists {what} {twice.Key} more than once.");
        }
    }

    /// <summary>
    /// Runs inside the Lazy, which also keeps an exception: after a failed first read, each later
    /// use of Default throws the same one.
    /// </summary>
    private static string ReadEmbedded()
    {
        using var stream = typeof(Catalogue).Assembly.GetManifestResourceStream(ResourceName)
                           ?? throw new InvalidOperationException($"Embedded resource {ResourceName} is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Internal rather than private so that CatalogueJson can name it for the generated reading
    /// code.
    /// </summary>
    internal sealed class CatalogueFile
    {
        [JsonPropertyName("products")] public List<ProductEntry>? Products { get; set; }
        [JsonPropertyName("shelves")] public List<ShelfEntry>? Shelves { get; set; }
        [JsonPropertyName("licences")] public List<LicenceEntry>? Licences { get; set; }
    }
}
