using LiveSeller.Game.Platform;

namespace LiveSeller.Game;

/// <summary>
/// The one place where the game's services are wired: every platform stand-in the game runs on is made here and
/// handed over whole, then <see cref="LiveSellerGame.Start"/> sets up its store and scenes. The desktop's window,
/// the autoplayer, the benchmarks and the tests' rig all start the game through it, each with its own clock,
/// random source, worker and browser.
/// </summary>
public static class GameComposition
{
    /// <summary>
    /// The stand-ins over the given clock, random source, worker and browser: the information log and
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
