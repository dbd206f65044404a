using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Video;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The keyboard of the game scene, "AllUI" › "Keys": each key that means a button presses that button, as a tap
/// in the same frame would (its handler, its sound, its guide gate):
/// <list type="bullet">
/// <item>Esc: the top panel's close cross (a notice on it first), "继续直播" on the pause panel, a finished sponsor
/// video's close; with no panel, in a broadcast, the pause button; else nothing;</item>
/// <item>Space: the pause button in a broadcast, "继续直播" on the pause panel, a family call's next line;</item>
/// <item>Enter: the top panel's one main button (the family call's next line, the tutorial's welcome);</item>
/// <item>1 to 5: the skills in a broadcast with no panel open;</item>
/// <item>F1 or ?: the overlay "Help" listing the keys (Esc, F1, ? or a click close it); it holds a running broadcast's
/// clock, as the pause panel does, and lets it go on when it closes.</item>
/// <item>a gamepad's Start pauses (as Space without the focus ring), its shoulders move the focus along the skills, X
/// presses the automatic-skill switch.</item>
/// </list>
/// The focus (Tab, arrows, Enter and Space while its ring shows) is the engine's; this keeps it on the top panel, on
/// the step's own button during the tutorial, and first on the panel's main button.
/// Under the guide overlay a key acts only on the step's own button; under a video, its fallback card or the
/// transition card it does nothing. F11 belongs to the window.
/// </summary>
public sealed class KeyShortcuts : GameBehaviour
{
    public const string Name = "Keys";

    /// <summary>The overlay's rows: key, gamepad button ("" for none), what it does.</summary>
    public static readonly (string Key, string Pad, string Does)[] Rows =
    [
        ("Tab / 方向键", "十字键 / 摇杆", "移动焦点"),
        ("Enter / 空格", "A", "按下焦点所在的按钮"),
        ("Esc", "B", "关闭面板 · 直播中暂停"),
        ("空格", "Start", "暂停 / 继续直播"),
        ("Enter", "", "按下面板的主按钮"),
        ("1 - 5", "LB / RB", "释放技能 / 切换技能"),
        ("", "X", "自动 / 手动释放技能"),
        ("F11", "", "全屏 / 窗口"),
        ("F1 / ?", "Back", "显示 / 关闭按键说明"),
    ];

    Node help = null!, panelHost = null!, gameUI = null!, switchUI = null!, guideUI = null!, pauseBT = null!;
    Node call = null!, ad = null!;
    // Where the focus starts with no panel open, in a broadcast and on the hub (looked up once, not every frame).
    Node? firstSkill, startSellBT;
    bool heldBroadcast;

    protected override FrameSlot? Slot => FrameOrder.Keys;

