using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Customers;

/// <summary>
/// The keyboard on the checkout screens: the number keys give notes and coins on the drawer and type
/// on the terminal, Backspace undoes or erases, Delete clears, Enter confirms.
/// Each key presses its button, so it works only while that button is shown.
/// </summary>
public sealed class CheckoutKeys : Component
{
    private static readonly Key[] Row = [Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9];
    private static readonly Key[] Pad = [Key.Keypad0, Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8, Key.Keypad9];

    protected override void Update()
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        // Another panel over the till (an ad, a notice) takes the keys until it closes.
        if (ui.Hud.Checkout.TerminalPanel is { ActiveInHierarchy: true } terminal)
        {
            if (Runtime.UI.BlocksPanelKeys(terminal)) return;
            for (var d = 0; d <= 9; d++)
                if (Input.GetKeyDown(Row[d]) || Input.GetKeyDown(Pad[d])) Press("Terminal" + d);
            if (Input.GetKeyDown(Key.Period) || Input.GetKeyDown(Key.KeypadPeriod)) Press("TerminalPoint");
            if (Input.GetKeyDown(Key.Backspace)) Press("TerminalErase");
            if (Input.GetKeyDown(Key.Delete)) Press("TerminalClear");
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) Press("TerminalConfirm");
        }
        else if (ui.Hud.Checkout.ChangePanel is { ActiveInHierarchy: true } drawer)
        {
            if (Runtime.UI.BlocksPanelKeys(drawer)) return;
            foreach (var (button, _, _, key, _) in PaymentRules.Denominations)
                if (Input.GetKeyDown(key)) Press(button);
            if (Input.GetKeyDown(Key.Backspace)) Press("ButtonUndo");
            if (Input.GetKeyDown(Key.Delete)) Press("ButtonClear");
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) Press("ButtonOk");
        }
    }

    private void Press(string button) => Runtime.UI.Press(button);
}
