namespace LiveSeller.Game.Platform;

/// <summary>Runs work on the thread pool.</summary>
public sealed class ThreadPoolWorker : IBackgroundWorker
{
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false);
    }
}

