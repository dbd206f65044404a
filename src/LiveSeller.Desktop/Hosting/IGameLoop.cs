using LiveSeller.Engine.Scripting;

namespace LiveSeller.Desktop.Hosting;

/// <summary>What the desktop shell runs: one fixed 1/60 s frame at a time.</summary>
public interface IGameLoop
{
    /// <summary>One whole frame: <see cref="Step"/>, then <see cref="Draw"/>.</summary>
    void RunFrame()
    {
        Step();
        Draw();
    }

    /// <summary>A frame without its drawing: input, frame steps, delayed calls, tweens; game time gains 1/60 s.</summary>
    void Step();

    /// <summary>Draws what the last step left, through the backend.</summary>
    void Draw();

    /// <summary>The game asked to quit (its own quit button).</summary>
    bool WantsQuit { get; }

    /// <summary>Called once before the process exits, however it ends, so the game can save.</summary>
    void OnQuit();
}

/// <summary>
/// The game as scripted play sees it: children found by "/" paths, the running scene and the store.
/// Frames are run by the shell, never by the game itself.
/// </summary>
public interface IScriptableGame : IGameLoop
{
    /// <summary>
    /// Clicks the button or toggle at path like a mouse (a press frame, then a release frame);
    /// null, or why it cannot be clicked (missing, hidden, not interactable).
    /// </summary>
    string? Tap(string path);

    /// <summary>The text at path as set (colour tags included).</summary>
    Probe<string> Text(string path);

    /// <summary>Whether the node at path is shown in the hierarchy.</summary>
    Probe<bool> IsShown(string path);

    string CurrentScene { get; }

    /// <summary>Requests a scene (it loads at the end of the next frame); null, or why not.</summary>
    string? LoadScene(string name);

    /// <summary>The game's store, read and written by name; null when there is none yet.</summary>
    object? Store { get; }
}
