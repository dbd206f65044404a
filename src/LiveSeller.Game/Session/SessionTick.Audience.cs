using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Session;

public sealed partial class SessionTick
{
    /// <summary>Ticks between two audience or fans steps, minus one (a step every 61 ticks).</summary>
    public const int AudienceEvery = 60;

    /// <summary>Ticks between two PK balance steps, minus one.</summary>
    public const int PKStepEvery = 30;

    /// <summary>Ticks between two choices of the PK direction, minus one.</summary>
    public const int PKDirectionEvery = 300;

    /// <summary>
    /// The audience step: a base of a fifth of the fans, ramped up over the first 360 ticks, plus
    /// an inflow that grows with the fans gain and that hater pressure damps; in a PK the
    /// opponent's audience on top. Keeps the session's peak.
    /// </summary>
    public void UpdateLineNum()
    {
        if (UpdateLineNumCD_now < AudienceEvery)
        {
            UpdateLineNumCD_now++;
            return;
        }
        UpdateLineNumCD_now = 0;

        var s = _store;
        float ramp = (float)s.GameTimeLast_Now / ((float)s.GameTimeMax / s.lineNumForTimeInit);
        if (ramp > 1f) ramp = 1f;
        float fans = (float)s.Player.Fans;
        lineNum_A = Numbers.Ceil(ramp * (fans / s.lineNumForAllInit));

        int g = s.Rates.FansPerStep;
        int c = Numbers.Ceil((float)g / (float)s.Line_FansAddInit);
        float calm = (float)(100 - s.HeifansEffect) / 100f;
        int d = Numbers.Ceil(calm * (float)unchecked(g * c));
        LineNum_B = unchecked(LineNum_B + d);

        int viewers = unchecked(LineNum_B + lineNum_A);
        if (s.SellID == SellMode.LinePK) viewers = unchecked(viewers + Economy.PKLineNumAdd(s));
        s.Viewers = viewers;
        s.Results.SeeViewers(viewers);
    }

    /// <summary>
    /// The fans step: the fans per fans step (plus the PK bonus in a PK), every 61 ticks. Nothing,
    /// not even the counter, moves at the fans ceiling; the step that crosses it adds in full.
    /// </summary>
    public void UpdateFansAdd()
    {
        var s = _store;
        int fans = s.Player.Fans;
        if (fans >= s.FansMax) return;
        if (AddFansCD_now < AudienceEvery)
        {
            AddFansCD_now++;
            return;
        }
        AddFansCD_now = 0;

        int g = s.Rates.FansPerStep;
        int gain;
        switch (s.SellID)
        {
            case SellMode.Normal:
            case SellMode.Festival:
                gain = g;
                break;
            case SellMode.LinePK:
                gain = unchecked(g + Economy.PKFansNumAdd(s));
                break;
            default:
                return;
        }
        s.Player.Fans = unchecked(fans + gain);
        s.Results.AddFansGained(gain);
        s.RequestProgressSave();
    }

    /// <summary>
    /// The PK step: the opponent's skills cool down and may fire, a direction is drawn against
    /// the player's chance every 301 ticks, and every 31 ticks the balance moves one step that way,
    /// within 0 to 100. Only in a PK.
    /// </summary>
    public void UpdatePKNum()
    {
        var s = _store;
        if (s.SellID != SellMode.LinePK) return;

        var skills = PKOtherSkill_canUse;
        for (int i = 0; i < skills.Count; i++)
        {
            if (skills[i][1] > 0) skills[i][1]--;
        }

        if (s.skillID_other == -1)
        {
            var pick = skills[s.RandomBelow(skills.Count)];
            if (pick[1] <= 0)
            {
                var skill = s.Skills[pick[0]];
                s.skillID_other = pick[0];
                pick[1] = skill.CooldownFrames;
                PKOtherSkillTimeLast = unchecked(PKOtherSkillTimeLast + skill.DurationFrames);
            }
        }

        if (PKOtherSkillTimeLast <= 0) s.skillID_other = -1;
        else PKOtherSkillTimeLast--;

        if (PKChangeInitCD <= 0)
        {
            PKChangeInitCD = PKDirectionEvery;
            int r = s.RandomBelow(100);
            PKChangeInit = r < Economy.RandPK(s) ? 1 : -1;
        }
        else
        {
            PKChangeInitCD--;
        }

        if (PKChangeCD < PKStepEvery)
        {
            PKChangeCD++;
            return;
        }
        PKChangeCD = 0;
        if (PKChangeInit == 1)
        {
            if (s.PKNum < 100) s.PKNum++;
        }
        else if (PKChangeInit == -1)
        {
            if (s.PKNum > 0) s.PKNum--;
        }
    }
}
