using LiveSeller.Game.Platform.Ads;

namespace LiveSeller.Game.Platform;

/// <summary>
/// Everything a running game takes from the world outside it, handed over whole by the program that runs it
/// (the desktop's wiring; the tests' rig). The game makes none of these itself; its views find them on the
/// host's services.
/// </summary>
public sealed record GamePlatform
{
    /// <summary>The local date and time.</summary>
    public required ILocalClock Clock { get; init; }

    /// <summary>The store's one random source.</summary>
    public required IRandomSource Random { get; init; }

    /// <summary>Opens web pages in the system browser.</summary>
    public required IUrlOpener Opener { get; init; }

    /// <summary>The platform's information log.</summary>
    public required IPlatformLog Log { get; init; }

    /// <summary>Where the services answer from, off the frame thread.</summary>
    public required IBackgroundWorker Worker { get; init; }

    /// <summary>The rewarded-video service.</summary>
    public required ISponsorVideoService SponsorVideos { get; init; }

    /// <summary>The operations service (the game circle).</summary>
    public required IOperationsService Operations { get; init; }

    /// <summary>The analytics service.</summary>
    public required IAnalytics Analytics { get; init; }

    /// <summary>Shipped pages asked for off the frame thread, on their way to the reader.</summary>
    public InGamePages Pages { get; init; } = new();

    /// <summary>The clipboard (the data folder's path, export and import of the save).</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>The player's interface size, kept by the program that runs the game.</summary>
    public UiScaleSetting UiScale { get; init; } = new();

    /// <summary>The outside services' identifiers.</summary>
    public PlatformSettings Settings { get; init; } = new();

    /// <summary>Puts each service on the host, where the views look for it.</summary>
    internal void Register(Engine.ServiceRegistry services)
    {
        services.Set(Settings);
        services.Set(UiScale);
        services.Set(Clock);
        services.Set(Opener);
        services.Set(Clipboard);
        services.Set(Pages);
        services.Set(Log);
        services.Set(Worker);
        services.Set(SponsorVideos);
        services.Set(Operations);
        services.Set(Analytics);
        services.Set(Clipboard);
    }
}
