/*
 * Covers the dated copies of the save that loading leaves in the backups folder, and restoring one
 * of them. A copy is made when an existing save is loaded, at most one a day, and old ones are
 * trimmed to seven. RestoreBackup first copies the current state, then loads the chosen copy and
 * saves it. The tests move a ManualClock, because a copy's name carries the date and time it was
 * taken.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.Data;

public class BackupTests
{
    /// <summary>
    /// The folder does not exist before the first copy, which reads as an empty list. Ordinal order
    /// of the names is also order of time.
    /// </summary>
    private static string[] Backups(TempFolder folder) =>
        Directory.Exists(folder.File("backups"))
            ? Directory.GetFiles(folder.File("backups")).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>
    /// Starts with no save file and then writes one, so this alone makes no copy; the next start on
    /// the folder does.
    /// </summary>
    private static GameStore SavedPlayer(TempFolder folder, ManualClock clock)
    {
        var store = TestStores.Started(folder.Path, clock: clock);
        TestStores.Progress(store);
        store.SaveAllData();
        return store;
    }

    [Fact]
    public void Each_load_keeps_one_copy_a_day_and_the_last_seven_days()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(GameRig.DefaultNow);
        SavedPlayer(folder, clock);
        Assert.Empty(Backups(folder)); // a save never loaded yet has no copy

        for (int day = 0; day < 9; day++)
        {
            TestStores.Started(folder.Path, clock: clock);
            clock.Advance(TimeSpan.FromHours(2));
            TestStores.Started(folder.Path, clock: clock); // the same day again: no second copy
            // 2 + 22 hours make a full day, so the first load of each day is at 10:00. Nine loads
            // run from the 23rd to the 31st, and trimming to seven leaves the 25th to the 31st.
            clock.Advance(TimeSpan.FromHours(22));
        }

        Assert.Equal(Enumerable.Range(25, 7).Select(d => $"Vantor-202612{d}-100000"), Backups(folder));
    }

    [Fact]
    public void The_list_names_date_day_fans_and_cash_and_skips_what_does_not_read()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(GameRig.DefaultNow);
        SavedPlayer(folder, clock);
        TestStores.Started(folder.Path, clock: clock);
        File.WriteAllText(folder.File("backups/Vantor-20261222-080000"), "not a save");

        // This start falls on a day that already has a copy and adds none, so the unreadable file
        // is the one thing the list has to skip.
        var list = TestStores.Started(folder.Path, clock: clock).ListBackups();

        var only = Assert.Single(list);
        Assert.Equal(GameRig.DefaultNow, only.Taken);
        Assert.Equal((42, 123456, new Money(3, 45678901)), (only.Day, only.Fans, only.Cash));
    }

    [Fact]
    public void Restoring_keeps_the_current_state_first_then_loads_and_saves_the_copy()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(GameRig.DefaultNow);
        SavedPlayer(folder, clock);
        var store = TestStores.Started(folder.Path, clock: clock);
        string before = TestStores.SavedState(store);
        var copy = store.ListBackups()[0];

        store.Player.Day = 99;
        store.Stock.Clear();
        // Five minutes later the copy of the current state gets a name of its own and sorts as the
        // newest.
        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(store.RestoreBackup(copy.Path));

        Assert.Equal(before, TestStores.SavedState(store));
        Assert.Equal([TipKind.GreenText, GameStore.RestoredTip], store.TipShow[^1]);
        Assert.Equal(before, TestStores.SavedState(TestStores.Started(folder.Path, clock: clock)));
        var kept = store.ListBackups();
        // Two copies on the same day: the limit of one a day applies to loading, not to the copy
        // made before a restore.
        Assert.Equal(2, kept.Count);
        Assert.Equal(99, kept[0].Day); // the state before the restore, newest
    }

    [Fact]
    public void A_copy_that_does_not_read_or_lies_elsewhere_is_not_restored()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(GameRig.DefaultNow);
        SavedPlayer(folder, clock);
        var store = TestStores.Started(folder.Path, clock: clock);
        File.WriteAllText(folder.File("backups/Vantor-20261222-080000"), "not a save");
        string before = TestStores.SavedState(store);

        Assert.False(store.RestoreBackup(folder.File("backups/Vantor-20261222-080000")));
        // This is the live save, which reads well; it is refused because it is not in the backups
        // folder.
        Assert.False(store.RestoreBackup(folder.File("Vantor")));

        Assert.Equal(before, TestStores.SavedState(store));
        Assert.Equal([TipKind.RedText, GameStore.RestoreFailedTip], store.TipShow[^1]);
    }

    [Theory]
    [InlineData(0)]   // the clock as it runs
    [InlineData(-30)] // the clock set back a month: the copy of the current state is the oldest by name
    public void Restoring_the_oldest_of_seven_keeps_both_it_and_the_current_state(int daysBack)
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(GameRig.DefaultNow);
        SavedPlayer(folder, clock);
        // Seven daily loads and the start below make eight copies, so one is already trimmed and
        // the list is full. The copy made by the restore must push out another one, neither the
        // chosen copy nor itself.
        for (int day = 0; day < 7; day++)
        {
            TestStores.Started(folder.Path, clock: clock);
            clock.Advance(TimeSpan.FromDays(1));
        }
        var store = TestStores.Started(folder.Path, clock: clock);
        var oldest = store.ListBackups()[^1];
        // The player does not change between the loads, so the present state is also what the
        // oldest copy holds.
        string chosen = TestStores.SavedState(store);
        store.Player.Day = 99;
        clock.Advance(TimeSpan.FromDays(daysBack));

        Assert.True(store.RestoreBackup(oldest.Path));

        Assert.Equal(chosen, TestStores.SavedState(store));
        var kept = store.ListBackups();
        Assert.Equal(GameStore.BackupsKept, kept.Count);
        Assert.Contains(kept, b => b.Path == oldest.Path);
        // With the clock set back, the new copy has the earliest name; trimming purely by name
        // would delete it at once.
        Assert.Contains(kept, b => b.Day == 99);
    }
}
