using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// One skill button of the skill bar, named after its skill index: a tap (or the automatic mode) starts the
/// skill unless it is cooling down; the dark wedge "CD" shows the cooldown left.
/// </summary>
public sealed class SkillButton : GameBehaviour
{
    public const float Size = 104;

    /// <summary>The skill index, 0 to 4 (equal to the button's name).</summary>
    public int SkillID;

    /// <summary>Cooldown frames left.</summary>
    public int SkillCD;

    Image cd = null!;
    Node active = null!;

    public SkillButton(int skillID) => SkillID = skillID;

    public static Node Build(Node bar, int id, float x)
    {
        var n = Ui.Box(bar, Figure.Of(id), x, 0, Size, Size);
        n.AddComponent(new Image(Color32.White, ImageShape.Circle)
        {
            GradientColor = Theme.CardAlt,
            Shadow = Theme.Shadow,
            ShadowOffset = new Vector2(0, -4),
            ShadowBlur = 6,
            OutlineColor = Theme.GoldTop,
            OutlineWidth = 3,
        });
        n.AddComponent(new Button());
        Ui.Icon(n, "Icon", "AllSkill/Show/" + Figure.Of(id), 0, 4, 72, 72);
        var cd = Ui.Box(n, "CD", 0, 0, Size - 6, Size - 6);
        cd.AddComponent(new Image(new Color32(40, 20, 35, 150), ImageShape.Circle)
        {
            FillMethod = FillMethod.Radial,
            FillAmount = 0,
            BlocksPointer = false,
        });
        // A gold ring while this skill is the one in effect.
        var ring = Ui.Box(n, "Active", 0, 0, Size + 14, Size + 14);
        ring.AddComponent(new Image(Color32.Transparent, ImageShape.Circle)
        {
            OutlineColor = Theme.GoldBottom,
            OutlineWidth = 5,
            BlocksPointer = false,
        });
        ring.SetActive(false);
        var name = Ui.Label(n, "Name", "", 0, -Size / 2 - 16, 120, 30, Theme.SmallSize, Theme.OnColour, bold: true);
        name.OutlineColor = new Color32(150, 60, 80, 200);
        n.AddComponent(new SkillButton(id));
        return n;
    }

    protected override void OnCreate()
    {
        Node.GetComponent<Button>()!.OnClick = clickBT;
        cd = Get<Image>("CD");
        active = Get<Node>("Active");
        Get<Text>("Name").Value = S.Skills[SkillID].Name;
    }

    protected override void OnShow()
    {
        Node.Scale = Vector2.Zero;
        Node.ScaleTo(1, 0.3, Ease.OutBack).WithOvershoot(1);
        SkillCD = 0;
    }

    protected override void OnUpdate()
    {
        var s = S;
        bool inEffect = s.skillID_now == SkillID;
        if (active.ActiveSelf != inEffect) active.SetActive(inEffect);
        if (!SkillUse.Cool(s, ref SkillCD)) return;
        float f = SkillUse.CooldownShare(s, SkillID, SkillCD);
        if (cd.FillAmount != f) cd.FillAmount = f;
    }

    /// <summary>
    /// The press: starts this skill (replacing one in effect) and its cooldown, unless it is still cooling
    /// down. The automatic mode delivers it the same way as a tap.
    /// </summary>
    public void clickBT()
    {
        var s = S;
        if (!SkillUse.TryStart(s, SkillID, ref SkillCD)) return;
        s.Tutorial.Report(TutorialAct.UsedSkill);
        Node.Scale = new Vector2(1.2f, 1.2f);
        Node.ScaleTo(1, 0.4, Ease.InOutBack).WithOvershoot(1);
        s.Click();
    }
}
