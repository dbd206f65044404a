/*
 * Measures the sound bank's synthesised clips sample by sample: length, peak level, edge shape,
 * loop seam, stereo spread and how far the sounds differ from one another. The fixture builds the
 * bank and the tests only read its clips, so they can run in any order; a new test must not write
 * into a clip's samples. Expected values are mostly ranges and ratios, which leaves room to retune
 * a sound without touching the tests. The panning test is the exception and works on a small track
 * of its own.
 */
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Sound;

namespace LiveSeller.Game.Tests.Sound;

/// <summary>Synthesis takes a moment, so every test reads one bank.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Create();
}

public sealed class SoundBankTests(SoundBankFixture f) : IClassFixture<SoundBankFixture>
{
    /// <summary>
    /// Matches the exact, case-sensitive name and throws when there is none, so a renamed clip
    /// fails with the missing name.
    /// </summary>
    private AudioClipData Clip(string name)
    {
        foreach (var c in f.Bank.All)
            if (c.Name == name) return c;
        throw new Xunit.Sdk.XunitException($"no clip named '{name}'");
    }

    [Theory]
    [InlineData("BGM", 30.0, 120.0)]
    [InlineData("click", 0.03, 0.10)]
    [InlineData("levelup", 0.8, 1.5)]
    [InlineData("skillunlock", 0.5, 1.0)]
    [InlineData("goodsunlock", 0.4, 0.8)]
    [InlineData("gift", 0.2, 0.4)]
    public void Each_clip_exists_with_a_length_in_its_range(string name, double min, double max)
    {
        var c = Clip(name);
        Assert.InRange(c.LengthSeconds, min, max);
        Assert.Equal(SoundBank.SampleRate, c.SampleRate);
    }

