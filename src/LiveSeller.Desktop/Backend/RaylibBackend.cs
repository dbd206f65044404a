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
    private IButtonSource? _rawButtons;
    private readonly TapRecorder _taps = new();
    private readonly ButtonPlaces _places = new();
    private bool _placesHeard;
    private readonly Action<bool> _heard;
    private float _wheel;

    public RaylibInput() => _heard = _taps.Heard;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public float WheelDelta { get; private set; }
    public bool TappedWithinFrame { get; private set; }

    /// <summary>Why the window's presses and releases are not known by their place (a press read with a move after it then counts where the pointer went), or null.</summary>
    public string? PlacesProblem { get; private set; }

    /// <summary>The window's close button was pressed (at any reading of the events so far).</summary>
    public bool CloseHeard { get; private set; }

    /// <summary>The window's keyboard: its presses are taken at every reading of the events.</summary>
    public RaylibKeyboard Keyboard { get; } = new();

    /// <summary>
    /// Hears presses and releases as they happen on the connection (taking it over), or on Windows in the window's
    /// messages, so a click that falls between two readings of the window's events still counts; without it such a
    /// click is lost (Raylib keeps only the button's state). Null, or the reason it cannot.
    /// </summary>
    public unsafe string? ListenForTaps(X11Display? connection)
    {
        if (OperatingSystem.IsWindows())
        {
            _rawButtons = WindowsMessages.ListenForButtons((IntPtr)Raylib.GetWindowHandle(), _places, out var unheard);
            _placesHeard = _rawButtons is not null;
            return unheard;
        }
        if (DesktopSystem.HasX11)
        {
            PlacesProblem = X11ButtonPlaces.Watch(_places);
            _placesHeard = PlacesProblem is null;
        }
        if (connection is null) return DesktopSystem.HasX11 ? "no X connection of its own" : "neither X11 nor Windows: only the button's state is read";
        if (connection.NotHeld is { } why) return why;
        _rawButtons = X11RawButtons.Listen(connection, out var problem);
        return problem;
    }

    /// <summary>
    /// Raylib read the window's events (presenting a frame does too): called after every reading. What a reading
    /// holds only until the next one (the keys pressed, the wheel's movement) is kept here for the next step.
    /// </summary>
    public void EventsPolled()
    {
        // Raylib forgets the close button at its next reading, and a step or a drawing may read again before
        // the loop asks: kept from the reading that brought it on.
        CloseHeard |= Raylib.WindowShouldClose();
        Keyboard.Heard();
        _wheel += Raylib.GetMouseWheelMove();
    }

    // Raylib reports touches as the mouse on desktop systems. Several game steps may run between two drawings,
    // and the window's events may be read several times between two steps: each step reads them itself, after
    // the heard clicks, so the pointer it acts on (where it is, whether it is down) is never older than a click
    // heard. The step that sees the button go down or up (or a tap) sees the pointer where that happened, not
    // where a move read with it took the pointer; the step after sees where the pointer is now.
    public void Poll()
    {
        _rawButtons?.Drain(_heard);
        Raylib.PollInputEvents();
        EventsPolled();
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        WheelDelta = _wheel;
        _wheel = 0;
        TappedWithinFrame = _rawButtons is not null && _taps.Take(PointerDown, Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        var pointer = PixelDensity.Pointer(Raylib.GetMousePosition());
        PointerPosition = _placesHeard ? _places.PointerFor(PointerDown, TappedWithinFrame, pointer) : pointer;
    }

    public void Dispose()
    {
        if (DesktopSystem.HasX11) X11ButtonPlaces.Stop();
        _rawButtons?.Dispose();
        _rawButtons = null;
    }
}

