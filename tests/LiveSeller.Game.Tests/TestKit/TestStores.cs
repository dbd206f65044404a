using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>A source that always returns the same raw value, so every RandomBelow(n) gives value mod n.</summary>
internal sealed class ConstantRandom(int value) : IRandomSource
{
    public int NextInt32() => value;
}

/// <summary>Stores made in memory or on a folder, set up as a test needs them.</summary>
internal static class TestStores
{
    /// <summary>
    /// A new game in memory: tables built, defaults set. The scripted draws come first; after them
    /// every draw is 0 when <paramref name="zeroAfterScript"/>, otherwise a further draw fails the test.
    /// </summary>
    public static GameStore New(int[]? script = null, bool zeroAfterScript = true, ManualClock? clock = null) =>
        WithSource(new ScriptedRandomSource(script ?? [], zeroAfterScript ? new ConstantRandom(0) : null), clock);

    /// <summary>A new game in memory over the given random source.</summary>
    public static GameStore WithSource(IRandomSource random, ManualClock? clock = null)
    {
        var store = new GameStore(random, clock ?? new ManualClock(GameRig.DefaultNow), null);
        store.LoadData();
        store.InitData();
        return store;
    }

    /// <summary>A store that has run the start-up sequence against <paramref name="folder"/> (null: memory only).</summary>
    public static GameStore Started(string? folder, IRandomSource? random = null, ILocalClock? clock = null)
    {
        var store = new GameStore(random ?? new SeededRandomSource(7), clock ?? new ManualClock(GameRig.DefaultNow), folder);
        store.StartUp();
        return store;
    }

    /// <summary>Everything the save file carries, as one comparable text.</summary>
    public static string SavedState(GameStore s)
    {
        static string Rows(List<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));
        return string.Join("\n",
            "Perdata=" + string.Join(",", s.Perdata),
            "Skill_now=" + Rows(s.Skill_now),
            "Goods_now=" + Rows(s.Goods_now),
            "FestivalData_Now=" + Rows(s.FestivalData_Now),
            "Achieve_now=" + Rows(s.Achieve_now),
            "LinePKData_now=" + Rows(s.LinePKData_now),
            "DayTask_now=" + Rows(s.DayTask_now),
            "SetData=" + string.Join(",", s.SetData),
            "GoodsPriceInit_now=" + string.Join(",", s.GoodsPriceInit_now),
            "JuQingData=" + string.Join(",", s.JuQingData));
    }

    /// <summary>A progressed player whose every saved field differs from the defaults.</summary>
    public static void Progress(GameStore s)
    {
        s.Perdata = ["123456", "3|45678901", "17", "21", "9", "42", "0", AwardStamp.ToText(GameRig.DefaultNow), "3", "2025|3|14", "4", "2025|3|13", "1", "5", "2025|3|12"];
        for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = 10 + i * 37;
        // Each stocked goods at the ratio of its price: 3 × 600, 1.5 × 20, 1 × 8000.
        s.Stock = [new(5, 3, 1800), new(0, 10, 30), new(12, 1, 8000)];
        for (int i = 0; i < s.FestivalStates.Count; i++) s.FestivalStates[i] = (FestivalState)(i % 2);
        for (int i = 0; i < s.AchievementStages.Count; i++) s.AchievementStages[i] = 6 - i;
        for (int i = 0; i < s.Opponents.Count; i++) s.Opponents[i] = (OpponentState)(i % 3);
        s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900), new(TaskKind.FansGained, 4500, 900, 4600, claimed: true), new(TaskKind.PKWins, 1, 600, 1), new(TaskKind.SalesIncome, 9000, 900, 12), new(TaskKind.NormalSessions, 4, 900, 2)];
        s.SetData = ["0", "1", "1"];
        s.PriceRatios[0] = 1.5f;
        s.PriceRatios[12] = 1f;
        s.PriceRatios[25] = 0.5f;
        s.PriceRatios[26] = 2f;
        s.PriceRatios[29] = 2.5f;
        s.Story = new FamilyStory { LastCall = 4, SessionsSince = 3 };
    }
}
