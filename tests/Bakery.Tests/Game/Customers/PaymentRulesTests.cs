/*
 * Pins down the money rules of a checkout apart from the scene: what cash a customer offers, how
 * much change is accepted, which pieces it is made of, and what the card terminal keeps of the
 * keys typed. Most tests are tables of input and expected answer, and only the allowed extra needs
 * a runtime. The cart that the total is built from is checked at the end.
 */
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Customers;

public sealed class PaymentRulesTests
{
    /// <summary>
    /// For 7.30 the next five is 10, so the offers after the exact total are 15, 20 and 25. A total
    /// of 10 is its own next five and gives the same three.
    /// </summary>
    [Theory]
    [InlineData(7.30f, new[] { 7.30f, 15f, 20f, 25f })]
    [InlineData(10f, new[] { 10f, 15f, 20f, 25f })]
    [InlineData(0.5f, new[] { 0.5f, 10f, 15f, 20f })]
    [InlineData(24.99f, new[] { 24.99f, 30f, 35f, 40f })]
    public void A_customer_offers_the_total_or_the_next_five_plus_five_ten_or_fifteen(float total, float[] expected) =>
        Assert.Equal(expected, PaymentRules.OfferedCash(total));

    [Fact]
    public void Allowed_extra_change_is_none_for_exact_cash_small_for_small_notes_and_more_for_big_ones()
    {
        // The extra is checked as a range over fifty calls, with a seeded runtime made current
        // first, since the answer may differ from call to call.
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        rt.MakeCurrent();
        Assert.Equal(0f, PaymentRules.AllowedExtra(12.5f, 12.5f));
        for (var i = 0; i < 50; i++)
        {
            Assert.InRange(PaymentRules.AllowedExtra(20f, 12.5f), 1f, 5f);
            Assert.InRange(PaymentRules.AllowedExtra(37.5f, 12.5f), 1f, 5f);
            Assert.InRange(PaymentRules.AllowedExtra(40f, 12.5f), 5f, 10f);
        }
    }

    /// <summary>
    /// Columns are the change given, the change due, the extra allowed and the refusal expected,
    /// null meaning accepted. With 2.70 due and 1.50 allowed, 4.20 is the most that passes.
    /// </summary>
    public static TheoryData<float, float, float, string?> Refusals => new()
    {
        { 0f, 0f, 0f, null },
        // Exact cash needs no change: any money given back is too much.
        { 0.01f, 0f, 0f, PaymentRules.ChangeTooHigh },
        { 2.69f, 2.70f, 3f, PaymentRules.NotEnoughChange },
        // Coins adding up to the change within a tenth of a cent pass.
        { 0.25f + 0.25f + 0.10f + 0.05f + 0.01f * 4, 0.69f, 0f, null },
        { 2.7f, 2.7f, 1.5f, null },
        { 4.2f, 2.7f, 1.5f, null },
        { 4.3f, 2.7f, 1.5f, PaymentRules.ChangeTooHigh },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Ok_refuses_too_little_and_too_much_change(float giving, float change, float allowed, string? refusal) =>
        Assert.Equal(refusal, PaymentRules.Refusal(giving, change, allowed));

    /// <summary>
    /// There is no piece worth 2, so it falls back to index 4.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.25f, 3)]
    [InlineData(1f, 5)]
    [InlineData(50f, 9)]
    [InlineData(2f, 4)]
    public void Each_amount_has_its_note_or_coin_and_odd_ones_the_fifty_cent_coin(float amount, int index) =>
        Assert.Equal(index, PaymentRules.MoneyIndex(amount));

    /// <summary>
    /// In the keys, &lt; erases one character and c clears. A point typed first becomes "0.", so it
    /// takes two erases to empty. In "12.3&lt;&lt;4" the erases remove the 3 and then the point, so
    /// the 4 joins the whole digits as 124. A fifth whole digit is not kept but closes the entry
    /// with .00, after which a sixth changes nothing.
    /// </summary>
    public static TheoryData<string, string> Typing => new()
    {
        { "0", "" },
        { "125", "125" },
        { ".5", "0.5" },
        { "12.5", "12.5" },
        { "12.505", "12.50" },
        { "1234", "1234" },
        { "12345", "1234.00" },
        { "123456", "1234.00" },
        { "1..2", "1.2" },
        { "12<", "1" },
        { "1.<5", "15" },
        { ".<<5", "5" },
        { "12.3<<4", "124" },
        { "7c3", "3" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void The_terminal_keeps_four_whole_digits_and_two_decimals(string keys, string shown)
    {
        var entry = new TerminalEntry();
        foreach (var k in keys)
        {
            switch (k)
            {
                case '.': entry.Point(); break;
                case '<': entry.Erase(); break;
                case 'c': entry.Clear(); break;
                // Any other character is taken as a digit by its distance from '0', so the table
                // may hold only digits besides the keys above.
                default: entry.Digit(k - '0'); break;
            }
        }
        Assert.Equal(shown, entry.CollectedPayment);
    }

    /// <summary>
    /// The text has to match and not just the value: 12.5 equals the total as a number but is
    /// refused until its second decimal is typed.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5f, false)]
    [InlineData("12.50", 12.5f, true)]
    [InlineData("7.3", 7.30f, false)]
    [InlineData("7.30", 7.30f, true)]
    [InlineData("3.00", 3f, true)]
    public void The_terminal_accepts_only_the_total_with_two_decimals(string typed, float total, bool accepted)
    {
        var entry = new TerminalEntry();
        foreach (var k in typed)
        {
            if (k == '.') entry.Point();
            else entry.Digit(k - '0');
        }
        Assert.Equal(accepted, entry.Matches(total));
    }

    /// <summary>
    /// Pieces come largest first, as 0.69 shows: 0.50, 0.10, 0.05 and four of 0.01. No change gives
    /// an empty array, not null.
    /// </summary>
    [Theory]
    [InlineData(12f, new[] { 10f, 1f, 1f })]
    [InlineData(0.69f, new[] { 0.5f, 0.1f, 0.05f, 0.01f, 0.01f, 0.01f, 0.01f })]
    [InlineData(87.4f, new[] { 50f, 20f, 10f, 5f, 1f, 1f, 0.25f, 0.1f, 0.05f })]
    [InlineData(0f, new float[0])]
    public void Change_is_made_of_the_fewest_notes_and_coins(float amount, float[] pieces) =>
        Assert.Equal(pieces, PaymentRules.ChangeFor(amount));

    [Fact]
    public void A_cart_adds_to_the_first_map_holding_the_product()
    {
        var cart = new List<Dictionary<Item, int>>();
        CustomerCart.Add(cart, Item.BREAD, 1);
        CustomerCart.Add(cart, Item.BAGEL, 2);
        CustomerCart.Add(cart, Item.BREAD, 2);
        Assert.Equal(2, cart.Count());
        Assert.Equal(new Dictionary<Item, int> { [Item.BREAD] = 3 }, cart[0]);
        Assert.Equal(new Dictionary<Item, int> { [Item.BAGEL] = 2 }, cart[1]);
        // Count adds up quantities, 3 and 2, and not the two maps.
        Assert.Equal(5, CustomerCart.Count(cart));
    }
}
