using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Tests.Data;

/// <summary>
/// The game killed at each step of writing the save and its statistics: the next start finds the two agreeing on
/// the days and broadcasts they count, whichever step it was.
/// </summary>
public class KillAtWriteTests
{
    sealed class Killed : Exception;

    // One streaming day as the end panel books it: the day raised, then the broadcast and the day's end (under the
    // day it led to) in the statistics.
    static void PlayADay(GameStore s)
    {
        int day = s.Player.Day + 1;
        s.Player.Day = day;
        s.Stats.BookBroadcast(SellMode.Normal, 3, 50, 120, 7);
        s.Stats.EndDay(day, 10 * day, 200 + day);
    }

    static (int Day, long Broadcasts, long DaysPlayed, int LastDay) Counts(GameStore s) =>
        (s.Player.Day, s.Stats.Broadcasts[0], s.Stats.DaysPlayed, s.Stats.Days.Count == 0 ? 0 : s.Stats.Days[^1].Day);

    public static TheoryData<string?> Steps() => new() { "StatsWritten", "StatsReplaced", "SaveWritten", null };

    [Theory]
    [MemberData(nameof(Steps))]
    public void After_a_kill_at_any_write_step_the_statistics_and_the_save_agree(string? killAt)
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        // Several days first, so the statistics hold more than one save's worth and a kill comes mid-run.
        for (int i = 0; i < 3; i++)
        {
            PlayADay(s);
            s.SaveAllData();
        }
        // Each later save is killed at the step, then the game starts again on what the disk holds.
        for (int round = 0; round < 3; round++)
        {
            PlayADay(s);
            s.AtWriteStep = step =>
            {
                if (step.ToString() == killAt) throw new Killed();
            };
            try { s.SaveAllData(); }
            catch (Killed) { }

            s = TestStores.Started(folder.Path);
            var (day, broadcasts, played, last) = Counts(s);
            Assert.True(broadcasts == day - 1 && played == day - 1 && last == day,
                $"killed at {killAt ?? "no step"}, round {round}: save day {day}, statistics {broadcasts} broadcasts, {played} days played, last day {last}");
            Assert.Empty(s.TipShow);
        }
    }

    [Fact]
    public void Statistics_of_another_save_are_held_to_what_the_save_proves()
    {
        using var folder = new TempFolder();
        var s = TestStores.Started(folder.Path);
        for (int i = 0; i < 4; i++) PlayADay(s);
        s.SaveAllData();
        // The statistics up to day 5, then an older save (day 3) copied over by hand.
        s.Player.Day = 3;
        File.WriteAllBytes(s.SavePath!, [.. SaveFile.Encoding.GetPreamble(), .. SaveFile.Encoding.GetBytes(SaveFile.Build(s))]);

        var again = TestStores.Started(folder.Path);

        Assert.Equal([2, 3], again.Stats.Days.Select(d => d.Day));
        // Lifetime totals are the player's: kept.
        Assert.Equal(4, again.Stats.DaysPlayed);
        Assert.Empty(again.TipShow);
    }
}
