namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// Keeps game time with the wall clock: 60 steps for every second that passes, however fast the window
/// draws. Each call says how many steps are due now; when drawing falls behind several run before one
/// drawing, up to <see cref="MaxSteps"/>, and a longer stall (a dragged window, a debugger) is dropped
/// rather than replayed in a burst. Example: drawing at 20 fps, each 50 ms brings 3 steps.
/// </summary>
public sealed class StepPacer
{
    public const double StepSeconds = 1.0 / 60;

    /// <summary>Most steps before one drawing: time keeps up down to 10 drawn frames a second.</summary>
    public const int MaxSteps = 6;

    /// <summary>
    /// A step counts as due this much early, so a window paced near 60 Hz with jitter runs one step a
    /// frame instead of alternating none and two. Early steps are owed back, so the long-run rate is exact.
    /// </summary>
    public const double Slack = 0.002;

    double? last;
    double owed;

    /// <summary>Steps to run now (the first call: one, so the first frame draws at once).</summary>
    public int Due(double now)
    {
        if (last is not { } before)
        {
            last = now;
            return 1;
        }
        last = now;
        owed += Math.Max(0, now - before);
        int n = (int)Math.Floor((owed + Slack) / StepSeconds + 1e-9);
        if (n > MaxSteps)
        {
            owed = 0;
            return MaxSteps;
        }
        owed -= n * StepSeconds;
        return n;
    }

    /// <summary>Seconds from the last call until the next step is due (at least half a millisecond: a wait always waits).</summary>
    public double UntilNext => Math.Max(0.0005, StepSeconds - Slack - owed);
}
