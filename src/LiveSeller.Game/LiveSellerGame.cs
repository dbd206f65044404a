using LiveSeller.Engine;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Scenes;

namespace LiveSeller.Game;

/// <summary>
/// One running game on a host: its store, the platform it was handed, its scenes and pictures. The store lives
/// as long as this object and outlives scene changes.
/// </summary>
public sealed class LiveSellerGame
{
    bool startedUp;

    LiveSellerGame(GameHost host, GamePlatform platform, GameOptions options)
    {
        Host = host;
        Platform = platform;
        Options = options;
        Store = new GameStore(platform.Random, platform.Clock, options.DataFolder);
        Store.Requests.FrameSource = () => host.Frame;
    }

    public GameHost Host { get; }
    public GamePlatform Platform { get; }
    public GameOptions Options { get; }
    public GameStore Store { get; }
    public ILocalClock Clock => Platform.Clock;
    public PlatformSettings Settings => Platform.Settings;

    /// <summary>Sets the game up on the host with the platform it runs on, and opens its first scene.</summary>
    /// <param name="beforeFirstScene">When given, start-up runs at once and this sees the store before any scene is built (tests, scripted set-ups).</param>
    public static LiveSellerGame Start(GameHost host, GamePlatform platform, GameOptions? options = null, Action<GameStore>? beforeFirstScene = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var game = new LiveSellerGame(host, platform, options ?? new GameOptions());
        host.Services.Set(game);
        host.Services.Set(game.Store);
        platform.Register(host.Services);
        Icons.Register(host, options?.AssetsFolder ?? Assets.FindFolder());
        host.Scenes.Register(GameScenes.Start, StartScene.Build);
        host.Scenes.Register(GameScenes.SelectRole, scene =>
        {
            game.EnsureStartedUp();
            SelectRoleScene.Build(scene);
        });
        host.Scenes.Register(GameScenes.MainGame, scene =>
        {
            game.EnsureStartedUp();
            MainGameScene.Build(scene);
        });
        if (beforeFirstScene != null)
        {
            game.EnsureStartedUp();
            beforeFirstScene(game.Store);
        }
        host.LoadScene(game.Options.FirstScene);
        return game;
    }

    /// <summary>Runs the start-up sequence (frame rate, tables, defaults, save file) the first time it is asked.</summary>
    public void EnsureStartedUp()
    {
        if (startedUp) return;
        startedUp = true;
        Store.StartUp(rate =>
        {
            if (rate != GameHost.FramesPerSecond)
                throw new InvalidOperationException($"the engine runs at {GameHost.FramesPerSecond} frames a second, not {rate}");
        });
        // What was wrong with the save goes to the log, for whoever looks into it later.
        if (Store.LastLoadProblem is { } problem) Host.Services.Get<IPlatformLog>().Info("save", problem);
        foreach (string note in Store.LoadNotes) Host.Services.Get<IPlatformLog>().Info("files", note);
    }

    /// <summary>The window is closing: keep what the player earned.</summary>
    public bool OnQuit()
    {
        if (!startedUp) return true;
        // Results left on the end panel are collected, so the day, the tasks and the sales are kept together.
        new Session.SessionEnd(Store).BookOnQuit();
        return Store.SaveOnQuit();
    }
}
