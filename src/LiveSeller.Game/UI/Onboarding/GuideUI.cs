using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The guide overlay, shown by the root view while the tutorial runs (step 11 or below). On the frame the
/// step changes it shows the welcome view (step 2) or points the bobbing hand "Tip" at the step's button
/// with the speech bubble "Panel" beside it; steps 4, 8 and 11 wait 0.3 s, 0.3 s and 0.5 s first, so the
/// panel or screen they point into has appeared.
/// </summary>
public sealed class GuideUI : GameBehaviour
{
    /// <summary>A pointed step: its target under the root view, the bubble's offset from the hand, its text.</summary>
    public readonly record struct Step(int Id, string Target, Vector2 Offset, string Text);

    public static readonly Step[] Steps =
    [
        new(GuideStep.OpenGoodsBuy, "MainUI/GoodsBT", new(-100, 250), "打开商店，采购商品，用于直播出售！"),
        new(GuideStep.PickGoods, "PanelUI/GoodsBuyPanel/CanSelect/Viewport/Content/0", new(0, -280), "“点击”要购买的商品，把仓库填满吧！"),
        new(GuideStep.FillUp, "PanelUI/GoodsBuyPanel/FullBT", new(0, -170), "单个选择太麻烦，可以选择一键填满！"),
        new(GuideStep.Buy, "PanelUI/GoodsBuyPanel/BuyBT", new(0, -180), "商品已选择完成，点击付款购买吧！"),
        new(GuideStep.OpenCang, "MainUI/CangBT", new(100, 250), "打开仓库，查看并调整商品的价格！"),
        new(GuideStep.RaisePrice, "PanelUI/CangPanel/AllGoods/Viewport/Content/0/AddBT", new(0, -180), "点击提高该商品的售价,获得更多利润！"),
        new(GuideStep.CloseCang, "PanelUI/CangPanel/CloseBT", new(0, 194), "价格调整完成后，点击关闭仓库！"),
        new(GuideStep.StartSelling, "MainUI/StartSellBT", new(100, -234), "商品已准备好，开始直播带货啦！"),
        new(GuideStep.UseSkill, "GameUI/AllSkill/0", new(0, -172), "点击释放技能，增加人气和带货加成！"),
    ];

    public const float BubbleWidth = 560, BubbleHeight = 104;

    /// <summary>The step last handled.</summary>
    public int GuideIDLast = -10;
    /// <summary>World position of the current target.</summary>
    public Vector2 posiA;
    /// <summary>Offset of the speech bubble from the hand.</summary>
    public Vector2 posiB;
    /// <summary>The bubble's text.</summary>
    public string ShowText = "";

    Node back = null!, start = null!, tip = null!, panel = null!, panelA = null!;
    Text text = null!;
    Action point = null!;
    ScheduledCall? pending;
    // Set while the current step still has to be pointed at (its target was not there yet, or the screen changed).
    bool wantPoint;
    int pointedW, pointedH;
    float pointedScale;

