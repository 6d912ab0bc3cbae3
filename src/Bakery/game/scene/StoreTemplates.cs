/*
 * Builds the shop's template objects from a catalogue and links them to each other. For looks in
 * the runtime's services and calls Build only when nothing is stored there; the constructor then
 * makes the shared materials and the lid controller before it runs BuildProduct and BuildShelf
 * over the catalogue entries. Those two fill the private lists and set the links: items with their
 * parcel, a parcel with its rack container, a shelf with its crate. FillLists finally copies the
 * lists into a GameManager.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene.Models;
using Bakery.Game.Store;

namespace Bakery.Game.Scene;

/// <summary>
/// The store's templates built from the catalogue: an item per product (a macaron per colour), a
/// parcel and a rack container per product, a shelf per storage type and a crate per shelf. Built
/// once per runtime, so prices set on a template survive reloading the shop, as an asset's would.
/// </summary>
public sealed class StoreTemplates
{
    private static readonly Color PriceTextColor = Color.FromHex("#1B5E20");
    /// <summary>
    /// Both marker tints are drawn with the same transparent material, so they differ only through
    /// the property block set in Marker.
    /// </summary>
    private static readonly Color KeepOutTint = new(1f, 0.15f, 0.1f, 0.35f);
    private static readonly Color FootprintTint = new(0f, 0.3254902f, 0.8392157f, 0.35f);

    /// <summary>
    /// Data, racks and parcels get one entry per product, so the same index means the same product
    /// in all three. The items list does not line up with them, because macarons add one entry per
    /// colour. Shelves and their crates share an index too.
    /// </summary>
    private readonly List<ItemData> itemData = [];
    private readonly List<ItemBehaviour> items = [];
    private readonly List<ItemRackBehaviour> itemRacks = [];
    private readonly List<ItemParcelBehaviour> itemParcels = [];
    private readonly List<ShelfParcelBehaviour> shelfParcels = [];
    private readonly List<ShelfBehaviour> furnitures = [];

    /// <summary>
    /// The materials and the controller must be set before the loops: BuildParcel reads
    /// ParcelController, while BuildShelf and Marker read the materials.
    /// </summary>
    private StoreTemplates(Catalogue catalogue)
    {
        Catalogue = catalogue;
        PlacementMaterial = new Material("Shelf placement") { Transparent = true };
        GlassMaterial = new Material("Shelf glass") { Transparent = true };
        GlowMaterial = new Material("Shelf light") { Unlit = true };
        ParcelController = BuildParcelController();
        foreach (var product in catalogue.Products) BuildProduct(product);
        foreach (var shelf in catalogue.Shelves) BuildShelf(shelf);
    }

    public Catalogue Catalogue { get; }
    /// <summary>The see-through look of a shelf while it is being placed.</summary>
    public Material PlacementMaterial { get; }
    public Material GlassMaterial { get; }
    public Material GlowMaterial { get; }
    public AnimatorController ParcelController { get; }

    /// <summary>
    /// These properties expose the private lists themselves through a read-only type, not copies of
    /// them.
    /// </summary>
    public IReadOnlyList<ItemData> ItemsDataHolder => itemData;
    public IReadOnlyList<ItemBehaviour> Items => items;
    public IReadOnlyList<ItemRackBehaviour> ItemsRacks => itemRacks;
    public IReadOnlyList<ItemParcelBehaviour> ItemParcels => itemParcels;
    public IReadOnlyList<ShelfParcelBehaviour> ShelfParcels => shelfParcels;
    public IReadOnlyList<ShelfBehaviour> Furnitures => furnitures;

    /// <summary>The templates of this runtime, built on first use.</summary>
    public static StoreTemplates For(Runtime runtime) =>
        runtime.Services.Get<StoreTemplates>() ?? runtime.Services.GetOrSet(Build(runtime, Catalogue.Default));

    /// <summary>
    /// Runs when For finds no stored templates. The runtime is made current and the model warm-up
    /// started first, because the constructor creates game objects and asks for models straight
    /// away.
    /// </summary>
    private static StoreTemplates Build(Runtime runtime, Catalogue catalogue)
    {
        runtime.MakeCurrent();
        ModelWarmup.Start();
        return new StoreTemplates(catalogue);
    }

    /// <summary>Hands the template lists to the shop hub, in catalogue order.</summary>
    public void FillLists(GameManager gm)
    {
        // Each spread makes a new collection, so adding to or removing from the hub's lists leaves
        // these untouched. The components inside are the same objects, so a price set on a
        // template through the hub is seen here as well.
        gm.ItemsDataHolder = [.. itemData];
        gm.Items = [.. items];
        gm.ItemsRacks = [.. itemRacks];
        gm.ItemParcels = [.. itemParcels];
        gm.ShelfParcels = [.. shelfParcels];
        gm.Furnitures = [.. furnitures];
        // No customer templates are built here, so the hub starts with an empty set.
        gm.CustomerPrefabs = [];
    }

    /// <summary>
    /// One controller serves all the parcels. Both states play once over the lid's duration, and
    /// Opened is tied to the parameter named by ItemParcelBehaviour.
    /// </summary>
    private static AnimatorController BuildParcelController()
    {
        var c = new AnimatorController("Parcel");
        c.AddState("Closed", StoreMotion.LidSeconds, loop: false);
        c.AddState("Opened", StoreMotion.LidSeconds, loop: false, whenTrue: ItemParcelBehaviour.OpenParameter);
        return c;
    }

    /// <summary>
    /// The order follows what each step needs: items read the price and licence from the data, and
    /// the parcel takes both the finished items and the rack container.
    /// </summary>
    private void BuildProduct(ProductEntry product)
    {
        var data = ItemData.From(product);
        itemData.Add(data);

        var rack = BuildRackContainer(product);
        itemRacks.Add(rack);

        var templates = new List<ItemBehaviour>();
        // Each value of the colour enum gets its own template, and all of them share one ItemData,
        // one rack container and one parcel. Other products pass a null colour and get a single
        // template.
        if (product.Item == Item.MACARONS)
            foreach (var color in Enum.GetValues<MacaronsTypes.MacaronsColor>())
                templates.Add(BuildItem(product, data, color));
        else
            templates.Add(BuildItem(product, data, null));
        items.AddRange(templates);

        var parcel = BuildParcel(product, templates, rack);
        itemParcels.Add(parcel);
        // The link back from item to parcel can only be set now, since the parcel was built from
        // these items.
        foreach (var t in templates) t.ItemParcelPrefab = parcel;
    }

    private static ItemBehaviour BuildItem(ProductEntry product, ItemData data, MacaronsTypes.MacaronsColor? color)
    {
        // A product named Macarons in the colour RED gives an object called "Macarons Red".
        // ItemName below keeps the plain product name, so it is the same for every colour.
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
        // The same mesh serves as the object's shape and as the icon of its sprite. It is set on
        // the renderer before the collider is fitted to it.
        var mesh = ProductMesh(product.Item, color);
        go.AddComponent<MeshRenderer>().SetMesh(mesh);
        item.ProductSprite = new Sprite(name) { Icon = mesh };
        go.AddComponent<BoxCollider>().FitToMesh();
        go.AddComponent<KeepInShop>();
        return item;
    }

    private static ItemRackBehaviour BuildRackContainer(ProductEntry product)
    {
        var go = GameObject.CreateTemplate($"{product.Name} Rack");
        // Every rack of a storage type is the same size, so one layout serves them all.
        var rack = ShelfModels.Get(product.Storage).Rack(RackPosition.TOP);
        // Asking for the larger of the two counts leaves room for a whole parcel on an empty rack:
        // 12 units against a capacity of 8 asks for 12 slots.
        var slots = RackSlotLayout.For(product.Item, Math.Max(product.Units, RackSlotLayout.RackCapacity(product.Item)), rack.Width, rack.Depth);
        for (var i = 0; i < slots.Count; i++)
            new GameObject($"Slot {i}", go.Transform).Transform.LocalPosition = slots[i];
        var container = go.AddComponent<ItemRackBehaviour>();
        container.item = product.Item;
        // Called last, when the item type and the slot children are already in place.
        container.GetReferences();
        return container;
    }

    private ItemParcelBehaviour BuildParcel(ProductEntry product, List<ItemBehaviour> templates, ItemRackBehaviour rack)
    {
        var model = ParcelModels.Get(product.Parcel, product.Item.ToString());
        var go = GameObject.CreateTemplate($"{product.Name} {Titled(product.Parcel.ToString())}");
        go.AddComponent<MeshRenderer>().SetMesh(model.Body);
        Shadow(go, model.Body.Bounds, 0.45f);
        // The slots get a holder of their own, which keeps them apart from the lid that may be
        // added under the same root.
        var slotHolder = new GameObject("Slots", go.Transform);
        var slots = SlotLayout.For(product.Parcel, product.Item, product.Units);
        for (var i = 0; i < slots.Count; i++)
            new GameObject($"Slot {i}", slotHolder.Transform).Transform.LocalPosition = slots[i];

        var parcel = go.AddComponent<ItemParcelBehaviour>();
        parcel.parcelType = product.Parcel;
        parcel.ParcelItemType = product.Item;
        parcel.storageType = product.Storage;
        parcel.itemPrefab = [.. templates];
        parcel.ItemRackContainer = rack;
        // The slots exist at this point, but the lid and the animator do not; those are assigned
        // directly further down and cannot come from this call.
        parcel.GetReferences();
        // A basket has no lid, so it is always open.
        parcel.IsParcelOpened = model.Lid is null;
        if (model.Lid is not null)
        {
            var lid = new GameObject("Lid", go.Transform);
            // Placing the lid's origin at the hinge makes a rotation of its transform swing it
            // about that edge. The open rotation is only stored here, so the template's lid stays
            // closed.
            lid.Transform.LocalPosition = model.LidHinge;
            lid.AddComponent<MeshRenderer>().SetMesh(model.Lid);
            parcel.lid = lid.Transform;
            parcel.lidOpenRotation = MathX.Euler(model.LidOpenEuler);
        }
        // Parcels without a lid get the animator and the controller as well.
        var animator = go.AddComponent<Animator>();
        animator.Controller = ParcelController;
        parcel.animator = animator;
        // The collider takes its box from the model's own data instead of being fitted to the body
        // mesh.
        var body = go.AddComponent<BoxCollider>();
        body.Center = model.Collider.Center;
        body.Size = model.Collider.Size;
        go.AddComponent<Rigidbody>().Mass = 2f;
        go.AddComponent<KeepInShop>();
        return parcel;
    }

    /// <summary>
    /// Builds the shelf with its racks, price tags, customer spot and floor markers, then its
    /// crate. The measurements come from the model of the storage type, so entries with the same
    /// storage differ only in name, price, event log and the objects made for them.
    /// </summary>
    private void BuildShelf(ShelfEntry entry)
    {
        var model = ShelfModels.Get(entry.Storage);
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
        volume.Center = model.Collider.Center;
        volume.Size = model.Collider.Size;
        volume.IsTrigger = true;
        volume.Enabled = false;
        go.AddComponent<NavObstacle>();

        // The visible body is a child of its own, so ShelfModel refers to the mesh without the
        // racks, colliders and markers beside it.
        var body = new GameObject("Model", go.Transform);
        body.AddComponent<MeshRenderer>().SetMesh(model.Body);
        Shadow(go, model.Body.Bounds, 0.4f);
        shelf.ShelfModel = body;
        shelf.ProductSprite = new Sprite(entry.Name) { Icon = model.Body };
        // Glass and light are optional parts of a model; a shelf whose model lacks them gets no
        // such child.
        if (model.Glass is not null)
        {
            var glass = new GameObject("Glass", go.Transform).AddComponent<MeshRenderer>();
            glass.SetMesh(model.Glass);
            glass.SetMaterial(GlassMaterial);
        }
        if (model.Glow is not null)
        {
            var glow = new GameObject("Light", go.Transform).AddComponent<MeshRenderer>();
            glow.SetMesh(model.Glow);
            glow.SetMaterial(GlowMaterial);
        }

        foreach (var rackModel in model.Racks)
        {
            var rackGo = new GameObject(rackModel.Position.ToString(), go.Transform);
            rackGo.Transform.LocalPosition = rackModel.Anchor;
            var rack = rackGo.AddComponent<RackBehaviour>();
            rack.rackPosition = rackModel.Position;
            rack.shelfBehaviour = shelf;
            // Each rack owns the space above its board, so aiming anywhere at a level finds its rack.
            var hit = rackGo.AddComponent<BoxCollider>();
            // The model gives positions in shelf space, but this object already sits at the
            // anchor, so the anchor is taken off to get a local centre. With an anchor at y = 2
            // and a collider centre at y = 3, the local centre is y = 1. The price tag below needs
            // the same step.
            hit.Center = rackModel.Collider.Center - rackModel.Anchor;
            hit.Size = rackModel.Collider.Size;

            var tagGo = new GameObject("Price Tag", rackGo.Transform);
            tagGo.Transform.LocalPosition = rackModel.PriceTagPoint - rackModel.Anchor;
            tagGo.AddComponent<MeshRenderer>().SetMesh(ShelfModels.PriceTag);
            tagGo.AddComponent<BoxCollider>().FitToMesh();
            var tag = tagGo.AddComponent<ShelfPriceTagBehaviour>();
            tag.rackBehaviour = rack;
            var text = new GameObject("Price Text", tagGo.Transform);
            text.Transform.SetLocalPositionAndRotation(ShelfModels.PriceTagTextOffset, ShelfModels.PriceTagTextRotation);
            tag.label = text.AddComponent<WorldText>();
            tag.label.Size = 0.2f;
            tag.label.Bold = true;
            tag.label.Color = PriceTextColor;
            // The tag starts hidden, fully wired, and the rack keeps the reference for switching
            // it on.
            tagGo.SetActive(false);
            rack.PriceTag = tag;
            shelf.racks.Add(rack);
        }

        var customerSpot = new GameObject("CustomerContainer", go.Transform);
        customerSpot.Transform.LocalPosition = model.CustomerPoint;
        shelf.CustomerContainer = customerSpot.Transform;
        // Customers stand in front and face the shelf, which opens towards its -Z.
        var facing = new GameObject("ShelfRotation", go.Transform);
        facing.Transform.LocalPosition = model.CustomerPoint;
        shelf.ShelfRotation = facing.Transform;

        var keepOut = new GameObject("NotPlaceableArea", go.Transform) { Tag = ShelfBehaviour.NotPlaceableTag };
        // The object is put on the floor and its collider raised by half its height, so a volume 3
        // high spans 0 to 3. The marker hangs from the same object and therefore lies at floor
        // level.
        keepOut.Transform.LocalPosition = model.KeepOut.Center with { Y = 0f };
        var keepOutVolume = keepOut.AddComponent<BoxCollider>();
        keepOutVolume.Center = new Vector3(0f, model.KeepOut.Size.Y / 2, 0f);
        keepOutVolume.Size = model.KeepOut.Size;
        keepOutVolume.IsTrigger = true;
        Marker(keepOut, model.KeepOut.Size, KeepOutTint);
        keepOut.SetActive(false);
        shelf.NotPlaceableArea = keepOut;

        // This marker covers the shelf's own footprint, centred on its origin, unlike the keep-out
        // area, which has its own centre.
        var extra = new GameObject("ExtraRack", go.Transform);
        Marker(extra, model.Size, FootprintTint);
        extra.SetActive(false);
        shelf.ExtraRack = extra;

        furnitures.Add(shelf);
        // The crate comes last because it needs the shelf; afterwards each refers to the other.
        shelf.ShelfParcelPrefab = BuildCrate(entry, shelf);
    }

    private ShelfParcelBehaviour BuildCrate(ShelfEntry entry, ShelfBehaviour shelf)
    {
        var model = ParcelModels.Get(ParcelType.FURNITURE_CRATE, entry.Name);
        var go = GameObject.CreateTemplate($"{entry.Name} Crate");
        go.AddComponent<MeshRenderer>().SetMesh(model.Body);
        var crate = go.AddComponent<ShelfParcelBehaviour>();
        crate.shelfPrefab = shelf;
        var body = go.AddComponent<BoxCollider>();
        body.Center = model.Collider.Center;
        body.Size = model.Collider.Size;
        go.AddComponent<Rigidbody>().Mass = 6f;
        go.AddComponent<KeepInShop>();
        shelfParcels.Add(crate);
        return crate;
    }

    /// <summary>A flat floor marking over a footprint, tinted through its property block.</summary>
    private void Marker(GameObject parent, Vector3 size, Color tint)
    {
        var marker = new GameObject("Marker", parent.Transform);
        // The shared marker mesh is stretched to the footprint in X and Z only; Y stays at 1.
        marker.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        var r = marker.AddComponent<MeshRenderer>();
        r.SetMesh(RoomModels.NotPlaceableMarker);
        r.SetMaterial(PlacementMaterial);
        // The tint belongs to this renderer alone. Setting it on PlacementMaterial would recolour
        // everything else drawn with that material.
        var block = new MaterialPropertyBlock();
        block.SetColor(ShelfBehaviour.TintProperty, tint);
        r.SetPropertyBlock(block);
    }

    private static Mesh ProductMesh(Item item, MacaronsTypes.MacaronsColor? color) => ProductModels.Get(item, color?.ToString());

    /// <summary>
    /// BASKET becomes Basket, and an underscore stays as it is. Empty text is returned at once,
    /// because taking its first character would throw.
    /// </summary>
    private static string Titled(string upper) => upper.Length == 0 ? upper : upper[..1] + upper[1..].ToLowerInvariant();

    /// <summary>A soft patch on the floor a little wider than the footprint of <paramref name="model"/>, origin at the model's.</summary>
    internal static ContactShadow Shadow(GameObject go, Bounds model, float strength)
    {
        var s = go.AddComponent<ContactShadow>();
        // Half the width plus a margin of 1 on each side: a model 3 wide gives a radius of 2.5.
        s.RadiusX = model.Size.X * 0.5f + 1f;
        s.RadiusZ = model.Size.Z * 0.5f + 1f;
        // The distance from the model's origin down to its lowest point: a lowest point at -0.5
        // gives 0.5, and a base at or above the origin gives 0.
        s.RestHeight = MathF.Max(0f, -model.Min.Y);
        s.Strength = strength;
        return s;
    }
}
