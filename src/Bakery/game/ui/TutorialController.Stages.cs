using System.Collections;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Scene;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// What each stage does on entry and when it is finished, and the shop the tutorial works in.
public sealed partial class TutorialController
{
    public const int BreadRackRefill = 12;
    public const string PickBasketLine = "Let's pick up the basket.";
    public const string PlaceItemsLine = "Time to sell these items. Place them in the bread rack.";
    public const string TrashLine = "Let's throw the empty box in the bin. Don't want a messy bakery do we?";
    public const string SetRateLine = "Tap the tag on the shelf to adjust the price for that sweet profit!";
    public const string OpenBakeryLine = "Let's open the store and watch the customers flood in!";
    public const string MoveToCounterLine = "Tap the cash counter to serve the customers.";
    public const string UseLaptopLine = "Your stock is about to finish soon! Use your computrer to order more stuff.";
    public const string UseEnergyLine = "Your order will arrive in a few seconds. Wow that's fast!";
    public const string CustomersInsideLine = "You can't end the day without dealing with all the customers inside the bakery.";
    /// <summary>How often the checkout stage looks for a customer of its own who left without paying.</summary>
    private const float CustomerCheckSeconds = 1f;
    private const float LeaveSettleSeconds = 0.5f;
    private static readonly Vector2 CounterGoodsFinger = new(150f, -185f);
    private static readonly Vector2 CounterPaymentFinger = new(0f, -140f);

    // Scene references.
    public Transform? TutorialDeliveryArea;
    public Transform[] CustomerSpawnPositions = [];
    public GameObject? trash;
    public GameObject? cashCounter;
    public GameObject? computerTable;
    public Transform? CashierPosition;
    public GameObject? MarketBuyButton;
    public GameObject? MarketCancelButton;
    /// <summary>Pointer target of the product stage: the market's third product's price.</summary>
    public GameObject? ProductPriceButton;
    /// <summary>Elements that the scene may add later (the settings button) are looked up by name.</summary>
    public string[] GamePlayExtras = ["ButtonSettings", "Calendar", "LevelHolder"];

    [Transient] public ItemParcelBehaviour? basket;
    [Transient] public GameObject? shelf;
    [Transient] public ShelfBehaviour? shelfBehaviour;
    [Transient] public List<RackBehaviour> shelfRacks = [];
    /// <summary>The customers the checkout stage sent in, who have not paid yet.</summary>
    [Transient] private readonly List<CustomerController> tutorialCustomers = [];
    [Transient] private Coroutine? customerWatch;

    /// <summary>Enters a stage: sets it, logs its event when it was reached by play, and does its work.</summary>
    private void EnableTutorial(TutorialStage next, bool reached)
    {
        stage = next;
        var step = StepOf(next);
        if (reached && step.AnalyticsEvent is { } name) TutorialFirebaseEvent(name);
        Log.Info("Tutorial stage: " + next);
        var ui = UIManager.Instance;
        var gm = GameManager.Instance;
        switch (next)
        {
            case TutorialStage.SHOW_OBJECTIVE:
                ShowGamePlay(false);
                ui?.Hud.Tutorial.IntroPanel?.SetActive(true);
                break;
            case TutorialStage.LOOK_AROUND:
                ShowGamePlay(false);
                ui?.Hud.Tutorial.ArrowHead?.SetActive(false);
                StaffLine("Take a look around.");
                ui?.Hud.LookAroundPanel?.SetActive(true);
                break;
            case TutorialStage.MOVE_AROUND:
                ShowGamePlay(false);
                StaffLine("Move around a bit.");
                ui?.Hud.MoveAroundPanel?.SetActive(true);
                break;
            case TutorialStage.PICK_BASKET:
                // A basket saved at this stage is still lying in the shop: it is the one to pick.
                if (!HasBasket()) SpawnBreadBasket();
                StaffLine(PickBasketLine);
                if (basket is not null) ArrowOver(basket.GameObject);
                ActiveGamePlay();
                break;
            case TutorialStage.PLACE_ITEMS:
                if (!HasBasket()) SpawnBreadBasket();
                StaffLine(PlaceItemsLine);
                if (shelf is not null) ArrowOver(shelf);
                ActiveGamePlay();
                break;
            case TutorialStage.TRASH_PARCEL_BOX:
                if (!HasBasket()) SpawnBreadBasket();
                StaffLine(TrashLine);
                if (trash is not null) ArrowOver(trash);
                ActiveGamePlay();
                break;
            case TutorialStage.SET_ITEM_RATE:
                StaffLine(SetRateLine);
                if (shelfRacks.FirstOrDefault(r => r.AvailableItems > 0)?.PriceTag is { } tag) ArrowOver(tag.GameObject);
                ActiveGamePlay();
                break;
            case TutorialStage.OPEN_BAKERY:
                CloseShop();
                StaffLine(OpenBakeryLine);
                if (gm?.CloseDoor is { } door) ArrowOver(door);
                ActiveGamePlay();
                break;
            case TutorialStage.MOVE_TO_COUNTER:
                StaffLine(MoveToCounterLine);
                if (cashCounter is not null) ArrowOver(cashCounter);
                ActiveGamePlay();
                break;
            case TutorialStage.COMPLETE_CHECKOUTS:
                if (isResumedFromCheckouts) SettingCompleteCheckout();
                HideCompleteMark(reset: true);
                ShowCheckoutCount();
                WatchTutorialCustomers();
                break;
            case TutorialStage.USE_LAPTOP:
                StaffLine(UseLaptopLine);
                ActiveGamePlay();
                // Left the counter while the mark played: point the way to the laptop now.
                if (gm is { IsCashierOnPosition: false }) PointToLaptop(logLeave: false);
                break;
            case TutorialStage.SELECT_NEW_ITEM:
                // The products page, so the row the finger points at is in view.
                if (ui is { IsMarketOpen: true }) ui.ShowProductsPage();
                Finger(ProductPriceButton ?? ThirdProductsAddButton(ui), 0f, -40f);
                ActiveGamePlay();
                break;
            case TutorialStage.BUY_NEW_ITEM:
                Finger(MarketBuyButton, 0f, -40f);
                ActiveGamePlay();
                break;
            case TutorialStage.USE_ENERGY:
                StaffLine(UseEnergyLine);
                Finger(MarketCancelButton, 0f, -40f);
                ActiveGamePlay();
                if (!reached) StartCoroutine(FinishIfNothingOnItsWay());
                break;
            case TutorialStage.DONE:
                EnterDone();
                break;
        }
    }

