using LiveSeller.Engine;
using LiveSeller.Game.Platform.Ads;

namespace LiveSeller.Game.Platform;

/// <summary>
/// The platform stand-ins of a running game, kept on the host's services. A test (or another platform) sets
/// its own before the game scene is built; whatever is not set gets the desktop's one on first use.
/// </summary>
public static class PlatformServices
{
    public static IPlatformLog Log(GameHost host) => GetOrAdd<IPlatformLog>(host, h =>
    {
        var game = h.Services.Get<LiveSellerGame>();
        return new FilePlatformLog(game.Options.DataFolder, game.Clock);
    });

    public static IBackgroundWorker Worker(GameHost host) => GetOrAdd<IBackgroundWorker>(host, _ => new ThreadPoolWorker());

    /// <summary>The sponsor-video service; disabled by the setting or the no-ads option.</summary>
    public static ISponsorVideoService SponsorVideos(GameHost host) => GetOrAdd<ISponsorVideoService>(host, h =>
    {
        var settings = h.Services.Get<PlatformSettings>();
        bool noAds = h.Services.TryGet<LiveSellerGame>(out var game) && game!.Options.NoAds;
        return new LocalSponsorVideoService(settings.SponsorVideos && !noAds, settings.SponsorInitSeconds,
            settings.SponsorVideoSeconds, Worker(h));
    });

    public static IUrlOpener UrlOpener(GameHost host) => GetOrAdd<IUrlOpener>(host, _ => new SystemUrlOpener());

    /// <summary>The operations service: its game-circle action opens the community page.</summary>
    public static IOperationsService Operations(GameHost host) => GetOrAdd<IOperationsService>(host, h =>
    {
        var settings = h.Services.Get<PlatformSettings>();
        var game = h.Services.Get<LiveSellerGame>();
        var page = LocalOperationsService.PageAddress(settings.CommunityPage, game.Options.AssetsFolder ?? Assets.FindFolder());
        return new LocalOperationsService(settings.GameCircleActionKey, page, UrlOpener(h), Worker(h));
    });

    static T GetOrAdd<T>(GameHost host, Func<GameHost, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.TryGet<T>(out var existing)) return existing!;
        var made = make(host);
        host.Services.Set(made);
        return made;
    }
}
