/*
 * Tests what SessionEnd.Collect does with a finished session. Ended builds a store as it stands
 * while the end panel is open, Collect runs once, and the day, task progress, cash, tips and flags
 * are compared with the expected values.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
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
        // Selling, pause and the end panel all start out on, so the final check proves that
        // Collect turned them off.
        s.isSelling = s.isPause = true;
        s.Panels.Open(PanelId.End);
        s.Player.Day = 4;
        s.Results = new SessionResults(12, 300, 40, 500, 60);
        s.DayTasks = [new(TaskKind.NormalSessions, 3, 9), new(TaskKind.FestivalSessions, 1, 9), new(TaskKind.FansGained, 900, 9), new(TaskKind.GoodsSold, 90, 9), new(TaskKind.SalesIncome, 9000, 9)];
        return s;
    }

    static string Progress(GameStore s) => string.Join(",", s.DayTasks.Select(t => t.Progress));

    [Theory]
    // mode, tripled → task progress (sessions, festivals, fans, goods, sales), cash after
    [InlineData(0, false, "1,0,40,12,500", "0|200")]
    [InlineData(1, false, "0,1,40,12,500", "0|200")]
    [InlineData(0, true, "1,0,40,12,1500", "0|1880")]
    public void Collecting_counts_the_day_books_the_tasks_and_ends_the_session(int sellId, bool triple, string progress, string cash)
    {
        var s = Ended(sellId);
        new SessionEnd(s).Collect(triple);
        Assert.Equal(5, s.Player.Day);
        Assert.Equal(progress, Progress(s));
        Assert.Equal(Typed.Cash(cash), s.Player.Cash);
        // Tripling lifts the sales task from 500 to 1500 but leaves goods and fans alone. The tip
        // carries the cash added, 1880 − 200 = 1680; without tripling the cash stays at 200 and no
        // tip is queued.
        Assert.Equal(triple ? ["2,1680"] : [], s.TipShow.Select(e => string.Join(",", e)));
        Assert.True(s.isSaveData, "the result is saved");
        Assert.False(s.isSelling || s.isPause || s.Panels.IsOpen(PanelId.End), "the session is over and the panel closed");
    }
}
