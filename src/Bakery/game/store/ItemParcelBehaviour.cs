using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Save;
using Bakery.Game.UI;

namespace Bakery.Game.Store;

/// <summary>A delivered box or basket of one product, holding its items in slots until they go onto a rack.</summary>
public sealed partial class ItemParcelBehaviour : Component, ISaveObject<ItemParcelBehaviour.ItemParcelSaveData>
{
    public const string OpenParameter = "isParcelOpened";
    public const string RateSettledSuffix = PrefKeys.RateSettledSuffix;

    public ParcelType parcelType;
    public Item ParcelItemType;
    public StorageType storageType;
    public List<Transform> refPoints = [];
    /// <summary>The items still in the parcel, the next one to go out first.</summary>
    public List<ItemBehaviour> items = [];
    /// <summary>Templates to fill from; one per colour for macarons.</summary>
    public List<ItemBehaviour> itemPrefab = [];
    /// <summary>The product's slot container, placed on a rack when this parcel opens it.</summary>
    public ItemRackBehaviour? ItemRackContainer;
    public RackBehaviour? rackBehaviour;
    /// <summary>Baskets have no lid and are authored open.</summary>
    public bool IsParcelOpened;
    public Animator? animator;
    /// <summary>The lid that swings open; baskets have none.</summary>
    public Transform? lid;
    public Quaternion lidOpenRotation = Quaternion.Identity;
    /// <summary>The saved record when this parcel was restored from a save.</summary>
    public ItemParcelSaveData? ItemParcelData;

    [Transient] private Quaternion lidClosedRotation = Quaternion.Identity;

    protected override void Awake()
    {
        if (lid is not null)
        {
            lidClosedRotation = lid.LocalRotation;
            lid.LocalRotation = LidRotation;
        }
        animator?.SetBool(OpenParameter, IsParcelOpened);
    }

    protected override void Start() => FillParcel();

    /// <summary>Puts new items into the slots: a restored parcel its saved count, a fresh one a full load.</summary>
    public void FillParcel()
    {
        // The tutorial hands over an empty basket to throw away.
        if (TutorialController.currentTutorialStage == TutorialStage.TRASH_PARCEL_BOX) return;
        if (itemPrefab.Count == 0)
        {
            Log.Warning($"Parcel '{Name}' has no item templates to fill from.");
            return;
        }
        if (ItemParcelData is { AlreadyDelivered: true } saved)
        {
            for (var n = 0; n < saved.quantity; n++)
            {
                var slot = LowestEmptySlot();
                if (slot < 0) break;
                SpawnItem(slot);
            }
            return;
        }
        for (var i = 0; i < refPoints.Count; i++)
            if (!Slots.IsOccupied(i)) SpawnItem(i);
    }

    /// <summary>Opens a closed parcel or closes an open one.</summary>
    public void OpenCloseParcel()
    {
        var open = !(animator?.GetBool(OpenParameter) ?? IsParcelOpened);
        animator?.SetBool(OpenParameter, open);
        IsParcelOpened = open;
        if (lid is null) return;
        lid.DoKill();
        lid.DoLocalRotateQuaternion(LidRotation, StoreMotion.LidSeconds).SetEase(open ? Ease.OutBack : Ease.InQuad);
    }

    /// <summary>The number of occupied slots.</summary>
    public int NumOfItemsInParcel() => Slots.OccupiedCount();

    /// <summary>The parcel's slots and their scans.</summary>
    public SlotList Slots => new(refPoints);

    /// <summary>Rebuilds the slot list from the parcel's slot children, in child order.</summary>
    public void GetReferences()
    {
        refPoints.Clear();
        var holder = Transform.Find("Slots") ?? Transform;
        foreach (var child in holder.Children)
            if (child != lid) refPoints.Add(child);
    }

    /// <summary>Moves the next item onto the linked rack, or says there is nothing left.</summary>
    public const string RackFullMessage = "This rack is full.";
    public const string OtherProductMessage = "Products on one shelf must be the same.";

    public void PlaceItemToShelf()
    {
        items.RemoveAll(static i => i.IsDestroyed);
        if (items.Count == 0)
        {
            StoreFeedback.RayText("No more products.", StoreFeedback.Red);
            return;
        }
        MoveToShelf(items[0]);
    }

