using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The primary button's presses and releases as the X server saw them, on an X connection of our own. It listens
/// to XInput 2's raw button events on the root window: those go to every client that asks and take nothing from
/// the window's own connection (selecting ordinary button events on the game's window could steal its implicit
/// grab, or fail as the window already has them).
/// </summary>
internal sealed unsafe partial class X11RawButtons : IButtonSource
{
    const int GenericEvent = 35, MappingNotify = 34, MappingPointer = 2;
    const int XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;

    readonly IntPtr display;
    readonly int opcode;
    // Raw events carry the device's button before the pointer's mapping (a left-handed swap): physical → logical.
    readonly byte[] mapping = new byte[256];

    X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        ReadMapping();
    }

    /// <summary>
    /// Listens on the connection, taking it over (it is closed with the listener); null with the reason when it
    /// cannot (no XInput 2, no libXi), the connection then left to its owner.
    /// </summary>
    public static X11RawButtons? Listen(X11Display connection, out string? problem)
    {
        var display = connection.Handle;
        try
        {
            // Without the extension Xlib would end the process on the first XInput request: ask first.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                problem = "the X server has no XInput extension";
                return null;
            }
            // 2.1 and later send raw events whoever holds a grab.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                problem = $"the X server's XInput is {major}.{minor}, older than 2.1";
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                problem = "the X server refused raw button events";
                return null;
            }
            XFlush(display);
            problem = null;
            return new X11RawButtons(connection.Release(), opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the XInput library libXi.so.6 is missing (Debian: apt-get install libxi6)";
            return null;
        }
    }

    /// <summary>Hands every press (true) and release (false) of the primary button received since the last call, in order; never waits.</summary>
    public void Drain(Action<bool> heard)
    {
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type == MappingNotify && ((XMappingEvent*)&ev)->Request == MappingPointer)
            {
                ReadMapping();
                continue;
            }
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            if (cookie->EvType is XIRawButtonPress or XIRawButtonRelease)
            {
                int button = ((XIRawEvent*)cookie->Data)->Detail;
                if (button is > 0 and <= 255 && mapping[button] == 1) heard(cookie->EvType == XIRawButtonPress);
            }
            XFreeEventData(display, cookie);
        }
    }

    void ReadMapping()
    {
        for (int i = 0; i < mapping.Length; i++) mapping[i] = (byte)i;
        fixed (byte* map = &mapping[1])
        {
            int n = XGetPointerMapping(display, map, mapping.Length - 1);
            for (int i = n + 1; i < mapping.Length; i++) mapping[i] = (byte)i;
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }

    // Xlib's XEvent is a union the size of 24 longs; the generic event cookie and the mapping event share its start.
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    struct XEvent { public int Type; }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XMappingEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public int Request;
    }

    // The leading fields of XIRawEvent, up to the button.
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, XEvent* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
