using System.Globalization;

namespace Bakery.Game.Economy;

/// <summary>The compact money text of the balance bar: $950, $1.5K, $12.3M.</summary>
public static class CurrenciesHelper
{
    /// <summary>Suffixes by the number of divisions by 1000.</summary>
    public static readonly string[] DIGITS = ["", "K", "M", "B", "T", "Qa"];

    /// <summary>
    /// Compacts an amount in single precision. Only amounts of 1000 and up are divided, so a debt
    /// is always written in full.
    /// </summary>
    public static string Format(float value)
    {
        var n = 0;
        // An infinite amount would never drop below 1000; it is written as it is instead.
        while (value >= 1000f && float.IsFinite(value))
        {
            value /= 1000f;
            n++;
        }
        if (n == 0)
        {
            if (value >= 100f) value = MathF.Floor(value);
            // Adding zero turns a rounded -0 into 0.
            return (MathF.Round(value, MidpointRounding.ToEven) + 0f).ToString("0", CultureInfo.InvariantCulture);
        }

        string text;
        if (value >= 100f)
        {
            text = MathF.Floor(value).ToString("0", CultureInfo.InvariantCulture);
        }
        else if (value >= 10f)
        {
            text = value.ToString("F1", CultureInfo.InvariantCulture);
            if (text.EndsWith('0')) text = text[..^2];
        }
        else
        {
            text = value.ToString("F2", CultureInfo.InvariantCulture);
            if (text.EndsWith('0'))
            {
                text = text[..^1];
                if (text.EndsWith('0')) text = text[..^2];
            }
        }
        return text + (n < DIGITS.Length ? DIGITS[n] : "");
    }
}
