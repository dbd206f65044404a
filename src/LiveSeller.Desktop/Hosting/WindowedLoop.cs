using LiveSeller.Desktop.Backend;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// The game in its window: the window's own keys (F11 full screen) and its place, restored at start from the data
/// folder's window.ini and kept there when the game ends. The game itself gets the keyboard through its host.
/// </summary>
public sealed class WindowedLoop : IGameLoop
{
    readonly LiveSellerLoop game;
    readonly string dataFolder;
    readonly TextWriter log;
    // The window's size and position out of full screen, which full screen hides.
    WindowPlace windowed;

    public WindowedLoop(LiveSellerLoop game, string dataFolder, WindowSettings settings, TextWriter log)
    {
        this.game = game;
        this.dataFolder = dataFolder;
        this.log = log;
        game.Host.Keys.Device = new RaylibKeyboard();
        windowed = WindowPlace.Load(dataFolder, settings.Width, settings.Height, log) is { } place
            ? RaylibWindow.Restore(place, settings)
            : RaylibWindow.Current(false);
    }

    public bool WantsQuit => game.WantsQuit;

    public void RunFrame()
    {
        if (Raylib_cs.Raylib.IsKeyPressed(Raylib_cs.KeyboardKey.F11))
        {
            if (!RaylibWindow.IsFullScreen) windowed = RaylibWindow.Current(false);
            RaylibWindow.ToggleFullScreen();
        }
        else if (!RaylibWindow.IsFullScreen) windowed = RaylibWindow.Current(false);
        game.RunFrame();
    }

    public void OnQuit()
    {
        try
        {
            (windowed with { FullScreen = RaylibWindow.IsFullScreen }).Save(dataFolder, log);
        }
        finally
        {
            game.OnQuit();
        }
    }
}
