using LiveSeller.Engine.Scripting;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// A play script's target over a <see cref="GameRig"/>, answering as the executable does headless: a tap runs its
/// own press and release frames, a load lands after one frame, and a screenshot is skipped with a note.
/// </summary>
public sealed class RigScriptTarget(GameRig rig, TextWriter log) : IScriptTarget
{
    public string? RunFrames(int count)
    {
        rig.Driver.RunFrames(count);
        return null;
    }

    public string? Tap(string path) => rig.Driver.TryTap(path, out var reason) ? null : reason;

    public Probe<string> Text(string path)
    {
        try { return Probe<string>.Of(rig.Driver.Text(path)); }
        catch (InvalidOperationException e) { return Probe<string>.Fail(e.Message); }
    }

    public Probe<bool> IsShown(string path)
    {
        var scene = rig.Driver.Host.CurrentScene;
        if (scene == null) return Probe<bool>.Fail("no scene is loaded");
        try { return Probe<bool>.Of(scene.Get(path).IsShown); }
        catch (InvalidOperationException e) { return Probe<bool>.Fail(e.Message); }
    }

    public string CurrentScene => rig.Driver.Host.CurrentScene?.Name ?? "";

    public string? LoadScene(string name)
    {
        var host = rig.Driver.Host;
        if (!host.Scenes.Contains(name)) return $"there is no scene '{name}'";
        host.LoadScene(name);
        rig.Driver.RunFrame();
        return null;
    }

    public string? Screenshot(string file)
    {
        log.WriteLine($"screenshot {file} skipped: no window");
        return null;
    }

    public object? Store => rig.S;

    public string? StoreProblem() => LiveSeller.Game.Data.SaveRepair.Problem(rig.S);
}
