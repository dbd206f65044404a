using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Settings;

namespace LiveSeller.Game.UI.Hub;

/// <summary>One modal panel: its child name under the panel host, its id in the panel state and the builder of its node tree.</summary>
public sealed record PanelEntry(string Name, PanelId Id, Func<Node> Build)
{
    public bool IsOpen(GameStore s) => s.Panels.IsOpen(Id);
}

/// <summary>
/// The panels in the host's order (the fifteen of the game, the statistics and the backups panel, the page reader).
/// </summary>
public static class PanelCatalog
{
    public static readonly PanelEntry[] All =
    [
        new("UpRoomPanel", PanelId.UpRoom, Panels.RoomUpgradePanel.Build),
        new("UpLooksPanel", PanelId.UpLooks, Panels.LooksUpgradePanel.Build),
        new("SkillPanel", PanelId.Skill, Panels.SkillPanel.Build),
        new("GoodsBuyPanel", PanelId.GoodsBuy, Panels.PurchasePanel.Build),
        new("CangPanel", PanelId.Cang, Panels.WarehousePanel.Build),
        new("PausePanel", PanelId.Pause, UI.Session.PausePanel.Build),
        new("EndPanel", PanelId.End, UI.Session.EndPanel.Build),
        new("EndPKPanel", PanelId.EndPK, UI.Session.EndPKPanel.Build),
        new("GoodsSellPanel", PanelId.GoodsSell, UI.Session.GoodsSellPanel.Build),
        new("AchievePanel", PanelId.Achieve, Events.AchievePanel.Build),
        new("FestivalPanel", PanelId.Festival, Events.FestivalPanel.Build),
        new("OutLineAwardPanel", PanelId.OutLineAward, Events.OfflineAwardPanel.Build),
        new("LinePKPanel", PanelId.LinePK, Events.LinePK.LinePKPanel.Build),
        new("DayTaskPanel", PanelId.DayTask, Events.DayTaskPanel.Build),
        new("SetPanel", PanelId.Set, SettingsPanel.Build),
        new("StatsPanel", PanelId.Stats, StatsPanel.Build),
        // Opened from the settings, so it comes after them and draws on top.
        new("SavePanel", PanelId.Save, SavePanel.Build),
        // A page of ours can be opened from anywhere: it reads above every panel.
        new(Onboarding.ReaderPanel.Name, PanelId.Reader, Onboarding.ReaderPanel.Build),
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
