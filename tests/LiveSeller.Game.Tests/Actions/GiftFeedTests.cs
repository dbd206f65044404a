/*
 * Checks the gift feed that runs during a broadcast. Step is called once per frame and returns a
 * gift id, or -1 when nothing arrives; a countdown separates the rolls, and each roll makes two
 * random draws: first the number from 1 to 100, then the gift. The tests script those draws
 * through TestStores, so changing the draw order breaks them. Pay is separate from Step and books
 * one gift on the store.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class GiftFeedTests
{
    [Fact]
    public void With_no_viewers_no_gift_ever_arrives()
    {
        // 500 rolls fall within these 15 500 frames (at 16, 47, 78 and so on), enough to show that
        // a chance of 0 is out of reach even for a roll of 1.
        var s = TestStores.WithSource(new SeededRandomSource(7));
        s.Viewers = 0;
        s.Rates = new SessionRates { SalesBonusPercent = 450 };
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
        // The first scripted number becomes the roll as draw + 1, the second picks the gift. The
        // chance is viewers over divisor, 500 / 50 = 10, and the roll must be strictly below it.
        var s = TestStores.New([draw, 0], zeroAfterScript: false);
        s.Viewers = 500;
        s.Rates = new SessionRates();
        var feed = new GiftFeed(s);
        for (int f = 0; f < GiftFeed.FirstWait; f++) Assert.Equal(-1, feed.Step());
        Assert.Equal(gift, feed.Step());
        Assert.Equal(draw + 1, feed.RandGetAward);
        Assert.Equal(GiftFeed.RollWait, feed.AddAwardCD);
    }

    [Fact]
    public void The_audience_row_names_the_possible_gifts_and_rolls_come_every_31_frames()
    {
        // 250000 viewers: gifts 1 to 6. Roll 1 with gift 4 (divisor 10000, chance 25) arrives; roll 51 with
        // gift 6 (divisor 40000, chance 6) does not.
        var s = TestStores.New([0, 3, 50, 5], zeroAfterScript: false);
        s.Viewers = 250000;
        s.Rates = new SessionRates();
        var feed = new GiftFeed(s);
        var arrivals = new List<(int Frame, int Gift)>();
        // Two rolls fit: the first at frame 16, after the first wait, and the second 31 frames
        // later, at 47.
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
        // With 5 000 000 viewers and divisor 50 the chance is far above 100, so each roll succeeds
        // and only the tables decide the result.
        s.Viewers = 5000000;
        s.GiftRanges = [];
        var feed = new GiftFeed(s);
        int gifts = 0;
        for (int f = 0; f < 31 * 20; f++) if (feed.Step() >= 0) gifts++;
        Assert.True(gifts > 0, "with no audience row the last gift (0) stays the choice");
        s.Gifts = [];
        for (int f = 0; f < 31 * 20; f++) Assert.Equal(-1, feed.Step());
    }

    [Fact]
    public void Paused_no_roll_happens()
    {
        var s = TestStores.New([], zeroAfterScript: false);
        s.isPause = true;
        var feed = new GiftFeed(s);
        for (int f = 0; f < 100; f++) Assert.Equal(-1, feed.Step());
        // The countdown itself stands still during a pause, so resuming neither skips the first
        // wait nor shortens it.
        Assert.Equal(GiftFeed.FirstWait, feed.AddAwardCD);
    }

    [Theory]
    [InlineData("0|5", "0|15")]
    [InlineData("0|99999995", "1|5")]   // the carry into the high part
    [InlineData("3|0", "3|10")]
    public void A_gift_of_10_pays_cash_gift_income_the_pop_up_and_a_progress_save(string before, string after)
    {
        // Cash is high|low, one high unit being 100 000 000: 99 999 995 + 10 gives 1|5.
        var s = TestStores.New();
        s.Player.Cash = Typed.Cash(before);
        s.Results.AddGiftIncome(30);
        GiftFeed.Pay(s, 0);
        Assert.Equal(Typed.Cash(after), s.Player.Cash);
        Assert.Equal(40, s.Results.GiftIncome);
        Assert.Equal([TipKind.Cash, "10"], Assert.Single(s.TipShow));
        Assert.True(s.ProgressSavePending);
        Assert.False(s.isSaveData, "a gift waits for the broadcast's next save");
    }
}
