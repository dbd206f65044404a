using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Events;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Hub.Panels;
using LiveSeller.Game.UI.Onboarding;
using LiveSeller.Game.UI.Session;
using LiveSeller.Game.UI.Settings;

namespace LiveSeller.Game.Scenes;

/// <summary>
/// The game scene's panels in the host's order (the fifteen of the game, the statistics and the backups panel, the page reader).
/// </summary>
public static class PanelCatalog
{
    public static readonly PanelEntry[] All =
    [
        new("UpRoomPanel", PanelId.UpRoom, RoomUpgradePanel.Build),
        new("UpLooksPanel", PanelId.UpLooks, LooksUpgradePanel.Build),
        new("SkillPanel", PanelId.Skill, SkillPanel.Build),
        new("GoodsBuyPanel", PanelId.GoodsBuy, PurchasePanel.Build),
        new("CangPanel", PanelId.Cang, WarehousePanel.Build),
        new("PausePanel", PanelId.Pause, PausePanel.Build),
        new("EndPanel", PanelId.End, EndPanel.Build),
        new("EndPKPanel", PanelId.EndPK, EndPKPanel.Build),
        new("GoodsSellPanel", PanelId.GoodsSell, GoodsSellPanel.Build),
        new("AchievePanel", PanelId.Achieve, AchievePanel.Build),
        new("FestivalPanel", PanelId.Festival, FestivalPanel.Build),
        new("OutLineAwardPanel", PanelId.OutLineAward, OfflineAwardPanel.Build),
        new("LinePKPanel", PanelId.LinePK, UI.Events.LinePK.LinePKPanel.Build),
        new("DayTaskPanel", PanelId.DayTask, DayTaskPanel.Build),
        new("SetPanel", PanelId.Set, SettingsPanel.Build),
        new("StatsPanel", PanelId.Stats, StatsPanel.Build),
        // Opened from the settings, so it comes after them and draws on top.
        new("SavePanel", PanelId.Save, SavePanel.Build),
        // A page of ours can be opened from anywhere: it reads above every panel.
        new(ReaderPanel.Name, PanelId.Reader, ReaderPanel.Build),
    ];

    /// <summary>Some built panel is open (or opening) over the hub.</summary>
    public static bool AnyOpen(GameStore s)
    {
        if (!s.Panels.AnyOpen) return false;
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
