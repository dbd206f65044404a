using LiveSeller.Engine.Headless;
using LiveSeller.Game;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// A whole game on a headless host, driven like a player: tap by path, read texts back, run game time.
/// The store is set up before the first scene is built, so a test can arrange any state.
/// </summary>
public sealed class GameRig : IDisposable
{
    public static readonly DateTime DefaultNow = new(2026, 12, 23, 10, 0, 0);

    readonly string? tempDir;

    /// <param name="setup">Runs on the started-up store before the scene is built.</param>
    /// <param name="scene">The scene to open; the game scene by default.</param>
    /// <param name="withFolder">Give the game a temporary data folder (saves are written).</param>
    public GameRig(Action<GameStore>? setup = null, string scene = GameScenes.MainGame, bool withFolder = false,
        IRandomSource? random = null, DateTime? now = null, int width = 750, int height = 1334, string? dataFolder = null)
    {
        Clock = new ManualClock(now ?? DefaultNow);
        if (withFolder && dataFolder == null)
        {
            tempDir = Path.Combine(Path.GetTempPath(), "liveseller-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(tempDir);
        }
        DataFolder = dataFolder ?? tempDir;
        Driver = new HeadlessDriver(width, height);
        Game = LiveSellerGame.Start(Driver.Host, new GameOptions
        {
            DataFolder = DataFolder,
            Clock = Clock,
            Random = random ?? new SeededRandomSource(12345),
            FirstScene = scene,
        }, s =>
        {
            // Platform answers (sponsor-video start-up, operations) land on exact frames instead of a thread pool's whim.
            Driver.Host.Services.Set<IBackgroundWorker>(new Ads.InlineWorker());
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

    /// <summary>Every request the game made of its store since start-up.</summary>
    public RequestLog Requests { get; } = new();

    /// <summary>A rewarded video was asked for: still waiting in the store, or already on screen (sponsor video or fallback card).</summary>
    public bool VideoAsked => S.isShowAD || IsShown("AD/ADTest/Back") || IsShown("AD/Surface/SponsorVideo");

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
