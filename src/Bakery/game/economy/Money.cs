using System.Globalization;

namespace Bakery.Game.Economy;

/// <summary>
/// Every way the game writes an amount of money. Two cent forms exist on purpose: the till rounds
/// the amount as written (2.675 gives "2.68"), the ledger rounds the stored value (2.675 gives "2.67").
/// </summary>
public static class Money
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"1.50": the till's digits, also what the player types into the card terminal.</summary>
    public static string Cents(float amount) => amount.ToString("0.00", Invariant);

    /// <summary>"$1.50": the till, the cart and the delivery line.</summary>
    public static string Dollars(float amount) => "$" + Cents(amount);

    /// <summary>"1.50" rounded from the stored value: the price panel and the day's report.</summary>
    public static string Ledger(float amount) => amount.ToString("F2", Invariant);

    /// <summary>"+$1.50" for an income.</summary>
    public static string Gain(float amount) => "+$" + Ledger(amount);

    /// <summary>"-$1.50" for a cost given as a positive amount.</summary>
    public static string Loss(float amount) => "-$" + Ledger(amount);

    /// <summary>"+$1.50" or "-$1.50" by the sign; zero counts as a gain.</summary>
    public static string Signed(float amount) => amount >= 0f ? Gain(amount) : Loss(MathF.Abs(amount));

    /// <summary>"$1.5", "$2": the market's prices, without trailing zeros.</summary>
    public static string Short(float amount) => "$" + amount.ToString("0.##", Invariant);

    /// <summary>"$950", "$1.5K": the balance bar.</summary>
    public static string Balance(float amount) => "$" + CurrenciesHelper.Format(amount);

    /// <summary>"$1", "$1.5": the shortest form that reads back exactly, for shelf price tags.</summary>
    public static string Exact(float amount) => "$" + amount.ToString(Invariant);

    /// <summary>
    /// "50", "2.8": the amount in the general format of a single-precision number (seven significant
    /// digits), for the balance bar's flying change. The shortest round-trip form would show a sum
    /// of prices such as 1.5 + 1.3 as "2.8000002".
    /// </summary>
    public static string General(float amount) => amount.ToString("G7", Invariant);

    /// <summary>"$1.5k", "$200", "-$20", "$0.5": short enough for the chart's axis column.</summary>
    public static string Axis(float amount)
    {
        var sign = amount < 0f ? "-" : "";
        var v = MathF.Abs(amount);
        var text = v >= 1000f ? (v / 1000f).ToString("0.#", Invariant) + "k" : v.ToString("0.##", Invariant);
        return sign + "$" + text;
    }
}
