/*
 * Checks that a save mended on loading stays valid through play, and pins two single repairs. The
 * property test fills a store with out-of-range values from Broken and writes it to disk; a
 * GameRig then loads and mends it, Monkey taps through it and the quit save is written, and a
 * fresh start must report no load problem. The two smaller tests call SaveRepair.Repair on a store
 * directly.
 */
using System.Globalization;
using CsCheck;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

/// <summary>
/// A repaired save is one every later rule holds for: played by a monkey for a while and saved, it loads again
/// without anything to mend.
/// </summary>
public class RepairedSavePlayTests
{
    static Gen<string> OneOf(params string[] values) => Gen.Int[0, values.Length - 1].Select(i => values[i]);
    /// <summary>
    /// Static initialisers run from top to bottom and Broken reads Number while it is being built,
    /// so Number must stay above it.
    /// </summary>
    static readonly Gen<string> Number = OneOf("-3", "0", "1", "2", "15", "20", "999999", "-2147483648", "2147483647");
    static readonly Gen<string> Ratio = OneOf("-3", "-Infinity", "Infinity", "NaN", "0", "0.5", "1", "1.7", "3", "7.25", "");

    // Out-of-range values where the repair has work: levels, cash, prices and ratios, stock rows twice over.
    static readonly Gen<Action<GameStore>> Broken =
        from perdata in Number.Array[7]
        from stock in Gen.Select(Gen.Int[0, 4], Number, Number).Array[0, 8]
        from ratios in Ratio.Array[30]
        from skills in Number.Array[5]
        select (Action<GameStore>)(s =>
        {
            var p = s.Player;
            (p.Fans, p.RoomLevel, p.LooksLevel, p.CangLevel, p.Day, p.Allowance) =
                (int.Parse(perdata[0]), int.Parse(perdata[2]), int.Parse(perdata[3]), int.Parse(perdata[4]), int.Parse(perdata[5]), int.Parse(perdata[6]));
            p.Cash = Typed.Cash(perdata[1] + "|" + perdata[2]);
            // Read as a save's text is: numbers out of range are kept for the repair.
            s.Stock = SaveRepair.ReadStock(s, stock.Select(r => new List<string> { r.Item1.ToString(CultureInfo.InvariantCulture), r.Item2, r.Item3 }).ToList(), []);
            s.PriceRatios = SaveRepair.ReadRatios(ratios);
            for (int i = 0; i < 5; i++) s.SkillLevels[i] = int.Parse(skills[i], CultureInfo.InvariantCulture);
        });

    static void Monkey(GameRig rig, Random random, int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            var buttons = new List<Button>();
            foreach (string root in (string[])["AllUI", "AD"])
                if (rig.Driver.Find(root) is { } node)
                    // Only what a finger could reach: the open panel's buttons, not those under it.
                    buttons.AddRange(node.Descendants<Button>().Where(b => b.Node.IsShown && rig.Driver.Host.WhyNotTappable(b.Node, out _) == null));
            // An empty list short-circuits before the draw, so a screen without reachable buttons
            // just gets 1 to 119 frames; otherwise one turn in eight, on average, runs frames
            // instead of tapping.
            if (buttons.Count == 0 || random.Next(8) == 0) rig.RunFrames(random.Next(1, 120));
            else rig.Driver.TryTap(buttons[random.Next(buttons.Count)].Node.Path, out _);
        }
    }

    [Fact]
    public void Any_repaired_save_played_for_a_while_loads_again_without_repair()
    {
        Broken.Sample(breakIt =>
        {
            using var folder = new TempFolder();
            var first = TestStores.Started(folder.Path);
            breakIt(first);
            // The text goes straight to the file, byte order mark first, so the bad values reach
            // the disk for the rig to mend on loading.
            File.WriteAllBytes(first.SavePath!, [.. SaveFile.Encoding.GetPreamble(), .. SaveFile.Encoding.GetBytes(SaveFile.Build(first))]);
            string broken = TestStores.SavedState(first);

            using (var rig = new GameRig(dataFolder: folder.Path))
            {
                rig.S.Guide_ID = GuideStep.Done;
                Monkey(rig, new Random(broken.GetHashCode()), 300);
                Assert.True(rig.Game.OnQuit(), "the quit save");
            }

            var again = TestStores.Started(folder.Path);
            // LastLoadProblem is null only if this load had nothing to mend; the message carries
            // the broken state, so that a failing sample can be followed.
            Assert.True(again.LastLoadProblem == null, $"mended again: {again.LastLoadProblem}\nfrom the broken save\n{broken}");
        }, iter: 16, threads: 1);
    }

    [Theory]
    [InlineData("-3")]
    [InlineData("-Infinity")]
    public void A_broken_ratio_takes_the_ratio_of_the_price_so_the_lower_button_stops_at_zero(string ratio)
    {
        var s = TestStores.Started(null);
        // The ratio is expected to come from this row's price of 20, not from clamping the broken
        // number: -3 clamped at zero would fail the check for 1.
        s.Stock = [new(0, 5, 20)];
        s.PriceRatios[0] = float.Parse(ratio, CultureInfo.InvariantCulture);
        SaveRepair.Repair(s);
        Assert.Equal(1f, s.PriceRatios[0]);
    }

    [Fact]
    public void Stock_twice_over_is_merged_within_the_warehouse()
    {
        var s = TestStores.Started(null);
        // Level 2 holds 15.
        s.Player.CangLevel = 2;
        s.Stock = [new(3, 10, 100), new(5, 4, 600), new(3, 10, 100)];
        var notes = SaveRepair.Repair(s);
        // The last bought goes first: 20 + 4 units come down to 15.
        Assert.Equal((3, 15, 100), (s.Stock[0].GoodsId, s.Stock[0].Units, s.Stock[0].SellPrice));
        // The surplus is 24 - 15 = 9: the 4 units of goods 5 go and their row with them, then 5
        // units of goods 3.
        Assert.Single(s.Stock);
        Assert.Contains(notes, n => n.Contains("warehouse holds 15", StringComparison.Ordinal));
        Assert.Empty(SaveRepair.Repair(s));
    }
}
