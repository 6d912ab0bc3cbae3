using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;

namespace Bakery.Game.UI;

/// <summary>The game screen's parts for the player's hands: the details card, the pointer finger, the hold fill and the placement and checkout buttons.</summary>
public static class HandsScreen
{
    private static readonly Color Cocoa = new(0.2f, 0.13f, 0.09f, 0.85f);
    private static readonly Color Cream = new(1f, 0.96f, 0.88f);
    private static readonly Color Crust = new(0.91f, 0.55f, 0.23f, 0.95f);
    private static readonly Color Berry = new(0.75f, 0.22f, 0.2f, 0.95f);
    private static readonly Color Sky = new(0.2f, 0.45f, 0.8f, 0.95f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static void Build(UIManager ui, Transform parent)
    {
        BuildDetailsCard(ui, parent);
        BuildHoldFill(ui);

        var leave = GameScreen.Button("ButtonLeaveCheckout", parent, BottomRight, new(-120f, -135f), 116f, Cocoa, "LEAVE", "E", ui.LeaveCheckout);
        leave.SetActive(false);
        ui.Hud.Actions.AttachLeaveCheckout(leave);

        // Placement replaces nothing: the four buttons sit along the bottom while a shelf floats.
        var rotateLeft = GameScreen.Button("ButtonRotateLeft", parent, Bottom, new(-165f, -100f), 84f, Cocoa, "TURN\nLEFT", "Z", () => PickLongPressOrNull()?.RotateLeft());
        var cancel = GameScreen.Button("ButtonCancel", parent, Bottom, new(-55f, -100f), 84f, Berry, "CANCEL", "Esc", () => PickLongPressOrNull()?.CancelFurniturePlacement());
        var place = GameScreen.Button("ButtonPlaceFurniture", parent, Bottom, new(55f, -100f), 84f, Sky, "PLACE", "Enter", () => PickLongPressOrNull()?.PlaceFurniture());
        var rotateRight = GameScreen.Button("ButtonRotateRight", parent, Bottom, new(165f, -100f), 84f, Cocoa, "TURN\nRIGHT", "X", () => PickLongPressOrNull()?.RotateRight());
        ui.Hud.Actions.AttachPlacement(rotateLeft, cancel, place, rotateRight);
        ui.Hud.Actions.ShowPlacementButtons(false);

        var finger = GameScreen.Image("PointerFinger", parent, Centre, Vector2.Zero, new(34f, 34f), Crust, 17f, raycast: false);
        finger.GetComponent<UiRect>()!.Pivot = Centre;
        GameScreen.Label("Glyph", finger.Transform, "^", 22f, Cream).Bold = true;
        finger.SetActive(false);
        ui.Hud.Fingers.AttachPointerFinger(finger);
    }

    private static Interaction.PickLongPress? PickLongPressOrNull() => Interaction.PickLongPress.instance;

    private static void BuildDetailsCard(UIManager ui, Transform parent)
    {
        var card = GameScreen.Image("RayItemDetails", parent, Left, new(20f, 0f), new(220f, 96f), Cocoa, 14f, raycast: false);
        card.AddComponent<UiPanel>();
        var picture = GameScreen.Image("ItemImage", card.Transform, Left, new(10f, 0f), new(76f, 76f), Color.White, 10f, raycast: false);
        var name = GameScreen.Label("ItemName", card.Transform, "", 18f, Cream, UiAlignment.Left, inset: new(96f, 14f, 8f, 48f));
        name.Bold = true;
        var count = GameScreen.Label("ItemCount", card.Transform, "", 16f, Cream, UiAlignment.Left, inset: new(96f, 50f, 8f, 12f));
        card.SetActive(false);
        ui.Hud.ItemCard.Attach(card, picture.GetComponent<UiImage>(), name, count);
    }

    // A clockwise ring on the pick button that fills while a shelf is being lifted.
    private static void BuildHoldFill(UIManager ui)
    {
        if (ui.Hud.Actions.ButtonPick is not { } pick) return;
        var fill = new GameObject("PickFill", pick.Transform);
        var rect = fill.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = fill.AddComponent<UiImage>();
        image.Color = new Color(1f, 1f, 1f, 0.45f);
        image.CornerRadius = pick.GetComponent<UiRect>()!.SizeDelta.X / 2f;
        image.FillMethod = UiFillMethod.Radial360;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        ui.Hud.Actions.AttachPickFill(image);
    }
}
