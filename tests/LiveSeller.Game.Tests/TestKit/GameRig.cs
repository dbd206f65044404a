using LiveSeller.Engine.Headless;
using LiveSeller.Game;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// A whole game on a headless host, driven like a player: tap by path, read texts back, run game time.
/// The store is set up before the first scene is built, so a test can arrange any state. The game runs on the
/// desktop's wiring with the test doubles in place of the machine: a clock standing at <see cref="DefaultNow"/>,
/// a seeded random source, work run at once on the frame thread and a browser that only records.
/// </summary>
public sealed class GameRig : IDisposable
{
    /// <summary>The one "now" of every test: the rig's clock starts here.</summary>
    public static readonly DateTime DefaultNow = new(2026, 12, 23, 10, 0, 0);

    readonly string? tempDir;

    /// <param name="setup">Runs on the started-up store before the scene is built.</param>
    /// <param name="scene">The scene to open; the game scene by default.</param>
    /// <param name="withFolder">Give the game a temporary data folder (saves are written).</param>
    /// <param name="settings">The outside services' identifiers; the defaults when null.</param>
    /// <param name="noAds">The no-ads switch: every video falls back to the countdown.</param>
    /// <param name="worker">Where the services answer from; at once, on the calling thread, when null.</param>
    /// <param name="platform">Replaces parts of the wired platform (a service that never answers…).</param>
    public GameRig(Action<GameStore>? setup = null, string scene = GameScenes.MainGame, bool withFolder = false,
        IRandomSource? random = null, int width = 750, int height = 1334, string? dataFolder = null,
        PlatformSettings? settings = null, bool noAds = false, IBackgroundWorker? worker = null,
        Func<GamePlatform, GamePlatform>? platform = null)
    {
        Clock = new ManualClock(DefaultNow);
        if (withFolder && dataFolder == null)
        {
            tempDir = Path.Combine(Path.GetTempPath(), "liveseller-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(tempDir);
        }
        DataFolder = dataFolder ?? tempDir;
        Driver = new HeadlessDriver(width, height);
        string assets = Assets.FindFolder();
        // Platform answers (sponsor-video start-up, operations) land on exact frames instead of a thread pool's whim.
        var wired = GameComposition.Platform(settings ?? new PlatformSettings(), DataFolder, assets, noAds,
            Clock, random ?? new SeededRandomSource(12345), worker ?? new InlineWorker(), Opener);
        Game = LiveSellerGame.Start(Driver.Host, platform?.Invoke(wired) ?? wired,
            new GameOptions { DataFolder = DataFolder, AssetsFolder = assets, FirstScene = scene }, s =>
            {
                Requests.Follow(s);
                setup?.Invoke(s);
            });
        Driver.RunFrame();
    }

    public HeadlessDriver Driver { get; }
    public LiveSellerGame Game { get; }
    public GameStore Store => Game.Store;
    public GameStore S => Game.Store;
    public ManualClock Clock { get; }
    public string? DataFolder { get; }

    /// <summary>Every address the game asked the browser to open.</summary>
    public RecordingUrlOpener Opener { get; } = new();

    /// <summary>Every request the game made of its store since start-up.</summary>
    public RequestLog Requests { get; } = new();

    /// <summary>A rewarded video was asked for: still waiting in the store, or already on screen (sponsor video or fallback card).</summary>
    public bool VideoAsked => S.Videos.ShowWanted || IsShown("AD/ADTest/Back") || IsShown("AD/Surface/SponsorVideo");

    public void RunFrames(int n) => Driver.RunFrames(n);
    public void Wait(double seconds) => Driver.Wait(seconds);
    public void RunUntil(Func<bool> cond, double seconds, string step) => Driver.RunUntil(cond, seconds, step);
    public void Tap(string path) => Driver.Tap(path);
    public string Text(string path) => Driver.Text(path);
    public bool IsShown(string path) => Driver.IsShown(path);
    public T Get<T>(string path) where T : class => Driver.Get<T>(path);

    public void Dispose()
    {
        if (tempDir != null)
            try { Directory.Delete(tempDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
