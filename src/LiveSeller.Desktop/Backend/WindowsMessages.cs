using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The game window's messages on Windows that GLFW passes on untouched or keeps to itself, heard through the window
/// procedure: ours is placed in front of GLFW's, which still gets every message.
/// <list type="bullet">
/// <item>The session ending (log-off, shutdown, restart): Windows asks each window (WM_QUERYENDSESSION), tells it
/// (WM_ENDSESSION) and may end the process as soon as that message is answered, so the game saves there and then.</item>
/// <item>The primary button's presses and releases as they arrive (Raylib keeps only the button's state, so a click
/// whose press and release come between two readings of the events would be lost).</item>
/// </list>
/// </summary>
internal static unsafe partial class WindowsMessages
{
    const int WindowProcedure = -4; // GWLP_WNDPROC
    const uint QueryEndSession = 0x0011, EndSession = 0x0016, LeftButtonDown = 0x0201, LeftButtonUp = 0x0202;

    static IntPtr hooked;
    static nint glfwProcedure;
    static Action? ending;
    static Action<bool>? button;
    static ButtonPlaces? places;
    static int ended;

    /// <summary>
    /// Until the process ends, the session's end runs <paramref name="whenEnding"/> (inside the window's message, so it
    /// must be quick and must not draw), then the process exits 0. False when the window cannot be watched.
    /// </summary>
    public static bool OnSessionEnd(IntPtr window, Action whenEnding)
    {
        if (!Hook(window)) return false;
        ending = whenEnding;
        return true;
    }

    /// <summary>The window's primary-button presses and releases, or null (with the reason) when they cannot be heard.</summary>
    public static WindowsButtons? ListenForButtons(IntPtr window, ButtonPlaces places, out string? problem)
    {
        if (!Hook(window))
        {
            problem = "the window's messages cannot be watched";
            return null;
        }
        var buttons = new WindowsButtons();
        button = buttons.Heard;
        WindowsMessages.places = places;
        problem = null;
        return buttons;
    }

    internal static void StopButtons()
    {
        button = null;
        places = null;
    }

    static bool Hook(IntPtr window)
    {
        if (!OperatingSystem.IsWindows() || window == IntPtr.Zero) return false;
        if (hooked == window) return true;
        var previous = SetWindowLongPtrW(window, WindowProcedure, (nint)(delegate* unmanaged<IntPtr, uint, nint, nint, nint>)&Procedure);
        if (previous == 0) return false;
        glfwProcedure = previous;
        hooked = window;
        return true;
    }

    [UnmanagedCallersOnly]
    static nint Procedure(IntPtr window, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            case LeftButtonDown:
                button?.Invoke(true);
                places?.Heard(LowWord(lParam), HighWord(lParam));
                break;
            case LeftButtonUp:
                button?.Invoke(false);
                places?.Heard(LowWord(lParam), HighWord(lParam));
                break;
            // The game never holds the session up: it saves when told the session ends.
            case QueryEndSession when ending is not null: return 1;
            case EndSession when wParam != 0 && ending is not null && Interlocked.Exchange(ref ended, 1) == 0:
                try
                {
                    ending();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"LiveSeller: the session ended: {e.Message}");
                }
                Environment.Exit(0);
                break;
        }
        return CallWindowProcW(glfwProcedure, window, message, wParam, lParam);
    }

    // A button message's place in the client area, in pixels: signed, as a captured pointer may be left of or above it.
    static short LowWord(nint value) => (short)(value & 0xFFFF);
    static short HighWord(nint value) => (short)((value >> 16) & 0xFFFF);

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(IntPtr window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint procedure, IntPtr window, uint message, nint wParam, nint lParam);
}

/// <summary>The primary button's presses and releases from the window's messages, kept until drained.</summary>
internal sealed class WindowsButtons : IButtonSource
{
    // Filled and drained on the window's thread: the messages arrive while Raylib reads the events.
    readonly Queue<bool> heard = new();

    internal void Heard(bool press) => heard.Enqueue(press);

    public void Drain(Action<bool> hand)
    {
        while (heard.TryDequeue(out bool press)) hand(press);
    }

    public void Dispose() => WindowsMessages.StopButtons();
}
