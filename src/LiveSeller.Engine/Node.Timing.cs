using System.Numerics;

namespace LiveSeller.Engine;

// Tweens and delayed calls owned by a node.
public sealed partial class Node
{
    internal List<Tween>? tweens;
    internal bool inTweenList;

    internal GameHost HostOrThrow(string what) =>
        host ?? throw new InvalidOperationException($"cannot {what} on '{Path}': it is not attached to a running game");

    /// <summary>
    /// Runs an action once after a delay in game seconds, in the delayed-call phase of the first frame whose time
    /// is at least now + seconds. The call keeps running while the node is hidden and dies with it.
    /// </summary>
    public ScheduledCall After(double seconds, Action action)
    {
        var h = HostOrThrow("schedule a call");
        return h.scheduler.Add(this, h.Frame, seconds, action);
    }

    internal double clicksPausedUntil = double.NegativeInfinity;

    /// <summary>
    /// This node and everything under it take no clicks for the next <paramref name="seconds"/> of game time
    /// (a panel still sliding in must not catch the rest of the click that opened it). Presses on it are
    /// still swallowed, so nothing beneath it is clicked instead.
    /// </summary>
    public void PauseClicks(double seconds)
    {
        var h = HostOrThrow("pause clicks");
        clicksPausedUntil = h.Time + seconds;
    }

    /// <summary>True while this node or one above it has its clicks paused.</summary>
    public bool ClicksPaused
    {
        get
        {
            if (host == null) return false;
            double now = host.Time;
            for (var n = this; n != null; n = n.Parent)
                if (now < n.clicksPausedUntil) return true;
            return false;
        }
    }

    /// <summary>Moves the local position to a target.</summary>
    public Tween MoveTo(Vector2 position, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.Move, TweenChannels.Position, position, duration, ease, delay);

    /// <summary>Moves the local x only (a running MoveToY keeps going).</summary>
    public Tween MoveToX(float x, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.Move, TweenChannels.X, new Vector2(x, 0), duration, ease, delay);

    /// <summary>Moves the local y only (a running MoveToX keeps going).</summary>
    public Tween MoveToY(float y, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.Move, TweenChannels.Y, new Vector2(0, y), duration, ease, delay);

    /// <summary>Moves the local position by a delta measured from where it is when the tween starts.</summary>
    public Tween MoveBy(Vector2 delta, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.MoveBy, TweenChannels.Position, delta, duration, ease, delay);

    /// <summary>Moves to a canvas position (converted to local when the tween starts).</summary>
    public Tween WorldMoveTo(Vector2 position, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.WorldMove, TweenChannels.Position, position, duration, ease, delay);

    /// <summary>Scales uniformly to a target.</summary>
    public Tween ScaleTo(float scale, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.Scale, TweenChannels.Scale, new Vector2(scale), duration, ease, delay);

    /// <summary>Scales to a target per axis.</summary>
    public Tween ScaleTo(Vector2 scale, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.Scale, TweenChannels.Scale, scale, duration, ease, delay);

    /// <summary>Tweens the group opacity <see cref="Alpha"/>.</summary>
    public Tween FadeTo(float alpha, double duration, Ease ease = Ease.Default, double delay = 0) =>
        StartTween(TweenKind.Alpha, TweenChannels.Alpha, new Vector2(alpha, 0), duration, ease, delay);

    /// <summary>Tweens the volume of this node's AudioSource.</summary>
    public Tween VolumeTo(float volume, double duration, Ease ease = Ease.Linear, double delay = 0)
    {
        if (audio == null) throw new InvalidOperationException($"node '{Path}' has no AudioSource to fade");
        return StartTween(TweenKind.Volume, TweenChannels.Volume, new Vector2(volume, 0), duration, ease, delay);
    }

    /// <summary>Stops every tween on this node (values stay where they are).</summary>
    public void StopTweens()
    {
        if (tweens == null) return;
        for (int i = 0; i < tweens.Count; i++) tweens[i].state = Tween.State.Killed;
    }

    Tween StartTween(TweenKind kind, TweenChannels ch, Vector2 target, double duration, Ease ease, double delay)
    {
        var t = new Tween(this, kind, ch, target, duration, ease, delay, null);
        AddTween(t);
        // Starting now takes the value the node has now, before a tween it replaces moves it again this frame.
        if (delay <= 0) t.Begin();
        return t;
    }

    internal void AddTween(Tween t)
    {
        var h = HostOrThrow("start a tween");
        (tweens ??= new List<Tween>(2)).Add(t);
        if (!inTweenList)
        {
            inTweenList = true;
            h.tweenNodes.Add(this);
        }
    }

    internal void TakeOverChannels(Tween starter)
    {
        var list = tweens!;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!ReferenceEquals(t, starter) && t.state == Tween.State.Running && (t.channels & starter.channels) != 0)
                t.Yield(starter.channels);
        }
    }

    // Returns false when no tween is left, so the host can drop the node from its list.
    internal bool UpdateTweens(double now)
    {
        var list = tweens;
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (IsDestroyed) break;
            var t = list[i];
            if (t.state is Tween.State.Waiting or Tween.State.Running) t.Update(now);
        }
        if (IsDestroyed) { list.Clear(); return false; }
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.state is Tween.State.Waiting or Tween.State.Running) list[w++] = t;
        }
        list.RemoveRange(w, list.Count - w);
        return w > 0;
    }

    void KillTweens()
    {
        if (tweens == null) return;
        for (int i = 0; i < tweens.Count; i++) tweens[i].state = Tween.State.Killed;
        tweens.Clear();
    }
}
