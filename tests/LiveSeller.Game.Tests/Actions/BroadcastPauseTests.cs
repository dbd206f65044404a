using LiveSeller.Game.Session;

namespace LiveSeller.Game.Tests.Actions;

public class BroadcastPauseTests
{
    [Theory]
    [InlineData(true, false)]   // on air: the clock runs on
    [InlineData(false, true)]   // the broadcast ended while it was held: it stays held
    public void Letting_go_runs_the_clock_only_while_a_broadcast_is_on_air(bool onAir, bool heldAfter)
    {
        var s = TestStores.New();
        s.isSelling = onAir;
        BroadcastPause.Hold(s);
        Assert.True(s.isPause);
        BroadcastPause.ReleaseIfOnAir(s);
        Assert.Equal(heldAfter, s.isPause);
    }
}
