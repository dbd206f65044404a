namespace LiveSeller.Game.Platform;

/// <summary>
/// Where the platform stand-ins do their work off the frame thread (the phone's own threads on a real device).
/// Tests and play scripts use <see cref="InlineWorker"/>, so callbacks land on a known frame.
/// </summary>
public interface IBackgroundWorker
{
    void Run(Action work);
}

/// <summary>
/// Runs work at once, on the caller's thread: callbacks land on a known frame however busy the machine is, so a test's
/// or a play script's checks never race the platform's background work (the sponsor service's start, a page opened).
/// </summary>
public sealed class InlineWorker : IBackgroundWorker
{
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        work();
    }
}
