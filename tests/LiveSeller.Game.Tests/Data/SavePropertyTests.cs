/*
 * Tests saving and loading by property, from two sides. ValidStore generates an action that fills
 * a started store with in-range values; the store is saved, loaded by a second one and saved
 * again, and the bytes must match. AnyFile generates random bytes, random markup characters or
 * edits of GoodFile; StartUp must turn each into either a fresh store or one that SaveRepair finds
 * nothing to mend in. Both sides use seeded random sources and a fixed clock.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.Data;

/// <summary>The save against generated stores and generated files.</summary>
public class SavePropertyTests
{
    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A store without a folder, read by StockGen for the goods prices; it is shared by all
    /// samples, so no test may change it.
    /// </summary>
    private static readonly GameStore Tables = TestStores.Started(null);

    private static readonly Gen<string> Day =
        Gen.Frequency((1, Gen.Const("-1")), (4, Gen.DateTime[new DateTime(2000, 1, 1), new DateTime(2099, 12, 31)].Select(d => $"{d.Year}|{d.Month}|{d.Day}")));

    private static readonly Gen<string[]> PerdataGen =
        from fans in Gen.Int[0, 2000000000]
        from high in Gen.Int[0, int.MaxValue]
        from low in Gen.Int[0, 99999999]
        from levels in Gen.Int[1, 120].Array[3]
        from day in Gen.Int[1, int.MaxValue]
        from allowance in Gen.Int[0, int.MaxValue]
        from stamp in Gen.Frequency((1, Gen.Const("-1")), (3, Gen.DateTime[new DateTime(2000, 1, 1), new DateTime(2099, 1, 1)].Select(AwardStamp.ToText)))
        from counts in Gen.Int[0, 10].Array[3]
        from days in Day.Array[3]
        from role in Gen.Int[0, 1]
        select new[]
        {
            S(fans), S(high) + "|" + S(low), S(levels[0]), S(levels[1]), S(levels[2]), S(day), S(allowance), stamp,
            S(counts[0]), days[0], S(counts[1]), days[1], S(role), S(counts[2]), days[2],
        };

    /// <summary>
    /// Distinct ids keep to one row per goods. The other arrays have 26 entries, as many as there
    /// can be ids, so index i stays in range. Goods priced 20 with a drawn ratio of 3 sell at 20 *
    /// 3 / 2 = 30.
    /// </summary>
    private static readonly Gen<List<StockRow>> StockGen =
        from ids in Gen.Int[0, 25].HashSet[0, 26]
        from units in Gen.Int[1, int.MaxValue].Array[26]
        from ratios in Gen.Int[0, 6].Array[26]
        select ids.Select((id, i) => new StockRow(id, units[i], Tables.GoodsTable[id].Price * ratios[i] / 2)).ToList();

    /// <summary>
    /// Either no tasks or five of distinct kinds: eleven draws are reduced to their distinct values
    /// and drawn again if fewer than five remain. Row j takes cells 3j to 3j + 2, so the last row
    /// ends at cell 14.
    /// </summary>
    private static readonly Gen<List<List<string>>> TasksGen = Gen.Frequency(
        (1, Gen.Const(new List<List<string>>())),
        (4, from kinds in Gen.Int[0, 10].Array[11].Select(a => a.Distinct().ToArray()).Where(a => a.Length >= 5)
            from cells in Gen.Int[0, 999999999].Array[15]
            from claimed in Gen.Int[0, 1].Array[5]
            select Enumerable.Range(0, 5).Select(j => new List<string>
            {
                S(kinds[j]), S(Math.Max(1, cells[3 * j])), S(cells[3 * j + 1]), S(cells[3 * j + 2]), S(claimed[j]),
            }).ToList()));

    private static readonly Gen<Action<GameStore>> ValidStore =
        from perdata in PerdataGen
        from skills in Gen.Int[1, 200].Array[5]
        from festivals in Gen.Int[0, 1].Array[6]
        from stages in Gen.Int[1, 7].Array[6]
        from pk in Gen.Int[0, int.MaxValue].Array[7]
        from stock in StockGen
        from tasks in TasksGen
        from settings in Gen.Int[0, 1].Array[3]
        from ratios in Gen.Int[0, 6].Array[30]
        from call in Gen.Int[-1, 18]
        from since in Gen.Int[0, int.MaxValue]
        select (Action<GameStore>)(s =>
        {
            s.Perdata = [.. perdata];
            s.SkillLevels = [.. skills];
            s.FestivalStates = festivals.Select(v => (FestivalState)v).ToList();
            s.AchievementStages = stages.Select((v, i) => Math.Min(v, s.Achievements[i].Stages + 1)).ToList();
            s.Opponents = pk.Select(v => (OpponentState)v).ToList();
            s.Stock = stock.ConvertAll(r => r.Copy());
            s.DayTask_now = tasks.Select(r => r.ToList()).ToList();
            s.SetData = settings.Select(S).ToList();
            s.PriceRatios = ratios.Select(k => k / 2f).ToList();
            // Within the warehouse, and each stocked goods at the ratio of its price.
            int room = Economy.CangNumMax(s, s.Player.CangLevel);
            s.Stock = s.Stock.Take(room).ToList();
            // Take(room) has left no more rows than units of room, so each is at least 1 whenever
            // there is a row, and the modulo below never divides by zero. With room 15 and 4 rows,
            // each is 3, so rows get 1 to 3 units and 12 at most in total.
            int each = room / Math.Max(1, s.Stock.Count);
            foreach (var row in s.Stock)
            {
                row.Units = 1 + row.Units % each;
                // Replaces the random ratio drawn above, which need not fit the price: a price of
                // three steps gives 3 / 2 = 1.5.
                s.PriceRatios[row.GoodsId] = row.SellPrice / s.GoodsTable[row.GoodsId].PriceStep / 2f;
            }
            s.Story = new FamilyStory { LastCall = call, SessionsSince = since };
        });

    private static byte[] SaveWithSeed(GameStore s)
    {
        s.SaveAllData();
        return File.ReadAllBytes(s.SavePath!);
    }

    [Fact]
    public void Any_valid_store_round_trips_byte_identically()
    {
        ValidStore.Sample(fill =>
        {
            using var folder = new TempFolder();
            var store = new GameStore(new SeededRandomSource(3), new ManualClock(GameRig.DefaultNow), folder.Path);
            store.StartUp();
            fill(store);
            byte[] first = SaveWithSeed(store);

            var loaded = new GameStore(new SeededRandomSource(3), new ManualClock(GameRig.DefaultNow), folder.Path);
            loaded.StartUp();
            Assert.Empty(loaded.TipShow);
            Assert.Equal(TestStores.SavedState(store), TestStores.SavedState(loaded));
            // Equal bytes need equal filler letters, so both stores must have drawn equally often
            // before saving. A random draw added to StartUp only for new games, or only for loaded
            // ones, would break this.
            Assert.Equal(first, SaveWithSeed(loaded));
        }, iter: 300);
    }

    /// <summary>
    /// Must stay above AnyFile, whose initialiser reads GoodFile.Length: static fields are set in
    /// the order they are written.
    /// </summary>
    private static readonly byte[] GoodFile = MakeGoodFile();

    private static byte[] MakeGoodFile()
    {
        using var folder = new TempFolder();
        var store = TestStores.Started(folder.Path);
        TestStores.Progress(store);
        return SaveWithSeed(store);
    }

    // Random bytes rarely look like XML; edits of a real save reach the checks behind the parser.
    private static readonly Gen<byte[]> AnyFile = Gen.Frequency(
        (1, Gen.Byte.Array[0, 400]),
        (1, Gen.Char["<>/=\" abcdefghijklmnopqrstuvwxyz0123456789|.-"].Array[0, 300].Select(c => Encoding.UTF8.GetBytes(new string(c)))),
        (4, from edits in Gen.Select(Gen.Int[0, GoodFile.Length - 1], Gen.Byte, Gen.Int[0, 2]).Array[1, 12]
            select Edit(GoodFile, edits)));

    private static byte[] Edit(byte[] file, (int At, byte Value, int Kind)[] edits)
    {
        var bytes = file.ToList();
        foreach (var (at, value, kind) in edits)
        {
            // Earlier removals can leave the position past the end: after one removal from 100
            // bytes, position 99 becomes 98. The index is negative only when no bytes are left,
            // and then the remaining edits are dropped.
            int i = Math.Min(at, bytes.Count - 1);
            if (i < 0) break;
            if (kind == 0) bytes[i] = value;
            else if (kind == 1) bytes.RemoveAt(i);
            else bytes.Insert(i, value);
        }
        return [.. bytes];
    }

    [Fact]
    public void Any_bytes_as_a_save_load_to_a_valid_store_or_start_anew()
    {
        AnyFile.Sample(bytes =>
        {
            using var folder = new TempFolder();
            File.WriteAllBytes(folder.File("Vantor"), bytes);
            var store = new GameStore(new SeededRandomSource(5), new ManualClock(GameRig.DefaultNow), folder.Path);

            store.StartUp(); // never throws

            // A file too broken to load must leave the same state as a start without a save, and
            // the damaged file must have been kept as a backup.
            if (store.isFirst)
            {
                Assert.Equal(TestStores.SavedState(TestStores.Started(null)), TestStores.SavedState(store));
                Assert.NotNull(store.DamagedSaveBackup);
            }
            // Whatever loaded is within every range: a second check finds nothing to mend.
            Assert.Empty(SaveRepair.Repair(store));
            Assert.True(store.TipShow.Count <= 1);
        }, iter: 600);
    }
}
