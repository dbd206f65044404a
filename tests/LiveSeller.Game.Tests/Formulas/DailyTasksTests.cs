using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Formulas;

public class DailyTasksTests
{
    private static string Rows(List<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    [Fact]
    public void A_new_players_first_list_at_levels_1_1_1()
    {
        var s = TestStores.New(zeroAfterScript: false);
        var list = DailyTasks.TaskCreat(s, 1);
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
        s.Perdata[2] = "20";
        s.Perdata[3] = "30";
        s.Perdata[4] = "50";
        Assert.Equal(
            "0,5,300000,0,0;1,1,150000,0,0;2,1,200000,0,0;3,1,200000,0,0;4,1,300000,0,0",
            Rows(DailyTasks.TaskCreat(s, 0)));
    }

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
        for (int seed = 0; seed < 200; seed++)
        {
            var s = TestStores.WithSource(new SeededRandomSource(seed));
            s.Perdata[3] = looks;
            s.Perdata[2] = room;
            s.Perdata[4] = cang;
            foreach (var skill in s.Skill_now) skill[0] = skillLevel.ToString();

            var kinds = DailyTasks.TaskCreat(s, 0).Select(r => int.Parse(r[0])).ToList();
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
        foreach (var skill in s.Skill_now) skill[0] = "200";
        s.Skill_now[2][0] = (200 - levelsLeft).ToString();
        var kinds = DailyTasks.TaskCreat(s, 0).Select(r => r[0]).ToList();
        Assert.Equal(offered, kinds.Contains("5"));
    }

    [Fact]
    public void DayTaskAdd_counts_into_the_first_row_of_the_kind_only()
    {
        var s = TestStores.New();
        s.DayTask_now = [["8", "90", "750", "0", "0"], ["7", "4500", "900", "10", "0"], ["7", "4500", "900", "0", "0"]];
        DailyTasks.DayTaskAdd(s, TaskKind.FansGained, 100);
        Assert.Equal("8,90,750,0,0;7,4500,900,110,0;7,4500,900,0,0", Rows(s.DayTask_now));
        DailyTasks.DayTaskAdd(s, TaskKind.LooksUpgrades, 1);
        Assert.Equal("8,90,750,0,0;7,4500,900,110,0;7,4500,900,0,0", Rows(s.DayTask_now));
        Assert.False(s.isSaveData);
    }

    [Theory]
    [InlineData("999999990", 9, "999999999")]
    [InlineData("999999990", 20, "999999990")]
    // An amount that would wrap a 32-bit sum negative is refused like any other overflow.
    [InlineData("999999990", int.MaxValue, "999999990")]
    public void DayTaskAdd_stops_below_a_billion(string progress, int amount, string expected)
    {
        var s = TestStores.New();
        s.DayTask_now = [["9", "9000", "900", progress, "0"]];
        DailyTasks.DayTaskAdd(s, TaskKind.SalesIncome, amount);
        Assert.Equal(expected, s.DayTask_now[0][3]);
    }

    [Fact]
    public void The_first_check_makes_the_first_list_and_dates_the_counters()
    {
        var s = TestStores.New(zeroAfterScript: false);
        var check = new DayCheck(s);
        check.updateDayTask_PK_Data();

        Assert.Equal("6,1,900,0,0;7,4500,900,0,0;8,90,750,0,0;9,9000,900,0,0;10,1200,900,0,0", Rows(s.DayTask_now));
        Expect.Equal("2026|12|23", s.Perdata[PerdataSlot.TaskRefreshDay], "the task counter is dated today");
        Expect.Equal("2026|12|23", s.Perdata[PerdataSlot.PKRefreshDay], "the PK counter is dated today");
        Expect.Equal("2026|12|23", s.Perdata[PerdataSlot.FestivalRefreshDay], "the festival counter is dated today");
        Assert.True(s.isSaveData);
        Assert.Equal(DayCheck.CheckEvery, check.Countdown);
    }

    [Fact]
    public void A_changed_date_zeroes_the_three_renewal_counters_at_the_next_check_and_keeps_the_tasks()
    {
        var clock = new ManualClock(GameRig.DefaultNow.Date.AddDays(1).AddSeconds(-30)); // 23:59:30
        var s = TestStores.New(zeroAfterScript: false, clock: clock);
        var check = new DayCheck(s);
        check.updateDayTask_PK_Data();
        var tasks = s.DayTask_now;
        s.DayTask_now[0][3] = "1";
        s.Perdata[8] = "3";
        s.Perdata[10] = "10";
        s.Perdata[13] = "7";
        s.isSaveData = false;

        clock.Advance(TimeSpan.FromMinutes(1)); // 2026-12-24 00:00:30
        for (int frame = 0; frame < DayCheck.CheckEvery; frame++) check.updateDayTask_PK_Data();
        Assert.Equal("10", s.Perdata[10]);
        Assert.False(s.isSaveData);

        check.updateDayTask_PK_Data(); // the 3601st frame after the first check looks again
        Expect.Equal(["0", "2026|12|24", "0", "2026|12|24"], new[] { s.Perdata[8], s.Perdata[9], s.Perdata[10], s.Perdata[11] },
            "the PK and task counters are zeroed and dated the new day");
        Expect.Equal(["0", "2026|12|24"], new[] { s.Perdata[13], s.Perdata[14] }, "so is the festival counter");
        Assert.True(s.isSaveData);
        Assert.Same(tasks, s.DayTask_now);
        Assert.Equal("1", s.DayTask_now[0][3]);
    }

    [Fact]
    public void The_same_day_changes_nothing()
    {
        var s = TestStores.New(zeroAfterScript: false);
        var check = new DayCheck(s);
        check.updateDayTask_PK_Data();
        s.Perdata[10] = "4";
        s.isSaveData = false;
        for (int frame = 0; frame <= DayCheck.CheckEvery; frame++) check.updateDayTask_PK_Data();
        Assert.Equal("4", s.Perdata[10]);
        Assert.False(s.isSaveData);
    }

    [Theory]
    [InlineData(2025, 1, 5, "2025|1|5")]
    [InlineData(2024, 12, 31, "2024|12|31")]
    public void Days_are_written_without_leading_zeros(int y, int m, int d, string expected) =>
        Assert.Equal(expected, DayCheck.DayText(new DateTime(y, m, d, 8, 0, 0)));
}
