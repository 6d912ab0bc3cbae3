using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene;

/// <summary>
/// The store's templates built from the catalogue: an item per product (a macaron per colour), a
/// parcel and a rack container per product, a shelf per storage type and a crate per shelf. Built
/// once per runtime, so prices set on a template survive reloading the shop, as an asset's would.
/// </summary>
public sealed class StoreTemplates
{
    private readonly List<ItemData> itemData = [];
    private readonly List<ItemBehaviour> items = [];
    private readonly List<ItemRackBehaviour> itemRacks = [];
    private readonly List<ItemParcelBehaviour> itemParcels = [];
    private readonly List<ShelfParcelBehaviour> shelfParcels = [];
    private readonly List<ShelfBehaviour> furnitures = [];

    private StoreTemplates(Catalogue catalogue)
    {
        Catalogue = catalogue;
        PlacementMaterial = new Material("Shelf placement") { Transparent = true };
        ParcelController = BuildParcelController();
        foreach (var product in catalogue.Products) BuildProduct(product);
        foreach (var shelf in catalogue.Shelves) BuildShelf(shelf);
    }

    public Catalogue Catalogue { get; }
    /// <summary>The see-through look of a shelf while it is being placed.</summary>
    public Material PlacementMaterial { get; }
    public AnimatorController ParcelController { get; }

    public IReadOnlyList<ItemData> ItemsDataHolder => itemData;
    public IReadOnlyList<ItemBehaviour> Items => items;
    public IReadOnlyList<ItemRackBehaviour> ItemsRacks => itemRacks;
    public IReadOnlyList<ItemParcelBehaviour> ItemParcels => itemParcels;
    public IReadOnlyList<ShelfParcelBehaviour> ShelfParcels => shelfParcels;
    public IReadOnlyList<ShelfBehaviour> Furnitures => furnitures;

    /// <summary>The templates of this runtime, built on first use.</summary>
    public static StoreTemplates For(Runtime runtime) =>
        runtime.Services.Get<StoreTemplates>() ?? runtime.Services.GetOrSet(Build(runtime, Catalogue.Default));

    private static StoreTemplates Build(Runtime runtime, Catalogue catalogue)
    {
        runtime.MakeCurrent();
        return new StoreTemplates(catalogue);
    }

    /// <summary>Hands the template lists to the shop hub, in catalogue order.</summary>
    public void FillLists(GameManager gm)
    {
        gm.ItemsDataHolder = [.. itemData];
        gm.Items = [.. items];
        gm.ItemsRacks = [.. itemRacks];
        gm.ItemParcels = [.. itemParcels];
        gm.ShelfParcels = [.. shelfParcels];
        gm.Furnitures = [.. furnitures];
        gm.CustomerPrefabs = [];
    }

    private static AnimatorController BuildParcelController()
    {
        var c = new AnimatorController("Parcel");
        c.AddState("Closed", StoreMotion.LidSeconds, loop: false);
        c.AddState("Opened", StoreMotion.LidSeconds, loop: false, whenTrue: ItemParcelBehaviour.OpenParameter);
        return c;
    }

    private void BuildProduct(ProductEntry product)
    {
        var data = ItemData.From(product);
        itemData.Add(data);

        var rack = BuildRackContainer(product);
        itemRacks.Add(rack);

        var templates = new List<ItemBehaviour>();
        if (product.Item == Item.MACARONS)
            foreach (var color in Enum.GetValues<MacaronsTypes.MacaronsColor>())
                templates.Add(BuildItem(product, data, color));
        else
            templates.Add(BuildItem(product, data, null));
        items.AddRange(templates);

        var parcel = BuildParcel(product, templates, rack);
        itemParcels.Add(parcel);
        foreach (var t in templates) t.ItemParcelPrefab = parcel;
    }

    private static ItemBehaviour BuildItem(ProductEntry product, ItemData data, MacaronsTypes.MacaronsColor? color)
    {
        var name = color is { } c ? $"{product.Name} {Titled(c.ToString())}" : product.Name;
        var go = GameObject.CreateTemplate(name);
        var item = go.AddComponent<ItemBehaviour>();
        item.ItemType = product.Item;
        item.ItemName = product.Name;
        // Every product starts at cost; the player raises prices on the price tags.
        item.SellingPrice = data.unitPrice;
        item.licenseCategory = data.licenseCategory;
        item.NumOfItemsInBox = product.Units;
        item.FirebaseEventLog = product.EventLog;
        if (color is { } colour)
        {
            item.macaronsType = go.AddComponent<MacaronsTypes>();
            item.macaronsType.macaronColor = colour;
        }
        var mesh = StandInModels.Product(product.Item, color);
        go.AddComponent<MeshRenderer>().SetMesh(mesh);
        item.ProductSprite = new Sprite(name) { Icon = mesh };
        go.AddComponent<BoxCollider>().FitToMesh();
        go.AddComponent<KeepInShop>();
        return item;
    }

