/*
 * Checks moving a save between games as one line of text: the export mark, the save in base64, a
 * colon and the first 16 hex digits of its SHA-256. ExportSave puts the line on the clipboard and
 * in a file; ReadImport only reads and checks a candidate, and ApplyImport then replaces the
 * current progress. A refused import must leave both memory and disk as they were.
 */
using System.Security.Cryptography;
using System.Text;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.Data;

public class ExportImportTests
{
    // An export line of any bytes, with a checksum that fits them.
    static string Line(byte[] bytes) => GameStore.ExportMark + Convert.ToBase64String(bytes) + ":" + Convert.ToHexString(SHA256.HashData(bytes))[..16];

    /// <summary>
    /// The rows fail at different stages: a missing mark, a cut or altered line, undecodable
    /// base64, excess length. The two built by Line carry a matching checksum, so only a look at
    /// the content itself can refuse them.
    /// </summary>
    public static TheoryData<string, string> BadTexts()
    {
        var good = TestStores.Started(null);
        TestStores.Progress(good);
        string line = good.ExportText();
        return new TheoryData<string, string>
        {
            { "garbage", "hello, this is not a save" },
            { "empty", "" },
            { "the mark alone", GameStore.ExportMark },
            { "truncated", line[..(line.Length * 2 / 3)] },
            { "without its checksum", line[..line.LastIndexOf(':')] },
            { "one letter changed", line[..40] + (line[40] == 'A' ? 'B' : 'A') + line[41..] },
            { "not base64", GameStore.ExportMark + "@@@@***:0123456789ABCDEF" },
            { "not a save, checksum right", Line(Encoding.UTF8.GetBytes("just text")) },
            { "a save with an entity", Line(Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><!DOCTYPE data [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><data><a1 a=\"&x;\"/></data>")) },
            { "far too long", GameStore.ExportMark + new string('A', GameStore.ExportMaxChars) + ":00" },
        };
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_bad_import_is_refused_with_one_notice_and_changes_nothing(string why, string text)
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        // A distinctive value is saved first, so that any change to the state or to the folder's
        // file names shows up in the comparisons below.
        store.Player.Fans = 777;
        store.SaveAllData();
        string before = TestStores.SavedState(store);
        var files = folder.FileNames();
        var clipboard = new MemoryClipboard();
        clipboard.SetText(text);

        var import = store.ReadImport(clipboard);

        Assert.True(import == null, why);
        Assert.Single(store.TipShow);
        Assert.Equal(before, TestStores.SavedState(store));
        Assert.Equal(files, folder.FileNames());
    }

    [Fact]
    public void An_export_imports_again_keeping_the_current_progress_as_a_backup()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        string exported = TestStores.SavedState(store);
        var clipboard = new MemoryClipboard();
        string? file = store.ExportSave(clipboard);
        Assert.NotNull(file);
        Assert.Equal(clipboard.GetText() + "\n", File.ReadAllText(file!));
        Assert.Contains(Path.GetFileName(file!), store.TipShow[^1][1]);

        // This progress is the one about to be replaced; its 5 fans identify the backup that
        // ApplyImport has to leave behind.
        store.Player.Fans = 5;
        store.SaveAllData();
        // The newest export file serves when the clipboard holds something else.
        clipboard.SetText("a shopping list");
        var import = store.ReadImport(clipboard);
        Assert.NotNull(import);
        Assert.Equal((42, 123456), (import!.Day, import.Fans));
        Assert.True(store.ApplyImport(import));

        Assert.Equal(exported, TestStores.SavedState(store));
        // A second store started on the same folder shows that the import reached the disk and not
        // just this store's memory.
        Assert.Equal(exported, TestStores.SavedState(TestStores.Started(folder.Path)));
        Assert.Contains(store.ListBackups(), b => b.Fans == 5);
    }
}
