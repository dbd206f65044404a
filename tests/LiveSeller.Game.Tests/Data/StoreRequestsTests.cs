/*
 * Checks that each notification call queues one text row, kind number first, in call order;
 * 3,000,000,000 is beyond an int's range.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Data;

public class StoreRequestsTests
{
    [Fact]
    public void Notifications_queue_their_kind_and_fields()
    {
        var s = TestStores.New();
        s.TipGreen("商品购买成功！");
        s.TipRed("现金不足！");
        s.TipCash(3L * 1_000_000_000);
        Assert.Equal(["0,商品购买成功！", "1,现金不足！", "2,3000000000"], s.TipShow.Select(e => string.Join(",", e)));
    }
}
