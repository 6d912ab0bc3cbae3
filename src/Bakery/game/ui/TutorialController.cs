using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Save;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

/// <summary>
/// Owns the tutorial's stage: the only writer of it. The rooms publish what the player did; a table
/// of (stage, event) moves the tutorial on, so an action done out of turn changes nothing.
/// </summary>
public sealed class TutorialController : Component, ISaveObject<TutorialController.TutorialSave>
{
    public TutorialStage defaultTutorialStage = TutorialStage.SHOW_OBJECTIVE;
    /// <summary>The record the save handed over, or null on a first run.</summary>
    public TutorialSave? tutorialSave;
    /// <summary>Checkouts finished during COMPLETE_CHECKOUTS.</summary>
    [Transient] public int checkouts;
    [Transient] private TutorialStage stage;

    public static TutorialController? instance => Runtime.CurrentOrNull?.Services.Get<TutorialController>();

    /// <summary>The running stage; NONE when the scene has no tutorial.</summary>
    public static TutorialStage currentTutorialStage
    {
        get => instance?.stage ?? TutorialStage.NONE;
        set
        {
            if (instance is { } t) t.stage = value;
        }
    }

    public static TutorialStage CurrentTutorialStage => currentTutorialStage;

    protected override void Awake()
    {
        stage = defaultTutorialStage;
        Runtime.Services.GetOrSet(this);
        var events = Runtime.Events;
        events.Subscribe<TutorialStageCompleted>(e => Complete(e.Stage), this);
        events.Subscribe<ParcelPicked>(_ => Complete(TutorialStage.PICK_BASKET), this);
        events.Subscribe<ParcelEmptied>(_ => Complete(TutorialStage.PLACE_ITEMS), this);
        events.Subscribe<ParcelTrashed>(_ => Complete(TutorialStage.TRASH_PARCEL_BOX), this);
        events.Subscribe<PriceConfirmed>(_ => Complete(TutorialStage.SET_ITEM_RATE), this);
        events.Subscribe<ShopOpened>(_ => Complete(TutorialStage.OPEN_BAKERY), this);
        events.Subscribe<CounterTaken>(_ => Complete(TutorialStage.MOVE_TO_COUNTER), this);
        events.Subscribe<SaleCompleted>(_ => CountCheckout(), this);
        events.Subscribe<LaptopOpened>(_ => Complete(TutorialStage.USE_LAPTOP), this);
        events.Subscribe<CartItemAdded>(_ => Complete(TutorialStage.SELECT_NEW_ITEM), this);
        events.Subscribe<CartBought>(_ => Complete(TutorialStage.BUY_NEW_ITEM), this);
        events.Subscribe<DeliverySkipped>(_ => Complete(TutorialStage.USE_ENERGY), this);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Moves on from the given stage, and only from it.</summary>
    private void Complete(TutorialStage finished)
    {
        if (stage != finished || finished >= TutorialStage.DONE) return;
        // The market stages point at the button to press; pressing it ends the pointing.
        if (finished is TutorialStage.SELECT_NEW_ITEM or TutorialStage.BUY_NEW_ITEM or TutorialStage.USE_ENERGY)
            UIManager.Instance?.HidePointerFinger();
        stage = finished + 1;
        if (stage == TutorialStage.DONE) ObjectiveManager.Instance?.ShowNextObjective();
    }

    private void CountCheckout()
    {
        if (stage != TutorialStage.COMPLETE_CHECKOUTS) return;
        checkouts++;
        UIManager.Instance?.ShowStaffText("Complete checkouts. " + checkouts.ToString(CultureInfo.InvariantCulture) + "/2", true);
        if (checkouts >= 2) Complete(TutorialStage.COMPLETE_CHECKOUTS);
    }

    /// <summary>Resumes at the saved stage.</summary>
    public void Load(TutorialSave record)
    {
        tutorialSave = record;
        stage = record.tutorialStage;
    }

    public TutorialSave Save() => new() { tutorialStage = stage };

    /// <summary>The saved tutorial stage.</summary>
    public sealed class TutorialSave
    {
        public TutorialStage tutorialStage;
    }
}
