using LiveSeller.Game.Model;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Kit;

/// <summary>A panel reopened shows its list from the first row, wherever the player left it.</summary>
public class ListStartTests
{
    // The lists longer than their panels (the others show every row at once).
    public static TheoryData<string, string> Lists() => new()
    {
        { "GoodsBuyPanel", "CanSelect" }, { "CangPanel", "AllGoods" }, { "AchievePanel", "AllAchieve" },
    };

    static void Flag(GameStore s, string panel, bool open)
    {
        switch (panel)
        {
            case "GoodsBuyPanel": s.Panels.Set(PanelId.GoodsBuy, open); break;
            case "CangPanel": s.Panels.Set(PanelId.Cang, open); break;
            default: s.Panels.Set(PanelId.Achieve, open); break;
        }
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_reopened_panel_shows_its_list_from_the_start(string panel, string listName)
    {
        using var rig = new GameRig(s =>
        {
            s.Guide_ID = GuideStep.Done;
            // Enough rows in the warehouse to scroll.
            s.Stock = [.. Enumerable.Range(0, 12).Select(i => new LiveSeller.Game.Model.StockRow(i, 5, 100))];
        }, width: 540, height: 960);
        rig.S.Panels.Close(PanelId.OutLineAward);
        Flag(rig.S, panel, true);
        rig.Wait(0.5);
        var list = rig.Get<ScrollView>("AllUI/PanelUI/" + panel + "/" + listName);
        var start = list.Content.LocalPosition;
        list.ScrollByWheel(-100);
        Assert.NotEqual(start, list.Content.LocalPosition);   // the list is long enough to leave its start

        Flag(rig.S, panel, false);
        rig.Wait(0.5);
        Flag(rig.S, panel, true);
        rig.Wait(0.5);
        Assert.Equal(start, list.Content.LocalPosition);
    }
}
