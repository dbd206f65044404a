using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Hub;

/// <summary>One modal panel: its child name under the panel host, its open-flag and the builder of its node tree.</summary>
public sealed record PanelEntry(string Name, Func<GameStore, bool> IsOpen, Func<Node> Build);

/// <summary>
/// The flag panels in the host's order (the fifteen of the game, the statistics and the backups panel, the page reader).
/// </summary>
public static class PanelCatalog
{
    public static readonly PanelEntry[] All =
    [
        new("UpRoomPanel", s => s.isOpenUpRoomPanel, Panels.UpRoomPanel.Build),
        new("UpLooksPanel", s => s.isOpenUpLooksPanel, Panels.UpLooksPanel.Build),
        new("SkillPanel", s => s.isOpenSkillPanel, Panels.SkillPanel.Build),
        new("GoodsBuyPanel", s => s.isOpenGoodsBuyPanel, Panels.GoodsBuyPanel.Build),
        new("CangPanel", s => s.isOpenCangPanel, Panels.CangPanel.Build),
        new("PausePanel", s => s.isOpenPausePanel, UI.Session.PausePanel.Build),
        new("EndPanel", s => s.isOpenEndPanel, UI.Session.EndPanel.Build),
        new("EndPKPanel", s => s.isOpenEndPKPanel, UI.Session.EndPKPanel.Build),
        new("GoodsSellPanel", s => s.isOpenGoodsSellPanel, UI.Session.GoodsSellPanel.Build),
        new("AchievePanel", s => s.isOpenAchievePanel, Events.AchievePanel.Build),
        new("FestivalPanel", s => s.isOpenFestivalPanel, Events.FestivalPanel.Build),
        new("OutLineAwardPanel", s => s.isOpenOutLineAwardPanel, Events.OutLineAwardPanel.Build),
        new("LinePKPanel", s => s.isOpenLinePkPanel, Events.LinePK.LinePKPanel.Build),
        new("DayTaskPanel", s => s.isOpenDayTaskPanel, Events.DayTaskPanel.Build),
        new("SetPanel", s => s.isOpenSetPanel, Events.SetPanel.Build),
        new("StatsPanel", s => s.isOpenStatsPanel, Events.StatsPanel.Build),
        // Opened from the settings, so it comes after them and draws on top.
        new("SavePanel", s => s.isOpenSavePanel, Events.SavePanel.Build),
        // A page of ours can be opened from anywhere: it reads above every panel.
        new(Onboarding.ReaderPanel.Name, s => s.ReaderPage != null, Onboarding.ReaderPanel.Build),
    ];

    /// <summary>Some built panel's flag is set: a panel is open (or opening) over the hub.</summary>
    public static bool AnyOpen(GameStore s)
    {
        foreach (var e in All)
            if (e.IsOpen(s)) return true;
        return false;
    }

    /// <summary>True when the named node is one of the flag panels.</summary>
    public static bool Has(string name)
    {
        foreach (var e in All)
            if (e.Name == name) return true;
        return false;
    }
}