    /// <summary>What finishing a stage does at once, before the mark plays.</summary>
    private void FinishStageWork(TutorialStage finished)
    {
        var ui = UIManager.Instance;
        switch (finished)
        {
            case TutorialStage.SHOW_OBJECTIVE:
                ui?.Hud.Tutorial.IntroPanel?.SetActive(false);
                break;
            case TutorialStage.LOOK_AROUND:
                ui?.Hud.LookAroundPanel?.SetActive(false);
                break;
            case TutorialStage.MOVE_AROUND:
                ui?.Hud.MoveAroundPanel?.SetActive(false);
                break;
            case TutorialStage.PICK_BASKET or TutorialStage.PLACE_ITEMS or TutorialStage.TRASH_PARCEL_BOX
                or TutorialStage.OPEN_BAKERY or TutorialStage.USE_LAPTOP:
                tutorialArrow?.Disable();
                ui?.HidePointerFinger();
                break;
            case TutorialStage.SET_ITEM_RATE:
                tutorialArrow?.Disable();
                ui?.Hud.Fingers.HideAnimated();
                break;
            case TutorialStage.MOVE_TO_COUNTER:
                tutorialArrow?.Disable();
                SpawnTutorialCustomers();
                break;
            case TutorialStage.COMPLETE_CHECKOUTS:
                StopCoroutine(customerWatch);
                customerWatch = null;
                tutorialCustomers.Clear();
                tutorialArrow?.Disable();
                if (GameManager.Instance is { IsCashierOnPosition: true }) Finger(ui?.Hud.Actions.ButtonLeaveCheckout, 0f, -40f);
                break;
            case TutorialStage.SELECT_NEW_ITEM or TutorialStage.BUY_NEW_ITEM:
                ui?.HidePointerFinger();
                break;
            case TutorialStage.USE_ENERGY:
                ui?.HidePointerFinger();
                Tweens.DelayedCall(1f, ShowArrowOnParcelBox).SetTarget(GameObject);
                break;
        }
    }

    private void EnterDone()
    {
        var ui = UIManager.Instance;
        ActiveGamePlay();
        ui?.Hud.ShopButton?.SetActive(true);
        HideCompleteMark(reset: false);
        Economy.ObjectiveManager.Instance?.ShowNextObjective();
        // The banner comes with the end of the tutorial (the ad bridge sees DONE on its next frame).
        if (GameManager.Instance is { timeUp: true }) SetBakeryClock();
    }

    /// <summary>The day's closing, held back while the tutorial ran: the shop shuts and the day can end once nobody is inside.</summary>
    public void SetBakeryClock() => UIManager.Instance?.BusinessDay.CloseAfterTutorial(CustomersInsideLine);

