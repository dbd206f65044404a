using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// Runs a game loop on a backend: counts frames, stops at the window's close button or the game's
/// own quit, takes the screenshots, and lets the game save before the process ends.
/// </summary>
public sealed class DesktopRunner(IBackend backend, IGameLoop game, bool canScreenshot)
{
    private bool _finished;

    public int FramesRun { get; private set; }

    /// <summary>A quit asked from outside (a signal's name), or null; checked like the close button.</summary>
    public Func<string?>? OutsideQuit { get; init; }

    /// <summary>Why the loop stopped early (window closed, signal, game quit), or null while it may go on.</summary>
    public string? StopReason =>
        backend.CloseRequested ? "the window was closed" :
        OutsideQuit?.Invoke() is { } signal ? $"{signal} was received" :
        game.WantsQuit ? "the game quit" : null;

    /// <summary>Runs up to count frames; null when all ran, else why it stopped.</summary>
    public string? RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (StopReason is { } why) return $"{why} after {FramesRun} frames";
            game.RunFrame();
            FramesRun++;
        }
        return null;
    }

    /// <summary>Runs until the frame count (if any) is reached, the window closes or the game quits.</summary>
    public void RunUntil(int? totalFrames)
    {
        while ((totalFrames is null || FramesRun < totalFrames) && StopReason is null)
        {
            game.RunFrame();
            FramesRun++;
        }
    }

    /// <summary>Drawn frames a second while the window is in the background (the game still steps 60 a second).</summary>
    public const double UnfocusedDrawRate = 15;

    /// <summary>Drawn frames a second while the game is calm (<see cref="IGameLoop.Calm"/>): slow ambient animation only.</summary>
    public const double CalmDrawRate = 30;

    /// <summary>
    /// The player's loop: game time follows the wall clock (see <see cref="StepPacer"/>), so a broadcast lasts
    /// its 30 seconds even when drawing is slow; several steps may run before one drawing. In the background the
    /// window draws at <see cref="UnfocusedDrawRate"/>, while calm at <see cref="CalmDrawRate"/>; minimised, as in front. Stops like <see cref="RunUntil"/>,
    /// counting steps, or as soon as <paramref name="until"/> holds after a step.
    /// </summary>
    public void RunRealTime(int? totalSteps, IWindow window, Func<double> clock, Action<double> sleep, Func<bool>? until = null)
    {
        var pacer = new StepPacer();
        double lastDraw = double.NegativeInfinity;
        window.PacePresenting(false);
        try
        {
            while ((totalSteps is null || FramesRun < totalSteps) && StopReason is null)
            {
                int due = pacer.Due(clock());
                if (totalSteps is { } total) due = Math.Min(due, total - FramesRun);
                bool done = false;
                for (int i = 0; i < due && StopReason is null && !done; i++)
                {
                    game.Step();
                    FramesRun++;
                    done = until?.Invoke() == true;
                }
                double now = clock();
                bool background = !window.Focused && !window.Minimised;
                double rate = background ? UnfocusedDrawRate : game.Calm ? CalmDrawRate : double.PositiveInfinity;
                if (due > 0 && now - lastDraw >= 1 / rate - StepPacer.Slack)
                {
                    game.Draw();
                    if (double.IsNegativeInfinity(lastDraw)) TellFirstFrame();
                    lastDraw = now;
                }
                else if (!done)
                {
                    window.PollEvents();
                    sleep(pacer.UntilNext);
                }
                if (done) break;
            }
        }
        finally
        {
            window.PacePresenting(true);
        }
    }

    /// <summary>
    /// Up to count steps of the player's loop (<see cref="RunRealTime"/>), ending early after the first step at whose
    /// end done holds: a play script's "live" waits. Null, or why it stopped early, as <see cref="RunFrames"/>.
    /// </summary>
    public string? RunLive(int count, Func<bool>? done, IWindow window, Func<double> clock, Action<double> sleep)
    {
        if (StopReason is { } before) return $"{before} after {FramesRun} frames";
        RunRealTime(FramesRun + count, window, clock, sleep, done);
        return StopReason is { } why ? $"{why} after {FramesRun} frames" : null;
    }

    /// <summary>Called once, when the player's loop has drawn its first frame (work that can wait for it starts then).</summary>
    public Action? FirstFrameDrawn { get; init; }

    /// <summary>Where the time from the process's start to its first drawn frame is told (LIVESELLER_FIRST_FRAME=1: standard error).</summary>
    public TextWriter? FirstFrameLog { get; init; } =
        Environment.GetEnvironmentVariable("LIVESELLER_FIRST_FRAME") == "1" ? Console.Error : null;

    bool firstFrameTold;

    void TellFirstFrame()
    {
        if (firstFrameTold) return;
        firstFrameTold = true;
        FirstFrameDrawn?.Invoke();
        if (FirstFrameLog is not { } log) return;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        log.WriteLine($"LiveSeller: first frame drawn {since.TotalSeconds:0.000} s after the process started");
    }

    /// <summary>Saves the last frame drawn; null, or why not.</summary>
    public string? Screenshot(string path)
    {
        if (!canScreenshot) return "no screenshot without a window";
        if (FramesRun == 0) return "no frame drawn yet";
        try
        {
            backend.SaveScreenshot(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The end of every run: the asked-for screenshot, then the game's last word.</summary>
    public string? Finish(string? screenshotPath)
    {
        if (_finished) return null;
        _finished = true;
        string? failure = null;
        try
        {
            if (screenshotPath is not null) failure = Screenshot(screenshotPath);
        }
        finally
        {
            game.OnQuit();
        }
        return failure;
    }
}
