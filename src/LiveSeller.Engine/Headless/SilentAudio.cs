using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Headless;

/// <summary>
/// Audio without a device: voices make no sound but play for their clip's length in game time
/// (advanced by <see cref="Update"/>), so a one-shot "plays" for its length in tests and on silent machines.
/// </summary>
public sealed class SilentAudio : IAudio
{
    readonly List<SilentVoice> voices = [];

    /// <inheritdoc/>
    public bool HasDevice => false;

    /// <summary>Every voice created so far, for assertions.</summary>
    public IReadOnlyList<SilentVoice> Voices => voices;

    /// <inheritdoc/>
    public IVoice CreateVoice(AudioClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new SilentVoice(clip);
        voices.Add(v);
        return v;
    }

    /// <inheritdoc/>
    public void Update(double dt)
    {
        for (int i = 0; i < voices.Count; i++) voices[i].Advance(dt);
    }
}

/// <summary>A voice that keeps time but makes no sound.</summary>
public sealed class SilentVoice : IVoice
{
    double position;
    bool playing;

    /// <summary>Creates a silent voice of a clip.</summary>
    public SilentVoice(AudioClipData clip) => Clip = clip;

    /// <inheritdoc/>
    public AudioClipData Clip { get; }
    /// <inheritdoc/>
    public bool Loop { get; set; }
    /// <inheritdoc/>
    public float Volume { get; set; } = 1;
    /// <inheritdoc/>
    public bool IsPlaying => playing;

    /// <summary>Seconds played since the last Play.</summary>
    public double Position => position;

    /// <summary>Times Play was called.</summary>
    public int PlayCount { get; private set; }

    /// <inheritdoc/>
    public void Play()
    {
        position = 0;
        playing = Clip.LengthSeconds > 0; // an empty clip is over before it starts
        PlayCount++;
    }

    /// <inheritdoc/>
    public void Stop() => playing = false;

    /// <summary>Advances the play position; a one-shot stops at its end, a loop wraps.</summary>
    public void Advance(double dt)
    {
        if (!playing) return;
        position += dt;
        double len = Clip.LengthSeconds;
        if (position < len - 1e-9) return;
        if (Loop && len > 0) position %= len;
        else playing = false;
    }
}
