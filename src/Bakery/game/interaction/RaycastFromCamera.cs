using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// The aim: every frame a ray from the middle of the view decides what the buttons act on, outlines
/// it, tints the pick button's ring and shows its hint and, for parcels, the details card.
/// </summary>
public sealed class RaycastFromCamera : Component
{
    public const string DiscardHint = "Tap to discard empty boxes.";
    public const string ThrowInTrashHint = "Throw the box in trash.";
    public const string PickHint = "Interact to pick and stock items.";
    public const string CounterHint = "Tap to checkout customers.";
    public const string OpenShopHint = "Tap to open the bakery and let customers in.";
    public const string CloseShopHint = "Tap to close the bakery.";
    public const string MoveFurnitureHint = "Tap and hold to move furniture.";
    public const string PriceTagHint = "Tap the price tag to adjust the price.";
    public const string LaptopHint = "Tap to use your laptop.";

    public float raycastDistance = 12f;
    public Vector3 screenCenter = new(0.5f, 0.5f, 0f);
    [Transient] public GameObject? RaycastObject;
    [Transient] public GameObject? LastRaycastedObject;

    [Transient] private Camera? eye;
    [Transient] private bool wasBehindPanel;

    protected override void Update() => Aim();

    /// <summary>One frame of the aim rule.</summary>
    internal void Aim()
    {
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        eye ??= GetComponent<Camera>() ?? Camera.Main;
        if (gm is null || ui is null || eye is null) return;
        // Behind the counter there is no pick button to aim for, and the aim's resets would wipe the drawer's refusals.
        if (gm.IsCashierOnPosition)
        {
            if (LastRaycastedObject is not null) ResetLastRaycastObj();
            return;
        }
        // Behind a modal panel the aim keeps what it had; when the panel closes it looks afresh, so the
        // prompt of what is still aimed at (the laptop just closed) comes back at once.
        if (Runtime.UI.BlocksGameInput)
        {
            wasBehindPanel = true;
            return;
        }
        if (wasBehindPanel)
        {
            wasBehindPanel = false;
            // The finger is the tutorial's, which may just have pointed somewhere new as the panel closed.
            Forget(hideFinger: false);
        }
        if (!AimRay.Cast(eye, screenCenter, gm, out var hit))
        {
            ResetLastRaycastObj();
            return;
        }
        var o = AimedObject(hit.GameObject);
        RaycastObject = o;
        if (gm.PlayerStorageContainer is null || Vector3.Distance(gm.PlayerStorageContainer.Transform.Position, o.Transform.Position) > raycastDistance)
        {
            ResetLastRaycastObj();
            return;
        }
        if (gm.HasParcelInHand) AimWhileCarrying(gm, ui, o);
        else AimEmptyHanded(gm, ui, o);
        ui.SetPickLabel(PickWord(gm));
    }

    /// <summary>What E (the pick button) will do to what is aimed at, as the button's label says it.</summary>
    public static string PickWord(GameManager gm)
    {
        if (gm.CurrentRaycastObj is not { } o) return PickWords.Pick;
        if (gm.HasParcelInHand)
        {
            if (o.CompareTag(ShopTags.Dustbin)) return PickWords.Trash;
            return o.GetComponent<RackBehaviour>() is not null ? PickWords.Stock : PickWords.Pick;
        }
        if (o == gm.CloseDoor) return PickWords.Open;
        if (o == gm.OpenDoor) return PickWords.Close;
        if (o.GetComponent<CounterBehaviour>() is not null) return PickWords.Serve;
        if (o.GetComponent<RackBehaviour>() is not null) return PickWords.Move;
        if (o.GetComponent<ShelfPriceTagBehaviour>() is not null) return PickWords.Price;
        if (o.CompareTag(ShopTags.LaptopTable)) return PickWords.Laptop;
        return PickWords.Pick;
    }

    /// <summary>Clears the highlight, the rings, the card and the hint, and forgets what was aimed at.</summary>
    public void ResetLastRaycastObj() => Forget(hideFinger: true);

    private void Forget(bool hideFinger)
    {
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        if (LastRaycastedObject is { } last)
        {
            // Goods on the counter carry their own outline, which the aim must leave alone.
            if (last.GetComponent<ItemBehaviour>() is null) Highlight.Clear(last);
            if (last.GetComponent<RackBehaviour>() is { shelfBehaviour.ShelfModel: { } model }) Highlight.Clear(model);
            LastRaycastedObject = null;
            ui?.HidePickRings();
            ui?.HideItemDetails();
            ui?.HideRayText();
            if (hideFinger && gm is not { IsDayEnd: true }) ui?.HidePointerFinger();
        }
        if (gm is not null) gm.CurrentRaycastObj = null;
        ui?.SetPickLabel(PickWords.Pick);
    }

