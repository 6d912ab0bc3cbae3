/*
 * Tests that customers can be told apart by their look, the text that CustomerAppearance.Describe
 * makes from a model look, a height and a build. Crowds are spawned through CustomerFixture and
 * their looks read back from the game snapshot. The remaining tests call Describe directly and
 * change one ingredient at a time.
 */
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;
using Bakery.Game.Scene.Models;
using Bakery.Tests.Customers;

namespace Bakery.Tests.Scene;

public class CustomerLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void No_two_customers_about_at_once_share_a_look(int seed)
    {
        using var f = new CustomerFixture(seed);
        // The limit is raised to the crowd size before spawning, and the count of 40 below proves
        // that the whole crowd arrived.
        f.Gm.MaxCustomer = 40;
        for (var i = 0; i < 40; i++) f.Gm.SpawnCustomer();
        f.Rt.Step();
        var looks = Looks(f);
        Assert.Equal(40, looks.Count);
        Assert.All(looks, l => Assert.False(string.IsNullOrEmpty(l)));
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // The mixes are drawn, not dealt in turn: many different tops and heights are about.
        var customers = Objects.FindAll<CustomerAppearance>().Where(c => !c.GameObject.IsTemplate).ToList();
        // Distinct texts could come from a few heights and scales, so the spread of both is
        // checked separately.
        Assert.True(customers.Select(c => c.Height).Distinct().Count() >= 4);
        Assert.True(customers.Select(c => c.Figure!.LocalScale).Distinct().Count() >= 10);
    }

    [Fact]
    public void The_snapshot_names_each_customers_own_look()
    {
        using var f = new CustomerFixture();
        var first = f.Gm.SpawnCustomer()!;
        f.Rt.Step();
        var look = first.GetComponent<CustomerAppearance>()!.Look;
        // With one customer about, the snapshot must hold exactly one look, equal to the
        // component's own text.
        Assert.Equal([look], Looks(f));
    }

    [Theory]
    [InlineData("skin")]
    [InlineData("hair colour")]
    [InlineData("hair style")]
    [InlineData("top")]
    [InlineData("bottom")]
    [InlineData("skirt")]
    [InlineData("shoes")]
    [InlineData("sex")]
    public void A_look_reads_differently_when_any_part_differs(string part)
    {
        // The two looks must differ in every part borrowed below; if they shared, say, a top, the
        // changed look would equal the first and that case would fail.
        var b = CustomerModels.Looks[4];
        var other = CustomerModels.Looks[1];
        var changed = part switch
        {
            "skin" => b with { Skin = other.Skin },
            "hair colour" => b with { Hair = other.Hair },
            "hair style" => b with { Hair2 = HairStyle.Bun },
            "top" => b with { Top = other.Top },
            "bottom" => b with { Bottom = other.Bottom },
            "skirt" => b with { Skirt = !b.Skirt },
            "shoes" => b with { Shoes = other.Shoes },
            _ => b with { Female = !b.Female },
        };
        // Height and build stay at 1 on both sides, so a difference in the text can come from the
        // changed part alone.
        Assert.NotEqual(CustomerAppearance.Describe(b, 1f, 1f), CustomerAppearance.Describe(changed, 1f, 1f));
    }

    [Fact]
    public void Height_and_build_are_part_of_the_look()
    {
        var b = CustomerModels.Looks[0];
        // Steps of 4% in height and 3% in build must survive whatever rounding the text applies.
        var texts = new[] { (1f, 1f), (1.04f, 1f), (1f, 0.97f) }.Select(x => CustomerAppearance.Describe(b, x.Item1, x.Item2)).ToList();
        Assert.Equal(3, texts.Distinct().Count());
    }

    private static List<string> Looks(CustomerFixture f) =>
        [.. ((JsonArray)GameSnapshot.Capture(f.Rt)["customers"]!).Select(c => (string)c!["look"]!)];
}