    public static Node Build()
    {
        var n = Ui.Box(null, "GuideUI", 0, 0, CanvasSize.Width, CanvasSize.Height);
        Ui.Dimmer(n, "Back").SetActive(false);
        n.AddChild(StartGuide.Build());

        var tip = Ui.Box(n, "Tip", 0, 0, 10, 10);
        var ring = Ui.Box(tip, "Ring", 0, 0, 150, 150);
        ring.AddComponent(new Image(Pulse) { BlocksPointer = false });
        // The fingertip rests below the target's centre, so the hand covers little of its label; it bobs along its finger.
        var hand = Ui.Picture(tip, "Hand", GuideHand.Picture, 0, 0, 96, 115).Node;
        var fingertip = new Vector2(GuideHand.Tip.X / GuideHand.W * 96 - 48, 57.5f - GuideHand.Tip.Y / GuideHand.H * 115);
        hand.LocalPosition = new Vector2(12, -30) - fingertip;
        hand.AddComponent(new Bob(new Vector2(0.3f, -1f), 10, 0.9));
        tip.SetActive(false);

        var bubbleRow = Ui.Box(n, "Panel", 0, 0, CanvasSize.Width, BubbleHeight);
        var bubble = Ui.Box(bubbleRow, "PanelA", 0, 0, BubbleWidth, BubbleHeight);
        bubble.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 30) { OutlineColor = Theme.PrimaryBottom, OutlineWidth = 4, Shadow = Theme.Shadow, BlocksPointer = false });
        var t = Ui.Label(bubble, "Text", "", 0, 0, BubbleWidth - 44, BubbleHeight - 20, Theme.BodySize - 2, Theme.Ink, bold: true, wrap: true);
        t.BestFit = true;
        t.MinFontSize = 20;
        bubbleRow.SetActive(false);

        n.SetActive(false);
        n.AddComponent(new GuideUI());
        return n;
    }

    /// <summary>A soft ring that widens and fades once a second around the target.</summary>
    static readonly Picture Pulse = new((ctx, r) =>
    {
        float p = (float)(ctx.Time % 1.0);
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float max = MathF.Min(r.W, r.H) / 2;
        ctx.FillCircle(c, max * (0.35f + 0.65f * p), ctx.Apply(new Color32(255, 200, 90, (byte)(150 * (1 - p)))));
        ctx.FillCircle(c, max * 0.3f, ctx.Apply(new Color32(255, 255, 255, 90)));
    });

    protected override void OnCreate()
    {
        back = Get<Node>("Back");
        start = Get<Node>("Start");
        tip = Get<Node>("Tip");
        panel = Get<Node>("Panel");
        panelA = Get<Node>("Panel/PanelA");
        text = Get<Text>("Panel/PanelA/Text");
        point = Point;
    }

    protected override void OnUpdate()
    {
        int step = S.Guide_ID;
        if (step != GuideIDLast)
        {
            GuideIDLast = step;
            OnStep(step);
        }
        else if (wantPoint || (tip.ActiveSelf && ScreenChanged()))
        {
            Point();
        }
    }

    void OnStep(int step)
    {
        // A pointer still waiting belongs to the step before.
        pending?.Cancel();
        pending = null;
        wantPoint = false;
        switch (step)
        {
            case GuideStep.Welcome:
                Nodes.Show(back, true);
                Nodes.Show(start, true);
                Nodes.Show(tip, false);
                Nodes.Show(panel, false);
                break;
            case GuideStep.OpenGoodsBuy or GuideStep.FillUp or GuideStep.Buy or GuideStep.OpenCang or GuideStep.CloseCang or GuideStep.StartSelling:
                Nodes.Show(back, false);
                Nodes.Show(start, false);
                Point();
                break;
            case GuideStep.PickGoods or GuideStep.RaisePrice or GuideStep.UseSkill:
                Nodes.Show(back, false);
                Nodes.Show(start, false);
                Nodes.Show(tip, false);
                Nodes.Show(panel, false);
                pending = Node.After(step == GuideStep.UseSkill ? 0.5 : 0.3, point);
                break;
        }
    }

    /// <summary>The table row of a step, or null for a step nothing is pointed at.</summary>
    public static Step? StepOf(int id)
    {
        foreach (var s in Steps) if (s.Id == id) return s;
        return null;
    }

    /// <summary>Points at the current step's target; tries again next frame while the target is not on screen.</summary>
    void Point()
    {
        pending = null;
        if (StepOf(GuideIDLast) is not { } step) return;
        var target = Node.Parent?.Find(step.Target);
        if (target == null || !target.IsShown)
        {
            wantPoint = true;
            return;
        }
        wantPoint = false;
        posiA = target.WorldPosition;
        posiB = step.Offset;
        ShowText = step.Text;
        Nodes.Show(tip, true);
        Nodes.Show(panel, true);
        tip.WorldPosition = posiA;
        panel.LocalPosition = new Vector2(0, BubbleY(tip.LocalPosition.Y, posiB.Y));
        panelA.LocalPosition = new Vector2(BubbleX(tip.LocalPosition.X, posiB.X), 0);
        text.Value = ShowText;
        pointedW = Host.ScreenWidth;
        pointedH = Host.ScreenHeight;
        pointedScale = Host.CanvasScale;
    }

    bool ScreenChanged() => Host.ScreenWidth != pointedW || Host.ScreenHeight != pointedH || Host.CanvasScale != pointedScale;

    // The table's offsets suit a portrait screen where every target has room on that side. Here the bubble
    // keeps its offset from the hand (on a wide window the buttons spread far from the centre); where it
    // would leave the visible canvas it goes to the other side of the hand, and it never pokes out sideways.
    float BubbleY(float tipY, float offset)
    {
        float limit = Ui.HalfHeight(Host) - BubbleHeight / 2 - 8;
        float y = tipY + offset;
        if (MathF.Abs(y) > limit) y = tipY - offset;
        return Math.Clamp(y, -limit, limit);
    }

    float BubbleX(float tipX, float offset)
    {
        float limit = MathF.Max(0, Ui.HalfWidth(Host) - BubbleWidth / 2 - 8);
        return Math.Clamp(tipX + offset, -limit, limit);
    }
}

/// <summary>Moves its node gently back and forth along a direction around where it was placed.</summary>
public sealed class Bob(Vector2 direction, float amplitude, double period) : Behaviour
{
    Vector2 home;

    protected override void OnCreate() => home = Node.LocalPosition;

    protected override void OnUpdate()
    {
        float k = amplitude * (float)Math.Sin(Host.Time * 2 * Math.PI / period);
        Node.LocalPosition = home + Vector2.Normalize(direction) * k;
    }
}
