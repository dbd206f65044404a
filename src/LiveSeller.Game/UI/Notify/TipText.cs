using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// A text toast: grows in and rises over 2 s from halfway up to just under the top bar's figures (in a session,
/// under its status lines), gone after 1.5 s (hidden, for reuse). Toasts close together stack (see
/// <see cref="StackedPopup"/>): a burst of "升级成功！" never piles onto the cash figure nor onto itself.
/// </summary>
public sealed class TipText : StackedPopup
{
    public const double Lifetime = 1.5;

    protected override double RiseSeconds => 2;

    protected override void OnShow()
    {
        // The pill hugs the message.
        var text = Get<Text>("Text");
        var back = Get<Node>("Back");
        float w = MathF.Min(text.PreferredSize.X + 72, 720);
        back.Size = new Vector2(MathF.Max(w, 200), back.Size.Y);
        SetOff(back.Size.Y / 2);
        HideAfter(Lifetime);
    }

    protected override float Highest() => NoticeBand.UnderTopBar(Node, Get<Node>("Back").Size.Y / 2, S);

    // Alone it rises from halfway up.
    protected override float RiseFrom(float highest) => highest * 0.5f;
}
