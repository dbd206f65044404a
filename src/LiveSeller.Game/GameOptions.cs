using LiveSeller.Game.Platform;

namespace LiveSeller.Game;

/// <summary>How one run of the game is set up (from the command line or a test).</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the save file and the log; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A seed for a reproducible random source; null uses the cryptographic one.</summary>
    public int? Seed { get; init; }

    /// <summary>Overrides the random source (tests).</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>Overrides the local clock (tests).</summary>
    public ILocalClock? Clock { get; init; }

    /// <summary>The sponsor-video position is treated as invalid, so every video request falls back to the countdown.</summary>
    public bool NoAds { get; init; }

    /// <summary>Folder that holds the bundled pictures ("icons/…"); null finds it beside the program.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>The scene the game opens on.</summary>
    public string FirstScene { get; init; } = GameScenes.Start;
}
