using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Save;
using Bakery.Game.UI;

namespace Bakery.Game.Store;

/// <summary>A piece of furniture of one storage type with a fixed list of racks.</summary>
public sealed class ShelfBehaviour : Component, ISaveObject<ShelfBehaviour.ShelfSaveData>
{
    public const string NotPlaceableTag = ShopTags.NotPlaceable;
    public const string ShopVolumeName = ShopTags.BakeryCube;
    public const string TintProperty = Material.TintProperty;

    public StorageType storageType;
    /// <summary>The racks in authored order; a rack's index here picks the customer's pick animation.</summary>
    public List<RackBehaviour> racks = [];
    public Transform? CustomerContainer;
    public Transform? ShelfRotation;
    /// <summary>False while the player carries the shelf.</summary>
    public bool IsAvailable = true;
    /// <summary>False while a customer is taking items from it.</summary>
    public bool CanPickShelf = true;
    [Transient] public List<Component> ComingCustomers = [];
    public List<RackBehaviour.RackData> RacksData = [];

    public bool CanPlace;
    public bool insideShop;
    /// <summary>What this shelf would cut off from the door where it floats ("the counter", ...), or null.</summary>
    [Transient] public string? CutsOffWayTo;
    [Transient] public List<GameObject> NotPlaceableAreas = [];
    public GameObject? NotPlaceableArea;
    public GameObject? ExtraRack;
    public GameObject? ShelfModel;
    public Material? TransparentMat;
    public Color RedTintColor = ShopColors.PlacementRed;
    public Color BlueTintColor = ShopColors.PlacementBlue;
    public bool Unpacked;
    public Vector3 originalPostion;
    public Quaternion originalRotation = Quaternion.Identity;
    public float ShelfY;

    public string ShelfName = "";
    public float ShelfPrice;
    public Sprite? ProductSprite;
    /// <summary>The template this shelf was made from; a copy would otherwise point at itself.</summary>
    [Transient] public ShelfBehaviour? ShelfPrefab;
    /// <summary>The crate that delivers this shelf.</summary>
    public ShelfParcelBehaviour? ShelfParcelPrefab;
    public string FirebaseEventLog = "";

    [Transient] public MeshRenderer? objectRenderer;
    [Transient] public Material? originalMaterial;
    [Transient] private MaterialPropertyBlock? propertyBlock;

    protected override void Awake()
    {
        ComingCustomers = [];
        ShelfPrefab ??= GameManager.Instance?.GetFurnitureTemplate(storageType);
        foreach (var rack in racks) rack.shelfBehaviour = this;
        objectRenderer = ShelfModel?.GetComponent<MeshRenderer>() ?? GetComponent<MeshRenderer>();
        propertyBlock = new MaterialPropertyBlock();
        originalMaterial = objectRenderer?.Material;
    }

    /// <summary>Some rack with a container holds an item that no customer has reserved.</summary>
    public bool HasAvailableItems()
    {
        foreach (var rack in racks)
            if (rack.ItemRackBehaviour is not null && rack.CountAvailableItems() > 0) return true;
        return false;
    }

    public int CountAvailableItems() => racks.Sum(r => r.CountAvailableItems());

    /// <summary>Shows the placement tint: the transparent material with a colour in its property block.</summary>
    public void SetMaterialColor(float r, float g, float b, float a)
    {
        if (objectRenderer is null || TransparentMat is null) return;
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.Clear();
        objectRenderer.SetMaterial(TransparentMat);
        propertyBlock.SetColor(TintProperty, new Color(r, g, b, a));
        objectRenderer.SetPropertyBlock(propertyBlock);
    }

