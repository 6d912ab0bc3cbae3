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

        ui.ButtonLeaveCheckout = RoundButton("ButtonLeaveCheckout", parent, BottomRight, new(-120f, -135f), 116f, UiTheme.HudPanel, "LEAVE", "E", ui.LeaveCheckout);
        ui.ButtonLeaveCheckout.SetActive(false);

        // Placement replaces nothing: the four buttons sit along the bottom while a shelf floats.
        ui.ButtonRotateLeft = RoundButton("ButtonRotateLeft", parent, Bottom, new(-165f, -100f), 84f, UiTheme.HudPanel, "TURN\nLEFT", "Z", () => PickLongPressOrNull()?.RotateLeft());
        ui.ButtonCancel = RoundButton("ButtonCancel", parent, Bottom, new(-55f, -100f), 84f, UiTheme.Cancel, "CANCEL", "Esc", () => PickLongPressOrNull()?.CancelFurniturePlacement());
        ui.ButtonPlaceFurniture = RoundButton("ButtonPlaceFurniture", parent, Bottom, new(55f, -100f), 84f, UiTheme.Place, "PLACE", "Enter", () => PickLongPressOrNull()?.PlaceFurniture());
        ui.ButtonRotateRight = RoundButton("ButtonRotateRight", parent, Bottom, new(165f, -100f), 84f, UiTheme.HudPanel, "TURN\nRIGHT", "X", () => PickLongPressOrNull()?.RotateRight());
        ui.ShowPlacementButtons(false);

        ui.PointerFinger = Box("PointerFinger", parent, Centre, Vector2.Zero, new(34f, 34f), UiTheme.Accent, 17f, raycast: false);
        ui.PointerFinger.GetComponent<UiRect>()!.Pivot = Centre;
        Caption("Glyph", ui.PointerFinger.Transform, "^", UiTheme.FontLarge, UiTheme.PanelText).Bold = true;
        ui.PointerFinger.SetActive(false);
    }

    private static Interaction.PickLongPress? PickLongPressOrNull() => Interaction.PickLongPress.instance;

    private static void BuildDetailsCard(UIManager ui, Transform parent)
    {
        ui.RayItemDetails = Box("RayItemDetails", parent, Left, new(20f, 0f), new(220f, 96f), UiTheme.HudPanel, UiTheme.RadiusCard, raycast: false);
        ui.RayItemDetails.AddComponent<UiPanel>();
        var picture = Box("ItemImage", ui.RayItemDetails.Transform, Left, new(10f, 0f), new(76f, 76f), Color.White, 10f, raycast: false);
        ui.ItemImage = picture.GetComponent<UiImage>();
        ui.ItemName = Caption("ItemName", ui.RayItemDetails.Transform, "", UiTheme.FontBody, UiTheme.PanelText, UiAlignment.Left, inset: new(96f, 14f, 8f, 48f));
        ui.ItemName.Bold = true;
        ui.ItemCount = Caption("ItemCount", ui.RayItemDetails.Transform, "", 16f, UiTheme.PanelText, UiAlignment.Left, inset: new(96f, 50f, 8f, 12f));
        ui.RayItemDetails.SetActive(false);
    }

    // A clockwise ring on the pick button that fills while a shelf is being lifted.
    private static void BuildHoldFill(UIManager ui)
    {
        if (ui.ButtonPick is null) return;
        var radius = ui.ButtonPick.GetComponent<UiRect>()!.SizeDelta.X / 2f;
        var image = Fill("PickFill", ui.ButtonPick.Transform, 0f, UiTheme.HoldFill, radius).GetComponent<UiImage>()!;
        image.FillMethod = UiFillMethod.Radial360;
        image.FillAmount = 0f;
        ui.PickFill = image;
    }
}
