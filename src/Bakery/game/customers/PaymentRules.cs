using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>The money rules of the checkout: what a customer hands over and how much extra change it lets pass.</summary>
public static class PaymentRules
{
    public const float Tolerance = 0.001f;
    public const string NotEnoughChange = "NOT ENOUGH CHANGE!";
    public const string ChangeTooHigh = "THE CHANGE AMOUNT IS TOO HIGH";
    public const string WrongPaymentValue = "WRONG PAYMENT VALUE!";

    /// <summary>The four amounts a customer may hand over: the exact total, or the next multiple of 5 plus 5, 10 or 15.</summary>
    public static float[] OfferedCash(float total)
    {
        var c = MathF.Ceiling(total / 5f) * 5f;
        return [total, c + 5f, c + 10f, c + 15f];
    }

    /// <summary>One of the offered amounts, uniformly.</summary>
    public static float PickOfferedCash(float total) => OfferedCash(total)[Rng.Range(0, 4)];

    /// <summary>How much more than the due change the customer accepts without complaint.</summary>
    public static float AllowedExtra(float givingCash, float total)
    {
        if (givingCash == total) return 0f;
        return givingCash - total <= 25f ? Rng.Range(1f, 5f) : Rng.Range(5f, 10f);
    }

    /// <summary>The refusal for a change amount, or null when it is accepted.</summary>
    public static string? Refusal(float giving, float change, float allowedExtra)
    {
        if (change - giving >= Tolerance) return NotEnoughChange;
        if (giving - change > allowedExtra + Tolerance) return ChangeTooHigh;
        return null;
    }

    /// <summary>The template index of a note or coin amount: coins 0-4, notes 5-9; anything else is the 50-cent coin.</summary>
    public static int MoneyIndex(float amount)
    {
        var amounts = Denominations;
        for (var i = 0; i < amounts.Count; i++)
            if (MathF.Abs(amounts[i].Amount - amount) < Tolerance) return i;
        return 4;
    }

    /// <summary>The fewest notes and coins that make an amount, largest first (to the cent).</summary>
    public static List<float> ChangeFor(float amount)
    {
        var pieces = new List<float>();
        var left = (int)MathF.Round(amount * 100f);
        for (var i = Denominations.Count - 1; i >= 0; i--)
        {
            var value = Denominations[i].Amount;
            var cents = (int)MathF.Round(value * 100f);
            for (; left >= cents; left -= cents) pieces.Add(value);
        }
        return pieces;
    }

    /// <summary>The drawer's buttons in order, with the number key each sits on (1 to 9, then 0).</summary>
    public static IReadOnlyList<(string Button, float Amount, bool IsNote, Key Key, string KeyName)> Denominations { get; } =
    [
        ("OneCent", 0.01f, false, Key.Alpha1, "1"),
        ("FiveCent", 0.05f, false, Key.Alpha2, "2"),
        ("TenCent", 0.10f, false, Key.Alpha3, "3"),
        ("TwentyFiveCent", 0.25f, false, Key.Alpha4, "4"),
        ("FiftyCent", 0.50f, false, Key.Alpha5, "5"),
        ("OneDollar", 1f, true, Key.Alpha6, "6"),
        ("FiveDollar", 5f, true, Key.Alpha7, "7"),
        ("TenDollar", 10f, true, Key.Alpha8, "8"),
        ("TwentyDollar", 20f, true, Key.Alpha9, "9"),
        ("FiftyDollar", 50f, true, Key.Alpha0, "0"),
    ];
}
