using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Store;

/// <summary>One level of a shelf: holds items of one product at a time in the slots of its container.</summary>
public sealed partial class RackBehaviour : Component
{
    public ShelfBehaviour? shelfBehaviour;
    public RackPosition rackPosition;
    public Item RackItemType;
    public int AvailableItems;
    /// <summary>The slot container now on the rack; null while the rack is empty.</summary>
    public ItemRackBehaviour? ItemRackBehaviour;
    public GameObject? instantiatedItemRackContainer;
    /// <summary>The parcel being stocked from or returned to, linked before each move.</summary>
    public ItemParcelBehaviour? ItemParcelBehaviour;
    public ShelfPriceTagBehaviour? PriceTag;

    // Every item still in the air, so one landing does not clear the flag while another is flying.
    [Transient] private readonly List<ItemBehaviour> flyingToShelf = [];
    [Transient] private readonly List<ItemBehaviour> flyingToBasket = [];

    /// <summary>An item is on its way from a parcel onto this rack.</summary>
    public bool IsMovingToShelf => StillFlying(flyingToShelf);

    /// <summary>An item is on its way from this rack back into a parcel.</summary>
    public bool IsMovingToBasket => StillFlying(flyingToBasket);

    /// <summary>Where a product's container sits on a rack: display cases stagger their lower levels forward.</summary>
    public static Vector3 ContainerOffset(StorageType shelfStorage, RackPosition position) => shelfStorage switch
    {
        StorageType.FRESH => position switch
        {
            RackPosition.MIDDLE => new Vector3(0f, 0f, 0.09f),
            RackPosition.BOTTOM => new Vector3(0f, 0f, 0.13f),
            _ => Vector3.Zero,
        },
        _ => Vector3.Zero,
    };

    public StorageType ShelfStorageType => shelfBehaviour?.storageType ?? StorageType.NONE;

    /// <summary>Puts the parcel's product container on this empty rack and shows its price.</summary>
    public void OpenRack(ItemParcelBehaviour parcel)
    {
        RemoveContainer();
        ShowPriceTag(SellingPriceOf(parcel.ParcelItemType, parcel.items.FirstOrDefault()));
        RackItemType = parcel.ParcelItemType;
        if (parcel.ItemRackContainer is not null)
        {
            ItemRackBehaviour = Objects.Instantiate(parcel.ItemRackContainer, Transform);
            instantiatedItemRackContainer = ItemRackBehaviour.GameObject;
            instantiatedItemRackContainer.Transform.LocalPosition = ContainerPosition(ShelfStorageType);
        }
    }

    /// <summary>Takes the rack back to empty: no tag, no container, no product.</summary>
    public void EmptyRack()
    {
        HidePriceTag();
        RemoveContainer();
        RackItemType = Item.NONE;
    }

    /// <summary>A customer lifted an item off this rack.</summary>
    public void OnItemTakenByCustomer()
    {
        AvailableItems = Math.Max(0, AvailableItems - 1);
        if (AvailableItems > 0) return;
        Log.Info("Destroying item rack as no more items are there on rack");
        EmptyRack();
    }

    public void ShowPriceTag(float price)
    {
        if (PriceTag is null) return;
        PriceTag.SetPrice(price);
        PriceTag.GameObject.SetActive(true);
    }

    public void HidePriceTag() => PriceTag?.GameObject.SetActive(false);

    /// <summary>Moves one item from this rack back into the linked parcel.</summary>
    public void MoveItemBack()
    {
        if (IsMovingToShelf)
        {
            Log.Info("not moving to basket");
            return;
        }
        Log.Info("moving to basket");
        var parcel = ItemParcelBehaviour;
        if (parcel is null || parcel.IsDestroyed)
        {
            Log.Info("Different types of items in different types of shelves are not allowed.");
            return;
        }
        if (RackItemType == parcel.ParcelItemType && ItemRackBehaviour is not null)
        {
            Log.Info("same item type");
            var index = ItemRackBehaviour.Slots.HighestReturnable();
            if (index < 0) return;
            // A full parcel leaves the item where it is, still counted on the rack.
            if (parcel.HighestEmptySlot() < 0)
            {
                Log.Info("No empty slot in the box for this item.");
                StoreFeedback.RayText("The box is full.", StoreFeedback.Red);
                return;
            }
            Log.Info("moving item from rack index: " + index);
            var item = ItemRackBehaviour.ItemAt(index)!;
            flyingToBasket.Add(item);
            parcel.MoveToBasket(item, this);
            parcel.items.Insert(0, item);
            AvailableItems--;
        }
        if (AvailableItems <= 0 && instantiatedItemRackContainer is not null) EmptyRack();
    }

    /// <summary>Items a customer could book now: in a slot and not reserved.</summary>
    public int CountAvailableItems() => ItemRackBehaviour?.AvailableItemCount() ?? 0;

    /// <summary>Slot indexes of the items a customer could book, lowest first.</summary>
    public List<int> AvailableSlotIndexes() => ItemRackBehaviour?.Slots.AvailableIndexes() ?? [];

    internal void BeginFlightToShelf(ItemBehaviour item) => flyingToShelf.Add(item);

    internal void LandedOnShelf(ItemBehaviour item) => flyingToShelf.Remove(item);

    internal void LandedInBasket(ItemBehaviour item) => flyingToBasket.Remove(item);

    internal Vector3 ContainerPosition(StorageType shelfStorage)
    {
        if (shelfStorage != StorageType.FRESH) Log.Info("Storage type of shelf: " + shelfStorage);
        return ContainerOffset(shelfStorage, rackPosition);
    }

    // The template of a product carries its price; an item copy may predate the last price change.
    internal static float SellingPriceOf(Item product, ItemBehaviour? fallback) =>
        GameManager.Instance?.GetItemTemplate(product)?.SellingPrice ?? fallback?.SellingPrice ?? 0f;

    private void RemoveContainer()
    {
        if (instantiatedItemRackContainer is not null) Objects.Destroy(instantiatedItemRackContainer);
        else if (ItemRackBehaviour is not null) Objects.Destroy(ItemRackBehaviour.GameObject);
        instantiatedItemRackContainer = null;
        ItemRackBehaviour = null;
    }

    private static bool StillFlying(List<ItemBehaviour> flying)
    {
        flying.RemoveAll(static i => i.IsDestroyed);
        return flying.Count > 0;
    }

    /// <summary>The saved contents of one rack.</summary>
    public sealed class RackData
    {
        public RackPosition position;
        public RackItemData data = new();
        public StorageType shelfStorageType;
    }

    /// <summary>Which product a rack holds and how many units.</summary>
    public sealed class RackItemData
    {
        public Item item;
        public int quantity;
    }
}
