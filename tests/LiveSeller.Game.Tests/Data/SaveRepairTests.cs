/*
 * Checks that a damaged save loads into a usable store instead of ending in a new game. A test
 * writes a save through one store, spoils it either in memory before saving or in the text of the
 * file, and then starts a second store on the same folder, which does the repair while loading.
 * The two theories take their cases from static tables whose rows carry both the spoiling step and
 * the reader for the repaired value. The remaining tests cover values at a limit that must not
 * count as damage, the refilling of a short task list, and a full game started on a bad save.
 */
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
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
        // This store exists to write the file. The one returned is a second store on the same
        // folder, so what a test reads has gone through the save format and the loader.
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        // Runs after Progress, so that the spoiled value replaces a progressed one and the other
        // progressed values stay there to show that they are kept.
        spoil(store);
        store.SaveAllData();
        return TestStores.Started(folder.Path);
    }

    /// <summary>
    /// For damage that a typed store can't hold, such as text in place of a number: a good save is
    /// written first, then its text is changed by edit and loaded by a fresh store.
    /// </summary>
    private static GameStore LoadText(TempFolder folder, Func<string, string> edit)
    {
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        store.SaveAllData();
        // ReadAllText drops a byte order mark, so the edit sees plain text, and the encoding
        // passed here writes one at the head of the file again.
        File.WriteAllText(store.SavePath!, edit(File.ReadAllText(store.SavePath!)), new UTF8Encoding(true));
        return TestStores.Started(folder.Path);
    }

    /// <summary>
    /// Fields are joined by commas and rows by semicolons, so six one-field rows read "0;1;0;1;0;1"
    /// and a row lost or added shows in the text.
    /// </summary>
    private static string Rows(List<List<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    /// <summary>
    /// Gives goods id, units and sell price per row in list order: "5,3,1800;0,10,30" is three of
    /// goods 5 at 1800, then ten of goods 0 at 30.
    /// </summary>
    private static string Stock(GameStore s) => string.Join(";", s.Stock.Select(r => $"{r.GoodsId},{r.Units},{r.SellPrice}"));

    /// <summary>
    /// The invariant culture keeps the decimal point and the names NaN and Infinity the same on a
    /// machine with other settings. "1e308" is beyond the range of a float and parses to positive
    /// infinity, not to an exception.
    /// </summary>
    private static float Ratio(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static string Text(float ratio) => ratio.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Columns are the case's name, the spoiling step, the reader and the text expected after
    /// loading. Numbers mostly go to the nearest limit, as room 141 to 140. Cash carries at
    /// 100000000: 3|150000000 becomes 4|50000000, and 3|-1 borrows to 2|99999999. Stock rows with
    /// negative units or an unknown id are dropped, while duplicates add their units (10 + 4 = 14)
    /// and keep the first price. Lists of fixed length are cut or filled at the end, so removing
    /// the first PK row moves the others up and appends a 0.
    /// </summary>
    public static TheoryData<string, Action<GameStore>, Func<GameStore, string>, string> OutOfRange() => new()
    {
        { "room above its maximum", s => s.Player.RoomLevel = 141, s => s.Perdata[PerdataSlot.RoomLevel], "140" },
        { "room 0", s => s.Player.RoomLevel = 0, s => s.Perdata[PerdataSlot.RoomLevel], "1" },
        { "looks -1", s => s.Player.LooksLevel = -1, s => s.Perdata[PerdataSlot.LooksLevel], "1" },
        { "warehouse 2^31-1", s => s.Player.CangLevel = 2147483647, s => s.Perdata[PerdataSlot.CangLevel], "120" },
        { "role 7", s => s.Player.Role = (Role)7, s => s.Perdata[PerdataSlot.Role], "0" },
        { "negative fans", s => s.Player.Fans = -5, s => s.Perdata[PerdataSlot.Fans], "0" },
        { "negative allowance", s => s.Player.Allowance = -3, s => s.Perdata[PerdataSlot.Allowance], "0" },
        { "refresh count past the daily limit", s => s.Player.PKRefreshes.Used = 99, s => s.Perdata[PerdataSlot.PKRefreshes], "10" },
        { "day 0", s => s.Player.Day = 0, s => s.Perdata[PerdataSlot.Day], "1" },
        { "negative cash", s => s.Player.Cash = new Money(-5, -100), s => s.Perdata[PerdataSlot.Cash], "0|0" },
        { "low part past 99999999 carries", s => s.Player.Cash = new Money(3, 150000000), s => s.Perdata[PerdataSlot.Cash], "4|50000000" },
        { "negative low part borrows", s => s.Player.Cash = new Money(3, -1), s => s.Perdata[PerdataSlot.Cash], "2|99999999" },
        { "ratio 1e308", s => s.PriceRatios[3] = Ratio("1e308"), s => Text(s.PriceRatios[3]), "3" },
        { "ratio NaN", s => s.PriceRatios[3] = Ratio("NaN"), s => Text(s.PriceRatios[3]), "3" },
        { "ratio +Infinity", s => s.PriceRatios[3] = Ratio("Infinity"), s => Text(s.PriceRatios[3]), "3" },
        { "ratio -Infinity", s => s.PriceRatios[3] = Ratio("-Infinity"), s => Text(s.PriceRatios[3]), "0" },
        { "ratio -3", s => s.PriceRatios[3] = Ratio("-3"), s => Text(s.PriceRatios[3]), "0" },
        { "ratio off the half grid", s => s.PriceRatios[3] = Ratio("1.2"), s => Text(s.PriceRatios[3]), "1" },
        { "skill level 0", s => s.SkillLevels[1] = 0, s => s.SkillLevels[1].ToString(), "1" },
        { "skill level 999", s => s.SkillLevels[1] = 999, s => s.SkillLevels[1].ToString(), "200" },
        { "achievement past its last stage", s => s.AchievementStages[0] = 99, s => s.AchievementStages[0].ToString(), "7" },
        { "negative stock is no stock", s => s.Stock[1].Units = -50, Stock, "5,3,1800;12,1,8000" },
        { "negative price", s => s.Stock[1].SellPrice = -20, Stock, "5,3,1800;0,10,0;12,1,8000" },
        { "price past three times the purchase", s => s.Stock[1].SellPrice = 999, Stock, "5,3,1800;0,10,60;12,1,8000" },
        { "goods id outside the table", s => s.Stock[0].GoodsId = 99, Stock, "0,10,30;12,1,8000" },
        { "duplicate goods rows join", s => s.Stock.Add(new(0, 4, 40)), Stock, "5,3,1800;0,14,30;12,1,8000" },
        { "200 task rows", s => s.DayTasks.AddRange(Enumerable.Range(0, 195).Select(_ => new DailyTask(TaskKind.LooksUpgrades, 1, 1))), s => s.DayTasks.Count.ToString(), "5" },
        { "negative task progress", s => s.DayTasks[0].Progress = -9, s => s.DayTasks[0].Progress.ToString(), "0" },
        { "task target 0", s => s.DayTasks[0].Target = 0, s => s.DayTasks[0].Target.ToString(), "1" },
        { "task kind outside the kinds", s => s.DayTasks[0].Kind = (TaskKind)11, s => s.DayTasks[0].Kind.ToString(), "FansGained" },
        { "a skill row missing", s => s.SkillLevels.RemoveAt(4), s => string.Join(";", s.SkillLevels), "10;47;84;121;1" },
        { "no achievement rows", s => s.AchievementStages.Clear(), s => string.Join(";", s.AchievementStages), "1;1;1;1;1;1" },
        { "festival state 5", s => s.FestivalStates[1] = (FestivalState)5, s => s.FestivalStates[1].ToString("D"), "0" },
        { "negative PK state", s => s.Opponents[2] = (OpponentState)(-4), s => s.Opponents[2].ToString("D"), "0" },
        { "story call past the script", s => s.Story.LastCall = 99, s => s.Story.LastCall.ToString(CultureInfo.InvariantCulture), "18" },
        { "a festival row too many", s => s.FestivalStates.Add(FestivalState.Run), s => Rows(s.FestivalData_Now), "0;1;0;1;0;1" },
        { "a PK row missing", s => s.Opponents.RemoveAt(0), s => Rows(s.LinePKData_now), "1;2;0;1;2;0;0" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_repaired_the_rest_kept_and_the_original_set_aside(
        string why, Action<GameStore> spoil, Func<GameStore, string> read, string expected)
    {
        using var folder = new TempFolder();
        var store = SaveSpoiledAndLoad(folder, spoil);
        // Must be read before the SaveAllData further down, which writes the mended values to this
        // same path.
        byte[] spoiledFile = File.ReadAllBytes(store.SavePath!);

        Assert.Equal(expected, read(store));
        // A load that gave up and began a new game would set isFirst, and could still match an
        // expected value that equals a default.
        Assert.False(store.isFirst, why);
        Assert.Equal(3, store.Story.SessionsSince); // the rest of the save is kept
        // Compares the whole list, so a second tip for the same load would fail as well.
        Assert.Equal([["1", GameStore.RepairedSaveTip]], store.TipShow);
        // The stamp in the copy's name is written out here, so it depends on the test store's
        // clock standing at that time. The list is exact: a leftover temporary file would fail it.
        Assert.Equal(["Vantor", "Vantor.repaired-20261223T100000Z", "stats.json"], folder.FileNames());
        // Compares bytes and not text, so a copy written anew from the loaded values would not
        // pass for the file as it was.
        Assert.Equal(spoiledFile, File.ReadAllBytes(store.RepairedSaveBackup!));

        // The mended store saves and loads as it stands, without a second repair.
        string mended = TestStores.SavedState(store);
        // Writes the repaired state over the spoiled file. If a repair produced a value that the
        // loader itself rejects, the next start would change the state again or show the tip
        // again.
        store.SaveAllData();
        var again = TestStores.Started(folder.Path);
        Assert.Equal(mended, TestStores.SavedState(again));
        Assert.Empty(again.TipShow);
    }

    /// <summary>
    /// Columns are as in the other table, but the second one edits the file's text. Patterns follow
    /// the attribute order of the save format and have to change with it. An instance Regex with a
    /// count of 1 is used where just the first match may change. Some defaults depend on other
    /// values: goods 0 sells at 30, which gives ratio 1.5, and goods 5 falls back to its price of
    /// 600, so its ratio becomes 1. A stock or task row whose count or kind does not read is
    /// dropped, and the rows behind it move up.
    /// </summary>
    public static TheoryData<string, Func<string, string>, Func<GameStore, string>, string> Unreadable() => new()
    {
        { "a missing attribute takes its default", t => t.Replace(" g=\"", " gx=\""), s => s.Perdata[PerdataSlot.Allowance], "28" },
        { "undecodable fans", t => Regex.Replace(t, "<a1 a=\"[^\"]*\"", "<a1 a=\"garbage\""), s => s.Perdata[PerdataSlot.Fans], "0" },
        { "undecodable cash", t => Regex.Replace(t, " b=\"[^\"]*\"", " b=\"" + DataCode.Numcode[1, 1] + "q\"", RegexOptions.None, TimeSpan.FromSeconds(1)), s => s.Perdata[PerdataSlot.Cash], "0|200" },
        // Goods 0 is in stock at 30: its ratio is that of its price, not the default.
        { "ratio not a number", t => t.Replace(" aa=\"1.5\"", " aa=\"x\""), s => Text(s.PriceRatios[0]), "1.5" },
        // Goods 5 at its purchase price, and its ratio with it.
        { "price not a number", t => t.Replace(" c=\"1800\"", " c=\"lots\""), s => Stock(s) + " " + Text(s.PriceRatios[5]), "5,3,600;0,10,30;12,1,8000 1" },
        { "stock count not a number", t => Regex.Replace(t, "<a3 a=\"[^\"]*\" b=\"[^\"]*\" c=\"1800\"/>", m => m.Value.Replace(" b=\"", " b=\"?")), s => Stock(s), "0,10,30;12,1,8000" },
        { "missing a9", t => Regex.Replace(t, "<a9 [^>]*/>", ""), s => string.Join(",", s.PriceRatios.Take(3).Select(Text)), "1.5,3,3" },
        { "award time that is no time", t => Regex.Replace(t, " h=\"[^\"]*\"", " h=\"yesterday\""), s => s.Perdata[PerdataSlot.AwardStamp], "-1" },
        { "task day that is no day", t => Regex.Replace(t, " l=\"[^\"]*\"", " l=\"2025|13|40\""), s => s.Perdata[PerdataSlot.TaskRefreshDay], "-1" },
        { "setting 7", t => Regex.Replace(t, "<a8 a=\"(\\d)\" b=\"\\d\"", "<a8 a=\"$1\" b=\"7\""), s => s.SetData[1], "1" },
        { "task progress not a number", t => t.Replace(" d=\"4600\"", " d=\"lots\""), s => s.DayTasks[1].Progress.ToString(), "0" },
        { "task claimed 3", t => new Regex("(<a7 [^>]*) e=\"0\"").Replace(t, "$1 e=\"3\"", 1), s => s.DayTasks[0].Claimed.ToString(), "False" },
        { "skill level not a number", t => Regex.Replace(t, "<a2 a=\"[^\"]*\"", "<a2 a=\"x\""), s => s.SkillLevels[0].ToString(), "1" },
        { "a task kind not a number", t => new Regex("<a7 a=\"6\"").Replace(t, "<a7 a=\"six\"", 1), s => string.Join(",", s.DayTasks.Select(k => (int)k.Kind).Take(4)), "7,2,9,0" },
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
        // Day 42 comes from the progressed save, while a new game starts at day 1, so this shows
        // that the rest of the file was still read.
        Assert.Equal(42, store.Player.Day);
    }

    [Fact]
    public void A_good_save_is_not_reported_as_repaired()
    {
        using var folder = new TempFolder();
        // 140 is the highest room level, the value to which the table's 141 is cut back, so this
        // checks that the limit itself counts as good.
        var store = SaveSpoiledAndLoad(folder, s => s.Player.RoomLevel = 140);
        Assert.Empty(store.TipShow);
        Assert.Null(store.RepairedSaveBackup);
        Assert.Equal(["Vantor", "stats.json"], folder.FileNames());
    }

    [Fact]
    public void Fans_carried_past_the_ceiling_by_the_step_that_crosses_it_are_a_good_save()
    {
        using var folder = new TempFolder();
        // The fans step and a won PK add in full from just below the ceiling.
        var store = SaveSpoiledAndLoad(folder, s => s.Player.Fans = 2000012140);
        // The number must come back unchanged. Cutting it to the ceiling on load would take away
        // fans the player had earned and report a good save as damaged.
        Assert.Equal(2000012140, store.Player.Fans);
        Assert.Empty(store.TipShow);
        Assert.Null(store.RepairedSaveBackup);
    }

    [Fact]
    public void A_short_task_list_is_filled_up_with_other_tasks()
    {
        using var folder = new TempFolder();
        // Removes the last three of five tasks, leaving two for the loader to keep and three
        // places to fill.
        var store = SaveSpoiledAndLoad(folder, s => s.DayTasks.RemoveRange(2, 3));

        Assert.Equal(5, store.DayTasks.Count);
        // The kept tasks stay in front in their old order, and their progress stays with them; new
        // ones go behind.
        Assert.Equal([TaskKind.CangUpgrades, TaskKind.FansGained], store.DayTasks.Take(2).Select(t => t.Kind));
        Assert.Equal(4600, store.DayTasks[1].Progress);
        // Five different kinds among five tasks means that the added ones repeat neither the kept
        // ones nor each other, whichever kinds are drawn.
        Assert.Equal(5, store.DayTasks.Select(t => t.Kind).Distinct().Count());
    }

    [Fact]
    public void Out_of_range_levels_no_longer_stop_the_game_at_start()
    {
        using var folder = new TempFolder();
        // This store is saved without Progress, so the three bad values sit in an otherwise new
        // save.
        var seed = TestStores.Started(folder.Path);
        seed.Player.RoomLevel = 141;
        seed.Player.LooksLevel = 0;
        seed.Player.Role = (Role)7;
        seed.SaveAllData();

        // Opened after the save, so that the rig loads the spoiled file. Being declared after the
        // folder, it is disposed before it, and the folder is deleted once the game has ended.
        using var game = new TestKit.GameRig(dataFolder: folder.Path);
        game.RunFrames(120); // the hub draws the room and looks of the loaded levels

        Assert.Equal(140, game.S.Player.RoomLevel);
        Assert.Equal(1, game.S.Player.LooksLevel);
    }
}
