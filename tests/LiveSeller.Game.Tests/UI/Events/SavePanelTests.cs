/*
 * Checks the panel that lists the kept copies of the save, restores one, opens the save folder and
 * exports the save. WithYesterdaysCopy writes real files in a temporary folder before the game
 * starts, so a restore runs against true saves; the other tests use the rig's own folder.
 * NoFileManager and RecordingClipboard replace the platform's opener and clipboard to force the
 * failing paths and record what was asked. The key tests cover how the notice and the question,
 * which lie over the panel, take Esc and Enter before the panel does.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Settings;

namespace LiveSeller.Game.Tests.UI.Events;

public class SavePanelTests
{
    /// <summary>
    /// Ends in a slash, so child names are appended to it directly.
    /// </summary>
    const string Panel = "AllUI/PanelUI/SavePanel/";

    /// <summary>A returning player with yesterday's copy kept; the game has started on today's save.</summary>
    static GameRig WithYesterdaysCopy()
    {
        // A fresh name for each call keeps tests that run side by side out of each other's saves.
        string folder = Path.Combine(Path.GetTempPath(), "liveseller-savepanel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "backups"));
        // A second store on the same folder, with its clock one day back, plays the earlier day
        // and writes its save.
        var yesterday = new GameStore(new LiveSeller.Game.Platform.SeededRandomSource(1), new ManualClock(GameRig.DefaultNow.AddDays(-1)), folder);
        yesterday.StartUp();
        yesterday.Player.Day = 41;
        yesterday.Player.Fans = 123456;
        yesterday.Player.Cash = new Money(3, 45678901);
        yesterday.SaveAllData();
        // The time in the copy's name is the one its row is expected to show, 12月22日 09:30.
        File.Copy(yesterday.SavePath!, Path.Combine(folder, "backups", "Vantor-20261222-093000"));
        // The main save moves on to day 42 while the copy stays at 41, so the day alone tells
        // which of them is loaded.
        yesterday.Player.Day = 42;
        yesterday.SaveAllData();
        return new GameRig(s => s.Guide_ID = 20, dataFolder: folder);
    }

    [Fact]
    public void The_settings_open_the_kept_copies_and_one_is_restored_after_a_confirmation()
    {
        using var rig = WithYesterdaysCopy();
        try
        {
            Assert.Equal(42, rig.S.Player.Day);
            rig.Tap("AllUI/MainUI/SetBT");
            rig.Wait(0.35);
            rig.Tap("AllUI/PanelUI/SetPanel/RowC/SaveBT");
            rig.Wait(0.35);

            // Today's copy (taken at this start) first, then yesterday's.
            Assert.True(rig.IsShown(Panel + "Row1"));
            // Rows count from 0: Row0 is today's copy, Row1 yesterday's, and there is no third.
            Assert.False(rig.IsShown(Panel + "Row2"));
            // The numbers are rounded for display: 123,456 fans become 12.35w, and cash of 3 ×
            // 100,000,000 + 45,678,901 = 345,678,901 becomes 3.457亿.
            Assert.Equal("12月22日 09:30  第41天\n粉丝 12.35w  现金 3.457亿", rig.Text(Panel + "Row1/Info"));

            rig.Tap(Panel + "Row1/RestoreBT");
            Assert.True(rig.IsShown(Panel + "Confirm"));
            Assert.Equal(42, rig.S.Player.Day); // nothing yet
            rig.Tap(Panel + "Confirm/Card/CancelBT");
            Assert.False(rig.IsShown(Panel + "Confirm"));

            // The question is asked afresh after a cancel, and the restore happens on SureBT.
            rig.Tap(Panel + "Row1/RestoreBT");
            rig.Tap(Panel + "Confirm/Card/SureBT");
            rig.RunFrames(5);

            Assert.Equal(41, rig.S.Player.Day);
            // A restore closes the backups and the settings they were opened from, so the player
            // lands on the hub.
            Assert.False(rig.S.Panels.IsOpen(PanelId.Save) || rig.S.Panels.IsOpen(PanelId.Set));
            Assert.True(rig.IsShown("AllUI/MainUI"));
            // Three copies: the one taken at this start, yesterday's, and one of day 42 made by
            // the restore, so a mistaken restore can be undone.
            Assert.Equal(3, rig.S.ListBackups().Count); // the state before the restore is kept too
        }
        finally
        {
            Directory.Delete(rig.DataFolder!, true);
        }
    }

    /// <summary>
    /// An opener that counts the requests and reports failure, which sends the panel down its path
    /// of showing and copying the folder's path.
    /// </summary>
    sealed class NoFileManager : LiveSeller.Game.Platform.IUrlOpener
    {
        public int Asked;
        public bool Open(Uri address) { Asked++; return false; }
    }

    /// <summary>
    /// A clipboard that can be told to fail. When it does, it keeps nothing and returns false, so
    /// Copied holds successful copies and GetText gives the latest, or null when there is none.
    /// </summary>
    sealed class RecordingClipboard(bool works) : LiveSeller.Game.Platform.IClipboard
    {
        public readonly List<string> Copied = [];
        public string? GetText() => Copied.Count > 0 ? Copied[^1] : null;
        public bool SetText(string text) { if (works) Copied.Add(text); return works; }
    }

    [Theory]
    [InlineData(true, SavePanel.FolderCopied)]
    [InlineData(false, SavePanel.FolderNotCopied)]
    public void A_folder_that_cannot_be_opened_is_shown_by_its_path_and_copied(bool clipboard, string says)
    {
        var opener = new NoFileManager();
        var copy = new RecordingClipboard(clipboard);
        using var rig = new GameRig(s => s.Guide_ID = 20, withFolder: true,
            platform: p => p with { Opener = opener, Clipboard = copy });
        // Opened through the store, since the way through the settings is covered by the restore
        // test.
        rig.S.Panels.Open(PanelId.Save);
        rig.Wait(0.5);
        Assert.False(rig.IsShown(Panel + "FolderTip"));
        rig.Tap(Panel + "FolderBT");

        string path = Path.GetFullPath(rig.DataFolder!);
        Assert.Equal(1, opener.Asked);
        Assert.True(rig.IsShown(Panel + "FolderTip"));
        Assert.Equal(path, rig.Text(Panel + "FolderTip/Card/Path"));
        Assert.Equal(says, rig.Text(Panel + "FolderTip/Card/Copied"));
        // With a failing clipboard the path is still shown for the player to read, but the text
        // beneath must not claim a copy.
        Assert.Equal(clipboard ? [path] : [], copy.Copied);
        rig.Wait(0.1);
        // The path's length depends on the machine, so the notice is checked for text that does
        // not fit its box.
        var misfits = TextFit.Misfits(rig.Get<LiveSeller.Engine.Node>(Panel + "FolderTip"), out _);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));

        rig.Tap(Panel + "FolderTip/Card/SureBT");
        Assert.False(rig.IsShown(Panel + "FolderTip"));
        Assert.True(rig.S.Panels.IsOpen(PanelId.Save));
    }

    [Theory]
    [InlineData(LiveSeller.Engine.Key.Escape)]
    [InlineData(LiveSeller.Engine.Key.Enter)]
    public void The_folder_notice_takes_Esc_and_Enter_and_the_next_Esc_closes_the_backups(LiveSeller.Engine.Key key)
    {
        using var rig = new GameRig(s => s.Guide_ID = 20, withFolder: true,
            platform: p => p with { Opener = new NoFileManager(), Clipboard = new RecordingClipboard(true) });
        rig.S.Panels.Open(PanelId.Save);
        rig.Wait(0.5);
        rig.Tap(Panel + "FolderBT");
        Assert.True(rig.IsShown(Panel + "FolderTip"));
        // Either key must be used up by the notice. If it also reached the panel beneath, one
        // press of Esc would close both.
        rig.Driver.Host.Keys.Inject(key);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Panel + "FolderTip"));
        Assert.True(rig.S.Panels.IsOpen(PanelId.Save), "the key closes the notice only");
        rig.Driver.Host.Keys.Inject(LiveSeller.Engine.Key.Escape);
        rig.RunFrames(1);
        Assert.False(rig.S.Panels.IsOpen(PanelId.Save));
    }

    [Fact]
    public void Esc_cancels_the_restore_question_and_Enter_does_not_restore()
    {
        using var rig = WithYesterdaysCopy();
        try
        {
            rig.S.Panels.Open(PanelId.Save);
            rig.Wait(0.5);
            rig.Tap(Panel + "Row1/RestoreBT");
            Assert.True(rig.IsShown(Panel + "Confirm"));
            // A restore replaces the current game, so Enter must not count as a yes: the question
            // stays and the day is still 42.
            rig.Driver.Host.Keys.Inject(LiveSeller.Engine.Key.Enter);
            rig.RunFrames(2);
            Assert.True(rig.IsShown(Panel + "Confirm"));
            Assert.Equal(42, rig.S.Player.Day);
            rig.Driver.Host.Keys.Inject(LiveSeller.Engine.Key.Escape);
            rig.RunFrames(1);
            Assert.False(rig.IsShown(Panel + "Confirm"));
            Assert.True(rig.S.Panels.IsOpen(PanelId.Save));
        }
        finally
        {
            Directory.Delete(rig.DataFolder!, true);
        }
    }

    [Fact]
    public void An_opened_folder_shows_no_notice_and_copies_nothing()
    {
        var copy = new RecordingClipboard(true);
        using var rig = new GameRig(s => s.Guide_ID = 20, withFolder: true, platform: p => p with { Clipboard = copy });
        rig.S.Panels.Open(PanelId.Save);
        rig.Wait(0.5);
        rig.Tap(Panel + "FolderBT");
        // No opener is passed in, so the rig's own is used; it records the address and the panel
        // takes the folder as opened.
        var (address, _) = Assert.Single(rig.Opener.Opened);
        // A folder's address may end in a slash that the full path lacks, so it is trimmed before
        // comparing.
        Assert.Equal(Path.GetFullPath(rig.DataFolder!), address.LocalPath.TrimEnd('/'));
        Assert.False(rig.IsShown(Panel + "FolderTip"));
        Assert.Empty(copy.Copied);
    }

    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(1280, 800, 150)]
    [InlineData(1200, 700, 150)]
    [InlineData(1200, 700, 125)]
    public void Exporting_from_the_save_panel_says_where_the_export_went(int w, int h, int percent)
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done, withFolder: true, width: w, height: h,
            platform: p => p with { UiScale = new LiveSeller.Game.Platform.UiScaleSetting(percent) });
        // Makes sure the offline award does not lie over the hub when the settings button is
        // tapped.
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.Tap("AllUI/MainUI/SetBT");
        rig.Wait(0.35);
        rig.Tap("AllUI/PanelUI/SetPanel/RowC/SaveBT");
        rig.Wait(0.35);
        rig.Tap(Panel + "ExportBT");
        // The message shows, and in sight all its life: a tall panel shrunk at a large size leaves it room.
        string? said = null;
        // The message grows in, so its size is followed over its life and the largest value is
        // judged at the end.
        float largest = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            rig.RunFrames(1);
            foreach (var c in rig.Get<LiveSeller.Engine.Node>("AllUI/PanelUI").Children)
            {
                // Other children of the panel host are passed over; a message is known by its
                // TipText component.
                if (!c.IsShown || c.GetComponent<LiveSeller.Game.UI.Notify.TipText>() == null) continue;
                said = c.Get<LiveSeller.Engine.Widgets.Text>("Text").Value;
                var r = c.Get<LiveSeller.Engine.Node>("Back").ScreenRect;
                // Checked in each frame it is shown, because a message that moves could start
                // inside the window and leave it later.
                Assert.True(r.Y >= 0 && r.Bottom <= h && r.X >= 0 && r.Right <= w, $"frame {frame}: the message {r} is off the {w} x {h} window");
            }
            foreach (var t in rig.Driver.Backend.Renderer.Texts())
                if (said != null && t.Text == said) largest = MathF.Max(largest, t.Size);
        }
        // Without this, a message that never appeared would pass, since the checks in the loop
        // would not have run.
        Assert.NotNull(said);
        Assert.StartsWith("已导出到剪贴板和 ", said);
        // Grown in, it reads as well as the panel's own buttons (under a shrunk panel it once showed at a third of that).
        float button = rig.Driver.Backend.Renderer.Texts().First(t => t.Text == "导出存档").Size;
        // Compared with the panel's own buttons rather than a fixed size, so it holds at each
        // window and scale: beside a 20 px button the message must reach 14 px.
        Assert.True(largest >= 0.7f * button, $"the message's text is {largest} px, the panel's buttons' {button} px");
    }
}
