/*
 * Checks the formatters of Money against a table of amounts and the exact text each must give. A
 * row of Cases names its formatter by a key, the theory looks the delegate up in Formats, calls it
 * and compares the strings. Nothing is shared or changed between cases, so they can run in any
 * order.
 */
using Bakery.Game.Economy;

namespace Bakery.Tests.Economy;

public class MoneyTests
{
    /// <summary>
    /// The keys are the first column of Cases. A case with a key missing here fails with a
    /// KeyNotFoundException before any text is compared.
    /// </summary>
    private static readonly Dictionary<string, Func<float, string>> Formats = new()
    {
        ["Cents"] = Money.Cents,
        ["Dollars"] = Money.Dollars,
        ["Ledger"] = Money.Ledger,
        ["Gain"] = Money.Gain,
        ["Loss"] = Money.Loss,
        ["Signed"] = Money.Signed,
        ["Short"] = Money.Short,
        ["Balance"] = Money.Balance,
        ["Exact"] = Money.Exact,
        ["Axis"] = Money.Axis,
        ["General"] = Money.General,
    };

    /// <summary>
    /// 2.675f is stored a little below 2.675, so Cents gives 2.68 and Ledger 2.67; 0.125f is an
    /// exact tie and Ledger goes to the even 0.12. Cents also keeps just seven significant digits,
    /// which turns 16777216 into 16777220.00. Balance leaves -1500 unshortened, while Axis shortens
    /// by size and puts the sign before the dollar.
    /// </summary>
    public static TheoryData<string, float, string> Cases => new()
    {
        // The till rounds the amount as written, the ledger the stored binary value: they part at a half cent.
        { "Cents", 0f, "0.00" },
        // The flying change label: a sum of prices is not shown with its float noise.
        { "General", 1.5f + 1.3f, "2.8" },
        { "General", 50f, "50" },
        { "General", 0.1f + 0.2f, "0.3" },
        { "General", 1234.5f, "1234.5" },
        { "Cents", 1.5f, "1.50" },
        { "Cents", -1.5f, "-1.50" },
        { "Cents", 0.005f, "0.01" },
        { "Cents", 2.675f, "2.68" },
        { "Cents", 123456.789f, "123456.80" },
        { "Cents", 16777216f, "16777220.00" },
        { "Ledger", 0f, "0.00" },
        { "Ledger", 0.005f, "0.00" },
        { "Ledger", 2.675f, "2.67" },
        { "Ledger", 0.125f, "0.12" },
        { "Ledger", 123456.789f, "123456.79" },
        { "Ledger", 16777216f, "16777216.00" },
        { "Dollars", 1.5f, "$1.50" },
        { "Dollars", 0f, "$0.00" },
        // A debt keeps its sign after the dollar.
        { "Dollars", -20f, "$-20.00" },
        { "Dollars", 1e7f, "$10000000.00" },
        { "Gain", 12f, "+$12.00" },
        { "Loss", 20f, "-$20.00" },
        { "Signed", 12f, "+$12.00" },
        { "Signed", 0f, "+$0.00" },
        { "Signed", -20f, "-$20.00" },
        { "Signed", -0.004f, "-$0.00" },
        { "Short", 2f, "$2" },
        { "Short", 1.5f, "$1.5" },
        { "Short", 0.005f, "$0.01" },
        { "Short", 1.999f, "$2" },
        { "Short", 0f, "$0" },
        { "Balance", 950f, "$950" },
        { "Balance", 1500f, "$1.5K" },
        { "Balance", 12_300_000f, "$12.3M" },
        { "Balance", -1500f, "$-1500" },
        { "Exact", 1f, "$1" },
        { "Exact", 1.5f, "$1.5" },
        { "Exact", 0.1f, "$0.1" },
        { "Axis", 1500f, "$1.5k" },
        { "Axis", 200f, "$200" },
        { "Axis", -20f, "-$20" },
        { "Axis", 0.5f, "$0.5" },
        { "Axis", 0f, "$0" },
        { "Axis", -1234f, "-$1.2k" },
    };

    /// <summary>
    /// The comparison is case-sensitive, so the K of Balance and the k of Axis cannot be swapped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_format_writes_the_amount_as_the_screens_show_it(string format, float amount, string expected) =>
        Assert.Equal(expected, Formats[format](amount));
}
