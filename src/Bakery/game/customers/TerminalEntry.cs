using System.Globalization;
using Bakery.Game.Economy;

namespace Bakery.Game.Customers;

/// <summary>The amount typed on the card terminal, with its digit rules: four whole digits and two decimals at most.</summary>
public sealed class TerminalEntry
{
    public string CollectedPayment { get; private set; } = "";
    public int DigitBefore { get; private set; }
    public int DigitAfter { get; private set; }
    public bool IsDecimalAdded { get; private set; }

    public void Digit(int digit)
    {
        if (digit is < 0 or > 9) throw new ArgumentOutOfRangeException(nameof(digit));
        if (digit == 0 && CollectedPayment.Length == 0) return;
        if (IsDecimalAdded)
        {
            if (DigitAfter > 1) return;
            CollectedPayment += digit.ToString(CultureInfo.InvariantCulture);
            DigitAfter++;
            return;
        }
        if (DigitBefore < 4)
        {
            CollectedPayment += digit.ToString(CultureInfo.InvariantCulture);
            DigitBefore++;
            // "05" reads as "5": a lone zero before the point only survives as "0.".
            if (CollectedPayment.Length > 1 && CollectedPayment[0] == '0')
            {
                CollectedPayment = CollectedPayment[1..];
                DigitBefore--;
            }
            return;
        }
        if (CollectedPayment.Length == 4)
        {
            CollectedPayment += ".00";
            IsDecimalAdded = true;
            DigitAfter = 2;
        }
    }

    public void Point()
    {
        if (IsDecimalAdded) return;
        if (CollectedPayment.Length == 0)
        {
            CollectedPayment = "0";
            DigitBefore = 1;
        }
        CollectedPayment += ".";
        IsDecimalAdded = true;
    }

    public void Erase()
    {
        if (CollectedPayment.Length == 0) return;
        var last = CollectedPayment[^1];
        CollectedPayment = CollectedPayment[..^1];
        if (last == '.') IsDecimalAdded = false;
        else if (IsDecimalAdded) DigitAfter--;
        else DigitBefore--;
    }

    public void Clear()
    {
        CollectedPayment = "";
        DigitBefore = 0;
        DigitAfter = 0;
        IsDecimalAdded = false;
    }

    /// <summary>True when the entry is the total written with two decimals ("12.5" is not 12.50).</summary>
    public bool Matches(float total) => CollectedPayment == Money.Cents(total);
}
