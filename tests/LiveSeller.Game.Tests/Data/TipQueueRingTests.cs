/*
 * Exercises the notification queue at three levels: the ring itself, the text row of one entry,
 * and the script accessor's view of the whole queue. The same entries are read as typed tips
 * through Tips and as string rows through TipShow, so the tests compare both forms.
 */
using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.Data;

public class TipQueueRingTests
{
    static string Rows(IEnumerable<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    [Fact]
    public void Entries_keep_their_order_across_the_ring_growing_and_wrapping()
    {
        var q = new TipQueue();
        // Amounts are consecutive numbers, so taken predicts each dequeued one. Rounds 0-19 add 40
        // and take 20, rounds 20-39 add and take 20 more: 60 added, 40 taken, and 40 to 59 remain.
        int next = 0, taken = 0;
        // Pushed faster than drained, then drained faster than pushed: the front wraps round the ring and it grows.
        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < (round < 20 ? 2 : 1); i++) q.Add(Tip.CashGain(next++));
            if (q.TryDequeue(out var e)) Assert.Equal(taken++, e.Amount);
        }
        Assert.Equal(next - taken, q.Count);
        Assert.Equal(Enumerable.Range(taken, q.Count).Select(i => (long)i), q.Select(e => e.Amount));
        // Count is one past the last entry, and an index there must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => q[q.Count]);
        while (q.TryDequeue(out _)) { }
        Assert.False(q.TryDequeue(out _));
    }

    // Each notification's text row, as the scripts and the request log read it, and read back.
    [Theory]
    [InlineData("0", "商品购买成功！", null, "0,商品购买成功！")]
    [InlineData("1", "现金不足！", null, "1,现金不足！")]
    [InlineData("2", "3000000000", null, "2,3000000000")]
    [InlineData("3", "1", "5", "3,1,5")]
    [InlineData("4", "2", null, "4,2")]
    [InlineData("5", "3", null, "5,3")]
    [InlineData("6", "7", null, "6,7")]
    [InlineData("2", "many", null, null)]
    [InlineData("3", "0", null, null)]
    [InlineData("5", "x", null, null)]
    [InlineData("9", "1", null, null)]
    [InlineData("0", null, null, null)]
    public void A_notification_reads_and_writes_its_text_row(string kind, string? value, string? value2, string? row)
    {
        // A null expected row means the input must be refused, as for an unknown kind 9 or an
        // amount that is no number.
        bool read = GameStore.TryReadTip(kind, value, value2, out var tip);
        Assert.Equal(row != null, read);
        if (read) Assert.Equal(row, string.Join(",", GameStore.TipText(tip)));
    }

    [Fact]
    public void The_script_accessor_reads_and_writes_it_as_a_table()
    {
        var s = TestStores.Started(null);
        s.TipGreen("商品购买成功！");
        s.PushTip(Tip.Sold(1, 5));
        var access = new StoreAccessor(s);
        Assert.Equal("0,商品购买成功！;3,1,5", access.Read("TipShow").Value);
        // Both indexes start at 0: row 1 is 3,1,5 and its column 2 is 5.
        Assert.Equal("5", access.Read("TipShow[1][2]").Value);
        // Write returns null when it succeeds, and the rows given replace the whole queue.
        Assert.Null(access.Write("TipShow", "2,150;1,现金不足！"));
        Assert.Equal("2,150;1,现金不足！", Rows(s.TipShow));
        Assert.Equal([Tip.CashGain(150), Tip.Red("现金不足！")], s.Tips);
        // A row that is no notification is left out; the rest stay.
        Assert.Null(access.Write("TipShow", "9,x;0,ok"));
        Assert.Equal([Tip.Green("ok")], s.Tips);
    }
}
