/*
 * Exercises the daily task panel, its claims and its refresh. A claim pays only when the progress
 * has reached the target and the task is not claimed yet; otherwise a message says why. A refresh
 * goes through a video: the tap puts a request into ADData, GrantVideo reports the video as
 * watched, and the next frame replaces the tasks, counts one more use and saves. That work does
 * not depend on the panel being open. At ten uses a day the tap is refused before a video is asked
 * for.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Tests.UI.Hub.Panels;

namespace LiveSeller.Game.Tests.UI.Events;

public class DayTaskPanelTests
{
    const string Panel = "DayTaskPanel/";
    static string Row(int i) => $"DayTaskPanel/AllTask/Viewport/Content/{i}/";

    // Today's date for the rig's clock, so the day check leaves the counters alone.
    const string Today = "2026|12|23";

    /// <summary>
    /// The caller's setup runs after the defaults, so a test can override any of them, the task
    /// list included.
    /// </summary>
    static PanelRig Rig(Action<LiveSeller.Game.Data.GameStore>? setup = null) => new(s =>
    {
        s.Player.TaskRefreshes.Day = Typed.Day(Today);
        // The arguments are kind, target, reward and progress, which is 0 when left out. The five
        // tasks cover the states a row can show: just met (1 of 1), short (100 of 4500), claimed,
        // untouched (0 of 9000) and passed (1500 of 1200).
        s.DayTasks =
        [
            new(TaskKind.CangUpgrades, 1, 900, 1),
            new(TaskKind.FansGained, 4500, 900, 100),
            new(TaskKind.GoodsSold, 90, 750, 90, claimed: true),
            new(TaskKind.SalesIncome, 9000, 900),
            new(TaskKind.GiftIncome, 1200, 900, 1500),
        ];
        setup?.Invoke(s);
    });

    [Fact]
    public void Lists_the_tasks_with_their_progress_rewards_and_claim_states()
    {
        using var p = Rig();
        p.Open(s => s.Panels.Open(PanelId.DayTask));

        Assert.Equal("每日任务", p.Text(Panel + "Title"));
        Assert.Equal("刷新", p.Text(Panel + "UpDateBT/Text"));
        Assert.Equal("今日刷新次数：0/10", p.Text(Panel + "updateNum"));
        Assert.False(p.IsShown(Panel + "UpDateBT/Mask"));
        var content = p.Get<Node>(Panel + "AllTask/Viewport/Content");
        Assert.Equal(750f, content.Size.Y);
        Assert.Equal(["0", "1", "2", "3", "4"], content.Children.Select(c => c.Name));
        // Rows are 148 apart with an offset of 75, so row 3 sits at -519.
        Assert.Equal(-148f * 3 - 75, content.Children[3].LocalPosition.Y);

        // Progress equal to the target is finished.
        Assert.Equal("完成仓库升级\n<color=#00ff00ff>(1/1)</color>", p.Text(Row(0) + "Info"));
        Assert.False(p.IsShown(Row(0) + "GetBT/Mask"));
        Assert.Equal("完成新增粉丝\n<color=#ff0000ff>(100/4500)</color>", p.Text(Row(1) + "Info"));
        Assert.True(p.IsShown(Row(1) + "GetBT/Mask"));
        Assert.Equal("900", p.Text(Row(1) + "Cash/Num"));
        Assert.Equal("领取", p.Text(Row(1) + "GetBT/Text"));
        // A claimed task shows its tag in place of the button.
        Assert.False(p.IsShown(Row(2) + "GetBT"));
        Assert.True(p.IsShown(Row(2) + "Tip"));
        Assert.Equal("完成带货收入\n<color=#ff0000ff>(0/9000)</color>", p.Text(Row(3) + "Info"));
        // Counting past the target shows the target reached, never more.
        Assert.Equal("获得直播打赏\n<color=#00ff00ff>(1200/1200)</color>", p.Text(Row(4) + "Info"));
    }

    [Fact]
    public void Claims_pay_once_and_refuse_unfinished_and_repeated_claims()
    {
        using var p = Rig(s => s.Player.Cash = new Money(0, 100));
        // Opens through the store's flag instead of Panels.Open; both routes must lead to the same
        // panel.
        p.Open(s => s.isOpenDayTaskPanel = true);

        p.Tap(Row(1) + "GetBT");
        p.Tap(Row(0) + "GetBT");
        // 100 + 900: only row 0 paid. Row 1, at 100 of 4500, gave the message checked below.
        Assert.Equal(new Money(0, 1000), p.S.Player.Cash);
        Assert.True(p.S.DayTasks[0].Claimed);
        Assert.False(p.IsShown(Row(0) + "GetBT"));
        Assert.True(p.IsShown(Row(0) + "Tip"));
        Assert.Equal(["1:任务未完成！"], p.Messages());
        Assert.Contains(p.Requests.Tips("2"), t => t.Split(",")[0] == "900");
        // Two taps but one save, as the refused claim writes nothing.
        Assert.Equal(1, p.Requests.Saves());
    }

    [Fact]
    public void A_second_claim_through_the_handler_is_refused()
    {
        using var p = Rig(s => s.Player.Cash = new Money(0, 0));
        p.Open(s => s.isOpenDayTaskPanel = true);
        // Row ends in a slash for appending children, so it is trimmed to reach the row's own
        // node.
        var item = p.Get<Node>(Row(0).TrimEnd('/')).GetComponent<LiveSeller.Game.UI.Events.DailyTaskRow>()!;
        p.Tap(Row(0) + "GetBT");
        // The button is gone once claimed; its handler still refuses should it be reached.
        item.Node.Get<Node>("GetBT").SetActive(true);
        p.Rig.RunFrames(1);
        p.Tap(Row(0) + "GetBT");
        // 900 and not 1800, so the second tap paid nothing.
        Assert.Equal(new Money(0, 900), p.S.Player.Cash);
        Assert.Equal(["1:不能重复领取！"], p.Messages());
    }

    [Fact]
    public void A_claim_past_the_low_part_carries_once_into_the_high_part()
    {
        // The low part wraps at 100000000: 99999500 + 900 leaves 400 and adds one to the high
        // part, 2 becoming 3.
        using var p = Rig(s => s.Player.Cash = new Money(2, 99999500));
        p.Open(s => s.isOpenDayTaskPanel = true);
        p.Tap(Row(0) + "GetBT");
        Assert.Equal(new Money(3, 400), p.S.Player.Cash);
    }

    [Fact]
    public void At_the_daily_limit_the_refresh_is_masked_and_asks_no_video()
    {
        using var p = Rig(s => s.Player.TaskRefreshes.Used = 10);
        p.Open(s => s.isOpenDayTaskPanel = true);
        Assert.True(p.IsShown(Panel + "UpDateBT/Mask"));
        Assert.Equal("今日刷新次数：10/10", p.Text(Panel + "updateNum"));

        p.Tap(Panel + "UpDateBT");
        Assert.False(p.Rig.VideoAsked);
        // -1 means that no video request is pending, so the refused tap left none behind.
        Assert.Equal(-1, p.S.ADData[0]);
        Assert.Equal(["1:今日刷新次数已达上限！"], p.Messages());
    }

    [Fact]
    public void A_granted_refresh_counts_one_more_and_shows_five_fresh_tasks()
    {
        using var p = Rig(s => { s.Player.TaskRefreshes.Used = 3; s.Player.RoomLevel = 5; });
        p.Open(s => s.isOpenDayTaskPanel = true);
        p.Tap(Panel + "UpDateBT");
        Assert.True(p.Rig.VideoAsked);
        // 2 marks the request as a task refresh, which tells the grant what to apply.
        Assert.Equal(2, p.S.ADData[0]);

        p.S.GrantVideo();  // the video was watched
        p.Rig.RunFrames(1);
        Assert.Equal(1, p.Requests.Saves());
        Assert.Equal("今日刷新次数：4/10", p.Text(Panel + "updateNum"));
        Assert.Equal(4, p.S.Player.TaskRefreshes.Used);
        // The request is cleared once applied, so a later grant finds nothing to do.
        Assert.Equal([-1, 0], p.S.ADData);
        Assert.Equal(5, p.S.DayTasks.Count);
        Assert.Equal(5, p.S.DayTasks.Select(t => t.Kind).Distinct().Count());
        Assert.All(p.S.DayTasks, t => Assert.Equal((0, false), (t.Progress, t.Claimed)));
        // Gives the list time to rebuild. Exactly five children afterwards means that the old rows
        // are gone as well as the new ones added.
        p.Rig.Wait(0.2);
        var content = p.Get<Node>(Panel + "AllTask/Viewport/Content");
        Assert.Equal(5, content.Children.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(p.IsShown(Row(i) + "GetBT"));
            Assert.True(p.IsShown(Row(i) + "GetBT/Mask"));
            // The colour matters here: red is the unfinished state, matching the mask checked
            // above.
            Assert.Contains("<color=#ff0000ff>(0/", p.Text(Row(i) + "Info"));
        }
    }

    [Fact]
    public void A_refresh_granted_while_closed_is_applied_at_the_grant_and_shown_on_the_next_open()
    {
        using var p = Rig();
        p.Open(s => s.Panels.Open(PanelId.DayTask));
        // The request is made before the panel closes and has to outlive it.
        p.Tap(Panel + "UpDateBT");
        p.S.Panels.Close(PanelId.DayTask);
        p.Rig.RunFrames(5);
        Assert.False(p.IsShown("DayTaskPanel"));

        // The video asked for earlier ends while the panel is closed.
        p.S.GrantVideo();
        p.Rig.RunFrames(1);
        Assert.Equal(1, p.S.Player.TaskRefreshes.Used);
        // The arranged list began with CangUpgrades, so another kind in the first place shows that
        // the tasks were replaced before the panel was opened again.
        Assert.NotEqual(TaskKind.CangUpgrades, p.S.DayTasks[0].Kind);
        // No request is pending any more, so this grant must not use up a second refresh.
        p.S.GrantVideo();
        p.Rig.RunFrames(1);
        Assert.Equal(1, p.S.Player.TaskRefreshes.Used); // granted once

        p.Open(s => s.Panels.Open(PanelId.DayTask));
        Assert.Equal("今日刷新次数：1/10", p.Text(Panel + "updateNum"));
        Assert.All(p.S.DayTasks, t => Assert.Equal(0, t.Progress));
    }
}