    private static ItemRackBehaviour BuildRackContainer(ProductEntry product)
    {
        var go = GameObject.CreateTemplate($"{product.Name} Rack");
        var slots = StandInModels.RackSlots(product.Item, product.Units);
        for (var i = 0; i < slots.Count; i++)
            new GameObject($"Slot {i}", go.Transform).Transform.LocalPosition = slots[i];
        var rack = go.AddComponent<ItemRackBehaviour>();
        rack.item = product.Item;
        rack.GetReferences();
        return rack;
    }

    private ItemParcelBehaviour BuildParcel(ProductEntry product, List<ItemBehaviour> templates, ItemRackBehaviour rack)
    {
        var go = GameObject.CreateTemplate($"{product.Name} {Titled(product.Parcel.ToString())}");
        go.AddComponent<MeshRenderer>().SetMesh(StandInModels.ParcelBody(product.Parcel, product.Storage));
        var slotHolder = new GameObject("Slots", go.Transform);
        var slots = StandInModels.ParcelSlots(product.Item, product.Units);
        for (var i = 0; i < slots.Count; i++)
            new GameObject($"Slot {i}", slotHolder.Transform).Transform.LocalPosition = slots[i];

        var parcel = go.AddComponent<ItemParcelBehaviour>();
        parcel.parcelType = product.Parcel;
        parcel.ParcelItemType = product.Item;
        parcel.storageType = product.Storage;
        parcel.itemPrefab = [.. templates];
        parcel.ItemRackContainer = rack;
        parcel.GetReferences();
        // A basket has no lid, so it is always open.
        parcel.IsParcelOpened = product.Parcel == ParcelType.BASKET;
        if (product.Parcel == ParcelType.BOX)
        {
            var lid = new GameObject("Lid", go.Transform);
            lid.Transform.LocalPosition = new Vector3(0, StandInModels.ParcelHeight, -StandInModels.ParcelDepth / 2);
            lid.AddComponent<MeshRenderer>().SetMesh(StandInModels.ParcelLid());
            parcel.lid = lid.Transform;
            parcel.lidOpenRotation = MathX.Euler(new Vector3(-110f, 0f, 0f));
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = ParcelController;
        parcel.animator = animator;
        var body = go.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, StandInModels.ParcelHeight / 2, 0f);
        body.Size = new Vector3(StandInModels.ParcelWidth, StandInModels.ParcelHeight, StandInModels.ParcelDepth);
        go.AddComponent<Rigidbody>().Mass = 2f;
        go.AddComponent<KeepInShop>();
        return parcel;
    }