    private void CloseShop()
    {
        if (GameManager.Instance is not { } gm) return;
        gm.Shop.Close();
        gm.OpenDoor?.SetActive(false);
        gm.CloseDoor?.SetActive(true);
        UIManager.Instance?.OpenSign?.SetActive(false);
        UIManager.Instance?.ClosedSign?.SetActive(true);
    }

    /// <summary>The first DRY shelf of the shop guides the stocking stages.</summary>
    private void FindTutorialShelf()
    {
        shelfBehaviour = GameManager.Instance?.FurnitureInShop.FirstOrDefault(s => s.Exists() && s.storageType == StorageType.DRY);
        shelfRacks = shelfBehaviour?.racks ?? [];
        shelf = shelfRacks.Count > 0 ? shelfRacks[0].GameObject : null;
    }

    /// <summary>A resumed checkout stage whose shop lost its stock gets a full bread rack back on top.</summary>
    private void RefillBreadRack()
    {
        if (shelfBehaviour is not { } dry || GameManager.Instance?.GetItemRackTemplate(Item.BREAD) is null) return;
        RackStocking.Fill(dry, RackPosition.TOP, Item.BREAD, BreadRackRefill);
        Log.Info("Tutorial: the bread rack was refilled.");
    }

    /// <summary>The basket of bread that the stocking stages start from.</summary>
    public void SpawnBreadBasket()
    {
        if (GameManager.Instance is not { } gm || gm.GetItemParcelTemplate(Item.BREAD) is not { } template) return;
        var area = TutorialDeliveryArea ?? gm.DeliveryArea;
        if (area is null) return;
        basket = Objects.Instantiate(template, area);
        basket.Transform.LocalPosition = Vector3.Zero;
        gm.DeliveredItemParcels.Add(basket.GameObject);
    }

    // A basket from before a restart (in the hands or saved in the shop) is the same basket.
    private bool HasBasket()
    {
        if (basket.Exists()) return true;
        if (GameManager.Instance is not { } gm) return false;
        var carried = UIManager.CarriedParcel(gm);
        if (carried is { ParcelItemType: Item.BREAD }) basket = carried;
        else basket = gm.DeliveredItemParcels.Select(p => p.Exists() ? p.GetComponent<ItemParcelBehaviour>() : null)
            .FirstOrDefault(p => p is { ParcelItemType: Item.BREAD });
        return basket is not null;
    }

    /// <summary>Two customers come in at the tutorial's two points once the player stands at the till.</summary>
    private void SpawnTutorialCustomers()
    {
        tutorialCustomers.Clear();
        for (var i = 0; i < CheckoutsToComplete; i++) SpawnTutorialCustomer(i);
    }

    private void SpawnTutorialCustomer(int index)
    {
        if (GameManager.Instance is not { } gm || CustomerSpawnPositions.Length == 0) return;
        var point = CustomerSpawnPositions[index % CustomerSpawnPositions.Length];
        if (gm.SpawnCustomerAt(point) is { } customer) tutorialCustomers.Add(customer);
    }

    private void WatchTutorialCustomers()
    {
        StopCoroutine(customerWatch);
        customerWatch = StartCoroutine(ReplaceCustomersWhoLeft());
    }

    /// <summary>
    /// A customer of the checkout stage who found nothing to buy, or no room in the shop, walks on;
    /// the stage must not wait for them. Another comes while the shelves hold something to sell,
    /// and with nothing left to sell the missing checkout counts as done.
    /// </summary>
    private IEnumerator ReplaceCustomersWhoLeft()
    {
        while (stage == TutorialStage.COMPLETE_CHECKOUTS)
        {
            yield return new WaitForSeconds(CustomerCheckSeconds);
            if (isScaling || GameManager.Instance is not { } gm) continue;
            tutorialCustomers.RemoveAll(c => !c.Exists() || c.State is CustomerState.Leaving or CustomerState.PassingBy);
            var served = gm.counterBehaviour?.ServedCustomer;
            var waitingOthers = gm.NumOfCustomerInShop;
            if (checkouts + Math.Max(tutorialCustomers.Count, waitingOthers) >= CheckoutsToComplete) continue;
            if (CustomerController.ShoppableShelves().Count > 0)
            {
                SpawnTutorialCustomer(tutorialCustomers.Count);
                continue;
            }
            if (served is not null || waitingOthers > 0) continue;
            Log.Info("Tutorial: nothing left to sell, the checkout counts as done.");
            CountCheckout();
        }
        customerWatch = null;
    }

