namespace LiveSeller.Desktop.Hosting;

/// <summary>What the real-time loop asks of a window beyond the engine's backend.</summary>
public interface IWindow
{
    bool Focused { get; }
    bool Minimised { get; }

    /// <summary>Reads the window's events without drawing (frames skipped while unfocused).</summary>
    void PollEvents();

    /// <summary>Whether presenting a frame waits for the 60 Hz beat itself (off: the caller paces).</summary>
    void PacePresenting(bool on);
}
