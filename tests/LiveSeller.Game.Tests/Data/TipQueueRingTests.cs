using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.Data;

public class TipQueueRingTests
{
    static string Rows(IEnumerable<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    [Fact]
    public void Entries_keep_their_order_across_the_ring_growing_and_wrapping_and_middle_changes()
    {
        var q = new TipQueue();
        int next = 0, taken = 0;
        // Pushed faster than drained, then drained faster than pushed: the front wraps round the ring and it grows.
        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < (round < 20 ? 2 : 1); i++) q.Add(["0", (next++).ToString()]);
            if (q.TryDequeue(out var e)) Assert.Equal((taken++).ToString(), e[1]);
        }
        Assert.Equal(next - taken, q.Count);
        Assert.Equal(Enumerable.Range(taken, q.Count).Select(i => i.ToString()), q.Select(e => e[1]));

        q.Clear();
        q.Add(["a"]); q.Add(["b"]); q.Add(["c"]);
        q.RemoveAt(1);
        q.Insert(0, ["z"]);
        Assert.Equal("z;a;c", Rows(q));
        Assert.Throws<ArgumentOutOfRangeException>(() => q[3]);
        while (q.TryDequeue(out _)) { }
        Assert.False(q.TryDequeue(out _));
    }

    [Fact]
    public void A_used_entry_serves_a_later_notification_from_the_next_frame_on_and_never_while_requests_are_kept()
    {
        var s = TestStores.Started(null);
        long frame = 1;
        s.Requests.FrameSource = () => frame;

        s.PushTip("3", "1", "5");
        Assert.True(s.TipShow.TryDequeue(out var used));
        s.TipUsed(used);
        s.PushTip("2", "100");
        Assert.True(s.TipShow.TryDequeue(out var sameFrame));
        Assert.NotSame(used, sameFrame); // the frame's request record still reads ["3", "1", "5"]
        Assert.Equal(["3", "1", "5"], s.Requests.ThisFrame[0].Entry!);

        frame = 2;
        s.PushTip("2", "250");
        Assert.True(s.TipShow.TryDequeue(out var reused));
        Assert.Same(used, reused);
        Assert.Equal(["2", "250"], reused);

        s.Requests.History = [];
        s.TipUsed(reused);
        frame = 3;
        s.PushTip("0", "kept");
        Assert.True(s.TipShow.TryDequeue(out var fresh));
        Assert.NotSame(reused, fresh);
    }

    [Fact]
    public void The_script_accessor_reads_and_writes_it_as_a_table()
    {
        var s = TestStores.Started(null);
        s.PushTip("0", "商品购买成功！");
        s.PushTip("3", "1", "5");
        var access = new StoreAccessor(s);
        Assert.Equal("0,商品购买成功！;3,1,5", access.Read("TipShow").Value);
        Assert.Equal("5", access.Read("TipShow[1][2]").Value);
        Assert.Null(access.Write("TipShow", "2,150;1,现金不足！"));
        Assert.Equal("2,150;1,现金不足！", Rows(s.TipShow));
    }
}
