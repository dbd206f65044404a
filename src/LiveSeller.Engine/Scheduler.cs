namespace LiveSeller.Engine;

/// <summary>A delayed call made by <see cref="Node.After"/>; cancel it, or let it fire once.</summary>
public sealed class ScheduledCall
{
    internal readonly Node node;
    internal readonly Action action;
    internal long dueFrame;
    internal bool finished;
    internal bool listed; // in the scheduler's list (a finished call stays there until the end of the phase)

    internal ScheduledCall(Node node, Action action, long dueFrame)
    {
        this.node = node;
        this.action = action;
        this.dueFrame = dueFrame;
    }

    /// <summary>The frame in whose delayed-call phase this call runs.</summary>
    public long DueFrame => dueFrame;

    /// <summary>True until the call has run or was cancelled (or its node destroyed).</summary>
    public bool IsPending => !finished && !node.IsDestroyed;

    /// <summary>Stops the call from running. Harmless after it ran.</summary>
    public void Cancel() => finished = true;

    /// <summary>
    /// Plans the same call again, <paramref name="seconds"/> from now (as <see cref="Node.After"/> would), whether it
    /// ran, was cancelled or is still pending: an often repeated delay keeps its call instead of making one each time.
    /// </summary>
    public ScheduledCall Restart(double seconds)
    {
        var h = node.HostOrThrow("restart a delayed call");
        h.scheduler.Restart(this, h.Frame, seconds);
        return this;
    }
}

/// <summary>
/// The host's delayed calls. A call made at frame F with delay d runs in the delayed-call phase of the first
/// frame whose game time is at least F/60 + d, i.e. frame F + ceil(60·d) (After(0.3) at frame 0 runs on frame 18).
/// Calls run in the order they were made; a call made inside another delayed call runs no earlier than next frame.
/// Calls keep running while their node is hidden and die when it is destroyed.
/// </summary>
internal sealed class Scheduler
{
    readonly List<ScheduledCall> calls = new(64);

    public ScheduledCall Add(Node node, long frameNow, double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new ScheduledCall(node, action, frameNow + Frames(seconds)) { listed = true };
        calls.Add(call);
        return call;
    }

    public void Restart(ScheduledCall call, long frameNow, double seconds)
    {
        call.dueFrame = frameNow + Frames(seconds);
        call.finished = false;
        if (call.listed) return;
        call.listed = true;
        calls.Add(call);
    }

    static long Frames(double seconds)
    {
        if (double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "delay is NaN");
        return seconds <= 0 ? 0 : (long)Math.Ceiling(seconds * GameHost.FramesPerSecond - 1e-6);
    }

    public int Count => calls.Count;

    public void RunDue(long frame)
    {
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.finished) continue;
            if (c.node.IsDestroyed) { c.finished = true; continue; }
            if (c.dueFrame > frame) continue;
            c.finished = true;
            c.action();
        }
        int w = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.finished && !c.node.IsDestroyed) calls[w++] = c;
            else c.listed = false;
        }
        calls.RemoveRange(w, calls.Count - w);
    }
}
