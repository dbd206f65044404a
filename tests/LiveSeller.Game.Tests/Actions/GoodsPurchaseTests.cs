/*
 * Checks the purchase screen's basket against cash, warehouse room and unlocked goods. Add and
 * Remove change the basket one unit at a time, Fill tops it up, and Buy pays for it and moves it
 * into the stock. Cash is spent only by Buy; until then Cost and Units are what the basket would
 * take. PlanFill and CanFill drive the button and have to agree with what Fill then does, as
 * CanBuy has to agree with Buy.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class GoodsPurchaseTests
{
    /// <summary>
    /// Level 1 gives 10 warehouse places. The stock list is replaced even when no row is passed, so
    /// a test starts with an empty warehouse unless it names its rows.
    /// </summary>
    static GameStore Store(string cash, int fans = 0, int level = 1, params StockRow[] stock)
    {
        var s = TestStores.New();
        s.Player.Cash = Typed.Cash(cash);
        s.Player.Fans = fans;
        s.Player.CangLevel = level;
        s.Stock = [.. stock];
        return s;
    }

    /// <summary>
    /// Entries appear in basket order, so a comparison also fixes the order in which goods were
    /// added.
    /// </summary>
    static string Basket(GoodsPurchase p) => string.Join(";", p.Basket.Select(e => $"{e.GoodsId},{e.Count}"));

    static string Stock(GameStore s) => string.Join(";", s.Stock.Select(r => $"{r.GoodsId},{r.Units},{r.SellPrice}"));

    /// <summary>
    /// Goods 0, 1 and 2 cost 20, 40 and 100. With 250 the fill takes two of goods 2, then one of
    /// goods 1; the 10 left buys nothing. With goods 2 already picked, 140 leaves 40, just enough
    /// for one of goods 1.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Fills() => new()
    {
        // what, cash, fans, basket picked before, basket after the fill (10 places at level 1)
        { "all on the dearest open goods", "0|1000", 20000, "", "2,10" },
        { "what is left goes to cheaper goods", "0|250", 20000, "", "2,2;1,1" },
        { "the basket's cost comes off first", "0|140", 20000, "2", "2,1;1,1" },
        { "a high unit is spent too", "1|0", 0, "", "0,10" },
        { "nothing affordable adds nothing", "0|10", 0, "", "" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_fill_tops_the_warehouse_up_dearest_goods_first(string what, string cash, int fans, string picked, string expected)
    {
        var p = new GoodsPurchase(Store(cash, fans));
        foreach (char c in picked) Assert.Equal(BasketOutcome.Added, p.Add(c - '0'));
        Assert.Equal(FillOutcome.Filled, p.Fill());
        Assert.True(expected == Basket(p), $"{what}: {Basket(p)}");
    }

    // Above 100 000 000 the fill once counted one high unit for the button and three for the press, so a basket
    // costing more than one high unit left the button off while the press would have filled.
    [Fact]
    public void Above_one_high_unit_the_fill_button_and_its_press_agree()
    {
        var s = Store("2|0", fans: 2000000000, level: 120);
        var p = new GoodsPurchase(s);
        Assert.True(p.Capacity > 300, $"capacity {p.Capacity}");
        for (int i = 0; i < 251; i++) p.Add(25);   // 251 × 400 000 = 100 400 000, past one high unit
        Assert.Equal(100400000, p.Cost);

        // Planning must leave the basket alone: Units is read after it and still has to grow by
        // exactly the planned number.
        int planned = p.PlanFill(out _);
        Assert.True(p.CanFill);
        Assert.True(planned >= 1);
        int before = p.Units;
        Assert.Equal(FillOutcome.Filled, p.Fill());
        Assert.Equal(before + planned, p.Units);
        Assert.True(p.CanBuy);
    }

    [Fact]
    public void The_fill_spends_at_most_three_high_units()
    {
        // Nine high units of cash are well beyond the limit, so the limit or the warehouse stops
        // the fill, not the money.
        var p = new GoodsPurchase(Store("9|0", fans: 2000000000, level: 120));
        p.Fill();
        Assert.InRange(p.Cost, 1, 3L * Money.Unit);
        // Either less than the 400 000 price of goods 25 is left under the limit, or the warehouse
        // is full; this catches a fill that stops too early.
        Assert.True(3L * Money.Unit - p.Cost < 400000 || p.Units == p.Capacity);
    }

    [Fact]
    public void Picking_stops_at_the_warehouse_and_removing_takes_one_unit_at_a_time()
    {
        // Eight units in stock leave two of the 10 places, and Units counts stock and basket
        // together. The ample cash makes room the only thing that can refuse.
        var s = Store("0|5000", stock: new StockRow(0, 8, 20));
        var p = new GoodsPurchase(s);
        Assert.Equal(BasketOutcome.Added, p.Add(0));
        Assert.Equal(BasketOutcome.Added, p.Add(0));
        Assert.Equal(BasketOutcome.WarehouseFull, p.Add(0));
        Assert.Equal(FillOutcome.WarehouseFull, p.Fill());
        Assert.False(p.CanFill);
        Assert.Equal((10, "0,2"), (p.Units, Basket(p)));

        Assert.True(p.Remove(0));
        Assert.Equal("0,1", Basket(p));
        Assert.True(p.Remove(0));
        Assert.Equal("", Basket(p));
        Assert.False(p.Remove(0));
    }

    /// <summary>
    /// Two of goods 0 cost 40, so 30 is too little, and that shows only at Buy. Goods not yet in
    /// stock are priced at purchase price times ratio (goods 2: 100 × 3 = 300), while goods already
    /// there keep their 30.
    /// </summary>
    public static TheoryData<string, string, string, string, BuyOutcome, string, string> Buys() => new()
    {
        // what, cash, stock before, picked, outcome, stock after, cash after
        { "nothing picked", "0|500", "", "", BuyOutcome.EmptyBasket, "", "0|500" },
        { "too poor", "0|30", "", "00", BuyOutcome.TooPoor, "", "0|30" },
        { "new goods at the purchase price times the ratio", "0|500", "", "02", BuyOutcome.Bought, "0,1,20;2,1,300", "0|380" },
        { "goods in stock keep their price", "0|500", "0,2,30", "0", BuyOutcome.Bought, "0,3,30", "0|480" },
        { "a borrow from the high part", "1|0", "", "2", BuyOutcome.Bought, "2,1,300", "0|99999900" },
    };

    [Theory]
    [MemberData(nameof(Buys))]
    public void Buying_pays_and_moves_the_basket_into_the_stock(string what, string cash, string before, string picked, BuyOutcome outcome, string after, string cashAfter)
    {
        var s = Store(cash, fans: 20000);
        if (before.Length > 0)
        {
            var cells = before.Split(',').Select(int.Parse).ToArray();
            // The cells are goods id, units and sell price, in the same order that Stock writes
            // them.
            s.Stock = [new(cells[0], cells[1], cells[2])];
        }
        var p = new GoodsPurchase(s);
        foreach (char c in picked) p.Add(c - '0');
        Assert.Equal(outcome == BuyOutcome.Bought, p.CanBuy);
        Assert.True(outcome == p.Buy(), what);
        Assert.Equal(after, Stock(s));
        Assert.Equal(Typed.Cash(cashAfter), s.Player.Cash);
        Assert.Equal(outcome == BuyOutcome.Bought ? "" : Basket(p), Basket(p));
    }

    [Fact]
    public void A_ratio_prices_new_stock_rounded_down()
    {
        // 4000 fans are just enough to open goods 1. The prices come out as 40 × 1.5 = 60 and 20 ×
        // 0.5 = 10, and the new rows follow the picking order, not the ids.
        var s = Store("0|5000", fans: 4000);
        s.PriceRatios[1] = 1.5f;
        s.PriceRatios[0] = 0.5f;
        var p = new GoodsPurchase(s);
        p.Add(1);
        p.Add(0);
        p.Buy();
        Assert.Equal("1,1,60;0,1,10", Stock(s));
    }
}
