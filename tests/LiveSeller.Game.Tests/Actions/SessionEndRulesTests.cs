/*
 * Checks what happens around the end of a broadcast: deciding a PK, stopping under the results,
 * ending early from the pause, and the rule that blocks new panels near the end. SessionEnd reads
 * its answers from the store, so each test sets the store up before asking. Two neighbouring
 * rules, the renewal of day tasks and the price shown for festival goods, are checked here too.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
using LiveSeller.Game.Session;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Actions;

public class SessionEndRulesTests
{
    [Theory]
    // support at the end → result, shares of fans and gifts counted
    [InlineData(0, PKResult.Lost, 1)]
    [InlineData(49, PKResult.Lost, 1)]
    [InlineData(50, PKResult.Draw, 1)]
    [InlineData(51, PKResult.Won, 3)]
    [InlineData(100, PKResult.Won, 3)]
    public void A_PK_is_decided_by_half_the_support(int support, PKResult result, int shares)
    {
        // A battle starts at 50, so support that never moved ends as a draw. Only a win counts
        // three shares; a draw gets the same single share as a loss.
        var s = TestStores.New();
        s.PKNum = support;
        var end = new SessionEnd(s);
        Assert.Equal(result, end.PKOutcome);
        Assert.Equal(result == PKResult.Won, end.PKWon);
        Assert.Equal(shares, end.PKShares);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reaching_the_results_stops_the_session_and_ends_the_tutorial(bool pauseAsked)
    {
        var s = TestStores.New();
        s.isSelling = true;
        s.isPause = false;
        if (pauseAsked) s.Panels.Open(PanelId.Pause);
        // Guards the test itself: if the tutorial were not running here, the later check that it
        // has ended would prove nothing.
        Assert.True(s.Tutorial.Running);

        new SessionEnd(s).Reached();

        Assert.True(s.isPause, "stands still under the results");
        Assert.False(s.Panels.IsOpen(PanelId.Pause), "a pause asked in the same frame gives way");
        Assert.False(s.Tutorial.Running);
        Assert.True(s.isSelling, "the session ends only when collected");
    }

    [Fact]
    public void A_task_refresh_brings_five_new_tasks_at_zero()
    {
        var s = TestStores.New();
        // The old task has progress and is claimed, so a renewal that merely kept or topped up the
        // list would be caught.
        s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900, 1) { Claimed = true }];
        DailyTasks.Renew(s);
        Assert.Equal(5, s.DayTasks.Count);
        Assert.All(s.DayTasks, t => Assert.True(t.Progress == 0 && !t.Claimed, t.Kind + " starts afresh"));
        Assert.Equal(5, s.DayTasks.Select(t => t.Kind).Distinct().Count());
    }

    [Fact]
    public void A_festival_goods_shows_its_price_with_the_commission()
    {
        // Goods 0 is bought at 20; the commission is twice that, and a sale pays only the commission.
        var s = TestStores.New();
        // The expected 60 is the price of 20 plus the commission of 40, three times the price in
        // all. Goods 5 repeats the check from the table.
        Assert.Equal(20, s.GoodsTable[0].Price);
        Assert.Equal(60, Economy.FestivalShownPrice(s, 0));
        Assert.Equal(s.GoodsTable[5].Price * 3, Economy.FestivalShownPrice(s, 5));
    }

    [Theory]
    // seconds run, a result panel open → nothing may open over the broadcast any more
    [InlineData(1799, null, false)]
    [InlineData(1800, null, true)]
    [InlineData(200, PanelId.End, true)]
    [InlineData(200, PanelId.EndPK, true)]
    [InlineData(200, PanelId.Pause, false)]
    public void The_end_is_on_its_way_once_the_time_is_up_or_a_result_shows(int run, PanelId? open, bool timeUp)
    {
        var s = TestStores.New();
        Assert.Equal(1800, s.GameTimeMax);
        // The limit is inclusive: 1799 of 1800 seconds is still running, 1800 is up. At 200
        // seconds only an open result panel can make the answer true.
        s.GameTimeLast_Now = run;
        if (open is { } id) s.Panels.Open(id);
        Assert.Equal(timeUp, new SessionEnd(s).TimeUp);
    }

    [Theory]
    // selling, booked already → the end panel opens, still paused
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void Ending_from_the_pause_shows_the_results_once(bool selling, bool booked, bool endShown, bool paused)
    {
        var s = TestStores.New();
        s.isSelling = selling;
        s.isPause = true;
        s.Panels.Open(PanelId.Pause);
        // A booked session is recognised by its number matching the current one; its results must
        // not be shown a second time.
        if (booked) s.BookedSession = s.SessionNumber;

        new SessionEnd(s).EndEarly();

        // With no results to show, the pause is lifted instead of kept, and the pause panel closes
        // in all three cases.
        Assert.Equal((endShown, paused), (s.Panels.IsOpen(PanelId.End), s.isPause));
        Assert.False(s.Panels.IsOpen(PanelId.Pause));
    }
}
