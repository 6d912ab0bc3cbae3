using System.Globalization;
using Bakery.Game.Customers;
using Bakery.Game.UI;

namespace Bakery.Tests.Customers;

/// <summary>The cashier's steps the long-running tests share: one action a frame at the till.</summary>
internal static class TillSteps
{
    /// <summary>What one frame at the till did.</summary>
    public enum Done { Nothing, SteppedIn, Scanned, Paid }

    /// <summary>Steps behind the counter, else scans the next good, else takes what the customer holds out and settles it.</summary>
    public static Done Step(Bakery.Game.GameManager gm, CounterBehaviour counter, UIManager ui)
    {
        if (!gm.IsCashierOnPosition)
        {
            counter.MoveToCashierPosition();
            return Done.SteppedIn;
        }
        if (counter.ItemsOnCounter.Count > 0 && !counter.IsScanning)
        {
            counter.OnItemClick(counter.ItemsOnCounter[0]);
            return Done.Scanned;
        }
        if (counter.ServedCustomer is not { } c) return Done.Nothing;
        if (c.CashInHand!.ActiveSelf)
        {
            counter.OnCashClick();
            foreach (var amount in PaymentRules.ChangeFor(ui.Change)) ui.GiveAmount(amount);
            ui.Ok();
            return Done.Paid;
        }
        if (!c.CardInHand!.ActiveSelf) return Done.Nothing;
        counter.OnCardClick();
        ui.TerminalType(ui.TotalPrice.ToString("0.00", CultureInfo.InvariantCulture));
        ui.TerminalConfirm();
        return Done.Paid;
    }
}
