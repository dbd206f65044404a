using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Hosting;

/// <summary>The one place where the desktop shell meets the game.</summary>
public static class GameComposition
{
    /// <summary>
    /// Builds the game on a backend. Until the engine's host and the game are wired in this is the
    /// title card; the game's adapter (host frame, node lookup by path, store) replaces it here,
    /// taking the data folder, seed and no-ads switch from the options.
    /// </summary>
    public static IScriptableGame Create(IBackend backend, GameFonts fonts, DesktopOptions options) =>
        new TitleCard(backend, fonts);
}
