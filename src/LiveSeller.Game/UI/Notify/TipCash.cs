using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Session.Stage;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// The plus-cash figure: grows in above the centre and rises from 100 to 400 over 1.4 s, gone after 1.2 s. Figures
/// close together (a run of sales) stack as toasts do (see <see cref="StackedPopup"/>) instead of piling up at 400.
/// In a broadcast it rises beside the streamer's face rather than across it (between the two in a PK), and so
/// it does on the hub of a short canvas.
/// </summary>
public sealed class TipCash : StackedPopup
{
    public const double Lifetime = 1.2;
    const float IconSize = 70, Gap = 8;
    const float From = 100, Wanted = 400;
    float across;

    protected override double RiseSeconds => 1.4;

    protected override void OnShow()
    {
        // Coin and figure centred together, whatever the figure's length.
        var num = Get<Text>("CashNum/Num");
        var icon = Get<Node>("CashNum/Icon");
        float textW = num.PreferredSize.X;
        float left = -(IconSize + Gap + textW) / 2;
        icon.LocalPosition = new Vector2(left + IconSize / 2, 0);
        num.Node.LocalPosition = new Vector2(left + IconSize + Gap + num.Node.Size.X / 2, 0);

        var s = S;
        float width = IconSize + Gap + textW;
        across = s.isSelling ? StageFrame.BesideFace(Host, s.SellID == SellMode.LinePK, width) : StageFrame.BesideHubFace(Host, width);
        SetOff(Node.Size.Y / 2);
        Node.LocalPosition = new Vector2(across, Node.LocalPosition.Y);
        HideAfter(Lifetime);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Node.LocalPosition = new Vector2(across, Node.LocalPosition.Y);
    }

    // Up to 400, but never over the session's status lines or score bar.
    protected override float Highest() => MathF.Min(Wanted, NoticeBand.UnderTopBar(Node, Node.Size.Y / 2, S));

    protected override float RiseFrom(float highest) => highest - From;
}
