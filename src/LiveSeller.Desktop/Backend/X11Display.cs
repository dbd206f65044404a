using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// A connection of our own to the X display, made before Raylib opens its window, to find out whether the window can
/// be made: Raylib's window start cannot fail softly (when its display or its OpenGL context cannot be had it goes on
/// and crashes the process), so everything it will need is asked here first. Held open while the window is made:
/// an X server whose last client leaves resets itself, and a connection tried during the reset is refused.
/// </summary>
internal sealed unsafe partial class X11Display : IDisposable
{
    /// <summary>How long the server may take to answer a connection (a stopped server never does).</summary>
    static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    readonly string name;

    X11Display(string name, IntPtr handle)
    {
        this.name = name;
        Handle = handle;
    }

    /// <summary>The Xlib display; zero once handed on or closed.</summary>
    public IntPtr Handle { get; private set; }

    /// <summary>
    /// Connects to the display of DISPLAY and checks that the game's window can be made on it; null with the reason
    /// when not.
    /// </summary>
    public static X11Display? Open(out string? problem)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display (DISPLAY is not set)";
            return null;
        }
        IntPtr handle;
        try
        {
            handle = Connect(name, out problem);
        }
        catch (DllNotFoundException)
        {
            problem = "the X library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
            return null;
        }
        if (handle == IntPtr.Zero) return null;
        var display = new X11Display(name, handle);
        problem = display.OpenGlProblem();
        if (problem is not null)
        {
            display.Dispose();
            return null;
        }
        // A server full of other clients cannot reset: give our place to the window's connection instead.
        if (!display.HasSpareConnection())
        {
            display.Dispose();
            display.NotHeld = $"the display {name} takes no more connections";
        }
        return display;
    }

    /// <summary>Why the connection was let go after the checks (the window needed its place), or null while held.</summary>
    public string? NotHeld { get; private set; }

    static IntPtr Connect(string name, out string? problem)
    {
        var opening = Task.Run(() => XOpenDisplay(name));
        if (!opening.Wait(AnswerTime))
        {
            // The stuck connection is left to its thread: the process ends soon after.
            problem = $"the display {name} does not answer";
            return IntPtr.Zero;
        }
        problem = opening.Result == IntPtr.Zero ? $"cannot connect to the display {name}" : null;
        return opening.Result;
    }

    /// <summary>
    /// The window's OpenGL: the GLX extension at 1.3 or later, a double-buffered RGBA frame buffer for a window and an
    /// OpenGL 3.3 core context on it (what Raylib asks for). Null when all are there.
    /// </summary>
    string? OpenGlProblem()
    {
        try
        {
            if (!GlXQueryExtension(Handle, out _, out _)) return $"the display {name} has no OpenGL (its X server lacks GLX)";
            if (!GlXQueryVersion(Handle, out int major, out int minor) || major < 1 || (major == 1 && minor < 3))
                return $"the display {name} offers GLX {major}.{minor}, older than 1.3";
            int screen = XDefaultScreen(Handle);
            int* wanted = stackalloc int[]
            {
                GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_DOUBLEBUFFER, 1,
                GLX_RED_SIZE, 1, GLX_GREEN_SIZE, 1, GLX_BLUE_SIZE, 1, 0,
            };
            IntPtr* configs = GlXChooseFBConfig(Handle, screen, wanted, out int count);
            if (configs == null || count == 0)
            {
                if (configs != null) XFree(configs);
                return $"the display {name} has no frame buffer OpenGL can draw a window in";
            }
            IntPtr config = configs[0];
            XFree(configs);
            return CoreContextProblem(config);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library libGL.so.1 is missing (Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }
    }

    string? CoreContextProblem(IntPtr config)
    {
        var extensions = Marshal.PtrToStringUTF8(GlXQueryExtensionsString(Handle, XDefaultScreen(Handle))) ?? "";
        var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)GlXGetProcAddressARB("glXCreateContextAttribsARB");
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context") || create == null)
            return $"the display {name} cannot make an OpenGL 3.3 context (no GLX_ARB_create_context)";
        int* attributes = stackalloc int[]
        {
            GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3,
            GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0,
        };
        // A refusal arrives as an X error, whose default handler would end the process: catch it meanwhile.
        XSync(Handle, 0);
        errorCode = 0;
        var previous = XSetErrorHandler(&OnError);
        IntPtr context = create(Handle, config, IntPtr.Zero, 1, attributes);
        XSync(Handle, 0);
        XSetErrorHandler(previous);
        if (context != IntPtr.Zero) GlXDestroyContext(Handle, context);
        if (context == IntPtr.Zero || errorCode != 0)
            return $"the display {name} cannot make an OpenGL 3.3 context (indirect rendering or an old driver)";
        Accelerated = QueryAccelerated(extensions);
        return null;
    }

    /// <summary>
    /// Whether the display's OpenGL renderer is a graphics card's, known before the window is made (Mesa answers
    /// without a context through GLX_MESA_query_renderer); null where it cannot be asked.
    /// </summary>
    public bool? Accelerated { get; private set; }

    bool? QueryAccelerated(string extensions)
    {
        if (!extensions.Split(' ').Contains("GLX_MESA_query_renderer")) return null;
        var query = (delegate* unmanaged<IntPtr, int, int, int, uint*, int>)GlXGetProcAddressARB("glXQueryRendererIntegerMESA");
        if (query == null) return null;
        uint value;
        return query(Handle, XDefaultScreen(Handle), 0, GLX_RENDERER_ACCELERATED_MESA, &value) != 0 ? value != 0 : null;
    }

    const int GLX_RENDERER_ACCELERATED_MESA = 0x8186;

    [ThreadStatic] static int errorCode;

    [UnmanagedCallersOnly]
    static int OnError(IntPtr display, XErrorEvent* error)
    {
        errorCode = error->ErrorCode;
        return 0;
    }

    /// <summary>The window needs a connection of its own besides this one: whether one more is free.</summary>
    bool HasSpareConnection()
    {
        var spare = XOpenDisplay(name);
        if (spare == IntPtr.Zero) return false;
        XCloseDisplay(spare);
        return true;
    }

    /// <summary>Hands the connection on to a new owner, who closes it.</summary>
    public IntPtr Release()
    {
        var handle = Handle;
        Handle = IntPtr.Zero;
        return handle;
    }

    public void Dispose()
    {
        if (Handle != IntPtr.Zero) XCloseDisplay(Release());
    }

    const int GLX_RED_SIZE = 8, GLX_GREEN_SIZE = 9, GLX_BLUE_SIZE = 10, GLX_DOUBLEBUFFER = 5;
    const int GLX_DRAWABLE_TYPE = 0x8010, GLX_RENDER_TYPE = 0x8011, GLX_WINDOW_BIT = 1, GLX_RGBA_BIT = 1;
    const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091, GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126, GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, XErrorEvent*, int> XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtension")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GlXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryVersion")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GlXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr GlXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXChooseFBConfig")]
    private static partial IntPtr* GlXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GlXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1", EntryPoint = "glXDestroyContext")]
    private static partial void GlXDestroyContext(IntPtr display, IntPtr context);
}
