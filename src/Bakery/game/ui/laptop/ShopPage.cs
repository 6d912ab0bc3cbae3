/*
 * Writes the shop page's two text blocks from state owned elsewhere: the delivery queue, and the
 * level, licences and money. Each Show method rebuilds its whole text at the moment of the call
 * and keeps nothing, so a caller has to call again after a change. Before Attach, both return
 * without doing anything.
 */
using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI.Laptop;

/// <summary>The shop page: the orders on their way and a summary of the bakery (level, licences, cash).</summary>
public sealed class ShopPage
{
    public UiText? DeliveryListText { get; private set; }
    public UiText? ShopSummaryText { get; private set; }

    internal void Attach(UiText deliveryList, UiText summary) => (DeliveryListText, ShopSummaryText) = (deliveryList, summary);

    /// <summary>What is on its way and when.</summary>
    public void ShowDeliveries(DeliveryQueue queue)
    {
        if (DeliveryListText is null) return;
        if (queue.Waiting.Count == 0)
        {
            DeliveryListText.Text = "Nothing on its way. Order stock on the Products page.";
            return;
        }
        var lines = queue.Waiting.Select(r =>
        {
            // Only the current order is counting down. Later ones show their own full time, not a
            // running sum: with 20 seconds left on the first and 60 on the second, the second line
            // formats 60, not 80.
            var when = r == queue.Current ? "arrives in " + DeliveryClock.Format(queue.Remaining) : "then " + DeliveryClock.Format(r.countdownTime);
            return $"{r.displayName}  x{r.Quantity}   {when}";
        });
        DeliveryListText.Text = string.Join("\n", lines);
    }

    /// <summary>
    /// A null level or money drops its lines; licences are listed either way.
    /// </summary>
    public void ShowSummary(LevelManager? level, IReadOnlyList<LicenseItemBehaviour> licences, CurrenciesController? money)
    {
        if (ShopSummaryText is null) return;
        var lines = new List<string>();
        if (level is not null)
        {
            // Held at zero: target 10 with 7 served gives 3, with 12 served gives 0 instead of -2.
            var left = Math.Max(0, level.Target - level.currentLevelServedCustomers);
            lines.Add(LevelManager.LevelTextPrefix + level.currentLevel.ToString(CultureInfo.InvariantCulture));
            lines.Add($"{left} more checkouts to level {level.currentLevel + 1}");
            lines.Add("");
        }
        foreach (var licence in licences)
        {
            // Ownership is tested first, so an owned licence reads "owned" whatever its unlock
            // state.
            var state = licence.isPurchased ? "owned" : licence.isUnlocked ? "for sale" : $"from level {licence.unlockLevel}";
            lines.Add($"Licence {licence.Number}: {state}");
        }
        if (money is not null)
        {
            lines.Add("");
            lines.Add($"Cash {Money.Dollars(money.cash)}   Energy {money.energy.ToString(CultureInfo.InvariantCulture)}");
        }
        ShopSummaryText.Text = string.Join("\n", lines);
    }
}
