using LiveSeller.Engine;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game;

/// <summary>
/// One running game on a host: its store, its platform stand-ins, its scenes and pictures. The store lives
/// as long as this object and outlives scene changes.
/// </summary>
public sealed class LiveSellerGame
{
    bool startedUp;

    LiveSellerGame(GameHost host, GameOptions options)
    {
        Host = host;
        Options = options;
        Clock = options.Clock ?? new SystemClock();
        IRandomSource random = options.Random
            ?? (options.Seed is int seed ? new SeededRandomSource(seed) : new CryptoRandomSource());
        Store = new GameStore(random, Clock, options.DataFolder);
        Settings = new PlatformSettings();
        Analytics = new LocalAnalytics(options.DataFolder, Clock);
    }

    public GameHost Host { get; }
    public GameOptions Options { get; }
    public GameStore Store { get; }
    public ILocalClock Clock { get; }
    public PlatformSettings Settings { get; }
    public IAnalytics Analytics { get; }

    /// <summary>Sets the game up on the host and opens its first scene.</summary>
    /// <param name="beforeFirstScene">When given, start-up runs at once and this sees the store before any scene is built (tests, scripted set-ups).</param>
    public static LiveSellerGame Start(GameHost host, GameOptions? options = null, Action<GameStore>? beforeFirstScene = null)
    {
        var game = new LiveSellerGame(host, options ?? new GameOptions());
        host.Services.Set(game);
        host.Services.Set(game.Store);
        host.Services.Set(game.Settings);
        host.Services.Set(game.Analytics);
        Icons.Register(host, options?.AssetsFolder ?? Assets.FindFolder());
        host.Scenes.Register(GameScenes.Start, LoadUI.BuildScene);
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
        if (Store.LastLoadProblem is { } problem) PlatformServices.Log(Host).Info("save", problem);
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
