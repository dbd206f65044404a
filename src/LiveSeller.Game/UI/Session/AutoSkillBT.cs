using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The automatic-mode switch (settings slot 2). Its label names the mode a tap switches to: "自动" while
/// skills are used by hand, "手动" while the automatic mode runs; it turns green while the automatic mode runs.
/// </summary>
public sealed class AutoSkillBT : GameBehaviour
{
    Text label = null!;
    Image look = null!;
    int shownMode = -1;

    public static Node Build(Node parent, float x, float y)
    {
        var n = Ui.Button(parent, "AutoSkillBT", "", x, y, 116, 96, ButtonStyle.Blue, Theme.BodySize + 2);
        n.AddComponent(new AutoSkillBT());
        return n;
    }

    protected override void OnCreate()
    {
        Node.GetComponent<Button>()!.OnClick = AutoBT;
        label = Get<Text>("Text");
        look = Node.GetComponent<Image>()!;
    }

    protected override void OnUpdate()
    {
        int mode = S.SetData[2] == "0" ? 0 : 1;
        if (mode == shownMode) return;
        shownMode = mode;
        label.Value = mode == 0 ? "自动" : "手动";
        var (top, bottom) = Ui.Colours(mode == 0 ? ButtonStyle.Blue : ButtonStyle.Green);
        look.Color = top;
        look.GradientColor = bottom;
    }

    public void AutoBT()
    {
        var set = S.SetData;
        set[2] = set[2] == "0" ? "1" : "0";
        S.Click();
    }
}