    private void BuildShelf(ShelfEntry entry)
    {
        var go = GameObject.CreateTemplate(entry.Name);
        var shelf = go.AddComponent<ShelfBehaviour>();
        shelf.storageType = entry.Storage;
        shelf.ShelfName = entry.Name;
        shelf.ShelfPrice = entry.Price;
        shelf.FirebaseEventLog = entry.EventLog;
        shelf.TransparentMat = PlacementMaterial;
        shelf.ShelfPrefab = shelf;
        // Off while the shelf stands; placement switches it on as the trigger that feels keep-out areas.
        var volume = go.AddComponent<BoxCollider>();
        volume.Center = new Vector3(0f, StandInModels.ShelfHeight / 2, 0f);
        volume.Size = new Vector3(StandInModels.ShelfWidth, StandInModels.ShelfHeight, StandInModels.ShelfDepth);
        volume.IsTrigger = true;
        volume.Enabled = false;
        go.AddComponent<NavObstacle>();

        var model = new GameObject("Model", go.Transform);
        var mesh = StandInModels.Shelf(entry.Storage);
        model.AddComponent<MeshRenderer>().SetMesh(mesh);
        shelf.ProductSprite = new Sprite(entry.Name) { Icon = mesh };
        shelf.ShelfModel = model;

        foreach (var position in Enum.GetValues<RackPosition>())
        {
            var rackGo = new GameObject(position.ToString(), go.Transform);
            rackGo.Transform.LocalPosition = new Vector3(0, StandInModels.RackHeight(position), 0);
            var rack = rackGo.AddComponent<RackBehaviour>();
            rack.rackPosition = position;
            // Each rack owns the space up to the next board, so aiming anywhere at a level finds its rack.
            var (bottom, top) = StandInModels.RackSpan(position);
            var hit = rackGo.AddComponent<BoxCollider>();
            hit.Center = new Vector3(0f, (bottom + top) / 2 - StandInModels.RackHeight(position), 0f);
            hit.Size = new Vector3(StandInModels.ShelfWidth, top - bottom, StandInModels.ShelfDepth);
            rack.shelfBehaviour = shelf;

            var tagGo = new GameObject("Price Tag", rackGo.Transform);
            tagGo.Transform.LocalPosition = new Vector3(0, -0.15f, StandInModels.ShelfDepth / 2 + 0.05f);
            tagGo.AddComponent<MeshRenderer>().SetMesh(StandInModels.PriceTag());
            tagGo.AddComponent<BoxCollider>().FitToMesh();
            var tag = tagGo.AddComponent<ShelfPriceTagBehaviour>();
            tag.rackBehaviour = rack;
            var text = new GameObject("Price Text", tagGo.Transform);
            text.Transform.LocalPosition = new Vector3(0f, 0f, 0.03f);
            tag.label = text.AddComponent<WorldText>();
            tag.label.Size = 0.22f;
            tag.label.Bold = true;
            tag.label.Color = Color.FromHex("#1B5E20");
            tagGo.SetActive(false);
            rack.PriceTag = tag;
            shelf.racks.Add(rack);
        }

        var customerSpot = new GameObject("CustomerContainer", go.Transform);
        customerSpot.Transform.LocalPosition = new Vector3(0, 0, StandInModels.ShelfDepth / 2 + 2f);
        shelf.CustomerContainer = customerSpot.Transform;
        var facing = new GameObject("ShelfRotation", go.Transform);
        facing.Transform.LocalPosition = customerSpot.Transform.LocalPosition;
        facing.Transform.LocalRotation = MathX.Euler(new Vector3(0, 180f, 0));
        shelf.ShelfRotation = facing.Transform;

        var keepOut = new GameObject("NotPlaceableArea", go.Transform) { Tag = ShelfBehaviour.NotPlaceableTag };
        var keepOutSize = new Vector3(StandInModels.ShelfWidth + 1f, 0.05f, StandInModels.ShelfDepth + 4f);
        keepOut.Transform.LocalPosition = new Vector3(0, 0.01f, 1.5f);
        keepOut.AddComponent<MeshRenderer>().SetMesh(StandInModels.Area(keepOutSize, new Color(1f, 0.2f, 0.2f, 0.35f)));
        keepOut.GetComponent<MeshRenderer>()!.SetMaterial(PlacementMaterial);
        var keepOutVolume = keepOut.AddComponent<BoxCollider>();
        keepOutVolume.Center = new Vector3(0f, 1f, 0f);
        keepOutVolume.Size = keepOutSize with { Y = 2f };
        keepOutVolume.IsTrigger = true;
        keepOut.SetActive(false);
        shelf.NotPlaceableArea = keepOut;

        var extra = new GameObject("ExtraRack", go.Transform);
        extra.AddComponent<MeshRenderer>().SetMesh(StandInModels.Area(new Vector3(StandInModels.ShelfWidth, 0.05f, StandInModels.ShelfDepth), new Color(0.3f, 0.6f, 1f, 0.5f)));
        extra.SetActive(false);
        shelf.ExtraRack = extra;

        furnitures.Add(shelf);
        shelf.ShelfParcelPrefab = BuildCrate(entry, shelf);
    }

    private ShelfParcelBehaviour BuildCrate(ShelfEntry entry, ShelfBehaviour shelf)
    {
        var go = GameObject.CreateTemplate($"{entry.Name} Crate");
        go.AddComponent<MeshRenderer>().SetMesh(StandInModels.Crate());
        var crate = go.AddComponent<ShelfParcelBehaviour>();
        crate.shelfPrefab = shelf;
        go.AddComponent<BoxCollider>().FitToMesh();
        go.AddComponent<Rigidbody>().Mass = 6f;
        go.AddComponent<KeepInShop>();
        shelfParcels.Add(crate);
        return crate;
    }

    private static string Titled(string upper) => upper.Length == 0 ? upper : upper[..1] + upper[1..].ToLowerInvariant();
}
