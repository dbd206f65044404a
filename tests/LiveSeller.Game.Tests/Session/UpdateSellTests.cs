/*
 * Tests how a session turns viewers and stock into sales. SaleDue sets the counter one step short
 * of a sale, so a single direct UpdateSell call shows the units, cash, fans and tips of one sale
 * with known draws. The other tests run whole frames to check the cadence, and which session kinds
 * sell at all. A normal session sells from the stock, a festival from its own goods, and a PK
 * sells nothing.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
namespace LiveSeller.Game.Tests.Session;

public class UpdateSellTests
{
    /// <summary>A rig whose next selling step is a sale, with the given viewers and draws.</summary>
    private static SessionRig SaleDue(int mode, string viewers, int[] draws, int festival = 0)
    {
        // Two draws make a sale: the first picks the stock row or the festival's goods, the second
        // is the roll in the units formula.
        var rig = new SessionRig(draws, zeroAfterScript: false).Start(mode, festival: festival);
        rig.Store.Viewers = int.Parse(viewers);
        // A sale falls on every 31st step, so a counter at 30 makes the next call the selling one.
        rig.Clock.Sell_CD_now = 30;
        return rig;
    }

    [Fact]
    public void An_empty_warehouse_never_moves_the_counter_and_queues_nothing()
    {
        var rig = new SessionRig(fans: "1000000").Start(0);
        // With the audience step due at once there are viewers from tick 1, so the counter stands
        // still for want of stock and not of buyers.
        rig.Clock.UpdateLineNumCD_now = 60;
        rig.Frames(1801);
        Assert.Equal(0, rig.Clock.Sell_CD_now);
        Assert.Empty(rig.Store.TipShow);
        Assert.Equal(0, rig.Store.Results.GoodsSold);
    }

    [Fact]
    public void A_full_session_makes_58_sales_every_31_ticks()
    {
        var rig = new SessionRig(fans: "1000000").Start(0);
        var s = rig.Store;
        s.Stock = [new(0, 1000, 20)];
        rig.Clock.UpdateLineNumCD_now = 60; // viewers from the first tick on
        var saleTicks = new List<int>();
        for (int frame = 0; frame < 1800; frame++)
        {
            // A longer tip list after a frame marks that tick as a sale; this works because
            // nothing else queues a tip in this run.
            int before = s.TipShow.Count;
            rig.Frames(1);
            if (s.TipShow.Count > before) saleTicks.Add(s.GameTimeLast_Now);
        }
        // The last sale falls at 31 × 58 = 1798, just inside the 1800 ticks.
        Assert.Equal(Enumerable.Range(1, 58).Select(k => 31 * k), saleTicks);
        Assert.Equal(58, rig.Tips("3").Count);
        // The sales at ticks 31 and 62 still see tick 1's 556 viewers (selling runs before the
        // audience step within a tick) and move 5 units; every later one moves 10.
        Assert.Equal(["5", "5", "10"], rig.Tips("3").Take(3).Select(t => t[2]));
        // Two sales of 5 and 56 of 10 make 570 units. At price 20 that is 11400, which with the
        // starting 200 gives 11600 cash, and 430 of the 1000 units remain.
        Assert.Equal(570, s.Results.GoodsSold);
        Assert.Equal(11400, s.Results.SalesIncome);
        Assert.Equal(new Money(0, 11600), s.Player.Cash);
        Assert.Equal(430, s.Stock[0].Units);
    }

    [Theory]
    // 1000 viewers, price 20, roll 0: the formula asks for 7 units.
    [InlineData("3", "3", null)]
    [InlineData("7", "7", null)]
    [InlineData("10", "7", "3")]
    public void Units_are_capped_by_the_stock_and_an_empty_row_disappears(string stock, string sold, string? left)
    {
        var rig = SaleDue(0, "1000", [0, 0]);
        var s = rig.Store;
        s.Stock = [new(0, int.Parse(stock), 20)];
        rig.Clock.UpdateSell();

        int units = int.Parse(sold);
        // A sale queues two entries in this order: type 3 with goods and units, then type 2 with
        // the income. Stock 10 gives 3,0,7 and 2,140.
        Assert.Equal($"3,0,{sold};2,{units * 20}", SessionRig.Rows(s.TipShow));
        Assert.Equal(units, s.Results.GoodsSold);
        Assert.Equal(units * 20, s.Results.SalesIncome);
        Assert.Equal(Typed.Cash($"0|{200 + units * 20}"), s.Player.Cash);
        // A row sold down to 0 is removed from the list, not kept with 0 units; with 10 in stock 3
        // are left.
        if (left == null) Assert.Empty(s.Stock);
        else Assert.Equal(int.Parse(left), s.Stock[0].Units);
    }

    [Fact]
    public void A_row_without_stock_is_taken_away_without_announcing_a_sale_of_nothing()
    {
        var rig = SaleDue(0, "1000", [0, 0]);
        var s = rig.Store;
        s.Stock = [new(0, 0, 20)];
        rig.Clock.UpdateSell();
        Assert.Empty(s.TipShow);
        Assert.Empty(s.Stock);
        Assert.Equal(new Money(0, 200), s.Player.Cash);
    }

    [Fact]
    public void The_row_is_drawn_uniformly_and_only_that_row_sells()
    {
        // The draw is a position in the list, not a kind of goods: 1 picks the second row, which
        // holds goods 0, and 7 of its 10 units go at 20 each.
        var rig = SaleDue(0, "1000", [1, 0]);
        var s = rig.Store;
        s.Stock = [new(1, 5, 120), new(0, 10, 20), new(2, 5, 300)];
        rig.Clock.UpdateSell();
        Assert.Equal("3,0,7;2,140", SessionRig.Rows(s.TipShow));
        Assert.Equal("5,3,5", string.Join(",", s.Stock.Select(r => r.Units)));
    }

    [Fact]
    public void No_units_means_no_sale_but_the_cadence_restarts()
    {
        var rig = SaleDue(0, "0", [0, 0]);
        rig.Store.Stock = [new(0, 10, 20)];
        rig.Clock.UpdateSell();
        Assert.Empty(rig.Store.TipShow);
        Assert.Equal(10, rig.Store.Stock[0].Units);
        // A step that sells nothing still sets the counter to 0, so the next try comes a full 31
        // steps later.
        Assert.Equal(0, rig.Clock.Sell_CD_now);
    }

    [Theory]
    // Goods 2 (purchase price 100) before 2500 viewers at roll 0.
    // Price 50: 7 units, ⌈7 × 50 ÷ 40⌉ = 9 fans.
    [InlineData("50", "0", "7", 9)]
    // Price 99: 5 units, a discount of 5 still buys ⌈5 ÷ 40⌉ = 1 fan.
    [InlineData("99", "0", "5", 1)]
    [InlineData("100", "0", "5", 0)]
    [InlineData("300", "0", "3", 0)]
    // At the fans ceiling no fans are added.
    [InlineData("50", "2000000000", "7", 0)]
    public void A_price_below_the_purchase_price_buys_fans(string price, string fans, string units, int gained)
    {
        var rig = SaleDue(0, "2500", [0, 0]);
        var s = rig.Store;
        // The viewers were fixed by SaleDue, so changing the fans here affects only the ceiling
        // check and not the number of units sold.
        s.Player.Fans = int.Parse(fans);
        s.Stock = [new(2, 50, int.Parse(price))];
        rig.Clock.UpdateSell();
        Assert.Equal(int.Parse(units), s.Results.GoodsSold);
        Assert.Equal(gained, s.Results.FansGained);
        Assert.Equal(long.Parse(fans) + gained, s.Player.Fans);
    }

    [Fact]
    public void Cash_carries_into_the_high_part_within_the_sale()
    {
        var rig = SaleDue(0, "1000", [0, 0]);
        var s = rig.Store;
        s.Player.Cash = new Money(0, 99999990);
        s.Stock = [new(0, 10, 20)];
        rig.Clock.UpdateSell();
        // The low part stays below 100000000: 99999990 + 7 × 20 = 100000130 becomes 1 in the high
        // part and 130 in the low.
        Assert.Equal(new Money(1, 130), s.Player.Cash);
    }

    [Fact]
    public void A_festival_sale_of_goods_23_earns_300000_per_unit_without_stock()
    {
        // Festival 5 offers goods 19 to 23: draw 4 picks 23, roll 0; 300000 viewers sell 2 units.
        var rig = SaleDue(1, "300000", [4, 0], festival: 5);
        var s = rig.Store;
        s.Stock = [new(0, 10, 20)];
        rig.Clock.UpdateSell();
        Assert.Equal("3,23,2;2,600000", SessionRig.Rows(s.TipShow));
        Assert.Equal(2, s.Results.GoodsSold);
        Assert.Equal(600000, s.Results.SalesIncome);
        Assert.Equal(0, s.Results.FansGained);
        Assert.Equal(new Money(0, 600200), s.Player.Cash);
        // The sale came from the festival's goods, so the warehouse row of goods 0 keeps its 10
        // units.
        Assert.Equal(10, s.Stock[0].Units);
    }

    [Fact]
    public void A_sales_income_past_the_32_bit_range_stays_at_the_largest_value()
    {
        // A late-game festival can sell for more than 2147483647 in one session; the result must
        // not wrap into a negative income on the end panel. The cash itself carries as usual.
        var rig = SaleDue(1, "300000", [4, 0], festival: 5);
        var s = rig.Store;
        // The sale adds 2 × 300000, and 2147600000 would pass the 32-bit limit, so the income
        // stops at 2147483647. This call touches only the results, which is why the cash shows
        // just 200 + 600000.
        s.Results.AddSalesIncome(2147000000);
        rig.Clock.UpdateSell();
        Assert.Equal(2147483647, s.Results.SalesIncome);
        Assert.Equal(new Money(0, 600200), s.Player.Cash);
    }

    [Fact]
    public void A_festival_sells_on_its_cadence_with_an_empty_warehouse()
    {
        var rig = new SessionRig(fans: "1000000").Start(1, festival: 0);
        rig.Clock.UpdateLineNumCD_now = 60;
        rig.Frames(1800);
        Assert.Equal(58, rig.Tips("3").Count);
        Assert.All(rig.Tips("3"), t => Assert.Equal("0", t[1])); // draw 0 picks the festival's first goods
    }

    [Fact]
    public void A_PK_sells_nothing_and_its_counter_stands()
    {
        var rig = new SessionRig(fans: "1000000").Start(2);
        // Fans and stock are both at hand, so only the PK mode can be what holds the selling back.
        rig.Store.Stock = [new(0, 100, 20)];
        rig.Frames(1800);
        Assert.Empty(rig.Tips("3"));
        Assert.Equal(0, rig.Clock.Sell_CD_now);
        Assert.Equal(100, rig.Store.Stock[0].Units);
    }
}
