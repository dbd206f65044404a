/*
 * Builds the scrolling skill list once in OnCreate; showing the panel again only replays its
 * drop-in, while each row reads levels and prices itself.
 */
using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>The skill panel: one <see cref="SkillRow"/> row per skill, made once; the rows refresh themselves.</summary>
public sealed class SkillPanel : GameBehaviour
{
    public const float RowPitch = 165;

    public static Node Build()
    {
        var panel = Ui.Panel("SkillPanel", 700, 990);
        ScrollList.Vertical(panel, "AllSkill", 0, -30, 650, 860);
        panel.AddComponent(new SkillPanel());
        return panel;
    }

    protected override void OnCreate()
    {
        // Must precede FillRows, which looks rows up by template path; repeat calls return at
        // once.
        PanelTemplates.Register(Host);
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Text>("Title").Value = "技能";

        var list = Get<ScrollView>("AllSkill");
        int count = S.Skills.Count;
        // Rows are 150 high, so the 165 pitch leaves 15 between them: y −100, −265, and so on.
        // Four skills give a length of 680.
        ScrollList.FillRows(Host, list, count, i => SkillRow.TemplatePrefix + i, RowPitch, -100, count * RowPitch + 20);
    }

    protected override void OnShow() => DropIn.Play(Node);

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.Skill);
    }
}
