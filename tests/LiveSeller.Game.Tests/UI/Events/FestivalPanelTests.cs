/*
 * Covers the festival panel from its locked rows to a whole festival broadcast. A festival can
 * start when the fans reach its level and its entry in FestivalStates is not Run. Starting marks
 * it Run, closes the panel and puts the store into selling, with SellID and FestivalID_now saying
 * what is on air. A refresh, paid for with a video and limited to ten a day, sets the states back
 * to Open. The last test follows a broadcast through the session screen and the end panel to the
 * task counters.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.UI.Hub.Panels;
using LiveSeller.Game.Tests.UI.Session;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.UI.Events;

public class FestivalPanelTests
{
    const string Panel = "FestivalPanel/";
    static string Item(int i) => $"FestivalPanel/AllFestival/Viewport/Content/{i}/";

    /// <summary>
    /// Compared as whole texts, so the colour is checked along with the words.
    /// </summary>
    const string Open = "<color=#18AE00ff>(可以开始带货节了)</color>";
    const string Run = "<color=#DE2F21ff>(本轮已直播)</color>";

    /// <summary>
    /// The refresh day is set to the day of the rig's clock, so the day check keeps the used count
    /// a test arranges. The caller's setup runs after that and may override it.
    /// </summary>
    static PanelRig Opened(Action<GameStore>? setup = null)
    {
        var p = new PanelRig(s =>
        {
            s.Player.FestivalRefreshes.Day = new DateOnly(2026, 12, 23);
            setup?.Invoke(s);
        });
        p.Open(s => s.Panels.Open(PanelId.Festival));
        return p;
    }

    [Fact]
    public void A_new_player_sees_six_locked_festivals_and_the_commission_line()
    {
        using var p = Opened();
        Assert.Equal("直播带货节", p.Text(Panel + "Title"));
        Assert.Equal("(带货节商品全部由厂家直接提供，无需提前采购，带货赚取200%佣金)", p.Text(Panel + "Tip"));
        Assert.Equal("今日刷新次数：0/10", p.Text(Panel + "updateNum"));
        var content = p.Get<Node>(Panel + "AllFestival/Viewport/Content");
        Assert.Equal(790f, content.Size.Y);
        // Rows are 130 apart with an offset of 70, so row 2 sits at -330.
        Assert.Equal(-130f * 2 - 70, content.Children[2].LocalPosition.Y);

        Assert.Equal("<color=#DE2F21ff>(未达到-初级主播)</color>", p.Text(Item(0) + "Time"));
        Assert.Equal("<color=#DE2F21ff>(未达到-钻石主播)</color>", p.Text(Item(5) + "Time"));
        for (int i = 0; i < 6; i++)
        {
            Assert.True(p.IsShown(Item(i) + "StartBT/Mask"));
            Assert.Equal(p.S.Festivals[i].Title, p.Text(Item(i) + "Title"));
            Assert.Equal("开始", p.Text(Item(i) + "StartBT/Text"));
        }
        // A masked button still takes taps; the handler answers with the level that is missing and
        // starts nothing.
        p.Tap(Item(0) + "StartBT");
        Assert.Equal(["1:您未达到“初级主播”！"], p.Messages());
        Assert.False(p.S.isSelling);
    }

    [Fact]
    public void At_the_level_one_threshold_festival_0_starts_without_stock_or_save()
    {
        using var p = Opened(s =>
        {
            // Exactly the first level's threshold: row 0 opens while row 1 stays masked.
            s.Player.Fans = 50000;
            s.Stock = [new(2, 7, 30)];
            // A skill left over from an earlier session, there to show that starting clears it.
            s.skillID_now = 3;
            s.skillTime_Last = 100;
        });
        Assert.Equal(Open, p.Text(Item(0) + "Time"));
        Assert.False(p.IsShown(Item(0) + "StartBT/Mask"));
        Assert.True(p.IsShown(Item(1) + "StartBT/Mask"));

        p.Tap(Item(0) + "StartBT");
        var s = p.S;
        Assert.True(s.isSelling);
        Assert.False(s.Panels.IsOpen(PanelId.Festival));
        // SellID 1 stands for a festival and FestivalID_now names which one. The skill goes back
        // to -1, none, and the clock, viewers and pause start afresh.
        Assert.Equal((1, 0, -1, 0, 0, 0, false), (s.SellID, s.FestivalID_now, s.skillID_now, s.skillTime_Last, s.GameTimeLast_Now, s.Viewers, s.isPause));
        Assert.Equal(FestivalState.Run, s.FestivalStates[0]);
        // The player's own stock is untouched, since a festival brings its own goods.
        Assert.Equal((2, 7, 30), (s.Stock[0].GoodsId, s.Stock[0].Units, s.Stock[0].SellPrice));
        Assert.Equal(0, p.Requests.Saves());
        Assert.Equal(0, p.Requests.Saves());
    }

    [Fact]
    public void A_run_festival_refuses_until_a_granted_refresh_opens_it_again()
    {
        using var p = Opened(s =>
        {
            s.Player.Fans = 300000;
            // One refresh is left, so the grant below also takes the count to the limit and masks
            // the button.
            s.Player.FestivalRefreshes.Used = 9;
            s.FestivalStates[0] = FestivalState.Run;
        });
        // The fans are well past the level, so here it is the Run state alone that blocks the
        // start.
        Assert.Equal(Run, p.Text(Item(0) + "Time"));
        Assert.True(p.IsShown(Item(0) + "StartBT/Mask"));
        Assert.Equal(Open, p.Text(Item(1) + "Time"));
        p.Tap(Item(0) + "StartBT");
        Assert.Equal(["1:请刷新后再次开始！"], p.Messages());
        Assert.False(p.S.isSelling);

        p.Tap(Panel + "UpDateBT");
        Assert.True(p.Rig.VideoAsked);
        // 3 marks a festival refresh, where the daily tasks use 2 in the same slot.
        Assert.Equal(3, p.S.ADData[0]);
        p.S.GrantVideo();
        p.Rig.RunFrames(1);
        Assert.Equal(1, p.Requests.Saves());
        p.Rig.RunFrames(1);
        Assert.Equal(10, p.S.Player.FestivalRefreshes.Used);
        Assert.Equal([-1, 0], p.S.ADData);
        Assert.All(p.S.FestivalStates, f => Assert.Equal(FestivalState.Open, f));
        Assert.Equal(Open, p.Text(Item(0) + "Time"));
        Assert.Equal("今日刷新次数：10/10", p.Text(Panel + "updateNum"));
        Assert.True(p.IsShown(Panel + "UpDateBT/Mask"));
    }

    [Fact]
    public void At_the_daily_limit_the_refresh_asks_no_video()
    {
        using var p = Opened(s => s.Player.FestivalRefreshes.Used = 10);
        Assert.True(p.IsShown(Panel + "UpDateBT/Mask"));
        // The mask does not swallow the tap; the handler refuses it with a message and no video is
        // requested.
        p.Tap(Panel + "UpDateBT");
        Assert.False(p.Rig.VideoAsked);
        Assert.Equal(["1:今日刷新次数已达上限！"], p.Messages());
    }

    [Fact]
    public void A_festival_broadcast_sells_at_the_festival_price_to_its_end_panel_and_books_the_task()
    {
        // Builds the rig directly because the session needs SessionSteps.Arrange. The 60000 fans
        // it is given clear the 50000 that festival 0 asks for.
        using var p = new PanelRig(s =>
        {
            SessionSteps.Arrange(s, fans: "60000");
            s.Player.Cash = new Money(0, 0);
            s.Player.FestivalRefreshes.Day = new DateOnly(2026, 12, 23);
        });
        var rig = p.Rig;
        var s = p.S;
        p.Open(st => st.Panels.Open(PanelId.Festival));
        p.Tap(Item(0) + "StartBT");
        rig.RunUntil(() => rig.IsShown(SessionSteps.Screen), 1, "the session screen shows");
        Assert.Equal(1, s.SellID);
        rig.RunFrames(2);
        // The goods strip offers the festival's goods, 0 to 3, with an empty warehouse.
        Assert.Equal(["0", "1", "2", "3"], rig.Get<Node>(SessionSteps.Screen + "/AllGoods/Viewport/Content").Children.Select(c => c.Name));

        rig.RunUntil(() => rig.IsShown(SessionSteps.EndPanel), 40, "the end panel opens");
        // The broadcast ran until its clock reached 1800; nothing in the test ends it early.
        Assert.Equal(1800, s.GameTimeLast_Now);
        Assert.Equal("带货节直播结束", rig.Text(SessionSteps.EndPanel + "/Title"));
        // Festival 0 sells goods 0 to 3 at twice their purchase price.
        var sales = rig.Requests.Tips("3");
        Assert.NotEmpty(sales);
        // Works the income out again from the sale tips, independently of the session's own total.
        // A tip starts with the goods id and the number sold, so 3 units bought at 10 each would
        // add 3 × 10 × 2 = 60.
        int income = 0;
        foreach (var sale in sales)
        {
            var parts = sale.Split(',');
            int id = int.Parse(parts[0]), n = int.Parse(parts[1]);
            Assert.InRange(id, 0, 3);
            income += n * s.GoodsTable[id].Price * 2;
        }
        Assert.Equal(income, s.Results.SalesIncome);
        // Still empty after the sales: nothing was taken from the warehouse or left behind in it.
        Assert.Empty(s.Stock);

        SessionSteps.Settle(rig);
        rig.Tap(SessionSteps.EndPanel + "/CloseBT");
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 2, "back on the hub");
        // A festival counts towards its own task only, so the counter for normal sessions must
        // stay at 0.
        Assert.Equal(1, SessionSteps.Progress(s, TaskKind.FestivalSessions));
        Assert.Equal(0, SessionSteps.Progress(s, TaskKind.NormalSessions));
    }
}
