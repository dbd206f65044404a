/*
 * Checks the two-part cash value in its ordering and its arithmetic. The theory compares pairs and
 * holds the operators to the sign that CompareTo gives; the fact checks carrying, borrowing and
 * the upper limit.
 */
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.Data;

public class MoneyTests
{
    [Theory]
    // a, b, a compared with b
    [InlineData(0, 500, 0, 500, 0)]
    [InlineData(1, 0, 0, 99999999, 1)]
    [InlineData(0, 99999999, 1, 0, -1)]
    [InlineData(-1, 0, 0, 0, -1)]
    public void Cash_compares_by_its_whole_worth(int ah, int al, int bh, int bl, int sign)
    {
        Money a = new(ah, al), b = new(bh, bl);
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
        Assert.Equal(sign < 0, a < b);
        Assert.Equal(sign > 0, a > b);
        Assert.Equal(sign <= 0, a <= b);
        Assert.Equal(sign >= 0, a >= b);
        Assert.Equal(sign == 0, a == b);
    }

    [Fact]
    public void The_arithmetic_keeps_the_low_part_within_one_unit()
    {
        Assert.Equal(new Money(2, 99999999), new Money(3, 0).Pay(1));
        Assert.Equal(new Money(0, 50000000), new Money(2, 50000000).PayBasket(2 * Money.Unit));
        // Traced: 99999995 + 10 passes 99999999, so one unit carries into the high part and 5
        // stays low.
        Assert.Equal(new Money(1, 5), new Money(0, 99999995).Add(10));
        Assert.Equal(Money.Max, Money.Max.Add(30));
        Assert.Equal(3L * Money.Unit + 7, new Money(3, 7).Worth);
    }
}
