/*
 * Shows the scrolling list of festivals with a refresh that reopens them. Build lays out the nodes
 * with empty texts; OnCreate then fills them, wires the buttons and makes the rows, while a later
 * showing only rewrites the refresh count. A press on the refresh button goes through DailyRefresh
 * to Renew, and the rows pick up the reopened festivals by themselves, because each checks its
 * state every frame.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// The festivals: one <see cref="FestivalRow"/> per festival, made once, and a refresh that opens every festival
/// again for a rewarded video (requester 3), a limited number of times a day.
/// </summary>
public sealed class FestivalPanel : GameBehaviour
{
    public const int RequesterId = VideoRequester.FestivalRefresh;
    public const float RowPitch = 130;

    Text updateNum = null!;
    Node mask = null!;
    Action? renew;

    public static Node Build()
    {
        var panel = Ui.Panel("FestivalPanel", 700, 1060);
        var tip = Ui.Label(panel, "Tip", "", 0, 440, 620, 72, Theme.SmallSize + 2, Theme.InkSoft, wrap: true);
        tip.BestFit = true;
        tip.MinFontSize = 18;
        Ui.Label(panel, "updateNum", "", -95, 362, 400, 50, Theme.BodySize - 2, Theme.InkSoft, bold: true, align: TextAlign.MiddleLeft);
        DayTaskPanel.VideoButton(panel, 215, 362);
        ScrollList.Vertical(panel, "AllFestival", 0, -88, 650, 800);
        panel.AddComponent(new FestivalPanel());
        return panel;
    }

    protected override void OnCreate()
    {
        // The templates must be registered before FillRows asks for them by path below; a repeat
        // call for the same host returns at once.
        EventTemplates.Register(Host);
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Button>("UpDateBT").OnClick = UpDateBT;
        Get<Text>("Title").Value = "直播带货节";
        // The share is a fraction shown as a whole percent, rounded down: 0.155 gives 15.
        Get<Text>("Tip").Value = "(带货节商品全部由厂家直接提供，无需提前采购，带货赚取@%佣金)"
            .Replace("@", Figure.Of(Numbers.Floor(S.FestivalMoneyGet * 100f)), StringComparison.Ordinal);
        updateNum = Get<Text>("updateNum");
        mask = Get<Node>("UpDateBT/Mask");

        var list = Get<ScrollView>("AllFestival");
        int count = S.Festivals.Count;
        // Row i needs the template registered for index i, and those exist only below
        // Icons.FestivalCount. The content grows with the rows: 5 festivals give 5 * 130 + 10 =
        // 660.
        ScrollList.FillRows(Host, list, count, i => FestivalRow.TemplatePrefix + Figure.Of(i), RowPitch, -70, count * RowPitch + 10);
    }

    protected override void OnShow()
    {
        DropIn.Play(Node);
        ShowCount();
    }

    void ShowCount() => RefreshLine.Show(updateNum, mask, S.Player.FestivalRefreshes.Used, S.updateFestivalNum_Max);

    void UpDateBT() => DailyRefresh.Festivals(S).Ask(S, renew ??= Renew);

    /// <summary>A granted video (counted as one refresh) opens every festival again.</summary>
    void Renew()
    {
        var s = S;
        FestivalStart.ReopenAll(s);
        ShowCount();
    }

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.Festival);
    }
}
