using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// The daily tasks: one <see cref="DailyTaskRow"/> per row of the current list, rebuilt each time the panel opens,
/// and a refresh of the whole list for a rewarded video (requester 2), a limited number of times a day.
/// A video granted while the panel is closed is applied when it next opens.
/// </summary>
public sealed class DayTaskPanel : GameBehaviour
{
    public const int RequesterId = VideoRequester.TaskRefresh;
    public const float RowPitch = 148, ContentHeight = 750;

    Text updateNum = null!;
    Node mask = null!;
    ScrollView list = null!;
    Action? renew;

    public static Node Build()
    {
        var panel = Ui.Panel("DayTaskPanel", 700, 940);
        Ui.Label(panel, "updateNum", "", -95, 385, 400, 50, Theme.BodySize - 2, Theme.InkSoft, bold: true, align: TextAlign.MiddleLeft);
        VideoButton(panel, 215, 385);
        ScrollList.Vertical(panel, "AllTask", 0, -46, 650, 750);
        panel.AddComponent(new DayTaskPanel());
        return panel;
    }

    /// <summary>The refresh button: a video badge, "Text" and the greying "Mask".</summary>
    internal static Node VideoButton(Node panel, float x, float y)
    {
        var bt = Ui.Button(panel, "UpDateBT", "刷新", x, y, 170, 72, ButtonStyle.Blue, Theme.BodySize);
        var text = bt.Get<Node>("Text");
        text.LocalPosition = new Vector2(20, 0);
        text.Size = new Vector2(110, 64);
        Ui.Icon(bt, "Icon", "UI/video", -48, 0, 46, 46);
        ButtonParts.Mask(bt);
        return bt;
    }

    protected override void OnCreate()
    {
        EventTemplates.Register(Host);
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Button>("UpDateBT").OnClick = UpDateBT;
        Get<Text>("Title").Value = "每日任务";
        Get<Text>("UpDateBT/Text").Value = "刷新";
        updateNum = Get<Text>("updateNum");
        mask = Get<Node>("UpDateBT/Mask");
        list = Get<ScrollView>("AllTask");
    }

    protected override void OnShow()
    {
        DropIn.Play(Node);
        ShowCount();
        Rebuild();
    }

    void ShowCount() => RefreshLine.Show(updateNum, mask, S.Player.TaskRefreshes.Used, S.updateTaskNum_Max);

    void Rebuild()
    {
        ScrollList.FillRows(Host, list, S.DayTasks.Count, _ => DailyTaskRow.TemplatePath, RowPitch, -75, ContentHeight);
    }

    void UpDateBT() => DailyRefresh.Tasks(S).Ask(S, renew ??= Renew);

    /// <summary>A granted video (counted as one refresh) replaces the list with five new tasks at zero.</summary>
    void Renew()
    {
        DailyTasks.Renew(S);
        ShowCount();
        Rebuild();
    }

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.DayTask);
    }
}
