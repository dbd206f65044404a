using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Tests.Data;

namespace LiveSeller.Game.Tests.Formulas;

public class TxtTests
{
    [Theory]
    [InlineData("120", 0, "120", true)]            // nothing added: the same text
    [InlineData("2147483647", 5, "2147483647", true)] // a total at the top stays the same text
    [InlineData("007", 0, "7", false)]            // a text that is not the plain form is written plainly
    [InlineData("120", 30, "150", false)]
    [InlineData("-5", -10, "-15", false)]
    public void A_total_gets_a_new_text_only_when_its_text_changes(string total, int amount, string expected, bool same)
    {
        string result = Txt.AddSaturating(total, amount);
        Assert.Equal(expected, result);
        Assert.Equal(same, ReferenceEquals(total, result));
    }

    [Fact]
    public void Slots_and_the_cash_are_written_only_when_their_text_changes_and_small_numbers_share_their_text()
    {
        var s = TestStores.Started(null);
        string stock = string.Concat("12", "00"); // "1200", not the shared text
        var row = new List<string> { "0", stock, "20" };
        Txt.Set(row, 1, 1200);
        Assert.Same(stock, row[1]);
        Txt.Set(row, 1, 1199);
        Assert.Equal("1199", row[1]);
        Assert.Same(Txt.Of(1199), Txt.Of(1199));
        Assert.Equal("123456789", Txt.Of(123456789));
        Assert.Equal("-1", Txt.Of(-1));

        s.Player.Cash = new Money(3, 4500);
        var cash = s.Player.Cash;
        Cash.Add(s, 0);
        Assert.Equal(cash, s.Player.Cash);
        Cash.Add(s, 99999999);
        Assert.Equal(new Money(4, 4499), s.Player.Cash);
        Cash.Set(s, -2, 0);
        Assert.Equal(new Money(-2, 0), s.Player.Cash);
    }
}
