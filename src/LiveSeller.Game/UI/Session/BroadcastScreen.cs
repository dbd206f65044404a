using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Session.Stage;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The live-session screen: the running figures (fans, cash, viewers), the status and hater lines, the
/// progress bar, the PK score bar, the goods strip, the skill bar and the price and pause buttons. It carries
/// the session clock (<see cref="SessionClockStep"/>). Shown by the root view while a session runs.
/// Its node is "GameUI".
/// </summary>
public sealed class BroadcastScreen : GameBehaviour
{
    const string HaterPrefix = "黑粉不良影响：";

    Text stateTip = null!, festivalTip = null!;
    Node goodsPriceBT = null!, pauseBT = null!, allGoods = null!, pkNumShow = null!, heiBack = null!;
    ScreenAnchor chatAnchor = null!;

    // The figures, formatted only when what they show changed.
    Shown<int> hater = null!, viewers = null!;
    RollingFigure fans = null!, cash = null!;

    /// <summary>
    /// The gift feed's place under the stage's centre (at full size), and the chat's lowest line above the bottom
    /// edge: just over the goods strip, or in a PK, which has none, just over the skill bar. In a PK both halves
    /// hold a figure, so the cards stand low on the right, over the opponent's desk and the floor under it, clear
    /// of both figures and of the chat on the left.
    /// </summary>
    const float GiftsBelowStage = -210, PkGiftsX = 40, PkGiftsBelowStage = -725, ChatFromBottom = 385, PkChatFromBottom = 250, PkChatFromBottomShort = 200;

    /// <summary>How far under the status line the festival's name stands.</summary>
    const float FestivalTipBelow = 50;

    /// <summary>The hater line's value in a PK, which has none.</summary>
    const int NoHaterLine = int.MinValue;

    /// <summary>The skill the tutorial leads to opens at its step; the other skills, pause, price and auto are locked while it runs.</summary>
    static void GateForGuide(Node screen)
    {
        foreach (var skill in screen.Get<Node>("AllSkill").Children) GuideGates.GateByPath(skill, "GameUI/AllSkill/" + skill.Name);
        foreach (var name in new[] { "PauseBT", "GoodsPriceBT", "AutoSkillBT" }) GuideGates.Gate(screen.Get<Node>(name), GuideGates.Locked);
    }

