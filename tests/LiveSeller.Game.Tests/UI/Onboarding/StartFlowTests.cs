/*
 * Walks the `Start` scene from the first frame to the next scene, for a new player who meets the
 * privacy notice and for a returning one who must tick a box. The order is notice (new players),
 * splash, start panel, and the waits in the tests are sums of those stages. Page links open the
 * reader in the scene, and just its browser button reaches the `IUrlOpener` service, which the
 * tests replace with one that records or refuses. The remaining tests cover layout, quitting, the
 * age notice and the notifications this scene shows by itself.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.Platform.Ads;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Tests.UI.Onboarding;

public class StartFlowTests
{
    const string Loader = "Loader/";

    /// <summary>
    /// No setup is passed, so the store keeps its defaults, which lead to the notice. `withFolder`
    /// is for tests that look for the save file on disk.
    /// </summary>
    static GameRig NewPlayer(bool withFolder = false) => new(scene: GameScenes.Start, withFolder: withFolder);

    // A save file was read at start-up: the flow of a returning player.
    static GameRig ReturningPlayer() => new(s => { s.isFirst = false; s.Guide_ID = GuideStep.Done; }, scene: GameScenes.Start);

    /// <summary>
    /// Refuses each address and counts the requests, so a test can tell a link that was never
    /// passed on from one that was turned down.
    /// </summary>
    sealed class NoBrowser : IUrlOpener
    {
        public int Asked;
        public bool Open(Uri address) { Asked++; return false; }
    }

    [Fact]
    public void A_new_player_accepts_the_notice_sees_the_splash_and_starts_without_the_tick_box()
    {
        using var rig = NewPlayer();
        Assert.False(rig.IsShown(Loader + "YinSiTipPanel"));
        // The 0.6 is a limit, not a wait: the run stops as soon as the notice shows and fails if
        // it has not shown by then.
        rig.RunUntil(() => rig.IsShown(Loader + "YinSiTipPanel"), 0.6, "the notice opens half a second in");
        Assert.False(rig.IsShown(Loader + "sdkinit"));
        Assert.False(rig.IsShown(Loader + "ShanPingPanel"));
        rig.Wait(0.35); // its drop-in
        int mark = rig.Requests.Mark();
        rig.Tap(Loader + "YinSiTipPanel/SureBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "accepting clicks");
        Assert.False(rig.IsShown(Loader + "YinSiTipPanel"));
        Assert.True(rig.IsShown(Loader + "sdkinit"));
        Assert.True(rig.IsShown(Loader + "ShanPingPanel"));

        // The two waits bracket the two-second splash: at 1.9 s the start panel must still be
        // hidden, at 2.05 s it must have taken over.
        rig.Wait(1.9);
        Assert.False(rig.IsShown(Loader + "StartPanel"));
        rig.Wait(0.15);
        Assert.True(rig.IsShown(Loader + "StartPanel"));
        Assert.False(rig.IsShown(Loader + "ShanPingPanel"));
        Assert.False(rig.IsShown(Loader + "StartPanel/XieYiTip"));
        // The box is hidden but already ticked, so the start below goes through without the player
        // touching it.
        Assert.True(rig.Get<Toggle>(Loader + "StartPanel/XieYiTip/SelectBT").IsOn);

        rig.Tap(Loader + "StartPanel/StartBT");
        rig.RunFrames(1);
        Assert.Equal(GameScenes.SelectRole, rig.Driver.Host.CurrentScene!.Name);
    }

    [Fact]
    public void A_returning_player_must_tick_the_box_or_sees_the_hint_fade_in_and_out()
    {
        using var rig = ReturningPlayer();
        rig.Wait(0.5);
        Assert.False(rig.IsShown(Loader + "YinSiTipPanel"));
        Assert.True(rig.IsShown(Loader + "sdkinit"));
        Assert.True(rig.IsShown(Loader + "ShanPingPanel"));
        rig.RunUntil(() => rig.IsShown(Loader + "StartPanel"), 2.1, "the start panel follows the splash");
        Assert.True(rig.IsShown(Loader + "StartPanel/XieYiTip"));
        var tick = rig.Get<Toggle>(Loader + "StartPanel/XieYiTip/SelectBT");
        Assert.False(tick.IsOn);

        var hint = rig.Get<Node>(Loader + "StartPanel/SelectTip");
        Assert.Equal(0, hint.Alpha);
        // The box is still empty, so this press must show the hint and leave the scene as it is.
        rig.Tap(Loader + "StartPanel/StartBT");
        rig.Wait(0.5);
        Assert.Equal(1, hint.Alpha, 3);
        Assert.Equal(GameScenes.Start, rig.Driver.Host.CurrentScene!.Name);
        rig.Wait(1.5); // 2 s after the press the fade-out starts
        Assert.True(hint.Alpha > 0.9f);
        // This makes 2.55 s since the press, so a fade-out that starts at 2 s has about half a
        // second to finish.
        rig.Wait(0.55);
        Assert.Equal(0, hint.Alpha, 3);
        Assert.Equal(StartPanel.Hint, rig.Text(Loader + "StartPanel/SelectTip/Text"));

        rig.Tap(Loader + "StartPanel/XieYiTip/SelectBT");
        Assert.True(tick.IsOn);
        rig.Tap(Loader + "StartPanel/StartBT");
        rig.RunFrames(1);
        // A returning player goes straight to the main game, where a new one gets the role choice.
        // With `Guide_ID` at `Done` no guide appears either.
        Assert.Equal(GameScenes.MainGame, rig.Driver.Host.CurrentScene!.Name);
        Assert.False(rig.IsShown("AllUI/GuideUI"));
    }

    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(1280, 700, 100)]
    [InlineData(1200, 700, 125)]
    [InlineData(1200, 700, 150)]
    [InlineData(1280, 800, 150)]
    [InlineData(420, 1040, 150)]
    public void A_returning_player_s_start_panel_keeps_its_parts_apart_and_in_the_window(int w, int h, int percent)
    {
        // The rig is built here rather than by `ReturningPlayer` because the window size and the
        // UI scale have to be set before the scene is laid out.
        using var rig = new GameRig(s => { s.isFirst = false; s.Guide_ID = GuideStep.Done; }, scene: GameScenes.Start,
            width: w, height: h, platform: p => p with { UiScale = new UiScaleSetting(percent) });
        rig.RunUntil(() => rig.IsShown(Loader + "StartPanel"), 3, "the start panel follows the splash");
        rig.RunFrames(2);
        // The hint is measured as it shows after a start without the tick.
        var parts = new[] { "SelectTip", "StartBT", "XieYiTip", "Offline", "Old" };
        // Screen rectangles are in window units, so they can be compared with `w` and `h` whatever
        // the UI scale is.
        var rects = parts.Select(p => rig.Get<Node>(Loader + "StartPanel/" + p).ScreenRect).ToArray();
        for (int i = 0; i < parts.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= w && r.Bottom <= h, $"{parts[i]} {r} leaves the {w} x {h} window at {percent} %");
            // Starting at `i + 1` compares each pair once: five parts give ten pairs.
            for (int j = i + 1; j < parts.Length; j++)
            {
                var q = rects[j];
                bool overlap = r.X < q.Right && q.X < r.Right && r.Y < q.Bottom && q.Y < r.Bottom;
                Assert.False(overlap, $"{parts[i]} {r} overlaps {parts[j]} {q} at {w} x {h}, {percent} %");
            }
        }
        var misfits = TextFit.Misfits(rig.Get<Node>(Loader + "StartPanel"), out _);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    [Fact]
    public void Declining_the_notice_quits_and_leaves_no_save()
    {
        using var rig = NewPlayer(withFolder: true);
        // Half a second until the notice opens and 0.35 s for its drop-in make 0.85, so at 0.9 its
        // button stands still.
        rig.Wait(0.9);
        rig.Tap(Loader + "YinSiTipPanel/CancelBT");
        Assert.True(rig.Driver.Host.QuitRequested);
        // The host merely notes the request, so the test calls the quit step itself. Only then
        // does the missing file show that quitting wrote no save.
        Assert.True(rig.Game.OnQuit());
        Assert.False(File.Exists(rig.S.SavePath));
        Assert.False(rig.IsShown(Loader + "sdkinit"));
    }

    [Fact]
    public void The_age_badge_opens_the_age_notice_and_its_close_button_hides_it()
    {
        using var rig = ReturningPlayer();
        // Half a second plus the two-second splash is 2.5 s, and 0.1 s is left as a margin before
        // the start panel is used.
        rig.Wait(2.6);
        rig.Tap(Loader + "StartPanel/Old");
        Assert.True(rig.IsShown(Loader + "ShilingTipPanel"));
        // Right after the tap the notice is still at the start of its slide, 500 above its place,
        // and it reaches 0 within the next 0.35 s.
        Assert.Equal(500, rig.Get<Node>(Loader + "ShilingTipPanel").LocalPosition.Y);
        rig.Wait(0.35);
        Assert.Equal(0, rig.Get<Node>(Loader + "ShilingTipPanel").LocalPosition.Y, 3);
        Assert.StartsWith("1. 本游戏", rig.Text(Loader + "ShilingTipPanel/InFo/Viewport/Content/Text"));
        rig.Tap(Loader + "ShilingTipPanel/CloseBT");
        Assert.False(rig.IsShown(Loader + "ShilingTipPanel"));
    }

    [Fact]
    public void Esc_or_a_click_on_the_dim_background_closes_the_age_notice_and_a_click_on_its_card_does_not()
    {
        using var rig = ReturningPlayer();
        rig.Wait(2.6);
        var host = rig.Driver.Host;
        // Press and release each get a frame of their own, so the game sees both states. The
        // override is dropped at the end to give the pointer back to normal input.
        void ClickAt(System.Numerics.Vector2 at)
        {
            host.OverridePointer(at, true);
            rig.RunFrames(1);
            host.OverridePointer(at, false);
            rig.RunFrames(1);
            host.ReleasePointerOverride();
        }
        rig.Tap(Loader + "StartPanel/Old");
        rig.Wait(0.35);
        var card = rig.Get<Node>(Loader + "ShilingTipPanel/Card").ScreenRect;
        // A point 20 inside the left edge at half height is on the card itself, so this click must
        // not count as one on the background.
        ClickAt(new(card.X + 20, card.Y + card.H / 2));
        Assert.True(rig.IsShown(Loader + "ShilingTipPanel"));
        // Half of the card's own corner lies midway between the window's corner and the card. For
        // a card from (100, 200) that is (50, 100), on the dim background.
        ClickAt(new(card.X / 2, card.Y / 2));
        Assert.False(rig.IsShown(Loader + "ShilingTipPanel"));

        rig.Tap(Loader + "StartPanel/Old");
        rig.Wait(0.35);
        host.Keys.Inject(Key.Escape);
        rig.RunFrames(1);
        Assert.False(rig.IsShown(Loader + "ShilingTipPanel"));
        Assert.True(rig.IsShown(Loader + "StartPanel"));
    }

    [Theory]
    [InlineData("YinSiTipPanel/InFo/Viewport/Content/YinSiBT", "yinsi.html", "隐私政策")]
    [InlineData("YinSiTipPanel/InFo/Viewport/Content/YongHuBT", "yonghu.html", "用户协议")]
    public void The_page_links_open_the_shipped_page_in_the_reader_whose_button_hands_it_to_the_browser(string link, string page, string title)
    {
        using var rig = NewPlayer();
        var opener = new RecordingUrlOpener();
        // The recording opener replaces the service before any link is tapped, so no real browser
        // starts during the test.
        rig.Driver.Host.Services.Set<IUrlOpener>(opener);
        rig.Wait(0.9);
        rig.Tap(Loader + link);
        // The link itself hands nothing to the browser. It opens the reader, which slides in
        // during the wait below.
        Assert.Empty(opener.Opened);
        rig.Wait(0.35);
        Assert.True(rig.IsShown(Loader + "ReaderPanel"));
        Assert.True(rig.IsShown(Loader + "ReaderBack"));
        Assert.Equal(title, rig.Text(Loader + "ReaderPanel/Title"));
        // The notice waits underneath: the player reads, comes back and can still agree.
        Assert.True(rig.IsShown(Loader + "YinSiTipPanel"));

        rig.Tap(Loader + "ReaderPanel/BrowserBT");
        // `Single` also fails on a second request, so one tap must lead to exactly one address.
        var (address, _) = Assert.Single(opener.Opened);
        Assert.True(address.IsFile);
        // The path of a file URI has forward slashes on each platform, so the ending can be
        // compared as text. `LocalPath` is the form the file system takes.
        Assert.EndsWith("/web/" + page, address.AbsolutePath);
        Assert.True(File.Exists(address.LocalPath), address.LocalPath);
        Assert.Empty(rig.S.TipShow);

        rig.Tap(Loader + "ReaderPanel/BackBT");
        Assert.False(rig.IsShown(Loader + "ReaderPanel"));
        Assert.False(rig.IsShown(Loader + "ReaderBack"));
        Assert.Null(rig.S.ReaderPage);
        rig.Tap(Loader + "YinSiTipPanel/SureBT");
        Assert.True(rig.IsShown(Loader + "ShanPingPanel"));
    }

    [Fact]
    public void A_click_beside_the_reader_or_Esc_closes_it()
    {
        using var rig = ReturningPlayer();
        rig.Wait(2.6);
        rig.Tap(Loader + "StartPanel/XieYiTip/YongHuBT");
        rig.Wait(0.35);
        Assert.True(rig.IsShown(Loader + "ReaderPanel"));
        // This click goes in through the backend's input instead of the host's override. The point
        // (8, 8) is by the window's corner, beside the reader.
        var input = rig.Driver.Backend.Input;
        input.PointerDown(new System.Numerics.Vector2(8, 8));
        rig.RunFrames(1);
        input.PointerUp(new System.Numerics.Vector2(8, 8));
        rig.RunFrames(2);
        Assert.False(rig.IsShown(Loader + "ReaderPanel"));
        Assert.True(rig.IsShown(Loader + "StartPanel"));

        rig.Tap(Loader + "StartPanel/XieYiTip/YongHuBT");
        rig.Wait(0.35);
        Assert.True(rig.IsShown(Loader + "ReaderPanel"));
        rig.Driver.Host.Keys.Inject(Key.Escape);
        rig.RunFrames(2);
        Assert.False(rig.IsShown(Loader + "ReaderPanel"));
        Assert.True(rig.IsShown(Loader + "StartPanel"));
    }

    [Fact]
    public void Without_a_browser_a_page_link_tells_so_in_red()
    {
        using var rig = ReturningPlayer();
        var opener = new NoBrowser();
        rig.Driver.Host.Services.Set<IUrlOpener>(opener);
        rig.Wait(2.6);
        rig.Tap(Loader + "StartPanel/XieYiTip/YinSiBT");
        // Opening the reader asks for no browser, so the count must stay at 0 until `BrowserBT` is
        // tapped.
        Assert.Equal(0, opener.Asked);
        rig.Wait(0.35);
        rig.Tap(Loader + "ReaderPanel/BrowserBT");
        Assert.Equal(1, opener.Asked);
        // The start scene shows notifications itself: there is no panel host yet.
        Assert.Equal(WebPage.NoBrowser, rig.Text(Loader + "TipHost/TipText/Text"));
        Assert.Equal(Theme.Refusal, rig.Get<Text>(Loader + "TipHost/TipText/Text").Color);
    }

    [Fact]
    public void A_page_setting_naming_a_missing_file_never_reaches_the_browser()
    {
        using var rig = ReturningPlayer();
        var opener = new RecordingUrlOpener();
        rig.Driver.Host.Services.Set<IUrlOpener>(opener);
        // The settings are replaced after the scene was built, so the test relies on the page
        // setting being read when the link is tapped, not at start-up.
        rig.Driver.Host.Services.Set(new PlatformSettings { UserAgreementPage = "web/none-such.html" });
        rig.Wait(2.6);
        rig.Tap(Loader + "StartPanel/XieYiTip/YongHuBT");
        Assert.Empty(opener.Opened);
        // The address is checked before it becomes the open page, so `ReaderPage` stays null and
        // the player gets the notification alone.
        Assert.Null(rig.S.ReaderPage);
        Assert.Equal(WebPage.Missing, rig.Text(Loader + "TipHost/TipText/Text"));
    }
}
