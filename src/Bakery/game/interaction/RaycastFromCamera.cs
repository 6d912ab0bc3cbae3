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

    /// <summary>Object hit in this frame.</summary>
    public GameObject? RaycastObject { get; private set; }

    /// <summary>Object whose highlight and hint are shown now.</summary>
    public GameObject? LastRaycastedObject { get; private set; }

    /// <summary>The object the buttons act on; set by the aim, cleared by every reset.</summary>
    public GameObject? Current { get; private set; }

    [Transient] private Camera? eye;
    [Transient] private bool wasBehindPanel;

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    protected override void Update() => Aim();

    /// <summary>One frame of the aim rule.</summary>
    internal void Aim()
    {
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        var hands = PlayerHands.Instance;
        eye ??= GetComponent<Camera>() ?? Camera.Main;
        if (gm is null || ui is null || hands is null || eye is null) return;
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
        var aimable = o.GetComponent<IAimable>();
        if (hands.HasParcelInHand) AimWhileCarrying(ui, hands, o, aimable);
        else AimEmptyHanded(ui, hands, o, aimable);
        ui.Hud.Actions.SetPickLabel(hands.PickWord());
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
            if (last.GetComponent<IAimable>()?.SharedOutline is { } shared) Highlight.Clear(shared);
            LastRaycastedObject = null;
            ui?.Hud.Actions.HidePickRings();
            ui?.Hud.ItemCard.Hide();
            ui?.HideRayText();
            if (hideFinger && gm is not { IsDayEnd: true }) ui?.HidePointerFinger();
        }
        Current = null;
        ui?.Hud.Actions.SetPickLabel(PickWords.Pick);
    }

    private void AimWhileCarrying(UIManager ui, PlayerHands hands, GameObject o, IAimable? aimable)
    {
        if (o == LastRaycastedObject) return;
        // The racks of one shelf share its outline, so moving from one to the next keeps it.
        if (!Highlight.Has(aimable?.SharedOutline)) ResetLastRaycastObj();
        if (aimable?.PromptCarrying(hands) is { } prompt) Show(ui, o, prompt);
    }

    private void AimEmptyHanded(UIManager ui, PlayerHands hands, GameObject o, IAimable? aimable)
    {
        if (o == LastRaycastedObject)
        {
            if (aimable is { PromptsWithoutOutline: true } || Highlight.Has(o)) return;
            ResetLastRaycastObj();
            return;
        }
        ResetLastRaycastObj();
        if (aimable?.PromptEmptyHanded(hands) is { } prompt) Show(ui, o, prompt);
        else LastRaycastedObject = o;
    }

    private void Show(UIManager ui, GameObject o, AimPrompt prompt)
    {
        if (prompt.Outline is { } outlined) Outline(ui, outlined, prompt.Green);
        White(ui, prompt.Hint);
        if (prompt.Card is { } card) ui.Hud.ItemCard.Show(card.Picture, card.Name, card.Count);
        else ui.Hud.ItemCard.Hide();
        TutorialController.PointAtPickFor(prompt.Finger);
        Current = o;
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
            // Goods on the counter are tapped one by one, so they stay themselves.
            if (t.GameObject.GetComponent<IAimable>() is { } aimable && (aimable.HoldsGoods || item is null || t == hit.Transform))
                return t.GameObject;
        }
        return hit;
    }

    private static void Outline(UIManager ui, GameObject go, bool green)
    {
        Highlight.Set(go, green ? ShopColors.OutlineGreen : ShopColors.OutlineRed);
        ui.Hud.Actions.ShowPickRing(green);
    }

    private static void White(UIManager ui, string message)
    {
        var c = UiTheme.MessageText;
        ui.SetRayText(message, c.R, c.G, c.B, c.A);
    }
}
