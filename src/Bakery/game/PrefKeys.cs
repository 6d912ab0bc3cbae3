using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Game;

/// <summary>The game's preference keys; the balances' two keys stay with their owner.</summary>
public static class PrefKeys
{
    public const string Cash = CurrenciesController.CashKey;
    public const string Energy = CurrenciesController.EnergyKey;
    public const string RateSettledSuffix = "RATE_SETTLED";
    /// <summary>Paid market rows not yet delivered, kept over a quit beside the cash they were paid from.</summary>
    public const string PendingDeliveries = DeliveryQueue.PendingDeliveriesKey;

    /// <summary>Set once the price panel has been shown for a product.</summary>
    public static string RateSettled(Item item) => item + RateSettledSuffix;
}
