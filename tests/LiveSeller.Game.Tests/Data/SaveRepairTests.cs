using System.Text;
using System.Text.RegularExpressions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Model;
using System.Globalization;

namespace LiveSeller.Game.Tests.Data;

public class SaveRepairTests
{
    /// <summary>Saves a progressed player after <paramref name="spoil"/>, loads the file, returns the folder and the loaded store.</summary>
    private static GameStore SaveSpoiledAndLoad(TempFolder folder, Action<GameStore> spoil)
    {
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        spoil(store);
        store.SaveAllData();
        return TestStores.Started(folder.Path);
    }

    private static GameStore LoadText(TempFolder folder, Func<string, string> edit)
    {
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();
        File.WriteAllText(store.SavePath!, edit(File.ReadAllText(store.SavePath!)), new UTF8Encoding(true));
        return TestStores.Started(folder.Path);
    }

    private static string Rows(List<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    public static TheoryData<string, Action<GameStore>, Func<GameStore, string>, string> OutOfRange() => new()
    {
        { "room above its maximum", s => s.Perdata[2] = "141", s => s.Perdata[2], "140" },
        { "room 0", s => s.Perdata[2] = "0", s => s.Perdata[2], "1" },
        { "looks -1", s => s.Perdata[3] = "-1", s => s.Perdata[3], "1" },
        { "warehouse 2^31-1", s => s.Perdata[4] = "2147483647", s => s.Perdata[4], "120" },
        { "role 7", s => s.Perdata[12] = "7", s => s.Perdata[12], "0" },
        { "negative fans", s => s.Perdata[0] = "-5", s => s.Perdata[0], "0" },
        { "negative allowance", s => s.Perdata[6] = "-3", s => s.Perdata[6], "0" },
        { "refresh count past the daily limit", s => s.Perdata[8] = "99", s => s.Perdata[8], "10" },
        { "award time that is no time", s => s.Perdata[7] = "yesterday", s => s.Perdata[7], "-1" },
        { "task day that is no day", s => s.Perdata[11] = "2025|13|40", s => s.Perdata[11], "-1" },
        { "day 0", s => s.Perdata[5] = "0", s => s.Perdata[5], "1" },
        { "negative cash", s => s.Perdata[1] = "-5|-100", s => s.Perdata[1], "0|0" },
        { "low part past 99999999 carries", s => s.Perdata[1] = "3|150000000", s => s.Perdata[1], "4|50000000" },
        { "negative low part borrows", s => s.Perdata[1] = "3|-1", s => s.Perdata[1], "2|99999999" },
        { "ratio 1e308", s => s.GoodsPriceInit_now[3] = "1e308", s => s.GoodsPriceInit_now[3], "3" },
        { "ratio NaN", s => s.GoodsPriceInit_now[3] = "NaN", s => s.GoodsPriceInit_now[3], "3" },
        { "ratio +Infinity", s => s.GoodsPriceInit_now[3] = "Infinity", s => s.GoodsPriceInit_now[3], "3" },
        { "ratio -Infinity", s => s.GoodsPriceInit_now[3] = "-Infinity", s => s.GoodsPriceInit_now[3], "0" },
        { "ratio -3", s => s.GoodsPriceInit_now[3] = "-3", s => s.GoodsPriceInit_now[3], "0" },
        { "ratio off the half grid", s => s.GoodsPriceInit_now[3] = "1.2", s => s.GoodsPriceInit_now[3], "1" },
        { "skill level 0", s => s.Skill_now[1][0] = "0", s => s.Skill_now[1][0], "1" },
        { "skill level 999", s => s.Skill_now[1][0] = "999", s => s.Skill_now[1][0], "200" },
        { "achievement past its last stage", s => s.Achieve_now[0][0] = "99", s => s.Achieve_now[0][0], "7" },
        { "festival state 5", s => s.FestivalStates[1] = (FestivalState)5, s => s.FestivalStates[1].ToString("D"), "0" },
        { "negative PK state", s => s.Opponents[2] = (OpponentState)(-4), s => s.Opponents[2].ToString("D"), "0" },
        { "setting 7", s => s.SetData[1] = "7", s => s.SetData[1], "1" },
        { "story call past the script", s => s.Story.LastCall = 99, s => s.Story.LastCall.ToString(CultureInfo.InvariantCulture), "18" },
        { "negative stock is no stock", s => s.Goods_now[1][1] = "-50", s => Rows(s.Goods_now), "5,3,1800;12,1,8000" },
        { "negative price", s => s.Goods_now[1][2] = "-20", s => Rows(s.Goods_now), "5,3,1800;0,10,0;12,1,8000" },
        { "price past three times the purchase", s => s.Goods_now[1][2] = "999", s => Rows(s.Goods_now), "5,3,1800;0,10,60;12,1,8000" },
        { "goods id outside the table", s => s.Goods_now[0][0] = "99", s => Rows(s.Goods_now), "0,10,30;12,1,8000" },
        { "duplicate goods rows join", s => s.Goods_now.Add(["0", "4", "40"]), s => Rows(s.Goods_now), "5,3,1800;0,14,30;12,1,8000" },
        { "200 task rows", s => s.DayTask_now.AddRange(Enumerable.Range(0, 195).Select(_ => new List<string> { "3", "1", "1", "0", "0" })), s => s.DayTask_now.Count.ToString(), "5" },
        { "negative task progress", s => s.DayTask_now[0][3] = "-9", s => s.DayTask_now[0][3], "0" },
        { "task claimed 3", s => s.DayTask_now[0][4] = "3", s => s.DayTask_now[0][4], "0" },
        { "a skill row missing", s => s.Skill_now.RemoveAt(4), s => Rows(s.Skill_now), "10;47;84;121;1" },
        { "a festival row too many", s => s.FestivalStates.Add(FestivalState.Run), s => Rows(s.FestivalData_Now), "0;1;0;1;0;1" },
        { "no achievement rows", s => s.Achieve_now.Clear(), s => Rows(s.Achieve_now), "1;1;1;1;1;1" },
        { "a PK row missing", s => s.Opponents.RemoveAt(0), s => Rows(s.LinePKData_now), "1;2;0;1;2;0;0" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_repaired_the_rest_kept_and_the_original_set_aside(
        string why, Action<GameStore> spoil, Func<GameStore, string> read, string expected)
    {
        using var folder = new TempFolder();
        var store = SaveSpoiledAndLoad(folder, spoil);
        byte[] spoiledFile = File.ReadAllBytes(store.SavePath!);

        Assert.Equal(expected, read(store));
        Assert.False(store.isFirst, why);
        Assert.Equal(3, store.Story.SessionsSince); // the rest of the save is kept
        Assert.Equal([["1", GameStore.RepairedSaveTip]], store.TipShow);
        Assert.Equal(["Vantor", "Vantor.repaired-20261223T100000Z", "stats.json"], folder.FileNames());
        Assert.Equal(spoiledFile, File.ReadAllBytes(store.RepairedSaveBackup!));

        // The mended store saves and loads as it stands, without a second repair.
        string mended = TestStores.SavedState(store);
        store.SaveAllData();
        var again = TestStores.Started(folder.Path);
        Assert.Equal(mended, TestStores.SavedState(again));
        Assert.Empty(again.TipShow);
    }

    public static TheoryData<string, Func<string, string>, Func<GameStore, string>, string> Unreadable() => new()
    {
        { "a missing attribute takes its default", t => t.Replace(" g=\"", " gx=\""), s => s.Perdata[6], "28" },
        { "undecodable fans", t => Regex.Replace(t, "<a1 a=\"[^\"]*\"", "<a1 a=\"garbage\""), s => s.Perdata[0], "0" },
        { "undecodable cash", t => Regex.Replace(t, " b=\"[^\"]*\"", " b=\"" + DataCode.Numcode[1, 1] + "q\"", RegexOptions.None, TimeSpan.FromSeconds(1)), s => s.Perdata[1], "0|200" },
        // Goods 0 is in stock at 30: its ratio is that of its price, not the default.
        { "ratio not a number", t => t.Replace(" aa=\"1.5\"", " aa=\"x\""), s => s.GoodsPriceInit_now[0], "1.5" },
        { "task progress not a number", t => t.Replace(" d=\"4600\"", " d=\"lots\""), s => s.DayTask_now[1][3], "0" },
        { "missing a9", t => Regex.Replace(t, "<a9 [^>]*/>", ""), s => string.Join(",", s.GoodsPriceInit_now.Take(3)), "1.5,3,3" },
        { "an element with an extra child", t => t.Replace("<a10 a=\"4\" b=\"3\"/>", "<a10 a=\"4\" b=\"3\"><x/></a10>"), s => s.Story.LastCall.ToString(CultureInfo.InvariantCulture), "4" },
        { "festival state not a number", t => new Regex("<a4 a=\"1\"").Replace(t, "<a4 a=\"on\"", 1), s => Rows(s.FestivalData_Now), "0;0;0;1;0;1" },
        { "PK state not a number", t => new Regex("<a6 a=\"1\"").Replace(t, "<a6 a=\"-\"", 1), s => Rows(s.LinePKData_now), "0;0;2;0;1;2;0" },
        { "story counter not a number", t => t.Replace("<a10 a=\"4\" b=\"3\"/>", "<a10 a=\"4\" b=\"\"/>"), s => string.Join(",", s.JuQingData), "4,0" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_value_that_does_not_read_takes_its_default(string why, Func<string, string> edit, Func<GameStore, string> read, string expected)
    {
        using var folder = new TempFolder();
        var store = LoadText(folder, edit);
        Assert.Equal(expected, read(store));
        Assert.False(store.isFirst, why);
        Assert.Equal("42", store.Perdata[5]);
    }

    [Fact]
    public void A_good_save_is_not_reported_as_repaired()
    {
        using var folder = new TempFolder();
        var store = SaveSpoiledAndLoad(folder, s => s.Perdata[2] = "140");
        Assert.Empty(store.TipShow);
        Assert.Null(store.RepairedSaveBackup);
        Assert.Equal(["Vantor", "stats.json"], folder.FileNames());
    }

    [Fact]
    public void Fans_carried_past_the_ceiling_by_the_step_that_crosses_it_are_a_good_save()
    {
        using var folder = new TempFolder();
        // The fans step and a won PK add in full from just below the ceiling.
        var store = SaveSpoiledAndLoad(folder, s => s.Perdata[0] = "2000012140");
        Assert.Equal("2000012140", store.Perdata[0]);
        Assert.Empty(store.TipShow);
        Assert.Null(store.RepairedSaveBackup);
    }

    [Fact]
    public void A_short_task_list_is_filled_up_with_other_tasks()
    {
        using var folder = new TempFolder();
        var store = SaveSpoiledAndLoad(folder, s => s.DayTask_now.RemoveRange(2, 3));

        Assert.Equal(5, store.DayTask_now.Count);
        Assert.Equal(["6", "7"], store.DayTask_now.Take(2).Select(r => r[0]));
        Assert.Equal("4600", store.DayTask_now[1][3]);
        Assert.Equal(5, store.DayTask_now.Select(r => r[0]).Distinct().Count());
    }

    [Fact]
    public void Out_of_range_levels_no_longer_stop_the_game_at_start()
    {
        using var folder = new TempFolder();
        var seed = TestStores.Started(folder.Path);
        seed.Perdata[2] = "141";
        seed.Perdata[3] = "0";
        seed.Perdata[12] = "7";
        seed.SaveAllData();

        using var game = new TestKit.GameRig(dataFolder: folder.Path);
        game.RunFrames(120); // the hub draws the room and looks of the loaded levels

        Assert.Equal("140", game.S.Perdata[2]);
        Assert.Equal("1", game.S.Perdata[3]);
    }
}
