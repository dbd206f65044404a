namespace LiveSeller.Game.Sound;

/// <summary>
/// The hub and session music: 16 bars of bright pop in C major at 120 BPM (32 s), a I–V–vi–IV verse
/// twice and a IV–V–iii–vi lift that turns back on V, so the loop lands on the tonic again.
/// Plucky lead with an echo and a glockenspiel double, offbeat chord stabs, a soft pad, a bouncing
/// bass and light drums, placed left and right. Rendered into a looping buffer, so the end flows into the start.
/// </summary>
internal static class Music
{
    public const double Bpm = 120;
    private const int StepsPerBar = 8; // eighth notes
    private const double Step = 60.0 / Bpm / 2;
    private const double Bar = Step * StepsPerBar;

    // Per bar: bass root and the pad voicing (MIDI), kept close for smooth voice leading.
    private static readonly (int Root, int[] Pad)[] Chords =
    [
        (36, [55, 60, 64]), // C
        (43, [55, 59, 62]), // G
        (45, [57, 60, 64]), // Am
        (41, [57, 60, 65]), // F
        (36, [55, 60, 64]),
        (43, [55, 59, 62]),
        (45, [57, 60, 64]),
        (41, [57, 60, 65]),
        (41, [57, 60, 65]), // F
        (43, [55, 59, 62]), // G
        (40, [55, 59, 64]), // Em
        (45, [57, 60, 64]), // Am
        (41, [57, 60, 65]), // F
        (43, [55, 59, 62]), // G
        (36, [55, 60, 64]), // C
        (43, [55, 59, 62]), // G, back to the top
    ];

    // Lead, one bar per line, eighth notes: a name is a new note, "-" holds it, "." rests.
    private static readonly string[] Lead =
    [
        "E4 . G4 E4 C5 - G4 .",
        "D4 . G4 D4 B4 - G4 .",
        "C5 . B4 A4 E4 - A4 B4",
        "C5 - A4 F4 G4 - . .",
        "E4 . G4 E4 C5 - D5 C5",
        "B4 . G4 D4 G4 A4 B4 .",
        "C5 - E5 - D5 C5 B4 A4",
        "A4 - G4 F4 G4 - - .",
        "A4 . C5 . F5 - E5 D5",
        "D5 - B4 G4 B4 D5 - .",
        "E5 . D5 B4 G4 - B4 .",
        "C5 - B4 A4 E4 - . .",
        "F4 A4 C5 A4 F5 - E5 C5",
        "D5 - B4 G4 D5 - E5 D5",
        "C5 - G4 E4 C5 - E5 G5",
        "F5 - D5 B4 G4 - D4 .",
    ];

    // Bass, eighths: semitones above the root, a bounce with octave and fifth pops.
    private static readonly int[] BassLine = [0, 0, 12, 0, 0, 0, 12, 7];

    private static readonly Patch PluckLead = new(Wavetable.Saw16, Wavetable.Round,
        Attack: 0.004f, Decay: 0.32f, Sustain: 0.12f, BrightDecay: 0.07f, Release: 0.08f);
    private static readonly Patch Stab = new(Wavetable.Square11, Wavetable.Round,
        Attack: 0.003f, Decay: 0.09f, Sustain: 0f, BrightDecay: 0.03f, Release: 0.05f);
    private static readonly Patch Pad = new(Wavetable.Warm8, Wavetable.Warm8,
        Attack: 0.35f, Decay: 1f, Sustain: 1f, BrightDecay: 0.8f, Release: 0.45f);
    private static readonly Patch Bass = new(Wavetable.Warm8, Wavetable.Sine,
        Attack: 0.004f, Decay: 0.18f, Sustain: 0.35f, BrightDecay: 0.06f, Release: 0.04f);

    public static int Bars => Chords.Length;
    public static double LengthSeconds => Bars * Bar;

    /// <summary>Samples of one side at a sample rate.</summary>
    public static int Frames(int sampleRate) => (int)Math.Round(LengthSeconds * sampleRate);

