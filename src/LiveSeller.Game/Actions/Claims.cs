using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

public enum ClaimOutcome
{
    Done,
    /// <summary>The target is not met yet.</summary>
    NotReached,
    /// <summary>The reward was taken already (for an achievement: every stage).</summary>
    AlreadyClaimed,
}

/// <summary>What a claim did and the cash it paid (0 unless done).</summary>
public readonly record struct ClaimResult(ClaimOutcome Outcome, int Cash);

/// <summary>Taking the cash of a daily task once its target is met; each task pays once.</summary>
public static class TaskClaim
{
    public static ClaimOutcome Check(GameStore s, int index)
    {
        var task = s.DayTasks[index];
        if (!task.Reached) return ClaimOutcome.NotReached;
        return task.Claimed ? ClaimOutcome.AlreadyClaimed : ClaimOutcome.Done;
    }

    public static ClaimResult Claim(GameStore s, int index)
    {
        var outcome = Check(s, index);
        if (outcome != ClaimOutcome.Done) return new(outcome, 0);
        var task = s.DayTasks[index];
        Cash.Add(s, task.Reward);
        task.Claimed = true;
        s.RequestSave();
        return new(outcome, task.Reward);
    }
}

/// <summary>Taking the cash of an achievement's current stage once its target is met; the next stage follows.</summary>
public static class AchievementClaim
{
    /// <summary>The cash of the achievement's current stage.</summary>
    public static int Reward(GameStore s, int id) => AchieveRules.Reward(s, id, AchieveRules.Stage(s, id));

    public static ClaimOutcome Check(GameStore s, int id)
    {
        if (AchieveRules.IsComplete(s, id)) return ClaimOutcome.AlreadyClaimed;
        return AchieveRules.Reached(s, id, StreamerLevel.Of(s)) ? ClaimOutcome.Done : ClaimOutcome.NotReached;
    }

    public static ClaimResult Claim(GameStore s, int id)
    {
        var outcome = Check(s, id);
        if (outcome != ClaimOutcome.Done) return new(outcome, 0);
        int reward = Reward(s, id);
        s.AchievementStages[id]++;
        Cash.Add(s, reward);
        s.RequestSave();
        return new(outcome, reward);
    }
}
