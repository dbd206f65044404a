using System.Buffers.Binary;
using System.Runtime.InteropServices;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Sound through Raylib's mixer. One-shot voices are aliases of one Sound per clip; looping voices
/// are music streams over an in-memory WAV, which Raylib loops without a gap; the WAV is made on a worker (a clip
/// made on demand is rendered then: a second of synthesis for the music) and the music joins in when it is ready.
/// With no device everything falls back to <see cref="SilentAudio"/>.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly SilentAudio? _silent;
    private readonly Dictionary<AudioClipData, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClipData, Task<NativeWav>> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly List<DeviceVoice> _voices = new();
    private bool _disposed;

    private readonly record struct NativeWav(IntPtr Data, int Length);

    public RaylibAudio(TextWriter log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return;
        log.WriteLine("no audio device: running silent");
        _silent = new SilentAudio();
    }

    public bool HasDevice => _silent is null;

    public IVoice CreateVoice(AudioClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_silent is not null) return _silent.CreateVoice(clip);
        var voice = new DeviceVoice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    public void Update(double dt)
    {
        if (_silent is not null) { _silent.Update(dt); return; }
        // One-shot and stopped voices return at once; a looping one has its played buffers
        // refilled here.
        for (int i = 0; i < _voices.Count; i++) _voices[i].Stream();
    }

    private Sound SoundOf(AudioClipData clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = ToPcm16(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)(pcm.Length / clip.Channels), SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>The clip's music stream, or null while its WAV is still being made off the frame.</summary>
    private Music? MusicOf(AudioClipData clip)
    {
        if (!_wavs.TryGetValue(clip, out var making)) _wavs[clip] = making = Task.Run(() => NativeWavOf(clip));
        // A clip that could not be made stays silent rather than stopping the game.
        if (!making.IsCompletedSuccessfully) return null;
        var wav = making.Result;
        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Length);
            music.Looping = true;
            return music;
        }
    }

    // The decoder reads from this memory for as long as the stream lives.
    private static NativeWav NativeWavOf(AudioClipData clip)
    {
        var bytes = ToWav(clip);
        var data = (IntPtr)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
        return new NativeWav(data, bytes.Length);
    }

    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Full scale maps to ±32767, and louder samples are clamped instead of wrapping: 1.0 gives
        // 32767, 1.5 also 32767, -1.5 gives -32768.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    /// <summary>A 16-bit PCM WAV file of the clip, mono or stereo as the clip is.</summary>
    internal static byte[] ToWav(AudioClipData clip)
    {
        var pcm = ToPcm16(clip.Samples);
        var bytes = new byte[44 + pcm.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        int channels = clip.Channels;
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2 * channels);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(2 * channels));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], pcm.Length * 2);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(s[44..]);
        return bytes;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        foreach (var making in _wavs.Values)
        {
            try
            {
                if (making.Wait(TimeSpan.FromSeconds(5))) NativeMemory.Free((void*)making.Result.Data);
            }
            catch (AggregateException) { } // nothing was allocated
        }
        _wavs.Clear();
        if (_silent is null) Raylib.CloseAudioDevice();
    }

    /// <summary>Decides at each Play whether it loops: a one-shot sound alias or a looping music stream.</summary>
    private sealed class DeviceVoice(RaylibAudio owner, AudioClipData clip) : IVoice
    {
        private Sound? _alias;
        private Music? _music;
        private bool _streaming, _waiting;
        private float _volume = 1;

        public AudioClipData Clip { get; } = clip;
        public bool Loop { get; set; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0, 1);
                if (_alias is { } a) Raylib.SetSoundVolume(a, _volume);
                if (_music is { } m) Raylib.SetMusicVolume(m, _volume);
            }
        }

        public bool IsPlaying => _streaming || _waiting || (_alias is { } a && Raylib.IsSoundPlaying(a));

        public void Play()
        {
            Stop();
            if (Clip.SampleCount == 0) return;
            if (Loop)
            {
                _waiting = true;
                StartMusic();
            }
            else
            {
                _alias ??= Raylib.LoadSoundAlias(owner.SoundOf(Clip));
                Raylib.SetSoundVolume(_alias.Value, _volume);
                Raylib.PlaySound(_alias.Value);
            }
        }

        // A looping voice asked to play starts once its stream can be made (its WAV is made off the frame).
        private void StartMusic()
        {
            _music ??= owner.MusicOf(Clip);
            if (_music is not { } m) return;
            _waiting = false;
            Raylib.SetMusicVolume(m, _volume);
            Raylib.PlayMusicStream(m);
            _streaming = true;
        }

        public void Stop()
        {
            if (_alias is { } a) Raylib.StopSound(a);
            if (_music is { } m && _streaming) Raylib.StopMusicStream(m);
            _streaming = _waiting = false;
        }

        public void Stream()
        {
            if (_waiting) StartMusic();
            if (_streaming && _music is { } m) Raylib.UpdateMusicStream(m);
        }

        public void Release()
        {
            Stop();
            if (_alias is { } a) Raylib.UnloadSoundAlias(a);
            if (_music is { } m) Raylib.UnloadMusicStream(m);
            _alias = null;
            _music = null;
        }
    }
}
