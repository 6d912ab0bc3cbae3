using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Scene;

namespace Bakery.Tests.Customers;

public class CustomerWardrobeTests
{
    // Each visitor brings a new mix of colours: the parts of a mix must go with its last wearer, or a
    // day of customers keeps every mesh ever built.
    [Fact]
    public void A_mix_of_colours_is_kept_only_while_someone_wears_it()
    {
        using var f = new CustomerFixture();
        var wardrobe = CustomerWardrobe.Of(f.Rt);
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 20; i++) f.Gm.SpawnCustomer();
            f.Rt.Step();
            var dressed = Objects.FindAll<CustomerAppearance>().Where(a => !a.GameObject.IsTemplate && !a.IsDestroyed).ToList();
            Assert.Equal(20, dressed.Count);
            Assert.Equal(dressed.Select(a => a.Head!.Mesh).Distinct().Count(), wardrobe.Mixes);
            Assert.All(dressed, a => Assert.True(wardrobe.IsWorn(a.Look)));
            var looks = dressed.Select(a => a.Look).ToList();
            foreach (var c in f.Customers) Objects.Destroy(c.GameObject);
            f.Rt.Step();
            Assert.Equal(0, wardrobe.Mixes);
            // Gone, their looks are free for the next people down the street.
            Assert.All(looks, l => Assert.False(wardrobe.IsWorn(l)));
        }
    }
}
