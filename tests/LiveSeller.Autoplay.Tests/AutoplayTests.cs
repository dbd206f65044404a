using LiveSeller.Game.Model;
using LiveSeller.Autoplay;
using LiveSeller.Game.Data;

namespace LiveSeller.Autoplay.Tests;

/// <summary>The autoplayer plays a few real days on every test run, both ways, and catches what it should.</summary>
public class AutoplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_few_days_play_through_without_a_breach(bool videos)
    {
        var o = Autoplay.Play(new AutoplayOptions { Days = 3, Seed = 11, Videos = videos });
        Assert.Null(o.Breach);
        Assert.Equal([1, 2, 3], o.Rows.Select(r => r.Day));
        // Stock was bought and sold, and the fans grew every day.
        Assert.All(o.Rows, r => Assert.True(r.GoodsSold > 0, $"day {r.Day} sold nothing"));
        Assert.True(o.Rows[0].Fans < o.Rows[1].Fans && o.Rows[1].Fans < o.Rows[2].Fans);
        // A new player's way in: the start flow, the role choice (by the seed) and the whole tutorial.
        Assert.Equal(GuideStep.Done, o.Store!.Guide_ID);
        Assert.Equal(LiveSeller.Game.Model.Role.Daughter, o.Store.Player.Role);
        Assert.Equal(3, o.Store.Stats.DaysPlayed);
        // The daily errands ran: a finished task was claimed from its panel.
        Assert.Contains(o.Store.DayTasks, t => t.Claimed);
    }

    [Fact]
    public void The_same_seed_plays_the_same_days()
    {
        // Both plays share one process, so static state left by the first that alters the second
        // also fails here.
        var a = Autoplay.Play(new AutoplayOptions { Days = 2, Seed = 5 });
        var b = Autoplay.Play(new AutoplayOptions { Days = 2, Seed = 5 });
        Assert.Equal(a.Rows.Select(r => (r.Fans, r.Cash, r.GoodsSold)), b.Rows.Select(r => (r.Fans, r.Cash, r.GoodsSold)));
    }

    [Theory]
    [InlineData("cash", "cash '-1|0' is negative")]
    [InlineData("stock", "over the warehouse's capacity")]
    [InlineData("level", "room level 999 is outside")]
    [InlineData("skill", "skill 3 level 0 is outside 1..200")]
    public void A_broken_invariant_stops_the_play_with_the_frame_the_taps_and_the_store(string what, string expected)
    {
        var o = Autoplay.Play(new AutoplayOptions { Days = 2, Seed = 3 }, afterFrame: s =>
        {
            // Break the store once the first broadcast is under way.
            if (!s.isSelling || s.GameTimeLast_Now != 600) return;
            if (what == "cash") s.Player.Cash = new Money(-1, 0);
            else if (what == "stock") s.Stock.Add(new(0, 9999, 20));
            else if (what == "skill") s.SkillLevels[3] = 0;
            else s.Player.RoomLevel = 999;
        });
        Assert.NotNull(o.Breach);
        Assert.Contains(expected, o.Breach);
        Assert.Contains("BREACH at frame ", o.Breach);
        Assert.Contains("tap AllUI/MainUI/StartSellBT", o.Breach);
        Assert.Contains("Perdata = ", o.Breach);
        // The typed stock and viewers show as the scripts read them, not as type names.
        Assert.Matches(@"\n  Goods_now = \d+,\d+,\d+", o.Breach);
        Assert.Matches(@"\n  LineNum_Now = \d+", o.Breach);
        // Typed lists show as the scripts read them, not as type names.
        Assert.Matches(@"DayTask_now = \d+,\d+,", o.Breach);
        Assert.DoesNotContain("LiveSeller.Game.Model", o.Breach);
        Assert.Contains("isOpenEndPanel = False", o.Breach, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("ADData = -1,0", o.Breach);
        Assert.Contains("TipShow = ", o.Breach);
        Assert.Empty(o.Rows);
    }

    [Fact]
    public void A_frame_that_throws_is_a_breach()
    {
        var o = Autoplay.Play(new AutoplayOptions { Days = 1, Seed = 3 }, afterFrame: s =>
        {
            // Goods the tables do not know: the next sale reads past the goods table.
            if (s.isSelling && s.GameTimeLast_Now == 300) s.Stock = [new(999, 1, 20)];
        });
        Assert.NotNull(o.Breach);
        Assert.Contains("exception in the frame: ArgumentOutOfRangeException", o.Breach);
    }

    [Fact]
    public void The_command_line_writes_the_table_the_csv_and_the_chart()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-autoplay-test-").FullName;
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            var options = AutoplayOptions.Parse(["--days", "2", "--seed", "4", "--out", dir], out var error);
            Assert.Null(error);
            int code = Autoplay.Run(options!, output, errors, progress: false);
            // The captured error text is the failure message, so a bad exit code explains itself.
            Assert.True(code == 0, errors.ToString());
            Assert.Contains("game days a second", output.ToString());
            var csv = File.ReadAllLines(Path.Combine(dir, "autoplay-4.csv"));
            Assert.Equal(DayRow.CsvHeader, csv[0]);
            // One header line plus one line for each of the 2 days.
            Assert.Equal(3, csv.Length);
            var png = File.ReadAllBytes(Path.Combine(dir, "autoplay-4.png"));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Results_that_cannot_be_written_are_told_and_the_play_still_reports()
    {
        // GetTempFileName creates the file, so no folder can be made at that path.
        var file = Path.GetTempFileName();
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            // A file where the output folder should be.
            int code = Autoplay.Run(new AutoplayOptions { Days = 1, Seed = 2, OutDir = file }, output, errors, progress: false);
            Assert.Equal(2, code);
            Assert.Contains("cannot write the results", errors.ToString());
            Assert.Contains("game days a second", output.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A number out of range, text that is no number, a missing value and an unknown option; params
    /// lets cases differ in length.
    /// </summary>
    [Theory]
    [InlineData("--days", "0")]
    [InlineData("--days", "x")]
    [InlineData("--seed")]
    [InlineData("--frobnicate")]
    public void A_bad_command_line_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(AutoplayOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}

/// <summary>What a kill leaves: the save on disk after any frame of real play.</summary>
public class KillTests
{
    [Fact]
    public void A_kill_after_any_frame_keeps_every_purchase_upgrade_claim_and_collected_session()
    {
        string folder = Directory.CreateTempSubdirectory("liveseller-kill-").FullName;
        try
        {
            var failures = new List<string>();
            long frame = 0, saves = 0, kept = 0, runningSinceWrite = 0;
            string? before = null;
            SaveFile.Content? disk = null;
            var o = Autoplay.Play(new AutoplayOptions { Days = 4, Seed = 11, Videos = true, DataFolder = folder }, afterFrame: s =>
            {
                frame++;
                bool wrote = s.SavesWritten != saves;
                if (wrote)
                {
                    saves = s.SavesWritten;
                    runningSinceWrite = 0;
                    using (var file = File.OpenRead(Path.Combine(folder, s.saveName))) disk = SaveFile.Parse(file);
                }
                // Outside a broadcast the stock counts too: a purchase must be kept.
                bool stock = !s.isSelling;
                string now = Kept(s.Perdata, s.Skill_now, s.Achieve_now, s.LinePKData_now, s.FestivalData_Now, s.DayTask_now, stock ? s.Goods_now : null);
                if (before != null && now != before)
                {
                    kept++;
                    string onDisk = disk == null ? "no save" : Kept(disk.Perdata, disk.Skill_now, disk.Achieve_now, disk.LinePKData_now,
                        disk.FestivalData_Now, disk.DayTask_now, stock ? disk.Goods_now : null);
                    if (onDisk != now) failures.Add($"frame {frame}: a kill now would lose\n  {now}\n  on disk: {onDisk}");
                }
                before = now;
                // A broadcast's progress waits at most one window of its running clock for its save.
                if (!wrote && s.isSelling && !s.isPause && s.GameTimeLast_Now < s.GameTimeMax) runningSinceWrite++;
                if (s.ProgressSavePending && runningSinceWrite > GameStore.ProgressSaveWindow)
                    failures.Add($"frame {frame}: progress unsaved for {runningSinceWrite} frames of the broadcast");
            });
            Assert.Null(o.Breach);
            Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
            // The play did the things a kill must not lose: bought stock, upgraded, claimed and collected.
            Assert.True(kept > 20, $"only {kept} kept changes were played");
            Assert.Equal(4, o.Store!.Stats.DaysPlayed);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // The levels, the day, the stages and states, the claimed tasks and (outside a broadcast) the stock.
    static string Kept(IReadOnlyList<string> perdata, List<List<string>> skills, List<List<string>> achievements, List<List<string>> opponents,
        List<List<string>> festivals, List<List<string>> tasks, List<List<string>>? stock) =>
        string.Join(" ", "room/looks/warehouse/day", perdata[PerdataSlot.RoomLevel], perdata[PerdataSlot.LooksLevel],
            perdata[PerdataSlot.CangLevel], perdata[PerdataSlot.Day], "skills", Rows(skills), "achievements", Rows(achievements),
            "opponents", Rows(opponents), "festivals", Rows(festivals), "claimed", string.Join(",", tasks.Select(t => t[4])),
            "stock", stock == null ? "-" : Rows(stock));

    static string Rows(List<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));
}

/// <summary>
/// Days of play written to the data folder match the files this exact play wrote before, byte for byte: the
/// save's layout and every number's text form stay as older games wrote them. A change to either is a change of
/// the file format: make it on purpose, then rewrite the fixtures with LIVESELLER_WRITE_GOLDEN=1.
/// </summary>
public class GoldenSaveTests
{
    [Theory]
    [InlineData(4, 11, false)]
    [InlineData(6, 3, true)]
    public void A_played_week_writes_the_same_files_as_before(int days, int seed, bool videos)
    {
        string folder = Directory.CreateTempSubdirectory("liveseller-golden-").FullName;
        try
        {
            var o = Autoplay.Play(new AutoplayOptions { Days = days, Seed = seed, Videos = videos, DataFolder = folder, Quiet = true });
            Assert.Null(o.Breach);
            string name = $"seed{seed}-days{days}{(videos ? "-videos" : "")}";
            foreach (var file in new[] { "Vantor", "stats.json" })
            {
                string fixture = Path.Combine(FixtureFolder(), $"{name}.{file}");
                byte[] written = File.ReadAllBytes(Path.Combine(folder, file));
                if (Environment.GetEnvironmentVariable("LIVESELLER_WRITE_GOLDEN") == "1") File.WriteAllBytes(fixture, written);
                Assert.True(File.Exists(fixture), $"no fixture {fixture}");
                Assert.Equal(File.ReadAllText(fixture), File.ReadAllText(Path.Combine(folder, file)));
                Assert.Equal(File.ReadAllBytes(fixture), written);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    static string FixtureFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LiveSeller.sln")))
                return Path.Combine(dir.FullName, "tests", "LiveSeller.Autoplay.Tests", "Golden");
        throw new DirectoryNotFoundException("no LiveSeller.sln above " + AppContext.BaseDirectory);
    }
}
