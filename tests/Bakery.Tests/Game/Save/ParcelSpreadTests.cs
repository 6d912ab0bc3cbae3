using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Tests.Save;

public class ParcelSpreadTests
{
    private static readonly Vector3 Size = new(0.8f, 0.5f, 0.6f);
    private static readonly Bounds Shop = Bounds.FromMinMax(new Vector3(-5f, 0f, -5f), new Vector3(5f, 4f, 5f));

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X - 0.02f && b.Min.X < a.Max.X - 0.02f &&
        a.Min.Y < b.Max.Y - 0.02f && b.Min.Y < a.Max.Y - 0.02f &&
        a.Min.Z < b.Max.Z - 0.02f && b.Min.Z < a.Max.Z - 0.02f;

    private static List<Bounds> Lay(IEnumerable<Vector3> saved)
    {
        var spread = new ParcelSpread(Shop);
        return [.. saved.Select(c => new Bounds(spread.Place(new Bounds(c, Size)), Size))];
    }

    [Fact]
    public void Parcels_that_do_not_touch_keep_their_saved_places()
    {
        // Side by side, touching, and stacked: all as play leaves them.
        Vector3[] saved = [new(0f, 0.25f, 0f), new(0.8f, 0.25f, 0f), new(0f, 0.75f, 0f), new(3f, 0.25f, 3f)];
        Assert.Equal(saved, Lay(saved).Select(b => b.Center));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(100)]
    [InlineData(400)] // more than the floor holds: the rest lie on the layer above
    public void A_pile_in_one_spot_is_laid_out_apart_on_the_shop_floor(int count)
    {
        var laid = Lay(Enumerable.Repeat(new Vector3(1f, 0.25f, 1f), count));
        for (var i = 0; i < laid.Count; i++)
        {
            Assert.InRange(laid[i].Min.X, Shop.Min.X, Shop.Max.X);
            Assert.InRange(laid[i].Max.Z, Shop.Min.Z, Shop.Max.Z);
            for (var j = 0; j < i; j++) Assert.False(Overlap(laid[i], laid[j]), $"parcels {j} and {i} overlap");
        }
        // The first stays where it was saved; the rest as near as the floor allows.
        Assert.Equal(new Vector3(1f, 0.25f, 1f), laid[0].Center);
        if (count == 2) Assert.True(Vector3.Distance(laid[0].Center, laid[1].Center) < 1.2f, $"{laid[1].Center}");
        if (count == 400) Assert.Contains(laid, b => b.Center.Y > 0.5f);
    }
}
