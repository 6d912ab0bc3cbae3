using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Game.UI;
using Bakery.Game.UI.Hud;

namespace Bakery.Game.Customers;

/// <summary>
/// Builds the checkout's screens on the game screen: the running total, the leave button, the cash
/// drawer with its ten note and coin buttons, the cash and card summaries and the card terminal's
/// keypad. Every element is the CheckoutView member of the same name; all start hidden.
/// </summary>
public static class CheckoutScreen
{
    // Opaque enough to read over the bright shop behind.
    private static readonly Color Panel = new(0.2f, 0.13f, 0.09f, 0.97f);
    private static readonly Color Cream = new(1f, 0.96f, 0.88f);
    private static readonly Color Coin = new(0.78f, 0.76f, 0.7f);
    private static readonly Color Note = new(0.45f, 0.7f, 0.42f);
    private static readonly Color Key = new(0.93f, 0.9f, 0.84f);
    private static readonly Color Ink = new(0.15f, 0.12f, 0.1f);
    private static readonly Color Crust = new(0.91f, 0.55f, 0.23f, 0.95f);
    private static readonly Color Go = new(0.3f, 0.68f, 0.33f);
    private static readonly Color Stop = new(0.8f, 0.3f, 0.25f);
    private static readonly Color Screen = new(0.62f, 0.78f, 0.6f);

    private static readonly string[] Labels = ["1¢", "5¢", "10¢", "25¢", "50¢", "$1", "$5", "$10", "$20", "$50"];

    public static void Build(UIManager ui, Transform parent)
    {
        BuildCollecting(ui, parent);
        BuildDrawer(ui, parent);
        BuildSummaries(ui, parent);
        BuildTerminal(ui, parent);
        parent.GameObject.AddComponent<CheckoutKeys>();
        ui.ListenForCheckoutLeft();
    }

    private static void BuildCollecting(UIManager ui, Transform parent)
    {
        var canvas = Box("CollectingItemCanvas", parent, new(0f, 0.5f), new(20f, -90f), new(300f, 150f), Panel, 16f);
        var t = canvas.Transform;
        var total = Label("TotalPriceText", t, "TOTAL\n$0.00", 30f, Cream, new(0f, 8f, 0f, 52f));
        total.Bold = true;
        var itemName = Label("ScannedItemNameText", t, "", 20f, Cream, new(14f, 100f, 120f, 10f), UiAlignment.Left);
        var itemPrice = Label("ScannedItemPriceText", t, "", 20f, Crust.WithAlpha(1f), new(200f, 100f, 14f, 10f), UiAlignment.Right);
        canvas.SetActive(false);
        ui.Hud.Checkout.AttachCollecting(canvas, total, itemName, itemPrice);
    }

    private static void BuildDrawer(UIManager ui, Transform parent)
    {
        var drawer = Box("ChangePanel", parent, new(0.5f, 1f), new(0f, -18f), new(960f, 200f), Panel.WithAlpha(1f), 18f);
        var t = drawer.Transform;
        Label("Title", t, "CASH DRAWER: GIVE THE CHANGE", 16f, Cream, new(18f, 8f, 400f, 164f), UiAlignment.Left);
        var given = Label("GivenChangeText", t, "$0.00", 26f, CheckoutView.GivenExact, new(500f, 4f, 18f, 160f), UiAlignment.Right);
        given.Bold = true;
        var denominations = PaymentRules.Denominations;
        for (var i = 0; i < denominations.Count; i++)
        {
            var (button, amount, isNote, _, keyName) = denominations[i];
            var size = isNote ? new Vector2(86f, 58f) : new Vector2(72f, 72f);
            var x = 18f + i * 93f + (isNote ? 0f : 7f);
            RectButton(button, t, new(0f, 0f), new(x, isNote ? 54f : 47f), size, isNote ? Note : Coin, Labels[i], keyName,
                () => ui.GiveAmount(amount), isNote ? 6f : 36f);
        }
        RectButton("ButtonUndo", t, new(0f, 0f), new(18f, 136f), new(150f, 48f), Key, "UNDO", "Backspace", ui.UndoAmount, 10f);
        RectButton("ButtonClear", t, new(0f, 0f), new(182f, 136f), new(150f, 48f), Stop, "CLEAR", "Delete", ui.ClearAmounts, 10f);
        RectButton("ButtonOk", t, new(1f, 0f), new(-18f, 136f), new(220f, 48f), Go, "OK", "Enter", ui.Ok, 10f);
        drawer.AddComponent<UiModal>();
        drawer.SetActive(false);
        ui.Hud.Checkout.AttachDrawer(drawer, given);
    }

