using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

// The play scripts' names for the open panels ("store isOpenEndPanel true", "set isOpenOutLineAwardPanel false"):
// each reads and writes the panel state, so a script's change reaches the listeners as a view's does.
public sealed partial class GameStore
{
    /// <summary>Which panels are open; the panel host and others listen to its changes.</summary>
    public PanelState Panels { get; } = new();

    public bool isOpenUpRoomPanel { get => Panels.IsOpen(PanelId.UpRoom); set => Panels.Set(PanelId.UpRoom, value); }
    public bool isOpenUpLooksPanel { get => Panels.IsOpen(PanelId.UpLooks); set => Panels.Set(PanelId.UpLooks, value); }
    public bool isOpenSkillPanel { get => Panels.IsOpen(PanelId.Skill); set => Panels.Set(PanelId.Skill, value); }
    public bool isOpenGoodsBuyPanel { get => Panels.IsOpen(PanelId.GoodsBuy); set => Panels.Set(PanelId.GoodsBuy, value); }
    public bool isOpenCangPanel { get => Panels.IsOpen(PanelId.Cang); set => Panels.Set(PanelId.Cang, value); }
    public bool isOpenPausePanel { get => Panels.IsOpen(PanelId.Pause); set => Panels.Set(PanelId.Pause, value); }
    public bool isOpenEndPanel { get => Panels.IsOpen(PanelId.End); set => Panels.Set(PanelId.End, value); }
    public bool isOpenEndPKPanel { get => Panels.IsOpen(PanelId.EndPK); set => Panels.Set(PanelId.EndPK, value); }
    public bool isOpenGoodsSellPanel { get => Panels.IsOpen(PanelId.GoodsSell); set => Panels.Set(PanelId.GoodsSell, value); }
    public bool isOpenAchievePanel { get => Panels.IsOpen(PanelId.Achieve); set => Panels.Set(PanelId.Achieve, value); }
    public bool isOpenFestivalPanel { get => Panels.IsOpen(PanelId.Festival); set => Panels.Set(PanelId.Festival, value); }
    public bool isOpenOutLineAwardPanel { get => Panels.IsOpen(PanelId.OutLineAward); set => Panels.Set(PanelId.OutLineAward, value); }
    public bool isOpenLinePkPanel { get => Panels.IsOpen(PanelId.LinePK); set => Panels.Set(PanelId.LinePK, value); }
    public bool isOpenDayTaskPanel { get => Panels.IsOpen(PanelId.DayTask); set => Panels.Set(PanelId.DayTask, value); }
    public bool isOpenSetPanel { get => Panels.IsOpen(PanelId.Set); set => Panels.Set(PanelId.Set, value); }
    public bool isOpenStatsPanel { get => Panels.IsOpen(PanelId.Stats); set => Panels.Set(PanelId.Stats, value); }
    public bool isOpenSavePanel { get => Panels.IsOpen(PanelId.Save); set => Panels.Set(PanelId.Save, value); }
}
