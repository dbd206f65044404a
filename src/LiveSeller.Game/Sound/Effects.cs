namespace LiveSeller.Game.Sound;

/// <summary>The one-shot sounds. Each starts and ends on silence.</summary>
internal static class Effects
{
    private static readonly Patch Brass = new(Wavetable.Square11, Wavetable.Round,
        Attack: 0.006f, Decay: 0.22f, Sustain: 0.35f, BrightDecay: 0.12f, Release: 0.12f);
    private static readonly Patch Coin = new(Wavetable.Square11, Wavetable.Round,
        Attack: 0.002f, Decay: 0.16f, Sustain: 0f, BrightDecay: 0.09f, Release: 0.04f);

    /// <summary>A soft "tock": a sine dropping an octave in a few milliseconds. 60 ms.</summary>
    public static float[] Click(int sampleRate, float peak)
    {
        var t = new Track((int)(0.060 * sampleRate), sampleRate, loop: false);
        t.Sweep(0, 0.060, 1500, 700, glide: 0.008f, decay: 0.011f, attack: 0.0012f, gain: 1f);
        t.Sweep(0, 0.030, 3000, 2200, glide: 0.005f, decay: 0.004f, attack: 0.0008f, gain: 0.15f);
        t.FadeOutEnd(0.006);
        return t.Normalized(peak);
    }

    /// <summary>Fanfare: a rising C major arpeggio into a held C–E–G chord with bells on top. 1.1 s.</summary>
    public static float[] LevelUp(int sampleRate, float peak)
    {
        var t = new Track((int)(1.10 * sampleRate), sampleRate, loop: false);
        int[] arp = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < arp.Length; i++)
        {
            t.Tone(Brass, 0.085 * i, 0.10, Track.Hz(arp[i]), 0.30f);
            t.Bell(0.085 * i, 0.35, Track.Hz(arp[i] + 12), ratio: 3.5, index: 1.2f, decay: 0.10f, gain: 0.10f);
        }
        double hit = 0.085 * arp.Length;
        foreach (int m in (int[])[72, 76, 79, 84])
        {
            t.Tone(Brass, hit, 0.52, Track.Hz(m) * 0.998, 0.16f);
            t.Tone(Brass, hit, 0.52, Track.Hz(m) * 1.002, 0.16f);
        }
        t.Sweep(hit, 0.25, 110, 55, glide: 0.04f, decay: 0.09f, attack: 0.002f, gain: 0.35f); // a soft timpani under the chord
        t.Bell(hit, 0.75, Track.Hz(96), ratio: 3.5, index: 1.2f, decay: 0.22f, gain: 0.12f);
        t.Bell(hit + 0.09, 0.66, Track.Hz(103), ratio: 2.0, index: 1.0f, decay: 0.18f, gain: 0.08f);
        t.FadeOutEnd(0.08);
        return t.Normalized(peak);
    }

    /// <summary>Sparkle: glassy bells running up an A major arpeggio over a rising shimmer. 0.8 s.</summary>
    public static float[] SkillUnlock(int sampleRate, float peak)
    {
        var t = new Track((int)(0.80 * sampleRate), sampleRate, loop: false);
        int[] run = [81, 85, 88, 93, 97, 100]; // A5 C#6 E6 A6 C#7 E7
        for (int i = 0; i < run.Length; i++)
            t.Bell(0.045 * i, 0.80 - 0.045 * i, Track.Hz(run[i]), ratio: 2.0, index: 1.6f, decay: 0.15f, gain: 0.22f);
        t.Bell(0.30, 0.50, Track.Hz(93), ratio: 1.0, index: 0.6f, decay: 0.16f, gain: 0.18f); // the landing note, round
        t.Sweep(0, 0.30, 500, 2500, glide: 0.12f, decay: 0.20f, attack: 0.03f, gain: 0.06f);
        var noise = new Noise(77);
        t.NoiseHit(ref noise, 0, 0.50, highPass: 5000, lowPass: 9000, decay: 0.12f, strikes: 1, gain: 0.05f);
        t.FadeOutEnd(0.08);
        return t.Normalized(peak);
    }

    /// <summary>Coin: the classic short B5 then a ringing E6. 0.6 s.</summary>
    public static float[] GoodsUnlock(int sampleRate, float peak)
    {
        var t = new Track((int)(0.60 * sampleRate), sampleRate, loop: false);
        t.Tone(Coin, 0, 0.07, Track.Hz(83), 0.5f);
        t.Tone(Coin with { Decay = 0.20f, Release = 0.06f }, 0.075, 0.44, Track.Hz(88), 0.5f);
        t.Bell(0.075, 0.50, Track.Hz(100), ratio: 3.5, index: 0.8f, decay: 0.12f, gain: 0.10f);
        t.FadeOutEnd(0.05);
        return t.Normalized(peak);
    }

    /// <summary>
    /// A soft coin for a gift: two quick high bell pings (E7 then A7), quiet and short so it can ring twice a
    /// second under the music without tiring. 0.3 s.
    /// </summary>
    public static float[] Gift(int sampleRate, float peak)
    {
        var t = new Track((int)(0.30 * sampleRate), sampleRate, loop: false);
        t.Bell(0, 0.16, Track.Hz(100), ratio: 2.0, index: 0.5f, decay: 0.05f, gain: 0.30f);
        t.Bell(0.06, 0.24, Track.Hz(105), ratio: 2.0, index: 0.5f, decay: 0.07f, gain: 0.34f);
        t.FadeOutEnd(0.03);
        return t.Normalized(peak);
    }
}
