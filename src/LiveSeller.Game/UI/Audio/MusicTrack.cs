using LiveSeller.Engine;

using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.UI.Audio;

/// <summary>
/// The music child: plays from the beginning each time it is shown. Only the first showing of the scene fades
/// it in over 5 s; switching the music off and on again brings it back at once. Coming from another scene whose
/// music still plays, it takes that music up where it is (no restart, no silence between the scenes) and only
/// finishes its fade-in.
/// </summary>
public sealed class MusicTrack : Behaviour
{
    public const double FadeSeconds = 5;

    AudioSource source = null!;

    protected override void OnCreate()
    {
        source = Node.GetComponent<AudioSource>()!;
        source.CarryOver = true;
        if (source.CanTakeOver) return;
        source.Volume = 0;
        source.VolumeTo(1, FadeSeconds);
    }

    protected override void OnShow()
    {
        if (source.Clip == null) return;
        bool takingOver = source.CanTakeOver;
        source.Play();
        if (takingOver && source.Volume < 1) source.VolumeTo(1, FadeSeconds * (1 - source.Volume));
    }
}
