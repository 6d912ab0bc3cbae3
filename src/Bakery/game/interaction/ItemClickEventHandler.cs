using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// A tap on one of the counter's goods, or on the cash or card cube. Only one item is scanned at a
/// time: <see cref="itemCollided"/> holds from the tap until the counter reports that the scanned
/// item has landed in the bag.
/// </summary>
public sealed class ItemClickEventHandler : Component
{
    /// <summary>An item is on its way into the bag; the counter sets this false when it lands.</summary>
    public static bool itemCollided
    {
        get => Runtime.CurrentOrNull is { } rt && rt.Services.Get<ScanLock>() is { Held: true };
        set
        {
            if (Runtime.CurrentOrNull is not { } rt) return;
            (rt.Services.Get<ScanLock>() ?? rt.Services.GetOrSet(new ScanLock())).Held = value;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(MouseButton.Left)) Tapped(Input.MousePosition);
        if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Began } touch) Tapped(touch.Position);
    }

    private void Tapped(Vector2 screenPoint)
    {
        // A click on a button is the button's, not the counter's.
        if (Runtime.UI.IsPointerOverUi || Runtime.UI.BlocksGameInput || Camera.Main is not { } cam) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(screenPoint), out var hit) || hit.GameObject != GameObject) return;
        var gm = GameManager.Instance;
        var counter = CounterBehaviour.Instance;
        var audio = AudioController.instance;
        if (GetComponent<ItemBehaviour>() is { } item)
        {
            if (itemCollided || gm is not { IsCashierOnPosition: true }) return;
            audio?.PlaySFX(audio.itemClickSoundSource);
            counter?.OnItemClick(item);
            itemCollided = true;
        }
        else if (CompareTag(ShopTags.CashCube))
        {
            audio?.PlaySFX(audio.cashClickSoundSource);
            counter?.OnCashClick();
        }
        else if (CompareTag(ShopTags.CardCube))
        {
            audio?.PlaySFX(audio.cardClickSoundSource);
            counter?.OnCardClick();
        }
    }

    private bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // The lock belongs to one running game, so parallel tests never share it.
    private sealed class ScanLock
    {
        public bool Held;
    }
}
