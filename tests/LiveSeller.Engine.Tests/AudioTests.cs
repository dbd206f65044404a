/*
 * Plays sources in a TestGame, whose 60 frames make one second, and checks when they stop, how
 * their volume moves and when a clip's samples are made. The last test follows one backend voice
 * through two scene changes: a carried loop keeps its voice when the next scene plays the same
 * clip, and fades out when it plays another.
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
        // 22050 samples at 44100 a second last half a second, or 30 frames: still playing after
        // 29, over after one more.
        var source = node.AddComponent(new AudioSource { Clip = new AudioClipData("click", new float[22050], 44100) });
        source.Play();
        game.Run(29);
        Assert.True(source.IsPlaying);
        game.Run(1);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // A loop has no end of its own, so the finished tween has to stop it.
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

    [Fact]
    public void AClipMadeOnDemandIsRenderedOnlyWhenItsSamplesAreAskedFor()
    {
        int renders = 0;
        // 88200 samples over two channels at 44100 make one second, known from these numbers
        // without rendering.
        var clip = AudioClipData.OnDemand("song", 88200, 44100, 2, () => { renders++; return new float[88200]; });
        var game = new TestGame();
        var source = game.Root.AddChild(new Node("Music")).AddComponent(new AudioSource { Clip = clip, Loop = true });
        source.Play();
        // One and a half seconds, so the loop has also passed the clip's end once.
        game.Run(90);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.0, clip.LengthSeconds);
        Assert.Equal(0, renders);   // a silent machine plays it without its samples

        // The first read renders; the second must return the same array.
        var held = clip.Samples;
        Assert.Same(held, clip.Samples);
        Assert.Equal(1, renders);

        // A wrong sample count shows only when Samples is read, not when the clip is made.
        var wrong = AudioClipData.OnDemand("short", 10, 44100, 1, () => new float[9]);
        Assert.Contains("9 samples, not 10", Assert.Throws<InvalidOperationException>(() => wrong.Samples).Message);
    }

    static readonly AudioClipData Song = new("song", new float[441000], 44100), Other = new("other", new float[441000], 44100);

    static AudioSource Looping(Node parent, AudioClipData clip)
    {
        var n = parent.AddChild(new Node("Music"));
        return n.AddComponent(new AudioSource { Clip = clip, Loop = true, CarryOver = true });
    }

    [Fact]
    public void ACarriedLoopGoesOnIntoTheNextSceneSourceOfItsClipOrFadesUnderAnotherClip()
    {
        var game = new TestGame();
        Looping(game.Root, Song).Play();
        game.Run(60);
        // Held across the scene changes, to tell a voice carried on from a new one.
        var voice = game.Backend.Audio.Voices.Single(v => v.Clip == Song);

        // The next scene plays the same clip: the voice is taken up, not started again.
        AudioSource? next = null;
        game.Host.Scenes.Register("Same", s =>
        {
            var root = s.Add(new Node("Root"));
            next = Looping(root, Song);
            Assert.True(next.CanTakeOver);
            next.Play();
        });
        game.Host.LoadScene("Same");
        game.Run(1);
        Assert.True(next!.IsPlaying && voice.IsPlaying);
        // A restart would have made this 2.
        Assert.Equal(1, voice.PlayCount);
        Assert.Single(game.Backend.Audio.Voices, v => v.Clip == Song);
        // Twice the carry time, long enough for a mistaken fade to show in the volume.
        game.Run(2 * (int)(GameHost.CarrySeconds * 60));
        Assert.Equal(1f, voice.Volume);

        // The next scene plays another clip: the old one fades out under it, then stops.
        game.Host.Scenes.Register("Other", s => Looping(s.Add(new Node("Root")), Other).Play());
        game.Host.LoadScene("Other");
        // One frame to load, then half the carry time, so the fade stands near 0.5.
        game.Run(1 + (int)(GameHost.CarrySeconds * 30));
        var other = game.Backend.Audio.Voices.Single(v => v.Clip == Other);
        Assert.True(voice.IsPlaying && other.IsPlaying);
        Assert.InRange(voice.Volume, 0.4f, 0.6f);
        // The other half, with two frames to spare.
        game.Run((int)(GameHost.CarrySeconds * 30) + 2);
        Assert.False(voice.IsPlaying);
        Assert.True(other.IsPlaying);

        // Hidden within a scene, a carry-over loop stops as any source does.
        var src = game.Host.Get<AudioSource>("Root/Music");
        src.Node.SetActive(false);
        Assert.False(other.IsPlaying);
    }
}
