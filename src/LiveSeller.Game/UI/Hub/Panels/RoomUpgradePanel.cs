/*
 * Supplies the level-upgrade base class with the room's settings through Track; the layout comes
 * from BuildLayout, which gets a new instance.
 */
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;
using LiveSeller.Engine;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>Raises the broadcast room's level: a bigger fans bonus and a richer room on the stage.</summary>
public sealed class RoomUpgradePanel : LevelUpgradePanel
{
    /// <summary>
    /// PicturePath ignores the store because room pictures, unlike looks, don't vary by role.
    /// GainLineAtMax leaves out the $ part, as the top level has no next gain to show.
    /// </summary>
    public static readonly LevelTrack RoomTrack = new()
    {
        Kind = Upgrade.Room,
        LevelsPerPicture = s => s.RoomShowInit,
        PicturePath = (_, k) => Rooms.Prefix + Figure.Of(k),
        Gain = Economy.RoomFansAdd,
        GainLine = "吸粉加成：+@%<color=#18AE00ff>（升级 +$%）</color>",
        GainLineAtMax = "吸粉加成：+@%",
        Title = "升级直播间",
        Success = "直播间升级成功！",
        AtMax = "直播间等级已达到最高！",
        Close = s => s.Panels.Close(PanelId.UpRoom),
    };

    protected override LevelTrack Track => RoomTrack;

    public static Node Build() => BuildLayout("UpRoomPanel", new RoomUpgradePanel());
}
