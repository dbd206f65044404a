using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Notify;

/// <summary>The six pop-up templates of the notification queue, by resource path, and their node trees.</summary>
public static class TipTemplates
{
    public const string Text = "TipShow/TipText";
    public const string Cash = "TipShow/TipCash";
    public const string Goods = "TipShow/TipGoods";
    public const string LvUp = "TipShow/TipLvUp";
    public const string Skill = "TipShow/TipSkill";
    public const string GoodsUnlock = "TipShow/TipGoodsUnlock";

    static readonly Color32 Gold = Color32.Hex("FFC83D");
    static readonly Color32 Sky = Color32.Hex("8FB5FF");
    static readonly Color32 Mint = Color32.Hex("7FE0A8");

    /// <summary>Registers (or re-registers) the six templates on a host.</summary>
    public static void Register(GameHost host)
    {
        host.Templates.Register(Text, BuildText);
        host.Templates.Register(Cash, BuildCash);
        host.Templates.Register(Goods, BuildGoods);
        host.Templates.Register(LvUp, BuildLvUp);
        host.Templates.Register(Skill, () => BuildUnlock("TipSkill", Sky, new TipSkill()));
        host.Templates.Register(GoodsUnlock, () => BuildUnlock("TipGoodsUnlock", Mint, new TipGoodsUnlock()));
    }

    // Pop-ups only show: none of their shapes takes a click meant for what lies under them.

    /// <summary>A rounded pill with the message in its colour; the pill is sized to the text when shown.</summary>
    static Node BuildText()
    {
        var n = new Node("TipText", Vector2.Zero, new Vector2(560, 72));
        var back = Ui.Box(n, "Back", 0, 0, 560, 72);
        back.AddComponent(new Image(new Color32(255, 255, 255, 242), ImageShape.RoundedRect, 36)
        {
            Shadow = Theme.Shadow,
            ShadowOffset = new Vector2(0, -4),
            ShadowBlur = 8,
            OutlineColor = new Color32(255, 200, 180, 255),
            BlocksPointer = false,
        });
        Ui.Label(n, "Text", "", 0, 0, 680, 60, Theme.BodySize, Theme.Ink, bold: true);
        n.AddComponent(new TipText());
        return n;
    }

    /// <summary>A gold "+N" beside a coin.</summary>
    static Node BuildCash()
    {
        var n = new Node("TipCash", Vector2.Zero, new Vector2(320, 90));
        var group = Ui.Box(n, "CashNum", 0, 0, 320, 90);
        Ui.Icon(group, "Icon", "UI/cash", -100, 0, 70, 70);
        var num = Ui.Label(group, "Num", "", 40, 0, 240, 70, Theme.TitleSize + 4, Theme.Gold, bold: true, align: TextAlign.MiddleLeft);
        num.OutlineColor = Color32.White;
        num.OutlineWidth = 3;
        num.ShadowColor = new Color32(150, 80, 0, 90);
        num.ShadowOffset = new Vector2(0, -4);
        n.AddComponent(new TipCash());
        return n;
    }

    /// <summary>The goods icon on a small bubble with "-N" beside it.</summary>
    static Node BuildGoods()
    {
        var n = new Node("TipGoods", Vector2.Zero, new Vector2(200, 100));
        var bubble = Ui.Box(n, "Bubble", -30, 0, 96, 96);
        bubble.AddComponent(new Image(new Color32(255, 255, 255, 220), ImageShape.Circle)
        {
            Shadow = Theme.Shadow,
            ShadowOffset = new Vector2(0, -3),
            ShadowBlur = 5,
            BlocksPointer = false,
        });
        Ui.Box(n, "IconShow", -30, 0, 78, 78);
        var tip = Ui.Label(n, "Tip", "", 62, -18, 110, 50, Theme.BodySize + 6, Theme.Edge(ButtonStyle.Primary), bold: true, align: TextAlign.MiddleLeft);
        tip.OutlineColor = Color32.White;
        tip.OutlineWidth = 3;
        n.AddComponent(new TipGoods());
        return n;
    }

    /// <summary>The card with glow and a card: the shared frame of the three large pop-ups.</summary>
    static Node Frame(string name, Color32 glow)
    {
        var n = new Node(name, Vector2.Zero, new Vector2(480, 360));
        Ui.Picture(n, "Glow", Glow.Rays(glow), 0, 30, 620, 620);
        var card = Ui.Box(n, "Card", 0, -30, 460, 240);
        card.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, Theme.CardRadius)
        {
            GradientColor = Theme.CardAlt,
            Shadow = Theme.Shadow,
            OutlineColor = glow,
            OutlineWidth = 4,
            BlocksPointer = false,
        });
        return n;
    }

    /// <summary>"恭喜你" and the new level's name under the streamer level's crown.</summary>
    static Node BuildLvUp()
    {
        var n = Frame("TipLvUp", Gold);
        var disc = Ui.Box(n, "Disc", 0, 100, 150, 150);
        // A white disc, so the gold crown stands out as the unlock pop-ups' icons do.
        disc.AddComponent(new Image(Theme.Card, ImageShape.Circle) { OutlineColor = Gold, OutlineWidth = 5, Shadow = Theme.Shadow, BlocksPointer = false });
        Ui.Icon(disc, "Icon", "UI/level", 0, 4, 112, 112);
        var tip = Ui.Label(n, "Tip", "", 0, -12, 420, 60, Theme.TitleSize + 4, Theme.Edge(ButtonStyle.Primary), bold: true);
        tip.ShadowColor = new Color32(255, 180, 120, 120);
        var text = Ui.Label(n, "Text", "", 0, -82, 420, 50, Theme.BodySize + 2, Theme.Ink, bold: true);
        text.BestFit = true;
        n.AddComponent(new TipLvUp());
        return n;
    }

    /// <summary>The new skill's or goods' icon over "新…“@”已解锁！".</summary>
    static Node BuildUnlock(string name, Color32 glow, Behaviour view)
    {
        var n = Frame(name, glow);
        var disc = Ui.Box(n, "Disc", 0, 100, 160, 160);
        disc.AddComponent(new Image(Theme.Card, ImageShape.Circle) { OutlineColor = glow, OutlineWidth = 5, Shadow = Theme.Shadow, BlocksPointer = false });
        Ui.Box(n, "IconShow", 0, 100, 120, 120);
        var tip = Ui.Label(n, "Tip", "", 0, -60, 420, 90, Theme.BodySize + 4, Theme.Ink, bold: true, wrap: true);
        tip.BestFit = true;
        n.AddComponent(view);
        return n;
    }
}
