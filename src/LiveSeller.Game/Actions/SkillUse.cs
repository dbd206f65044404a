using LiveSeller.Game.Data;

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
}