    public static Node Build()
    {
        var n = Ui.Box(null, Name, 0, 0, CanvasSize.Width, CanvasSize.Height);
        var help = Ui.Box(n, "Help", 0, 0, CanvasSize.Width, CanvasSize.Height);
        Ui.Dimmer(help, "Back").AddComponent(new Button { Feedback = false, Focusable = false });
        const float rowH = 66, w = 640, capW = 170;
        float h = 160 + Rows.Length * rowH + 24;
        var card = Ui.Card(help, "Card", 0, 0, w, h);
        Ui.Label(card, "Title", "按键说明", 0, h / 2 - 50, w - 60, 60, Theme.TitleSize, Theme.Ink, bold: true);
        float left = -(w - 60) / 2 + capW / 2;
        Ui.Label(card, "KeyHead", "键盘", left, h / 2 - 100, capW, 34, Theme.SmallSize, Theme.InkSoft);
        Ui.Label(card, "PadHead", "手柄", left + capW + 10, h / 2 - 100, capW, 34, Theme.SmallSize, Theme.InkSoft);
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Ui.Box(card, "Row" + i, 0, h / 2 - 150 - i * rowH, w - 60, rowH - 10);
            Cap(row, "Key", Rows[i].Key, left);
            Cap(row, "Pad", Rows[i].Pad, left + capW + 10);
            float doesX = left + 1.5f * capW + 20;
            Ui.Label(row, "Does", Rows[i].Does, (doesX + (w - 60) / 2) / 2, 0, (w - 60) / 2 - doesX, rowH - 10, Theme.BodySize - 4, Theme.Ink,
                align: TextAlign.MiddleLeft).BestFit = true;
        }
        Ui.Label(card, "Hint", "点击任意处关闭", 0, -h / 2 + 40, w - 60, 40, Theme.SmallSize, Theme.InkSoft);
        help.SetActive(false);
        n.AddComponent(new KeyShortcuts());
        return n;
    }

    // A key cap: the key's or pad button's name on a rounded tile; an empty one for a row with none.
    static void Cap(Node row, string name, string text, float x)
    {
        var cap = Ui.Box(row, name, x, 0, 170, 50);
        if (text.Length == 0) return;
        Ui.Fill(cap, Theme.CardAlt, 14).OutlineColor = Theme.GreyBottom;
        Ui.Label(cap, "Text", text, 0, 0, 160, 50, Theme.BodySize - 4, Theme.Ink, bold: true).BestFit = true;
    }

    protected override void OnCreate()
    {
        help = Get<Node>("Help");
        Get<Button>("Help/Back").OnClick = () => ShowHelp(false);
        var root = Node.Parent ?? throw new InvalidOperationException($"'{Node.Path}' needs the root view as its parent");
        panelHost = root.Get<Node>("PanelUI");
        gameUI = root.Get<Node>("GameUI");
        switchUI = root.Get<Node>("SwitchUI");
        guideUI = root.Get<Node>("GuideUI");
        pauseBT = gameUI.Get<Node>("PauseBT");
        call = root.Get<Node>("MainUI/JuQingUI/JuQingPanel");
        ad = Host.Find(VideoLayer.RootName) ?? throw new InvalidOperationException("the game scene needs its video layer");
        firstSkill = gameUI.Find("AllSkill/0");
        startSellBT = root.Find("MainUI/StartSellBT");
    }

    protected override void OnUpdate()
    {
        var keys = Host.Keys.Pressed;
        for (int i = 0; i < keys.Count; i++) OnKey(keys[i]);
        PlaceFocus();
    }

    /// <summary>The focus's room: the step's own button in the tutorial, else the top panel, else the whole screen.</summary>
    void PlaceFocus()
    {
        var focus = Host.Focus;
        var panel = TopPanel.Of(panelHost);
        if (guideUI.ActiveSelf)
        {
            focus.Scope = GuideTarget();
            focus.Preferred = focus.Scope;
            return;
        }
        focus.Scope = panel;
        focus.Preferred = panel != null ? Target(Key.Pause) ?? TopPanel.MainButton(panel)
            : gameUI.ActiveSelf ? firstSkill
            : startSellBT;
    }

    /// <summary>A shoulder: the focus goes to the skill before or after the focused one (from the first), round the bar.</summary>
    void SwitchSkill(int step)
    {
        if (TopPanel.Of(panelHost) != null || !gameUI.ActiveSelf || gameUI.Find("AllSkill") is not { } bar) return;
        var skills = bar.Children;
        int at = -1;
        for (int i = 0; i < skills.Count; i++)
            if (ReferenceEquals(skills[i], Host.Focus.Focused)) at = i;
        for (int tried = 0; tried < skills.Count; tried++)
        {
            at = at < 0 ? (step > 0 ? 0 : skills.Count - 1) : (at + step + skills.Count) % skills.Count;
            if (Host.Focus.Set(skills[at])) return;
        }
    }

    void OnKey(Key key)
    {
        if (help.ActiveSelf)
        {
            if (key is Key.Escape or Key.F1 or Key.Question) ShowHelp(false);
            return;
        }
        if (key == Key.F11 || switchUI.ActiveSelf) return;
        if (VideoOnScreen())
        {
            // Only a video played to its end may be left by a key, through its own close (which pays the reward).
            if (key == Key.Escape && FinishedVideoClose() is { } close) Host.Press(close);
            return;
        }
        bool guide = guideUI.ActiveSelf;
        if (key is Key.F1 or Key.Question)
        {
            if (!guide) ShowHelp(true);
            return;
        }
        if (key is Key.SkillPrevious or Key.SkillNext)
        {
            if (!guide) SwitchSkill(key == Key.SkillNext ? 1 : -1);
            return;
        }
        if (Target(key) is not { } target) return;
        if (guide && !ReferenceEquals(target, GuideTarget())) return;
        Host.Press(target);
    }

    /// <summary>
    /// Shows or hides the key list. Reading it takes no broadcast time: a running clock is held while it shows and
    /// let go when it closes; one the player had paused already stays paused.
    /// </summary>
    void ShowHelp(bool show)
    {
        var s = S;
        if (show && s.isSelling && !s.isPause)
        {
            BroadcastPause.Hold(s);
            heldBroadcast = true;
        }
        else if (!show && heldBroadcast)
        {
            heldBroadcast = false;
            BroadcastPause.ReleaseIfOnAir(s);
        }
        Nodes.Show(help, show);
    }

    Node? Target(Key key)
    {
        var panel = TopPanel.Of(panelHost);
        bool selling = gameUI.ActiveSelf;
        return key switch
        {
            // Esc backs out: on the pause panel that is going on with the broadcast.
            Key.Escape => panel != null ? TopPanel.CloseButton(panel) ?? Resume(panel) : selling ? pauseBT : null,
            Key.Space or Key.Pause => panel != null ? Resume(panel) : call.IsShown ? call.Find("Back") : selling ? pauseBT : null,
            Key.AutoSkill => panel == null && selling ? gameUI.Find("AutoSkillBT") : null,
            Key.Enter => panel != null ? TopPanel.MainButton(panel)
                : guideUI.ActiveSelf && S.Tutorial.Current is { Pointed: false } welcome ? Node.Parent!.Find(welcome.Target)
                : call.IsShown ? call.Find("Back") : null,
            >= Key.Digit1 and <= Key.Digit5 => panel == null && selling ? gameUI.Find("AllSkill/" + (key - Key.Digit1)) : null,
            _ => null,
        };
    }

    static Node? Resume(Node panel) => panel.Name == "PausePanel" ? panel.Find("SureBT") : null;

    /// <summary>The close of a sponsor video on screen that has played to its end, or null.</summary>
    Node? FinishedVideoClose()
    {
        if (ad.Find(VideoLayer.SurfaceName) is { } surface)
            foreach (var v in surface.Children)
                if (v.IsShown && v.Find("Top/CloseBT") is { IsShown: true } close) return close;
        return null;
    }

    /// <summary>The one button the tutorial lets the player press now.</summary>
    Node? GuideTarget()
    {
        return S.Tutorial.Current is { } step ? Node.Parent!.Find(step.Target) : null;
    }

    /// <summary>A sponsor video or the fallback countdown covers the game.</summary>
    bool VideoOnScreen()
    {
        if (ad.Find("ADTest/Back") is { IsShown: true }) return true;
        if (ad.Find(VideoLayer.SurfaceName) is { } surface)
            foreach (var v in surface.Children)
                if (v.IsShown) return true;
        return false;
    }
}
