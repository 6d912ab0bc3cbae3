using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Sdk.Ads;

namespace Bakery.Game.UI;

/// <summary>
/// The first run's guide, and the only writer of its stage. The rooms publish what the player did;
/// <see cref="Flow"/> says which stage each act completes and what comes next, so an action done out
/// of turn changes nothing. Entering a stage shows its staff line, arrow and finger.
/// </summary>
public sealed partial class TutorialController : Component, ISaveObject<TutorialController.TutorialSave>
{
    /// <summary>Each stage in order: what completes it, the event logged on reaching it, and whether the completion plays the mark.</summary>
    public static readonly IReadOnlyList<TutorialStep> Flow =
    [
        new(TutorialStage.SHOW_OBJECTIVE, "the intro's button", "Tap_FollowTheObjective", Animated: true),
        new(TutorialStage.LOOK_AROUND, "the view tilted 15 degrees in all", "Tap_LookAround", Animated: true),
        new(TutorialStage.MOVE_AROUND, "15 units walked", "Tap_MoveAround", Animated: true),
        new(TutorialStage.PICK_BASKET, nameof(ParcelPicked), "Tap_PickUpBread", Animated: true),
        new(TutorialStage.PLACE_ITEMS, nameof(ParcelEmptied), "Tap_PlaceBread", Animated: true),
        new(TutorialStage.TRASH_PARCEL_BOX, nameof(ParcelTrashed), "Tap_ThrowEmptyBox", Animated: true),
        new(TutorialStage.SET_ITEM_RATE, nameof(PriceConfirmed), "Tap_AdjustPriceTag", Animated: true),
        new(TutorialStage.OPEN_BAKERY, nameof(ShopOpened), "Tap_OpenShop", Animated: true),
        new(TutorialStage.MOVE_TO_COUNTER, nameof(CounterTaken), "Tap_MoveToCounter", Animated: true),
        new(TutorialStage.COMPLETE_CHECKOUTS, "two " + nameof(SaleCompleted), "Tap_CheckoutCustomer", Animated: true),
        new(TutorialStage.USE_LAPTOP, nameof(LaptopOpened), "Tap_LaptopToOrder", Animated: false),
        new(TutorialStage.SELECT_NEW_ITEM, nameof(CartItemAdded), null, Animated: false),
        new(TutorialStage.BUY_NEW_ITEM, nameof(CartBought), "Tap_BuyItem", Animated: false),
        new(TutorialStage.USE_ENERGY, nameof(DeliverySkipped) + " or " + nameof(OrderDelivered), "Tap_EnergyToSpeedUp", Animated: true),
        new(TutorialStage.DONE, "nothing: the tutorial is over", null, Animated: false),
    ];

    public const int CheckoutsToComplete = 2;

    public TutorialStage defaultTutorialStage = TutorialStage.SHOW_OBJECTIVE;
    /// <summary>The record the save handed over, or null on a first run.</summary>
    public TutorialSave? tutorialSave;
    /// <summary>A scene setting nothing sets: with it, a resumed checkout stage puts the player behind the counter.</summary>
    public bool isResumedFromCheckouts;
    /// <summary>Checkouts finished during COMPLETE_CHECKOUTS.</summary>
    [Transient] public int checkouts;
    /// <summary>A completion mark is playing; another completion waits for it.</summary>
    [Transient] public bool isScaling;
    [Transient] public bool isInit;
    [Transient] private TutorialStage stage = TutorialStage.NONE;

    public static TutorialController? instance => Runtime.CurrentOrNull?.Services.Get<TutorialController>();

    /// <summary>The running stage; NONE when the scene has no tutorial. Only the tutorial's flow changes it.</summary>
    public static TutorialStage currentTutorialStage => instance?.stage ?? TutorialStage.NONE;

    public static TutorialStage CurrentTutorialStage => currentTutorialStage;

    /// <summary>The row of the flow for a stage.</summary>
    public static TutorialStep StepOf(TutorialStage stage) => Flow[(int)stage - 1];

