namespace LiveSeller.Engine.Tests;

public class SchedulerTests
{
    // A call made between frames at frame F with delay d runs on the first frame >= F + 60·d, and never
    // before the next frame (frame F's delayed calls already ran).
    [Theory]
    [InlineData(0.3, 0, 18)]
    [InlineData(0.3, 7, 25)]
    [InlineData(1.0, 0, 60)]
    [InlineData(0.01, 0, 1)]
    [InlineData(0.05, 3, 6)]
    [InlineData(2.0, 1, 121)]
    [InlineData(0.0, 5, 6)]
    [InlineData(0.0, 0, 1)]
    public void DelayedCallFiresOnTheExactFrame(double delay, int scheduledAt, int expectedFrame)
    {
        var game = new TestGame();
        game.Run(scheduledAt - (int)game.Host.Frame);
        var node = game.Root.AddChild(new Node("N"));
        long firedAt = -1;
        node.After(delay, () => firedAt = game.Host.Frame);

        game.Run(expectedFrame - 1 - (int)game.Host.Frame);
        Assert.Equal(-1, firedAt);
        game.Run(1);
        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void CallsCancelKeepRunningWhileHiddenAndDieWithTheirNode()
    {
        var game = new TestGame();
        var hidden = game.Root.AddChild(new Node("Hidden"));
        var doomed = game.Root.AddChild(new Node("Doomed"));
        var fired = new List<string>();
        var cancelled = hidden.After(0.1, () => fired.Add("cancelled"));
        hidden.After(0.1, () => fired.Add("hidden"));
        doomed.After(0.1, () => fired.Add("doomed"));
        hidden.SetActive(false);
        cancelled.Cancel();
        doomed.Destroy();
        // A call made from a delayed call with no delay waits for the next frame.
        hidden.After(0.05, () => hidden.After(0, () => fired.Add($"chained@{game.Host.Frame}")));

        game.Run(10);

        Assert.Equal(["chained@4", "hidden"], fired.Order());  // 0.05 s → frame 3, then the next frame
        Assert.False(cancelled.IsPending);
    }
}

public class ScheduledCallRestartTests
{
    [Fact]
    public void ARestartedCallRunsOnceMoreAtItsNewTimeWhetherItRanWasCancelledOrIsPending()
    {
        var game = new TestGame();
        var node = game.Root.AddChild(new Node("N"));
        var fired = new List<long>();
        var call = node.After(0.1, () => fired.Add(game.Host.Frame)); // frame 6
        game.Run(10);
        call.Restart(0.1); // ran: again at 16
        game.Run(3);
        call.Restart(0.5); // pending: moved to 43
        game.Run(40);
        call.Cancel();
        call.Restart(0); // cancelled: runs on the next frame
        game.Run(5);
        Assert.Equal([6L, 43L, 54L], fired);
        Assert.False(call.IsPending);
    }
}
