/*
 * Covers the panel that closes a normal session: the income it shows, the bonus for watching a
 * video, and what is booked on leaving. Tapping DoubleBT only registers a request in ADData;
 * GrantVideo answers it, and the next frame pays the bonus, books the tasks and closes the panel.
 * CloseBT books the single income and pays nothing. The large-number tests follow the same path
 * and check that cash, tips and progress each deal with overflow in their own way.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class EndPanelTests
{
    /// <summary>A normal session without stock ended at once with the given sales and gift income.</summary>
    static GameRig EndedWith(string cash, int sales, int gifts)
    {
        var rig = new GameRig(setup: s =>
        {
            Arrange(s);
            s.Player.Cash = Typed.Cash(cash);
        });
        Start(rig, 0);
        rig.RunFrames(30);
        // The incomes go in while the broadcast is still running, so the panel has them when it
        // opens. Results are separate from the player's cash, which stays at the amount set above.
        rig.S.Results.AddSalesIncome(sales);
        rig.S.Results.AddGiftIncome(gifts);
        EndThroughPause(rig);
        rig.Requests.Clear();
        return rig;
    }

    [Fact]
    public void The_triple_bonus_is_asked_for_as_requester_1_and_paid_once_granted()
    {
        using var rig = EndedWith("0|500", 1000, 200);
        var s = rig.S;
        Assert.Equal("带货收入：1000", rig.Text(EndPanel + "/SellCash"));
        Assert.Equal("打赏收入：200", rig.Text(EndPanel + "/AwardCash"));

        int clicks = rig.Requests.Mark();
        rig.Tap(EndPanel + "/DoubleBT");
        // The first entry names who is waiting for the video: 1 while the request is open, −1 once
        // it has been paid.
        Assert.Equal([1, 0], s.ADData);
        Assert.True(rig.VideoAsked);
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(clicks), "the button clicks");

        // Waiting: the panel stays and pays nothing.
        rig.RunFrames(30);
        Assert.True(rig.IsShown(EndPanel));
        Assert.Equal([1, 0], s.ADData);
        Assert.Equal(new Money(0, 500), s.Player.Cash);

        // Progress is read while the panel waits, so the differences below also show that nothing
        // was booked by the tap itself.
        var before = Progresses(s);
        int fans = s.Results.FansGained;
        s.GrantVideo();
        rig.RunFrames(1);
        Assert.Equal([-1, 0], s.ADData);
        // The bonus is 3 × (1000 + 200) = 3600 on top of the 500 already held. Each task then
        // books three times its own part, 3000 and 600.
        Assert.Equal(new Money(0, 4100), s.Player.Cash);
        Expect.Equal(["3600"], rig.Requests.Tips(TipKind.Cash), "the triple bonus (3 × 1200) is announced once");
        Assert.Equal(before[TaskKind.SalesIncome] + 3000, Progress(s, TaskKind.SalesIncome));
        Assert.Equal(before[TaskKind.GiftIncome] + 600, Progress(s, TaskKind.GiftIncome));
        Assert.Equal(before[TaskKind.NormalSessions] + 1, Progress(s, TaskKind.NormalSessions));
        Assert.Equal(before[TaskKind.FansGained] + fans, Progress(s, TaskKind.FansGained));
        // Leaving a normal session moves the day from 1 to 2, which a PK does not do.
        Assert.Equal(2, s.Player.Day);
        Assert.False(s.isSelling || s.isPause || s.Panels.IsOpen(PanelId.End));
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
    }

    [Fact]
    public void Closing_without_the_video_books_the_single_income()
    {
        using var rig = EndedWith("0|500", 1000, 200);
        var s = rig.S;
        var before = Progresses(s);
        rig.Tap(EndPanel + "/CloseBT");
        Assert.Equal(before[TaskKind.SalesIncome] + 1000, Progress(s, TaskKind.SalesIncome));
        Assert.Equal(before[TaskKind.GiftIncome] + 200, Progress(s, TaskKind.GiftIncome));
        // Cash is unchanged although the income was booked: without the video the panel pays
        // nothing out.
        Assert.Equal(new Money(0, 500), s.Player.Cash);
        Expect.Equal([], rig.Requests.Tips(TipKind.Cash), "closing without the video announces no bonus");
    }

    /// <summary>
    /// Amounts read high|low, with 100,000,000 to one high unit. First row: 99999000 + 3 × 1000 =
    /// 100002000, which is 1|2000. Second row: 6 × 2147483647 + 5 = 12884901887, which is
    /// 128|84901887, and the 3 units already there make 131.
    /// </summary>
    [Theory]
    [InlineData("0|99999000", 1000, 0, "1|2000")]                      // one carry across 100,000,000
    [InlineData("3|5", int.MaxValue, int.MaxValue, "131|84901887")]     // 6 × (2^31 − 1) on top: many carries, in 64 bits
    public void The_bonus_is_added_in_64_bits_and_cash_keeps_its_worth(string cash, int sales, int gifts, string after)
    {
        using var rig = EndedWith(cash, sales, gifts);
        var s = rig.S;
        rig.Tap(EndPanel + "/DoubleBT");
        s.GrantVideo();
        rig.RunFrames(1);
        Assert.Equal(Typed.Cash(after), s.Player.Cash);
        var (h, l) = s.Player.Cash;
        // A low part of a full unit or more would let the same worth be written as two different
        // pairs, and comparisons would fail.
        Assert.InRange(l, 0, Money.Unit - 1);
    }

    [Fact]
    public void A_bonus_past_32_bits_is_announced_at_the_largest_amount_and_books_no_wrapped_progress()
    {
        using var rig = EndedWith("0|0", int.MaxValue, 0);
        var s = rig.S;
        var before = Progresses(s);
        rig.Tap(EndPanel + "/DoubleBT");
        s.GrantVideo();
        rig.RunFrames(1);
        Expect.Equal(["2147483647"], rig.Requests.Tips(TipKind.Cash), "the bonus is announced at the largest amount");
        // The task progress refuses an amount it cannot hold rather than going negative.
        Assert.Equal(before[TaskKind.SalesIncome], Progress(s, TaskKind.SalesIncome));
        // Cash takes the whole bonus although the tip is capped: 3 × 2147483647 = 6442450941, or
        // 64 units and 42450941.
        Assert.Equal(new Money(64, 42450941), s.Player.Cash);
    }

    [Fact]
    public void Every_end_panel_finishes_the_tutorial()
    {
        // A new player who lets the first broadcast run out without using the skill (the pause is locked).
        using var rig = new GameRig(setup: s => { Arrange(s); s.Guide_ID = GuideStep.UseSkill; });
        Start(rig, 0);
        rig.RunUntil(() => rig.IsShown(EndPanel), 40, "the broadcast runs out");
        // Nothing is tapped here, so the tutorial is finished by the panel opening, not by a
        // button.
        Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
    }
}
