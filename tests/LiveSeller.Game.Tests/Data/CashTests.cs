/*
 * Checks cash arithmetic on a pair of numbers, high and low, where one high unit is worth
 * 100000000 low ones. Add, CanAfford and Pay handle single amounts, while CoversBasket and
 * PayBasket weigh the whole worth of the pair. Cases are written as "high|low" text, which
 * Typed.Cash turns into Money and WithCash puts on a new store.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Data;

public class CashTests
{
    private static GameStore WithCash(string pair)
    {
        var s = TestStores.Started(null);
        s.Player.Cash = Typed.Cash(pair);
        return s;
    }

    /// <summary>
    /// 99999990 + 20 = 100000010, which carries into 1|10. Adding int.MaxValue to a full low part
    /// exceeds 32 bits, so the sum must not be formed in an int.
    /// </summary>
    [Theory]
    [InlineData("0|99999990", 20, "1|10")]
    [InlineData("0|200", 50, "0|250")]
    [InlineData("0|99999999", 1, "1|0")]
    // L stays below 100000000 however much is added at once.
    [InlineData("0|0", 250000000, "2|50000000")]
    [InlineData("1|150000000", 0, "2|50000000")]
    // At the top the cash stops instead of wrapping to a negative high part.
    [InlineData("2147483647|99999990", 30, "2147483647|99999999")]
    [InlineData("2147483647|99999999", int.MaxValue, "2147483647|99999999")]
    public void Adding_carries_and_stops_at_the_top(string before, int amount, string after)
    {
        var s = WithCash(before);
        Cash.Add(s, amount);
        Assert.Equal(Typed.Cash(after), s.Player.Cash);
    }

    /// <summary>
    /// 1|10 is worth 100000010; less 30 that leaves 99999980, so the high part gives up its one
    /// unit.
    /// </summary>
    [Theory]
    [InlineData("1|10", 30, "0|99999980")]
    [InlineData("0|200", 200, "0|0")]
    [InlineData("3|0", 1, "2|99999999")]
    public void Paying_borrows_once(string before, int price, string after)
    {
        var s = WithCash(before);
        Assert.True(Cash.CanAfford(s, price));
        Cash.Pay(s, price);
        Assert.Equal(Typed.Cash(after), s.Player.Cash);
    }

    /// <summary>
    /// A positive high part accepts the price without a look at the low part, as for 1|0 against
    /// 99999999.
    /// </summary>
    [Theory]
    [InlineData("0|200", 201, false)]
    [InlineData("0|200", 200, true)]
    [InlineData("0|0", 1, false)]
    [InlineData("1|0", 99999999, true)]
    [InlineData("-1|99999999", 5, true)] // H ≤ 0 only refuses when L is short
    [InlineData("-1|4", 5, false)]
    public void Affordability_refuses_when_H_is_not_positive_and_L_is_short(string pair, int price, bool affordable)
    {
        Assert.Equal(affordable, Cash.CanAfford(WithCash(pair), price));
    }

    /// <summary>
    /// 3 × 2147483647 + 200 = 6442451141, which splits into 64 high units and 42451141.
    /// </summary>
    [Theory]
    [InlineData("0|200", 5000000000L, "50|200")]
    [InlineData("0|99999990", 20L, "1|10")]
    [InlineData("2|99999999", 300000001L, "6|0")]
    [InlineData("1|350000000", 0L, "4|50000000")] // a high L from one-carry adds is normalised
    [InlineData("0|200", 2147483647L * 3, "64|42451141")]
    [InlineData("2147483647|99999990", 100L, "2147483647|99999999")] // stops at the ceiling, never wraps
    public void Adding_64_bits_carries_as_often_as_needed(string before, long amount, string after)
    {
        var s = WithCash(before);
        Cash.Add(s, amount);
        Assert.Equal(Typed.Cash(after), s.Player.Cash);
        int low = s.Player.Cash.Low;
        Assert.InRange(low, 0, 99999999);
    }

    /// <summary>
    /// Exactly two whole numbers around one bar are accepted; negative parts still parse.
    /// </summary>
    [Theory]
    [InlineData("0|200", true)]
    [InlineData("-3|-4", true)]
    [InlineData("0200", false)]
    [InlineData("0|2|0", false)]
    [InlineData("a|200", false)]
    [InlineData("|", false)]
    [InlineData("", false)]
    public void Cash_pairs_parse_strictly(string text, bool ok)
    {
        Assert.Equal(ok, SaveFile.TryReadCash(text, out _));
    }

    [Fact]
    public void A_basket_dearer_than_one_high_unit_needs_the_whole_worth()
    {
        var s = TestStores.New();
        // Worth 150000000 in all: a basket of that price passes and one dearer by 1 fails,
        // although the high part is positive in both cases.
        s.Player.Cash = new Money(1, 50000000);
        Assert.True(Cash.CoversBasket(s, 150000000));
        Assert.False(Cash.CoversBasket(s, 150000001));
        Cash.PayBasket(s, 150000000);
        Assert.Equal(new Money(0, 0), s.Player.Cash);
        s.Player.Cash = new Money(3, 10);
        // 300000010 - 200000020 = 99999990, so the payment takes all three high units.
        Cash.PayBasket(s, 200000020);
        Assert.Equal(new Money(0, 99999990), s.Player.Cash);
    }
}
