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
