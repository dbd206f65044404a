/*
 * Shows the player's stock and sells warehouse upgrades. Build lays out the nodes and attaches the
 * component, OnCreate finds those nodes by path and wires the buttons, and OnShow counts the
 * stock, writes the figures and fills the rows. The node names tie Build to the lookups, so a
 * rename has to be made in both. CangShow writes what depends on the warehouse level, so it runs
 * on show and again after a successful upgrade.
 */
using LiveSeller.Game.Actions;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// The warehouse: the stock with its prices (one <see cref="StockRowView"/> row per goods in stock),
/// the capacity and level, and buying warehouse levels.
/// Its node is "CangPanel".
/// </summary>
public sealed class WarehousePanel : GameBehaviour
{
    /// <summary>Units in stock, counted when the panel is shown.</summary>
    public int CangNum_now;

    Text cangNum = null!, cangLv = null!, price = null!;
    Node mask = null!, maxTip = null!;
    Image levelFill = null!;
    ScrollView list = null!;

    static readonly Color32 Track = Color32.Hex("F1E4EA");

    public static Node Build()
    {
        var panel = Ui.Panel("CangPanel", 700, 1120);
        float headY = 448;
        StockRowView.BuildHeads(panel, headY);
        ScrollList.Vertical(panel, "AllGoods", 0, 80, 650, 700);

        var info = Ui.Box(panel, "Info", 0, -395, 650, 230);
        Ui.Fill(info, Theme.CardAlt, 24);
        Ui.Label(panel, "CangNum", "", -125, -325, 380, 44, Theme.BodySize, bold: true, align: TextAlign.MiddleLeft).BestFit = true;
        Ui.Label(panel, "CangLv", "", -125, -380, 380, 44, Theme.BodySize, align: TextAlign.MiddleLeft).BestFit = true;
        // Progress towards the highest level; "Tip" stands at the track's end once it is reached.
        var track = Ui.Box(panel, "LevelTrack", -155, -435, 320, 16);
        Ui.Fill(track, Track, 8);
        // Spans the whole track; CangShow reveals part of it through FillAmount. The track ends at
        // x = -155 + 160 = 5, and the "Tip" box starts at 45 - 35 = 10, just past it.
        var fill = Ui.Box(track, "Fill", 0, 0, 320, 16);
        Ui.Fill(fill, Theme.GreenTop, 8, Theme.GreenBottom);
        Ui.Label(panel, "Tip", "", 45, -435, 70, 34, Theme.SmallSize, Theme.InkSoft, bold: true);

        var up = Ui.Button(panel, "UpBT", "", 200, -395, 220, 150, ButtonStyle.Primary, Theme.TitleSize);
        var text = up.Get<Node>("Text");
        text.LocalPosition = new(0, 28);
        text.Size = new(200, 56);
        ButtonParts.CashNeed(up, 0, -30, 170, 40, Theme.BodySize);
        ButtonParts.Mask(up);
        // Unusable while the tutorial runs, free afterwards.
        GuideGates.Gate(up, GuideGates.Locked);
        GuideGates.Gate(panel.Get<Node>("CloseBT"), GuideStep.CloseCang);

        panel.AddComponent(new WarehousePanel());
        return panel;
    }

    protected override void OnCreate()
    {
        PanelTemplates.Register(Host);
        Get<Button>("UpBT").OnClick = UpBT;
        Get<Button>("CloseBT").OnClick = CloseBT;
        cangNum = Get<Text>("CangNum");
        cangLv = Get<Text>("CangLv");
        price = Get<Text>("UpBT/CashNeed/Num");
        mask = Get<Node>("UpBT/Mask");
        levelFill = Get<Image>("LevelTrack/Fill");
        list = Get<ScrollView>("AllGoods");

        Get<Text>("Title").Value = "仓库";
        Get<Text>("UpBT/Text").Value = "升级";
        StockRowView.SetHeads(Node);
        Get<Text>("Tip").Value = "满级";
        maxTip = Get<Node>("Tip");
    }

    protected override void OnShow()
    {
        CangNum_now = S.StockUnits();
        CangShow();

        StockRowView.FillList(Host, list, S.Stock, 20);
        // During the tutorial only the first goods' raise button works.
        foreach (var row in list.Content.Children)
        {
            // Row names serve as indexes here: "0" opens at the RaisePrice step, the others stay
            // locked until the tutorial is over. The rows must exist first, so this follows
            // FillList.
            GuideGates.Gate(row.Get<Node>("AddBT"), row.Name == "0" ? GuideStep.RaisePrice : GuideGates.Locked);
            GuideGates.Gate(row.Get<Node>("ReduceBT"), GuideGates.Locked);
        }
        DropIn.Play(Node);
    }

    /// <summary>
    /// Read from the player each time, so the refresh after an upgrade sees the new level.
    /// </summary>
    int Level => S.Player.CangLevel;

    /// <summary>Capacity line, price, level line and mask.</summary>
    void CangShow()
    {
        var s = S;
        int level = Level;
        // The unit count is the one OnShow took; an upgrade changes only the capacity beside it.
        cangNum.Value = "仓库容量：" + Figure.Of(CangNum_now) + " / " + Figure.Of(Economy.CangNumMax(s, level));
        price.Value = Economy.NumShow(0, LevelUpgrade.Cost(s, Upgrade.Warehouse, level), 1);
        string stored = Figure.Of(level);
        int top = LevelUpgrade.Max(s, Upgrade.Warehouse);
        cangLv.Value = level < top ? "仓库：Lv " + stored : "仓库：Lv " + stored + " <color=#ff0000ff>(满级)</color>";
        // The cast keeps the fraction: level 3 of 10 gives 0.3, where integer division would give
        // 0 until the top.
        levelFill.FillAmount = (float)level / top;
        Nodes.Show(maxTip, level >= top);
        // The mask only greys the button. Presses still reach UpBT, which tells the player why the
        // upgrade is refused.
        Nodes.Show(mask, !LevelUpgrade.CanRaise(s, Upgrade.Warehouse));
    }

    void UpBT()
    {
        var s = S;
        // Raise both attempts the purchase and reports the result. Any outcome but the two
        // refusals counts as success, so a new refusal needs its own case.
        switch (LevelUpgrade.Raise(s, Upgrade.Warehouse))
        {
            case UpgradeOutcome.AtMax:
                s.TipRed("仓库等级已达到上限！");
                break;
            case UpgradeOutcome.TooPoor:
                s.TipRed("现金不足！");
                break;
            default:
                s.TipGreen("仓库升级成功！");
                CangShow();
                break;
        }
        s.Click();
    }

    /// <summary>
    /// TopPanel.Close presses the cross rather than hiding the panel itself, so a close made that
    /// way also reports to the tutorial.
    /// </summary>
    void CloseBT()
    {
        S.Tutorial.Report(TutorialAct.ClosedWarehouse);
        S.Click();
        S.Panels.Close(PanelId.Cang);
    }
}
