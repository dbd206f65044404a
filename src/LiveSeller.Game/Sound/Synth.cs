using System.Runtime.CompilerServices;

namespace LiveSeller.Game.Sound;

/// <summary>
/// One cycle of a band-limited waveform, read with linear interpolation.
/// Tables are built once from a harmonic recipe, so no oscillator computes a sine per sample.
/// </summary>
internal sealed class Wavetable
{
    public const int Size = 2048;
    private readonly float[] _t = new float[Size + 1]; // one guard sample for the interpolation

    /// <param name="harmonics">Highest harmonic; keep harmonics × the highest frequency played below Nyquist.</param>
    /// <param name="amplitude">Amplitude of harmonic n (1-based); 0 leaves it out.</param>
    public Wavetable(int harmonics, Func<int, double> amplitude)
    {
        var a = new double[harmonics + 1];
        for (int n = 1; n <= harmonics; n++) a[n] = amplitude(n);
        double peak = 0;
        var raw = new double[Size];
        for (int i = 0; i < Size; i++)
        {
            double x = 2 * Math.PI * i / Size, s = 0;
            for (int n = 1; n <= harmonics; n++)
                if (a[n] != 0) s += a[n] * Math.Sin(n * x);
            raw[i] = s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        for (int i = 0; i < Size; i++) _t[i] = (float)(raw[i] / peak);
        _t[Size] = _t[0];
    }

    /// <summary>Value at a phase in cycles, 0 ≤ phase &lt; 1.</summary>
    public float At(double phase)
    {
        double p = phase * Size;
        int i = (int)p;
        float f = (float)(p - i);
        return _t[i] + f * (_t[i + 1] - _t[i]);
    }

    public static readonly Wavetable Sine = new(1, _ => 1);
    /// <summary>Sawtooth-like, every harmonic at 1/n: bright and buzzy.</summary>
    public static readonly Wavetable Saw16 = new(16, n => 1.0 / n);
    /// <summary>Square-like, odd harmonics at 1/n: hollow, chiptune brass.</summary>
    public static readonly Wavetable Square11 = new(11, n => n % 2 == 1 ? 1.0 / n : 0);
    /// <summary>Soft saw (1/n^1.6) for pads and bass: warm without the buzz.</summary>
    public static readonly Wavetable Warm8 = new(8, n => Math.Pow(n, -1.6));
    /// <summary>Mostly fundamental with a little second and third: the dull end of a pluck.</summary>
    public static readonly Wavetable Round = new(3, n => n switch { 1 => 1, 2 => 0.25, _ => 0.08 });
}

/// <summary>
/// How a tone sounds: a blend from a bright table to a soft one as the brightness decays (a cheap
/// filter sweep), an attack ramp, an exponential decay towards a sustain level, and a linear release
/// after the gate. All times in seconds.
/// </summary>
internal readonly record struct Patch(
    Wavetable Bright, Wavetable Soft, float Attack, float Decay, float Sustain, float BrightDecay, float Release);

/// <summary>Deterministic white noise (xorshift32), so every start-up makes the same clips.</summary>
internal struct Noise(uint seed)
{
    private uint _s = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return (int)_s * (1f / int.MaxValue);
    }
}

/// <summary>
/// A mono mix buffer. A looping buffer wraps every write past its end to its start, so tails of the
/// last notes ring into the first bar and the loop point is seamless by construction.
/// </summary>
internal sealed class Track(int length, int sampleRate, bool loop)
{
    public readonly float[] Data = new float[length];
    public readonly int SampleRate = sampleRate;
    public readonly bool Loop = loop;

    public int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Where sample 0 of a sound that starts at sample start goes (wrapped into a loop).</summary>
    private int First(int start)
    {
        if (!Loop) return start;
        int j = start % Data.Length;
        return j < 0 ? j + Data.Length : j;
    }

    /// <summary>Adds v at j and moves j on; a one-shot drops what falls outside it, a loop wraps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(ref int j, float v)
    {
        if ((uint)j < (uint)Data.Length) Data[j] += v;
        if (++j == Data.Length && Loop) j = 0;
    }

    /// <summary>Sample i of n at a level, faded in over its first attN samples and out over its last relN: no click at either end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Edges(float level, int i, int n, int attN, int relN)
    {
        if (i < attN) level *= (float)i / attN;
        if (i > n - relN) level *= (float)(n - i) / relN;
        return level;
    }

    /// <summary>Adds one note: gate seconds held, then the patch's release.</summary>
    public void Tone(in Patch p, double start, double gate, double freq, float gain)
    {
        int s0 = Samples(start), gateN = Math.Max(1, Samples(gate)), relN = Math.Max(1, Samples(p.Release));
        int attN = Math.Max(1, Samples(p.Attack));
        float kDecay = MathF.Exp(-1f / (p.Decay * SampleRate));
        float kBright = MathF.Exp(-1f / (p.BrightDecay * SampleRate));
        double inc = freq / SampleRate, phase = 0;
        float decay = 1f, bright = 1f, level = 0f;
        int total = gateN + relN, j = First(s0);
        bool oneTable = ReferenceEquals(p.Bright, p.Soft); // pads need no brightness sweep: half the lookups
        for (int i = 0; i < total; i++)
        {
            if (i < gateN)
            {
                level = p.Sustain + (1f - p.Sustain) * decay;
                if (i < attN) level *= (float)i / attN;
                decay *= kDecay;
            }
            float env = i < gateN ? level : level * (1f - (float)(i - gateN) / relN);
            float v;
            if (oneTable) v = p.Soft.At(phase);
            else
            {
                float soft = p.Soft.At(phase);
                v = soft + bright * (p.Bright.At(phase) - soft);
                bright *= kBright;
            }
            phase += inc;
            if (phase >= 1) phase -= 1;
            Put(ref j, gain * env * v);
        }
    }

