/*
 * Tests the life of a session's clock through whole frames from SessionRig. The cases follow a
 * session to its end or an early close, then the level and goods announcements, which compare the
 * fans with what the clock noted at OnCreate or OnShow. The last case restarts a used clock to
 * separate the counters a new session clears from those it keeps.
 */
using LiveSeller.Game.Model;
namespace LiveSeller.Game.Tests.Session;

public class GameUpdateClockTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_unpaused_session_runs_1800_ticks_then_raises_its_end_flag_until_closed(int mode)
    {
        var rig = new SessionRig().Start(mode);
        var s = rig.Store;

        rig.Frames(1800);
        Assert.Equal(1800, s.GameTimeLast_Now);
        Assert.False(s.Panels.IsOpen(PanelId.End) || s.Panels.IsOpen(PanelId.EndPK));

        // Frame 1801 no longer ticks; it only opens the end panel, which is a different one in a
        // PK.
        rig.Frames(1);
        Assert.Equal(1800, s.GameTimeLast_Now);
        Assert.Equal(mode != 2, s.Panels.IsOpen(PanelId.End));
        Assert.Equal(mode == 2, s.Panels.IsOpen(PanelId.EndPK));

        // The end panel closes the session: flag, pause and isSelling cleared together.
        s.isOpenEndPanel = false; s.Panels.Close(PanelId.EndPK);
        s.isPause = false;
        s.isSelling = false;
        // The time still stands at 1800, so only the cleared isSelling keeps the panel from
        // opening again.
        rig.Frames(120);
        Assert.False(s.Panels.IsOpen(PanelId.End) || s.Panels.IsOpen(PanelId.EndPK));
        Assert.Equal(1800, s.GameTimeLast_Now);
    }

    [Fact]
    public void A_session_closed_early_neither_ticks_nor_sells_while_the_screen_goes()
    {
        var rig = new SessionRig(fans: "1000000").Start(0);
        var s = rig.Store;
        s.Stock = [new(0, 500, 20)];
        rig.Frames(600);
        var sold = s.Results.GoodsSold;

        s.isSelling = false; // closed through the pause panel's end button and the end panel
        s.isPause = false;
        // A hundred frames would span at least three selling steps of 31 ticks, with stock to
        // spare, so an unchanged count shows that selling has stopped.
        rig.Frames(100);
        Assert.Equal(600, s.GameTimeLast_Now);
        Assert.Equal(sold, s.Results.GoodsSold);
        Assert.False(s.Panels.IsOpen(PanelId.End));
    }

    [Fact]
    public void Paused_from_the_first_frame_nothing_ticks_yet_a_level_reached_earlier_is_announced()
    {
        var rig = new SessionRig(fans: "0");
        var s = rig.Store;
        // Set after the rig is built, so the clock still holds the level for 0 fans and sees 60000
        // as a rise to level 1. The level check runs even while the pause holds back ticks and
        // sales.
        s.Player.Fans = 60000; // gained between sessions, e.g. by a PK win
        s.Stock = [new(0, 50, 20)];
        rig.Start(0);
        s.isPause = true;

        rig.Frames(300);
        Assert.Equal(0, s.GameTimeLast_Now);
        Assert.Empty(rig.Tips("3"));
        Assert.Equal(50, s.Stock[0].Units);
        Assert.Equal([["4", "1"]], rig.Tips("4"));
    }

    [Fact]
    public void The_level_the_player_had_when_the_screen_was_made_is_not_announced()
    {
        var rig = new SessionRig(fans: "250000").Start(0);
        rig.Frames(5);
        Assert.Empty(rig.Tips("4"));
        Assert.Equal(2, rig.Clock.PlayerLv_last);
    }

    [Fact]
    public void Two_levels_in_one_tick_give_one_entry_and_two_goods_one_entry_for_the_first()
    {
        var rig = new SessionRig(fans: "0").Start(0);
        var s = rig.Store;
        s.Player.Fans = 250000; // past levels 1 and 2 and goods 1 to 5 at once
        rig.Frames(10);
        // The level entry names the highest level reached, 2, while the goods entry names the
        // lowest kind newly unlocked, 1.
        Assert.Equal("4,2;6,1", SessionRig.Rows(s.TipShow));

        // The next session finds goods 1 to 5 unlocked and waits for goods 6.
        s.Tips.Clear();
        // Showing the screen again works out the next goods from the current 250000 fans, which
        // are short of the 400000 needed for goods 6, so nothing is announced.
        rig.Start(0);
        Assert.Equal([6, 400000], rig.Clock.NextGoodUnlock);
        rig.Frames(5);
        Assert.Empty(s.TipShow);
    }

    [Theory]
    // Fans below 0 make goods 0 the next kind, and goods 0 is never announced.
    [InlineData("-5", new[] { "0", "5000" })]
    // Everything unlocked: nothing is waited for.
    [InlineData("800000000", new[] { "900000000" })]
    public void No_goods_entry_for_goods_0_or_when_everything_is_unlocked(string fansAtShow, string[] fansLater)
    {
        var rig = new SessionRig(fans: fansAtShow);
        rig.Start(0);
        rig.Store.isPause = true;
        foreach (var fans in fansLater)
        {
            rig.Store.Player.Fans = int.Parse(fans);
            rig.Frames(2);
        }
        Assert.Empty(rig.Tips("6"));
    }

    [Fact]
    public void The_session_reset_clears_this_sessions_counters_and_keeps_the_carried_ones()
    {
        var rig = new SessionRig().Start(2, pkLevel: 1);
        var c = rig.Clock;
        // A long PK first gives the counters values worth clearing. The four set by hand
        // afterwards all differ, so one carried into another's place would be noticed.
        rig.Frames(700);
        c.UpdateLineNumCD_now = 17;
        c.AddFansCD_now = 23;
        c.PKChangeCD = 29;
        c.PKChangeInit = -1;

        rig.Start(0);
        Assert.Equal((0, 0, 0, 0, 0), (c.Sell_CD_now, c.PKChangeInitCD, c.PKOtherSkillTimeLast, c.lineNum_A, c.LineNum_B));
        // The carried counters shift the next session's rhythm: a PKChangeCD of 30 brings the
        // first balance step at tick 1, one of 0 at tick 31.
        Assert.Equal((17, 23, 29, -1), (c.UpdateLineNumCD_now, c.AddFansCD_now, c.PKChangeCD, c.PKChangeInit));
        Assert.Equal(["0", "0", "0", "0", "0"], rig.Store.EndData); // the scripts' view of the cleared results
    }
}
