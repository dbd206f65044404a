using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Hands the C heap's free pages back to the system every few seconds. The software renderer's shader compiler
/// and the picture uploads free what they took, but glibc keeps those pages in its heap unless asked, about 8 MiB
/// of a PK's resident memory. Asking walks the heap between two frames (0.2 to 0.6 ms measured); where the C
/// library has no such call (not glibc), nothing is done.
/// </summary>
internal sealed class NativeHeapTrim
{
    public const long IntervalMs = 5000;
    private long _last = Environment.TickCount64;
    private bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>After a frame is presented: trims when the last trim is <see cref="IntervalMs"/> or more ago.</summary>
    public void AfterFrame(long nowMs)
    {
        if (_unavailable || nowMs - _last < IntervalMs) return;
        _last = nowMs;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
