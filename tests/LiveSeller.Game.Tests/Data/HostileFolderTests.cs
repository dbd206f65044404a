/*
 * Checks how GameStore starts and saves when its folder holds damaged, oversized or oddly typed
 * entries. Most tests write real progress through one store, alter the files and then start
 * another store on the same folder, comparing it with what was captured before. Notices are read
 * from TipShow, where an entry holds its kind and then its text.
 */
using System.Diagnostics;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

/// <summary>
/// Data folders with the save or the statistics replaced by something hostile: each starts within seconds, keeps
/// whatever of the player's was there, and says once what was wrong, naming the file.
/// </summary>
public class HostileFolderTests
{
    /// <summary>
    /// Pairs the save and the statistics file with the same six kinds of replacement, giving 12
    /// cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var rows = new TheoryData<string, string>();
        foreach (string file in (string[])["Vantor", "stats.json"])
            foreach (string kind in (string[])["huge", "endless", "fifo", "folder", "link to a device", "too large, written"])
                rows.Add(file, kind);
        return rows;
    }

    /// <summary>
    /// Fragments of which the notice must contain at least one: file too large, not a regular file,
    /// or a folder of the same name.
    /// </summary>
    static readonly string[] Causes = ["文件过大", "不是普通文件", "同名文件夹"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_file_is_told_once_and_nothing_of_the_players_is_lost(string file, string kind)
    {
        using var folder = new TempFolder();
        // A returning player with statistics.
        var first = TestStores.Started(folder.Path);
        TestStores.Progress(first);
        first.Stats.BookBroadcast(SellMode.Normal, 5, 100, 300, 20);
        first.SaveAllData();
        // Both texts are captured before the file is replaced, as they are the measure of what has
        // to survive.
        string progress = TestStores.SavedState(first);
        string stats = first.Stats.ToText();
        File.Delete(folder.File(file));
        // Where Make returns false, the case ends here with nothing further checked.
        if (!HostileFile.Make(folder.File(file), kind)) return;

        var clock = new ManualClock(GameRig.DefaultNow, TimeSpan.FromHours(8));
        var store = new GameStore(new SeededRandomSource(1), clock, folder.Path);
        // The time limit turns a start that hangs, for instance while reading a pipe or an endless
        // file, into a failure with a message.
        HostileFile.Finishes(() => { store.StartUp(); return true; }, TimeSpan.FromSeconds(60), $"{file} as {kind}: the start did not finish");

        var tip = Assert.Single(store.TipShow);
        Assert.Equal(TipKind.RedText, tip[0]);
        Assert.Contains(file == "Vantor" ? "存档" : "stats.json", tip[1]);
        Assert.Contains(Causes, c => tip[1].Contains(c, StringComparison.Ordinal));
        if (file == "Vantor")
        {
            // With the save unusable the store counts as a first start, yet the statistics must
            // come through unchanged.
            Assert.True(store.isFirst);
            // A folder stays where it is (the save fails and says so); the rest are renamed aside, never copied.
            if (kind == "folder") Assert.True(Directory.Exists(folder.File("Vantor/inside")));
            else Assert.NotNull(store.DamagedSaveBackup);
            Assert.Equal(stats, store.Stats.ToText());
        }
        else
        {
            Assert.Equal(progress, TestStores.SavedState(store));
            Assert.NotNull(store.DamagedStatsBackup);
            // After the damaged statistics are set aside, booking and saving work again: no second
            // notice appears, and a fresh start reads back the same statistics.
            store.Stats.BookBroadcast(SellMode.Normal, 1, 1, 1, 1);
            store.SaveAllData();
            Assert.Null(store.LastSaveError);
            Assert.Single(store.TipShow);
            Assert.Equal(store.Stats.ToText(), TestStores.Started(folder.Path).Stats.ToText());
        }
    }

    [Fact]
    public void A_statistics_folder_does_not_fail_the_save_and_is_told_as_the_statistics()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        Directory.CreateDirectory(folder.File(GameStore.StatsName));
        store.Player.Day = 9;

        store.isSaveData = true;
        store.SaveData();
        // The flag is raised again for a second save, which shows that the notice is given once
        // and not at each save.
        store.isSaveData = true;
        store.SaveData();

        Assert.Null(store.LastSaveError);
        Assert.Equal(9, TestStores.Started(folder.Path).Player.Day);
        Assert.Equal([["1", "统计文件 stats.json 保存失败：位置被同名文件夹占用"]], store.TipShow);
    }

    [Fact]
    public void When_no_name_is_free_for_a_damaged_save_the_notice_is_in_the_players_language()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Vantor"), "not a save");
        var clock = new ManualClock(GameRig.DefaultNow, TimeSpan.FromHours(8));
        // The name must match the stamp the store forms from the clock above, otherwise the names
        // taken here would not be the ones it tries.
        string stem = folder.File("Vantor.damaged-20261223T020000Z");
        File.WriteAllText(stem, "");
        // Together with the bare stem this occupies 1000 names, the suffixes running from -1 to
        // -999.
        for (int n = 1; n < 1000; n++) File.WriteAllText(stem + "-" + n, "");
        var store = new GameStore(new SeededRandomSource(1), clock, folder.Path);
        store.StartUp();
        store.isSaveData = true;
        store.SaveData();

        // With no backup possible the damaged file must stay untouched, so the save is refused.
        // The two notices come from the start and from that save.
        Assert.Equal("not a save", File.ReadAllText(folder.File("Vantor")));
        Assert.Equal([GameStore.DamagedSaveNoBackupTip, GameStore.SaveFailedTip + GameStore.DamagedSaveKeptTip], store.TipShow.Select(t => t[1]));
    }

    [Fact]
    public void A_linked_save_is_written_through_to_the_file_it_names()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();
        File.Move(store.SavePath!, elsewhere.File("my-save"));
        File.CreateSymbolicLink(store.SavePath!, elsewhere.File("my-save"));

        var again = TestStores.Started(folder.Path);
        again.Player.Day = 77;
        again.SaveAllData();

        // A save that renamed a new file over the link would still read back day 77, so only this
        // check shows that the link itself survived.
        Assert.NotNull(new FileInfo(again.SavePath!).LinkTarget);
        Assert.Equal(77, TestStores.Started(folder.Path).Player.Day);
        Assert.Empty(again.TipShow);
    }
}
