namespace LiveSeller.Desktop.Hosting;

/// <summary>What the desktop shell runs: one fixed 1/60 s frame at a time.</summary>
public interface IGameLoop
{
    /// <summary>One whole frame: input, frame steps, delayed calls, tweens, drawing through the backend.</summary>
    void RunFrame();

    /// <summary>The game asked to quit (its own quit button).</summary>
    bool WantsQuit { get; }

    /// <summary>Called once before the process exits, however it ends, so the game can save.</summary>
    void OnQuit();
}
