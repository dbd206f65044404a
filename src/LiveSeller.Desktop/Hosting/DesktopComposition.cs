using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Platform;
using LiveSeller.Engine.Backend;
using LiveSeller.Game;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// The game on a desktop backend: the game's own wiring (<see cref="GameComposition"/>) over what only the desktop
/// has (the machine's clock, the system browser, the window's clipboard). The program and the window benchmark
/// start their game here, so the benchmark measures the window the player gets.
/// </summary>
public static class DesktopComposition
{
    /// <summary>Builds the game on a backend with the data folder, seed and no-ads switch of the command line.</summary>
    /// <param name="log">Where the game's own complaints go (a save that failed on the way out).</param>
    /// <param name="firstScene">The scene it opens on: the start scene for a player.</param>
    /// <param name="uiScale">The interface size and where a new choice is kept; the default, kept nowhere, when null.</param>
    public static LiveSellerLoop Create(IBackend backend, DesktopOptions options, TextWriter log, string firstScene = GameScenes.Start,
        UiScaleSetting? uiScale = null)
    {
        var clock = new SystemClock();
        IRandomSource random = options.Seed is int seed ? new SeededRandomSource(seed) : new CryptoRandomSource();
        var platform = GameComposition.Platform(new PlatformSettings(), options.DataDir, Assets.FindFolder(), options.NoAds,
            clock, random, options.ScriptPath is null ? new ThreadPoolWorker() : new InlineWorker(), new SystemUrlOpener()) with
        {
            // Without a window there is no system clipboard to reach: the game keeps its own.
            Clipboard = backend is Backend.RaylibBackend ? new RaylibClipboard() : new MemoryClipboard(),
            UiScale = uiScale ?? new UiScaleSetting(),
        };
        return new LiveSellerLoop(backend, platform,
            new GameOptions { DataFolder = options.DataDir, Version = Program.Version, FirstScene = firstScene }, log);
    }
}
