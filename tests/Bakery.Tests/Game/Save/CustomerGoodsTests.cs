using Bakery.Game.Customers;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Tests.Customers;

namespace Bakery.Tests.Save;

public class CustomerGoodsTests
{
    // Customers are not saved; a save taken at any frame of their shopping puts what they hold,
    // unpaid, back on the rack, whether the rack still holds some or was emptied by them.
    [Theory]
    [InlineData(6)]
    [InlineData(2)]
    public void Goods_a_customer_holds_unpaid_are_back_on_their_rack_in_a_save_taken_at_any_frame(int stocked)
    {
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, stocked);
        f.Open();
        var c = f.SpawnWanting(2);
        var frames = 0;
        while (!f.AtCounter(c))
        {
            Assert.True(++frames < 60 * 180, $"the customer should reach the counter (state {c.State})");
            f.Rt.Step();
            var rack = GameSaveManager.Instance!.CaptureGameData().shelfSaveData
                .Single(s => s.storageType == StorageType.DRY).racksData.SingleOrDefault(r => r.position == RackPosition.TOP);
            Assert.Equal((Item.BREAD, stocked), (rack?.data.item, rack?.data.quantity));
        }
        Assert.Equal(2, c.CurrentlyPickedItems);
        Assert.Equal(stocked - 2, f.Rack(RackPosition.TOP).AvailableItems);
    }
}
