/*
 * Checks the default catalogue against the templates and prices that the running game serves, and
 * checks that malformed catalogue JSON is refused with a message naming the problem. The first
 * test reads templates through the manager of a ShopFixture, while the second hands bare text to
 * Catalogue.Parse and needs no shop. Adding a product, a licence or a macaron colour means
 * revisiting the literal values expected here.
 */
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Tests.Store;

public class CatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_gives_every_product_one_record_and_template_and_macarons_one_per_colour()
    {
        using var shop = new ShopFixture();
        var gm = shop.Gm;
        var products = Catalogue.Default.Products.Select(p => p.Item).ToList();
        // Both sides are sorted, so the catalogue's own order is free, but an Item value with no
        // record, or with two, makes the sequences differ. NONE is the one value that must have no
        // record.
        Assert.Equal(Enum.GetValues<Item>().Where(i => i != Item.NONE).Order(), products.Order());
        foreach (var item in products)
        {
            var data = gm.GetItemData(item)!;
            var template = gm.GetItemTemplate(item)!;
            Assert.Equal(data.unitPrice, gm.GetUnitPrice(item));
            Assert.True(data.marketPrice > data.unitPrice, $"{item} sells at a loss on the market");
            Assert.Equal(data.unitPrice, template.SellingPrice);
            Assert.Equal(data.licenseCategory, template.licenseCategory);
            Assert.Equal(data.units, template.NumOfItemsInBox);
            // Same rather than Equal: the item template and the manager's lookup must share one
            // parcel template, and that parcel must point at the very rack container the manager
            // returns.
            Assert.Same(gm.GetItemParcelTemplate(item), template.ItemParcelPrefab);
            Assert.Same(gm.GetItemRackTemplate(item), template.ItemParcelPrefab!.ItemRackContainer);
            Assert.False(string.IsNullOrEmpty(template.FirebaseEventLog));
        }
        Assert.Equal(0f, gm.GetUnitPrice(Item.NONE));
        Assert.Null(gm.GetItemTemplate(Item.NONE));
        Assert.Equal(3, gm.Items.Count(i => i.ItemType == Item.MACARONS));
        // The macaron templates share one Item value, so a lookup by item alone is ambiguous; this
        // one has to settle on BLUE.
        Assert.Equal(MacaronsTypes.MacaronsColor.BLUE, gm.GetLastItemTemplate(Item.MACARONS)!.macaronsType!.macaronColor);
        Assert.Equal([LicenseCategory.LICENSE_1, LicenseCategory.LICENSE_2, LicenseCategory.LICENSE_3], Catalogue.Default.Licences.Select(l => l.Category));
        Assert.Equal([true, false, false], Catalogue.Default.Licences.Select(l => l.OwnedAtStart));
        Assert.Equal("Bread Basket", gm.GetItemParcelTemplate(Item.BREAD)!.GameObject.Name);
        Assert.Equal("Cookies Box", gm.GetItemParcelTemplate(Item.COOKIES)!.GameObject.Name);
    }

    /// <summary>
    /// Each row pairs a JSON text with a fragment its error must contain. The rows expecting a JSON
    /// path cover an unknown item name and a bare number, so an item has to be written as a known
    /// name.
    /// </summary>
    [Theory]
    [InlineData("""{ "products": [ { "item": "TOAST", "storage": "DRY", "parcel": "BOX", "units": 4, "licence": 1 } ] }""", "$.products[0].item")]
    [InlineData("""{ "products": [ { "item": "BREAD", "storage": "NONE", "parcel": "BOX", "units": 4, "licence": 1 } ] }""", "storage")]
    [InlineData("""{ "products": [ { "item": "BREAD", "storage": "DRY", "parcel": "FURNITURE_CRATE", "units": 4, "licence": 1 } ] }""", "BOX or BASKET")]
    [InlineData("""{ "products": [ { "item": "BREAD", "storage": "DRY", "parcel": "BOX", "units": 0, "licence": 1 } ] }""", "unit")]
    [InlineData("""{ "products": [ { "item": "BREAD", "storage": "DRY", "parcel": "BOX", "units": 4, "licence": 4 } ] }""", "licence 4")]
    [InlineData("""{ "products": [ { "item": "BREAD", "storage": "DRY", "parcel": "BOX", "units": 4, "licence": 1 }, { "item": "BREAD", "storage": "DRY", "parcel": "BOX", "units": 4, "licence": 1 } ] }""", "more than once")]
    [InlineData("""{ "shelves": [ { "name": "A", "storage": "DRY" }, { "name": "B", "storage": "DRY" } ] }""", "more than once")]
    [InlineData("""{ "products": [ { "item": 3, "storage": "DRY", "parcel": "BOX", "units": 4, "licence": 1 } ] }""", "$.products[0].item")]
    [InlineData("""{ "products": [ """, "could not be read")]
    public void A_broken_catalogue_fails_with_what_is_wrong(string json, string mentions)
    {
        var ex = Assert.Throws<InvalidDataException>(() => Catalogue.Parse(json));
        Assert.Contains(mentions, ex.Message, StringComparison.Ordinal);
    }
}
