namespace LiveSeller.Game.Data;

/// <summary>
/// Writes saves off the frame thread, one after another in the order they were asked for (a later save never
/// lands before an earlier one). <see cref="Flush"/> waits for every write asked for so far: the game does so
/// before its last save on quitting, so nothing asked for is lost when the process ends.
/// </summary>
public sealed class SaveWorker
{
    readonly object gate = new();
    Task tail = Task.CompletedTask;

    /// <summary>Queues a write; it runs after every write queued before it. The write handles its own errors.</summary>
    public void Post(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (gate) tail = tail.ContinueWith(static (_, w) => ((Action)w!)(), write, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until every queued write has finished.</summary>
    public void Flush()
    {
        Task t;
        lock (gate) t = tail;
        t.Wait();
    }
}
