using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using LiveSeller.Game;

namespace LiveSeller.Desktop.Hosting;

/// <summary>The one place where the desktop shell meets the game.</summary>
public static class GameComposition
{
    /// <summary>Builds the game on a backend with the data folder, seed and no-ads switch of the command line.</summary>
    public static LiveSellerLoop Create(IBackend backend, GameFonts fonts, DesktopOptions options) =>
        new(backend, new GameOptions
        {
            DataFolder = options.DataDir,
            Seed = options.Seed,
            NoAds = options.NoAds,
        });
}
