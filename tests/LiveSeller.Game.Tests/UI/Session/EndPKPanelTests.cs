/*
 * Brings a PK to the end of its time and checks the verdict, the payout, the task progress and the
 * save made as the end panel appears. PKEndedAt only prepares the state; the next frame opens the
 * panel and pays, so each test reads its "before" values between the two. A win adds twice the
 * session's fans and gifts to the player, while the panel text and the tasks show three times the
 * amounts. Closing the panel leads back to the hub without paying again.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class EndPKPanelTests
{
    const string Bonus = " <color=#18AE00ff>(+2倍)</color>";

    /// <summary>A PK whose time is up with the given share and results: peak viewers 3000, fans 400, gifts 250.</summary>
    static GameRig PKEndedAt(int pkNum, string fans = "100000", bool withFolder = false)
    {
        var rig = new GameRig(setup: s =>
        {
            Arrange(s, fans);
            // A step in mid-tutorial, so the test can see that the PK panel leaves it where it is.
            s.Guide_ID = GuideStep.UseSkill;
            s.Player.Cash = new Money(0, 500);
        }, withFolder: withFolder);
        Start(rig, 2);
        rig.RunFrames(10);
        var s = rig.S;
        // Drops the tips and sounds of the ten frames played, so the checks on tips see just what
        // the panel asks for.
        rig.Requests.Clear();
        // The results are replaced after those frames, which discards whatever they earned and
        // keeps the sums below exact.
        s.Results = new SessionResults(0, 3000, 400, 0, 250);
        s.PKNum = pkNum;
        // With the clock at its maximum the broadcast ends in the next frame the caller runs.
        s.GameTimeLast_Now = s.GameTimeMax;
        return rig;
    }

    [Theory]
    [InlineData(51, "<color=#18AE00ff>挑战胜利</color>")]
    [InlineData(50, "<color=#965A41ff>连麦挑战平局</color>")]
    [InlineData(49, "<color=#DE2F21ff>挑战失败</color>")]
    public void The_PK_end_panel_judges_the_share_and_pays_a_win_at_once(int pkNum, string title)
    {
        using var rig = PKEndedAt(pkNum);
        var s = rig.S;
        // Must be read before the frame below, because the panel books the progress in the same
        // frame in which it shows.
        var before = Progresses(s);
        rig.RunFrames(1);
        Assert.True(rig.IsShown(EndPKPanel));
        Assert.True(s.isPause);
        Assert.Equal(title, rig.Text(EndPKPanel + "/Title"));
        Assert.Equal("最高在线：3000", rig.Text(EndPKPanel + "/LineNum"));

        bool won = pkNum > 50;
        if (won)
        {
            // The player gets the extra part alone: 100000 + 2 × 400 = 100800 fans and 500 + 2 ×
            // 250 = 1000 cash. The panel text gives the totals, 3 × 400 = 1200 and 3 × 250 = 750.
            Assert.Equal(100800, s.Player.Fans);
            Assert.Equal(new Money(0, 1000), s.Player.Cash);
            Assert.Equal("粉丝增加：1200" + Bonus, rig.Text(EndPKPanel + "/FansAdd"));
            Assert.Equal("打赏收入：750" + Bonus, rig.Text(EndPKPanel + "/AwardCash"));
            Expect.Equal(["粉丝：+800"], rig.Requests.Tips(TipKind.GreenText), "a win announces its fans");
            Expect.Equal(["500"], rig.Requests.Tips(TipKind.Cash), "a win announces its gift bonus");
        }
        else
        {
            // The panel itself adds nothing without a win; the 400 fans and 250 gifts are shown
            // and booked to the tasks but leave the balances alone.
            Assert.Equal(100000, s.Player.Fans);
            Assert.Equal(new Money(0, 500), s.Player.Cash);
            Assert.Equal("粉丝增加：400", rig.Text(EndPKPanel + "/FansAdd"));
            Assert.Equal("打赏收入：250", rig.Text(EndPKPanel + "/AwardCash"));
            Expect.Equal([], rig.Requests.Tips(TipKind.GreenText), "no win, no fans line");
            Expect.Equal([], rig.Requests.Tips(TipKind.Cash), "no win, no bonus");
        }
        Assert.Equal(before[TaskKind.PKWins] + (won ? 1 : 0), Progress(s, TaskKind.PKWins));
        // Tasks count the full amount, 1200 on a win against the 800 added to the player, so
        // progress and balance differ by the single share.
        Assert.Equal(before[TaskKind.FansGained] + (won ? 1200 : 400), Progress(s, TaskKind.FansGained));
        Assert.Equal(before[TaskKind.GiftIncome] + (won ? 750 : 250), Progress(s, TaskKind.GiftIncome));
        // No streaming day, no broadcast task and the tutorial step untouched.
        Assert.Equal(before[TaskKind.NormalSessions], Progress(s, TaskKind.NormalSessions));
        Assert.Equal(1, s.Player.Day);
        Assert.Equal(GuideStep.UseSkill, s.Guide_ID);

        // Paid once per showing: standing open pays nothing more.
        rig.RunFrames(60);
        Assert.Equal(Typed.Cash(won ? "0|1000" : "0|500"), s.Player.Cash);

        Settle(rig);
        int clicks = rig.Requests.Mark();
        rig.Tap(EndPKPanel + "/CloseBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(clicks), "the button clicks");
        Assert.False(s.isSelling || s.isPause || s.Panels.IsOpen(PanelId.EndPK));
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        // More frames on the hub show that the ended session neither reopens the panel nor pays a
        // second time.
        rig.RunFrames(60);
        Assert.False(s.Panels.IsOpen(PanelId.EndPK));
        Assert.Equal(Typed.Cash(won ? "0|1000" : "0|500"), s.Player.Cash);
    }

    [Fact]
    public void A_win_at_the_fans_ceiling_adds_no_fans_but_pays_the_gifts_and_books_the_tasks()
    {
        using var rig = PKEndedAt(51, fans: "2000000000");
        var s = rig.S;
        var before = Progresses(s);
        rig.RunFrames(1);
        // At 2000000000 the 800 extra fans are dropped, but only for the player's total: the task
        // below still advances by the full 1200.
        Assert.Equal(2000000000, s.Player.Fans);
        Assert.Equal(new Money(0, 1000), s.Player.Cash);
        Assert.Equal(before[TaskKind.PKWins] + 1, Progress(s, TaskKind.PKWins));
        Assert.Equal(before[TaskKind.FansGained] + 1200, Progress(s, TaskKind.FansGained));
        Assert.Equal(before[TaskKind.GiftIncome] + 750, Progress(s, TaskKind.GiftIncome));
    }

    [Fact]
    public void A_win_just_below_the_ceiling_is_not_capped_and_never_wraps()
    {
        using var rig = PKEndedAt(51, fans: "1999999999");
        var s = rig.S;
        rig.RunFrames(1);
        // The ceiling is compared with the total before the win, not after it: 1999999999 is still
        // below, so all 800 are added and the result passes 2000000000.
        Assert.Equal(2000000799, s.Player.Fans);

        using var big = PKEndedAt(51, fans: "1999999999");
        // Twice 200000000 on top of 1999999999 would be 2399999999, more than an int holds, so the
        // total stops at int.MaxValue instead of turning negative.
        big.S.Results = new SessionResults(0, 0, 200000000, 0, 0);
        big.RunFrames(1);
        Assert.Equal(int.Parse(int.MaxValue.ToString()), big.S.Player.Fans);
    }

    [Fact]
    public void The_PK_result_is_saved_when_the_panel_shows()
    {
        using var rig = PKEndedAt(51, withFolder: true);
        // Removing the file first proves that the one found afterwards was written by the frame
        // that shows the panel.
        File.Delete(rig.S.SavePath!);
        rig.RunFrames(1);
        Assert.True(File.Exists(rig.S.SavePath));
    }
}