    public void ResetMaterial()
    {
        if (objectRenderer is null) return;
        if (originalMaterial is not null) objectRenderer.SetMaterial(originalMaterial);
        objectRenderer.SetPropertyBlock(null);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsOwnPart(other)) return;
        if (other.GameObject.CompareTag(NotPlaceableTag))
        {
            CanPlace = false;
            Tint(RedTintColor);
            if (!NotPlaceableAreas.Contains(other.GameObject)) NotPlaceableAreas.Add(other.GameObject);
        }
        else if (other.GameObject.Name == ShopVolumeName && IsBeingPlaced())
        {
            insideShop = true;
            if (NotPlaceableAreas.Count > 0 || CutsOffWayTo is not null) return;
            CanPlace = true;
            Tint(BlueTintColor);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsOwnPart(other)) return;
        if (other.GameObject.CompareTag(NotPlaceableTag))
        {
            NotPlaceableAreas.Remove(other.GameObject);
            if (NotPlaceableAreas.Count > 0 || !insideShop || CutsOffWayTo is not null) return;
            CanPlace = true;
            Tint(BlueTintColor);
        }
        else if (other.GameObject.Name == ShopVolumeName && IsBeingPlaced())
        {
            CanPlace = false;
            insideShop = false;
            Tint(RedTintColor);
        }
    }

    /// <summary>
    /// The placement's verdict on the way from the door: a shelf that would cut something off is red
    /// like one in a keep-out area, and turns blue again once the way is open and nothing else objects.
    /// </summary>
    public void SetCutsOffWayTo(string? target)
    {
        if (target == CutsOffWayTo) return;
        CutsOffWayTo = target;
        if (target is not null)
        {
            CanPlace = false;
            Tint(RedTintColor);
        }
        else if (insideShop && NotPlaceableAreas.Count == 0)
        {
            CanPlace = true;
            Tint(BlueTintColor);
        }
    }

    /// <summary>The shelf's saved record; none for a shelf just unpacked and not yet placed.</summary>
    public ShelfSaveData? Save()
    {
        if (Unpacked) return null;
        var placingItems = TutorialController.currentTutorialStage == TutorialStage.PLACE_ITEMS;
        var record = new ShelfSaveData
        {
            position = IsAvailable ? Transform.Position : originalPostion,
            rotation = IsAvailable ? Transform.Rotation : originalRotation,
            storageType = storageType,
        };
        foreach (var rack in racks)
        {
            if (rack.instantiatedItemRackContainer is null) continue;
            record.racksData.Add(new RackBehaviour.RackData
            {
                position = rack.rackPosition,
                // The tutorial stocks again from scratch after a resume, so its racks save as empty.
                data = placingItems
                    ? new RackBehaviour.RackItemData { item = Item.NONE, quantity = 0 }
                    : new RackBehaviour.RackItemData { item = rack.RackItemType, quantity = rack.AvailableItems },
                shelfStorageType = placingItems ? StorageType.NONE : storageType,
            });
        }
        return record;
    }

    /// <summary>Rebuilds the racks' stock from a saved record.</summary>
    public void Load(ShelfSaveData record)
    {
        Log.Info("LOADING SHELF DATA");
        storageType = record.storageType;
        RacksData = record.racksData;
        var gm = GameManager.Instance;
        foreach (var rackData in record.racksData)
        {
            var rack = racks.FirstOrDefault(r => r.rackPosition == rackData.position);
            if (rack is null) continue;
            var item = rackData.data.item;
            var containerTemplate = gm?.GetItemRackTemplate(item);
            if (containerTemplate is null)
            {
                Log.Warning($"No rack container for {item}; the {rackData.position} rack stays empty.");
                continue;
            }
            rack.EmptyRack();
            rack.ItemRackBehaviour = Objects.Instantiate(containerTemplate, rack.Transform);
            rack.instantiatedItemRackContainer = rack.ItemRackBehaviour.GameObject;
            var price = gm?.GetItemTemplate(item)?.SellingPrice ?? 0f;
            Log.Info("Item: " + item + ", selling price: " + price);
            rack.ShowPriceTag(price);
            rack.instantiatedItemRackContainer.Transform.LocalPosition = RackBehaviour.ContainerOffset(rackData.shelfStorageType, rackData.position);
            var itemTemplate = gm?.GetLastItemTemplate(item);
            for (var n = 0; n < rackData.data.quantity && itemTemplate is not null; n++)
            {
                var slot = rack.ItemRackBehaviour.FirstEmptySlot();
                if (slot < 0) break;
                var copy = Objects.Instantiate(itemTemplate, rack.ItemRackBehaviour.refPoints[slot]);
                copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            }
            rack.AvailableItems = rackData.data.quantity;
            rack.RackItemType = item;
        }
    }

    private void Tint(Color c) => SetMaterialColor(c.R, c.G, c.B, c.A);

    private bool IsBeingPlaced() => GameManager.Instance is { IsPlacingFurniture: true } gm && gm.PlacingShelf == this;

    // The shelf's own keep-out area and racks overlap it by design.
    private bool IsOwnPart(Collider other) => other.Transform.IsChildOf(Transform);

    /// <summary>The saved record of a placed shelf.</summary>
    public sealed class ShelfSaveData
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public StorageType storageType;
        public List<RackBehaviour.RackData> racksData = [];
    }
}
