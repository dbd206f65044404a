/*
 * Checks the digit scrambling, the bounded random draw and the random names a GameStore offers.
 * CodeStr swaps each digit for a four-letter code from one column of DataCode.Numcode, keeps other
 * characters and appends a random filler letter; ReCodeStr undoes this when given the same column.
 * RandomBelow reduces a raw 32-bit draw to an index, and RandNameGet joins two drawn parts.
 * Scripted sources fix the raw draws so that exact results can be asserted.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

public class DataCodeTests
{
    private static GameStore Store(IRandomSource? random = null) =>
        new(random ?? new SeededRandomSource(3), new ManualClock(GameRig.DefaultNow), null);

    [Fact]
    public void Numcode_holds_100_distinct_four_letter_codes()
    {
        // Codes must differ across the whole 10 by 10 table: one shared by two columns would let
        // the wrong column read a digit.
        var codes = new HashSet<string>(StringComparer.Ordinal);
        for (int d = 0; d < 10; d++)
        {
            for (int k = 0; k < 10; k++)
            {
                string code = DataCode.Numcode[d, k];
                Assert.Matches("^[a-z]{4}$", code);
                Assert.True(codes.Add(code), $"code {code} repeats");
            }
        }
        Assert.Equal(100, codes.Count);
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", string.Concat(DataCode.otherCode));
    }

    [Fact]
    public void Cash_pair_scrambles_to_four_codes_a_bar_and_a_filler()
    {
        // The raw draw 25 picks the last entry of otherCode, hence the final z. Four digits make
        // 16 letters; the bar and the filler bring the length to 18.
        var store = Store(new ScriptedRandomSource(25));
        string coded = store.CodeStr("0|200", 1);
        Assert.Equal(18, coded.Length);
        Assert.Equal(DataCode.Numcode[0, 1] + "|" + DataCode.Numcode[2, 1] + DataCode.Numcode[0, 1] + DataCode.Numcode[0, 1] + "z", coded);
        Assert.Equal("0|200", store.ReCodeStr(coded, 1));
    }

    [Fact]
    public void Another_column_does_not_decode_the_number()
    {
        var store = Store();
        for (int column = 0; column < 10; column++)
        {
            string coded = store.CodeStr("123", column);
            for (int other = 0; other < 10; other++)
            {
                if (other != column) Assert.NotEqual("123", store.ReCodeStr(coded, other));
            }
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("-25")]
    [InlineData("-2147483648")]
    [InlineData("-1")]
    [InlineData("0|200")]
    [InlineData("-3|99999999")]
    [InlineData("2147483647")]
    [InlineData("0")]
    public void Every_column_round_trips(string text)
    {
        var store = Store();
        for (int column = 0; column < 10; column++)
        {
            string coded = store.CodeStr(text, column);
            // Four letters per digit, one per other character, one filler: "-3|99999999" has nine
            // digits and two others, so 36 + 2 + 1 = 39.
            Assert.Equal(4 * text.Count(char.IsAsciiDigit) + text.Count(c => !char.IsAsciiDigit(c)) + 1, coded.Length);
            Assert.Equal(text, store.ReCodeStr(coded, column));
            if (text.StartsWith('-')) Assert.StartsWith("-", coded);
            Assert.DoesNotMatch("[0-9]", coded);
        }
    }

    [Fact]
    public void Empty_text_scrambles_to_one_letter_that_decodes_to_nothing()
    {
        var store = Store();
        string coded = store.CodeStr("", 4);
        Assert.Matches("^[a-z]$", coded);
        Assert.Equal("", store.ReCodeStr(coded, 4));
    }

    [Fact]
    public void Text_that_holds_no_codes_passes_through_without_its_last_three_characters()
    {
        // Decoding cannot tell whether a text was ever scrambled: plain text comes back shortened,
        // without an error. Seven characters leave four, three leave none.
        Assert.Equal("nota", DataCode.ReCodeStr("notanum", 0));
        Assert.Equal("", DataCode.ReCodeStr("abc", 0));
    }
}

public class TrueRandomTests
{
    [Fact]
    public void Empty_ranges_give_zero_without_drawing()
    {
        // A source with no scripted values throws when drawn from, so the zero has to be returned
        // before the source is touched.
        var source = new ScriptedRandomSource();
        var store = new GameStore(source, new ManualClock(GameRig.DefaultNow), null);
        Assert.Equal(0, store.RandomBelow(0));
        Assert.Equal(0, store.RandomBelow(-5));
        Assert.Equal(0, source.Draws);
    }

    [Theory]
    [InlineData(100, 0, 0)]
    [InlineData(100, 99, 99)]
    [InlineData(100, 100, 0)]
    [InlineData(100, -1, 1)]
    [InlineData(100, -199, 99)]
    [InlineData(100, int.MinValue, 48)]
    [InlineData(100, int.MaxValue, 47)]
    [InlineData(1, 123456, 0)]
    [InlineData(26, -27, 1)]
    public void A_raw_draw_becomes_the_absolute_truncated_remainder(int range, int raw, int expected)
    {
        // The C# remainder keeps the sign of the dividend, so -199 % 100 is -99 and becomes 99.
        // Taking the absolute value after the remainder also covers int.MinValue, whose own
        // absolute value does not fit an int: its remainder is -48, giving 48.
        var store = new GameStore(new ScriptedRandomSource(raw), new ManualClock(GameRig.DefaultNow), null);
        Assert.Equal(expected, store.RandomBelow(range));
    }

    [Fact]
    public void Real_and_seeded_sources_stay_in_range()
    {
        foreach (IRandomSource source in new IRandomSource[] { new CryptoRandomSource(), new SeededRandomSource(11) })
        {
            var store = new GameStore(source, new ManualClock(GameRig.DefaultNow), null);
            var seen = new HashSet<int>();
            for (int i = 0; i < 5000; i++)
            {
                int v = store.RandomBelow(100);
                Assert.InRange(v, 0, 99);
                seen.Add(v);
                Assert.Equal(0, store.RandomBelow(1));
            }
            // The crypto source cannot be seeded, so the bound is loose: 5000 draws practically
            // reach all 100 values, and a stuck or badly skewed source still falls short of it.
            Assert.True(seen.Count > 90, $"only {seen.Count} of 100 values seen from {source.GetType().Name}");
        }
    }

    [Fact]
    public void Same_seed_same_draws()
    {
        var a = new SeededRandomSource(42);
        var b = new SeededRandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextInt32(), b.NextInt32());
    }

    [Fact]
    public void Scripted_source_fails_loudly_when_it_runs_out()
    {
        var source = new ScriptedRandomSource(1, 2);
        Assert.Equal(1, source.NextInt32());
        Assert.Equal(2, source.NextInt32());
        Assert.Throws<InvalidOperationException>(() => source.NextInt32());
        // With a fallback, a source whose own values are used up goes on drawing from the fallback
        // instead of throwing.
        var withFallback = new ScriptedRandomSource([5], new ScriptedRandomSource(9));
        Assert.Equal(5, withFallback.NextInt32());
        Assert.Equal(9, withFallback.NextInt32());
    }
}

public class RandNameTests
{
    [Theory]
    [InlineData(0, 0, "可爱西")]
    [InlineData(56, 82, "江枫大龙")]
    [InlineData(8, 0, "冯西")]
    [InlineData(9, 77, "小666")]
    [InlineData(57, 83, "可爱西")] // raw draws wrap into the lists' ranges
    public void A_name_is_a_first_part_then_a_second_part(int first, int second, string expected)
    {
        // The first draw picks from XingName and the second from MingName, so their order matters.
        // 57 and 83 equal the list lengths, wrap to 0 and give the same name as 0, 0.
        var store = new GameStore(new ScriptedRandomSource(first, second), new ManualClock(GameRig.DefaultNow), null);
        Assert.Equal(expected, store.RandNameGet());
    }

    [Fact]
    public void Name_lists_are_complete()
    {
        Assert.Equal(57, RandName.XingName.Count);
        Assert.Equal(83, RandName.MingName.Count);
        Assert.Equal(57, RandName.XingName.Distinct().Count());
        Assert.Equal(83, RandName.MingName.Distinct().Count());
        var store = new GameStore(new SeededRandomSource(5), new ManualClock(GameRig.DefaultNow), null);
        for (int i = 0; i < 500; i++)
        {
            string name = store.RandNameGet();
            // First parts differ in length (冯 has one character, 可爱 two), so each one that begins
            // the name is tried and the rest is looked up in MingName.
            Assert.Contains(RandName.XingName, x => name.StartsWith(x, StringComparison.Ordinal)
                && RandName.MingName.Contains(name[x.Length..]));
        }
    }
}