    /// <summary>
    /// The loop as interleaved stereo (left, right): bass, kick and clap in the middle, the pad's two detuned
    /// voices spread left and right, the chord stabs and the hats to the right, the lead a little left with its
    /// glockenspiel further left, and the lead's echo answering from the right.
    /// </summary>
    public static float[] Render(int sampleRate, float peak)
    {
        int n = Frames(sampleRate);
        var left = new float[n];
        var right = new float[n];
        var part = new Track(n, sampleRate, loop: true);
        var noise = new Noise(20240601);

        void Each(Action<int, double> bar)
        {
            for (int b = 0; b < Bars; b++) bar(b, b * Bar);
        }

        // Middle: the bass, the kick, the clap.
        Each((bar, t0) =>
        {
            int root = Chords[bar].Root;
            for (int s = 0; s < StepsPerBar; s++)
            {
                double t = t0 + s * Step;
                part.Tone(Bass, t, Step * 0.8, Track.Hz(root + BassLine[s]), 0.30f);
                // Kick on 1 and 3 (and a push on the "and" of 3 every other bar), clap on 2 and 4.
                if (s == 0 || s == 4 || (s == 5 && bar % 2 == 1))
                    part.Sweep(t, 0.28, 150, 48, glide: 0.035f, decay: 0.12f, attack: 0.002f, gain: 0.50f);
                if (s == 2 || s == 6)
                    part.NoiseHit(ref noise, t, 0.22, highPass: 900, lowPass: 5000, decay: 0.05f, strikes: 3, gain: 0.45f);
            }
        });
        Pan(part, left, right, 0);

        // The pad: the chord held for the bar (its release overlaps the next chord's attack), one detuned voice a side.
        foreach (var (detune, pan) in new[] { (0.997, -0.55f), (1.003, 0.55f) })
        {
            Each((bar, t0) =>
            {
                foreach (int m in Chords[bar].Pad) part.Tone(Pad, t0, Bar - 0.1, Track.Hz(m) * detune, 0.045f);
            });
            Pan(part, left, right, pan);
        }

        // Offbeat chord stabs, right.
        Each((bar, t0) =>
        {
            for (int s = 1; s < StepsPerBar; s += 2)
                foreach (int m in Chords[bar].Pad) part.Tone(Stab, t0 + s * Step, Step * 0.4, Track.Hz(m + 12), 0.055f);
        });
        Pan(part, left, right, 0.45f);

        // Hats on every eighth with the offbeats leaning forward, an open hat closing each phrase; a little right.
        Each((bar, t0) =>
        {
            for (int s = 0; s < StepsPerBar; s++)
            {
                bool open = s == 7 && bar % 4 == 3;
                part.NoiseHit(ref noise, t0 + s * Step, open ? 0.25 : 0.06, highPass: 7000, lowPass: 16000,
                    decay: open ? 0.09f : 0.018f, strikes: 1, gain: s % 2 == 1 ? 0.20f : 0.11f);
            }
        });
        Pan(part, left, right, 0.3f);

        // The lead a little left, its glockenspiel double further left, its dotted-eighth echo from the right.
        var lead = new Track(n, sampleRate, loop: true);
        Each((bar, t0) => AddLead(lead, part, Lead[bar], t0));
        Pan(part, left, right, -0.55f);
        lead.EchoInto(part, delay: Step * 1.5, feedback: 0.28f, repeats: 3);
        Pan(part, left, right, 0.6f);
        lead.MixInto(part, 1f);
        Pan(part, left, right, -0.25f);

        var mix = new float[2 * n];
        float max = 0;
        for (int i = 0; i < n; i++)
        {
            mix[2 * i] = left[i];
            mix[2 * i + 1] = right[i];
            max = MathF.Max(max, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        }
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < mix.Length; i++) mix[i] *= k;
        }
        return mix;
    }

    /// <summary>Adds a part into the two sides at a place from −1 (left) to 1 (right), at equal loudness anywhere, and empties it.</summary>
    internal static void Pan(Track part, float[] left, float[] right, float pan)
    {
        double angle = (pan + 1) * Math.PI / 4;
        float l = (float)Math.Cos(angle), r = (float)Math.Sin(angle);
        var d = part.Data;
        for (int i = 0; i < d.Length; i++)
        {
            left[i] += l * d[i];
            right[i] += r * d[i];
            d[i] = 0;
        }
    }

    private static void AddLead(Track lead, Track bells, string bar, double t0)
    {
        var tokens = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != StepsPerBar) throw new InvalidOperationException($"lead bar '{bar}' has {tokens.Length} steps");
        for (int s = 0; s < tokens.Length; s++)
        {
            if (tokens[s] is "-" or ".") continue;
            int hold = 1;
            while (s + hold < tokens.Length && tokens[s + hold] == "-") hold++;
            int midi = Midi(tokens[s]);
            double t = t0 + s * Step, gate = hold * Step * 0.9;
            lead.Tone(PluckLead, t, gate, Track.Hz(midi), 0.34f);
            bells.Bell(t, Math.Min(0.6, gate + 0.3), Track.Hz(midi + 12), ratio: 3.5, index: 0.8f, decay: 0.16f, gain: 0.05f);
        }
    }

    /// <summary>"C4" → 60, "F#5" → 78.</summary>
    internal static int Midi(string name)
    {
        int pc = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"note '{name}'"),
        };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}