    /// <summary>Behind the counter for a resumed checkout stage.</summary>
    public void SettingCompleteCheckout()
    {
        if (GameManager.Instance is not { } gm || UIManager.Instance is not { } ui) return;
        gm.IsCashierOnPosition = true;
        // The counter's own eye height and tilt, so a resumed till looks as one walked to.
        if (gm.Camera is { } camera) camera.Transform.SetLocalPositionAndRotation(CounterBehaviour.CashierCameraOffset, MathX.Euler(CounterBehaviour.CashierCameraPitch, 0f, 0f));
        if (gm.Player is { } player && CashierPosition is { } at)
        {
            player.Transform.SetPositionAndRotation(at.Position, at.Rotation);
            if (player.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;
        }
        ui.Hud.Actions.ButtonPick?.SetActive(false);
        ui.Hud.Actions.ButtonRun?.SetActive(false);
        ui.Hud.ShopButton?.SetActive(false);
        ui.Hud.JoystickArea?.SetActive(false);
        ui.Hud.RayCircle?.SetActive(false);
        if (ui.cameraLook is not null) ui.cameraLook.Enabled = false;
        ui.Hud.Checkout.CollectingItemCanvas?.SetActive(true);
        ui.Hud.Actions.ButtonLeaveCheckout?.SetActive(true);
        ShowBalancesAndClock(ui, true);
    }

    private void OnParcelPicked(Interaction.ParcelPicked _)
    {
        // The delivered box the end of the tutorial points at: picking it up ends the pointing.
        if (stage == TutorialStage.DONE && tutorialArrow is { IsShown: true }) tutorialArrow.Disable();
        Complete(TutorialStage.PICK_BASKET);
    }

    private void OnPricePanelOpened()
    {
        if (stage != TutorialStage.SET_ITEM_RATE || UIManager.Instance is not { } ui) return;
        ui.HidePointerFinger();
        StartCoroutine(PointAtSliderHandle(ui));
    }

    // After the panel has set its slider's range for the product, which moves the handle itself.
    private IEnumerator PointAtSliderHandle(UIManager ui)
    {
        yield return null;
        if (stage == TutorialStage.SET_ITEM_RATE && ui.ItemRatePanel is { ActiveInHierarchy: true })
            ui.Hud.Fingers.PointAnimated(ui.itemRate?.SliderHandle);
    }

    /// <summary>At the till of the checkout stage the finger shows the goods to tap, then the cash or card held out.</summary>
    private void PointAtCheckout(System.Numerics.Vector2 offset)
    {
        if (stage != TutorialStage.COMPLETE_CHECKOUTS || UIManager.Instance is not { } ui) return;
        ui.ShowCheckoutFinger(offset.X, offset.Y);
    }

    // The guided order's last step: skip its delivery with the energy shown under the countdown.
    private void OnMarketClosed()
    {
        if (stage == TutorialStage.USE_ENERGY) Finger(UIManager.Instance?.Hud.Delivery.NumOfEnergy?.GameObject, 0f, -40f);
    }

    private void OnCheckoutLeft()
    {
        if (stage == TutorialStage.COMPLETE_CHECKOUTS) UIManager.Instance?.HidePointerFinger();
        else if (stage == TutorialStage.USE_LAPTOP && checkouts >= CheckoutsToComplete)
            // After the step out and its quarter turn, which take the player's own turns with them.
            Tweens.DelayedCall(LeaveSettleSeconds, () => PointToLaptop(logLeave: true)).SetTarget(GameObject);
    }

    /// <summary>Off the counter with both checkouts done: the arrow and the finger lead to the laptop.</summary>
    private void PointToLaptop(bool logLeave)
    {
        MoveToComputer();
        Finger(UIManager.Instance?.Hud.Actions.ButtonPick, 0f, -70f);
        if (logLeave) TutorialFirebaseEvent("Tap_LeaveCheckout");
    }

    public void MoveToComputer()
    {
        if (computerTable is not null) ArrowOver(computerTable);
    }

    // The market keeps the third product's price; its row's add button is what to press.
    private static GameObject? ThirdProductsAddButton(UIManager? ui)
    {
        for (var t = ui?.Laptop.Market.PriceTarget?.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.Name.EndsWith(" Row", StringComparison.Ordinal)) continue;
            return t.Children.FirstOrDefault(c => c.GameObject.Name.EndsWith(" Add", StringComparison.Ordinal))?.GameObject;
        }
        return ui?.Laptop.Market.PriceTarget?.GameObject;
    }

    /// <summary>A resumed USE_ENERGY stage with no order on its way has nothing left to wait for.</summary>
    private IEnumerator FinishIfNothingOnItsWay()
    {
        // The market puts the saved orders back when it starts.
        yield return null;
        yield return null;
        if (stage != TutorialStage.USE_ENERGY || UIManager.Instance is not { } ui) yield break;
        if (ui.DeliveryItemsInProgress.Count > 0 || ui.isProcessing) yield break;
        Log.Info("Tutorial: no order is on its way, the tutorial ends.");
        Complete(TutorialStage.USE_ENERGY);
    }
}
