/*
 * Feeds the shared level-upgrade panel with the looks settings: the base class reads them through
 * Track, and Build passes a new instance to BuildLayout.
 */
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;
using LiveSeller.Engine;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>Raises the streamer's looks level: more fans per fans step and a smarter outfit.</summary>
public sealed class LooksUpgradePanel : LevelUpgradePanel
{
    /// <summary>
    /// One static track serves all instances, so values that depend on the player are functions of
    /// the store. PicturePath has the prefix, folder and stage shape of the looks cards in
    /// PanelTemplates; change both together.
    /// </summary>
    public static readonly LevelTrack LooksTrack = new()
    {
        Kind = Upgrade.Looks,
        LevelsPerPicture = s => s.LooksShowInit,
        PicturePath = (s, k) => Looks.Prefix + StreamerArt.Folder(s.Player.Role) + "/" + Figure.Of(k),
        Gain = Economy.LooksFansAdd,
        GainLine = "吸粉：@ /秒<color=#18AE00ff>（升级 +$）</color>",
        GainLineAtMax = "吸粉：@ /秒",
        Title = "升级主播形象",
        Success = "主播形象升级成功！",
        AtMax = "主播形象等级已达到最高！",
        Close = s => s.Panels.Close(PanelId.UpLooks),
    };

    protected override LevelTrack Track => LooksTrack;

    public static Node Build() => BuildLayout("UpLooksPanel", new LooksUpgradePanel());
}
