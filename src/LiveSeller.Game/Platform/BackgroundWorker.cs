namespace LiveSeller.Game.Platform;

/// <summary>
/// Where the platform stand-ins do their work off the frame thread (the phone's own threads on a real device).
/// Tests pass one that runs the work at once, so callbacks land on a known frame.
/// </summary>
public interface IBackgroundWorker
{
    void Run(Action work);
}