    /// <summary>
    /// A two-operator FM bell: a sine carrier modulated at ratio × its frequency, the modulation
    /// index fading faster than the note, so the strike glitters and the tail rings pure.
    /// </summary>
    public void Bell(double start, double length, double freq, double ratio, float index, float decay, float gain)
    {
        int s0 = Samples(start), n = Samples(length), attN = Samples(0.002), relN = Samples(0.03);
        float kAmp = MathF.Exp(-1f / (decay * SampleRate));
        float kIdx = MathF.Exp(-1f / (decay * 0.3f * SampleRate));
        double incC = freq / SampleRate, incM = freq * ratio / SampleRate, pc = 0, pm = 0;
        float amp = 1f, idx = index;
        int j = First(s0);
        for (int i = 0; i < n; i++)
        {
            float env = Edges(amp, i, n, attN, relN);
            double ph = pc + idx * Wavetable.Sine.At(pm) * (1.0 / (2 * Math.PI));
            ph -= Math.Floor(ph);
            Put(ref j, gain * env * Wavetable.Sine.At(ph));
            amp *= kAmp;
            idx *= kIdx;
            pc += incC; if (pc >= 1) pc -= 1;
            pm += incM; if (pm >= 1) pm -= 1;
        }
    }

    /// <summary>A sine whose pitch glides exponentially from f0 to f1; kicks, clicks and swooshes.</summary>
    public void Sweep(double start, double length, double f0, double f1, float glide, float decay, float attack, float gain)
    {
        int s0 = Samples(start), n = Samples(length), attN = Math.Max(1, Samples(attack)), relN = Math.Max(1, Samples(0.004));
        float kAmp = MathF.Exp(-1f / (decay * SampleRate));
        double kGlide = Math.Exp(-1.0 / (glide * SampleRate));
        double g = 1, phase = 0;
        float amp = 1f;
        int j = First(s0);
        for (int i = 0; i < n; i++)
        {
            float env = Edges(amp, i, n, attN, relN);
            Put(ref j, gain * env * Wavetable.Sine.At(phase));
            phase += (f1 + (f0 - f1) * g) / SampleRate;
            if (phase >= 1) phase -= 1;
            g *= kGlide;
            amp *= kAmp;
        }
    }

    /// <summary>
    /// A burst of noise through a one-pole high-pass (cut) and a two-pole low-pass (smooth): hats at a high cut,
    /// claps lower down. Claps get a few quick re-strikes, as hands never meet at once.
    /// </summary>
    public void NoiseHit(ref Noise noise, double start, double length, float highPass, float lowPass, float decay, int strikes, float gain)
    {
        int s0 = Samples(start), n = Samples(length), relN = Samples(0.005), attN = Samples(0.001);
        float aHp = MathF.Exp(-2f * MathF.PI * highPass / SampleRate);
        float aLp = 1f - MathF.Exp(-2f * MathF.PI * lowPass / SampleRate);
        float kAmp = MathF.Exp(-1f / (decay * SampleRate));
        int strikeGap = Samples(0.011);
        float amp = 1f, prevIn = 0, hp = 0, lp1 = 0, lp = 0;
        int j = First(s0);
        for (int i = 0; i < n; i++)
        {
            float x = noise.Next();
            hp = aHp * (hp + x - prevIn);
            prevIn = x;
            lp1 += aLp * (hp - lp1);
            lp += aLp * (lp1 - lp);
            if (strikes > 1 && i < strikeGap * (strikes - 1) && i % strikeGap == 0) amp = 1f;
            float env = Edges(amp, i, n, attN, relN);
            Put(ref j, gain * env * lp);
            amp *= kAmp;
        }
    }

    /// <summary>Adds echoes of this whole buffer, delay seconds apart, each feedback times quieter.</summary>
    public void EchoInto(Track target, double delay, float feedback, int repeats)
    {
        int d = Samples(delay), n = Data.Length;
        float g = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            g *= feedback;
            int j = target.First(d * r);
            for (int i = 0; i < n; i++) target.Put(ref j, g * Data[i]);
        }
    }

    public void MixInto(Track target, float gain)
    {
        var t = target.Data;
        for (int i = 0; i < Data.Length && i < t.Length; i++) t[i] += gain * Data[i];
    }

    /// <summary>Scales the buffer so its largest sample has the given magnitude.</summary>
    public float[] Normalized(float peak)
    {
        float max = 0;
        foreach (var v in Data) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < Data.Length; i++) Data[i] *= k;
        }
        return Data;
    }

    /// <summary>Fades the last seconds of a one-shot to silence, so it always ends on zero.</summary>
    public void FadeOutEnd(double seconds)
    {
        int n = Math.Min(Data.Length, Samples(seconds));
        for (int i = 0; i < n; i++) Data[Data.Length - 1 - i] *= (float)i / n;
    }

    /// <summary>Equal-tempered frequency of a MIDI note (A4 = 69 = 440 Hz).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
