/*
 * Checks the award for time spent away, from the game's start to the payment. Away sets up the
 * levels, the cash and a stamp that lies some minutes before the start, and the panel turns that
 * distance into whole hours and an amount. The tests then take the plain award by button or by
 * Enter, or ask for three times as much through a video, using GameRig for the plain cases and
 * AdsRig where a video or its fallback has to run. Cash, tips, the stamp and the pending request
 * are compared afterwards to show that the award is paid once.
 */
using LiveSeller.Game.Model;
using System.Globalization;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform.Ads;
using LiveSeller.Game.Tests.Platform.Ads;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.Tests.UI.Events;

public class OfflineAwardPanelTests
{
    const string Panel = "AllUI/PanelUI/OutLineAwardPanel";

    /// <summary>Room, looks and warehouse at 10 each: 5 × 30² = 4500 cash an hour.</summary>
    const int PerHour = 4500;

    /// <summary>
    /// Sets up a player who has been away for the given minutes; a negative number puts the stamp
    /// after the start. Cash is written as two parts, the second counting up to 100,000,000 before
    /// it carries into the first.
    /// </summary>
    static void Away(GameStore s, int minutes, string cash = "0|200")
    {
        s.Player.RoomLevel = 10;
        s.Player.LooksLevel = 10;
        s.Player.CangLevel = 10;
        s.Player.Cash = Typed.Cash(cash);
        s.Guide_ID = 20;
        AwardStamp.Write(s, s.Time_StartGame.AddMinutes(-minutes));
    }

    /// <summary>
    /// Part hours are dropped: 239 minutes are 3 whole hours, too few to open. 30 hours pay as 24,
    /// so 24 × 4500 = 108,000, shown as 10.8w.
    /// </summary>
    [Theory]
    [InlineData(239, false, 0, "")]          // 3 h 59 min
    [InlineData(240, true, 4, "1.8w")]       // 4 h
    [InlineData(30 * 60, true, 24, "10.8w")] // capped at 24
    [InlineData(-600, true, 10, "4.5w")]     // the clock was set back 10 h: the distance counts
    public void Opens_after_four_hours_and_credits_whole_hours_up_to_24(int minutesAway, bool opens, int hours, string shown)
    {
        using var rig = new GameRig(setup: s => Away(s, minutesAway));
        rig.Wait(0.5);
        Assert.Equal(opens, rig.IsShown(Panel));
        // Below four hours there is no award to read, so the case ends here.
        if (!opens) return;

        var panel = rig.Get<OfflineAwardPanel>(Panel);
        Assert.Equal(hours, panel.TimeOut);
        Assert.Equal(PerHour * hours, panel.Amount);
        Expect.Equal(shown, rig.Text(Panel + "/Cash/Num"), "the award shown in ten-thousands");
        Expect.Equal($"离线时长：{hours} 小时", rig.Text(Panel + "/Time"), "the hours away");
    }

    [Fact]
    public void Panel_has_no_close_button_and_stays_until_taken()
    {
        using var rig = new GameRig(setup: s => Away(s, 300));
        Assert.Equal("离线奖励", rig.Text(Panel + "/Title"));
        Assert.Equal("领取奖励", rig.Text(Panel + "/GetBT"));
        Assert.Equal("3倍奖励", rig.Text(Panel + "/DoubleBT"));
        Assert.Null(rig.Driver.Find(Panel + "/CloseBT"));
        // Read before any wait, while the panel is still at the start of its drop; 0.3 seconds
        // later it rests at 0.
        Assert.Equal(500, rig.Get<Node>(Panel).LocalPosition.Y); // drops in from above
        rig.Wait(0.3);
        Assert.Equal(0, rig.Get<Node>(Panel).LocalPosition.Y, 3);

        // A long wait shows that the panel does not close by itself and drop the award.
        rig.Wait(60);
        Assert.True(rig.IsShown(Panel));
        Assert.True(rig.S.Panels.IsOpen(PanelId.OutLineAward));
    }

    [Fact]
    public void Taking_pays_once_stamps_the_start_time_saves_and_closes()
    {
        // The cash sits just under the carry: 99,990,000 + 108,000 = 100,098,000, which is 1 in
        // the first part and 98,000 in the second.
        using var rig = new GameRig(setup: s => Away(s, 24 * 60, cash: "0|99990000"), withFolder: true);
        rig.Wait(0.5);

        int mark = rig.Requests.Mark();
        rig.Tap(Panel + "/GetBT");
        rig.RunFrames(2);
        Expect.Equal(Typed.Cash("1|98000"), rig.S.Player.Cash, "99,990,000 + 108,000 with the carry");
        Expect.Equal(["108000"], rig.Requests.Tips(TipKind.Cash, mark), "the award is announced once");
        // The stamp moves to the start of this game, not to the moment of the tap, so the same
        // absence cannot be counted again.
        Assert.Equal(AwardStamp.ToText(rig.S.Time_StartGame), AwardStamp.ToText(rig.S.Player.AwardStamp!.Value));
        Assert.False(rig.S.Panels.IsOpen(PanelId.OutLineAward));
        Assert.False(rig.IsShown(Panel));
        Expect.True(File.Exists(Path.Combine(rig.DataFolder!, rig.S.saveName)), "the save is written");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the button clicks");
    }

