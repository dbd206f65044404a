using LiveSeller.Game.Data;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Events;

/// <summary>The achievements: one <see cref="PerAchieve"/> per achievement, made once; the items refresh themselves when shown.</summary>
public sealed class AchievePanel : GameBehaviour
{
    public const float RowPitch = 160;

    public static Node Build()
    {
        var panel = Ui.Panel("AchievePanel", 700, 1040);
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
        var content = list.Content;
        Nodes.ClearChildren(content);
        int count = S.Achieve_All.Count;
        ScrollList.SetLength(list, count * RowPitch + 10);
        for (int i = 0; i < count; i++)
        {
            var item = Host.Templates.Instantiate(PerAchieve.TemplatePrefix + Txt.Of(i));
            item.Name = Txt.Of(i);
            item.Scale = Vector2.One;
            item.LocalPosition = new Vector2(0, -RowPitch * i - 80);
            content.AddChild(item);
        }
    }

    protected override void OnShow() => DropIn.Play(Node);

    void CloseBT()
    {
        S.Click();
        S.isOpenAchievePanel = false;
    }
}
