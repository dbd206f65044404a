using System.Numerics;

namespace LiveSeller.Engine;

[Flags]
internal enum TweenChannels
{
    X = 1, Y = 2, ScaleX = 4, ScaleY = 8, Alpha = 16, Volume = 32,
    Position = X | Y, Scale = ScaleX | ScaleY,
}

internal enum TweenKind { Move, MoveBy, WorldMove, Scale, Alpha, Volume }

/// <summary>
/// One animated property change owned by a node. It starts at its start time (creation, or the planned end of
/// the tween it follows, plus its delay), takes its start value then (a tween without delay: at creation), and takes the property over from any
/// running tween of the same node (that one stops without completing; the rest of its chain keeps its times).
/// It dies with its node. Times are game seconds.
/// </summary>
public sealed class Tween
{
    const double Epsilon = 1e-9;

    internal readonly Node node;
    internal TweenChannels channels;
    readonly TweenChannels allChannels;
    readonly TweenKind kind;
    Vector2 target;
    readonly double duration;
    readonly double delay;
    readonly Ease ease;
    readonly Tween? previous;
    double createdAt;
    double overshoot = Easing.DefaultOvershoot;
    Vector2 from, to;
    Action? onComplete;
    Tween? next;
    internal State state;

    internal enum State { Waiting, Running, Done, Killed }

