/*
 * Checks the price buttons for goods in stock. Raise and Lower move the sell price by half the
 * purchase price, keep it between 0 and three times that price, and shift the stored ratio by 0.5
 * along with it. At a limit, or for goods not in stock, price and ratio both stay as they were.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class SellingPriceTests
{
    /// <summary>
    /// Goods 2 are bought at 100, so a step is 50 and the ceiling 300: 250 goes up to 300, and 300
    /// is refused.
    /// </summary>
    public static TheoryData<string, int, int, bool, PriceOutcome, int, float> Steps() => new()
    {
        // what, goods, price before, raise (or lower), outcome, price after, ratio after (from 1)
        { "up half a step", 0, 20, true, PriceOutcome.Changed, 30, 1.5f },
        { "down half a step", 0, 20, false, PriceOutcome.Changed, 10, 0.5f },
        { "down to free", 0, 10, false, PriceOutcome.Changed, 0, 0.5f },
        { "not below free", 0, 0, false, PriceOutcome.AtFloor, 0, 1f },
        { "up to three times", 2, 250, true, PriceOutcome.Changed, 300, 1.5f },
        { "not past three times", 2, 300, true, PriceOutcome.AtCeiling, 300, 1f },
        { "the step of an odd half", 1, 40, true, PriceOutcome.Changed, 60, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_moves_the_price_by_half_the_purchase_price_and_the_ratio_with_it(
        string what, int goods, int before, bool raise, PriceOutcome outcome, int after, float ratio)
    {
        var s = TestStores.New();
        s.Stock = [new(goods, 5, before)];
        // The ratio is set to 1 whatever the row's price, so the expected ratio shows just the one
        // step.
        s.PriceRatios[goods] = 1f;
        Assert.True(outcome == (raise ? SellingPrice.Raise(s, goods) : SellingPrice.Lower(s, goods)), what);
        Assert.Equal((after, ratio), (s.Stock[0].SellPrice, s.PriceRatios[goods]));
    }

    [Fact]
    public void Goods_not_in_stock_change_nothing()
    {
        var s = TestStores.New();
        s.Stock = [new(0, 5, 20)];
        Assert.Equal(PriceOutcome.NotInStock, SellingPrice.Raise(s, 3));
        Assert.Equal(PriceOutcome.NotInStock, SellingPrice.Lower(s, 3));
        Assert.Equal(3f, s.PriceRatios[3]);
        Assert.Equal(20, s.Stock[0].SellPrice);
    }
}
