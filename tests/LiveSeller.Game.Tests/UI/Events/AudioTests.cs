/*
 * Checks how the scene's audio nodes turn requests and settings in the store into voices, which
 * are read back from the rig's audio backend. Sound effects are requested by id and wait in Sounds
 * until a frame plays them; with effects switched off they stay there. Music follows its own
 * setting, fades in when the game starts and keeps one voice across scenes. A voice's PlayCount
 * counts its starts, which is how the tests tell music that went on from music that began again.
 * Nothing reacts to a change until a frame has run.
 */
using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Events;

public class AudioTests
{
    /// <summary>
    /// Adds up the voices that share the clip, so plays spread over several voices are all counted.
    /// A clip with no voice yet gives 0.
    /// </summary>
    internal static int Plays(GameRig rig, string clip)
    {
        int n = 0;
        foreach (var v in rig.Driver.Backend.Audio.Voices)
            if (v.Clip.Name == clip) n += v.PlayCount;
        return n;
    }

    /// <summary>
    /// Single throws unless exactly one voice carries the music, so every call also proves that no
    /// second one was created.
    /// </summary>
    internal static SilentVoice Music(GameRig rig) => rig.Driver.Backend.Audio.Voices.Single(v => v.Clip.Name == "BGM");

    [Fact]
    public void Music_starts_with_the_scene_fading_in_over_five_seconds()
    {
        using var rig = new GameRig();
        Assert.True(rig.IsShown("AllAudio/BGM"));
        foreach (var one in new[] { "UIClick", "PlayerLvUp", "SkillUnLock", "GoodsUnLock", "GiftCoin" })
            Assert.False(rig.IsShown("AllAudio/" + one), one);
        var music = Music(rig);
        Assert.True(music.IsPlaying && music.Loop);
        Assert.True(music.Volume < 0.05f);
        rig.Wait(2.5);
        // Half of the five seconds should give about half the volume; the band allows for frame
        // steps.
        Assert.InRange(music.Volume, 0.4f, 0.6f);
        rig.Wait(2.6);
        // 5.1 seconds have passed in all, so the fade is over and the volume must be exactly full.
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_music_goes_on_across_scene_changes_without_a_restart_or_a_silence()
    {
        using var rig = new GameRig(scene: GameScenes.Start);
        // Longer than the fade, so a volume that drops later can only come from the scene changes.
        rig.Wait(6);
        var music = Music(rig);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
        double before = music.Position;

        foreach (var scene in new[] { GameScenes.SelectRole, GameScenes.MainGame })
        {
            rig.Driver.Host.LoadScene(scene);
            // Looks at each frame rather than only the last, since a gap of a single frame would
            // otherwise go unnoticed.
            for (int f = 0; f < 30; f++)
            {
                rig.RunFrames(1);
                Assert.True(music.IsPlaying, $"{scene}: silent on frame {f}");
                Assert.True(music.Volume > 0.95f, $"{scene}: volume {music.Volume} on frame {f}");
            }
            Assert.Equal(rig.Driver.Host.CurrentScene!.Name, scene);
        }
        // One voice all along, never started again: it went on from where it was.
        Assert.Same(music, Music(rig));
        Assert.Equal(1, music.PlayCount);
        Assert.True(music.Position > before);
        // The node of the scene now loaded reports the music as playing, though the voice started
        // under the first scene.
        Assert.True(rig.Get<AudioSource>("AllAudio/BGM").IsPlaying);
    }

    [Fact]
    public void Music_off_then_on_restarts_without_the_fade()
    {
        using var rig = new GameRig();
        // Lets the first fade finish, so that full volume after the restart cannot be confused
        // with it.
        rig.Wait(5.1);
        rig.S.Settings.Music = false;
        rig.RunFrames(1);
        Assert.False(rig.IsShown("AllAudio/BGM"));
        Assert.False(Music(rig).IsPlaying);

        rig.S.Settings.Music = true;
        rig.RunFrames(1);
        var music = Music(rig);
        Assert.True(music.IsPlaying);
        // The second start shows that switching off really stopped the voice. Full volume after a
        // single frame shows that no new fade began.
        Assert.Equal(2, music.PlayCount);
        Assert.Equal(1f, music.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_music_setting_other_than_on_or_off_is_refused_and_changes_nothing(bool before)
    {
        // Both starting values are tried, so a refusal that left the setting at a fixed value
        // would fail one of the two cases.
        using var rig = new GameRig(s => s.Settings.Music = before);
        Assert.Throws<FormatException>(() => rig.S.SetData = ["2", "1", "0"]);
        rig.RunFrames(3);
        Assert.Equal(before, rig.S.Settings.Music);
        Assert.Equal(before, rig.IsShown("AllAudio/BGM"));
    }

    // Every different sound asked for in a frame plays once, whatever the order (a tap's click as a gift's coin
    // rings, a level-up with a goods unlock); the same one twice plays once.
    [Theory]
    [InlineData("1 5", "click gift")]
    [InlineData("5 1", "click gift")]
    [InlineData("2 1", "click levelup")]
    [InlineData("2 4 3 1 5", "click gift goodsunlock levelup skillunlock")]
    [InlineData("1 1 1", "click")]
    [InlineData("0 2", "levelup")]
    public void Several_sounds_in_one_frame_all_play(string asked, string played)
    {
        using var rig = new GameRig();
        foreach (var id in asked.Split(' ')) rig.S.RequestSound(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
        rig.RunFrames(1);
        // The expected text must list its clips in this order, whatever order they were asked in,
        // because the filter below keeps it.
        string[] clips = ["click", "gift", "goodsunlock", "levelup", "skillunlock"];
        Assert.Equal(played, string.Join(" ", clips.Where(c => Plays(rig, c) == 1)));
        // The comparison above keeps only clips played exactly once, so a clip played twice needs
        // its own check.
        Assert.DoesNotContain(clips, c => Plays(rig, c) > 1);
        Assert.Equal(0, rig.S.Sounds.Count);
        // A second frame with nothing new asked must leave the counts as they are.
        rig.RunFrames(1);
        Assert.Equal(played, string.Join(" ", clips.Where(c => Plays(rig, c) == 1)));
    }

    [Fact]
    public void A_click_while_the_click_still_plays_is_used_up_without_a_second_click()
    {
        using var rig = new GameRig();
        rig.S.Click();
        rig.RunFrames(1);
        Assert.True(rig.IsShown("AllAudio/UIClick"));
        rig.S.Click();
        rig.RunFrames(1);
        // The second request has left the queue, but the play count is still 1: it was consumed,
        // not postponed until the first click ends.
        Assert.Equal((1, 0), (Plays(rig, "click"), rig.S.Sounds.Count));

        rig.Wait(0.2); // the 60 ms click is over: its child hid itself
        Assert.False(rig.IsShown("AllAudio/UIClick"));
        rig.S.Click();
        rig.RunFrames(1);
        Assert.Equal(2, Plays(rig, "click"));
    }

    [Theory]
    [InlineData(1, "click")]
    [InlineData(2, "levelup")]
    [InlineData(3, "skillunlock")]
    [InlineData(4, "goodsunlock")]
    [InlineData(5, "gift")]
    public void With_sound_effects_off_a_request_waits_until_they_are_on(int id, string clip)
    {
        using var rig = new GameRig(s => s.Settings.SoundEffects = false);
        rig.S.RequestSound(id);
        rig.RunFrames(5);
        // Five frames pass and the request is neither played nor dropped.
        Assert.Equal((true, 0), (rig.S.Sounds.Contains(id), Plays(rig, clip)));

        rig.S.Settings.SoundEffects = true;
        rig.RunFrames(1);
        // One frame after switching on, the kept request has played once and left the queue.
        Assert.Equal((0, 1), (rig.S.Sounds.Count, Plays(rig, clip)));
    }

    [Fact]
    public void The_sound_bank_is_one_service_for_the_whole_game()
    {
        using var rig = new GameRig();
        // The bank is fetched before the scene change and compared by reference, so clips loaded
        // again for the new scene would fail the last check.
        var bank = rig.Driver.Host.Services.Get<LiveSeller.Game.Sound.SoundBank>();
        Assert.Same(bank.Click, rig.Get<AudioSource>("AllAudio/UIClick").Clip);
        Assert.Same(bank.Music, rig.Get<AudioSource>("AllAudio/BGM").Clip);
        rig.Driver.Host.LoadScene(GameScenes.MainGame);
        rig.RunFrames(1);
        Assert.Same(bank.GoodsUnlock, rig.Get<AudioSource>("AllAudio/GoodsUnLock").Clip);
    }
}
