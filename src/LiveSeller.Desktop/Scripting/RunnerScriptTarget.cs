using LiveSeller.Desktop.Hosting;
using LiveSeller.Engine.Scripting;

namespace LiveSeller.Desktop.Scripting;

/// <summary>Scripted play against the running game: the runner steps frames, the game answers probes.</summary>
public sealed class RunnerScriptTarget(DesktopRunner runner, IScriptableGame game, bool hasWindow, TextWriter log) : IScriptTarget
{
    public string? RunFrames(int count) => runner.RunFrames(count);

    // A tap runs its own press and release frames; a scene load lands at the end of the next frame.
    public string? Tap(string path) => game.Tap(path);

    public string? LoadScene(string name) => game.LoadScene(name) ?? runner.RunFrames(1);

    public Probe<string> Text(string path) => game.Text(path);
    public Probe<bool> IsShown(string path) => game.IsShown(path);
    public string CurrentScene => game.CurrentScene;
    public object? Store => game.Store;

    public string? StoreProblem() => game.Store is LiveSeller.Game.Data.GameStore s ? LiveSeller.Game.Data.SaveRepair.Problem(s) : null;

    public string? Screenshot(string file)
    {
        if (hasWindow) return runner.Screenshot(file);
        // The same script runs headless in CI and in a window for pictures.
        log.WriteLine($"screenshot {file} skipped: no window");
        return null;
    }
}
