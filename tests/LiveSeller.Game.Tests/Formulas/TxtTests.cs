/*
 * Checks the number helpers at their edges: clamping a long to int, the text of small, large and
 * negative numbers, and cash held in two parts.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Tests.Data;

namespace LiveSeller.Game.Tests.Formulas;

public class TxtTests
{
    [Theory]
    [InlineData(5L, 5)]
    [InlineData(3_000_000_000L, int.MaxValue)]  // past the top stays at the top, never wraps negative
    [InlineData(-3_000_000_000L, int.MinValue)]
    public void A_wide_amount_is_held_at_the_edges_of_the_32_bit_range(long amount, int expected) =>
        Assert.Equal(expected, Numbers.Clamp(amount));

    [Fact]
    public void Small_numbers_share_their_text_and_the_cash_changes_only_when_added_to()
    {
        var s = TestStores.Started(null);
        // Assert.Same compares references, so two calls for 1199 must return the same string
        // object.
        Assert.Same(Txt.Of(1199), Txt.Of(1199));
        Assert.Equal("123456789", Txt.Of(123456789));
        Assert.Equal("-1", Txt.Of(-1));

        s.Player.Cash = new Money(3, 4500);
        var cash = s.Player.Cash;
        Cash.Add(s, 0);
        Assert.Equal(cash, s.Player.Cash);
        // The low part carries at 100000000: 4500 + 99999999 = 100004499, which leaves 4499 and
        // raises the high part from 3 to 4.
        Cash.Add(s, 99999999);
        Assert.Equal(new Money(4, 4499), s.Player.Cash);
        s.Player.Cash = new Money(-2, 0);
        Assert.Equal(new Money(-2, 0), s.Player.Cash);
    }
}
