using System.Collections.Concurrent;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>Records every address it is asked to open, with the thread that asked.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly ConcurrentQueue<(Uri Address, int Thread)> Opened = new();
    public readonly ManualResetEventSlim Done = new();

    public bool Open(Uri address)
    {
        Opened.Enqueue((address, Environment.CurrentManagedThreadId));
        Done.Set();
        return true;
    }
}