    protected override void Awake()
    {
        Runtime.Services.GetOrSet(this);
        var events = Runtime.Events;
        events.Subscribe<TutorialStageCompleted>(e => Complete(e.Stage), this);
        events.Subscribe<ParcelPicked>(OnParcelPicked, this);
        events.Subscribe<ParcelEmptied>(_ => Complete(TutorialStage.PLACE_ITEMS), this);
        events.Subscribe<ParcelTrashed>(_ => Complete(TutorialStage.TRASH_PARCEL_BOX), this);
        events.Subscribe<PriceSettingRequested>(_ => OnPricePanelOpened(), this);
        events.Subscribe<PriceConfirmed>(_ => Complete(TutorialStage.SET_ITEM_RATE), this);
        events.Subscribe<ShopOpened>(_ => Complete(TutorialStage.OPEN_BAKERY), this);
        events.Subscribe<CounterTaken>(_ => Complete(TutorialStage.MOVE_TO_COUNTER), this);
        events.Subscribe<PurchasesLaidOut>(e => { if (e.CashierInPosition) PointAtCheckout(CounterGoodsFinger); }, this);
        events.Subscribe<PaymentOffered>(_ => PointAtCheckout(CounterPaymentFinger), this);
        events.Subscribe<SaleCompleted>(_ => CountCheckout(), this);
        events.Subscribe<CheckoutLeft>(_ => OnCheckoutLeft(), this);
        events.Subscribe<LaptopOpened>(_ => Complete(TutorialStage.USE_LAPTOP), this);
        events.Subscribe<CartItemAdded>(_ => Complete(TutorialStage.SELECT_NEW_ITEM), this);
        events.Subscribe<CartBought>(_ => Complete(TutorialStage.BUY_NEW_ITEM), this);
        events.Subscribe<MarketClosed>(_ => OnMarketClosed(), this);
        events.Subscribe<DeliverySkipped>(e => { if (e.WithEnergy) Complete(TutorialStage.USE_ENERGY); }, this);
        // The order may arrive before the player thinks of skipping it; the stage must still end.
        events.Subscribe<OrderDelivered>(_ => Complete(TutorialStage.USE_ENERGY), this);
    }

    // A new game has no save to hand over; by now every other part of the scene has woken.
    protected override void Start() => Initialise();

