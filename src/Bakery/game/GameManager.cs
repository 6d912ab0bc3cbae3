using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Game;

/// <summary>
/// The hub of a running shop: scene references, template lists, customer limits and counters,
/// the day statistics and the shop's run-time lists.
/// </summary>
public sealed partial class GameManager : Component
{
    public int MaxCustomer = 2;
    public Customers.ShopOccupancy Occupancy { get; } = new();
    public int NumOfCustomerInShop => Occupancy.Count;
    public float SpeedMove = 12f;
    public float RunSpeed = 16f;
    public bool IsCashierOnPosition;
    public bool IsPlacingFurniture;
    /// <summary>Something is carried; the hands own it.</summary>
    public bool HasParcelInHand => Interaction.PlayerHands.Instance is { HasParcelInHand: true };
    public bool isRotatingFromTutorial;

    public GameObject? Player;
    public GameObject? Camera;
    public GameObject? OpenDoor;
    public GameObject? CloseDoor;
    public GameObject? PlayerStorageContainer;
    public GameObject? PlayerParcelStorageContainer;
    /// <summary>What the buttons act on; the aim owns it.</summary>
    public GameObject? CurrentRaycastObj => Interaction.PlayerHands.Instance?.Aimed;
    public GameObject? CounterItemsPosition;
    public GameObject? CustomerCounterContainer;
    public GameObject? DoorNotPlaceableArea1;
    public GameObject? DoorNotPlaceableArea2;
    public List<Transform> CustomerSpawnPositions = [];
    public List<Transform> CustomerDestroyPositions = [];

    /// <summary>The day's other costs; the ledger is their only writer.</summary>
    public float otherCosts => OtherCostsLedger.Total;
    public OtherCostsLedger OtherCostsLedger { get; } = new();

    // Templates authored for the scene; the code only reads them, first match wins.
    public List<ItemData> ItemsDataHolder = [];
    public List<ItemBehaviour> Items = [];
    public List<ItemRackBehaviour> ItemsRacks = [];
    public List<ItemParcelBehaviour> ItemParcels = [];
    public List<ShelfParcelBehaviour> ShelfParcels = [];
    public List<ShelfBehaviour> Furnitures = [];
    public List<GameObject> CustomerPrefabs = [];

    /// <summary>Every placed shelf; customers search it in this order.</summary>
    public PlacedShelves FurnitureInShop { get; } = new();
    /// <summary>Product parcels and furniture crates lying in the shop.</summary>
    public List<GameObject> DeliveredItemParcels = [];
    /// <summary>Customers walking to a shelf who have not passed the door yet (kept by <see cref="Occupancy"/>).</summary>
    public IReadOnlyList<Customers.CustomerController> CustomersOnTheirWay => Occupancy.OnTheirWay;
    public ShelfBehaviour? PlacingShelf;

    /// <summary>Where deliveries appear, and where anything lost outside the shop is brought back to.</summary>
    public Transform? DeliveryArea;
    /// <summary>The inside of the shop walls, floor to ceiling.</summary>
    public Bounds ShopArea;

    /// <summary>The shop of the current runtime, or null outside the game scene.</summary>
    public static GameManager? Instance => Runtime.CurrentOrNull?.Services.Get<GameManager>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    /// <summary>The catalogue record of a product, or null.</summary>
    public ItemData? GetItemData(Item item) => ItemsDataHolder.FirstOrDefault(d => d.itemType == item);

    /// <summary>What one unit costs the shop; a product without a record costs nothing.</summary>
    public float GetUnitPrice(Item item) => GetItemData(item)?.unitPrice ?? 0f;

    /// <summary>The first item template of a product, whose price is the product's selling price.</summary>
    public ItemBehaviour? GetItemTemplate(Item item) => Items.FirstOrDefault(i => i.ItemType == item);

    /// <summary>The last item template of a product, which a rebuilt rack is filled with.</summary>
    public ItemBehaviour? GetLastItemTemplate(Item item) => Items.LastOrDefault(i => i.ItemType == item);

    /// <summary>Every macaron template of one colour.</summary>
    public List<ItemBehaviour> GetMacaronTemplates(MacaronsTypes.MacaronsColor color) =>
        Items.Where(i => i.macaronsType is not null && i.macaronsType.macaronColor == color).ToList();

    public ItemRackBehaviour? GetItemRackTemplate(Item item) => ItemsRacks.FirstOrDefault(r => r.item == item);

    public ItemParcelBehaviour? GetItemParcelTemplate(Item item) => ItemParcels.FirstOrDefault(p => p.ParcelItemType == item);

    public ShelfParcelBehaviour? GetShelfParcelTemplate(string shelfName) =>
        ShelfParcels.FirstOrDefault(c => string.Equals(c.ShelfName, shelfName, StringComparison.Ordinal));

    public ShelfBehaviour? GetFurnitureTemplate(StorageType storage) => Furnitures.FirstOrDefault(f => f.storageType == storage);

    protected override void OnDestroy() => Runtime.Services.Remove(this);
}