    [Fact]
    public void Enter_takes_the_plain_award_and_asks_for_no_video()
    {
        using var rig = new GameRig(setup: s => Away(s, 24 * 60, cash: "0|0"));
        rig.Wait(0.5);
        int mark = rig.Requests.Mark();
        rig.Driver.Host.Keys.Inject(LiveSeller.Engine.Key.Enter);
        rig.RunFrames(2);
        Assert.Equal(new Money(0, 108000), rig.S.Player.Cash);
        Assert.False(rig.S.Panels.IsOpen(PanelId.OutLineAward));
        // Enter stands for the plain button: the amount is the single one and no video request is
        // left behind.
        Assert.Empty(rig.Requests.Videos(mark));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_times_pays_exactly_three_times_the_shown_amount(bool sponsorVideo)
    {
        // Seven and a half hours count as 7, so the plain award is 7 × 4500 = 31,500.
        using var rig = new AdsRig(s => Away(s, 7 * 60 + 30), noAds: !sponsorVideo);
        if (sponsorVideo) rig.WaitForVideo();
        else rig.RunFrames(30);
        var panel = rig.Driver.Get<OfflineAwardPanel>(Panel);
        // Read before the tap, because the payment closes the panel.
        int shown = panel.Amount;
        Assert.Equal(7 * PerHour, shown);
        // The label is rounded from 3.15w. The payment must come from the exact amount: 3 × 31,500
        // = 94,500, not 3 × 32,000 = 96,000.
        Expect.Equal("3.2w", rig.Text(Panel + "/Cash/Num"), "31,500 shown in ten-thousands");

        int mark = rig.Requests.Mark();
        rig.Tap(Panel + "/DoubleBT");
        // The request is pending and nothing is paid yet; the second number is still 0.
        Assert.Equal((VideoRequester.OfflineAward, 0), rig.Ad);
        Expect.Equal([VideoRequester.OfflineAward], rig.Requests.Videos(mark), "one video is asked for");
        if (sponsorVideo)
        {
            rig.Driver.Wait(2);
            // While the video plays it covers the plain button, so the plain award cannot be taken
            // on top of the tripled one.
            Assert.Contains("covered by 'AD/Surface/SponsorVideo", rig.Driver.Host.WhyNotTappable(rig.Driver.Node(Panel + "/GetBT"), out _));
            AdsRig.WatchAndClose(rig.Driver);
        }
        else
        {
            Assert.True(rig.FallbackShown);
            // Runs enough frames for the fallback to finish and give its grant.
            rig.RunFrames(1891);
        }
        rig.RunFrames(2);

        Assert.Equal(Typed.Cash("0|" + (200 + 3 * shown).ToString(CultureInfo.InvariantCulture)), rig.S.Player.Cash);
        Expect.Equal(["94500"], rig.Requests.Tips(TipKind.Cash, mark), "3 × 31,500 is announced once");
        Assert.Equal(AwardStamp.ToText(rig.S.Time_StartGame), AwardStamp.ToText(rig.S.Player.AwardStamp!.Value));
        Assert.False(rig.IsShown(Panel));
        // No request is left over that could be paid a second time.
        Assert.Equal((-1, 0), rig.Ad);
    }

    [Fact]
    public void Grant_while_the_panel_is_hidden_is_paid_once_at_the_grant()
    {
        using var rig = new AdsRig(s => Away(s, 5 * 60), noAds: true);
        rig.RunFrames(30);
        rig.Tap(Panel + "/DoubleBT");
        // Closed through the store after the request, so the grant arrives with no panel on
        // screen. It must still be paid: 200 + 3 × 22,500 = 67,700.
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.RunFrames(1900);
        Assert.Equal((-1, 0), rig.Ad);
        Assert.Equal(Typed.Cash("0|" + (200 + 3 * 5 * PerHour)), rig.S.Player.Cash);
        Assert.False(rig.S.Panels.IsOpen(PanelId.OutLineAward));
        rig.S.Panels.Open(PanelId.OutLineAward); // shown again: nothing more to pay
        rig.RunFrames(3);
        Assert.Equal(Typed.Cash("0|" + (200 + 3 * 5 * PerHour)), rig.S.Player.Cash);
    }

    [Fact]
    public void Video_that_never_comes_leaves_the_plain_award_to_take()
    {
        // The video service is replaced by one that is never ready, so the request gets no grant.
        using var rig = new AdsRig(s => Away(s, 6 * 60), platform: p => p with { SponsorVideos = new UnreadyService() });
        rig.RunFrames(30);
        rig.Tap(Panel + "/DoubleBT");
        rig.RunFrames(120);
        Assert.True(rig.IsShown(Panel));
        // Waiting for the video neither pays nor closes the panel, which leaves the plain award
        // open: 200 + 6 × 4500 = 27,200.
        Assert.Equal(new Money(0, 200), rig.S.Player.Cash);

        rig.Tap(Panel + "/GetBT");
        rig.RunFrames(1);
        Assert.Equal(Typed.Cash("0|" + (200 + 6 * PerHour)), rig.S.Player.Cash);
        Assert.False(rig.IsShown(Panel));
    }
}