    [Fact]
    public void Every_clip_is_finite_audible_and_below_the_clipping_margin()
    {
        // The length test lists six names, so a clip added to the bank without a row there is
        // noticed here.
        Assert.Equal(6, f.Bank.All.Count);
        foreach (var c in f.Bank.All)
        {
            float peak = 0;
            foreach (var s in c.Samples)
            {
                // Checked before the peak is taken, because a NaN would carry through Max and fail
                // below as a misleading level.
                Assert.True(float.IsFinite(s), $"{c.Name}: non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            Assert.True(peak <= 0.9f, $"{c.Name}: peak {peak} above 0.9");
            Assert.True(peak >= 0.2f, $"{c.Name}: peak {peak}, nearly silent");
        }
    }

    [Fact]
    public void Music_sits_beneath_the_event_sounds()
    {
        float music = Peak(f.Bank.Music);
        foreach (var c in new[] { f.Bank.LevelUp, f.Bank.SkillUnlock, f.Bank.GoodsUnlock })
            Assert.True(music < Peak(c), $"music peak {music} not below {c.Name} peak {Peak(c)}");
    }

    [Fact]
    public void One_shots_fade_in_from_and_out_to_silence()
    {
        foreach (var c in new[] { f.Bank.Click, f.Bank.LevelUp, f.Bank.SkillUnlock, f.Bank.GoodsUnlock, f.Bank.Gift })
        {
            var s = c.Samples;
            // Relative to the clip's own peak, so quiet and loud sounds are held to the same
            // shape: a peak of 0.8 allows 0.2 near the edges.
            float limit = 0.25f * Peak(c);
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{c.Name}: first {s[0]}, last {s[^1]}");
            int edge = c.SampleRate / 4000; // a quarter millisecond: a step shows there, a ramp does not
            for (int i = 0; i < edge; i++)
            {
                Assert.True(MathF.Abs(s[i]) < limit, $"{c.Name}: starts abruptly ({s[i]} at sample {i})");
                Assert.True(MathF.Abs(s[^(i + 1)]) < limit, $"{c.Name}: ends abruptly ({s[^(i + 1)]} {i} samples before the end)");
            }
        }
    }

    // One side of an interleaved stereo clip.
    static float[] Side(AudioClipData c, int side)
    {
        var all = c.Samples;
        var s = new float[all.Length / c.Channels];
        // Samples alternate by channel, so in stereo frame 3 of side 1 is at index 3 * 2 + 1 = 7.
        for (int i = 0; i < s.Length; i++) s[i] = all[i * c.Channels + side];
        return s;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Music_loops_without_a_jump_at_the_seam(int side)
    {
        var s = Side(f.Bank.Music, side);
        // On a loop the last sample is followed by the first, so this difference is the step heard
        // at the seam.
        float seam = MathF.Abs(s[0] - s[^1]);
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The seam must also be no larger than a step the music makes anyway: with 1000 sorted
        // steps this reads index 990, so a few sharp attacks do not set the limit.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(seam < 0.02f && seam <= typical, $"seam jump {seam}, 99th percentile of steps {typical}");
    }

    [Fact]
    public void Music_is_stereo_with_parts_placed_apart_and_the_sounds_are_mono_in_the_middle()
    {
        var m = f.Bank.Music;
        Assert.Equal(2, m.Channels);
        float[] l = Side(m, 0), r = Side(m, 1);
        // Sums of squares are kept in double, as a float total would lose small terms over a long
        // clip.
        double sum = 0, diff = 0, ll = 0, rr = 0;
        for (int i = 0; i < l.Length; i++)
        {
            sum += (l[i] + r[i]) * (double)(l[i] + r[i]);
            diff += (l[i] - r[i]) * (double)(l[i] - r[i]);
            ll += l[i] * (double)l[i];
            rr += r[i] * (double)r[i];
        }
        // The sides differ clearly (the same signal on both would give no difference at all), yet each carries
        // the whole song at about the same loudness.
        double width = Math.Sqrt(diff / sum);
        // Width is 0 when both sides are equal and 1 when only one side sounds; left 1 and right
        // 0.5 give 0.5 / 1.5 = 0.33.
        Assert.InRange(width, 0.15, 0.9);
        Assert.InRange(Math.Sqrt(ll / rr), 0.8, 1.25);
        foreach (var c in new[] { f.Bank.Click, f.Bank.LevelUp, f.Bank.SkillUnlock, f.Bank.GoodsUnlock, f.Bank.Gift })
            Assert.Equal(1, c.Channels);
    }

    /// <summary>
    /// The squares of the two gains add up to 1, so a centred part gets 0.7071 on each side rather
    /// than 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0.7071f, 0.7071f)]
    public void A_part_is_placed_at_equal_loudness_and_the_part_is_emptied(float pan, float left, float right)
    {
        var part = new Track(4, 44100, loop: false);
        Array.Fill(part.Data, 1f);
        float[] l = new float[4], r = new float[4];
        Music.Pan(part, l, r, pan);
        Assert.Equal(left, l[2], 3);
        Assert.Equal(right, r[2], 3);
        Assert.All(part.Data, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_sounds_differ_in_length_or_brightness()
    {
        var sounds = new[] { f.Bank.Click, f.Bank.LevelUp, f.Bank.SkillUnlock, f.Bank.GoodsUnlock, f.Bank.Gift };
        for (int a = 0; a < sounds.Length; a++)
            for (int b = a + 1; b < sounds.Length; b++)
            {
                double dl = Math.Abs(sounds[a].LengthSeconds - sounds[b].LengthSeconds);
                double za = CrossingRate(sounds[a]), zb = CrossingRate(sounds[b]);
                // Either difference is enough. With nearly equal lengths, 1000 against 1400
                // crossings passes (400 is at least 350), while 1000 against 1200 fails (200 is
                // below 300).
                bool distinct = dl >= 0.1 || Math.Abs(za - zb) >= 0.25 * Math.Max(za, zb);
                Assert.True(distinct, $"{sounds[a].Name} and {sounds[b].Name} alike: lengths differ by {dl:F3} s, crossings {za:F0} vs {zb:F0} per s");
            }
    }

    /// <summary>
    /// Ids outside 1 to 5 must give no clip rather than throw.
    /// </summary>
    [Theory]
    [InlineData(1, "click")]
    [InlineData(2, "levelup")]
    [InlineData(3, "skillunlock")]
    [InlineData(4, "goodsunlock")]
    [InlineData(5, "gift")]
    [InlineData(0, null)]
    [InlineData(6, null)]
    [InlineData(-1, null)]
    public void Request_ids_pick_their_sound(int id, string? name) =>
        Assert.Equal(name, f.Bank.ForRequest(id)?.Name);

    private static float Peak(AudioClipData c)
    {
        float p = 0;
        foreach (var s in c.Samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>Zero crossings per second: a rough measure of how bright a sound is.</summary>
    private static double CrossingRate(AudioClipData c)
    {
        int n = 0;
        var s = c.Samples;
        // Zero counts as positive, so 0.1, 0, -0.1 is one crossing and silence adds none.
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        // Dividing by the length makes short and long clips comparable; a 440 Hz sine gives about
        // 880.
        return n / c.LengthSeconds;
    }
}
