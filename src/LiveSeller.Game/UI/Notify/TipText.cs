using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>A text toast: grows in halfway up, drifts to just below the top edge and is gone after 1.5 s (hidden, for reuse).</summary>
public sealed class TipText : TipPopup
{
    public const double Lifetime = 1.5;

    protected override void OnShow()
    {
        // The pill hugs the message.
        var text = Get<Text>("Text");
        var back = Get<Node>("Back");
        float w = MathF.Min(text.PreferredSize.X + 72, 720);
        back.Size = new Vector2(MathF.Max(w, 200), back.Size.Y);

        float scaler = S.UIScaler > 0 ? S.UIScaler : Host.CanvasScale;
        float y = (Host.ScreenHeight / scaler + 1) * 0.5f - 50;
        Node.Scale = Vector2.Zero;
        Node.LocalPosition = new Vector2(0, y * 0.5f);
        Node.ScaleTo(1, 0.3, Ease.OutBack).WithOvershoot(1);
        Node.MoveToY(y, 2, Ease.OutCubic);
        HideAfter(Lifetime);
    }
}
