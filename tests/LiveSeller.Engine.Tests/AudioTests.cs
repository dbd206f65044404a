/*
 * Plays a half-second silent clip on a TestGame and counts frames to check when playback ends, how
 * a volume tween runs beside a looping source, and what hiding the node does.
 */
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Tests;

public class AudioTests
{
    [Fact]
    public void ASilentOneShotPlaysForItsLengthAndVolumeTweens()
    {
        var game = new TestGame();
        var node = game.Root.AddChild(new Node("Sound"));
        // 22050 samples at 44100 Hz last 0.5 s, so 30 frames at 60 a second.
        var source = node.AddComponent(new AudioSource { Clip = new AudioClipData("click", new float[22050], 44100) });
        source.Play();
        game.Run(29);
        Assert.True(source.IsPlaying);
        game.Run(1);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        source.VolumeTo(0, 1).OnComplete(source.Stop);
        game.Run(30);
        Assert.Equal(0.5f, source.Volume, 3);
        Assert.True(source.IsPlaying);
        game.Run(30);
        Assert.False(source.IsPlaying);

        source.Play();
        node.SetActive(false);
        Assert.False(source.IsPlaying);   // hiding stops the source
    }
}
