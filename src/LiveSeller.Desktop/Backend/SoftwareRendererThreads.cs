using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The thread count of Mesa's software rasteriser (llvmpipe), set before the window is made. Left to itself it starts a
/// thread for every processor, and a frame of this game is cut into too few tiles to keep them busy: they spin, wait
/// and hand work over, which costs more than it saves. Measured on the real window (Xvfb, 15 processors): see
/// <see cref="Best"/>. A count the player set (LP_NUM_THREADS) is left alone; a graphics card's driver never reads it.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    /// <summary>
    /// The count that measured best: the idle hub, a broadcast and a PK all drew their 60 frames a second at the least
    /// process CPU with it, the idle hub least of all (the README gives the figures).
    /// </summary>
    public const int Best = 2;

    public const string Variable = "LP_NUM_THREADS";

    /// <summary>
    /// Sets the count where the player set none, before anything asks the display for OpenGL (the rasteriser reads it
    /// when its first context on a connection is made, the display check's included); true when it was set. Only the
    /// software rasteriser reads it; <see cref="KeepFor"/> takes it back once the renderer turns out to be a graphics card's.
    /// </summary>
    public static bool SetUnlessGiven()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return false;
        return Set(Math.Min(Best, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Takes a count this process set back when the renderer is known to be a graphics card's (so programs it starts never see it).</summary>
    public static void KeepFor(bool set, bool? accelerated)
    {
        if (set && accelerated == true) Set(null);
    }

    // The driver reads the process's own environment (getenv): the runtime's copy alone would not reach it.
    static bool Set(string? value)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                if ((value is null ? UnsetEnv(Variable) : SetEnv(Variable, value, 1)) != 0) return false;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
        Environment.SetEnvironmentVariable(Variable, value);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
