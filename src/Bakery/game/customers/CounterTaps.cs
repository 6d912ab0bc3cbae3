using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Customers;

/// <summary>
/// Taps on the counter: a press of the left button or a first touch casts a ray through the pressed
/// point; an item on the counter is scanned (one at a time, while the player stands behind the
/// counter), the "Cash Cube" takes the cash and the "Card Cube" the card. Presses on the screen's
/// panels never reach the counter.
/// </summary>
public sealed class CounterTaps : Component
{
    public const string CashCubeTag = "Cash Cube";
    public const string CardCubeTag = "Card Cube";

    protected override void Update()
    {
        if (!TryPress(out var at) || Runtime.UI.HitTest(at) is not null) return;
        if (Camera.Main is not { } camera || CounterBehaviour.Instance is not { } counter) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(at), out var hit)) return;
        var go = hit.GameObject;
        var audio = AudioController.instance;
        if (go.GetComponent<ItemBehaviour>() is { } item && counter.ItemsOnCounter.Contains(item))
        {
            if (counter.IsScanning || GameManager.Instance is not { IsCashierOnPosition: true }) return;
            audio?.PlaySFX(audio.itemClickSoundSource);
            counter.OnItemClick(item);
        }
        else if (go.CompareTag(CashCubeTag))
        {
            audio?.PlaySFX(audio.cashClickSoundSource);
            counter.OnCashClick();
        }
        else if (go.CompareTag(CardCubeTag))
        {
            audio?.PlaySFX(audio.cardClickSoundSource);
            counter.OnCardClick();
        }
    }

    private static bool TryPress(out Vector2 at)
    {
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            at = Input.MousePosition;
            return true;
        }
        if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Began } touch)
        {
            at = touch.Position;
            return true;
        }
        at = default;
        return false;
    }
}
