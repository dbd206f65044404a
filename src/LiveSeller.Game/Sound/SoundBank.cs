using LiveSeller.Game.Model;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Sound;

/// <summary>
/// The game's music and its one-shot sounds, synthesised once at start-up (no sound files ship
/// with the game). Sound request ids: 1 click, 2 level-up, 3 skill unlock, 4 goods unlock, 5 gift.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = 44100;

    public const string MusicName = "BGM";
    public const string ClickName = "click";
    public const string LevelUpName = "levelup";
    public const string SkillUnlockName = "skillunlock";
    public const string GoodsUnlockName = "goodsunlock";
    public const string GiftName = "gift";

    // Music sits well below the sounds so a click or a fanfare is heard over it; the click is
    // the softest because it plays on every tap.
    internal const float MusicPeak = 0.5f;
    internal const float ClickPeak = 0.55f;
    internal const float SoundPeak = 0.85f;
    internal const float GiftPeak = 0.45f;

    /// <summary>The looping music (32 s, seamless at the loop point), rendered on demand.</summary>
    public AudioClipData Music { get; }
    public AudioClipData Click { get; }
    public AudioClipData LevelUp { get; }
    public AudioClipData SkillUnlock { get; }
    public AudioClipData GoodsUnlock { get; }
    public AudioClipData Gift { get; }

    /// <summary>All six clips, music first.</summary>
    public IReadOnlyList<AudioClipData> All { get; }

    private SoundBank()
    {
        // The music in stereo; the sounds mono, so they sit in the middle. The music (11 MB of samples, most of the
        // synthesis) is made when a sound device asks for it, and not kept once the device has its copy.
        Music = AudioClipData.OnDemand(MusicName, 2 * Sound.Music.Frames(SampleRate), SampleRate, 2, () => Sound.Music.Render(SampleRate, MusicPeak));
        Click = new AudioClipData(ClickName, Effects.Click(SampleRate, ClickPeak), SampleRate);
        LevelUp = new AudioClipData(LevelUpName, Effects.LevelUp(SampleRate, SoundPeak), SampleRate);
        SkillUnlock = new AudioClipData(SkillUnlockName, Effects.SkillUnlock(SampleRate, SoundPeak), SampleRate);
        GoodsUnlock = new AudioClipData(GoodsUnlockName, Effects.GoodsUnlock(SampleRate, SoundPeak), SampleRate);
        Gift = new AudioClipData(GiftName, Effects.Gift(SampleRate, GiftPeak), SampleRate);
        All = [Music, Click, LevelUp, SkillUnlock, GoodsUnlock, Gift];
    }

    /// <summary>Synthesises every clip; takes a few tens of milliseconds, call it once.</summary>
    public static SoundBank Create() => new();

    /// <summary>The one-shot for a sound request id (1 to 5), or null for 0 and any other value.</summary>
    public AudioClipData? ForRequest(int audioId) => audioId switch
    {
        SoundId.Click => Click,
        SoundId.LevelUp => LevelUp,
        SoundId.SkillUnlock => SkillUnlock,
        SoundId.GoodsUnlock => GoodsUnlock,
        SoundId.Gift => Gift,
        _ => null,
    };
}
