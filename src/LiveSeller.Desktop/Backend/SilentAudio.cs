using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// A voice with no sound card behind it: it "plays" for its clip's length in game time, advanced by
/// <see cref="Advance"/> once a frame, so anything waiting for a sound to end behaves as with sound.
/// </summary>
internal sealed class SilentVoice(AudioClipData clip) : IVoice
{
    private double _remaining;

    public AudioClipData Clip { get; } = clip;
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1;
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        _remaining = Clip.LengthSeconds;
        IsPlaying = _remaining > 0;
    }

    public void Stop()
    {
        IsPlaying = false;
        _remaining = 0;
    }

    public void Advance(double dt)
    {
        if (!IsPlaying) return;
        _remaining -= dt;
        if (_remaining > 1e-9) return;
        if (Loop) _remaining += Clip.LengthSeconds;
        else Stop();
    }
}

/// <summary>Audio for machines without a sound device (and for windowless runs).</summary>
internal sealed class SilentAudio : IAudio
{
    private readonly List<SilentVoice> _voices = new();

    public bool HasDevice => false;

    public IVoice CreateVoice(AudioClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip);
        _voices.Add(voice);
        return voice;
    }

    public void Update(double dt)
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(dt);
    }
}