    /// <summary>Moves one item of this parcel onto the first free slot of the linked rack.</summary>
    public void MoveToShelf(ItemBehaviour item)
    {
        var rack = rackBehaviour;
        if (rack is null) return;
        if (rack.IsMovingToBasket)
        {
            Log.Info("not moving to shelf");
            return;
        }
        var opened = false;
        if (rack.AvailableItems == 0)
        {
            rack.OpenRack(this);
            opened = true;
        }
        if (rack.RackItemType != ParcelItemType)
        {
            Log.Info("Different types of items are not allowed in a single shelf.");
            StoreFeedback.RayText(OtherProductMessage, StoreFeedback.Red);
            return;
        }
        Log.Info("rack and parcel item types are similar");
        var container = rack.ItemRackBehaviour;
        var index = container?.Slots.LowestEmpty(static i => Log.Info("Already have item on index: " + i)) ?? -1;
        if (index < 0)
        {
            // A rack that could take nothing must not keep a tag and container for a product it does not hold.
            if (opened && rack.AvailableItems == 0) rack.EmptyRack();
            StoreFeedback.RayText(RackFullMessage, StoreFeedback.Red);
            return;
        }
        Log.Info("No item on index: " + index);
        items.Remove(item);
        var slot = container!.refPoints[index];
        item.Transform.SetParent(slot, worldPositionStays: true);
        rack.BeginFlightToShelf(item);
        rack.AvailableItems++;
        StoreMotion.LocalJump(item, Vector3.Zero, StoreMotion.ShelfJumpPower, StoreMotion.JumpSeconds, () => OnLandedOnShelf(item, rack));
    }

    /// <summary>Takes an item from a rack into the highest free slot of this parcel.</summary>
    public void MoveToBasket(ItemBehaviour item, RackBehaviour rack)
    {
        var index = Slots.HighestEmpty(static i => Log.Info("Item on basket index: " + i));
        if (index < 0)
        {
            rack.LandedInBasket(item);
            return;
        }
        Log.Info("No item on basket index: " + index);
        item.Transform.SetParent(refPoints[index], worldPositionStays: true);
        item.IsBooked = false;
        StoreMotion.LocalJump(item, Vector3.Zero, StoreMotion.BasketJumpPower, StoreMotion.JumpSeconds, () =>
        {
            StoreFeedback.MoveItemSound();
            rack.LandedInBasket(item);
            item.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            item.Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>Highest-index empty slot, or -1 when the parcel is full.</summary>
    public int HighestEmptySlot() => Slots.HighestEmpty();

    /// <summary>Lowest-index empty slot, or -1 when the parcel is full.</summary>
    public int LowestEmptySlot() => Slots.LowestEmpty();

    /// <summary>The parcel's saved record; none while the tutorial has the player stocking.</summary>
    public ItemParcelSaveData? Save()
    {
        if (TutorialController.currentTutorialStage == TutorialStage.PLACE_ITEMS) return null;
        return new ItemParcelSaveData
        {
            position = Transform.Position,
            rotation = Transform.Rotation,
            quantity = NumOfItemsInParcel(),
            ParcelItemType = ParcelItemType,
            AlreadyDelivered = true,
        };
    }

    /// <summary>Keeps the record; the parcel restores its contents from it when it starts.</summary>
    public void Load(ItemParcelSaveData record) => ItemParcelData = record;

    private void OnLandedOnShelf(ItemBehaviour item, RackBehaviour rack)
    {
        StoreFeedback.MoveItemSound();
        rack.LandedOnShelf(item);
        item.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (NumOfItemsInParcel() > 0) return;
        var stage = TutorialController.currentTutorialStage;
        if (stage == TutorialStage.DONE)
        {
            var key = PrefKeys.RateSettled(ParcelItemType);
            if (PlayerPrefs.HasKey(key)) return;
            Log.Info("Show item rate panel for this item if not showed before.");
            PlayerPrefs.SetString(key, "");
            var gm = GameManager.Instance;
            var template = gm?.GetItemTemplate(ParcelItemType);
            var data = gm?.GetItemData(ParcelItemType);
            if (template is not null && data is not null) Runtime.Events.Publish(new PriceSettingRequested(template, data));
        }
        Runtime.Events.Publish(new ParcelEmptied(this));
    }

    private void SpawnItem(int slot)
    {
        var template = itemPrefab[Rng.Range(0, itemPrefab.Count)];
        var item = Objects.Instantiate(template, refPoints[slot]);
        item.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        items.Add(item);
    }

    private Quaternion LidRotation => IsParcelOpened ? lidOpenRotation : lidClosedRotation;

    /// <summary>The saved record of a delivered parcel.</summary>
    public sealed class ItemParcelSaveData
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public int quantity;
        public Item ParcelItemType;
        public bool AlreadyDelivered;
    }
}
