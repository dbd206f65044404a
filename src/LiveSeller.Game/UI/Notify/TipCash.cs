using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>The plus-cash figure: grows in above the centre and rises, gone after 1.2 s.</summary>
public sealed class TipCash : TipPopup
{
    public const double Lifetime = 1.2;
    const float IconSize = 70, Gap = 8;
    const float Wanted = 400;

    float going;

    protected override void OnShow()
    {
        // Coin and figure centred together, whatever the figure's length.
        var num = Get<Text>("CashNum/Num");
        var icon = Get<Node>("CashNum/Icon");
        float textW = num.PreferredSize.X;
        float left = -(IconSize + Gap + textW) / 2;
        icon.LocalPosition = new Vector2(left + IconSize / 2, 0);
        num.Node.LocalPosition = new Vector2(left + IconSize + Gap + num.Node.Size.X / 2, 0);

        var (from, to) = NoticeBand.Rise(Node, 100, Highest(), Node.Size.Y / 2);
        going = to;
        Node.LocalPosition = new Vector2(0, from);
        GrowAndRise(new Vector2(0, to), 1.4, world: false);
        HideAfter(Lifetime);
    }

    // Up to 400, but never over the session's status lines or score bar.
    float Highest() => MathF.Min(Wanted, NoticeBand.UnderTopBar(Node, Node.Size.Y / 2, S));

    // A panel opened while the figure rises: it stops under the panel's title bar.
    protected override void OnUpdate()
    {
        float to = NoticeBand.Settle(Node, Node.LocalPosition.Y, Highest(), Node.Size.Y / 2);
        if (to == going) return;
        going = to;
        Node.MoveToY(to, 0.3, Ease.OutCubic);
    }
}
