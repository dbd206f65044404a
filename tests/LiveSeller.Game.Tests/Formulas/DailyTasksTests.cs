/*
 * Covers the daily tasks from the making of a list to the change of day. NewList builds rows from
 * the store's levels and random draws, DayTaskAdd counts progress into them, and DayCheck makes
 * the first list and later restarts the renewal counters. All three work on one GameStore, so the
 * tests arrange levels, counters and clock there and read back DayTasks and isSaveData. With
 * zeroAfterScript false, a draw past the script fails the test, which also bounds how many draws
 * the code may make.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Formulas;

public class DailyTasksTests
{
    private static string Rows(List<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    /// <summary>
    /// Writes typed tasks in the order kind, target, reward, progress, claimed flag, so that a
    /// whole list compares as one string.
    /// </summary>
    private static string Rows(IEnumerable<DailyTask> tasks) =>
        string.Join(";", tasks.Select(t => $"{(int)t.Kind},{t.Target},{t.Reward},{t.Progress},{(t.Claimed ? 1 : 0)}"));

    [Fact]
    public void A_new_players_first_list_at_levels_1_1_1()
    {
        // The script is empty and no further draw is allowed, so this also proves that the first
        // list uses no randomness.
        var s = TestStores.New(zeroAfterScript: false);
        var list = DailyTasks.NewList(s, DailyTasks.ListKind.First);
        Assert.Equal(
            "6,1,900,0,0;7,4500,900,0,0;8,90,750,0,0;9,9000,900,0,0;10,1200,900,0,0",
            Rows(list));
    }

    [Fact]
    public void Scripted_picks_walk_the_remaining_candidates_and_kind_0_draws_its_target()
    {
        // Levels 20/30/50: d = 100, m = 10. Picks of index 0 take the lowest kind left each time;
        // kind 0's target draws right after its pick (2: target 5).
        var s = TestStores.New([0, 2, 0, 0, 0, 0], zeroAfterScript: false);
        s.Player.RoomLevel = 20;
        s.Player.LooksLevel = 30;
        s.Player.CangLevel = 50;
        Assert.Equal(
            "0,5,300000,0,0;1,1,150000,0,0;2,1,200000,0,0;3,1,200000,0,0;4,1,300000,0,0",
            Rows(DailyTasks.NewList(s, DailyTasks.ListKind.Random)));
    }

    /// <summary>
    /// Each row puts some levels at the point where their upgrade task can no longer be done. The
    /// last row excludes four of the eleven kinds, which still leaves seven to fill five places.
    /// </summary>
    public static TheoryData<string, string, string, int, int[]> Exhausted => new()
    {
        // looks, room, warehouse, every skill's level, kinds that must never appear
        { "140", "1", "1", 1, [3] },
        { "1", "140", "1", 1, [4] },
        { "1", "1", "120", 1, [6] },
        { "1", "1", "1", 200, [5] },
        { "140", "140", "120", 200, [3, 4, 5, 6] },
    };

    [Theory]
    [MemberData(nameof(Exhausted))]
    public void A_renewed_list_has_five_distinct_kinds_and_none_that_cannot_be_done(
        string looks, string room, string cang, int skillLevel, int[] excluded)
    {
        // The picks depend on the seed, so 200 fixed seeds give varied lists while any failure can
        // be repeated.
        for (int seed = 0; seed < 200; seed++)
        {
            var s = TestStores.WithSource(new SeededRandomSource(seed));
            s.Player.LooksLevel = int.Parse(looks);
            s.Player.RoomLevel = int.Parse(room);
            s.Player.CangLevel = int.Parse(cang);
            for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = skillLevel;

            var kinds = DailyTasks.NewList(s, DailyTasks.ListKind.Random).Select(t => (int)t.Kind).ToList();
            Assert.Equal(5, kinds.Distinct().Count());
            Assert.All(kinds, k => Assert.InRange(k, 0, 10));
            Assert.Empty(kinds.Intersect(excluded));
        }
    }

    [Theory]
    // Skill levels left in total: 4 or less removes the skill task, 5 keeps it.
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_skill_task_needs_five_levels_left(int levelsLeft, bool offered)
    {
        // Every pick at index 4: kinds 4 then 5 while the skill task is a candidate, 4, 6, 7, ... otherwise.
        var s = TestStores.New([4, 4, 4, 4, 4], zeroAfterScript: false);
        // With every skill at 200, lowering just skill 2 makes levelsLeft the total left: 4 puts
        // it at 196. Index 4 never reaches kind 0 at the front of the candidates, so no target
        // draw uses up the script.
        for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = 200;
        s.SkillLevels[2] = 200 - levelsLeft;
        var kinds = DailyTasks.NewList(s, DailyTasks.ListKind.Random).Select(t => t.Kind).ToList();
        Assert.Equal(offered, kinds.Contains(TaskKind.SkillUpgrades));
    }

    [Fact]
    public void DayTaskAdd_counts_into_the_first_row_of_the_kind_only()
    {
        var s = TestStores.New();
        // Two rows share the kind FansGained, the first starting at 10. Adding 100 must make that
        // one 110 and leave the second at 0.
        s.DayTasks = [new(TaskKind.GoodsSold, 90, 750), new(TaskKind.FansGained, 4500, 900, 10), new(TaskKind.FansGained, 4500, 900)];
        DailyTasks.DayTaskAdd(s, TaskKind.FansGained, 100);
        Assert.Equal("8,90,750,0,0;7,4500,900,110,0;7,4500,900,0,0", Rows(s.DayTasks));
        // No row has this kind, so the call must change nothing and must not throw.
        DailyTasks.DayTaskAdd(s, TaskKind.LooksUpgrades, 1);
        Assert.Equal("8,90,750,0,0;7,4500,900,110,0;7,4500,900,0,0", Rows(s.DayTasks));
        // Counting progress does not request a save by itself.
        Assert.False(s.isSaveData);
    }

    /// <summary>
    /// An amount is taken whole or not at all: 999999990 + 9 reaches the top value 999999999, while
    /// + 20 would pass it and leaves the progress as it was instead of filling it up.
    /// </summary>
    [Theory]
    [InlineData(999999990, 9, 999999999)]
    [InlineData(999999990, 20, 999999990)]
    // An amount that would wrap a 32-bit sum negative is refused like any other overflow.
    [InlineData(999999990, int.MaxValue, 999999990)]
    public void DayTaskAdd_stops_below_a_billion(int progress, int amount, int expected)
    {
        var s = TestStores.New();
        s.DayTasks = [new(TaskKind.SalesIncome, 9000, 900, progress)];
        DailyTasks.DayTaskAdd(s, TaskKind.SalesIncome, amount);
        Assert.Equal(expected, s.DayTasks[0].Progress);
    }

    [Fact]
    public void The_first_check_makes_the_first_list_and_dates_the_counters()
    {
        // A store with no tasks yet; since a draw would fail here, the list the check makes must
        // be the fixed first one.
        var s = TestStores.New(zeroAfterScript: false);
        var check = new DayCheck(s);
        check.updateDayTask_PK_Data();

        Assert.Equal("6,1,900,0,0;7,4500,900,0,0;8,90,750,0,0;9,9000,900,0,0;10,1200,900,0,0", Rows(s.DayTasks));
        Expect.Equal(Typed.Day("2026|12|23"), s.Player.TaskRefreshes.Day, "the task counter is dated today");
        Expect.Equal(Typed.Day("2026|12|23"), s.Player.PKRefreshes.Day, "the PK counter is dated today");
        Expect.Equal(Typed.Day("2026|12|23"), s.Player.FestivalRefreshes.Day, "the festival counter is dated today");
        Assert.True(s.isSaveData);
        // The check reloads its countdown, so the following calls only count down until it runs
        // out.
        Assert.Equal(DayCheck.CheckEvery, check.Countdown);
    }

    [Fact]
    public void A_changed_date_zeroes_the_three_renewal_counters_at_the_next_check_and_keeps_the_tasks()
    {
        var clock = new ManualClock(GameRig.DefaultNow.Date.AddDays(1).AddSeconds(-30)); // 23:59:30
        var s = TestStores.New(zeroAfterScript: false, clock: clock);
        var check = new DayCheck(s);
        check.updateDayTask_PK_Data();
        // The list reference and a progress of 1 are kept to show later that the new day resets
        // the counters but does not replace or clear the tasks.
        var tasks = s.DayTasks;
        s.DayTasks[0].Progress = 1;
        s.Player.PKRefreshes.Used = 3;
        s.Player.TaskRefreshes.Used = 10;
        s.Player.FestivalRefreshes.Used = 7;
        // The first check requested a save; clearing the flag lets the later asserts see just what
        // the next checks do.
        s.isSaveData = false;

        clock.Advance(TimeSpan.FromMinutes(1)); // 2026-12-24 00:00:30
        // Midnight has passed, but these CheckEvery calls only use up the countdown, so the old
        // counts must still stand.
        for (int frame = 0; frame < DayCheck.CheckEvery; frame++) check.updateDayTask_PK_Data();
        Assert.Equal(10, s.Player.TaskRefreshes.Used);
        Assert.False(s.isSaveData);

        check.updateDayTask_PK_Data(); // the 3601st frame after the first check looks again
        Expect.Equal([0, 0], new[] { s.Player.PKRefreshes.Used, s.Player.TaskRefreshes.Used }, "the counters start again");
        Expect.Equal([new DateOnly(2026, 12, 24), new DateOnly(2026, 12, 24)], new[] { s.Player.PKRefreshes.Day, s.Player.TaskRefreshes.Day },
            "the PK and task counters are zeroed and dated the new day");
        Expect.Equal((0, new DateOnly(2026, 12, 24)), (s.Player.FestivalRefreshes.Used, s.Player.FestivalRefreshes.Day), "so is the festival counter");
        Assert.True(s.isSaveData);
        Assert.Same(tasks, s.DayTasks);
        Assert.Equal(1, s.DayTasks[0].Progress);
    }

    [Fact]
    public void The_same_day_changes_nothing()
    {
        var s = TestStores.New(zeroAfterScript: false);
        var check = new DayCheck(s);
        check.updateDayTask_PK_Data();
        s.Player.TaskRefreshes.Used = 4;
        s.isSaveData = false;
        // The <= makes one call more than CheckEvery, so the loop includes the call that looks at
        // the date again and finds it unchanged.
        for (int frame = 0; frame <= DayCheck.CheckEvery; frame++) check.updateDayTask_PK_Data();
        Assert.Equal(4, s.Player.TaskRefreshes.Used);
        Assert.False(s.isSaveData);
    }

    /// <summary>
    /// The parts are year, month and day joined by bars; the time of day, 8:00 here, does not
    /// appear.
    /// </summary>
    [Theory]
    [InlineData(2025, 1, 5, "2025|1|5")]
    [InlineData(2024, 12, 31, "2024|12|31")]
    public void Days_are_written_without_leading_zeros(int y, int m, int d, string expected) =>
        Assert.Equal(expected, DayCheck.DayText(new DateTime(y, m, d, 8, 0, 0)));
}
