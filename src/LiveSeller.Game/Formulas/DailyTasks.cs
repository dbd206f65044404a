using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>The daily task list: making a new list and counting progress into it.</summary>
public static class DailyTasks
{
    /// <summary>Progress stops growing before it would pass this.</summary>
    public const int ProgressMax = 999999999;

    /// <summary>Which list <see cref="NewList"/> makes.</summary>
    public enum ListKind
    {
        /// <summary>Five different random kinds among those still worth doing: a new day's list, a refresh.</summary>
        Random,
        /// <summary>A new player's first list: the warehouse upgrade, then fans, goods, sales and gifts.</summary>
        First,
    }

    /// <summary>A refresh: the list is replaced by five new random tasks, none started, none claimed.</summary>
    public static void Renew(GameStore store) => store.DayTasks = NewList(store, ListKind.Random);

    /// <summary>
    /// A new list of five tasks with no progress. Targets and rewards grow with the sum of the room, looks and
    /// warehouse levels.
    /// </summary>
    public static List<DailyTask> NewList(GameStore store, ListKind listKind)
    {
        var p = store.Player;
        int room = p.RoomLevel;
        int looks = p.LooksLevel;
        int cang = p.CangLevel;

        var candidates = new List<TaskKind>(DailyTask.KindCount);
        for (int kind = 0; kind < DailyTask.KindCount; kind++) candidates.Add((TaskKind)kind);
        // Upgrades that cannot be made any more would make a task that can never be done.
        if (looks >= store.Room_Looks_Lv_Max[1]) candidates.Remove(TaskKind.LooksUpgrades);
        if (room >= store.Room_Looks_Lv_Max[0]) candidates.Remove(TaskKind.RoomUpgrades);
        if (SkillLevelsLeft(store) <= 4) candidates.Remove(TaskKind.SkillUpgrades);
        if (cang >= store.CangLv_Max) candidates.Remove(TaskKind.CangUpgrades);

        int d = unchecked(room + looks + cang);
        int m = Numbers.Ceil((float)d / 10f);

        var list = new List<DailyTask>(5);
        for (int j = 0; j < 5; j++)
        {
            var kind = listKind == ListKind.First ? TaskKind.CangUpgrades + j : candidates[store.RandomBelow(candidates.Count)];
            candidates.Remove(kind);
            var (target, reward) = TargetAndReward(store, kind, d, m);
            list.Add(new DailyTask(kind, target, reward));
        }
        return list;
    }

    private static (int Target, int Reward) TargetAndReward(GameStore store, TaskKind kind, int d, int m)
    {
        unchecked
        {
            int dm = d * m;
            return kind switch
            {
                TaskKind.NormalSessions => (3 + store.RandomBelow(3), dm * 300),
                TaskKind.FestivalSessions => (1, dm * 150),
                TaskKind.PKWins => (1, dm * 200),
                TaskKind.LooksUpgrades => (1, dm * 200),
                TaskKind.RoomUpgrades => (1, dm * 300),
                TaskKind.SkillUpgrades => (5, dm * 250),
                TaskKind.CangUpgrades => (1, dm * 300),
                TaskKind.FansGained => (dm * 1500, dm * 300),
                TaskKind.GoodsSold => (d * 30, dm * 250),
                TaskKind.SalesIncome => (d * Numbers.Ceil((float)d / 5f) * 3000, dm * 300),
                TaskKind.GiftIncome => (d * 400, dm * 300),
                _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such task kind"),
            };
        }
    }

    private static int SkillLevelsLeft(GameStore store)
    {
        int left = 0;
        foreach (int level in store.SkillLevels) left = unchecked(left + store.SkillLv_Max - level);
        return left;
    }

    /// <summary>
    /// Counts <paramref name="amount"/> into the first task of <paramref name="kind"/>; nothing when there is none or
    /// the progress would pass <see cref="ProgressMax"/>. Does not request a save: its callers do.
    /// </summary>
    public static void DayTaskAdd(GameStore store, TaskKind kind, int amount)
    {
        foreach (var task in store.DayTasks)
        {
            if (task.Kind != kind) continue;
            // Summed in 64 bits: a large amount must be refused, not wrap into a negative progress.
            long progress = (long)task.Progress + amount;
            if (progress <= ProgressMax) task.Progress = (int)progress;
            return;
        }
    }
}
