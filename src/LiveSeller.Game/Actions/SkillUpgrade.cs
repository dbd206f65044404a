using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

public enum SkillUpgradeOutcome
{
    Done,
    /// <summary>The player has fewer fans than the skill needs.</summary>
    Locked,
    AtMax,
    TooPoor,
}

/// <summary>Raising a skill one level in the skill panel: it pays the level's price and counts for the day's task.</summary>
public static class SkillUpgrade
{
    public static bool IsLocked(GameStore s, int skillId) => !s.Skills[skillId].UnlockedAt(s.Player.Fans);

    /// <summary>The skill is at its top level.</summary>
    public static bool AtTop(GameStore s, int skillId) => s.SkillLevels[skillId] >= s.SkillLv_Max;

    /// <summary>The price of the skill's next level.</summary>
    public static int Cost(GameStore s, int skillId) => Economy.UpSkillCost(s, skillId, s.SkillLevels[skillId]);

    /// <summary>What <see cref="Upgrade"/> would do now, changing nothing.</summary>
    public static SkillUpgradeOutcome Check(GameStore s, int skillId)
    {
        if (IsLocked(s, skillId)) return SkillUpgradeOutcome.Locked;
        if (AtTop(s, skillId)) return SkillUpgradeOutcome.AtMax;
        return Cash.CanAfford(s, Cost(s, skillId)) ? SkillUpgradeOutcome.Done : SkillUpgradeOutcome.TooPoor;
    }

    /// <summary>Pays and raises the level when it can; anything else changes nothing.</summary>
    public static SkillUpgradeOutcome Upgrade(GameStore s, int skillId)
    {
        var outcome = Check(s, skillId);
        if (outcome != SkillUpgradeOutcome.Done) return outcome;
        Cash.Pay(s, Cost(s, skillId));
        s.SkillLevels[skillId]++;
        DailyTasks.DayTaskAdd(s, TaskKind.SkillUpgrades, 1);
        s.RequestSave();
        return outcome;
    }
}
