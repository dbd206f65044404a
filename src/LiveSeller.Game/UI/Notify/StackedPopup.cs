using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// A pop-up that rises to its place and keeps clear of the others of its kind shown just before it: it rises to
/// one pop-up below the place of the one before, never above that one, and moves up when that one goes; a
/// further one beyond <see cref="MaxStacked"/> sends the oldest away at once. So a burst of toasts or of plus-cash
/// figures stays readable instead of piling up where they all end. Placed each frame rather than tweened: its
/// place moves with the ones before it and with panels opening under it.
/// Over an open panel with a title bar they keep out of its rows and its bar: pop-ups of every kind share a lane of
/// the places that have room, above the bar and under the panel, and one more sends the oldest away (see
/// <see cref="NoticeBand.PanelLane"/>).
/// </summary>
public abstract class StackedPopup : TipPopup
{
    /// <summary>Between two stacked pop-ups.</summary>
    public const float Spacing = 10;
    /// <summary>The most pop-ups of a kind on screen at once.</summary>
    public const int MaxStacked = 3;

    // Where it set off, where it is bound, a correction that fades out when that place moves, its half-height,
    // and when it was shown (its place in the stack).
    float from, going, shift, half;
    double shownAt;
    // Shown over a panel: in the panel lane with pop-ups of every kind, not rising; its place there (0 above, 1 under).
    bool inLane;
    int laneSlot;

    /// <summary>Where the centre of the first of a stack ends, in the panel host's units.</summary>
    protected abstract float Highest();

    /// <summary>How far below its place a pop-up sets off, for a stack whose first ends at <paramref name="highest"/>.</summary>
    protected abstract float RiseFrom(float highest);

    /// <summary>How long the rise takes (out-cubic).</summary>
    protected abstract double RiseSeconds { get; }

    /// <summary>Starts the showing of a pop-up of half-height <paramref name="halfHeight"/>: grows in and sets off.</summary>
    protected void SetOff(float halfHeight)
    {
        half = halfHeight;
        shownAt = Host.Time;
        shift = 0;
        inLane = false;
        if (NoticeBand.PanelLane(Node, half, S, out _, out _, out float fit))
        {
            // It grows in where it stays, in the place left free: a rise would cross the panel's rows.
            JoinLane();
            Node.LocalPosition = new Vector2(0, LanePlace(0));
            Grow(fit);
            return;
        }
        SendAwayOldest();

        var before = Before();
        // A stacked one rises as far as the first of the stack would alone.
        float highest = Highest();
        var (aloneFrom, aloneTo) = NoticeBand.Rise(Node, highest - RiseFrom(highest), highest, half);
        float to = before == null ? highest : Place(before);
        (from, to) = NoticeBand.Rise(Node, to - (aloneTo - aloneFrom), to, half);
        if (before != null && from > Under(before))
        {
            // It sets off under the one before; from there it may not clear a title bar on its way up: then it stays under the bar.
            from = Under(before);
            (from, to) = NoticeBand.Rise(Node, from, NoticeBand.Settle(Node, from, to, half), half);
        }
        going = to;
        Node.LocalPosition = new Vector2(0, from);
        Grow();
    }

    protected override void OnUpdate()
    {
        // A panel opened under a rising one: it goes to the lane too.
        if (!inLane && NoticeBand.PanelLane(Node, half, S, out _, out _)) JoinLane();
        if (inLane)
        {
            // Eased to its place: it follows the panel as that drops in.
            float at = Node.LocalPosition.Y, place = LanePlace(at);
            Node.LocalPosition = new Vector2(0, MathF.Abs(place - at) < 0.5f ? place : at + (place - at) * 0.3f);
            return;
        }
        var before = Before();
        float to = NoticeBand.Settle(Node, Node.LocalPosition.Y, before == null ? Highest() : Place(before), half);
        float eased = (float)Easing.Apply(Ease.OutCubic, (Host.Time - shownAt) / RiseSeconds);
        if (to != going)
        {
            // No jump: the change of place is eased in over about 0.3 s.
            shift -= (to - going) * eased;
            going = to;
        }
        shift *= 0.85f;
        float y = from + (going - from) * eased + shift;
        if (before != null) y = MathF.Min(y, Under(before));
        Node.LocalPosition = new Vector2(0, y);
    }

    /// <summary>One pop-up under the place of one shown before.</summary>
    float Place(StackedPopup other) => other.going - other.half - Spacing - half;

    /// <summary>One pop-up under where one shown before is now.</summary>
    float Under(StackedPopup other) => other.Node.LocalPosition.Y - other.half - Spacing - half;

    void JoinLane()
    {
        inLane = true;
        SendAwayOldest();
        laneSlot = FreeSlot();
    }

    /// <summary>Its place in the lane over the panel now; where it is when the panel has gone.</summary>
    float LanePlace(float now)
    {
        if (!NoticeBand.PanelLane(Node, half, S, out var above, out var below)) return now;
        return (laneSlot == 0 ? above ?? below : below ?? above) ?? now;
    }

    int LanePlaces() => NoticeBand.PanelLane(Node, half, S, out var above, out var below)
        ? (above.HasValue ? 1 : 0) + (below.HasValue ? 1 : 0) : 1;

    /// <summary>A place in the lane no other pop-up holds (the oldest was sent away to leave one): above first.</summary>
    int FreeSlot()
    {
        bool aboveTaken = false;
        if (LanePlaces() > 1 && Node.Parent is { } host)
        {
            var all = host.Children;
            for (int i = 0; i < all.Count; i++)
                if (IsKin(all[i], out var other) && other.laneSlot == 0) aboveTaken = true;
        }
        return aboveTaken ? 1 : 0;
    }

    // Of its kind in the rising stacks; in the lane over a panel, every pop-up there is kin.
    bool IsKin(Node n, out StackedPopup other)
    {
        other = null!;
        if (!n.ActiveSelf || n.GetComponent<StackedPopup>() is not { } p || ReferenceEquals(p, this)) return false;
        if (inLane ? !p.inLane : p.inLane || p.GetType() != GetType()) return false;
        other = p;
        return true;
    }

    /// <summary>The latest pop-up of its kind still shown that was shown before this one.</summary>
    StackedPopup? Before()
    {
        StackedPopup? before = null;
        if (Node.Parent is not { } host) return null;
        var all = host.Children;
        for (int i = 0; i < all.Count; i++) // by index: no enumerator garbage on each frame
            if (IsKin(all[i], out var other) && other.shownAt < shownAt && (before == null || other.shownAt > before.shownAt)) before = other;
        return before;
    }

    // Keeps its kind at MaxStacked with this one: the oldest go first.
    void SendAwayOldest()
    {
        if (Node.Parent is not { } host) return;
        var all = host.Children;
        while (true)
        {
            StackedPopup? oldest = null;
            int count = 0;
            for (int i = 0; i < all.Count; i++)
            {
                if (!IsKin(all[i], out var other)) continue;
                count++;
                if (oldest == null || other.shownAt < oldest.shownAt) oldest = other;
            }
            if (oldest == null || count < (inLane ? LanePlaces() : MaxStacked)) return;
            oldest.Node.SetActive(false);
        }
    }
}
