using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Plays one clip through a backend voice, created on the first Play. Without an audio device the voice plays
/// silently but still reports playing for the clip's length. Hiding or destroying the node stops it, except a
/// <see cref="CarryOver"/> loop at a scene change: that goes on into the next scene.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClipData? clip;
    IVoice? voice;
    bool loop;
    float volume = 1;

    /// <summary>The clip; changing it stops the current one.</summary>
    public AudioClipData? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            voice?.Stop();
            voice = null;
            clip = value;
        }
    }

    /// <summary>Repeat until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; if (voice != null) voice.Loop = value; }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (voice != null) voice.Volume = volume;
        }
    }

    /// <summary>
    /// A playing loop goes on across a scene change: the next scene's carry-over source of the same clip takes it
    /// up where it is, at its volume, instead of starting it again from silence; one no source takes up fades out
    /// over <see cref="GameHost.CarrySeconds"/> under whatever the new scene plays (a cross-fade).
    /// </summary>
    public bool CarryOver { get; set; }

    /// <summary>A voice of this clip carried over from the scene before waits to be taken up by <see cref="Play"/>.</summary>
    public bool CanTakeOver => CarryOver && clip != null && voice == null && NodeOrNull?.Host is { } host && host.HasCarried(clip);

    /// <summary>True while the clip plays (simulated by length when there is no device).</summary>
    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Starts the clip from the beginning (a carried-over loop of the clip goes on instead).</summary>
    public void Play()
    {
        if (clip == null) throw new InvalidOperationException($"AudioSource on '{Node.Path}' has no clip");
        if (CarryOver && voice == null && Host.TakeCarried(clip) is { } going)
        {
            // It goes on at the level it has (a fade-in of the scene before may not have ended).
            voice = going;
            voice.Loop = loop;
            volume = going.Volume;
            return;
        }
        voice ??= Host.Backend.Audio.CreateVoice(clip);
        voice.Loop = loop;
        voice.Volume = volume;
        voice.Play();
    }

    /// <summary>Stops playing.</summary>
    public void Stop() => voice?.Stop();

    /// <summary>Tweens <see cref="Volume"/> (owned by the node; a new volume tween replaces a running one).</summary>
    public Tween VolumeTo(float target, double duration, Ease ease = Ease.Linear, double delay = 0) =>
        Node.VolumeTo(target, duration, ease, delay);

    internal override void ShownChanged(bool shown)
    {
        if (shown) return;
        if (CarryOver && loop && voice is { IsPlaying: true } v && NodeOrNull?.Host is { LeavingScene: true } host)
        {
            host.Carry(v);
            voice = null;
            return;
        }
        voice?.Stop();
    }

    internal override void Destroyed() => voice?.Stop();
}
