using System.Numerics;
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool multisampled = TryInit(settings, ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        if (!multisampled && !TryInit(settings, ConfigFlags.ResizableWindow))
            throw new InvalidOperationException("could not open a window (is there a display? DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        Raylib.SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game, never closes the window
        Raylib.SetTargetFPS(60);
        return new RaylibBackend(fonts, log, multisampled);
    }

    private static bool TryInit(WindowSettings settings, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        return Raylib.IsWindowReady();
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
