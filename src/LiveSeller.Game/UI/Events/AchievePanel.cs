/*
 * Builds the achievements window and, on creation, fills its scroll list from the store's
 * achievement count; showing it again only replays the drop-in, so the count is not read again.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Events;

/// <summary>The achievements: one <see cref="AchievementRow"/> per achievement, made once; the items refresh themselves when shown.</summary>
public sealed class AchievePanel : GameBehaviour
{
    /// <summary>
    /// Rows are 148 high, so this pitch leaves 12 between neighbours.
    /// </summary>
    public const float RowPitch = 160;

    public static Node Build()
    {
        var panel = Ui.Panel("AchievePanel", 700, 1040);
        // OnCreate looks the list up by this name, so both must change together.
        ScrollList.Vertical(panel, "AllAchieve", 0, -24, 650, 930);
        panel.AddComponent(new AchievePanel());
        return panel;
    }

    protected override void OnCreate()
    {
        EventTemplates.Register(Host);
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Text>("Title").Value = "成就";

        var list = Get<ScrollView>("AllAchieve");
        int count = S.Achievements.Count;
        // -80 is half a pitch; 20 achievements give 20 × 160 + 10 = 3210 as the last argument.
        ScrollList.FillRows(Host, list, count, i => AchievementRow.TemplatePrefix + Figure.Of(i), RowPitch, -80, count * RowPitch + 10);
    }

    protected override void OnShow() => DropIn.Play(Node);

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.Achieve);
    }
}
