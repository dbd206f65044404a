namespace LiveSeller.Engine.Scripting;

/// <summary>
/// The one play-script target: a <see cref="ScriptDriver"/> answering for a running host, as the executable's
/// --script and the tests both play it. A tap runs its own press and release frames, a scene load lands after
/// one frame, and without a screenshot taker a screenshot step is skipped with a note in the log.
/// </summary>
/// <param name="driver">Drives the host; its frame runner may throw <see cref="OperationCanceledException"/> to stop (window closed).</param>
/// <param name="store">The store object that store/set/print reach by name.</param>
/// <param name="log">Where skipped screenshots are noted.</param>
/// <param name="runFrames">Runs frames and says why it stopped early; the driver's own frames by default.</param>
/// <param name="screenshot">Saves the last frame drawn; null when there is no window.</param>
/// <param name="storeProblem">Why the store, just written by a set, is not one the game accepts (null: it is).</param>
/// <param name="liveFrames">
/// Runs up to count frames as the player's window runs them, ending early when the check (if any) holds: every
/// frame after the step "live" runs so. Null when there is no window: the step is then skipped with a note.
/// </param>
public sealed class DriverScriptTarget(ScriptDriver driver, Func<IScriptStore?> store, TextWriter log,
    Func<int, string?>? runFrames = null, Func<string, string?>? screenshot = null, Func<string?>? storeProblem = null,
    Func<int, Func<bool>?, string?>? liveFrames = null) : IScriptTarget
{
    public string? StoreProblem() => storeProblem?.Invoke();

    bool live;

    public string? GoLive()
    {
        // The same script runs headless in CI: there its waits stay frame by frame.
        if (liveFrames == null) log.WriteLine("live skipped: no window");
        else live = true;
        return null;
    }

    public string? RunFramesUntil(int count, Func<bool> done) =>
        live ? liveFrames!(count, done) : IScriptTarget.FrameByFrame(this, count, done);

    public string? RunFrames(int count)
    {
        if (live) return liveFrames!(count, null);
        if (runFrames != null) return runFrames(count);
        driver.RunFrames(count);
        return null;
    }

    public string? Tap(string path)
    {
        try { return driver.TryTap(path, out var reason) ? null : reason; }
        catch (OperationCanceledException e) { return e.Message; }
    }

    public string? PressKey(string name)
    {
        if (!KeyNames.TryParse(name, out var key)) return $"unknown key '{name}'";
        driver.Host.Keys.Inject(key);
        try { return RunFrames(1); }
        catch (OperationCanceledException e) { return e.Message; }
    }

    public Probe<string> Text(string path)
    {
        try { return Probe<string>.Of(driver.Text(path)); }
        catch (InvalidOperationException e) { return Probe<string>.Fail(e.Message); }
    }

    public Probe<bool> IsShown(string path)
    {
        var scene = driver.Host.CurrentScene;
        if (scene == null) return Probe<bool>.Fail("no scene is loaded");
        try { return Probe<bool>.Of(scene.Get(path).IsShown); }
        catch (InvalidOperationException e) { return Probe<bool>.Fail(e.Message); }
    }

    public string CurrentScene => driver.Host.CurrentScene?.Name ?? "";

    public string? LoadScene(string name)
    {
        var host = driver.Host;
        if (!host.Scenes.Contains(name)) return $"there is no scene '{name}'";
        host.LoadScene(name);
        return RunFrames(1);
    }

    public string? Screenshot(string file)
    {
        if (screenshot != null) return screenshot(file);
        // The same script runs headless in CI and in a window for pictures.
        log.WriteLine($"screenshot {file} skipped: no window");
        return null;
    }

    public IScriptStore? Store => store();
}