    public static Node Build()
    {
        var n = Ui.Box(null, "GameUI", 0, 0, CanvasSize.Width, CanvasSize.Height);

        // Figures along the top edge, the pause button at the right, the progress bar below them.
        StatChip(n, "Fans", "UI/fans", -255, Theme.Ink);
        StatChip(n, "Cash", "UI/cash", -45, Theme.Gold);
        StatChip(n, "LineFans", "UI/viewers", 165, Theme.Ink);
        Anchor(Ui.IconButton(n, "PauseBT", 318, 0, 84, Glyphs.Pause, ButtonStyle.Primary), ScreenEdge.Top, 54);
        Ui.Icon(n, "ClockIcon", "UI/clock", -336, 0, 44, 44).Node.AddComponent(new ScreenAnchor(ScreenEdge.Top, 116));
        Anchor(BroadcastProgress.Build(n, 22, 0, 660, 26), ScreenEdge.Top, 116);

        // Status and hater lines under the progress bar, the PK score bar below them; the room stands under both.
        float linesY = CanvasSize.HalfHeight - StageFrame.LinesFromTop;
        var state = Ui.Label(n, "StateTip", "", -262, linesY, 184, StageFrame.LineHeight, Theme.SmallSize + 4, Theme.OnColour, bold: true);
        state.Node.AddComponent(new ScreenAnchor(ScreenEdge.Top, StageFrame.LinesFromTop));
        state.ShadowColor = new(120, 20, 30, 80);
        Ui.Fill(state.Node, Color32.Hex("FF6B6B"), 25, Color32.Hex("E8334A"), shadow: true);
        var dot = Ui.Box(state.Node, "Dot", -70, 0, 14, 14);
        dot.AddComponent(new Image(Color32.White, ImageShape.Circle) { BlocksPointer = false });

        // A festival broadcast names its festival under the status line, in the festival's colour.
        var festival = Ui.Label(n, "FestivalTip", "", -254, linesY - FestivalTipBelow, 200, 40, Theme.SmallSize, Theme.OnColour, bold: true);
        festival.BestFit = true;
        festival.MinFontSize = 16;
        festival.ShadowColor = new(0, 0, 0, 60);
        festival.Node.AddComponent(new ScreenAnchor(ScreenEdge.Top, StageFrame.LinesFromTop + FestivalTipBelow));
        Ui.Fill(festival.Node, FestivalArt.Of(0).Main, 20, shadow: true);
        festival.Node.SetActive(false);

        var heiBack = Anchor(Ui.Box(n, "HeiBack", 162, linesY, 356, StageFrame.LineHeight), ScreenEdge.Top, StageFrame.LinesFromTop);
        Ui.Fill(heiBack, new(60, 20, 40, 110), 25);
        Ui.Icon(heiBack, "Icon", "UI/hater", -152, 0, 38, 38);
        var hei = Ui.Label(n, "HeiEffect", "", 180, linesY, 300, StageFrame.LineHeight, Theme.SmallSize + 2, Theme.OnColour, bold: true);
        hei.Node.AddComponent(new ScreenAnchor(ScreenEdge.Top, StageFrame.LinesFromTop));
        hei.ShadowColor = new(0, 0, 0, 60);

        Anchor(PKScoreBar.Build(n, 0, CanvasSize.HalfHeight - StageFrame.ScoreFromTop), ScreenEdge.Top, StageFrame.ScoreFromTop).SetActive(false);

        // Gifts beside the streamer (clear of the face), the chat rising from just above the goods strip, both over the room.
        GiftCards.Build(n, -380, -100).AddComponent(new StageAnchor(GiftsBelowStage, PkGiftsX, PkGiftsBelowStage,
            besideWidth: GiftCard.Width, besideLead: GiftCards.NewCardAt.X));
        Anchor(ChatScroll.Build(n, -362, -282), ScreenEdge.Bottom, ChatFromBottom).AddComponent(new LeftEdgeWhenShort(ChatScroll.NewLineAt.X));

        // The goods strip and the price button above the skill bar, all within thumb reach.
        Anchor(BuildGoodsStrip(n, -78, 578, 124), ScreenEdge.Bottom, 262);
        Anchor(Ui.Button(n, "GoodsPriceBT", "", 296, 0, 140, 104, ButtonStyle.Primary, Theme.BodySize + 4), ScreenEdge.Bottom, 262);
        Anchor(SkillBar.Build(n, -70, 0), ScreenEdge.Bottom, 124);
        Anchor(AutoSkillSwitch.Build(n, 305, 0), ScreenEdge.Bottom, 136);
        GateForGuide(n);

        // The clock steps at its place in the frame order, not here: this only ties it to the screen's lifetime.
        n.AddComponent(new SessionClockStep());
        n.AddComponent(new BroadcastScreen());
        n.SetActive(false);
        return n;
    }

    static Node Anchor(Node node, ScreenEdge edge, float offset)
    {
        node.AddComponent(new ScreenAnchor(edge, offset));
        return node;
    }

    /// <summary>A rounded chip with an icon and the figure "Num", anchored to the top edge.</summary>
    static void StatChip(Node parent, string name, string icon, float x, Color32 colour)
    {
        var chip = Ui.Box(parent, name, x, 0, 200, 66);
        Ui.Fill(chip, new(255, 255, 255, 235), 33, shadow: true);
        var badge = Ui.Box(chip, "Badge", -67, 0, 58, 58);
        badge.AddComponent(new Image(Theme.CardAlt, ImageShape.Circle) { BlocksPointer = false });
        Ui.Icon(badge, "Icon", icon, 0, 0, 44, 44);
        var num = Ui.Label(chip, "Num", "", 24, 0, 136, 56, Theme.BodySize, colour, bold: true, align: TextAlign.MiddleLeft);
        num.BestFit = true;
        num.MinFontSize = 20;
        chip.AddComponent(new ScreenAnchor(ScreenEdge.Top, 54));
    }

