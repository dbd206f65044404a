using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The X server going away under the running game (killed, the desktop session crashing, ssh -X dropping). Xlib
/// tells it through one handler for the whole process, on whichever of its connections notices first (the
/// window's, the click listener's), on the thread making that call; its own handler ends the process on the spot,
/// and Xlib ends it anyway once any handler returns. Ours runs the game's last word there and then ends the
/// process itself.
/// </summary>
internal sealed unsafe partial class X11ConnectionLoss : IDisposable
{
    static Action? lost;
    static int handlingThread;

    readonly delegate* unmanaged<IntPtr, int> previous;

    X11ConnectionLoss(delegate* unmanaged<IntPtr, int> previous) => this.previous = previous;

    /// <summary>
    /// Until disposed, a lost connection runs <paramref name="whenLost"/> on the thread that noticed it, then the
    /// process exits 1. It runs inside an X call: it must not ask the display anything again (no drawing, no window).
    /// Null when there is no X library to watch.
    /// </summary>
    public static X11ConnectionLoss? Watch(Action whenLost)
    {
        lost = whenLost;
        try
        {
            return new X11ConnectionLoss(XSetIOErrorHandler(&OnLost));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            lost = null;
            return null;
        }
    }

    /// <summary>Xlib's own handling again (the window is closed).</summary>
    public void Dispose()
    {
        XSetIOErrorHandler(previous);
        lost = null;
    }

    [UnmanagedCallersOnly]
    static int OnLost(IntPtr display)
    {
        int me = Environment.CurrentManagedThreadId;
        int first = Interlocked.CompareExchange(ref handlingThread, me, 0);
        if (first == 0)
        {
            try
            {
                lost?.Invoke();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"LiveSeller: the display went away: {e.Message}");
            }
        }
        else if (first != me)
        {
            // Another thread is at the last word; it ends the process.
            Thread.Sleep(Timeout.Infinite);
        }
        // Also when the last word itself asked the dead display (Xlib calls us again): end, never hang.
        Environment.Exit(1);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, int> XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
