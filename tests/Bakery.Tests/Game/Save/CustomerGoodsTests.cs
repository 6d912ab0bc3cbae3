using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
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

    // A save taken at any frame of a checkout (scanning, the cash held out, the drawer or terminal
    // open, the confirm, the walk out) holds the sale whole or not at all: the goods on the rack,
    // the balance, the day's takings and the served count all from one side of the confirm.
    [Theory]
    [InlineData(0, PaymentType.CASH)]
    [InlineData(1, PaymentType.CARD)]
    public void A_save_taken_at_any_frame_of_a_checkout_holds_the_sale_whole_or_not_at_all(int servedBefore, PaymentType payment)
    {
        const int stocked = 6;
        const float price = 2.5f;
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, stocked);
        f.SetPrice(Item.BREAD, price);
        f.Gm.Load(new GameManager.DayStats { totalCustomersServed = servedBefore });
        f.Open();
        var c = f.SpawnWanting(3);
        f.UntilAtCounter(c);
        var cashBefore = f.Cash;
        var paid = false;
        for (var frame = 0; !c.IsDestroyed; frame++)
        {
            Assert.True(frame < 60 * 120, $"the customer should be served and leave (state {c.State})");
            if (!paid) paid = TillSteps.Step(f.Gm, f.Counter, f.Ui) == TillSteps.Done.Paid;
            f.Rt.Step();
            var save = GameSaveManager.Instance!.CaptureGameData();
            // What the preferences beside this save would hold.
            var cash = f.Rt.Prefs.GetFloat(CurrenciesController.CashKey);
            var takings = f.Rt.Prefs.GetFloat(GameManager.DayIncomeKey);
            var onRack = save.shelfSaveData.Single(s => s.storageType == StorageType.DRY).racksData.Single(r => r.position == RackPosition.TOP).data.quantity;
            var sold = takings > 0f ? 3 : 0;
            var moment = $"frame {frame}, {c.State}: rack {onRack}, cash {cash - cashBefore:+0.00}, takings {takings}, served {save.dayStats!.totalCustomersServed}";
            Assert.True(MathF.Abs(takings - sold * price) < 0.01f, moment);
            Assert.True(MathF.Abs(cash - cashBefore - takings) < 0.01f, moment);
            Assert.Equal((stocked - sold, servedBefore + sold / 3), (onRack, save.dayStats.totalCustomersServed));
        }
        Assert.True(paid);
        Assert.Equal(payment, c.paymentType);
        Assert.Equal(cashBefore + 3 * price, f.Cash, 0.01f);
    }
}
