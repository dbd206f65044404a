using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The automatic-mode switch (settings slot 2). Its label names the mode a tap switches to: "自动" while
/// skills are used by hand, "手动" while the automatic mode runs; it turns green while the automatic mode runs.
/// Its node is "AutoSkillBT".
/// </summary>
public sealed class AutoSkillSwitch : GameBehaviour
{
    Shown<bool> mode = null!;

    public static Node Build(Node parent, float x, float y)
    {
        var n = Ui.Button(parent, "AutoSkillBT", "", x, y, 116, 96, ButtonStyle.Blue, Theme.BodySize + 2);
        n.AddComponent(new AutoSkillSwitch());
        return n;
    }

    protected override void OnCreate()
    {
        Node.GetComponent<Button>()!.OnClick = AutoBT;
        var label = Get<Text>("Text");
        var look = Node.GetComponent<Image>()!;
        mode = new(automatic =>
        {
            label.Value = automatic ? "手动" : "自动";
            var (top, bottom) = Ui.Colours(automatic ? ButtonStyle.Green : ButtonStyle.Blue);
            look.Color = top;
            look.GradientColor = bottom;
        });
    }

    protected override void OnUpdate()
    {
        mode.Set(S.Settings.AutoSkill);
    }

    public void AutoBT()
    {
        S.Settings.AutoSkill = !S.Settings.AutoSkill;
        S.Click();
    }
}
