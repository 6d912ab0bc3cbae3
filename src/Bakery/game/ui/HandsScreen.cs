/*
 * Builds the hand-related widgets under the given parent and hands each one to the part of the HUD
 * that later shows, hides or fills it. Build is the entry point and runs the two private helpers
 * first. The details card, leave button, placement buttons and finger all start hidden, while the
 * hold fill starts empty. The pick button must already be attached to the HUD, because the fill is
 * built inside it.
 */
using System.Numerics;
using Bakery.Engine;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.UI;

/// <summary>The game screen's parts for the player's hands: the details card, the pointer finger, the hold fill and the placement and checkout buttons.</summary>
public static class HandsScreen
{
    public static void Build(UIManager ui, Transform parent)
    {
        BuildDetailsCard(ui, parent);
        BuildHoldFill(ui);

        var leave = RoundButton("ButtonLeaveCheckout", parent, BottomRight, new(-120f, -135f), 116f, UiTheme.HudPanel, "LEAVE", "E", ui.LeaveCheckout);
        leave.SetActive(false);
        ui.Hud.Actions.AttachLeaveCheckout(leave);

        // Placement replaces nothing: the four buttons sit along the bottom while a shelf floats.
        var rotateLeft = RoundButton("ButtonRotateLeft", parent, Bottom, new(-165f, -100f), 84f, UiTheme.HudPanel, "TURN\nLEFT", "Z", () => PickLongPressOrNull()?.RotateLeft());
        // The four centres are 110 apart (-165, -55, 55, 165), so buttons 84 wide leave gaps of
        // 26.
        var cancel = RoundButton("ButtonCancel", parent, Bottom, new(-55f, -100f), 84f, UiTheme.Cancel, "CANCEL", "Esc", () => PickLongPressOrNull()?.CancelFurniturePlacement());
        var place = RoundButton("ButtonPlaceFurniture", parent, Bottom, new(55f, -100f), 84f, UiTheme.Place, "PLACE", "Enter", () => PickLongPressOrNull()?.PlaceFurniture());
        var rotateRight = RoundButton("ButtonRotateRight", parent, Bottom, new(165f, -100f), 84f, UiTheme.HudPanel, "TURN\nRIGHT", "X", () => PickLongPressOrNull()?.RotateRight());
        ui.Hud.Actions.AttachPlacement(rotateLeft, cancel, place, rotateRight);
        // Comes after the attach, so that the HUD already holds the four buttons it is told to
        // hide.
        ui.Hud.Actions.ShowPlacementButtons(false);

        // Takes no raycasts, so a press on the button it points at is not caught by the finger.
        var finger = Box("PointerFinger", parent, Centre, Vector2.Zero, new(34f, 34f), UiTheme.Accent, 17f, raycast: false);
        finger.GetComponent<UiRect>()!.Pivot = Centre;
        Caption("Glyph", finger.Transform, "^", UiTheme.FontLarge, UiTheme.PanelText).Bold = true;
        finger.SetActive(false);
        ui.Hud.Fingers.AttachPointerFinger(finger);
    }

    /// <summary>
    /// Looked up at each press rather than once in Build, so the buttons follow the current
    /// instance and do nothing while there is none.
    /// </summary>
    private static Interaction.PickLongPress? PickLongPressOrNull() => Interaction.PickLongPress.instance;

    private static void BuildDetailsCard(UIManager ui, Transform parent)
    {
        var card = Box("RayItemDetails", parent, Left, new(20f, 0f), new(220f, 96f), UiTheme.HudPanel, UiTheme.RadiusCard, raycast: false);
        card.AddComponent<UiPanel>();
        var picture = Box("ItemImage", card.Transform, Left, new(10f, 0f), new(76f, 76f), Color.White, 10f, raycast: false);
        // Text starts at 96, clear of the picture that ends at 10 + 76 = 86; name and count each
        // get a band 34 high (96 - 14 - 48 and 96 - 50 - 12).
        var name = Caption("ItemName", card.Transform, "", UiTheme.FontBody, UiTheme.PanelText, UiAlignment.Left, inset: new(96f, 14f, 8f, 48f));
        name.Bold = true;
        var count = Caption("ItemCount", card.Transform, "", 16f, UiTheme.PanelText, UiAlignment.Left, inset: new(96f, 50f, 8f, 12f));
        card.SetActive(false);
        ui.Hud.ItemCard.Attach(card, picture.GetComponent<UiImage>(), name, count);
    }

    // A clockwise ring on the pick button that fills while a shelf is being lifted.
    private static void BuildHoldFill(UIManager ui)
    {
        // Without a pick button no fill is made or attached.
        if (ui.Hud.Actions.ButtonPick is not { } pick) return;
        // Half the button's width as corner radius makes the fill round on a square button.
        var radius = pick.GetComponent<UiRect>()!.SizeDelta.X / 2f;
        var image = Fill("PickFill", pick.Transform, 0f, UiTheme.HoldFill, radius).GetComponent<UiImage>()!;
        image.FillMethod = UiFillMethod.Radial360;
        image.FillAmount = 0f;
        ui.Hud.Actions.AttachPickFill(image);
    }
}