    internal Tween(Node node, TweenKind kind, TweenChannels channels, Vector2 target, double duration, Ease ease, double delay, Tween? previous)
    {
        if (double.IsNaN(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "tween duration must be 0 or more");
        if (double.IsNaN(delay) || delay < 0) throw new ArgumentOutOfRangeException(nameof(delay), delay, "tween delay must be 0 or more");
        this.node = node;
        this.kind = kind;
        this.channels = allChannels = channels;
        this.target = target;
        this.duration = duration;
        this.ease = ease;
        this.delay = delay;
        this.previous = previous;
        createdAt = node.HostOrThrow("start a tween").Time;
    }

    /// <summary>The node this tween animates.</summary>
    public Node Node => node;

    /// <summary>Game time at which the tween starts moving.</summary>
    public double StartTime => (previous?.EndTime ?? createdAt) + delay;

    /// <summary>Game time at which the tween reaches its target.</summary>
    public double EndTime => StartTime + duration;

    /// <summary>True once it reached its target.</summary>
    public bool IsCompleted => state == State.Done;

    /// <summary>True while waiting or running.</summary>
    public bool IsActive => state is State.Waiting or State.Running;

    /// <summary>Sets the overshoot of the back eases (default 1.70158; the panel drop-in uses 1).</summary>
    public Tween WithOvershoot(double value)
    {
        overshoot = value;
        return this;
    }

    /// <summary>Runs an action when the tween reaches its target (not when it is replaced, cancelled or destroyed).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>
    /// Starts this tween again from now, from the node's value now, as if just made (same kind, duration, ease,
    /// delay and completion action), optionally towards a new target in the tween's own terms: the position for
    /// moves (only the axes it animates count), the scale for scales, (alpha, 0) for fades. An effect replayed
    /// many times (a pop-up shown for every sale) keeps its tweens instead of making new ones each time. Only an
    /// unchained tween can restart; its node must still be in the running game.
    /// </summary>
    public Tween Restart(Vector2? newTarget = null)
    {
        if (previous != null || next != null) throw new InvalidOperationException("a chained tween cannot be restarted");
        createdAt = node.HostOrThrow("restart a tween").Time;
        if (newTarget is { } t) target = t;
        channels = allChannels;
        state = State.Waiting;
        node.AddTween(this);
        if (delay <= 0) Begin();
        return this;
    }

    /// <summary>The next tween made through the returned chain starts when this one is planned to end.</summary>
    public TweenChain Then() => new(node, this);

    /// <summary>Stops this tween and the tweens chained after it. Values stay where they are.</summary>
    public void Cancel()
    {
        for (var t = this; t != null; t = t.next)
            if (t.state is State.Waiting or State.Running) t.state = State.Killed;
    }

    internal void SetNext(Tween t)
    {
        if (next != null) throw new InvalidOperationException("this tween already has a tween chained after it");
        next = t;
    }

    internal void Update(double now)
    {
        if (state == State.Waiting)
        {
            double start = StartTime;
            if (now < start - Epsilon) return;
            Begin();
        }
        if (state != State.Running) return;
        double p = duration <= 0 ? 1 : (now - StartTime) / duration;
        bool done = p >= 1 - Epsilon;
        Apply(done ? 1 : Easing.Apply(ease, p, overshoot), done);
        if (!done) return;
        state = State.Done;
        onComplete?.Invoke();
    }

    internal void Begin()
    {
        state = State.Running;
        node.TakeOverChannels(this);
        switch (kind)
        {
            case TweenKind.Move:
                from = node.LocalPosition;
                to = new Vector2((channels & TweenChannels.X) != 0 ? target.X : from.X, (channels & TweenChannels.Y) != 0 ? target.Y : from.Y);
                break;
            case TweenKind.MoveBy:
                from = node.LocalPosition;
                to = from + target;
                break;
            case TweenKind.WorldMove:
                from = node.LocalPosition;
                if (node.Parent == null) to = target;
                else
                {
                    node.Parent.GetWorld(out var pp, out var ps);
                    to = new Vector2(ps.X == 0 ? from.X : (target.X - pp.X) / ps.X, ps.Y == 0 ? from.Y : (target.Y - pp.Y) / ps.Y);
                }
                break;
            case TweenKind.Scale:
                from = node.Scale;
                to = target;
                break;
            case TweenKind.Alpha:
                from = new Vector2(node.Alpha, 0);
                to = target;
                break;
            case TweenKind.Volume:
                from = new Vector2(node.audio?.Volume ?? 0, 0);
                to = target;
                break;
        }
    }

    void Apply(double e, bool done)
    {
        var v = done ? to : from + (to - from) * (float)e;
        switch (kind)
        {
            case TweenKind.Move or TweenKind.MoveBy or TweenKind.WorldMove:
            {
                var p = node.LocalPosition;
                if ((channels & TweenChannels.X) != 0) p.X = v.X;
                if ((channels & TweenChannels.Y) != 0) p.Y = v.Y;
                node.LocalPosition = p;
                break;
            }
            case TweenKind.Scale:
            {
                var s = node.Scale;
                if ((channels & TweenChannels.ScaleX) != 0) s.X = v.X;
                if ((channels & TweenChannels.ScaleY) != 0) s.Y = v.Y;
                node.Scale = s;
                break;
            }
            case TweenKind.Alpha:
                node.Alpha = v.X;
                break;
            case TweenKind.Volume:
                if (node.audio != null) node.audio.Volume = Math.Clamp(v.X, 0f, 1f);
                break;
        }
    }

    // Another tween on this node started on some of our properties: give them up.
    internal void Yield(TweenChannels taken)
    {
        channels &= ~taken;
        if (channels == 0) state = State.Killed;
    }
}

/// <summary>Makes tweens that start when the tween before them is planned to end. Returned by <see cref="Tween.Then"/>.</summary>
public readonly struct TweenChain
{
    readonly Node node;
    readonly Tween previous;

    internal TweenChain(Node node, Tween previous)
    {
        this.node = node;
        this.previous = previous;
    }

    Tween Add(TweenKind kind, TweenChannels ch, Vector2 target, double duration, Ease ease, double delay)
    {
        var t = new Tween(node, kind, ch, target, duration, ease, delay, previous);
        previous.SetNext(t);
        node.AddTween(t);
        return t;
    }

    /// <inheritdoc cref="Node.MoveTo"/>
    public Tween MoveTo(Vector2 position, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.Move, TweenChannels.Position, position, duration, ease, delay);
    /// <inheritdoc cref="Node.MoveToX"/>
    public Tween MoveToX(float x, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.Move, TweenChannels.X, new Vector2(x, 0), duration, ease, delay);
    /// <inheritdoc cref="Node.MoveToY"/>
    public Tween MoveToY(float y, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.Move, TweenChannels.Y, new Vector2(0, y), duration, ease, delay);
    /// <inheritdoc cref="Node.MoveBy"/>
    public Tween MoveBy(Vector2 delta, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.MoveBy, TweenChannels.Position, delta, duration, ease, delay);
    /// <inheritdoc cref="Node.WorldMoveTo"/>
    public Tween WorldMoveTo(Vector2 position, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.WorldMove, TweenChannels.Position, position, duration, ease, delay);
    /// <inheritdoc cref="Node.ScaleTo(float, double, Ease, double)"/>
    public Tween ScaleTo(float scale, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.Scale, TweenChannels.Scale, new Vector2(scale), duration, ease, delay);
    /// <inheritdoc cref="Node.ScaleTo(Vector2, double, Ease, double)"/>
    public Tween ScaleTo(Vector2 scale, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.Scale, TweenChannels.Scale, scale, duration, ease, delay);
    /// <inheritdoc cref="Node.FadeTo"/>
    public Tween FadeTo(float alpha, double duration, Ease ease = Ease.Default, double delay = 0) =>
        Add(TweenKind.Alpha, TweenChannels.Alpha, new Vector2(alpha, 0), duration, ease, delay);
    /// <summary>Tweens the volume of the node's AudioSource.</summary>
    public Tween VolumeTo(float volume, double duration, Ease ease = Ease.Linear, double delay = 0) =>
        Add(TweenKind.Volume, TweenChannels.Volume, new Vector2(volume, 0), duration, ease, delay);
}
