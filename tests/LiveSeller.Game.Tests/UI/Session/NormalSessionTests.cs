/*
 * Plays normal and festival broadcasts headless through GameRig and compares the screen's texts
 * and widths with the GameStore behind them. Each test arranges a store, calls Start with a mode
 * number (0 books a normal session, 1 a festival) and then moves time only by stepping frames,
 * tapping or settling. The end panel is reached by letting the 1800 ticks run out or by ending
 * from the pause panel. Closing it books the results into the task progress, so Figures and
 * Progresses must be read before CloseBT is tapped and compared with the store afterwards.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Scenes;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Kit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class NormalSessionTests
{
    /// <summary>
    /// Arrange runs first, so this stock replaces whatever list it left. Tests that need sales use
    /// this setup; the festival and story counter tests use Arrange alone.
    /// </summary>
    static void Stocked(GameStore s)
    {
        Arrange(s);
        s.Stock = [new(0, 300, 20), new(1, 300, 40), new(2, 200, 100)];
    }

    // The fans and cash roll to their values: they are exact once the roll has run its course.
    static void AssertFiguresShown(GameRig rig)
    {
        // The viewer label is compared at once because it does not roll, while fans and cash get
        // RollFrames first. The store must hold still meanwhile, so call this when the session is
        // paused, as under the end panel.
        var s = rig.S;
        Assert.Equal(Economy.NumShow(0, s.Viewers, 2), rig.Text(Screen + "/LineFans/Num"));
        rig.RunFrames(RollingFigure.RollFrames);
        var (h, l) = s.Player.Cash;
        Assert.Equal(Economy.NumShow(0, s.Player.Fans, 2), rig.Text(Screen + "/Fans/Num"));
        Assert.Equal(Economy.NumShow(h, l, 2), rig.Text(Screen + "/Cash/Num"));
    }

    /// <summary>
    /// World units let this width be compared directly with the bar's own WorldRect: at tick 900 of
    /// 1800 the ratio must be one half.
    /// </summary>
    static float FillWidth(GameRig rig) => rig.Get<Node>(Screen + "/GameJinDu/T").WorldRect.W;

    /// <summary>
    /// Follows one session over its whole length, from the first frame to the hub. It needs
    /// withFolder because the save file is deleted and looked for again near the end.
    /// </summary>
    [Fact]
    public void A_normal_broadcast_runs_1800_frames_to_the_end_panel_and_collecting_books_it()
    {
        using var rig = new GameRig(setup: Stocked, withFolder: true);
        var s = rig.S;
        Start(rig, 0);

        // The show-time step: story counter, status line and the normal layout.
        Assert.Equal(1, s.Story.SessionsSince);
        Assert.Equal("带货中...", rig.Text(Screen + "/StateTip"));
        Assert.True(rig.IsShown(Screen + "/PauseBT"));
        Assert.True(rig.IsShown(Screen + "/AllGoods"));
        Assert.False(rig.IsShown(Screen + "/PKNumShow"));
        // Compared with the catalog rather than with true, so the check holds whether or not the
        // price panel is registered.
        Assert.Equal(PanelCatalog.Has("GoodsSellPanel"), rig.IsShown(Screen + "/GoodsPriceBT"));
        Assert.Equal("价格", rig.Text(Screen + "/GoodsPriceBT/Text"));

        var bar = rig.Get<Node>(Screen + "/GameJinDu");
        rig.RunFrames(1);
        Assert.Equal("黑粉不良影响：0%", rig.Text(Screen + "/HeiEffect"));
        // One tick has run, so the fill is 1/1800 of the bar.
        Assert.Equal(bar.WorldRect.W / 1800, FillWidth(rig), 3);

        // Together with the single frame above this makes 900 ticks, exactly half the session.
        rig.RunFrames(899);
        Assert.Equal(900, s.GameTimeLast_Now);
        Assert.Equal(bar.WorldRect.W / 2, FillWidth(rig), 3);
        // The left edges must coincide, so the fill grows to the right from the start of the bar
        // and not from its centre.
        Assert.Equal(bar.WorldRect.X, rig.Get<Node>(Screen + "/GameJinDu/T").WorldRect.X, 3);
        Assert.NotEqual(0, s.Results.GoodsSold);

        rig.RunFrames(900);
        Assert.Equal(1800, s.GameTimeLast_Now);
        Assert.Equal(bar.WorldRect.W, FillWidth(rig), 3);
        // Tick 1800 fills the bar but does not yet raise the end panel. That takes one more frame,
        // which leaves the clock at 1800 instead of moving it to 1801.
        Assert.False(rig.IsShown(EndPanel));

        rig.RunFrames(1);
        Assert.True(rig.IsShown(EndPanel));
        Assert.True(s.isPause);
        AssertFiguresShown(rig);
        // Read while the session is paused. The tuple compares by value, so the same variable
        // proves later that nothing moved and serves as the expected booking.
        var e = Figures(s);
        Assert.Equal("今日直播结束", rig.Text(EndPanel + "/Title"));
        Assert.Equal("售出货物：" + e.Sold, rig.Text(EndPanel + "/SellNum"));
        Assert.Equal("最高在线：" + Show(e.Peak), rig.Text(EndPanel + "/LineNum"));
        Assert.Equal("粉丝增加：" + Show(e.Fans), rig.Text(EndPanel + "/FansAdd"));
        Assert.Equal("带货收入：" + Show(e.Sales), rig.Text(EndPanel + "/SellCash"));
        Assert.Equal("打赏收入：" + Show(e.Gifts), rig.Text(EndPanel + "/AwardCash"));
        Assert.Equal("+3倍", rig.Text(EndPanel + "/DoubleBT"));

        // Paused under the panel: nothing moves.
        rig.RunFrames(30);
        Assert.Equal(1800, s.GameTimeLast_Now);
        Assert.Equal(e, Figures(s));

        // With the old file gone, finding one after the tap proves that closing the panel wrote
        // it.
        File.Delete(s.SavePath!);
        // Booking adds to running totals, so the checks below compare differences from this
        // snapshot. The festival count must stay equal, which shows that only the matching session
        // kind is raised.
        var before = Progresses(s);
        // The mark limits the sound check to what is requested from here on, so earlier sounds of
        // the broadcast don't count.
        int clicks = rig.Requests.Mark();
        rig.Tap(EndPanel + "/CloseBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(clicks), "the button clicks");
        Assert.Equal(2, s.Player.Day);
        Assert.Equal(before[TaskKind.NormalSessions] + 1, Progress(s, TaskKind.NormalSessions));
        Assert.Equal(before[TaskKind.FestivalSessions], Progress(s, TaskKind.FestivalSessions));
        Assert.Equal(before[TaskKind.FansGained] + e.Fans, Progress(s, TaskKind.FansGained));
        Assert.Equal(before[TaskKind.GoodsSold] + e.Sold, Progress(s, TaskKind.GoodsSold));
        Assert.Equal(before[TaskKind.SalesIncome] + e.Sales, Progress(s, TaskKind.SalesIncome));
        Assert.Equal(before[TaskKind.GiftIncome] + e.Gifts, Progress(s, TaskKind.GiftIncome));
        Assert.True(File.Exists(s.SavePath), "closing asks for a save");
        Assert.False(s.isSelling || s.isPause || s.Panels.IsOpen(PanelId.End));

        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Assert.False(rig.IsShown(Screen));
        Assert.False(rig.IsShown(EndPanel));
        // The clock stands at its end, but a closed session raises no second end panel.
        rig.RunFrames(60);
        Assert.False(s.Panels.IsOpen(PanelId.End));
    }

    /// <summary>
    /// Pins the order of the frame's steps as one exact list, so adding, removing or moving a step
    /// fails here. The second half checks that leaving the screen stops its steps.
    /// </summary>
    [Fact]
    public void A_session_frame_runs_the_skill_bar_then_the_clock_then_the_views_then_the_consumers()
    {
        using var rig = new GameRig(setup: Stocked);
        Start(rig, 0);
        Expect.Equal(["keys", "skill bar", "session clock", "node tree", "notifications", "audio", "saver"],
            rig.Driver.Host.FrameOrder, "the declared frame order");
        rig.RunFrames(10);
        Expect.Equal(10, rig.S.GameTimeLast_Now, "the clock ticks once a frame on the session screen");

        // The slotted steps keep their screen's lifetime: on the hub neither the clock nor the skill bar runs.
        rig.S.isSelling = false;
        // Clearing isSelling leads back to the hub without the end panel. The tick count is read
        // only after the session screen has gone, since frames pass until then.
        rig.RunUntil(() => !rig.IsShown(Screen), 1, "back on the hub");
        int ticks = rig.S.GameTimeLast_Now;
        // A skill is set up with 5 left on its timer, so a skill bar still running on the hub
        // would change that number within the 30 frames.
        rig.S.skillID_now = 0;
        rig.S.skillTime_Last = 5;
        rig.RunFrames(30);
        Expect.Equal(ticks, rig.S.GameTimeLast_Now, "no tick runs on the hub");
        Expect.Equal(5, rig.S.skillTime_Last, "no skill timer runs on the hub");
    }

    /// <summary>
    /// Guards the order of clock before views: a label drawn before the tick would still show the
    /// previous value in the frame where the store changes.
    /// </summary>
    [Fact]
    public void The_figures_show_the_tick_of_the_same_frame()
    {
        // Gifts pay from the gift feed, which steps after the screen's figures; only the clock's changes count here.
        using var rig = new GameRig(setup: s =>
        {
            Stocked(s);
            s.Gifts = s.Gifts.Select(g => g with { Rarity = 2000000000 }).ToList();
        });
        var s = rig.S;
        Start(rig, 0);
        // Cash below 10,000 shows every unit: a sale moves the rolling figure in its own frame.
        int Shown() => int.Parse(rig.Text(Screen + "/Cash/Num"));
        rig.RunFrames(1);
        for (int sale = 0; sale < 3; sale++)
        {
            var cash = s.Player.Cash;
            int before = Shown();
            rig.RunUntil(() => s.Player.Cash != cash, 2, "a sale");
            int now = s.Player.Cash.Low;
            // The label may be partway through its roll, so a range is checked. If cash goes from
            // 500 to 800, anything from 501 to 800 passes, but 500 means the label missed the tick
            // of its own frame.
            Assert.InRange(Shown(), before + 1, now);
        }
        int viewers = s.Viewers;
        // Viewers have no roll, so the text must match exactly in the very frame the number
        // changes.
        rig.RunUntil(() => s.Viewers != viewers, 2, "an audience step");
        Assert.Equal(Economy.NumShow(0, s.Viewers, 2), rig.Text(Screen + "/LineFans/Num"));
    }

    [Fact]
    public void Ending_after_ten_seconds_shows_the_figures_so_far_and_books_them_the_same_way()
    {
        using var rig = new GameRig(setup: Stocked);
        var s = rig.S;
        Start(rig, 0);
        rig.RunFrames(600);
        rig.Tap(Screen + "/PauseBT");
        Assert.True(s.isPause);
        int pausedAt = s.GameTimeLast_Now;
        // The tap takes frames of its own, so the clock may have gone up to two ticks past the 600
        // before the pause holds it.
        Assert.InRange(pausedAt, 600, 602);
        Settle(rig);
        Assert.Equal("暂停", rig.Text(PausePanel + "/Title"));
        Assert.Equal("直播带货已暂停，是否继续直播？", rig.Text(PausePanel + "/Tip"));
        Assert.Equal("继续直播", rig.Text(PausePanel + "/SureBT"));
        Assert.Equal("结束直播", rig.Text(PausePanel + "/CancelBT"));
        // Settle has run frames since pausedAt was read, so equality here shows that the pause
        // really stops the clock.
        Assert.Equal(pausedAt, s.GameTimeLast_Now);

        rig.Tap(PausePanel + "/CancelBT");
        // Ending from the pause panel must not release the pause: the end panel takes over with
        // the clock still held.
        Assert.True(s.isPause);
        Assert.False(rig.IsShown(PausePanel));
        Assert.True(rig.IsShown(EndPanel));
        var e = Figures(s);
        Assert.True(e.Sold > 0, "something sold in ten seconds");
        Assert.Equal("售出货物：" + e.Sold, rig.Text(EndPanel + "/SellNum"));
        Assert.Equal("带货收入：" + Show(e.Sales), rig.Text(EndPanel + "/SellCash"));

        Settle(rig);
        // Taken after settling and right before the close, so the differences below come from the
        // booking alone.
        var before = Progresses(s);
        rig.Tap(EndPanel + "/CloseBT");
        Assert.Equal(pausedAt, s.GameTimeLast_Now);
        Assert.Equal(2, s.Player.Day);
        Assert.Equal(before[TaskKind.NormalSessions] + 1, Progress(s, TaskKind.NormalSessions));
        Assert.Equal(before[TaskKind.FansGained] + e.Fans, Progress(s, TaskKind.FansGained));
        Assert.Equal(before[TaskKind.GoodsSold] + e.Sold, Progress(s, TaskKind.GoodsSold));
        Assert.Equal(before[TaskKind.SalesIncome] + e.Sales, Progress(s, TaskKind.SalesIncome));
        Assert.Equal(before[TaskKind.GiftIncome] + e.Gifts, Progress(s, TaskKind.GiftIncome));
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
    }

    [Fact]
    public void Continuing_from_the_pause_panel_runs_the_broadcast_on()
    {
        using var rig = new GameRig(setup: Stocked);
        var s = rig.S;
        Start(rig, 0);
        rig.RunFrames(100);
        rig.Tap(Screen + "/PauseBT");
        Settle(rig);
        int pausedAt = s.GameTimeLast_Now;
        rig.Tap(PausePanel + "/SureBT");
        Assert.False(s.isPause);
        Assert.False(s.Panels.IsOpen(PanelId.Pause));
        rig.RunFrames(10);
        // Ten frames were run explicitly, and the eleventh tick falls within the tap on SureBT,
        // after isPause is cleared.
        Assert.Equal(pausedAt + 11, s.GameTimeLast_Now);
    }

    /// <summary>
    /// The price button stays tappable in a festival, but it answers with a red tip in place of the
    /// panel.
    /// </summary>
    [Fact]
    public void A_festival_broadcast_refuses_price_changes_and_books_a_festival()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        Start(rig, 1);
        Assert.Equal("带货中...", rig.Text(Screen + "/StateTip"));
        rig.RunFrames(60);
        // Clear drops tips raised during the 60 frames, so the list below must hold the refusal
        // and nothing else.
        rig.Requests.Clear();
        int clicks = rig.Requests.Mark();
        rig.Tap(Screen + "/GoodsPriceBT");
        Expect.Equal(["带货节商品厂家直供，无法调价！"], rig.Requests.Tips(TipKind.RedText), "the price button refuses in a festival");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(clicks), "the button clicks");
        Assert.False(s.Panels.IsOpen(PanelId.GoodsSell));

        EndThroughPause(rig);
        Assert.Equal("带货节直播结束", rig.Text(EndPanel + "/Title"));
        var before = Progresses(s);
        rig.Tap(EndPanel + "/CloseBT");
        Assert.Equal(before[TaskKind.FestivalSessions] + 1, Progress(s, TaskKind.FestivalSessions));
        Assert.Equal(before[TaskKind.NormalSessions], Progress(s, TaskKind.NormalSessions));
    }

    /// <summary>
    /// The counter rises when a session starts, not when it is booked: 4 becomes 5 at the first
    /// start, stays 5 through closing and the return to the hub, and becomes 6 at the second start,
    /// which uses another mode.
    /// </summary>
    [Fact]
    public void Every_broadcast_raises_the_story_counter_once()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        s.Story.SessionsSince = 4;
        Start(rig, 0);
        Assert.Equal(5, s.Story.SessionsSince);
        rig.RunFrames(30);
        EndThroughPause(rig);
        rig.Tap(EndPanel + "/CloseBT");
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Assert.Equal(5, s.Story.SessionsSince);
        Start(rig, 2);
        Assert.Equal(6, s.Story.SessionsSince);
    }

    /// <summary>
    /// Copies the five results into a tuple of ints, so the values stay as they were even if the
    /// store's Results change afterwards.
    /// </summary>
    static (int Sold, int Peak, int Fans, int Sales, int Gifts) Figures(GameStore s) =>
        (s.Results.GoodsSold, s.Results.PeakViewers, s.Results.FansGained, s.Results.SalesIncome, s.Results.GiftIncome);
}
