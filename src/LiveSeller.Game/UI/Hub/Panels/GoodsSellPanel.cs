using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// The mid-broadcast price panel: the stock with the warehouse's own price rows (<see cref="StockRowView"/>),
/// so a change here is the warehouse's change. The broadcast stands still while it is open.
/// </summary>
public sealed class GoodsSellPanel : GameBehaviour
{
    ScrollView list = null!;

    public static Node Build()
    {
        var panel = Ui.Panel("GoodsSellPanel", 700, 1000);
        StockRowView.BuildHeads(panel, 390);
        ScrollList.Vertical(panel, "AllGoods", 0, 0, 650, 700);
        Ui.Label(panel, "Tip", "", 0, -410, 640, 60, Theme.BodySize - 2, Theme.InkSoft, bold: true).BestFit = true;
        panel.AddComponent(new GoodsSellPanel());
        return panel;
    }

    protected override void OnCreate()
    {
        PanelTemplates.Register(Host);
        list = Get<ScrollView>("AllGoods");
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Text>("Title").Value = "调整售价";
        StockRowView.SetHeads(Node);
        Get<Text>("Tip").Value = "(亏本出售可吸引更多粉丝，价格越低越吸粉)";
    }

    protected override void OnShow()
    {
        BroadcastPause.Hold(S);
        StockRowView.FillList(Host, list, S.Stock, 10);
        DropIn.Play(Node);
    }

    void CloseBT()
    {
        var s = S;
        s.Click();
        BroadcastPause.Release(s);
        s.Panels.Close(PanelId.GoodsSell);
    }
}
