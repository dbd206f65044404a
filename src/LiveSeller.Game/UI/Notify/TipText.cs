using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>A text toast: grows in halfway up, drifts to just below the top edge and is gone after 1.5 s (hidden, for reuse).</summary>
public sealed class TipText : TipPopup
{
    public const double Lifetime = 1.5;

    // Where the toast is bound when no panel is in its way, and where it is going now.
    float wanted, going, half;

    protected override void OnShow()
    {
        // The pill hugs the message.
        var text = Get<Text>("Text");
        var back = Get<Node>("Back");
        float w = MathF.Min(text.PreferredSize.X + 72, 720);
        back.Size = new Vector2(MathF.Max(w, 200), back.Size.Y);

        float scaler = S.UIScaler > 0 ? S.UIScaler : Host.CanvasScale;
        float y = (Host.ScreenHeight / scaler + 1) * 0.5f - 50;
        wanted = y;
        half = back.Size.Y / 2;
        (float from, y) = NoticeBand.Rise(Node, y * 0.5f, y, half);
        going = y;
        Node.Scale = Vector2.Zero;
        Node.LocalPosition = new Vector2(0, from);
        Node.ScaleTo(1, 0.3, Ease.OutBack).WithOvershoot(1);
        Node.MoveToY(y, 2, Ease.OutCubic);
        HideAfter(Lifetime);
    }

    // A panel opened while the toast rises: it stops under the panel's title bar.
    protected override void OnUpdate()
    {
        float to = NoticeBand.Settle(Node, Node.LocalPosition.Y, wanted, half);
        if (to == going) return;
        going = to;
        Node.MoveToY(to, 0.3, Ease.OutCubic);
    }
}
