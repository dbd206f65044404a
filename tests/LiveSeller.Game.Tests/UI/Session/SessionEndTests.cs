/*
 * Checks that a session's results reach the player's progress once, whichever way the session
 * ends. Tests bring a GameRig to a chosen moment, either with Ended or by starting a session
 * themselves, and then quit, close the panel or grant a video. The quit tests load a second store
 * from the rig's data folder, so they judge what was saved and not what is in memory. The others
 * read the live store after each tap.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Session;
using LiveSeller.Game.Tests.Data;
using LiveSeller.Game.Tests.TestKit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

/// <summary>A session's results are booked exactly once, whatever the order of taps, quits and videos.</summary>
public class SessionEndTests
{
    /// <summary>
    /// Returns a rig with the end panel up and a known result: 500 cash, 1000 from sales and 200
    /// from gifts. The added income goes to the results only, so cash stays at 500. The caller owns
    /// the rig and must dispose of it.
    /// </summary>
    static GameRig Ended(string day = "5", bool withFolder = false)
    {
        var rig = new GameRig(withFolder: withFolder, setup: s =>
        {
            Arrange(s);
            s.Player.Cash = new Money(0, 500);
            s.Player.Day = int.Parse(day);
        });
        Start(rig, 0);
        rig.RunFrames(30);
        rig.S.Results.AddSalesIncome(1000);
        rig.S.Results.AddGiftIncome(200);
        EndThroughPause(rig);
        return rig;
    }

    [Fact]
    public void Quitting_with_the_end_panel_up_books_the_session_before_the_quit_save()
    {
        using var rig = Ended(withFolder: true);
        int sessions = Progress(rig.S, TaskKind.NormalSessions);

        Assert.True(rig.Game.OnQuit());

        // Loads the folder into a fresh store. Day 6 after a start on day 5 shows that the booking
        // came before the save.
        var saved = TestStores.Started(rig.DataFolder);
        Assert.Equal(6, saved.Player.Day);
        Assert.Equal(sessions + 1, Progress(saved, TaskKind.NormalSessions));
        Assert.False(saved.isFirst);
    }

    /// <summary>
    /// Runs modes 0 and 1, which book different task kinds. The broadcast is still selling with no
    /// end panel up, so the quit itself has to book it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Quitting_mid_broadcast_books_the_results_so_far_as_ending_it_would(int sellId)
    {
        using var rig = new GameRig(withFolder: true, setup: s =>
        {
            Arrange(s);
            s.Player.Day = 5;
            s.Stock = [new(0, 300, 20)];
        });
        Start(rig, sellId);
        rig.RunFrames(600);
        var s = rig.S;
        Assert.True(s.isSelling);
        Assert.False(s.Panels.IsOpen(PanelId.End));
        int sold = s.Results.GoodsSold;
        Assert.True(sold > 0);
        var kind = sellId == 0 ? TaskKind.NormalSessions : TaskKind.FestivalSessions;

        Assert.True(rig.Game.OnQuit());
        Assert.True(rig.Game.OnQuit()); // a second quit save books nothing more

        var saved = TestStores.Started(rig.DataFolder);
        Assert.Equal(6, saved.Player.Day);
        Assert.Equal(1, Progress(saved, kind));
        Assert.Equal(sold, Progress(saved, TaskKind.GoodsSold));
    }

    /// <summary>
    /// Frames of -1 stand for a session that is begun but never ticked. The PK case does run 600
    /// frames, yet neither may add a day or any progress.
    /// </summary>
    [Fact]
    public void Quitting_before_the_first_tick_or_mid_PK_books_no_day()
    {
        foreach (var (what, sellId, frames) in new[] { ("the transition card", 0, -1), ("a PK battle", 2, 600) })
        {
            using var rig = new GameRig(withFolder: true, setup: s =>
            {
                Arrange(s);
                s.Player.Day = 5;
            });
            if (frames < 0) SessionStart.Begin(rig.S, sellId);
            else
            {
                Start(rig, sellId);
                rig.RunFrames(frames);
            }

            Assert.True(rig.Game.OnQuit());

            var saved = TestStores.Started(rig.DataFolder);
            Assert.True(saved.Player.Day == 5, what);
            Assert.True(Progresses(saved).Values.All(v => v == 0), what);
        }
    }

    /// <summary>
    /// Both panels are due in the same frame. The end panel must win and the pause panel must
    /// close, or its end button could lead to a second booking.
    /// </summary>
    [Fact]
    public void Pause_and_end_panel_opened_in_one_frame_book_the_session_once()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, 0);
        rig.RunFrames(10);
        var s = rig.S;
        // The time runs out in the frame the pause is asked for.
        s.GameTimeLast_Now = s.GameTimeMax;
        s.Panels.Open(PanelId.Pause);
        Settle(rig);
        Assert.True(rig.IsShown(EndPanel));
        Assert.False(s.Panels.IsOpen(PanelId.Pause));

        rig.Tap(EndPanel + "/CloseBT");
        rig.Wait(1);
        Assert.Equal(2, s.Player.Day);
        Assert.False(rig.IsShown(PausePanel));

        // A pause panel left over from before can only close now.
        s.Panels.Open(PanelId.Pause);
        Settle(rig);
        rig.Tap(PausePanel + "/CancelBT");
        Settle(rig);
        Assert.False(s.Panels.IsOpen(PanelId.End));
        Assert.Equal(2, s.Player.Day);
        Assert.Equal(1, Progress(s, TaskKind.NormalSessions));
    }

    /// <summary>
    /// Reaching the limit has to block these buttons by itself, before the end panel is there to
    /// cover them.
    /// </summary>
    [Theory]
    [InlineData("PauseBT")]
    [InlineData("GoodsPriceBT")]
    public void Pause_and_price_buttons_do_nothing_once_the_time_is_up(string button)
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, 0);
        Settle(rig);
        rig.S.isPause = true; // held on its last frame, the end panel not yet raised
        rig.S.GameTimeLast_Now = rig.S.GameTimeMax;
        rig.Tap(Screen + "/" + button);
        Assert.False(rig.S.Panels.IsOpen(PanelId.Pause), button + " opened the pause panel over the end");
        Assert.False(rig.S.Panels.IsOpen(PanelId.GoodsSell), button + " opened the price panel over the end");
    }

    /// <summary>
    /// The results total 1000 + 200 = 1200, so the triple pays 3600 and cash goes from 500 to 4100.
    /// Closing has already booked the single amounts, so the late grant adds only the other two
    /// shares: sales go from 1000 to 3000 and gifts from 200 to 600.
    /// </summary>
    [Fact]
    public void A_late_triple_grant_pays_its_own_session_and_leaves_the_next_end_panel_alone()
    {
        using var rig = Ended();
        var s = rig.S;
        // Asked, and collected before the video's reward came (the countdown runs on out of sight).
        new LiveSeller.Game.Session.SessionEnd(s).AskTriple();
        s.Videos.ShowWanted = false;
        rig.RunFrames(30);
        rig.Tap(EndPanel + "/CloseBT");
        Assert.Equal(new Money(0, 500), s.Player.Cash);
        Assert.Equal(1000, Progress(s, TaskKind.SalesIncome));

        s.GrantVideo(); // the fallback countdown ends after the panel closed
        rig.RunFrames(2);
        Assert.Equal(new Money(0, 4100), s.Player.Cash);
        Assert.Equal(["3600"], rig.Requests.Tips(TipKind.Cash));
        Assert.Equal(3000, Progress(s, TaskKind.SalesIncome));
        Assert.Equal(600, Progress(s, TaskKind.GiftIncome));
        Assert.Equal([-1, 0], s.ADData);

        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Start(rig, 0);
        rig.RunFrames(30);
        EndThroughPause(rig);
        rig.RunFrames(10);
        Assert.True(rig.IsShown(EndPanel));
        // The second end panel is up and uncollected, so cash must still be 4100 and the day 6
        // from the first close. A grant leaking into this session would change the cash.
        Assert.Equal(new Money(0, 4100), s.Player.Cash);
        Assert.Equal(6, s.Player.Day);
    }

    /// <summary>
    /// 2147483647 is the largest int. One more would wrap to a negative day in unchecked
    /// arithmetic, so closing has to leave the count where it is.
    /// </summary>
    [Fact]
    public void The_day_count_stops_at_its_largest_value()
    {
        using var rig = Ended(day: "2147483647");
        rig.Tap(EndPanel + "/CloseBT");
        Assert.Equal(2147483647, rig.S.Player.Day);
    }
}
