namespace LiveSeller.Engine.Scripting;

/// <summary>What a play script drives. Each method answers null (or a value) on success, else why it failed.</summary>
public interface IScriptTarget
{
    /// <summary>Runs count frames of 1/60 s.</summary>
    string? RunFrames(int count);

    /// <summary>Runs up to count frames, stopping after the first at whose end done() holds; null, or why it stopped early.</summary>
    string? RunFramesUntil(int count, Func<bool> done) => FrameByFrame(this, count, done);

    /// <summary><see cref="RunFramesUntil"/> one <see cref="RunFrames"/> at a time, the check after each.</summary>
    static string? FrameByFrame(IScriptTarget target, int count, Func<bool> done)
    {
        for (int i = 0; i < count && !done(); i++)
            if (target.RunFrames(1) is { } stop) return stop;
        return null;
    }

    /// <summary>From now on frames run as the player's window runs them (see the step "live"); null, or why not.</summary>
    string? GoLive() => null;

    /// <summary>Clicks the button or toggle at path; the click has been handled when this returns.</summary>
    string? Tap(string path);

    /// <summary>Presses a key (a name <see cref="KeyNames"/> knows); the frame that takes it has run when this returns.</summary>
    string? PressKey(string name);

    Probe<string> Text(string path);
    Probe<bool> IsShown(string path);
    string CurrentScene { get; }

    /// <summary>Loads a scene by name; it is the current scene when this returns.</summary>
    string? LoadScene(string name);

    string? Screenshot(string file);

    /// <summary>The store object whose public fields store/set/print reach by name.</summary>
    IScriptStore? Store { get; }

    /// <summary>Why the store, just written by a set step, is not one the game accepts; null when it is.</summary>
    string? StoreProblem() => null;
}
