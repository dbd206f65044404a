/*
 * Checks the settings panel: its switches for music and sound, its size buttons and the save made
 * on closing. Opened starts a game, taps the hub's settings button and waits for the panel to drop
 * in, so most tests begin with it in place. Taps are followed through to their effect on the
 * stored settings, the audio nodes, the save file and the canvas scale. The size test builds its
 * own rig, as it needs a window size and a callback that records the choice.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Events;

public class SetPanelTests
{
    const string Panel = "AllUI/PanelUI/SetPanel/";

    /// <summary>
    /// The arranging step runs before the panel opens, so the switches are filled from what it
    /// stored. The caller disposes the rig.
    /// </summary>
    static GameRig Opened(Action<GameStore>? arrange = null, bool withFolder = false)
    {
        var rig = new GameRig(s => { s.Guide_ID = 20; arrange?.Invoke(s); }, withFolder: withFolder);
        rig.Tap("AllUI/MainUI/SetBT");
        rig.Wait(0.35); // the drop-in
        return rig;
    }

    [Theory]
    [InlineData("1", "1", true, true)]
    [InlineData("0", "1", false, true)]
    [InlineData("1", "0", true, false)]
    [InlineData("0", "0", false, false)]
    public void Opening_shows_the_texts_and_the_stored_switches(string music, string sound, bool musicOn, bool soundOn)
    {
        // The first entry drives the music switch and the second the sound switch.
        using var rig = Opened(s => s.SetData = [music, sound, "0"]);
        Assert.Equal(("设置", "音乐", "音效"), (rig.Text(Panel + "Title"), rig.Text(Panel + "TipA"), rig.Text(Panel + "TipB")));
        Assert.Equal(musicOn, rig.Get<Toggle>(Panel + "MusicBT").IsOn);
        Assert.Equal(soundOn, rig.Get<Toggle>(Panel + "AudioBT").IsOn);
        Assert.Equal(musicOn, rig.IsShown(Panel + "MusicBT/On"));
        Assert.Equal(0f, rig.Get<Node>("AllUI/PanelUI/SetPanel").LocalPosition.Y, 0.001f);
        Assert.Equal([music, sound, "0"], rig.S.SetData); // filling the switches in writes nothing
    }

    [Fact]
    public void The_rows_names_start_at_one_left_edge()
    {
        using var rig = Opened();
        // The left edge is taken in world coordinates because the names sit under different
        // parents, where local positions could not be compared.
        float Left(string path) => rig.Get<Node>(Panel + path).WorldRect.X;
        foreach (var name in new[] { "TipB", "RowD/Tip", "RowC/Tip" })
            Assert.Equal(Left("TipA"), Left(name), 0.5f);
    }

    [Fact]
    public void The_music_switch_turns_the_music_off_and_on()
    {
        using var rig = Opened();
        rig.Wait(5);
        rig.Tap(Panel + "MusicBT");
        Assert.False(rig.S.Settings.Music);
        // Turning the music off hides its node; turning it on again must bring the node back at
        // full volume.
        Assert.False(rig.IsShown("AllAudio/BGM"));
        Assert.True(rig.IsShown(Panel + "MusicBT/Off"));
        Assert.Equal(2, AudioTests.Plays(rig, "click")); // the settings button's and the switch's

        rig.Wait(0.2);
        rig.Tap(Panel + "MusicBT");
        Assert.True(rig.S.Settings.Music);
        Assert.True(rig.IsShown("AllAudio/BGM"));
        Assert.Equal(1f, AudioTests.Music(rig).Volume);
    }

    [Fact]
    public void Switching_sound_effects_back_on_plays_the_click_it_asks_for()
    {
        using var rig = Opened();
        rig.Wait(0.2);
        rig.Tap(Panel + "AudioBT");
        Assert.False(rig.S.Settings.SoundEffects);
        // Counted while sound is off, as the base for the comparison after it is switched on
        // again.
        int clicks = AudioTests.Plays(rig, "click");
        Assert.True(rig.S.Sounds.Contains(SoundId.Click), "its own click waits");

        rig.Tap(Panel + "AudioBT");
        Assert.True(rig.S.Settings.SoundEffects);
        // Two taps each asked for a click, but just one more is heard and the queue ends empty, so
        // the muted click does not sound late on top of the new one.
        Assert.Equal(0, rig.S.Sounds.Count);
        Assert.Equal(clicks + 1, AudioTests.Plays(rig, "click"));
    }

    [Fact]
    public void Closing_requests_a_save_even_when_nothing_changed()
    {
        using var rig = Opened(withFolder: true);
        // With the file gone and no switch touched, a file found after closing can only come from
        // the close itself.
        File.Delete(rig.S.SavePath!); // whatever start-up saved
        rig.Tap(Panel + "CloseBT");
        Assert.False(rig.S.Panels.IsOpen(PanelId.Set));
        Assert.False(rig.IsShown("AllUI/PanelUI/SetPanel"));
        Assert.False(rig.IsShown("AllUI/PanelUI/Back"));
        Assert.True(File.Exists(rig.S.SavePath));

        rig.Tap("AllUI/MainUI/SetBT");
        rig.Wait(0.35);
        rig.Tap(Panel + "MusicBT");
        rig.Tap(Panel + "CloseBT");
        // A second game on the same folder reads the choice back from disk, which shows that it
        // outlives the running game.
        using var reloaded = new GameRig(dataFolder: rig.DataFolder);
        Assert.False(reloaded.S.Settings.Music);
    }

    [Theory]
    // A wide window takes every size; a square one the width allows; a tall phone-shaped one none.
    [InlineData(1280, 800, 150, "界面大小 150%", null)]
    [InlineData(1200, 700, 125, "界面大小 125%", null)]
    [InlineData(1000, 1000, 150, "界面大小 127%", "窗口太窄，放不到150%")]
    [InlineData(420, 1040, 125, "界面大小 100%", "窗口太窄，放不到125%")]
    [InlineData(420, 1040, 100, "界面大小 100%", null)]
    public void A_size_button_resizes_the_interface_at_once_and_keeps_the_choice(int w, int h, int percent, string tip, string? note)
    {
        // Collects what the scale setting hands to its callback, in place of a real store for the
        // choice.
        var kept = new List<int>();
        using var rig = new GameRig(s => s.Guide_ID = 20, width: w, height: h,
            platform: p => p with { UiScale = new UiScaleSetting(100, kept.Add) });
        // The scale at 100%, read before the tap; the new scale is expected to be this times the
        // factor for the window.
        float normal = rig.Driver.Host.CanvasScale;
        rig.Tap("AllUI/MainUI/SetBT");
        rig.Wait(0.35);
        Assert.Equal("界面大小 100%", rig.Text(Panel + "RowD/Tip"));
        Assert.False(rig.IsShown(Panel + "RowD/Note"));

        rig.Tap(Panel + "RowD/Size" + percent);
        rig.RunFrames(2);
        Assert.Equal(tip, rig.Text(Panel + "RowD/Tip"));
        Assert.Equal(note != null, rig.IsShown(Panel + "RowD/Note"));
        if (note != null) Assert.Equal(note, rig.Text(Panel + "RowD/Note"));
        // The size asked for is kept, not the one that fitted: the square window shows 127% but
        // keeps 150. Choosing 100 when it is already set stores nothing.
        Assert.Equal(percent == 100 ? [] : [percent], kept);
        float factor = CanvasFit.FactorFor(w, h, percent);
        Assert.Equal(normal * factor, rig.Driver.Host.CanvasScale, 4);
        // The store carries its own copy of the scale, which must follow the host's in the same
        // change.
        Assert.Equal(rig.Driver.Host.CanvasScale, rig.S.UIScaler);
        // The backdrop covers the screen at the new scale too.
        var bg = rig.Get<Node>("AllUI/BG").Size;
        // The backdrop's size is in canvas units, so it is multiplied by the scale to compare it
        // with the window's pixels.
        Assert.True(bg.X * rig.Driver.Host.CanvasScale >= w && bg.Y * rig.Driver.Host.CanvasScale >= h, $"backdrop {bg}");
        Assert.Equal(2, AudioTests.Plays(rig, "click")); // the settings button's and the size's
    }
}
