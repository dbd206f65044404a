using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// The music child: plays from the beginning each time it is shown. Only the first showing of the scene fades
/// it in over 5 s; switching the music off and on again brings it back at once.
/// </summary>
public sealed class PerBGM : Behaviour
{
    public const double FadeSeconds = 5;

    AudioSource source = null!;

    protected override void OnCreate()
    {
        source = Node.GetComponent<AudioSource>()!;
        source.Volume = 0;
        source.VolumeTo(1, FadeSeconds);
    }

    protected override void OnShow()
    {
        if (source.Clip != null) source.Play();
    }
}
