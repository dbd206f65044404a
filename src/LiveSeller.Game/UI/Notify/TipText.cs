using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// A text toast: grows in and rises over 2 s from halfway up to just under the top bar's figures (in a session,
/// under its status lines), gone after
/// 1.5 s (hidden, for reuse). Toasts shown close together stack: each rises to one pill below the one shown
/// before it, never above that one, and moves up when it goes; a fourth sends the oldest away at once. So a
/// burst of "升级成功！" stays readable, never piles onto the cash figure nor runs down over the panel's buttons.
/// </summary>
public sealed class TipText : TipPopup
{
    public const double Lifetime = 1.5, RiseSeconds = 2;
    /// <summary>Between two stacked toasts.</summary>
    public const float Spacing = 10;
    /// <summary>The most toasts on screen at once.</summary>
    public const int MaxStacked = 3;

    // Where it set off, where it is bound, a correction that fades out when that place moves, its half-height,
    // and when it was shown (its place in the stack).
    float from, going, shift, half;
    double shownAt;

    protected override void OnShow()
    {
        // The pill hugs the message.
        var text = Get<Text>("Text");
        var back = Get<Node>("Back");
        float w = MathF.Min(text.PreferredSize.X + 72, 720);
        back.Size = new Vector2(MathF.Max(w, 200), back.Size.Y);
        half = back.Size.Y / 2;
        shownAt = Host.Time;
        shift = 0;
        SendAwayOldest();

        var before = Before();
        float to = before == null ? Top() : Place(before);
        (from, to) = NoticeBand.Rise(Node, to - Top() * 0.5f, to, half);
        if (before != null && from > Under(before))
        {
            // It sets off under the one before; from there it may not clear a title bar on its way up: then it stays under the bar.
            from = Under(before);
            (from, to) = NoticeBand.Rise(Node, from, NoticeBand.Settle(Node, from, to, half), half);
        }
        going = to;
        Node.LocalPosition = new Vector2(0, from);
        Grow();
        HideAfter(Lifetime);
    }

    // Placed each frame rather than tweened: its place moves with the toasts before it and with panels opening.
    protected override void OnUpdate()
    {
        var before = Before();
        float to = NoticeBand.Settle(Node, Node.LocalPosition.Y, before == null ? Top() : Place(before), half);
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

    /// <summary>The highest the toast's centre goes: under the top bar.</summary>
    float Top() => NoticeBand.UnderTopBar(Node, half, S);

    /// <summary>One pill under the place of a toast shown before.</summary>
    float Place(TipText other) => other.going - other.half - Spacing - half;

    /// <summary>One pill under where a toast shown before is now.</summary>
    float Under(TipText other) => other.Node.LocalPosition.Y - other.half - Spacing - half;

    /// <summary>The latest toast still shown that was shown before this one.</summary>
    TipText? Before()
    {
        TipText? before = null;
        if (Node.Parent is not { } host) return null;
        var all = host.Children;
        for (int i = 0; i < all.Count; i++) // by index: no enumerator garbage on each frame
        {
            if (!all[i].ActiveSelf || all[i].GetComponent<TipText>() is not { } other || ReferenceEquals(other, this)) continue;
            if (other.shownAt < shownAt && (before == null || other.shownAt > before.shownAt)) before = other;
        }
        return before;
    }

    // Keeps the stack at MaxStacked with this one: the oldest go first.
    void SendAwayOldest()
    {
        if (Node.Parent is not { } host) return;
        var all = host.Children;
        while (true)
        {
            TipText? oldest = null;
            int count = 0;
            for (int i = 0; i < all.Count; i++)
            {
                if (!all[i].ActiveSelf || all[i].GetComponent<TipText>() is not { } other || ReferenceEquals(other, this)) continue;
                count++;
                if (oldest == null || other.shownAt < oldest.shownAt) oldest = other;
            }
            if (oldest == null || count < MaxStacked) return;
            oldest.Node.SetActive(false);
        }
    }
}
