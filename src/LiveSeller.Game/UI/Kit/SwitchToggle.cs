using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// An on/off switch: a <see cref="Toggle"/> drawn as a pill track with a sliding white knob, green and "开"
/// while on, grey and "关" while off. Children: "Knob", "On", "Off".
/// </summary>
public static class SwitchToggle
{
    public static Node Build(Node parent, string name, float x, float y, float w = 150, float h = 76)
    {
        var n = Ui.Box(parent, name, x, y, w, h);
        n.AddComponent(new Image(Theme.GreyTop, ImageShape.RoundedRect, h / 2)
        {
            GradientColor = Theme.GreyBottom,
            Shadow = new Color32(120, 60, 70, 40),
            ShadowOffset = new Vector2(0, -2),
            ShadowBlur = 4,
        });
        var toggle = n.AddComponent(new Toggle());
        Ui.Label(n, "On", "开", -w / 4 + 4, 0, w / 2, h, Theme.SmallSize + 2, Theme.OnColour, bold: true);
        Ui.Label(n, "Off", "关", w / 4 - 4, 0, w / 2, h, Theme.SmallSize + 2, Theme.OnColour, bold: true);
        var knob = Ui.Box(n, "Knob", 0, 0, h - 10, h - 10);
        knob.AddComponent(new Image(Theme.Card, ImageShape.Circle)
        {
            Shadow = new Color32(60, 30, 40, 90),
            ShadowOffset = new Vector2(0, -2),
            ShadowBlur = 3,
            BlocksPointer = false,
        });
        n.AddComponent(new SwitchLook(toggle));
        return n;
    }
}

/// <summary>Keeps a switch's look in step with its state; the knob slides when the state changes while shown.</summary>
public sealed class SwitchLook(Toggle toggle) : Behaviour
{
    const double SlideTime = 0.15;

    Image track = null!;
    Node knob = null!, on = null!, off = null!;
    bool drawnOn;

    protected override void OnCreate()
    {
        track = Node.GetComponent<Image>()!;
        knob = Get<Node>("Knob");
        on = Get<Node>("On");
        off = Get<Node>("Off");
    }

    // A switch set while hidden (the panel fills it in as it opens) shows its state at once.
    protected override void OnShow() => Apply(toggle.IsOn, animate: false);

    protected override void OnUpdate()
    {
        if (toggle.IsOn != drawnOn) Apply(toggle.IsOn, animate: true);
    }

    float KnobX(bool isOn) => (isOn ? 1 : -1) * (Node.Size.X - Node.Size.Y) / 2;

    void Apply(bool isOn, bool animate)
    {
        drawnOn = isOn;
        track.Color = isOn ? Theme.GreenTop : Theme.GreyTop;
        track.GradientColor = isOn ? Theme.GreenBottom : Theme.GreyBottom;
        on.SetActive(isOn);
        off.SetActive(!isOn);
        if (animate) knob.MoveToX(KnobX(isOn), SlideTime, Ease.OutCubic);
        else
        {
            knob.StopTweens();
            knob.LocalPosition = new Vector2(KnobX(isOn), 0);
        }
    }
}