    private static void BuildSummaries(UIManager ui, Transform parent)
    {
        var cashScreen = Box("CashPaymentScreen", parent, new(1f, 0.5f), new(-20f, -15f), new(280f, 170f), Panel, 16f);
        var c = cashScreen.Transform;
        Label("ReceivedLabel", c, "RECEIVED", 18f, Cream, new(18f, 14f, 120f, 124f), UiAlignment.Left);
        var received = Label("ReceivedCashText", c, "$0.00", 22f, Cream, new(120f, 12f, 18f, 122f), UiAlignment.Right);
        Label("TotalLabel", c, "TOTAL", 18f, Cream, new(18f, 62f, 120f, 76f), UiAlignment.Left);
        var cashTotal = Label("CashTotalText", c, "$0.00", 22f, Cream, new(120f, 60f, 18f, 74f), UiAlignment.Right);
        Label("ChangeLabel", c, "CHANGE", 20f, Crust.WithAlpha(1f), new(18f, 112f, 120f, 22f), UiAlignment.Left).Bold = true;
        var change = Label("ChangeText", c, "$0.00", 26f, Crust.WithAlpha(1f), new(120f, 108f, 18f, 20f), UiAlignment.Right);
        change.Bold = true;
        cashScreen.SetActive(false);
        ui.Hud.Checkout.AttachCashSummary(cashScreen, received, cashTotal, change);

        var cardScreen = Box("CardPaymentScreen", parent, new(1f, 0.5f), new(-20f, -50f), new(280f, 110f), Panel, 16f);
        var k = cardScreen.Transform;
        Label("CardLabel", k, "CARD PAYMENT\nTYPE THE TOTAL", 16f, Cream, new(0f, 8f, 0f, 58f));
        var cardTotal = Label("CardTotalText", k, "$0.00", 30f, Crust.WithAlpha(1f), new(0f, 56f, 0f, 8f));
        cardTotal.Bold = true;
        cardScreen.SetActive(false);
        ui.Hud.Checkout.AttachCardSummary(cardScreen, cardTotal);
    }

    private static void BuildTerminal(UIManager ui, Transform parent)
    {
        var terminal = Box("TerminalPanel", parent, new(0.5f, 1f), new(0f, -18f), new(330f, 430f), new(0.16f, 0.17f, 0.2f, 1f), 24f);
        var t = terminal.Transform;
        var display = Box("TerminalDisplay", t, new(0.5f, 0f), new(0f, 16f), new(290f, 70f), Screen, 8f);
        var typed = Label("TerminalText", display.Transform, "$", 34f, Ink, new(12f, 0f, 16f, 0f), UiAlignment.Right);
        typed.Bold = true;
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", ".", "0", "<"];
        for (var i = 0; i < keys.Length; i++)
        {
            var (col, row) = (i % 3, i / 3);
            var at = new Vector2(20f + col * 100f, 100f + row * 64f);
            var key = keys[i];
            Action press = key switch
            {
                "." => ui.TerminalPoint,
                "<" => ui.TerminalErase,
                _ => () => ui.TerminalDigit(key[0] - '0'),
            };
            var name = key switch { "." => "TerminalPoint", "<" => "TerminalErase", _ => "Terminal" + key };
            var hint = key switch { "." => ".", "<" => "Backspace", _ => key };
            RectButton(name, t, new(0f, 0f), at, new(90f, 54f), Key, key == "<" ? "ERASE" : key, hint, press, 8f);
        }
        RectButton("TerminalClear", t, new(0f, 0f), new(20f, 360f), new(140f, 54f), Stop, "CLEAR", "Delete", ui.TerminalClear, 8f);
        RectButton("TerminalConfirm", t, new(0f, 0f), new(170f, 360f), new(140f, 54f), Go, "OK", "Enter", ui.TerminalConfirm, 8f);
        terminal.AddComponent<UiModal>();
        terminal.SetActive(false);
        ui.Hud.Checkout.AttachTerminal(terminal, typed);
    }

    // Panels swallow clicks, so a tap on the drawer never reaches the counter behind it.
    private static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius) =>
        UiParts.Box(name, parent, anchor, position, size, colour, radius, raycast: true);

    private static GameObject RectButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        string label, string key, Action onClick, float radius)
    {
        var go = Box(name, parent, anchor, position, size, colour, radius);
        var image = go.GetComponent<UiImage>()!;
        image.OutlineColor = Ink.WithAlpha(0.4f);
        image.OutlineWidth = 2f;
        var button = go.AddComponent<UiButton>();
        button.KeyHint = key;
        button.OnClick.AddListener(onClick);
        var text = Label("Label", go.Transform, label, size.Y > 60f ? 20f : 18f, colour == Key || colour == Coin ? Ink : Cream, default);
        text.Bold = true;
        return go;
    }

    // Inset is left, top, right, bottom.
    private static UiText Label(string name, Transform parent, string text, float fontSize, Color colour, Vector4 inset,
        UiAlignment alignment = UiAlignment.Center) => UiParts.Caption(name, parent, text, fontSize, colour, alignment, inset);
}
