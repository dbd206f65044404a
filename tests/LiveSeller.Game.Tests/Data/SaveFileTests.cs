/*
 * Pins the text format of the save file and what survives saving, loading, quitting and a write
 * cut short. A test starts a store in a temporary folder, changes it by hand or through
 * TestStores.Progress, and saves it with SaveAllData, with SaveData after setting isSaveData, or
 * with SaveOnQuit. It then inspects the raw text through ReadText, or starts a second store on the
 * same folder through Reload and compares the two by SavedState. Some tests edit the file between
 * saving and loading to check what the loader tolerates.
 */
using LiveSeller.Game.Model;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

public class SaveFileTests
{
    /// <summary>
    /// Insists on the UTF-8 byte order mark and decodes the rest without it, so a caller that
    /// writes the text back must add the mark again if it wants one.
    /// </summary>
    private static string ReadText(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        return new UTF8Encoding(false).GetString(bytes, 3, bytes.Length - 3);
    }

    /// <summary>
    /// The second store shares nothing with the first but the folder, so what it holds comes from
    /// the file or from the defaults.
    /// </summary>
    private static GameStore Reload(TempFolder folder, IRandomSource? random = null) => TestStores.Started(folder.Path, random);

    [Fact]
    public void Defaults_survive_a_save_and_a_load()
    {
        using var folder = new TempFolder();
        var fresh = TestStores.Started(folder.Path);
        fresh.SaveAllData();

        var loaded = Reload(folder);

        Assert.Equal(TestStores.SavedState(fresh), TestStores.SavedState(loaded));
        Assert.False(loaded.isFirst);
        Assert.Equal(20, loaded.Guide_ID);
        Assert.Empty(loaded.TipShow);
    }

    [Fact]
    public void Progress_survives_a_save_and_a_load()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();

        var loaded = Reload(folder);

