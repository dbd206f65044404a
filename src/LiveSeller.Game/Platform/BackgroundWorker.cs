namespace LiveSeller.Game.Platform;

/// <summary>
/// Where the platform stand-ins do their work off the frame thread (the phone's own threads on a real device).
/// Tests pass one that runs the work at once, so callbacks land on a known frame.
/// </summary>
public interface IBackgroundWorker
{
    void Run(Action work);
}

/// <summary>Runs work on the thread pool.</summary>
public sealed class ThreadPoolWorker : IBackgroundWorker
{
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false);
    }
}
