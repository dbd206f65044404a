using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Platform;
using LiveSeller.Engine.Backend;
using LiveSeller.Game;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// The one place where the desktop shell meets the game: every platform implementation the game runs on is made
/// here and handed over whole. The tests' rig wires its doubles through <see cref="Platform"/> too.
/// </summary>
public static class GameComposition
{
    /// <summary>Builds the game on a backend with the data folder, seed and no-ads switch of the command line.</summary>
    /// <param name="log">Where the game's own complaints go (a save that failed on the way out).</param>
    /// <param name="uiScale">The interface size and where a new choice is kept; the default, kept nowhere, when null.</param>
    public static LiveSellerLoop Create(IBackend backend, DesktopOptions options, TextWriter log, UiScaleSetting? uiScale = null)
    {
        var clock = new SystemClock();
        IRandomSource random = options.Seed is int seed ? new SeededRandomSource(seed) : new CryptoRandomSource();
        var platform = Platform(new PlatformSettings(), options.DataDir, Assets.FindFolder(), options.NoAds,
            clock, random, options.ScriptPath is null ? new ThreadPoolWorker() : new InlineWorker(), new SystemUrlOpener()) with
        {
            // Without a window there is no system clipboard to reach: the game keeps its own.
            Clipboard = backend is Backend.RaylibBackend ? new RaylibClipboard() : new MemoryClipboard(),
            UiScale = uiScale ?? new UiScaleSetting(),
        };
        return new LiveSellerLoop(backend, platform, new GameOptions { DataFolder = options.DataDir, Version = Program.Version }, log);
    }

    /// <summary>
    /// The desktop's stand-ins over the given clock, random source, worker and browser: the information log and
    /// analytics in the data folder (nowhere without one), the sponsor-video service (off with the setting or
    /// <paramref name="noAds"/>, so every video falls back to the countdown) and the game circle's community page
    /// (in the game's reader when it is a shipped page, else in the browser).
    /// </summary>
    public static GamePlatform Platform(PlatformSettings settings, string? dataFolder, string assetsFolder, bool noAds,
        ILocalClock clock, IRandomSource random, IBackgroundWorker worker, IUrlOpener opener)
    {
        // The game circle's page, when it is one of ours, opens in the game's reader.
        var pages = new InGamePages();
        return new()
        {
            Settings = settings,
            Clock = clock,
            Random = random,
            Worker = worker,
            Opener = opener,
            Pages = pages,
            Log = new FilePlatformLog(dataFolder, clock),
            Analytics = new LocalAnalytics(dataFolder, clock),
            SponsorVideos = new LocalSponsorVideoService(settings.SponsorVideos && !noAds, settings.SponsorInitSeconds,
                settings.SponsorVideoSeconds, worker),
            Operations = new LocalOperationsService(settings.GameCircleActionKey,
                WebPage.Address(settings.CommunityPage, assetsFolder), pages.Before(opener), worker),
        };
    }
}