        Assert.Equal(TestStores.SavedState(store), TestStores.SavedState(loaded));
        // Rows come back in file order, not sorted.
        Assert.Equal([5, 0, 12], loaded.Stock.Select(r => r.GoodsId));
        Assert.Equal([TaskKind.CangUpgrades, TaskKind.FansGained, TaskKind.PKWins, TaskKind.SalesIncome, TaskKind.NormalSessions],
            loaded.DayTasks.Select(t => t.Kind));
        Assert.Equal([6, 5, 4, 3, 2, 1], loaded.AchievementStages);
    }

    [Fact]
    public void The_file_is_one_line_of_elements_in_order()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();

        string text = ReadText(store.SavePath!);

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\" ?><data><a1 a=\"", text);
        Assert.EndsWith("/></data>", text);
        Assert.DoesNotContain("\n", text);
        Assert.DoesNotContain("> <", text);
        var names = Regex.Matches(text, "<(a[0-9]+) ").Select(m => m.Groups[1].Value);
        // The three a3 elements are the stock rows that Progress puts in, so this count changes
        // with that helper.
        string expected = "a1 " + string.Concat(Enumerable.Repeat("a2 ", 5)) + "a3 a3 a3 " + string.Concat(Enumerable.Repeat("a4 ", 6))
            + string.Concat(Enumerable.Repeat("a5 ", 6)) + string.Concat(Enumerable.Repeat("a6 ", 7)) + string.Concat(Enumerable.Repeat("a7 ", 5)) + "a8 a9 a10 ";
        Assert.Equal(expected, string.Concat(names.Select(n => n + " ")));
        Assert.Contains("<a7 a=\"7\" b=\"4500\" c=\"900\" d=\"4600\" e=\"1\"/>", text);
        Assert.Contains("<a10 a=\"4\" b=\"3\"/>", text);
        Assert.Contains("<a6 a=\"2\"/>", text);
        // Economy numbers never appear in the clear; the plain slots do.
        var a1 = XElement.Parse(Regex.Match(text, "<a1 [^>]*/>").Value);
        // Attributes a to g may hold only lowercase letters, bars and minus signs, so a digit
        // written in the clear fails the match.
        Assert.All("abcdefg", n => Assert.Matches("^[a-z|-]+$", a1.Attribute(n.ToString())!.Value));
        Assert.Equal(AwardStamp.ToText(GameRig.DefaultNow), a1.Attribute("h")!.Value);
        Assert.Equal("2025|3|12", a1.Attribute("o")!.Value);
        var a3 = XElement.Parse(Regex.Match(text, "<a3 [^>]*/>").Value);
        // Only the first four characters are compared, because the value ends in a filler letter
        // that depends on the store's random source. The c attribute carries no filler and is
        // compared whole.
        Assert.Equal(DataCode.Numcode[5, 7], a3.Attribute("a")!.Value[..4]);
        Assert.Equal(DataCode.Numcode[3, 8], a3.Attribute("b")!.Value[..4]);
        Assert.Equal("1800", a3.Attribute("c")!.Value);
    }

    [Fact]
    public void Default_settings_read_exactly()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        store.SaveAllData();
        Assert.Contains("<a8 a=\"1\" b=\"1\" c=\"0\"/>", ReadText(store.SavePath!));
    }

    [Fact]
    public void Price_ratio_names_jump_from_az_to_bc()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        store.SaveAllData();
        string a9 = Regex.Match(ReadText(store.SavePath!), "<a9 [^>]*/>").Value;

        var names = XElement.Parse(a9).Attributes().Select(a => a.Name.LocalName).ToArray();

        // Thirty names: 26 from aa to az and four from bc to bf, so ratio 26 is stored as bc and
        // ratio 27 as bd.
        var expected = Enumerable.Range(0, 26).Select(i => "a" + (char)('a' + i)).Concat(["bc", "bd", "be", "bf"]);
        Assert.Equal(expected, names);
        Assert.Equal(expected, SaveFile.PriceRatioNames);
    }

    [Fact]
    public void Attributes_ba_and_bb_are_not_price_ratios()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        store.PriceRatios[26] = 2f;
        store.PriceRatios[27] = 2.5f;
        store.SaveAllData();
        // If ba and bb were read as ratios 26 and 27, the loaded values would be 9 and 8 instead
        // of 2 and 2.5.
        string text = ReadText(store.SavePath!).Replace("<a9 ", "<a9 ba=\"9\" bb=\"8\" ");
        File.WriteAllText(store.SavePath!, text, new UTF8Encoding(true));

        var loaded = Reload(folder);

        Assert.False(loaded.isFirst);
        Assert.Equal(2f, loaded.PriceRatios[26]);
        Assert.Equal(2.5f, loaded.PriceRatios[27]);
    }

    [Fact]
    public void Two_saves_of_one_state_differ_only_in_filler_letters()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        // Fillers "a" for the first save, "b" for the second.
        var a = TestStores.Started(first.Path, new ScriptedRandomSource(Enumerable.Repeat(0, 100), null));
        var b = TestStores.Started(second.Path, new ScriptedRandomSource(Enumerable.Repeat(1, 100), null));
        TestStores.Progress(a);
        TestStores.Progress(b);
        a.SaveAllData();
        b.SaveAllData();

        string ta = ReadText(a.SavePath!), tb = ReadText(b.SavePath!);

        // Equal lengths are checked first, because the loop below indexes both texts by the length
        // of one.
        Assert.Equal(ta.Length, tb.Length);
        int differences = 0;
        for (int i = 0; i < ta.Length; i++)
        {
            if (ta[i] == tb[i]) continue;
            differences++;
            Assert.Equal(('a', 'b'), (ta[i], tb[i]));
            Assert.Equal('"', ta[i + 1]); // a filler always closes its value
        }
        Assert.Equal(7 + 5 + 2 * 3, differences); // seven a1 slots, five skills, two per stock row
    }

    /// <summary>
    /// Saving writes the number as it is and loading corrects it. Anything below -10000 is taken
    /// for a count that overflowed and becomes 2000000000, while -10000 itself is just a negative
    /// count and becomes 0. The ceiling is not enforced from above: 2100000000 comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("-2147000000", "2000000000")]
    [InlineData("-10001", "2000000000")]
    [InlineData("-10000", "0")] // not wrapped, but a count is never negative
    [InlineData("2100000000", "2100000000")] // past the ceiling by the step that crossed it: kept
    [InlineData("1999999999", "1999999999")]
    public void Wrapped_fans_come_back_as_the_ceiling(string fans, string loadedFans)
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        store.Player.Fans = int.Parse(fans);
        store.SaveAllData();

        Assert.Equal(int.Parse(loadedFans), Reload(folder).Player.Fans);
    }

    [Fact]
    public void A_file_without_byte_order_mark_and_with_comments_loads()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();
        // The loader must pass over both the comment and the unknown element without calling the
        // save damaged or losing the a8 and a10 that follow them.
        string text = ReadText(store.SavePath!).Replace("<a8 ", "<!-- note --><a8 ").Replace("<a10 ", "<unknown x=\"1\"/><a10 ");
        File.WriteAllBytes(store.SavePath!, new UTF8Encoding(false).GetBytes(text));

        var loaded = Reload(folder);

        Assert.False(loaded.isFirst);
        Assert.Equal(TestStores.SavedState(store), TestStores.SavedState(loaded));
    }

    [Fact]
    public void The_saver_writes_once_per_request()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);

        store.SaveData();
        Assert.False(File.Exists(store.SavePath));

        // The request is a flag, not a counter: set twice before the saver runs, it is used up by
        // a single SaveData.
        store.isSaveData = true;
        store.isSaveData = true;
        store.SaveData();
        Assert.False(store.isSaveData);
        Assert.True(File.Exists(store.SavePath));
        Assert.Equal(["Vantor", GameStore.StatsName], folder.FileNames());
    }

    [Fact]
    public void Quitting_saves_now_but_not_a_new_player_who_was_never_saved()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);

        // True here means that nothing failed, not that a file was written: with no save on disk
        // and no request pending, quitting writes nothing.
        Assert.True(store.SaveOnQuit());
        Assert.False(File.Exists(store.SavePath)); // the next start still shows the first-run flow

        store.Player.Role = Role.Daughter;
        store.isSaveData = true; // the role choice asked, the saver has not run yet
        // A pending request is enough for the quit save to create the first file, and it clears
        // the request as the saver would.
        Assert.True(store.SaveOnQuit());
        Assert.False(store.isSaveData);
        Assert.Equal(Role.Daughter, Reload(folder).Player.Role);

        store.Player.Day = 9; // changed with no request pending: still written on quit
        Assert.True(store.SaveOnQuit());
        Assert.Equal(9, Reload(folder).Player.Day);
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_previous_save_whole()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();
        string before = TestStores.SavedState(store);
        byte[] savedBytes = File.ReadAllBytes(store.SavePath!);

        store.Player.Fans = 5;
        // Throwing from this hook stops the write after the temporary file is made and before it
        // takes the save's name.
        store.BeforeSaveReplace = () => throw new IOException("power cut");
        // SaveAllData lets the exception out, while SaveData below keeps it in LastSaveError; on
        // both paths the old bytes must stay.
        Assert.Throws<IOException>(() => store.SaveAllData());
        Assert.Equal(savedBytes, File.ReadAllBytes(store.SavePath!));

        store.isSaveData = true;
        store.SaveData(); // the per-frame saver keeps the game running
        Assert.IsType<IOException>(store.LastSaveError);
        Assert.Equal(savedBytes, File.ReadAllBytes(store.SavePath!));

        var loaded = Reload(folder);
        Assert.Equal(before, TestStores.SavedState(loaded));
        Assert.Empty(loaded.TipShow);
    }

    [Fact]
    public void A_half_written_temporary_file_is_ignored_and_replaced()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();
        string before = TestStores.SavedState(store);
        byte[] full = File.ReadAllBytes(store.SavePath!);
        // One leftover has a suffixed name and the other the plain one. Both hold a cut-off copy
        // of a good save, so loading either by mistake would show in the state.
        File.WriteAllBytes(folder.File("Vantor.tmp-4242-0123456789ab"), full[..(full.Length / 2)]);
        File.WriteAllBytes(folder.File("Vantor.tmp"), full[..(full.Length / 3)]);

        // Starting a store does the clearing, which is why the folder is listed before anything is
        // saved again.
        var loaded = Reload(folder);
        Assert.Equal(["Vantor", "stats.json"], folder.FileNames()); // the leftovers of cut-short writes are gone
        Assert.False(loaded.isFirst);
        Assert.Equal(before, TestStores.SavedState(loaded));
        Assert.Empty(loaded.TipShow);

        loaded.Player.Fans = 77;
        loaded.SaveAllData();
        Assert.Equal(["Vantor", GameStore.StatsName], folder.FileNames());
        Assert.Equal(77, Reload(folder).Player.Fans);
    }
}
