using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Scripting;
using LiveSeller.Game;

namespace LiveSeller.Desktop.Hosting;

/// <summary>The real game on the desktop shell: the engine's host running LiveSeller, probed by path for scripted play.</summary>
public sealed class LiveSellerLoop : IScriptableGame
{
    readonly GameHost host;
    readonly ScriptDriver driver;
    Func<string?>? frameRunner;

    public LiveSellerLoop(IBackend backend, GameOptions options)
    {
        host = new GameHost(backend);
        Game = LiveSellerGame.Start(host, options);
        // Taps press in one frame and release in the next; the shell runs those frames so the window keeps presenting.
        driver = new ScriptDriver(host, () =>
        {
            if ((frameRunner ?? RunOne)() is { } stop) throw new OperationCanceledException(stop);
        });
    }

    public LiveSellerGame Game { get; }
    public GameHost Host => host;

    /// <summary>Lets taps run their frames through the shell (which counts and presents them).</summary>
    public void UseFrameRunner(Func<string?> runOneFrame) => frameRunner = runOneFrame;

    string? RunOne()
    {
        RunFrame();
        return null;
    }

    public void RunFrame() => host.RunFrame();
    public void Step() => host.Step();
    public void Draw() => host.Draw();

    public bool WantsQuit => host.QuitRequested;

    public void OnQuit()
    {
        if (!Game.OnQuit() && Game.Store.LastSaveError is { } e)
            Console.Error.WriteLine($"LiveSeller: the game could not be saved: {e.Message}");
    }

    public string? Tap(string path)
    {
        try
        {
            return driver.TryTap(path, out var reason) ? null : reason;
        }
        catch (OperationCanceledException e)
        {
            return e.Message;
        }
    }

    public Probe<string> Text(string path)
    {
        try { return Probe<string>.Of(driver.Text(path)); }
        catch (InvalidOperationException e) { return Probe<string>.Fail(e.Message); }
    }

    public Probe<bool> IsShown(string path)
    {
        if (host.CurrentScene == null) return Probe<bool>.Fail("no scene is loaded");
        try { return Probe<bool>.Of(host.CurrentScene.Get(path).IsShown); }
        catch (InvalidOperationException e) { return Probe<bool>.Fail(e.Message); }
    }

    public string CurrentScene => host.CurrentScene?.Name ?? "";

    public string? LoadScene(string name)
    {
        if (!host.Scenes.Contains(name)) return $"there is no scene '{name}'";
        host.LoadScene(name);
        return null;
    }

    public object? Store => Game.Store;
}
