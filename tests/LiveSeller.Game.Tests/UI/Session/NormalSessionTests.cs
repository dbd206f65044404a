using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Kit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class NormalSessionTests
{
    static void Stocked(GameStore s)
    {
        Arrange(s);
        s.Goods_now = [["0", "300", "20"], ["1", "300", "40"], ["2", "200", "100"]];
    }

    // The fans and cash roll to their values: they are exact once the roll has run its course.
    static void AssertFiguresShown(GameRig rig)
    {
        var s = rig.S;
        Assert.Equal(FormulaData.NumShow(0, int.Parse(s.LineNum_Now), 2), rig.Text(Screen + "/LineFans/Num"));
        rig.RunFrames(RollingFigure.RollFrames);
        Cash.Get(s, out int h, out int l);
        Assert.Equal(FormulaData.NumShow(0, int.Parse(s.Perdata[0]), 2), rig.Text(Screen + "/Fans/Num"));
        Assert.Equal(FormulaData.NumShow(h, l, 2), rig.Text(Screen + "/Cash/Num"));
    }

    static float FillWidth(GameRig rig) => rig.Get<Node>(Screen + "/GameJinDu/T").WorldRect.W;

    [Fact]
    public void A_normal_broadcast_runs_1800_frames_to_the_end_panel_and_collecting_books_it()
    {
        using var rig = new GameRig(setup: Stocked, withFolder: true);
        var s = rig.S;
        Start(rig, 0);

        // The show-time step: story counter, status line and the normal layout.
        Assert.Equal("1", s.JuQingData[1]);
        Assert.Equal("带货中...", rig.Text(Screen + "/StateTip"));
        Assert.True(rig.IsShown(Screen + "/PauseBT"));
        Assert.True(rig.IsShown(Screen + "/AllGoods"));
        Assert.False(rig.IsShown(Screen + "/PKNumShow"));
        Assert.Equal(PanelCatalog.Has("GoodsSellPanel"), rig.IsShown(Screen + "/GoodsPriceBT"));
        Assert.Equal("价格", rig.Text(Screen + "/GoodsPriceBT/Text"));

        var bar = rig.Get<Node>(Screen + "/GameJinDu");
        rig.RunFrames(1);
        Assert.Equal("黑粉不良影响：0%", rig.Text(Screen + "/HeiEffect"));
        Assert.Equal(bar.WorldRect.W / 1800, FillWidth(rig), 3);

        rig.RunFrames(899);
        Assert.Equal(900, s.GameTimeLast_Now);
        Assert.Equal(bar.WorldRect.W / 2, FillWidth(rig), 3);
        Assert.Equal(bar.WorldRect.X, rig.Get<Node>(Screen + "/GameJinDu/T").WorldRect.X, 3);
        Assert.NotEqual("0", s.EndData[0]);

        rig.RunFrames(900);
        Assert.Equal(1800, s.GameTimeLast_Now);
        Assert.Equal(bar.WorldRect.W, FillWidth(rig), 3);
        Assert.False(rig.IsShown(EndPanel));

        rig.RunFrames(1);
        Assert.True(rig.IsShown(EndPanel));
        Assert.True(s.isPause);
        AssertFiguresShown(rig);
        var e = s.EndData.Select(int.Parse).ToArray();
        Assert.Equal("今日直播结束", rig.Text(EndPanel + "/Title"));
        Assert.Equal("售出货物：" + s.EndData[0], rig.Text(EndPanel + "/SellNum"));
        Assert.Equal("最高在线：" + Show(e[1]), rig.Text(EndPanel + "/LineNum"));
        Assert.Equal("粉丝增加：" + Show(e[2]), rig.Text(EndPanel + "/FansAdd"));
        Assert.Equal("带货收入：" + Show(e[3]), rig.Text(EndPanel + "/SellCash"));
        Assert.Equal("打赏收入：" + Show(e[4]), rig.Text(EndPanel + "/AwardCash"));
        Assert.Equal("+3倍", rig.Text(EndPanel + "/DoubleBT"));

        // Paused under the panel: nothing moves.
        rig.RunFrames(30);
        Assert.Equal(1800, s.GameTimeLast_Now);
        Assert.Equal(e, s.EndData.Select(int.Parse).ToArray());

        File.Delete(s.SavePath!);
        var before = Progresses(s);
        int clicks = rig.Requests.Mark();
        rig.Tap(EndPanel + "/CloseBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(clicks), "the button clicks");
        Assert.Equal("2", s.Perdata[5]);
        Assert.Equal(before["0"] + 1, Progress(s, "0"));
        Assert.Equal(before["1"], Progress(s, "1"));
        Assert.Equal(before["7"] + e[2], Progress(s, "7"));
        Assert.Equal(before["8"] + e[0], Progress(s, "8"));
        Assert.Equal(before["9"] + e[3], Progress(s, "9"));
        Assert.Equal(before["10"] + e[4], Progress(s, "10"));
        Assert.True(File.Exists(s.SavePath), "closing asks for a save");
        Assert.False(s.isSelling || s.isPause || s.Panels.IsOpen(PanelId.End));

        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Assert.False(rig.IsShown(Screen));
        Assert.False(rig.IsShown(EndPanel));
        // The clock stands at its end, but a closed session raises no second end panel.
        rig.RunFrames(60);
        Assert.False(s.Panels.IsOpen(PanelId.End));
    }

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
        rig.RunUntil(() => !rig.IsShown(Screen), 1, "back on the hub");
        int ticks = rig.S.GameTimeLast_Now;
        rig.S.skillID_now = 0;
        rig.S.skillTime_Last = 5;
        rig.RunFrames(30);
        Expect.Equal(ticks, rig.S.GameTimeLast_Now, "no tick runs on the hub");
        Expect.Equal(5, rig.S.skillTime_Last, "no skill timer runs on the hub");
    }

    [Fact]
    public void The_figures_show_the_tick_of_the_same_frame()
    {
        // Gifts pay from the gift feed, which steps after the screen's figures; only the clock's changes count here.
        using var rig = new GameRig(setup: s =>
        {
            Stocked(s);
            foreach (var gift in s.Award_All) gift[2] = "2000000000";
        });
        var s = rig.S;
        Start(rig, 0);
        // Cash below 10,000 shows every unit: a sale moves the rolling figure in its own frame.
        int Shown() => int.Parse(rig.Text(Screen + "/Cash/Num"));
        rig.RunFrames(1);
        for (int sale = 0; sale < 3; sale++)
        {
            string cash = s.Perdata[1];
            int before = Shown();
            rig.RunUntil(() => s.Perdata[1] != cash, 2, "a sale");
            Cash.Get(s, out _, out int now);
            Assert.InRange(Shown(), before + 1, now);
        }
        string viewers = s.LineNum_Now;
        rig.RunUntil(() => s.LineNum_Now != viewers, 2, "an audience step");
        Assert.Equal(FormulaData.NumShow(0, int.Parse(s.LineNum_Now), 2), rig.Text(Screen + "/LineFans/Num"));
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
        Assert.InRange(pausedAt, 600, 602);
        Settle(rig);
        Assert.Equal("暂停", rig.Text(PausePanel + "/Title"));
        Assert.Equal("直播带货已暂停，是否继续直播？", rig.Text(PausePanel + "/Tip"));
        Assert.Equal("继续直播", rig.Text(PausePanel + "/SureBT"));
        Assert.Equal("结束直播", rig.Text(PausePanel + "/CancelBT"));
        Assert.Equal(pausedAt, s.GameTimeLast_Now);

        rig.Tap(PausePanel + "/CancelBT");
        Assert.True(s.isPause);
        Assert.False(rig.IsShown(PausePanel));
        Assert.True(rig.IsShown(EndPanel));
        var e = s.EndData.Select(int.Parse).ToArray();
        Assert.True(e[0] > 0, "something sold in ten seconds");
        Assert.Equal("售出货物：" + s.EndData[0], rig.Text(EndPanel + "/SellNum"));
        Assert.Equal("带货收入：" + Show(e[3]), rig.Text(EndPanel + "/SellCash"));

        Settle(rig);
        var before = Progresses(s);
        rig.Tap(EndPanel + "/CloseBT");
        Assert.Equal(pausedAt, s.GameTimeLast_Now);
        Assert.Equal("2", s.Perdata[5]);
        Assert.Equal(before["0"] + 1, Progress(s, "0"));
        Assert.Equal(before["7"] + e[2], Progress(s, "7"));
        Assert.Equal(before["8"] + e[0], Progress(s, "8"));
        Assert.Equal(before["9"] + e[3], Progress(s, "9"));
        Assert.Equal(before["10"] + e[4], Progress(s, "10"));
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
        Assert.Equal(pausedAt + 11, s.GameTimeLast_Now);
    }

    [Fact]
    public void A_festival_broadcast_refuses_price_changes_and_books_a_festival()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        Start(rig, 1);
        Assert.Equal("带货中...", rig.Text(Screen + "/StateTip"));
        rig.RunFrames(60);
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
        Assert.Equal(before["1"] + 1, Progress(s, "1"));
        Assert.Equal(before["0"], Progress(s, "0"));
    }

    [Fact]
    public void Every_broadcast_raises_the_story_counter_once()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        s.JuQingData[1] = "4";
        Start(rig, 0);
        Assert.Equal("5", s.JuQingData[1]);
        rig.RunFrames(30);
        EndThroughPause(rig);
        rig.Tap(EndPanel + "/CloseBT");
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Assert.Equal("5", s.JuQingData[1]);
        Start(rig, 2);
        Assert.Equal("6", s.JuQingData[1]);
    }
}