/// <summary>The game's window: drawing, sound and pointer input through Raylib.</summary>
public sealed class RaylibBackend : IBackend, Hosting.IWindow
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly RaylibInput _input = new();
    private readonly NativeHeapTrim _trim = new();
    private int _knownWidth, _knownHeight;
    private bool _disposed;
    private X11ConnectionLoss? _displayWatch;

    /// <summary>Why a click inside one frame cannot be heard here (it is then lost, as Raylib alone loses it), or null.</summary>
    public string? TapProblem { get; }

    private RaylibBackend(GameFonts fonts, TextWriter log, bool multisampled, KeptFrames? kept, X11Display? display)
    {
        _renderer = new RaylibRenderer(fonts, multisampled, kept) { Presented = AfterPresent };
        _audio = new RaylibAudio(log);
        _knownWidth = PixelDensity.Width;
        _knownHeight = PixelDensity.Height;
        TapProblem = _input.ListenForTaps(display);
        PlacesProblem = _input.PlacesProblem;
    }

    /// <summary>Why a press's place is not known (see <see cref="RaylibInput.PlacesProblem"/>), or null.</summary>
    public string? PlacesProblem { get; }

    private void AfterPresent()
    {
        _input.EventsPolled();
        _trim.AfterFrame(Environment.TickCount64);
    }

    /// <summary>Opens the window; throws when no window can be made (no display, no OpenGL).</summary>
    /// <param name="multisampling">
    /// On or off; null decides by the renderer: off on a software one, where 4× multisampling makes every frame
    /// half again as slow (the shapes' own textures smooth their edges), on with a graphics card.
    /// </param>
    /// <param name="present">How frames reach the window; see <see cref="Hosting.PresentMode"/> and <see cref="ChoosePresenting"/>.</param>
    public static RaylibBackend Open(WindowSettings settings, GameFonts fonts, TextWriter log, bool? multisampling = null,
        Hosting.PresentMode present = Hosting.PresentMode.Auto)
    {
        // Raylib crashes the process when its window cannot be made, so ask the X display first, and keep that
        // connection while the window is made (then it hears the clicks).
        X11Display? display = null;
        bool threadsSet = SoftwareRendererThreads.SetUnlessGiven();
        if (DesktopSystem.HasX11 && (display = X11Display.Open(out var problem)) is null)
            throw new InvalidOperationException($"could not open a window: {problem}");
        using (display)
        {
            SoftwareRendererThreads.KeepFor(threadsSet, display?.Accelerated);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            InitWindow(settings, multisampling == true);
            // Multisampling is chosen when the window is made, and the renderer is known only once it is:
            // with a graphics card the window is made again, multisampled.
            if (multisampling is null && !IsSoftwareRenderer(GlRenderer()))
            {
                Raylib.CloseWindow();
                InitWindow(settings, true);
            }
            bool multisampled = Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
            var kept = ChoosePresenting(present, IsSoftwareRenderer(GlRenderer()), multisampled) ? KeptFrames.Open() : null;
            if (kept is null && present == Hosting.PresentMode.Parts)
                log.WriteLine(multisampled
                    ? "LiveSeller: present = parts needs multisampling off; frames are swapped"
                    : "LiveSeller: this display cannot show a frame in parts (no GLX_MESA_copy_sub_buffer); frames are swapped");
            // Swapped frames wait for the display's refresh: no tearing, and no frames drawn that it never shows.
            if (kept is null) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            return new RaylibBackend(fonts, log, multisampled, kept, display);
        }
    }

    /// <summary>
    /// Whether frames are to be shown in parts (kept in the drawing buffer, only what changed copied to the window):
    /// asked for, or by default on a software renderer, which pays for every pixel it draws; a graphics card draws a
    /// whole frame for less than a part's copy costs. A multisampled screen is resolved when it is swapped, so it is
    /// never shown in parts. Where the display cannot copy parts, frames are swapped all the same.
    /// </summary>
    internal static bool ChoosePresenting(Hosting.PresentMode present, bool software, bool multisampled) =>
        !multisampled && present switch
        {
            Hosting.PresentMode.Parts => true,
            Hosting.PresentMode.Swap => false,
            _ => software,
        };

    /// <summary>How this window shows its frames: "parts" or "swap".</summary>
    public string Presenting => _renderer.ShowsParts ? "parts" : "swap";

    private static void InitWindow(WindowSettings settings, bool multisampled)
    {
        // Multisampling is a preference: without it the window still opens, with hard edges. On a dense display the
        // window is made as large as the display's scale asks, and drawn in its real pixels (see PixelDensity).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException(DesktopSystem.HasX11
                ? "could not open a window (DISPLAY=" + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")"
                : "could not open a window: the game needs OpenGL 3.3 (a graphics driver that offers it)");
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

    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glGetString")]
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
        if (!_renderer.ShowsParts)
        {
            if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        _renderer.PaceFps = on ? 60 : 0;
    }

    public IRenderer Renderer => _renderer;
    public IAudio Audio => _audio;
    public IInput Input => _input;
    public Engine.IGamepad Gamepad { get; } = new RaylibGamepad();

    /// <summary>The window's keyboard, for the game's host.</summary>
    internal RaylibKeyboard Keyboard => _input.Keyboard;
    public bool CloseRequested => _input.CloseHeard || Raylib.WindowShouldClose();

    public bool ConsumeResized()
    {
        int w = PixelDensity.Width, h = PixelDensity.Height;
        if (w == _knownWidth && h == _knownHeight) return false;
        _knownWidth = w;
        _knownHeight = h;
        return true;
    }

    public void SaveScreenshot(string path) => _renderer.SaveScreenshot(path);

    /// <summary>
    /// When the display goes away under the window, <paramref name="whenLost"/> runs (inside the X call that noticed,
    /// so it must not touch the window, drawing or sound again), then the process exits 1. False where that cannot be heard.
    /// </summary>
    public bool OnDisplayLost(Action whenLost)
    {
        _displayWatch?.Dispose();
        _displayWatch = DesktopSystem.HasX11 ? X11ConnectionLoss.Watch(whenLost) : null;
        return _displayWatch is not null;
    }

    /// <summary>
    /// When the system's session ends under the window (Windows: log-off, shutdown), <paramref name="whenEnding"/> runs,
    /// then the process exits 0. False where the session's end arrives otherwise: as SIGTERM or SIGHUP on Linux, as the
    /// window's close on macOS (GLFW closes the windows when the system asks the program to quit).
    /// </summary>
    public unsafe bool OnSessionEnd(Action whenEnding) =>
        OperatingSystem.IsWindows() && WindowsMessages.OnSessionEnd((IntPtr)Raylib.GetWindowHandle(), whenEnding);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _input.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        // Watched up to here: a display lost while the window closes still ends as a loss, not in Xlib's words.
        _displayWatch?.Dispose();
    }
}
