using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The skill bar "AllSkill": one button per skill. Every unpaused frame it keeps the two running rates
/// (fans per fans step, sales bonus) current and runs down the skill in effect, then the automatic mode;
/// every 31 frames, paused or not, it shows the skills the fans have unlocked and announces one unlocked
/// during the session. Its step is <see cref="FrameOrder.SkillBar"/>, ahead of the session clock, so a skill
/// tapped in a frame already counts in that frame's tick.
/// </summary>
public sealed class SkillBar : GameBehaviour
{
    /// <summary>Frames until the next unlock check.</summary>
    public int showCD;

    /// <summary>Skill indices found unlocked since the bar was shown, in the order found.</summary>
    public readonly List<int> SkillID_CanUse = new(5);

    /// <summary>Frames counted towards the next automatic use.</summary>
    public int AutoSkillCD;

    /// <summary>The first unlock check since showing has not run yet.</summary>
    public bool isFirstShow;

    Node[] buttons = [];
    SkillButton[] skills = [];

    public static Node Build(Node parent, float x, float y)
    {
        const float step = SkillButton.Size + 14;
        var bar = Ui.Box(parent, "AllSkill", x, y, 5 * step, SkillButton.Size + 40);
        for (int i = 0; i < 5; i++) SkillButton.Build(bar, i, (i - 2) * step);
        bar.AddComponent(new SkillBar());
        return bar;
    }

    protected override FrameSlot? Slot => FrameOrder.SkillBar;

    protected override void OnCreate()
    {
        int count = S.Skills.Count;
        buttons = new Node[count];
        skills = new SkillButton[count];
        for (int i = 0; i < count; i++)
        {
            buttons[i] = Get<Node>(Figure.Of(i));
            skills[i] = buttons[i].GetComponent<SkillButton>()
                ?? throw new InvalidOperationException($"skill button '{buttons[i].Path}' has no PerSkillAct");
        }
    }

    protected override void OnShow()
    {
        isFirstShow = true;
        SkillID_CanUse.Clear();
        showCD = 0;
    }

    protected override void OnUpdate()
    {
        if (!S.isPause)
        {
            SkillUse.UpdateRates(S);
            SkillUse.RunDown(S);
            AutoUse();
        }
        UnlockCheck();
    }

    /// <summary>With the automatic mode on and no skill in effect, presses a random unlocked skill every 6 frames.</summary>
    void AutoUse()
    {
        int skill = SkillUse.AutoPick(S, SkillID_CanUse, ref AutoSkillCD);
        if (skill >= 0) skills[skill].clickBT();
    }

    void UnlockCheck()
    {
        if (showCD > 0)
        {
            showCD--;
            return;
        }
        showCD = 30;
        var s = S;
        int fans = s.Player.Fans;
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (!SkillUse.Unlocked(s, i, fans))
            {
                if (button.ActiveSelf) button.SetActive(false);
                continue;
            }
            if (!SkillID_CanUse.Contains(i)) SkillID_CanUse.Add(i);
            if (!button.ActiveSelf)
            {
                button.SetActive(true);
                // Skills the player already had when the session began appear quietly.
                if (!isFirstShow) s.PushTip(Model.Tip.SkillUnlocked(i));
            }
        }
        isFirstShow = false;
    }
}
