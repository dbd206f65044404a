/*
 * Checks what start-up does with a save it cannot read: the file is moved aside under a dated
 * name, a new game starts and the player is told once. The broken files are cut and edited from
 * one good save, made once for the class, so each case differs from a loadable file in a known
 * way. Later tests cover clashing backup names, saving after the recovery, and the case where no
 * backup can be made.
 */
using LiveSeller.Game.Model;
using System.Text;
using System.Text.RegularExpressions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

public class DamagedSaveTests
{
    /// <summary>
    /// GetBytes does not write the byte-order mark; only GetPreamble returns it, so the texts
    /// encoded below carry none.
    /// </summary>
    private static readonly UTF8Encoding Bom = new(true);

    /// <summary>The text of a good save of a progressed player.</summary>
    private static string GoodSave()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();
        // Read before the method returns, since the temporary folder is disposed then.
        return File.ReadAllText(store.SavePath!, Encoding.UTF8);
    }

    /// <summary>
    /// Computed once, when the class is initialised, and shared by the table and the test that
    /// proves it loads.
    /// </summary>
    private static readonly string Good = GoodSave();

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        static byte[] T(string text) => Bom.GetBytes(text);
        byte[] good = T(Good);
        // Taken from the save itself, so the case follows the real values. Without a match the
        // value would be empty and Replace would throw, so the case cannot quietly turn into an
        // undamaged file.
        string a1 = Regex.Match(Good, "<a1 [^>]*/>").Value;
        return new TheoryData<string, byte[]>
        {
            { "not xml", T("this is not a save") },
            { "empty", [] },
            { "only a byte-order mark", Bom.GetPreamble() },
            { "truncated", good[..(good.Length * 2 / 3)] },
            { "zero bytes at the end of a crash", [.. good[..(good.Length / 2)], .. new byte[64]] },
            { "missing a1", T(Good.Replace(a1, "")) },
            { "far too large", T(Good.Replace("<a8 ", new string(' ', (int)SaveFile.MaxBytes) + "<a8 ")) },
            { "no data element", T("<?xml version=\"1.0\" encoding=\"utf-8\" ?><save/>") },
            { "dtd with entity", T("<?xml version=\"1.0\"?><!DOCTYPE data [<!ENTITY x \"1\">]>" + Good[(Good.IndexOf("<data>", StringComparison.Ordinal))..].Replace("<a8 a=\"0\"", "<a8 a=\"&x;\"")) },
            { "dtd with external entity", T("<?xml version=\"1.0\"?><!DOCTYPE data [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><data>&x;</data>") },
        };
    }

    /// <summary>
    /// The padded case stays well-formed, as spaces between elements do no harm to XML; it fails on
    /// size alone. The entity cases carry a document type declaration in front of the data, which
    /// must be refused and not expanded.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_kept_aside_and_a_new_game_starts(string why, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("Vantor"), content);
        // The clock is eight hours ahead of UTC, so 10:00 local time gives 020000Z in the backup's
        // name.
        var clock = new ManualClock(GameRig.DefaultNow, TimeSpan.FromHours(8));

        var store = new GameStore(new SeededRandomSource(1), clock, folder.Path);
        // Recorded, because a broken file must not let an exception out of start-up.
        var error = Record.Exception(() => store.StartUp());

        Assert.Null(error);
        Assert.True(store.isFirst, why);
        Assert.Equal(2, store.Guide_ID);
        // Nothing read before the failure may linger: the state must equal that of a game started
        // without a folder.
        Assert.Equal(TestStores.SavedState(TestStores.Started(null)), TestStores.SavedState(store));
        // Too large is a cause of its own; the rest do not read as a save.
        Assert.Equal([["1", why == "far too large" ? "存档 Vantor 文件过大，已另存并开始新游戏" : "存档损坏，已备份原文件并开始新游戏"]], store.TipShow);
        // The backup is the one file left, so the save was moved and not copied, and start-up
        // wrote no new one.
        Assert.Equal(["Vantor.damaged-20261223T020000Z"], folder.FileNames());
        Assert.Equal(folder.File("Vantor.damaged-20261223T020000Z"), store.DamagedSaveBackup);
        Assert.Equal(content, File.ReadAllBytes(store.DamagedSaveBackup!));
    }

    /// <summary>
    /// Guards the table above: if the good save did not load, its cases could fail for a reason
    /// other than their own damage.
    /// </summary>
    [Fact]
    public void The_good_save_used_by_the_table_loads()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("Vantor"), Bom.GetBytes(Good));
        var store = TestStores.Started(folder.Path);
        Assert.False(store.isFirst);
        Assert.Empty(store.TipShow);
        Assert.Equal(["Vantor"], folder.FileNames());
    }

    [Fact]
    public void Backups_never_overwrite_each_other()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(GameRig.DefaultNow);
        // The clock stands still, so the three backups want the same name and the later ones take
        // -1 and -2. Each start moves the broken file away, which clears the place for the next.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(folder.File("Vantor"), "broken " + i);
            TestStores.Started(folder.Path, clock: clock);
        }

        Assert.Equal(["Vantor.damaged-20261223T100000Z", "Vantor.damaged-20261223T100000Z-1", "Vantor.damaged-20261223T100000Z-2"], folder.FileNames());
        Assert.Equal("broken 0", File.ReadAllText(folder.File("Vantor.damaged-20261223T100000Z")));
        Assert.Equal("broken 2", File.ReadAllText(folder.File("Vantor.damaged-20261223T100000Z-2")));
    }

    [Fact]
    public void After_a_damaged_save_the_new_game_saves_and_loads_normally()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Vantor"), "<data>");
        var store = TestStores.Started(folder.Path);
        store.Player.Role = Role.Daughter;
        store.isSaveData = true;
        store.SaveData();

        var next = TestStores.Started(folder.Path);

        Assert.Null(store.LastSaveError);
        Assert.False(next.isFirst);
        Assert.Equal(Role.Daughter, next.Player.Role);
        Assert.Empty(next.TipShow); // told once only
        // The save, the damaged one put aside, and the statistics written with the save.
        Assert.Equal(3, folder.FileNames().Length);
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_kept_aside_is_left_alone_and_no_backup_is_claimed()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Vantor"), "broken");
        // Every name a backup could take is taken.
        Directory.CreateDirectory(folder.File("Vantor.damaged-20261223T100000Z"));
        // With the plain name above, this blocks the suffixes 1 to 999. Directories hold the names
        // as well as files would.
        for (int n = 1; n < 1000; n++) Directory.CreateDirectory(folder.File("Vantor.damaged-20261223T100000Z-" + n));

        var store = TestStores.Started(folder.Path);

        Assert.Equal([["1", GameStore.DamagedSaveNoBackupTip]], store.TipShow);
        Assert.Null(store.DamagedSaveBackup);
        // The quit save must refuse as well, or the new game would overwrite the one remaining
        // copy of the damaged save.
        Assert.False(store.SaveOnQuit());
        Assert.Equal("broken", File.ReadAllText(folder.File("Vantor")));
    }
}
