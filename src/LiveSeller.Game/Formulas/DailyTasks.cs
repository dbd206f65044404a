using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>The daily task list: making a new list and counting progress into it.</summary>
public static class DailyTasks
{
    /// <summary>Progress stops growing before it would pass this.</summary>
    public const int ProgressMax = 999999999;

    /// <summary>
    /// A new list of five tasks [kind, target, reward, "0", "0"]. <paramref name="showID"/> 1 gives
    /// a new player's first list (kinds 6 to 10 in order), 0 five different random kinds among
    /// those still worth doing, anything else five tasks of kind 0.
    /// Targets and rewards grow with the sum of the room, looks and warehouse levels.
    /// </summary>
    public static List<List<string>> TaskCreat(GameStore store, int showID)
    {
        var p = store.Player;
        int room = p.RoomLevel;
        int looks = p.LooksLevel;
        int cang = p.CangLevel;

        var candidates = new List<int>(TaskKind.Count);
        for (int kind = 0; kind < TaskKind.Count; kind++) candidates.Add(kind);
        // Upgrades that cannot be made any more would make a task that can never be done.
        if (looks >= store.Room_Looks_Lv_Max[1]) candidates.Remove(TaskKind.LooksUpgrades);
        if (room >= store.Room_Looks_Lv_Max[0]) candidates.Remove(TaskKind.RoomUpgrades);
        if (SkillLevelsLeft(store) <= 4) candidates.Remove(TaskKind.SkillUpgrades);
        if (cang >= store.CangLv_Max) candidates.Remove(TaskKind.CangUpgrades);

        int d = unchecked(room + looks + cang);
        int m = Txt.Ceil((float)d / 10f);

        var list = new List<List<string>>(5);
        for (int j = 0; j < 5; j++)
        {
            int kind = showID switch
            {
                1 => TaskKind.CangUpgrades + j,
                0 => candidates[store.GetRanom(candidates.Count)],
                _ => TaskKind.NormalSessions,
            };
            candidates.Remove(kind);
            var (target, reward) = TargetAndReward(store, kind, d, m);
            list.Add([Txt.Of(kind), Txt.Of(target), Txt.Of(reward), "0", "0"]);
        }
        return list;
    }

    private static (int Target, int Reward) TargetAndReward(GameStore store, int kind, int d, int m)
    {
        unchecked
        {
            int dm = d * m;
            return kind switch
            {
                TaskKind.NormalSessions => (3 + store.GetRanom(3), dm * 300),
                TaskKind.FestivalSessions => (1, dm * 150),
                TaskKind.PKWins => (1, dm * 200),
                TaskKind.LooksUpgrades => (1, dm * 200),
                TaskKind.RoomUpgrades => (1, dm * 300),
                TaskKind.SkillUpgrades => (5, dm * 250),
                TaskKind.CangUpgrades => (1, dm * 300),
                TaskKind.FansGained => (dm * 1500, dm * 300),
                TaskKind.GoodsSold => (d * 30, dm * 250),
                TaskKind.SalesIncome => (d * Txt.Ceil((float)d / 5f) * 3000, dm * 300),
                TaskKind.GiftIncome => (d * 400, dm * 300),
                _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such task kind"),
            };
        }
    }

    private static int SkillLevelsLeft(GameStore store)
    {
        int left = 0;
        var skills = store.Skill_now;
        for (int i = 0; i < skills.Count; i++) left = unchecked(left + store.SkillLv_Max - Txt.Int(skills[i][0]));
        return left;
    }

    /// <summary>
    /// Counts <paramref name="taskNum"/> into the first task of kind <paramref name="taskID"/> (a <see cref="TaskKind"/>);
    /// nothing when there is none or the progress would pass <see cref="ProgressMax"/>.
    /// Does not request a save: its callers do.
    /// </summary>
    public static void DayTaskAdd(GameStore store, int taskID, int taskNum)
    {
        string kind = Txt.Of(taskID);
        var tasks = store.DayTask_now;
        for (int i = 0; i < tasks.Count; i++)
        {
            var row = tasks[i];
            if (row[0] != kind) continue;
            // Summed in 64 bits: a large amount must be refused, not wrap into a negative progress.
            long progress = (long)Txt.Int(row[3]) + taskNum;
            if (progress > ProgressMax) return;
            row[3] = Txt.Of((int)progress);
            return;
        }
    }
}