    /// <summary>
    /// The container of the goods strip: a soft bar with a cart badge and a horizontal scroll list
    /// ("Viewport" / "Content") that the goods cards go into.
    /// </summary>
    static Node BuildGoodsStrip(Node parent, float x, float w, float h)
    {
        var strip = Ui.Box(parent, "AllGoods", x, 0, w, h);
        var stripImage = Ui.Fill(strip, new(255, 255, 255, 200), 30, shadow: true);
        stripImage.OutlineColor = Color32.White;
        var badge = Ui.Box(strip, "Cart", -w / 2 + 50, 0, 76, 76);
        badge.AddComponent(new Image(Theme.GoldTop, ImageShape.Circle) { GradientColor = Theme.GoldBottom, Shadow = Theme.Shadow, BlocksPointer = false });
        Ui.Icon(badge, "Icon", "UI/cart", 0, 0, 50, 50);
        float vw = w - 110;
        var viewport = Ui.Box(strip, "Viewport", -w / 2 + 100 + vw / 2, 0, vw, h - 8);
        // Cards stand 20 units above the content's middle, so the content sits that much lower.
        var content = Ui.Box(viewport, "Content", -vw / 2, -GoodsStrip.CardY, 0, h - 8);
        content.Pivot = new System.Numerics.Vector2(0, 0.5f);
        strip.AddComponent(new ScrollView { Horizontal = true, Vertical = false });
        strip.AddComponent(new GoodsStrip());
        return strip;
    }

    protected override void OnCreate()
    {
        stateTip = Get<Text>("StateTip");
        festivalTip = Get<Text>("FestivalTip");
        // A PK has no hater line: a single space keeps the line's height.
        hater = new(Get<Text>("HeiEffect"), h => h == NoHaterLine ? " " : HaterPrefix + Figure.Of(h) + "%");
        heiBack = Get<Node>("HeiBack");
        fans = new(Get<Text>("Fans/Num"), f => Economy.NumShow(0, Numbers.Clamp(f), 2), Economy.NumShowGrain);
        cash = new(Get<Text>("Cash/Num"), Economy.NumShowWide, Economy.NumShowGrain);
        viewers = new(Get<Text>("LineFans/Num"), v => Economy.NumShow(0, v, 2));
        goodsPriceBT = Get<Node>("GoodsPriceBT");
        pauseBT = Get<Node>("PauseBT");
        allGoods = Get<Node>("AllGoods");
        pkNumShow = Get<Node>("PKNumShow");
        chatAnchor = Get<Node>("AllMessageShow").GetComponent<ScreenAnchor>()!;

        goodsPriceBT.GetComponent<Button>()!.OnClick = GoodsPriceBT;
        pauseBT.GetComponent<Button>()!.OnClick = PauseBT;
        Get<Text>("GoodsPriceBT/Text").Value = "价格";
    }

    protected override void OnShow()
    {
        var s = S;
        // Every broadcast counts towards the family calls.
        FamilyCallRule.CountSession(s);

        // The figures changed on the hub since the last broadcast: they open on the values, then roll with the sales.
        fans.Snap();
        cash.Snap();

        bool pk = s.SellID == SellMode.LinePK;
        stateTip.Value = pk ? "挑战中..." : "带货中...";
        int festival = FestivalDecor.Running(s);
        if (festival >= 0)
        {
            festivalTip.Value = s.Festivals[festival].Title;
            festivalTip.Node.GetComponent<Image>()!.Color = FestivalArt.Of(festival).Main;
        }
        SetShown(festivalTip.Node, festival >= 0);

        SetShown(goodsPriceBT, !pk);
        SetShown(pauseBT, !pk);
        SetShown(allGoods, !pk);
        SetShown(pkNumShow, pk);
        SetShown(heiBack, !pk);
        // A short screen keeps a PK's chat low, under the figures' faces.
        chatAnchor.Offset = pk ? (StageFrame.IsShort(Host) ? PkChatFromBottomShort : PkChatFromBottom) : ChatFromBottom;
    }

    static void SetShown(Node n, bool shown)
    {
        if (n.ActiveSelf != shown) n.SetActive(shown);
    }

    protected override void OnUpdate()
    {
        var s = S;

        hater.Set(s.SellID == SellMode.LinePK ? NoHaterLine : s.HeifansEffect);
        fans.Set(s.Player.Fans);
        cash.Set(s.Player.Cash.Worth);
        viewers.Set(s.Viewers);
    }

    /// <summary>The price button: the price panel in a normal session; festival goods come at fixed prices.</summary>
    void GoodsPriceBT()
    {
        var s = S;
        if (TimeUp(s)) { s.Click(); return; }
        if (s.SellID == SellMode.Normal) s.Panels.Open(PanelId.GoodsSell);
        else if (s.SellID == SellMode.Festival) s.TipRed("带货节商品厂家直供，无法调价！");
        s.Click();
    }

    void PauseBT()
    {
        var s = S;
        if (!TimeUp(s)) s.Panels.Open(PanelId.Pause);
        s.Click();
    }

    static bool TimeUp(GameStore s) => new SessionEnd(s).TimeUp;
}
