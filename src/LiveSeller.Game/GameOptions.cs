namespace LiveSeller.Game;

/// <summary>How one run of the game is set up (from the command line or a test); the platform comes separately.</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the save file and the log; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder that holds the bundled pictures ("icons/…"); null finds it beside the program.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>The program's version, shown in the settings; null shows none.</summary>
    public string? Version { get; init; }

    /// <summary>The scene the game opens on.</summary>
    public string FirstScene { get; init; } = GameScenes.Start;
}