    private void AimWhileCarrying(GameManager gm, UIManager ui, GameObject o)
    {
        if (o == LastRaycastedObject) return;
        var rack = o.GetComponent<RackBehaviour>();
        if (!(rack is not null && Highlight.Has(rack.shelfBehaviour?.ShelfModel))) ResetLastRaycastObj();
        if (o.CompareTag(ShopTags.Dustbin))
        {
            if (Highlight.Has(o) || gm.IsPlacingFurniture) return;
            Outline(ui, o, green: false);
            gm.CurrentRaycastObj = o;
            LastRaycastedObject = o;
            White(ui, DiscardHint);
            TutorialController.PointAtPickFor(TutorialStage.TRASH_PARCEL_BOX);
            return;
        }
        if (rack is null || Highlight.Has(o) || gm.IsPlacingFurniture || UIManager.CarriedParcel(gm) is not { } parcel) return;
        if (parcel.NumOfItemsInParcel() > 0)
        {
            White(ui, "Place the product on " + UIManager.StorageWord(parcel.storageType) + " rack.");
            TutorialController.PointAtPickFor(TutorialStage.PLACE_ITEMS);
        }
        else
        {
            White(ui, ThrowInTrashHint);
        }
        if (rack.shelfBehaviour?.ShelfModel is { } model && !Highlight.Has(model))
            Outline(ui, model, green: rack.shelfBehaviour.storageType == parcel.storageType);
        gm.CurrentRaycastObj = o;
        LastRaycastedObject = o;
    }

    private void AimEmptyHanded(GameManager gm, UIManager ui, GameObject o)
    {
        if (o == LastRaycastedObject)
        {
            if (o.GetComponent<RackBehaviour>() is not null || Highlight.Has(o)) return;
            ResetLastRaycastObj();
            return;
        }
        ResetLastRaycastObj();
        var placing = gm.IsPlacingFurniture;
        var hintStage = TutorialStage.NONE;
        var parcel = o.GetComponent<ItemParcelBehaviour>();
        var crate = parcel is null ? o.GetComponent<ShelfParcelBehaviour>() : null;
        if ((parcel is not null || crate is not null || o.GetComponent<CounterBehaviour>() is not null)
            && !o.CompareTag(ShopTags.Dustbin) && !Highlight.Has(o) && !placing)
        {
            Outline(ui, o, green: true);
            gm.CurrentRaycastObj = o;
            if (crate is not null)
            {
                White(ui, PickHint);
                ui.ShowItemDetails(crate.shelfPrefab?.ProductSprite, crate.ShelfName, 1);
                LastRaycastedObject = o;
                return;
            }
            if (parcel is not null)
            {
                White(ui, PickHint);
                var first = parcel.itemPrefab.Count > 0 ? parcel.itemPrefab[0] : null;
                ui.ShowItemDetails(first?.ProductSprite, first?.ItemName ?? parcel.ParcelItemType.ToString(), parcel.NumOfItemsInParcel());
                hintStage = TutorialStage.PICK_BASKET;
            }
            else
            {
                ui.HideItemDetails();
                White(ui, CounterHint);
                hintStage = TutorialStage.MOVE_TO_COUNTER;
            }
        }
        else if (o.CompareTag(ShopTags.Door) && !Highlight.Has(o) && !placing && !gm.IsDayEnd)
        {
            var opening = o == gm.CloseDoor;
            Outline(ui, o, green: opening);
            White(ui, opening ? OpenShopHint : CloseShopHint);
            if (opening) TutorialController.PointAtPickFor(TutorialStage.OPEN_BAKERY);
            ui.HideItemDetails();
            gm.CurrentRaycastObj = o;
            LastRaycastedObject = o;
            return;
        }
        else if (o.GetComponent<RackBehaviour>() is not null)
        {
            gm.CurrentRaycastObj = o;
            ui.HideItemDetails();
            White(ui, MoveFurnitureHint);
            LastRaycastedObject = o;
            return;
        }
        else if (o.GetComponent<ShelfPriceTagBehaviour>() is not null)
        {
            Outline(ui, o, green: true);
            White(ui, PriceTagHint);
            ui.HideItemDetails();
            gm.CurrentRaycastObj = o;
            hintStage = TutorialStage.SET_ITEM_RATE;
        }
        else if (o.CompareTag(ShopTags.LaptopTable) && !Highlight.Has(o) && !placing)
        {
            Outline(ui, o, green: true);
            White(ui, LaptopHint);
            ui.HideItemDetails();
            gm.CurrentRaycastObj = o;
            hintStage = TutorialStage.USE_LAPTOP;
        }
        TutorialController.PointAtPickFor(hintStage);
        LastRaycastedObject = o;
    }

    /// <summary>
    /// What a hit stands for: an item inside a parcel or on a rack is that parcel or rack, and a part
    /// of a fixture (the counter top, the laptop on its table) is the fixture.
    /// </summary>
    public static GameObject AimedObject(GameObject hit)
    {
        var item = hit.GetComponent<ItemBehaviour>();
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<ItemParcelBehaviour>() is not null || go.GetComponent<ShelfParcelBehaviour>() is not null
                || go.GetComponent<RackBehaviour>() is not null || go.GetComponent<ShelfPriceTagBehaviour>() is not null)
                return go;
            // Goods on the counter are tapped one by one, so they stay themselves.
            if (item is not null && t != hit.Transform) continue;
            if (go.GetComponent<CounterBehaviour>() is not null || go.CompareTag(ShopTags.Door)
                || go.CompareTag(ShopTags.LaptopTable) || go.CompareTag(ShopTags.Dustbin))
                return go;
        }
        return hit;
    }

    private static void Outline(UIManager ui, GameObject go, bool green)
    {
        Highlight.Set(go, green ? ShopColors.OutlineGreen : ShopColors.OutlineRed);
        ui.ShowPickRing(green);
    }

    private static void White(UIManager ui, string message)
    {
        var c = ShopColors.RayWhite;
        ui.SetRayText(message, c.R, c.G, c.B, c.A);
    }
}
