using LiveSeller.Desktop.Backend;

namespace LiveSeller.Desktop.Hosting;

/// <summary>What the windowed loop asks of the window.</summary>
public interface IWindowControl
{
    /// <summary>The full-screen key (F11) went down since the last call.</summary>
    bool TakeFullScreenKey();
    bool IsFullScreen { get; }
    void ToggleFullScreen();

    /// <summary>The window's size and position now (out of full screen).</summary>
    WindowPlace Current();

    /// <summary>Puts the window at a remembered place as the monitors allow; returns its place out of full screen.</summary>
    WindowPlace Restore(WindowPlace remembered);
}

/// <summary>
/// The game in its window: the window's own key (F11 full screen) and its place, restored at start from the data
/// folder's window.ini and kept there when the game ends. The game itself gets the keyboard through its host.
/// </summary>
public sealed class WindowedLoop : IGameLoop
{
    readonly IGameLoop game;
    readonly IWindowControl window;
    readonly string dataFolder;
    readonly TextWriter log;
    // The window's size and position out of full screen, which full screen hides.
    WindowPlace windowed;

    public WindowedLoop(IGameLoop game, IWindowControl window, string dataFolder, int defaultWidth, int defaultHeight, TextWriter log)
    {
        this.game = game;
        this.window = window;
        this.dataFolder = dataFolder;
        this.log = log;
        windowed = WindowPlace.Load(dataFolder, defaultWidth, defaultHeight, log) is { } place ? window.Restore(place) : window.Current();
    }

    /// <summary>The game in the Raylib window, its keyboard handed to the game's host.</summary>
    public static WindowedLoop InRaylibWindow(LiveSellerLoop game, RaylibBackend backend, string dataFolder, WindowSettings settings, TextWriter log)
    {
        game.Host.Keys.Device = backend.Keyboard;
        return new WindowedLoop(game, new RaylibWindowControl(settings, backend.Keyboard), dataFolder, settings.Width, settings.Height, log);
    }

    public bool WantsQuit => game.WantsQuit;

    public bool Calm => game.Calm;

    public void RunFrame()
    {
        Step();
        Draw();
    }

    public void Step() => game.Step();

    // The window's own key is taken once a drawn frame, however many steps and readings of the events came since.
    public void Draw()
    {
        if (!window.IsFullScreen) windowed = window.Current();
        if (window.TakeFullScreenKey()) window.ToggleFullScreen();
        game.Draw();
    }

    public void OnQuit()
    {
        try
        {
            (windowed with { FullScreen = window.IsFullScreen }).Save(dataFolder, log);
        }
        finally
        {
            game.OnQuit();
        }
    }
}
