using LiveSeller.Game.Data;
using LiveSeller.Game.Session;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Session;

public class SessionEndTests
{
    static GameStore Ended(int sellId)
    {
        var s = TestStores.New();
        s.SellID = sellId;
        s.isSelling = s.isPause = s.isOpenEndPanel = true;
        s.Perdata[PerdataSlot.Day] = "4";
        s.EndData = ["12", "300", "40", "500", "60"];
        s.DayTask_now = [["0", "3", "9", "0", "0"], ["1", "1", "9", "0", "0"], ["7", "900", "9", "0", "0"], ["8", "90", "9", "0", "0"], ["9", "9000", "9", "0", "0"]];
        return s;
    }

    static string Progress(GameStore s) => string.Join(",", s.DayTask_now.Select(r => r[3]));

    [Theory]
    // mode, tripled → task progress (sessions, festivals, fans, goods, sales), cash after
    [InlineData(0, false, "1,0,40,12,500", "0|200")]
    [InlineData(1, false, "0,1,40,12,500", "0|200")]
    [InlineData(0, true, "1,0,40,12,1500", "0|1880")]
    public void Collecting_counts_the_day_books_the_tasks_and_ends_the_session(int sellId, bool triple, string progress, string cash)
    {
        var s = Ended(sellId);
        new SessionEnd(s).Collect(triple);
        Assert.Equal("5", s.Perdata[PerdataSlot.Day]);
        Assert.Equal(progress, Progress(s));
        Assert.Equal(cash, s.Perdata[PerdataSlot.Cash]);
        Assert.Equal(triple ? ["2,1680"] : [], s.TipShow.Select(e => string.Join(",", e)));
        Assert.True(s.isSaveData, "the result is saved");
        Assert.False(s.isSelling || s.isPause || s.isOpenEndPanel, "the session is over and the panel closed");
    }
}
