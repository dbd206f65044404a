using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// A text toast: grows in and rises to just under the top bar's figures, gone after 1.5 s (hidden, for reuse).
/// Toasts shown close together stack: each keeps one pill below the one shown before it and moves up when
/// that one goes, so a burst of "升级成功！" stays readable and never piles onto the cash figure.
/// </summary>
public sealed class TipText : TipPopup
{
    public const double Lifetime = 1.5;
    /// <summary>Between two stacked toasts.</summary>
    public const float Spacing = 10;

    // Where the toast is going now, its half-height, and when it was shown (its place in the stack).
    float going, half;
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

        // Alone, it rises from halfway to the top; in a stack, to its place under the one before, from no
        // higher than one pill under where that one is now.
        var before = Before();
        float to = before == null ? Top() : Under(before);
        (float from, to) = NoticeBand.Rise(Node, to - Top() * 0.5f, to, half);
        if (before != null && from > Under(before))
        {
            from = Under(before);
            // Started that low, it may no longer clear a title bar on its way up: then it stays under the bar.
            (from, to) = NoticeBand.Rise(Node, from, NoticeBand.Settle(Node, from, to, half), half);
        }
        going = to;
        Node.LocalPosition = new Vector2(0, from);
        GrowAndRise(new Vector2(0, to), 2, world: false);
        HideAfter(Lifetime);
    }

    // The toast before it moved or went, or a panel opened while it rises: it takes its new place.
    protected override void OnUpdate()
    {
        var before = Before();
        float to = NoticeBand.Settle(Node, Node.LocalPosition.Y, before == null ? Top() : Under(before), half);
        if (MathF.Abs(to - going) < 0.5f) return;
        going = to;
        Node.MoveToY(to, 0.3, Ease.OutCubic);
    }

    /// <summary>The highest the toast's centre goes: under the top bar.</summary>
    float Top() => NoticeBand.UnderTopBar(Node, half, S.UIScaler);

    /// <summary>One pill under a toast shown before: under where it is going, or where it is while still below that.</summary>
    float Under(TipText other) => MathF.Min(other.going, other.Node.LocalPosition.Y) - other.half - Spacing - half;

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
}
