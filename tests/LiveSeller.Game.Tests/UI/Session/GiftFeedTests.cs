using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

using LiveSeller.Game.Tests.Formulas;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Session;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class GiftFeedTests
{
    const string Feed = Screen + "/AllAward";

    [Fact]
    public void With_no_viewers_no_gift_ever_arrives()
    {
        var s = TestStores.WithSource(new SeededRandomSource(7));
        s.LineNum_Now = "0";
        s.FansOrSellNum_now = [0, 450];
        var feed = new GiftFeed(s);
        for (int f = 0; f < 31 * 500; f++) Assert.Equal(-1, feed.Step());
        Assert.Equal(0, feed.RandAwardID);
    }

    [Theory]
    // 500 viewers: only gift 0 (divisor 50), chance 10. (draw of 100, gift?)
    [InlineData(9, -1)]   // roll 10 = the chance: nothing
    [InlineData(8, 0)]    // roll 9: the gift
    [InlineData(0, 0)]
    public void A_roll_equal_to_the_chance_gives_nothing_and_one_below_gives_the_gift(int draw, int gift)
    {
        var s = TestStores.New([draw, 0], zeroAfterScript: false);
        s.LineNum_Now = "500";
        s.FansOrSellNum_now = [0, 0];
        var feed = new GiftFeed(s);
        for (int f = 0; f < GiftFeed.FirstWait; f++) Assert.Equal(-1, feed.Step());
        Assert.Equal(gift, feed.Step());
        Assert.Equal(draw + 1, feed.RandGetAward);
        Assert.Equal(GiftFeed.RollWait, feed.AddAWardCD);
    }

    [Fact]
    public void The_audience_row_names_the_possible_gifts_and_rolls_come_every_31_frames()
    {
        // 250000 viewers: gifts 1 to 6. Roll 1 with gift 4 (divisor 10000, chance 25) arrives; roll 51 with
        // gift 6 (divisor 40000, chance 6) does not.
        var s = TestStores.New([0, 3, 50, 5], zeroAfterScript: false);
        s.LineNum_Now = "250000";
        s.FansOrSellNum_now = [0, 0];
        var feed = new GiftFeed(s);
        var arrivals = new List<(int Frame, int Gift)>();
        for (int f = 1; f <= 16 + 31; f++)
            if (feed.Step() is int g and >= 0) arrivals.Add((f, g));
        Assert.Equal([(16, 4)], arrivals);
        Assert.Equal(6, feed.RandAwardID);
        Assert.Equal(51, feed.RandGetAward);
    }

    [Fact]
    public void Empty_tables_give_no_gift_and_never_throw()
    {
        var s = TestStores.WithSource(new SeededRandomSource(3));
        s.LineNum_Now = "5000000";
        s.AwardRange = [];
        var feed = new GiftFeed(s);
        int gifts = 0;
        for (int f = 0; f < 31 * 20; f++) if (feed.Step() >= 0) gifts++;
        Assert.True(gifts > 0, "with no audience row the last gift (0) stays the choice");
        s.Award_All = [];
        for (int f = 0; f < 31 * 20; f++) Assert.Equal(-1, feed.Step());
    }

    [Fact]
    public void Paused_no_roll_happens()
    {
        var s = TestStores.New([], zeroAfterScript: false);
        s.isPause = true;
        var feed = new GiftFeed(s);
        for (int f = 0; f < 100; f++) Assert.Equal(-1, feed.Step());
        Assert.Equal(GiftFeed.FirstWait, feed.AddAWardCD);
    }

    [Theory]
    [InlineData("0|5", "0|15")]
    [InlineData("0|99999995", "1|5")]   // the carry into the high part
    [InlineData("3|0", "3|10")]
    public void A_gift_of_10_pays_cash_gift_income_the_pop_up_and_a_progress_save(string before, string after)
    {
        var s = TestStores.New();
        s.Perdata[Cash.Slot] = before;
        s.EndData[4] = "30";
        GiftFeed.Pay(s, 0);
        Assert.Equal(after, s.Perdata[Cash.Slot]);
        Assert.Equal("40", s.EndData[4]);
        Assert.Equal([TipKind.Cash, "10"], Assert.Single(s.TipShow));
        Assert.True(s.ProgressSavePending);
        Assert.False(s.isSaveData, "a gift waits for the broadcast's next save");
    }

    [Fact]
    public void A_card_pays_shows_its_giver_and_value_pops_in_rings_and_leaves_after_a_second()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        Start(rig, SellMode.Normal);
        int mark = rig.Requests.Mark();
        var feed = rig.Get<Node>(Feed);
        rig.RunUntil(() => feed.Children.Count > 0, 30, "a gift");
        var card = feed.Children[0];
        int id = int.Parse(card.Name);
        string value = s.Award_All[id][1];
        Assert.Equal(AllAward.NewCardAt, card.LocalPosition);
        Assert.True(card.Scale.X < 0.5f, "the card pops in from nothing");
        Assert.EndsWith("-赠送", rig.Text(Feed + "/" + card.Name + "/Text"));
        Assert.Equal("价值：" + value + "元", rig.Text(Feed + "/" + card.Name + "/Prices"));
        Expect.True(rig.Requests.Sounds(mark).Contains(SoundId.Gift), "the gift asks for its sound");
        Expect.True(rig.Requests.Tips(TipKind.Cash, mark).Contains(value), "the gift's value is announced");
        Assert.True(int.Parse(s.EndData[4]) >= int.Parse(value));
        Assert.True(rig.Get<Image>(Feed + "/" + card.Name + "/Icon").Picture != null);

        rig.Wait(PerAward.PopTime);
        Assert.Equal(1f, card.Scale.X, 3);
        rig.Wait(1 - PerAward.PopTime);
        Assert.Null(card.Parent);
    }

    [Fact]
    public void A_second_card_sends_the_first_up_to_370()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, SellMode.Normal);
        var feed = rig.Get<Node>(Feed);
        rig.RunUntil(() => feed.Children.Count == 2, 60, "two cards at once");
        var (older, newer) = (feed.Children[0], feed.Children[1]);
        rig.Wait(AllAward.MoveUpDelay + AllAward.MoveUpTime + 0.02);
        Assert.Equal(370f, older.LocalPosition.Y, 2);
        Assert.Equal(250f, newer.LocalPosition.Y, 2);
        Assert.True(feed.Children.Count <= 2);
    }

    [Theory]
    [InlineData(SellMode.Festival)]
    [InlineData(SellMode.LinePK)]
    public void Festivals_and_PKs_receive_gifts_too(int mode)
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, mode);
        rig.RunUntil(() => rig.S.EndData[4] != "0", 30, "a gift's income");
    }

    [Fact]
    public void A_new_session_starts_without_the_last_ones_cards()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        Start(rig, SellMode.Normal);
        var feed = rig.Get<Node>(Feed);
        rig.RunUntil(() => feed.Children.Count > 0, 30, "a gift");
        s.isSelling = false;
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Start(rig, SellMode.Normal);
        Assert.Empty(feed.Children);
    }
}
