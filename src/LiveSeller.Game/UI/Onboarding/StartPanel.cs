using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The start panel: the start button, the agreement line with its tick box and page links, and the age
/// badge. A new player accepted the privacy notice already, so the tick is on and the line hidden; a
/// returning player ticks it each time, and a start without the tick fades in a hint instead.
/// </summary>
public sealed class StartPanel : GameBehaviour
{
    public const string Name = "StartPanel";
    public const string Hint = "请先阅读并勾选同意《用户协议》和《隐私政策》";
    public const double FadeSeconds = 0.5, HintSeconds = 2;

    /// <summary>The hint's backdrop at full strength (alpha 0.6) under its text (alpha 1).</summary>
    static readonly Color32 HintTint = new(255, 255, 255, 153);
    static readonly Color32 HintInk = new(255, 230, 196);
    static readonly Color32 HintBack = Color32.Hex("3A2430");

    Toggle tick = null!;
    Node hint = null!, start = null!, line = null!;
    Action fadeOut = null!;
    float laidOutFor = -1;

    // Where the hint, the start button and the agreement line stand on a tall canvas, and the footer's distance to the bottom.
    const float HintY = -130, StartY = -260, LineY = -390, OfflineFromBottom = 70;
    const float HintHalf = 33, StartHalf = 65, LineHalf = 30, OfflineHalf = 20, Gap = 8;

    public static Node Build()
    {
        var n = Ui.Box(null, Name, 0, 0, CanvasSize.Width, CanvasSize.Height);

        var hint = Ui.Box(n, "SelectTip", 0, HintY, 620, 2 * HintHalf);
        hint.AddComponent(new Image(new Picture((ctx, r) => ctx.FillRoundedRect(r, r.H / 2, ctx.Apply(HintBack)))) { Color = HintTint, BlocksPointer = false });
        Ui.Label(hint, "Text", Hint, 0, 0, 590, 60, Theme.SmallSize, HintInk, bold: true).OutlineColor = HintBack;
        hint.Alpha = 0;

        var start = Ui.Button(n, "StartBT", "开始游戏", 0, StartY, 420, 2 * StartHalf, ButtonStyle.Primary, Theme.TitleSize + 4);
        start.Get<Node>("Text").LocalPosition = new Vector2(0, 4);

        var line = Ui.Box(n, "XieYiTip", 0, LineY, 560, 2 * LineHalf);
        var box = Ui.Box(line, "SelectBT", -244, 0, 56, 56);
        box.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 10) { OutlineColor = Theme.InkSoft, OutlineWidth = 3 });
        var toggle = box.AddComponent(new Toggle());
        var check = Ui.Box(box, "Check", 0, 0, 44, 44);
        check.AddComponent(new Image(Theme.GreenTop, ImageShape.RoundedRect, 8) { GradientColor = Theme.GreenBottom, BlocksPointer = false });
        Ui.Picture(check, "Tick", Glyphs.Tick, 0, 0, 28, 28);
        toggle.Graphic = check;
        Ui.Label(line, "Agree", "我已阅读并同意", -128, 0, 172, 50, Theme.SmallSize + 2, Theme.Ink);
        Notice.Link(line, "YongHuBT", "《用户协议》", 28, 0, 148, 50);
        Ui.Label(line, "And", "和", 112, 0, 26, 50, Theme.SmallSize + 2, Theme.Ink);
        Notice.Link(line, "YinSiBT", "《隐私政策》", 196, 0, 148, 50);

        var old = Ui.Box(n, "Old", -300, 560, 104, 120);
        old.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 18) { OutlineColor = Theme.GreenBottom, OutlineWidth = 4, Shadow = Theme.Shadow, ShadowBlur = 5 });
        old.AddComponent(new Button());
        Ui.Label(old, "Age", "8+", 0, 16, 96, 60, Theme.TitleSize + 4, Theme.Edge(ButtonStyle.Green), bold: true);
        Ui.Label(old, "Text", "适龄提示", 0, -34, 96, 30, Theme.SmallSize - 4, Theme.Edge(ButtonStyle.Green), bold: true);
        old.AddComponent(new ScreenAnchor(ScreenEdge.Top, 96));

        Ui.Label(n, "Offline", "单机游戏 · 无需联网 · 进度只保存在本机", 0, -520, 640, 2 * OfflineHalf, Theme.SmallSize - 2, Theme.InkSoft)
            .Node.AddComponent(new ScreenAnchor(ScreenEdge.Bottom, OfflineFromBottom));

        n.AddComponent(new StartPanel());
        return n;
    }

    protected override void OnCreate()
    {
        Get<Button>("StartBT").OnClick = StartBT;
        Get<Button>("XieYiTip/YongHuBT").OnClick = YongHuBT;
        Get<Button>("XieYiTip/YinSiBT").OnClick = YinSiBT;
        Get<Button>("Old").OnClick = OldBT;
        tick = Get<Toggle>("XieYiTip/SelectBT");
        hint = Get<Node>("SelectTip");
        start = Get<Node>("StartBT");
        line = Get<Node>("XieYiTip");
        fadeOut = () => hint.FadeTo(0, FadeSeconds);

        bool first = S.isFirst;
        tick.IsOn = first;
        tick.OnValueChanged = _ => S.Click();
        Nodes.Show(Get<Node>("XieYiTip"), !first);
        LayOut();
    }

    protected override void OnUpdate() => LayOut();

    /// <summary>
    /// A short canvas (a large interface size) brings the footer up to the agreement line: the line, the start
    /// button and the hint then move up above it, in their order, so none covers another.
    /// </summary>
    void LayOut()
    {
        float half = Ui.HalfHeight(Host);
        if (half == laidOutFor) return;
        laidOutFor = half;
        float lineY = MathF.Max(LineY, -half + OfflineFromBottom + OfflineHalf + Gap + LineHalf);
        float startY = MathF.Max(StartY, lineY + LineHalf + Gap + StartHalf);
        float hintY = MathF.Max(HintY, startY + StartHalf + Gap + HintHalf);
        line.LocalPosition = new Vector2(line.LocalPosition.X, lineY);
        start.LocalPosition = new Vector2(start.LocalPosition.X, startY);
        hint.LocalPosition = new Vector2(hint.LocalPosition.X, hintY);
    }

    void StartBT()
    {
        S.Click();
        if (tick.IsOn)
        {
            // A first-time player goes to the role choice, others directly to the game.
            Host.LoadScene(S.isFirst ? GameScenes.SelectRole : GameScenes.MainGame);
            return;
        }
        // Each press fades the hint in again and schedules its own fade-out.
        hint.Alpha = 0;
        hint.FadeTo(1, FadeSeconds);
        // The delay counts from the press, not from the end of the fade-in: a single press gives
        // full strength at 0.5 s, starts fading at 2 s and is gone at 2.5 s.
        Node.After(HintSeconds, fadeOut);
    }

    void YongHuBT()
    {
        S.Click();
        WebPage.Open(Host, S, Host.Services.Get<PlatformSettings>().UserAgreementPage);
    }

    void YinSiBT()
    {
        S.Click();
        WebPage.Open(Host, S, Host.Services.Get<PlatformSettings>().PrivacyPage);
    }

    void OldBT()
    {
        S.Click();
        Nodes.Show(Node.Parent!.Get<Node>(AgeNoticePanel.Name), true);
    }
}
