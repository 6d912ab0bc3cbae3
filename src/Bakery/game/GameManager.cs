using Bakery.Engine;

namespace Bakery.Game;

/// <summary>
/// The hub of a running shop: scene references, template lists, customer limits and counters,
/// the day statistics and the shop's run-time lists.
/// </summary>
public sealed partial class GameManager : Component
{
    public int MaxCustomer = 2;
    public int NumOfCustomerInShop;
    public bool IsBakeryOpened;
    public bool IsDayEnd;
    public bool timeUp;
    public float SpeedMove = 12f;
    public float RunSpeed = 16f;
    public bool IsCashierOnPosition;
    public bool IsPlacingFurniture;
    public bool HasParcelInHand;
    public bool isRotatingFromTutorial;

    public GameObject? Player;
    public GameObject? Camera;
    public GameObject? OpenDoor;
    public GameObject? CloseDoor;
    public GameObject? PlayerStorageContainer;
    public GameObject? PlayerParcelStorageContainer;
    public GameObject? CurrentRaycastObj;
    public GameObject? CounterItemsPosition;
    public GameObject? CustomerCounterContainer;
    public GameObject? DoorNotPlaceableArea1;
    public GameObject? DoorNotPlaceableArea2;
    public List<Transform> CustomerSpawnPositions = [];
    public List<Transform> CustomerDestroyPositions = [];

    public int satisfiedCustomers;
    public int totalCustomersServed;
    public float income;
    public float supplyCosts;
    public float otherCosts;

    /// <summary>The shop of the current runtime, or null outside the game scene.</summary>
    public static GameManager? Instance => Runtime.CurrentOrNull?.Services.Get<GameManager>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);
}
