using LiveSeller.Engine;

using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.UI.Audio;

/// <summary>A one-shot sound child: plays its clip when shown and hides itself when the clip has ended.</summary>
public sealed class OneShotSound : Behaviour
{
    AudioSource source = null!;

    protected override void OnCreate() => source = Node.GetComponent<AudioSource>()!;

    protected override void OnShow()
    {
        if (source.Clip != null) source.Play();
    }

    protected override void OnUpdate()
    {
        if (!source.IsPlaying) Node.SetActive(false);
    }
}
