/*
 * Checks the statistics kept beside the save: how GameStats adds up broadcasts, days and viewer
 * samples, how its file survives a quit or is reset when damaged, and how the hub's page shows it.
 * The first tests drive a GameStats object alone. The later ones run a store or a whole game,
 * where collecting a broadcast books it and ends the day, and a new start on the same folder reads
 * the file back.
 */
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;
using LiveSeller.Game.UI.Settings;

namespace LiveSeller.Game.Tests.Data;

public class StatsTests
{
    const string Page = "AllUI/PanelUI/StatsPanel";

    [Fact]
    public void Totals_keep_the_best_broadcast_and_only_the_last_30_days()
    {
        var st = new GameStats();
        st.BookBroadcast(SellMode.Normal, sold: 10, peakViewers: 500, sales: 300, gifts: 20);
        st.BookBroadcast(SellMode.LinePK, sold: 0, peakViewers: 900, sales: 0, gifts: 50);
        st.BookBroadcast(SellMode.Festival, sold: 7, peakViewers: 100, sales: 800, gifts: 0);
        // One count per sell mode, with one broadcast booked in each.
        Assert.Equal([1L, 1, 1], st.Broadcasts);
        // Goods and gifts are sums (10 + 0 + 7 = 17, 20 + 50 + 0 = 70), while sales and viewers
        // are maxima that may come from different broadcasts: 800 from the festival, 900 from the
        // PK.
        Assert.Equal((17L, 70L, 800L, 900L), (st.GoodsSold, st.Gifts, st.BestSales, st.BestPeakViewers));

        for (int d = 1; d <= 35; d++) st.EndDay(d, d * 100, d);
        Assert.Equal(35, st.DaysPlayed);
        Assert.Equal(GameStats.DaysKept, st.Days.Count);
        // With 35 days ended and 30 kept, days 1 to 5 have dropped out and the list begins at 35 -
        // 30 + 1 = 6.
        Assert.Equal(6, st.Days[0].Day);
        Assert.Equal(new GameStats.DayEnd(35, 3500, 35), st.Days[^1]);

        var back = GameStats.Parse(st.ToText());
        // Comparing the written text covers whatever ToText writes, without naming the fields
        // here.
        Assert.Equal(st.ToText(), back.ToText());
    }

    [Fact]
    public void Days_played_again_after_a_restored_backup_replace_the_later_ones_in_the_chart()
    {
        var st = new GameStats();
        for (int d = 2; d <= 6; d++) st.EndDay(d, d * 100, d);
        // A backup of day 3 was restored: day 4 is streamed again.
        st.EndDay(4, 999, 1);

        Assert.Equal([2, 3, 4], st.Days.Select(d => d.Day));
        Assert.Equal(999, st.Days[^1].Fans);
        // Counts the days ended, not the days listed: five from the loop and one played again.
        Assert.Equal(6, st.DaysPlayed);
    }

    [Fact]
    public void Viewers_are_sampled_at_the_first_tick_and_every_30th()
    {
        var st = new GameStats();
        // The tick doubles as the viewer number, so a sample's value tells at which tick it was
        // taken.
        for (int tick = 1; tick <= 1800; tick++) st.SampleViewers(tick, tick);
        // Tick 1 and the 60 multiples of 30 up to 1800 make 61 samples, which fill the buffer
        // exactly.
        Assert.Equal(GameStats.MaxSamples, st.ViewerCount);
        Assert.Equal([1, 30, 60], st.Viewers[..3].ToArray());
        Assert.Equal(1800, st.Viewers[^1]);
        st.ClearViewers();
        Assert.Equal(0, st.ViewerCount);
    }

