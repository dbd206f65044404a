using System.Numerics;
using System.Runtime.InteropServices;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>Size and title of the game window.</summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, int MinWidth = 360, int MinHeight = 640,
    string Title = "带货主播");

internal sealed class RaylibInput : IInput
{
    private long _wheelTakenAt = -1;

    /// <summary>How often Raylib has read the window's events (presenting a frame does too); one count for the process's one window.</summary>
    internal static long EventPolls { get; private set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>Raylib read the window's events (presenting a frame does too).</summary>
    public void EventsPolled() => EventPolls++;

    // Raylib reports touches as the mouse on desktop systems. Several game steps may run between two
    // event polls; the wheel's movement belongs to the first of them only.
    public void Poll()
    {
        PointerPosition = Raylib.GetMousePosition();
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        WheelDelta = _wheelTakenAt == EventPolls ? 0 : Raylib.GetMouseWheelMove();
        _wheelTakenAt = EventPolls;
    }
}

/// <summary>Whether an X display can be reached, asked of Xlib directly (Raylib's window opens on X11).</summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display opens, else why not.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"cannot connect to the display {name}";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
        }
    }
}

/// <summary>The game's window: drawing, sound and pointer input through Raylib.</summary>
public sealed class RaylibBackend : IBackend, Hosting.IWindow
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly RaylibInput _input = new();
    private int _knownWidth, _knownHeight;
    private bool _disposed;

    private RaylibBackend(GameFonts fonts, TextWriter log, bool multisampled)
    {
        _renderer = new RaylibRenderer(fonts, multisampled) { Presented = _input.EventsPolled };
        _audio = new RaylibAudio(log);
        _knownWidth = Raylib.GetScreenWidth();
        _knownHeight = Raylib.GetScreenHeight();
    }

    /// <summary>Opens the window; throws when no window can be made (no display, no OpenGL).</summary>
    /// <param name="multisampling">
    /// On or off; null decides by the renderer: off on a software one, where 4× multisampling makes every frame
    /// half again as slow (the shapes' own textures smooth their edges), on with a graphics card.
    /// </param>
    public static RaylibBackend Open(WindowSettings settings, GameFonts fonts, TextWriter log, bool? multisampling = null)
    {
        // Raylib crashes the process when its window cannot be made, so check the X display first.
        if (OperatingSystem.IsLinux() && X11Display.Problem() is { } problem)
            throw new InvalidOperationException($"could not open a window: {problem}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(settings, multisampling == true);
        // Multisampling is chosen when the window is made, and the renderer is known only once it is:
        // with a graphics card the window is made again, multisampled.
        if (multisampling is null && !IsSoftwareRenderer(GlRenderer()))
        {
            Raylib.CloseWindow();
            InitWindow(settings, true);
        }
        return new RaylibBackend(fonts, log, Raylib.IsWindowState(ConfigFlags.Msaa4xHint));
    }

    private static void InitWindow(WindowSettings settings, bool multisampled)
    {
        // Multisampling is a preference: without it the window still opens, with hard edges.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window (DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        Raylib.SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game, never closes the window
        Raylib.SetTargetFPS(60);
    }

    /// <summary>Mesa's software rasterisers (and Windows' fallback) name themselves so.</summary>
    internal static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("lavapipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));

    /// <summary>The OpenGL renderer's name, or null when it cannot be asked.</summary>
    public static string? GlRenderer()
    {
        try { return Marshal.PtrToStringUTF8(GlGetString(0x1F01 /* GL_RENDERER */)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    /// <summary>The window was made multisampled.</summary>
    public bool Multisampled => _renderer.Multisampled;

    public bool Focused => Raylib.IsWindowFocused();
    public bool Minimised => Raylib.IsWindowMinimized();

    public void PollEvents()
    {
        Raylib.PollInputEvents();
        _input.EventsPolled();
    }

    public void PacePresenting(bool on)
    {
        Raylib.SetTargetFPS(on ? 60 : 0);
        _renderer.PaceFps = on ? 60 : 0;
    }

    public IRenderer Renderer => _renderer;
    public IAudio Audio => _audio;
    public IInput Input => _input;
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool ConsumeResized()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == _knownWidth && h == _knownHeight) return false;
        _knownWidth = w;
        _knownHeight = h;
        return true;
    }

    public void SaveScreenshot(string path) => _renderer.SaveScreenshot(path);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
