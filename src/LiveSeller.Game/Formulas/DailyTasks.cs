using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>The daily task list: making a new list and counting progress into it.</summary>
public static class DailyTasks
{
    /// <summary>Task kinds: 0 to 10 (sessions, upgrades and session results; see <see cref="TaskCreat"/>).</summary>
    public const int KindCount = 11;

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
        var p = store.Perdata;
        int room = Txt.Int(p[2]);
        int looks = Txt.Int(p[3]);
        int cang = Txt.Int(p[4]);

        var candidates = new List<int>(KindCount);
        for (int kind = 0; kind < KindCount; kind++) candidates.Add(kind);
        // Upgrades that cannot be made any more would make a task that can never be done.
        if (looks >= store.Room_Looks_Lv_Max[1]) candidates.Remove(3);
        if (room >= store.Room_Looks_Lv_Max[0]) candidates.Remove(4);
        if (SkillLevelsLeft(store) <= 4) candidates.Remove(5);
        if (cang >= store.CangLv_Max) candidates.Remove(6);

        int d = unchecked(room + looks + cang);
        int m = Txt.Ceil((float)d / 10f);

        var list = new List<List<string>>(5);
        for (int j = 0; j < 5; j++)
        {
            int kind = showID switch
            {
                1 => 6 + j,
                0 => candidates[store.GetRanom(candidates.Count)],
                _ => 0,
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
                0 => (3 + store.GetRanom(3), dm * 300),
                1 => (1, dm * 150),
                2 => (1, dm * 200),
                3 => (1, dm * 200),
                4 => (1, dm * 300),
                5 => (5, dm * 250),
                6 => (1, dm * 300),
                7 => (dm * 1500, dm * 300),
                8 => (d * 30, dm * 250),
                9 => (d * Txt.Ceil((float)d / 5f) * 3000, dm * 300),
                10 => (d * 400, dm * 300),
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
    /// Counts <paramref name="taskNum"/> into the first task of kind <paramref name="taskID"/>;
    /// nothing when there is none or the progress would pass <see cref="ProgressMax"/>.
    /// Does not request a save: its callers do.
    /// </summary>
    public static void DayTaskAdd(GameStore store, string taskID, int taskNum)
    {
        var tasks = store.DayTask_now;
        for (int i = 0; i < tasks.Count; i++)
        {
            var row = tasks[i];
            if (row[0] != taskID) continue;
            // Summed in 64 bits: a large amount must be refused, not wrap into a negative progress.
            long progress = (long)Txt.Int(row[3]) + taskNum;
            if (progress > ProgressMax) return;
            row[3] = Txt.Of((int)progress);
            return;
        }
    }
}
