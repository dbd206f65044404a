using System.Numerics;
using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Where the primary button last went down or up, as the window's own events said (in the window's pixels). Raylib
/// keeps only the pointer's latest place: a press or release read together with a move after it (a tap, then the
/// hand goes on) would be played where the pointer went. The step that sees the button's change plays it here.
/// </summary>
internal sealed class ButtonPlaces
{
    int x, y;
    bool heard, wasDown;

    /// <summary>A press or release of the primary button at (x, y) was read from the window's events.</summary>
    public void Heard(int atX, int atY)
    {
        x = atX;
        y = atY;
        heard = true;
    }

    /// <summary>
    /// Called once a step with the button's state then (down, or a tap found): where the step is to see the pointer.
    /// The place heard last where the step shows the button's change, else <paramref name="pointer"/>. A place is kept
    /// until a step shows its change, as a tap may be told a step after its events were read (the window's messages
    /// on Windows arrive as it reads them, after that step's heard clicks were taken).
    /// </summary>
    public Vector2 PointerFor(bool down, bool tapped, Vector2 pointer)
    {
        bool changed = down != wasDown || tapped;
        wasDown = down;
        if (!changed || !heard) return pointer;
        heard = false;
        return new Vector2(x, y);
    }
}

/// <summary>
/// The primary button's presses and releases on the game window's own X connection (GLFW's), with where they were:
/// Xlib's conversion of the core button events is wrapped, so each is seen as it is read, in order with the moves,
/// whoever reads it. GLFW still gets every event unchanged.
/// </summary>
internal static unsafe partial class X11ButtonPlaces
{
    const int ButtonPress = 4, ButtonRelease = 5, PrimaryButton = 1;

    static delegate* unmanaged<IntPtr, XButtonEvent*, void*, int> convertPress, convertRelease;
    static ButtonPlaces? places;
    static IntPtr wrapped;

    /// <summary>
    /// Starts telling <paramref name="to"/> where the window's primary button goes down and up; the reason when it
    /// cannot (then only the pointer's latest place is known). Called once the window is made (its context current).
    /// </summary>
    public static string? Watch(ButtonPlaces to)
    {
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero) return "the window has no X connection current";
            // Each window gets a connection of its own (a window made again closes the old one); a connection
            // wrapped already is left as it is, so the wrapper never calls itself.
            if (display != wrapped)
            {
                var onPress = (IntPtr)(delegate* unmanaged<IntPtr, XButtonEvent*, void*, int>)&OnPress;
                var onRelease = (IntPtr)(delegate* unmanaged<IntPtr, XButtonEvent*, void*, int>)&OnRelease;
                // Xlib's own conversion, which every core event type has from the connection's opening.
                var press = XESetWireToEvent(display, ButtonPress, onPress);
                var release = XESetWireToEvent(display, ButtonRelease, onRelease);
                if (press != onPress) convertPress = (delegate* unmanaged<IntPtr, XButtonEvent*, void*, int>)press;
                if (release != onRelease) convertRelease = (delegate* unmanaged<IntPtr, XButtonEvent*, void*, int>)release;
                wrapped = display;
            }
            places = to;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no GLX or Xlib to ask: " + e.Message;
        }
    }

    public static void Stop() => places = null;

    // Runs inside Xlib with the connection locked: it must not call Xlib, and it allocates nothing.
    [UnmanagedCallersOnly]
    static int OnPress(IntPtr display, XButtonEvent* ev, void* wire)
    {
        int kept = convertPress(display, ev, wire);
        if (kept != 0 && ev->Button == PrimaryButton) places?.Heard(ev->X, ev->Y);
        return kept;
    }

    [UnmanagedCallersOnly]
    static int OnRelease(IntPtr display, XButtonEvent* ev, void* wire)
    {
        int kept = convertRelease(display, ev, wire);
        if (kept != 0 && ev->Button == PrimaryButton) places?.Heard(ev->X, ev->Y);
        return kept;
    }

    // Xlib's XButtonEvent (the core event's button is already after the pointer's mapping).
    [StructLayout(LayoutKind.Sequential)]
    struct XButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window, Root, Subwindow, Time;
        public int X, Y, XRoot, YRoot;
        public uint State, Button;
        public int SameScreen;
    }

    [LibraryImport(DesktopSystem.OpenGl)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XESetWireToEvent(IntPtr display, int eventType, IntPtr procedure);
}
