using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Windows ending the session (log-off, shutdown, restart) under the running game. It asks each window
/// (WM_QUERYENDSESSION), then tells it (WM_ENDSESSION) and may end the process as soon as that message is answered:
/// GLFW passes both on untouched, so nothing else would save. The window's messages are heard through its window
/// procedure, ours placed in front of GLFW's, which still gets every message.
/// </summary>
internal static unsafe partial class WindowsSessionEnd
{
    const int WindowProcedure = -4; // GWLP_WNDPROC
    const uint QueryEndSession = 0x0011, EndSession = 0x0016;

    static nint glfwProcedure;
    static Action? ending;
    static int ended;

    /// <summary>
    /// Until the process ends, the session's end runs <paramref name="whenEnding"/> (inside the window's message, so it
    /// must be quick and must not draw), then the process exits 0. False when the window cannot be watched.
    /// </summary>
    public static bool Watch(IntPtr window, Action whenEnding)
    {
        if (!OperatingSystem.IsWindows() || window == IntPtr.Zero) return false;
        ending = whenEnding;
        glfwProcedure = SetWindowLongPtrW(window, WindowProcedure, (nint)(delegate* unmanaged<IntPtr, uint, nint, nint, nint>)&Procedure);
        return glfwProcedure != 0;
    }

    [UnmanagedCallersOnly]
    static nint Procedure(IntPtr window, uint message, nint wParam, nint lParam)
    {
        // The game never holds the session up: it saves when told the session ends.
        if (message == QueryEndSession) return 1;
        if (message == EndSession && wParam != 0 && Interlocked.Exchange(ref ended, 1) == 0)
        {
            try
            {
                ending?.Invoke();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"LiveSeller: the session ended: {e.Message}");
            }
            Environment.Exit(0);
        }
        return CallWindowProcW(glfwProcedure, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(IntPtr window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint procedure, IntPtr window, uint message, nint wParam, nint lParam);
}
