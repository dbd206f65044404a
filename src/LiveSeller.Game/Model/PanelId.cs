namespace LiveSeller.Game.Model;

/// <summary>
/// The modal panels the panel host shows, in its order (a later one draws on top). Each is named as its node
/// under the host is, without "Panel".
/// </summary>
public enum PanelId
{
    UpRoom,
    UpLooks,
    Skill,
    GoodsBuy,
    Cang,
    Pause,
    End,
    EndPK,
    GoodsSell,
    Achieve,
    Festival,
    OutLineAward,
    LinePK,
    DayTask,
    Set,
    Stats,
    /// <summary>Opened from the settings, so it comes after them.</summary>
    Save,
    /// <summary>The in-game page reader: open while a page is set, above every panel.</summary>
    Reader,
}
