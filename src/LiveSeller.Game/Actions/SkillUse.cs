using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

/// <summary>
/// A skill used in a broadcast: it replaces the one in effect for its duration and then cools down; a press while
/// it cools down does nothing. Its button keeps the cooldown left, counted down on unpaused frames.
/// </summary>
public static class SkillUse
{
    /// <summary>The skills the fans have unlocked can be used.</summary>
    public static bool Unlocked(GameStore s, int skillId, int fans) => s.Skills[skillId].UnlockedAt(fans);

    /// <summary>Starts the skill unless <paramref name="cooldownLeft"/> is still running; sets it to the skill's cooldown.</summary>
    public static bool TryStart(GameStore s, int skillId, ref int cooldownLeft)
    {
        if (cooldownLeft > 0) return false;
        var skill = s.Skills[skillId];
        s.skillID_now = skillId;
        s.skillTime_Last = skill.DurationFrames;
        cooldownLeft = skill.CooldownFrames;
        return true;
    }

    /// <summary>
    /// One frame of a skill's cooldown: it runs down only on unpaused frames. False on a paused frame, when
    /// nothing moved.
    /// </summary>
    public static bool Cool(GameStore s, ref int cooldownLeft)
    {
        if (s.isPause) return false;
        if (cooldownLeft > 0) cooldownLeft--;
        return true;
    }

    /// <summary>The part of the skill's cooldown still to run, 1 just after a use, 0 once it can be used again.</summary>
    public static float CooldownShare(GameStore s, int skillId, int cooldownLeft) =>
        (float)cooldownLeft / (float)s.Skills[skillId].CooldownFrames;

    /// <summary>Back on the hub no skill is in effect.</summary>
    public static void EndInEffect(GameStore s) => s.skillID_now = -1;

    /// <summary>Keeps the two running rates (fans per fans step, sales bonus) those of the room, the looks and the skill in effect.</summary>
    public static void UpdateRates(GameStore s)
    {
        var (fans, sell) = Economy.FansOrSellNum(s, s.skillID_now);
        var rates = s.Rates;
        if (rates.FansPerStep != fans) rates.FansPerStep = fans;
        if (rates.SalesBonusPercent != sell) rates.SalesBonusPercent = sell;
    }

    /// <summary>One unpaused frame of the skill in effect: a skill of duration D stays in effect for D + 1 frames.</summary>
    public static void RunDown(GameStore s)
    {
        if (s.skillTime_Last <= 0) s.skillID_now = -1;
        else s.skillTime_Last--;
    }

    /// <summary>Frames the automatic mode waits between two tries.</summary>
    public const int AutoEvery = 6;

    /// <summary>
    /// The automatic mode's choice this unpaused frame: with the mode on and no skill in effect, every
    /// <see cref="AutoEvery"/> frames (counted in <paramref name="waited"/>) one of the unlocked skills at random;
    /// otherwise -1. The choice is pressed as a tap is, so one still cooling down ignores it.
    /// </summary>
    public static int AutoPick(GameStore s, List<int> unlocked, ref int waited)
    {
        if (!s.Settings.AutoSkill || s.skillID_now != -1) return -1;
        if (waited < AutoEvery - 1)
        {
            waited++;
            return -1;
        }
        waited = 0;
        return unlocked.Count == 0 ? -1 : unlocked[s.RandomBelow(unlocked.Count)];
    }
}
