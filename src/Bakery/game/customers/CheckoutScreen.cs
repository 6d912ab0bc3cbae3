/*
 * Lays out the till's panels in code and hands the parts that change later to the HUD's checkout
 * view, keeping no state of its own. Build runs four builders, each of which creates a panel's
 * children, hides the panel and passes it on through an Attach call. Clicks go straight to
 * UIManager methods. The keyboard takes another way to the same actions: CheckoutKeys presses
 * buttons by object name, so the names given here must match the ones it uses.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Game.UI;
using Bakery.Game.UI.Hud;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.Customers;

/// <summary>
/// Builds the checkout's screens on the game screen: the running total, the leave button, the cash
/// drawer with its ten note and coin buttons, the cash and card summaries and the card terminal's
/// keypad. Every element is the CheckoutView member of the same name; all start hidden.
/// </summary>
public static class CheckoutScreen
{
    /// <summary>
    /// Runs parallel to PaymentRules.Denominations by index. Reordering one list alone puts a wrong
    /// face on a button that still gives its own amount, and an eleventh denomination would index
    /// past the end.
    /// </summary>
    private static readonly string[] Labels = ["1¢", "5¢", "10¢", "25¢", "50¢", "$1", "$5", "$10", "$20", "$50"];

    public static void Build(UIManager ui, Transform parent)
    {
        BuildCollecting(ui, parent);
        BuildDrawer(ui, parent);
        BuildSummaries(ui, parent);
        BuildTerminal(ui, parent);
        // Sits on the parent, not on a panel, because the panels start hidden and this component's
        // Update has to see which of them is active.
        parent.GameObject.AddComponent<CheckoutKeys>();
        ui.ListenForCheckoutLeft();
    }

    private static void BuildCollecting(UIManager ui, Transform parent)
    {
        var canvas = Panel("CollectingItemCanvas", parent, Left, new(20f, -90f), new(300f, 150f), UiTheme.TillPanel, 16f);
        var t = canvas.Transform;
        var total = Caption("TotalPriceText", t, "TOTAL\n$0.00", 30f, UiTheme.PanelText, inset: new(0f, 8f, 0f, 52f), bold: true);
        // Insets run left, top, right, bottom. In the 300-wide panel the name spans 14 to 180 and
        // the price 200 to 286, so the two share the bottom line without touching.
        var itemName = Caption("ScannedItemNameText", t, "", 20f, UiTheme.PanelText, UiAlignment.Left, new(14f, 100f, 120f, 10f));
        var itemPrice = Caption("ScannedItemPriceText", t, "", 20f, UiTheme.Accent, UiAlignment.Right, new(200f, 100f, 14f, 10f));
        canvas.SetActive(false);
        ui.Hud.Checkout.AttachCollecting(canvas, total, itemName, itemPrice);
    }

    /// <summary>
    /// The title is fixed, so its caption is not kept; only the given amount is passed to the view
    /// for updating.
    /// </summary>
    private static void BuildDrawer(UIManager ui, Transform parent)
    {
        var drawer = Panel("ChangePanel", parent, Bottom, new(0f, -18f), new(960f, 200f), UiTheme.Panel, 18f);
        var t = drawer.Transform;
        Caption("Title", t, "CASH DRAWER: GIVE THE CHANGE", 16f, UiTheme.PanelText, UiAlignment.Left, new(18f, 8f, 400f, 164f));
        var given = Caption("GivenChangeText", t, "$0.00", 26f, CheckoutView.GivenExact, UiAlignment.Right, new(500f, 4f, 18f, 160f), bold: true);
        var denominations = PaymentRules.Denominations;
        for (var i = 0; i < denominations.Count; i++)
        {
            // These locals are declared inside the loop, so each button's click handler captures
            // its own amount and not the last one.
            var (button, amount, isNote, _, keyName) = denominations[i];
            var size = isNote ? new Vector2(86f, 58f) : new Vector2(72f, 72f);
            // Slots are 93 apart. A coin is 72 wide against a note's 86, so 7 more centres it in
            // the slot; the tops of 47 and 54 likewise put both centres at 83. A note in the tenth
            // slot starts at 855 and ends at 941, inside the 960-wide drawer.
            var x = 18f + i * 93f + (isNote ? 0f : 7f);
            // A radius of 36 is half the coin's 72, which makes it round.
            TillButton(button, t, new(x, isNote ? 54f : 47f), size, isNote ? UiTheme.TillNote : UiTheme.TillCoin, Labels[i], keyName,
                () => ui.GiveAmount(amount), isNote ? 6f : 36f);
        }
        TillButton("ButtonUndo", t, new(18f, 136f), new(150f, 48f), UiTheme.TillKey, "UNDO", "Backspace", ui.UndoAmount, 10f);
        TillButton("ButtonClear", t, new(182f, 136f), new(150f, 48f), UiTheme.TillStop, "CLEAR", "Delete", ui.ClearAmounts, 10f);
        // Anchored to the top right, so the negative x moves it inwards from the drawer's right
        // edge.
        TillButton("ButtonOk", t, new(-18f, 136f), new(220f, 48f), UiTheme.TillGo, "OK", "Enter", ui.Ok, 10f, TopRight);
        drawer.AddComponent<UiModal>();
        drawer.SetActive(false);
        ui.Hud.Checkout.AttachDrawer(drawer, given);
    }

    /// <summary>
    /// Two separate panels at the right edge, one for each way of paying. Neither has buttons, so
    /// neither is given a UiModal as the drawer and terminal are.
    /// </summary>
    private static void BuildSummaries(UIManager ui, Transform parent)
    {
        var cashScreen = Panel("CashPaymentScreen", parent, Right, new(-20f, -15f), new(280f, 170f), UiTheme.TillPanel, 16f);
        var c = cashScreen.Transform;
        Caption("ReceivedLabel", c, "RECEIVED", 18f, UiTheme.PanelText, UiAlignment.Left, new(18f, 14f, 120f, 124f));
        var received = Caption("ReceivedCashText", c, "$0.00", 22f, UiTheme.PanelText, UiAlignment.Right, new(120f, 12f, 18f, 122f));
        Caption("TotalLabel", c, "TOTAL", 18f, UiTheme.PanelText, UiAlignment.Left, new(18f, 62f, 120f, 76f));
        var cashTotal = Caption("CashTotalText", c, "$0.00", 22f, UiTheme.PanelText, UiAlignment.Right, new(120f, 60f, 18f, 74f));
        Caption("ChangeLabel", c, "CHANGE", 20f, UiTheme.Accent, UiAlignment.Left, new(18f, 112f, 120f, 22f), bold: true);
        var change = Caption("ChangeText", c, "$0.00", 26f, UiTheme.Accent, UiAlignment.Right, new(120f, 108f, 18f, 20f), bold: true);
        cashScreen.SetActive(false);
        ui.Hud.Checkout.AttachCashSummary(cashScreen, received, cashTotal, change);

        var cardScreen = Panel("CardPaymentScreen", parent, Right, new(-20f, -50f), new(280f, 110f), UiTheme.TillPanel, 16f);
        var k = cardScreen.Transform;
        Caption("CardLabel", k, "CARD PAYMENT\nTYPE THE TOTAL", 16f, UiTheme.PanelText, inset: new(0f, 8f, 0f, 58f));
        var cardTotal = Caption("CardTotalText", k, "$0.00", 30f, UiTheme.Accent, inset: new(0f, 56f, 0f, 8f), bold: true);
        cardScreen.SetActive(false);
        ui.Hud.Checkout.AttachCardSummary(cardScreen, cardTotal);
    }

    private static void BuildTerminal(UIManager ui, Transform parent)
    {
        // Shares the drawer's anchor and offset, so the two would overlap if shown together.
        var terminal = Panel("TerminalPanel", parent, Bottom, new(0f, -18f), new(330f, 430f), UiTheme.Terminal, 24f);
        var t = terminal.Transform;
        var display = Panel("TerminalDisplay", t, Top, new(0f, 16f), new(290f, 70f), UiTheme.TerminalScreen, 8f);
        var typed = Caption("TerminalText", display.Transform, "$", 34f, UiTheme.TillInk, UiAlignment.Right, new(12f, 0f, 16f, 0f), bold: true);
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", ".", "0", "<"];
        for (var i = 0; i < keys.Length; i++)
        {
            // Fills three columns row by row: "0" has index 10, so column 1, row 3, at (120, 292).
            // It ends at 346, above the CLEAR and OK row at 360.
            var (col, row) = (i % 3, i / 3);
            var at = new Vector2(20f + col * 100f, 100f + row * 64f);
            var key = keys[i];
            Action press = key switch
            {
                "." => ui.TerminalPoint,
                "<" => ui.TerminalErase,
                _ => () => ui.TerminalDigit(key[0] - '0'),
            };
            // A digit's name is "Terminal" plus the digit, the same string CheckoutKeys builds for
            // the number keys.
            var name = key switch { "." => "TerminalPoint", "<" => "TerminalErase", _ => "Terminal" + key };
            var hint = key switch { "." => ".", "<" => "Backspace", _ => key };
            TillButton(name, t, at, new(90f, 54f), UiTheme.TillKey, key == "<" ? "ERASE" : key, hint, press, 8f);
        }
        TillButton("TerminalClear", t, new(20f, 360f), new(140f, 54f), UiTheme.TillStop, "CLEAR", "Delete", ui.TerminalClear, 8f);
        TillButton("TerminalConfirm", t, new(170f, 360f), new(140f, 54f), UiTheme.TillGo, "OK", "Enter", ui.TerminalConfirm, 8f);
        terminal.AddComponent<UiModal>();
        terminal.SetActive(false);
        ui.Hud.Checkout.AttachTerminal(terminal, typed);
    }

    // Panels swallow clicks, so a tap on the drawer never reaches the counter behind it.
    private static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius) =>
        Box(name, parent, anchor, position, size, colour, radius, raycast: true);

    // Light keys and coins take the dark ink, the coloured ones cream; every key has a faint dark rim.
    private static void TillButton(string name, Transform parent, Vector2 position, Vector2 size, Color colour,
        string label, string key, Action onClick, float radius, Vector2? anchor = null)
    {
        // Any other colour gets the cream ink, so a new light button colour has to be added to
        // this test to stay readable.
        var ink = colour == UiTheme.TillKey || colour == UiTheme.TillCoin ? UiTheme.TillInk : UiTheme.PanelText;
        // Of the sizes used here only the 72-high coins pass 60 and get the larger label. A
        // missing anchor means top left.
        Button(name, parent, anchor ?? TopLeft, position, size, colour, label, size.Y > 60f ? 20f : 18f, ink, onClick, key, radius)
            .Rim(UiTheme.TillInk.WithAlpha(0.4f));
    }
}
