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
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public float WheelDelta { get; private set; }

    // Raylib reports touches as the mouse on desktop systems.
    public void Poll()
    {
        PointerPosition = Raylib.GetMousePosition();
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        WheelDelta = Raylib.GetMouseWheelMove();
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
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly RaylibInput _input = new();
    private int _knownWidth, _knownHeight;
    private bool _disposed;

    private RaylibBackend(GameFonts fonts, TextWriter log, bool multisampled)
    {
        _renderer = new RaylibRenderer(fonts) { Multisampled = multisampled };
        _audio = new RaylibAudio(log);
        _knownWidth = Raylib.GetScreenWidth();
        _knownHeight = Raylib.GetScreenHeight();
    }

    /// <summary>Opens the window; throws when no window can be made (no display, no OpenGL).</summary>
    public static RaylibBackend Open(WindowSettings settings, GameFonts fonts, TextWriter log)
    {
        // Raylib crashes the process when its window cannot be made, so check the X display first.
        if (OperatingSystem.IsLinux() && X11Display.Problem() is { } problem)
            throw new InvalidOperationException($"could not open a window: {problem}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is a preference: without it the window still opens, with hard edges.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window (DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        Raylib.SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game, never closes the window
        Raylib.SetTargetFPS(60);
        return new RaylibBackend(fonts, log, Raylib.IsWindowState(ConfigFlags.Msaa4xHint));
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