    protected override void Update()
    {
        var ui = UIManager.Instance;
        if (stage == TutorialStage.SHOW_OBJECTIVE && ui?.Hud.Tutorial.IntroButton is { } intro
            && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)))
            Runtime.UI.Press(intro.Name);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Starts the tutorial once: after the shelves come back from the save, or at the scene's start.</summary>
    public void Initialise()
    {
        if (isInit) return;
        isInit = true;
        FindTutorialShelf();
        tutorialArrow?.Disable();
        var saved = tutorialSave?.tutorialStage ?? TutorialStage.NONE;
        if (!Enum.IsDefined(saved) || saved == TutorialStage.NONE)
        {
            // A first run: its first stage counts as reached.
            EnableTutorial(defaultTutorialStage, reached: tutorialSave is null);
            return;
        }
        if (saved is TutorialStage.MOVE_TO_COUNTER or TutorialStage.COMPLETE_CHECKOUTS)
        {
            // The two customers of the tutorial are gone with the last run: the shop opens again.
            if (shelfBehaviour is { RacksData.Count: 0 }) RefillBreadRack();
            saved = TutorialStage.OPEN_BAKERY;
        }
        EnableTutorial(saved, reached: false);
    }

    /// <summary>The player leaves the tutorial: its flow ends at DONE, with everything DONE does.</summary>
    public static void SkipToDone()
    {
        if (instance is not { } t) return;
        t.isInit = true;
        if (t.stage == TutorialStage.DONE) return;
        t.FinishStageWork(t.stage);
        t.StopScaling();
        UIManager.Instance?.HideStaffPanel();
        t.EnableTutorial(TutorialStage.DONE, reached: true);
    }

    /// <summary>For tests: the tutorial stands at a stage as if it had got there, without that stage's entry.</summary>
    internal void StartAtForTests(TutorialStage at)
    {
        isInit = true;
        stage = at;
    }

    // Intro screen and scene controls.
    /// <summary>1 completes the objective stage; 0 only names it in the staff bubble.</summary>
    public static void ShowObjectiveStage(int num)
    {
        if (num == 0)
        {
            UIManager.Instance?.ShowStaffText("Objective.", true);
            return;
        }
        if (num == 1) instance?.Complete(TutorialStage.SHOW_OBJECTIVE);
    }

    public static void EnableMoveAround() => instance?.Complete(TutorialStage.LOOK_AROUND);
    public static void EnablePickBasket() => instance?.Complete(TutorialStage.MOVE_AROUND);
    public static void EnablePlaceItems() => instance?.Complete(TutorialStage.PICK_BASKET);
    public static void EnableTrashParcelBox() => instance?.Complete(TutorialStage.PLACE_ITEMS);
    public static void EnableSetItemRate() => instance?.Complete(TutorialStage.TRASH_PARCEL_BOX);
    public static void EnableOpenBakery() => instance?.Complete(TutorialStage.SET_ITEM_RATE);
    public static void EnableMoveToCounter() => instance?.Complete(TutorialStage.OPEN_BAKERY);
    public static void EnableCompleteCheckouts() => instance?.Complete(TutorialStage.MOVE_TO_COUNTER);
    public static void EnableUseLaptop() => instance?.Complete(TutorialStage.COMPLETE_CHECKOUTS);
    public static void EnableSelectNewItem() => instance?.Complete(TutorialStage.USE_LAPTOP);
    public static void EnableBuyNewItem() => instance?.Complete(TutorialStage.SELECT_NEW_ITEM);
    public static void EnableUseEnergy() => instance?.Complete(TutorialStage.BUY_NEW_ITEM);
    public static void EnableDone() => instance?.Complete(TutorialStage.USE_ENERGY);

    /// <summary>Records an analytics event by name; for scene controls.</summary>
    public static void TutorialFirebaseEvent(string eventLog)
    {
        try
        {
            if (Zorvane.Instance is { } hub) hub.logEvent(eventLog);
            Log.Info(eventLog);
        }
        catch (Exception e)
        {
            // Analytics never stops the tutorial.
            Log.Warning($"Tutorial event {eventLog} not recorded: {e.Message}");
        }
    }

    /// <summary>Moves on from the given stage, and only from it, once the stage's completion has played.</summary>
    private void Complete(TutorialStage finished)
    {
        if (stage != finished || finished is TutorialStage.NONE or TutorialStage.DONE || isScaling) return;
        var next = finished + 1;
        FinishStageWork(finished);
        if (!StepOf(finished).Animated)
        {
            UIManager.Instance?.HideStaffPanel();
            EnableTutorial(next, reached: true);
            return;
        }
        ActivateAndScale(() =>
        {
            UIManager.Instance?.HideStaffPanel();
            EnableTutorial(next, reached: true);
        });
    }

    private void CountCheckout()
    {
        if (stage != TutorialStage.COMPLETE_CHECKOUTS || isScaling) return;
        checkouts++;
        ShowCheckoutCount();
        if (checkouts >= CheckoutsToComplete) Complete(TutorialStage.COMPLETE_CHECKOUTS);
    }

    private void ShowCheckoutCount() =>
        UIManager.Instance?.ShowStaffText("Complete checkouts. " + checkouts.ToString(CultureInfo.InvariantCulture) + "/" + CheckoutsToComplete.ToString(CultureInfo.InvariantCulture), true);

    /// <summary>Resumes at the saved stage, once the shelves are back.</summary>
    public void Load(TutorialSave record)
    {
        tutorialSave = record;
        Initialise();
    }

    public TutorialSave Save() => new() { tutorialStage = stage };

    /// <summary>The saved tutorial stage.</summary>
    public sealed class TutorialSave
    {
        public TutorialStage tutorialStage;
    }
}
