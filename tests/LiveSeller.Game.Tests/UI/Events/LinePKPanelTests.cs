/*
 * Drives the line-PK panel in a simulated game, through taps on node paths and frames run by hand,
 * and checks both the screen and the game store. Hub builds a rig with a given number of fans,
 * Open and Close go through the panel's own buttons, and Unlocked reads the six cards. The tests
 * then follow the panel's life: layout and opponent folder, unlocking by fans, a challenge and its
 * refusal, and a refresh paid for by a video. A refresh takes two steps, a pending request in
 * ADData and a grant that the panel picks up on a later frame.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Events.LinePK;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Actions;

namespace LiveSeller.Game.Tests.UI.Events;

/// <summary>The line-PK panel opened from the hub, its six opponents, the refresh and the challenge.</summary>
public class LinePKPanelTests
{
    const string Panel = "AllUI/PanelUI/LinePKPanel";
    /// <summary>
    /// Ends in a slash so that a card number can be appended directly; the node itself is looked up
    /// with the slash trimmed off.
    /// </summary>
    const string Grid = Panel + "/AllPK/Viewport/Content/";

    /// <summary>
    /// Builds the rig at the hub. The extra setup runs last, so a test can override what Arrange
    /// and the day stamp have set, such as the refreshes used.
    /// </summary>
    static GameRig Hub(string fans, Action<GameStore>? more = null, bool withFolder = false) => new(withFolder: withFolder, setup: s =>
    {
        // The day stamped next must be the rig's own today; otherwise the day check would reset a
        // Used count that a test sets up.
        Arrange(s, fans);
        // Today's refresh count: the day check resets it only on a new day.
        s.Player.PKRefreshes.Day = Typed.Day(LiveSeller.Game.Formulas.DayCheck.DayText(GameRig.DefaultNow));
        more?.Invoke(s);
    });

    static void Open(GameRig rig)
    {
        rig.Tap("AllUI/MainUI/LinePkBT");
        Settle(rig);
        Assert.True(rig.IsShown(Panel));
    }

    static void Close(GameRig rig)
    {
        rig.Tap(Panel + "/CloseBT");
        Settle(rig);
        Assert.False(rig.IsShown(Panel));
    }

    /// <summary>
    /// Reads cards 1 to 6 into indexes 0 to 5. A card counts as unlocked when its challenge button
    /// is shown and its unlock tip is hidden, so a card showing both reads as locked.
    /// </summary>
    static bool[] Unlocked(GameRig rig) =>
        [.. Enumerable.Range(1, 6).Select(n => rig.IsShown(Grid + n + "/PkBT") && !rig.IsShown(Grid + n + "/UnLockTip"))];

    [Fact]
    public void The_panel_lists_six_opponents_with_their_names_and_thresholds()
    {
        using var rig = Hub("0");
        Assert.True(rig.IsShown("AllUI/MainUI/LinePkBT"));
        Assert.Equal("连线PK", rig.Text("AllUI/MainUI/LinePkBT/Text"));
        Open(rig);
        Assert.Equal("连麦PK", rig.Text(Panel + "/Title"));
        Assert.Equal("刷新", rig.Text(Panel + "/UpDateBT/Text"));
        Assert.Equal("今日刷新次数：0/10", rig.Text(Panel + "/updateNum"));
        // Compares names in child order, so a card out of sequence fails as well as a missing one.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rig.Get<Engine.Node>(Grid.TrimEnd('/')).Children.Select(c => c.Name));
        Assert.Equal("初级主播", rig.Text(Grid + "1/Name"));
        Assert.Equal("钻石主播", rig.Text(Grid + "6/Name"));
        Assert.Equal("（粉丝5.0w解锁）", rig.Text(Grid + "1/UnLockTip"));
        Assert.Equal(740, rig.Get<Engine.Node>(Grid.TrimEnd('/')).Size.Y);
        // Three columns 200 apart, rows 360 apart.
        Assert.Equal(new System.Numerics.Vector2(-200, -160), rig.Get<Engine.Node>(Grid + "1").LocalPosition);
        // Card 6 is the third column of the second row: x = -200 + 2 × 200 = 200 and y = -160 -
        // 360 = -520.
        Assert.Equal(new System.Numerics.Vector2(200, -520), rig.Get<Engine.Node>(Grid + "6").LocalPosition);
    }

    [Theory]
    [InlineData("0", "1")]
    [InlineData("1", "0")]
    public void A_son_meets_the_daughters_of_folder_1_and_a_daughter_the_sons_of_folder_0(string role, string folder)
    {
        using var rig = Hub("0", s => s.Player.Role = Typed.Role(role));
        Open(rig);
        for (int n = 1; n <= 6; n++) Assert.Equal(folder, rig.Get<OpponentCard>(Grid + n).OpponentRole);
        // The loop reads the role the cards report; this checks that a template for that folder
        // exists too.
        Assert.True(rig.Driver.Host.Templates.Contains("AllPK/" + folder + "/6"));
    }

    [Fact]
    public void Opponents_unlock_by_fans_when_the_panel_is_next_shown()
    {
        // One fan short of the first threshold, 5.0w = 50,000, so the exact edge is tested from
        // both sides.
        using var rig = Hub("49999");
        Open(rig);
        Assert.Equal([false, false, false, false, false, false], Unlocked(rig));
        Close(rig);

        // Fans change while the panel is closed, and the cards are read after it has been opened
        // again.
        rig.S.Player.Fans = 50000;
        Open(rig);
        Assert.Equal([true, false, false, false, false, false], Unlocked(rig));
        Close(rig);

        rig.S.Player.Fans = 2000000000;
        Open(rig);
        Assert.Equal([true, true, true, true, true, true], Unlocked(rig));
    }

    [Fact]
    public void A_challenge_starts_the_battle_once_and_a_second_one_is_refused()
    {
        // 60,000 fans are enough for opponent 1. The allowance of 7 is there to show that a
        // challenge leaves it untouched.
        using var rig = Hub("60000", s => s.Player.Allowance = 7);
        var s = rig.S;
        // Leftovers from an earlier session, set to values that differ from the expected 50, 0 and
        // 0, so the reset at the start of the battle can be seen.
        s.PKNum = 13;
        s.Viewers = 555;
        s.GameTimeLast_Now = 900;
        Open(rig);
        Assert.Equal("挑战", rig.Text(Grid + "1/PkBT/Text"));
        // Marked after the panel is open, so the click that opened it is not counted with the
        // challenge's own.
        int challenge = rig.Requests.Mark();
        rig.Tap(Grid + "1/PkBT");
        Assert.True(s.isSelling);
        Assert.Equal((SellMode.LinePK, 1, 50, 0, 0, -1, false), (s.SellID, s.PKID_now, s.PKNum, s.Viewers, s.GameTimeLast_Now, s.skillID_now, s.isPause));
        Assert.Equal(OpponentState.Challenged, s.Opponents[1]);
        Assert.Equal(7, s.Player.Allowance);
        Assert.False(s.Panels.IsOpen(PanelId.LinePK));
        Expect.Equal(0, rig.Requests.Saves(challenge), "starting a challenge asks for no save");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(challenge), "the challenge button clicks");

        // Back on the hub, the opponent is marked and refuses.
        s.isSelling = false;
        // The session was ended by hand through isSelling, and the hub needs frames to come back
        // before its button can be tapped.
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Settle(rig);
        Open(rig);
        Assert.Equal("已挑战", rig.Text(Grid + "1/PkBT/Text"));
        Assert.True(rig.IsShown(Grid + "1/PkBT/Mask"));
        int mark = rig.Requests.Mark();
        rig.Tap(Grid + "1/PkBT");
        Expect.True(!s.isSelling, "a challenged opponent starts no session");
        Expect.Equal(["今日已挑战！"], rig.Requests.Tips(TipKind.RedText, mark), "it refuses");
        Assert.Equal(OpponentState.Challenged, s.Opponents[1]);
    }

    [Fact]
    public void A_granted_refresh_opens_every_opponent_again_on_the_next_frame()
    {
        // A data folder is needed because the test ends by looking for the save file.
        using var rig = Hub("400000000", s =>
        {
            s.Player.PKRefreshes.Used = 3;
            PKChallengeTests.ChallengeAll(s);
        }, withFolder: true);
        var s = rig.S;
        Open(rig);
        Assert.All(Enumerable.Range(1, 6), n => Assert.Equal("已挑战", rig.Text(Grid + n + "/PkBT/Text")));
        rig.Tap(Panel + "/UpDateBT");
        Assert.True(rig.VideoAsked);
        // The tap itself refreshes nothing: it leaves a request whose second number stays 0 until
        // the video is granted.
        Assert.Equal([VideoRequester.PKRefresh, 0], s.ADData);

        s.Videos.ShowWanted = false;
        var save = Path.Combine(rig.DataFolder!, "Vantor");
        // Removes whatever was saved before, so the file found at the end must have been written
        // after the grant.
        File.Delete(save);
        s.GrantVideo();
        rig.RunFrames(1);
        // The grant is used up with the refresh; Used goes from 3 to 4 and the request is cleared.
        Assert.Equal([VideoRequester.None, 0], s.ADData);
        Assert.Equal(4, s.Player.PKRefreshes.Used);
        Assert.All(s.Opponents, o => Assert.Equal(OpponentState.Open, o));
        Assert.All(Enumerable.Range(1, 6), n => Assert.Equal("挑战", rig.Text(Grid + n + "/PkBT/Text")));
        Assert.False(rig.IsShown(Grid + "1/PkBT/Mask"));
        Assert.Equal("今日刷新次数：4/10", rig.Text(Panel + "/updateNum"));
        Assert.True(File.Exists(save), "the refresh is saved");
    }

    /// <summary>
    /// 9 is the last count that may still ask, 10 is the limit itself, and 12 shows that a count
    /// beyond the limit is refused as well.
    /// </summary>
    [Theory]
    [InlineData("9", true)]
    [InlineData("10", false)]
    [InlineData("12", false)]
    public void Refreshes_stop_at_the_daily_limit(string used, bool asks)
    {
        using var rig = Hub("0", s => s.Player.PKRefreshes.Used = int.Parse(used));
        var s = rig.S;
        Open(rig);
        // The mask marks the button as used up but does not swallow the tap: the click and the
        // refusal below still come.
        Assert.Equal(!asks, rig.IsShown(Panel + "/UpDateBT/Mask"));
        int mark = rig.Requests.Mark();
        rig.Tap(Panel + "/UpDateBT");
        Expect.Equal(asks, rig.VideoAsked, "a refresh below the limit asks for a video");
        Expect.Equal(asks ? [] : new List<string> { "今日刷新次数已达上限！" }, rig.Requests.Tips(TipKind.RedText, mark), "at the limit it refuses");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the button clicks");
        // Asking costs nothing. The count rises with the grant, as the granted refresh test shows.
        Assert.Equal(int.Parse(used), s.Player.PKRefreshes.Used);
    }

    [Fact]
    public void Another_requester_s_grant_is_left_alone()
    {
        using var rig = Hub("0", s => s.Player.PKRefreshes.Used = 2);
        Open(rig);
        rig.Tap(Panel + "/UpDateBT");
        // Another feature asks after (its request replaces the opponents' one) and is granted.
        rig.S.Videos.Request(VideoRequester.TaskRefresh, null);
        rig.S.GrantVideo();
        rig.RunFrames(1);
        // The grant must stay at 1 for the feature that asked for it; if this panel took it, the
        // task refresh would be lost and Used would become 3.
        Assert.Equal([VideoRequester.TaskRefresh, 1], rig.S.ADData);
        Assert.Equal(2, rig.S.Player.PKRefreshes.Used);
    }
}
