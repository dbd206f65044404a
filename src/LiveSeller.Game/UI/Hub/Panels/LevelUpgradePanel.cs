using LiveSeller.Game.Actions;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// The level-upgrade panel behind both the room and the looks panels: the current and next stage pictures,
/// the level and gain lines, the price, the greying mask and buying one level per press.
/// It reflects the store when shown and after each purchase (nothing else changes cash while it is open).
/// </summary>
public abstract class LevelUpgradePanel : GameBehaviour
{
    public const string TipText = "(粉丝越多，带货效率越高)";
    const string LevelLine = "等级：Lv @ → <color=#18AE00ff>$</color>";
    const string LevelLineAtMax = "等级：Lv @ <color=#DE2F21ff>（满级）</color>";
    /// <summary>The current picture's caption: the player's level and the first level of the next picture.</summary>
    public const string ProgressLine = "Lv @ → 下一外观 Lv $";

    /// <summary>This panel's row of differences.</summary>
    protected abstract LevelTrack Track { get; }

    Text title = null!, tip = null!, lv = null!, fansAdd = null!, upText = null!, price = null!;
    Node now = null!, next = null!, mask = null!;

    /// <summary>The panel's node tree; both panels share it.</summary>
    protected static Node BuildLayout(string name, LevelUpgradePanel view)
    {
        var panel = Ui.Panel(name, 680, 820);
        var stage = Ui.Box(panel, "Stages", 0, 185, 630, 330);
        Ui.Fill(stage, Theme.BgTop, 26, Theme.CardAlt);
        Ui.Box(panel, "Now", -166, 185, StageCard.Width, StageCard.Height);
        Ui.Box(panel, "Next", 166, 185, StageCard.Width, StageCard.Height);
        Ui.Picture(panel, "Arrow", Signs.Arrow, 0, 185, 42, 36);

        Ui.Label(panel, "Lv", "", 0, -20, 620, 52, 32, bold: true).BestFit = true;
        Ui.Label(panel, "FansAdd", "", 0, -78, 620, 48, Theme.BodySize).BestFit = true;
        Ui.Label(panel, "Tip", "", 0, -128, 620, 36, Theme.SmallSize, Theme.InkSoft);

        var up = Ui.Button(panel, "UpBT", "", 0, -270, 380, 130, ButtonStyle.Primary, Theme.TitleSize);
        var text = up.Get<Node>("Text");
        text.LocalPosition = new(0, 24);
        text.Size = new(360, 56);
        ButtonParts.CashNeed(up, 0, -28, 240, 40, Theme.BodySize);
        ButtonParts.Mask(up);

        panel.AddComponent(view);
        return panel;
    }

    protected override void OnCreate()
    {
        PanelTemplates.Register(Host);
        title = Get<Text>("Title");
        tip = Get<Text>("Tip");
        lv = Get<Text>("Lv");
        fansAdd = Get<Text>("FansAdd");
        upText = Get<Text>("UpBT/Text");
        price = Get<Text>("UpBT/CashNeed/Num");
        now = Get<Node>("Now");
        next = Get<Node>("Next");
        mask = Get<Node>("UpBT/Mask");
        Get<Button>("UpBT").OnClick = UpBT;
        Get<Button>("CloseBT").OnClick = CloseBT;

        title.Value = Track.Title;
        tip.Value = TipText;
        upText.Value = "升级";
    }

    protected override void OnShow()
    {
        Refresh();
        DropIn.Play(Node);
    }

    int Level => LevelUpgrade.Level(S, Track.Kind);

    /// <summary>Pictures, level and gain lines, price and mask from the store.</summary>
    void Refresh()
    {
        var s = S;
        var t = Track;
        int level = Level, max = LevelUpgrade.Max(s, t.Kind), per = t.LevelsPerPicture(s);
        string stored = Figure.Of(level);

        Nodes.ClearChildren(now);
        Nodes.ClearChildren(next);
        int k = Numbers.Floor((level - 1f) / per);
        var card = Place(now, t.PicturePath(s, k), "Lv", "Lv " + Figure.Of(k * per + 1));
        bool hasNext = level < max - 19;
        if (hasNext) Place(next, t.PicturePath(s, k + 1), "Lv", "Lv " + Figure.Of((k + 1) * per + 1));
        else Place(next, t.PicturePath(s, -1), "Tip", "(暂无)");
        // The card of the picture the player has names where the player stands, and when the next picture comes.
        StageCard.ShowProgress(card, hasNext ? ProgressLine.Replace("@", stored).Replace("$", Figure.Of((k + 1) * per + 1)) : "Lv " + stored);

        bool below = level < max;
        lv.Value = below
            ? LevelLine.Replace("@", stored).Replace("$", Figure.Of(level + 1))
            : LevelLineAtMax.Replace("@", stored);
        int gain = t.Gain(s, level);
        fansAdd.Value = below
            ? t.GainLine.Replace("@", Figure.Of(gain)).Replace("$", Figure.Of(t.Gain(s, level + 1) - gain))
            : t.GainLineAtMax.Replace("@", Figure.Of(gain));

        price.Value = Economy.NumShow(0, LevelUpgrade.Cost(s, t.Kind, level), 2);
        Nodes.Show(mask, !LevelUpgrade.CanRaise(s, t.Kind));
    }

    Node Place(Node holder, string template, string label, string text)
    {
        var card = Host.Templates.Instantiate(template);
        card.Get<Text>(label).Value = text;
        card.Scale = System.Numerics.Vector2.One;
        card.LocalPosition = System.Numerics.Vector2.Zero;
        holder.AddChild(card);
        return card;
    }

    void UpBT()
    {
        var s = S;
        var t = Track;
        switch (LevelUpgrade.Raise(s, t.Kind))
        {
            case UpgradeOutcome.AtMax:
                s.TipRed(t.AtMax);
                break;
            case UpgradeOutcome.TooPoor:
                s.TipRed("现金不足！");
                break;
            default:
                Refresh();
                s.TipGreen(t.Success);
                break;
        }
        s.Click();
    }

    void CloseBT()
    {
        S.Click();
        Track.Close(S);
    }
}
