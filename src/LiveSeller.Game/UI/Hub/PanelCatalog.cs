using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Hub;

/// <summary>One modal panel: its child name under the panel host, its open-flag and the builder of its node tree.</summary>
public sealed record PanelEntry(string Name, Func<GameStore, bool> IsOpen, Func<Node>? Build);

/// <summary>
/// The fifteen flag panels in the host's order. A panel whose builder is still null is not in the game yet:
/// the host leaves it out and the hub hides the button that would open it.
/// </summary>
public static class PanelCatalog
{
    public static readonly PanelEntry[] All =
    [
        new("UpRoomPanel", s => s.isOpenUpRoomPanel, null),
        new("UpLooksPanel", s => s.isOpenUpLooksPanel, null),
        new("SkillPanel", s => s.isOpenSkillPanel, null),
        new("GoodsBuyPanel", s => s.isOpenGoodsBuyPanel, null),
        new("CangPanel", s => s.isOpenCangPanel, null),
        new("PausePanel", s => s.isOpenPausePanel, null),
        new("EndPanel", s => s.isOpenEndPanel, null),
        new("EndPKPanel", s => s.isOpenEndPKPanel, null),
        new("GoodsSellPanel", s => s.isOpenGoodsSellPanel, null),
        new("AchievePanel", s => s.isOpenAchievePanel, null),
        new("FestivalPanel", s => s.isOpenFestivalPanel, null),
        new("OutLineAwardPanel", s => s.isOpenOutLineAwardPanel, Events.OutLineAwardPanel.Build),
        new("LinePKPanel", s => s.isOpenLinePkPanel, null),
        new("DayTaskPanel", s => s.isOpenDayTaskPanel, null),
        new("SetPanel", s => s.isOpenSetPanel, null),
    ];

    /// <summary>True when the named panel is built into the game.</summary>
    public static bool Has(string name)
    {
        foreach (var e in All)
            if (e.Name == name) return e.Build != null;
        return false;
    }
}