    [Fact]
    public void A_broadcast_is_booked_when_collected_and_the_statistics_survive_a_quit_beside_the_save()
    {
        // The folder is made by hand because it has to outlive the first rig and be opened by a
        // second one; it is deleted after both are disposed.
        string folder = Directory.CreateTempSubdirectory("liveseller-stats-").FullName;
        using (var rig = new GameRig(dataFolder: folder, setup: s => Arrange(s)))
        {
            Start(rig, SellMode.Normal);
            rig.RunUntil(() => rig.IsShown("AllUI/PanelUI/EndPanel/CloseBT"), 40, "the broadcast reaches its end panel");
            var st = rig.S.Stats;
            // The sparkline has the whole broadcast.
            Assert.Equal(GameStats.MaxSamples, st.ViewerCount);
            Assert.NotNull(rig.Get<Image>("AllUI/PanelUI/EndPanel/Viewers").Picture);
            // Taken before the panel is closed, to compare the results shown there with what
            // closing it books.
            int sold = rig.S.Results.GoodsSold, peak = rig.S.Results.PeakViewers;
            rig.Wait(0.5);
            rig.Tap("AllUI/PanelUI/EndPanel/CloseBT");
            rig.RunFrames(2);
            // Closing the end panel books the broadcast and also ends the day. The totals are long
            // and the results int, hence the casts, without which the tuples would not compare as
            // equal types.
            Assert.Equal((1L, sold, peak, 1L), (st.Broadcasts[0], (int)st.GoodsSold, (int)st.BestPeakViewers, st.DaysPlayed));
            Assert.Equal(2, st.Days[^1].Day);
            Assert.True(File.Exists(Path.Combine(folder, GameStore.StatsName)));
            // A temporary file left behind would mean that the write was not carried through to
            // its final name.
            Assert.False(File.Exists(Path.Combine(folder, GameStore.StatsName + ".tmp")));
            // The save file's format stays as it was: the statistics are not in it.
            Assert.DoesNotContain("goodsSold", File.ReadAllText(rig.S.SavePath!));
            Assert.True(rig.Game.OnQuit());

            // The first game has done its quit save by now, so this one reads what was really
            // written to disk.
            using var again = new GameRig(dataFolder: folder);
            Assert.Equal(st.ToText(), again.S.Stats.ToText());
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The cases are broken JSON, an empty file, two mode counts where three are needed, a negative
    /// total, an unknown version and a day row with two numbers in place of three.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"broadcasts\":[1,2],\"days\":[]}")]
    [InlineData("{\"version\":1,\"broadcasts\":[1,2,3],\"goodsSold\":-5}")]
    [InlineData("{\"version\":9,\"broadcasts\":[1,2,3]}")]
    [InlineData("{\"version\":1,\"broadcasts\":[1,2,3],\"days\":[[1,2]]}")]
    public void A_damaged_statistics_file_resets_only_the_statistics_and_says_so(string text)
    {
        string folder = Directory.CreateTempSubdirectory("liveseller-stats-").FullName;
        using (var first = new GameRig(dataFolder: folder, setup: s => s.Player.Fans = 4321))
        {
            first.S.Stats.EndDay(1, 4321, 200);
            // Writes a good save and good statistics first, so that the damage made below is
            // confined to the statistics and the 4321 fans have to survive it.
            first.S.SaveAllData();
        }
        File.WriteAllText(Path.Combine(folder, GameStore.StatsName), text);

        using (var rig = new GameRig(dataFolder: folder))
        {
            var s = rig.S;
            Assert.Equal(new GameStats().ToText(), s.Stats.ToText());
            Assert.Equal(4321, s.Player.Fans);
            Assert.False(s.isFirst);
            Assert.NotNull(s.DamagedStatsBackup);
            Assert.Equal(text, File.ReadAllText(s.DamagedStatsBackup!));
            // The damaged file has been moved and not copied: its text is in the backup, and its
            // old path is free for new statistics.
            Assert.False(File.Exists(s.StatsPath));
            // The message is queued (or already showing) once.
            Assert.True(s.TipShow.Count(t => t[1] == GameStore.DamagedStatsTip) <= 1);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_damaged_statistics_file_is_told_in_red()
    {
        var folder = Directory.CreateTempSubdirectory("liveseller-stats-").FullName;
        File.WriteAllText(Path.Combine(folder, GameStore.StatsName), "garbage");
        var s = TestStores.Started(folder);
        // No frames run on this bare store, so the tip is still in the queue and its kind can be
        // checked.
        Assert.Contains(s.TipShow, t => t[0] == TipKind.RedText && t[1] == GameStore.DamagedStatsTip);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_hub_opens_the_page_with_the_totals_and_the_fans_per_day()
    {
        using var rig = new GameRig(setup: s =>
        {
            // A new game starts at guide step 2; the guide is set to done before the hub's button
            // is tapped.
            s.Guide_ID = GuideStep.Done;
            s.Stats.BookBroadcast(SellMode.Normal, 12, 3000, 45678, 90);
            s.Stats.BookBroadcast(SellMode.LinePK, 0, 800, 0, 10);
            for (int d = 2; d <= 6; d++) s.Stats.EndDay(d, d * 1000, 0);
        });
        rig.Tap("AllUI/MainUI/StatsBT");
        rig.Wait(0.4);
        Assert.True(rig.IsShown(Page));
        Assert.Equal("2", rig.Text(Page + "/Broadcasts/Num"));
        Assert.Equal("5", rig.Text(Page + "/Days/Num"));
        Assert.Equal("12", rig.Text(Page + "/GoodsSold/Num"));
        // Large numbers are shown in units of ten thousand with two decimals: 45678 is 4.5678,
        // rounded to 4.57w.
        Assert.Equal("4.57w", rig.Text(Page + "/BestSales/Num"));
        Assert.Equal("普通 1 · 带货节 0 · 连线PK 1", rig.Text(Page + "/Modes"));
        // The labels under the chart name the first and the last day kept, here 2 and 6 from the
        // loop in the setup.
        Assert.Equal("第2天 → 第6天", rig.Text(Page + "/Chart/First"));
        Assert.False(rig.IsShown(Page + "/Chart/Plot/Empty"));

        rig.Tap(Page + "/CloseBT");
        rig.RunFrames(2);
        Assert.False(rig.IsShown(Page));
    }

    /// <summary>
    /// An upright, a wide and a very narrow window, with width to height of about 0.56, 1.71 and
    /// 0.40.
    /// </summary>
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1200, 700)]
    [InlineData(420, 1040)]
    public void The_page_opens_from_the_hub_at_every_window_shape(int width, int height)
    {
        using var rig = new GameRig(width: width, height: height, setup: s => s.Guide_ID = GuideStep.Done);
        rig.Wait(0.2);
        rig.Tap("AllUI/MainUI/StatsBT");
        rig.Wait(0.4);
        Assert.True(rig.IsShown(Page));
        rig.Tap(Page + "/CloseBT");
    }

    [Fact]
    public void A_new_player_sees_an_empty_chart_with_a_hint()
    {
        using var rig = new GameRig(setup: s => s.Guide_ID = GuideStep.Done);
        rig.Tap("AllUI/MainUI/StatsBT");
        rig.Wait(0.4);
        // No day has ended yet, so the hint takes the place of the plot and the label for the days
        // stays blank.
        Assert.True(rig.IsShown(Page + "/Chart/Plot/Empty"));
        Assert.Equal("", rig.Text(Page + "/Chart/First"));
    }
}
