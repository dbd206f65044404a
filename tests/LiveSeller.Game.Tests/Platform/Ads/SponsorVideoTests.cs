/*
 * Tests the sponsor video from both ends. Most tests run the overlay inside a full rig: a request
 * shows it, frames advance its clock, and taps on skip, close or the stage are checked against the
 * log and against rig.Ad, the pair of request id and grant flag. The last test drives
 * LocalSponsorVideoService alone, with a hand-cranked activity and probes as listeners, to pin
 * down when a position becomes valid. Playing to the end is merely reported; the grant comes from
 * the close.
 */
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Platform.Ads;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Video;

namespace LiveSeller.Game.Tests.Platform.Ads;

/// <summary>The local sponsor video: the promotion overlay and what it reports.</summary>
public class SponsorVideoTests
{
    const string Countdown = AdsRig.VideoPath + "/Top/Countdown/Text";

    /// <summary>
    /// Matches the tag together with the whole message at the end of the line, so timestamps do not
    /// matter and a longer message that merely ends alike is not counted.
    /// </summary>
    static int Count(string[] log, string message)
    {
        int n = 0;
        foreach (var line in log) if (line.EndsWith(" I/LiveSellerAD: " + message, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void Plays_fifteen_seconds_then_waits_for_the_close_that_grants()
    {
        using var rig = new AdsRig();
        rig.WaitForVideo();
        rig.Request(1);
        rig.RunFrames(1);
        Assert.Equal("剩余 15 秒", rig.Text(Countdown));
        Assert.False(rig.IsShown(AdsRig.ClosePath), "no close button before the video has played");
        Assert.True(rig.IsShown(AdsRig.SkipPath));
        Assert.Equal(SponsorVideoView.PlayingHint, rig.Text(AdsRig.VideoPath + "/Bottom/Hint"));
        // The video runs at 60 frames a second, so 60 frames take it from 15 to 14.
        rig.RunFrames(60);
        Assert.Equal("剩余 14 秒", rig.Text(Countdown));
        // 60 + 839 = 899 frames, one short of 15 * 60 = 900: the text still says 1 and completion
        // is not yet logged.
        rig.RunFrames(839);
        Assert.Equal("剩余 1 秒", rig.Text(Countdown));
        Assert.Equal(0, Count(rig.LogLines(), SponsorVideoHost.VideoCompleted));

        // Frame 900 ends the video; the skip button gives way to the close button.
        rig.RunFrames(1);
        Assert.Equal("播放完毕", rig.Text(Countdown));
        Assert.True(rig.IsShown(AdsRig.ClosePath));
        Assert.False(rig.IsShown(AdsRig.SkipPath));
        Assert.Equal(SponsorVideoView.PlayedHint, rig.Text(AdsRig.VideoPath + "/Bottom/Hint"));
        // Five more seconds show that the overlay does not close itself and that completion is
        // logged once.
        rig.RunFrames(300);
        Assert.True(rig.IsShown(AdsRig.VideoPath));
        Assert.Equal((1, 0), rig.Ad); // playing to the end is only logged
        Assert.Equal(1, Count(rig.LogLines(), SponsorVideoHost.VideoCompleted));

        rig.Tap(AdsRig.ClosePath);
        Assert.Equal((1, 1), rig.Ad);
        Assert.False(rig.IsShown(AdsRig.VideoPath));
    }

    // The art's own colours: the microphone, the bag, the gift, the heart and their gold.
    static readonly Color32[] ArtColours = [Color32.Hex("FF5F6D"), Color32.Hex("FFD45C"), Color32.Hex("5B6CF9"), Color32.Hex("FF4D79"), Color32.Hex("E8940A")];

    [Theory]
    [InlineData(750, 1334, 100)]
    [InlineData(420, 1040, 100)]
    [InlineData(1200, 700, 100)]
    [InlineData(1200, 700, 150)]
    [InlineData(1280, 800, 150)]
    [InlineData(1920, 1080, 125)]
    public void The_promotion_stays_between_the_top_chips_and_the_hint(int w, int h, int percent)
    {
        // At 150 % in a wide window the chips once stood over the microphone, the bag and the gift.
        using var rig = new AdsRig(width: w, height: h, platform: p => p with { UiScale = new UiScaleSetting(percent) });
        rig.WaitForVideo();
        rig.Request(1);
        rig.RunFrames(40); // the microphone near the top of its bounce
        // The three chips have different heights and places, so the lowest of their bottom edges
        // is the limit for the art.
        var chips = new[] { "Top/Tag", "Top/Countdown", "Top/SkipBT" }.Select(p => rig.Driver.Get<Engine.Node>(AdsRig.VideoPath + "/" + p).ScreenRect).ToArray();
        var hint = rig.Driver.Get<Engine.Node>(AdsRig.VideoPath + "/Bottom/Hint").ScreenRect;
        float chipsBottom = chips.Max(c => c.Bottom);
        // The drawn art is found in the renderer's calls by shape and colour, so a colour changed
        // in the view must be changed in ArtColours too.
        var art = rig.Driver.Backend.Renderer.Calls
            .Where(c => c.Kind is DrawKind.Circle or DrawKind.RoundedRect && ArtColours.Contains(c.Color)).Select(c => c.Bounds).ToList();
        // Without this, art drawn in other colours would leave the list empty of drawings and the
        // test would check the texts alone.
        Assert.NotEmpty(art);
        foreach (var p in new[] { "Promo/Title", "Promo/Slogan", "Promo/Feature" })
            art.Add(rig.Driver.Get<Engine.Node>(AdsRig.VideoPath + "/" + p).ScreenRect);
        // Y grows downwards: a top edge must be at or below the chips, and a bottom edge at or
        // above the hint.
        foreach (var r in art)
        {
            Assert.True(r.Y >= chipsBottom, $"{r} reaches up under the top chips (their lower edge at {chipsBottom})");
            Assert.True(r.Bottom <= hint.Y, $"{r} reaches down to the hint {hint}");
            Assert.True(r.X >= 0 && r.Right <= w, $"{r} leaves the window");
        }
    }

    [Fact]
    public void Skipping_asks_first_stands_the_video_still_and_giving_up_grants_nothing()
    {
        using var rig = new AdsRig();
        rig.WaitForVideo();
        rig.Request(2);
        rig.RunFrames(120);
        var view = rig.Driver.Get<SponsorVideoView>(AdsRig.VideoPath);
        rig.Tap(AdsRig.SkipPath);
        Assert.True(rig.IsShown(AdsRig.VideoPath + "/Confirm"));
        Assert.Equal("现在跳过将无法获得奖励", rig.Text(AdsRig.VideoPath + "/Confirm/Card/Tip"));
        // Exact equality is meant: while the confirmation is up, the clock must not advance by
        // even one frame.
        float at = view.Seconds;
        rig.RunFrames(120);
        Assert.Equal(at, view.Seconds);

        rig.Tap(AdsRig.VideoPath + "/Confirm/Card/ResumeBT");
        Assert.False(rig.IsShown(AdsRig.VideoPath + "/Confirm"));
        rig.RunFrames(60);
        Assert.True(view.Seconds > at, "the video plays on after 继续观看");

        rig.Tap(AdsRig.SkipPath);
        rig.Tap(AdsRig.VideoPath + "/Confirm/Card/GiveUpBT");
        Assert.False(rig.IsShown(AdsRig.VideoPath));
        rig.RunFrames(60);
        // Giving up leaves the request waiting with its flag at 0, and the log records a skip, not
        // a close, so nothing here can pay.
        Assert.Equal((2, 0), rig.Ad);
        Assert.Equal(1, Count(rig.LogLines(), SponsorVideoHost.VideoSkipped));
        Assert.Equal(0, Count(rig.LogLines(), SponsorVideoHost.VideoClosed));

        // The next request plays from the start, with "跳过" and no confirmation up.
        rig.Request(2);
        rig.RunFrames(2);
        Assert.True(rig.IsShown(AdsRig.SkipPath));
        Assert.False(rig.IsShown(AdsRig.VideoPath + "/Confirm"));
        Assert.False(rig.IsShown(AdsRig.ClosePath));
    }

    [Fact]
    public void Only_the_videos_real_buttons_look_like_buttons_and_its_promotion_names_real_features()
    {
        using var rig = new AdsRig();
        rig.WaitForVideo();
        rig.Request(1);
        rig.RunFrames(30);
        var view = rig.Driver.Node(AdsRig.VideoPath);
        // Filtered by IsShown: the close button and the confirmation's buttons exist in the tree
        // but are hidden while the video plays.
        var buttons = view.Descendants<Engine.Widgets.Button>().Where(b => b.Node.IsShown).Select(b => b.Node.Name).ToList();
        Assert.Equal(["Stage", "SkipBT"], buttons);
        // The promotion's stage takes clicks as the service's "clicked" but is drawn as a picture, not a button.
        Assert.False(view.Get<Engine.Widgets.Button>("Stage").Feedback);
        // Not filtered by visibility, so texts in hidden panels are held to the same rule.
        foreach (var text in view.Descendants<Engine.Widgets.Text>().Select(t => t.PlainText))
            Assert.DoesNotContain("翻倍", text);
    }

    [Fact]
    public void Promotion_draws_above_the_game_and_its_button_only_logs_a_click()
    {
        using var rig = new AdsRig();
        rig.WaitForVideo();
        rig.Request(1);
        rig.RunFrames(30);

        var texts = rig.Driver.Backend.Renderer.Texts();
        Assert.Contains(texts, t => t.Text == "带货主播" && t.Visible);
        Assert.Contains(texts, t => t.Text == SponsorVideoView.Slogan && t.Visible);
        // Everything drawn after the stage's full-screen gradient belongs to the promotion: nothing of the game paints over it.
        var renderer = rig.Driver.Backend.Renderer;
        var calls = renderer.Calls;
        // The rig's default window size, which the gradient's bounds must match exactly.
        var screen = new Engine.Backend.RectF(0, 0, 750, 1334);
        // The loop keeps the last match, so an earlier full-screen gradient drawn by the game
        // would not be mistaken for the stage's.
        int stage = -1;
        for (int i = 0; i < calls.Count; i++) if (calls[i].Kind == DrawKind.Gradient && calls[i].Bounds == screen) stage = i;
        // Above 0, not just found: something must have been drawn beneath the stage, or the test
        // would say nothing about order.
        Assert.True(stage > 0);
        // Later text calls are compared by content with the overlay's own texts, so a game label
        // drawn on top would show up as a stranger.
        var own = rig.Driver.Node(AdsRig.VideoPath).Descendants<Engine.Widgets.Text>().Select(t => t.PlainText).ToHashSet();
        for (int i = stage; i < calls.Count; i++)
            if (calls[i].Kind == DrawKind.Text) Assert.Contains(renderer.TextOf(calls[i]), own);

        // A raw pointer press at the middle of the 750-wide window, over the stage. Press and
        // release get a frame each so the input is seen as a click.
        rig.Driver.Backend.Input.PointerDown(new System.Numerics.Vector2(375, 1000));
        rig.RunFrames(1);
        rig.Driver.Backend.Input.PointerUp();
        rig.RunFrames(1);
        Assert.Equal(1, Count(rig.LogLines(), SponsorVideoHost.VideoClicked));
        Assert.True(rig.IsShown(AdsRig.VideoPath));
        // The click is logged, but it neither closes the video nor touches the request.
        Assert.Equal((1, 0), rig.Ad);
    }

    [Theory]
    [InlineData(1080, 2400)] // tall phone
    [InlineData(1536, 2048)] // tablet
    [InlineData(1280, 720)]  // landscape window
    public void Close_button_is_on_screen_and_tappable_at_any_size(int width, int height)
    {
        using var rig = new AdsRig();
        // Resized after the rig is built and before the video is shown, so the overlay has to lay
        // itself out for the new size.
        rig.Driver.Backend.Resize(width, height);
        rig.WaitForVideo();
        rig.Request(5); // the offline award: its panel is closed, so the grant waits in the mailbox
        rig.RunFrames(30);
        rig.WatchAndClose();
        Assert.Equal((5, 1), rig.Ad);
    }

    [Fact]
    public void Service_validity_follows_switch_initialisation_and_load()
    {
        var activity = new ManualActivity();
        var service = new LocalSponsorVideoService(true, 0.5, 15, new InlineWorker());
        var init = new InitProbe();
        // Before Init no position is valid, whatever its id.
        Assert.False(service.IsValidPositionId("31857"));
        service.Init(activity, "2046", false, init);
        Assert.Equal(0.5, activity.Delays.Single());
        Assert.False(service.IsInitialised); // nothing before the delay passed
        // Stands for the half second passing; the activity runs what Init had posted.
        activity.RunDelayed();
        Assert.True(init.Succeeded);
        Assert.False(service.IsValidPositionId("31857")); // no video for the position yet

        var listener = new VideoProbe();
        // InlineWorker does the load at once, so the video is ready and Loaded is 1 as soon as
        // this call returns.
        var video = service.CreateRewardVideo(activity, "31857", listener);
        Assert.True(video.IsReady());
        Assert.Equal(1, listener.Loaded);
        Assert.True(service.IsValidPositionId("31857"));
        // Validity belongs to the position that loaded, not to the service as a whole.
        Assert.False(service.IsValidPositionId("99999"));

        var badListener = new VideoProbe();
        // A bad position id is reported through the listener instead of an exception, and the
        // position stays invalid.
        service.CreateRewardVideo(activity, "abc", badListener);
        Assert.Equal("广告位无效：abc", badListener.Failure);
        Assert.False(service.IsValidPositionId("abc"));

        // With the switch off, initialising and asking for a video still do not make the position
        // valid.
        var off = new LocalSponsorVideoService(false, 0, 15, new InlineWorker());
        off.Init(activity, "2046", false, new InitProbe());
        activity.RunDelayed();
        off.CreateRewardVideo(activity, "31857", new VideoProbe());
        Assert.False(off.IsValidPositionId("31857"));
    }

    /// <summary>
    /// Puts time in the test's hands: UI-thread work runs at once on the caller, while delayed work
    /// is stored with its delay until RunDelayed.
    /// </summary>
    sealed class ManualActivity : ISponsorActivity
    {
        readonly List<(Action Task, double Seconds)> delayed = [];
        public Engine.Node Surface { get; } = new("Surface");
        public IEnumerable<double> Delays => delayed.Select(d => d.Seconds);
        public void RunOnUiThread(Action task) => task();
        public void PostDelayed(Action task, double seconds) => delayed.Add((task, seconds));

        public void RunDelayed()
        {
            // Loops over a copy, so a task may post another without breaking the enumeration; the
            // delays are not waited for.
            foreach (var d in delayed.ToArray()) d.Task();
            delayed.Clear();
        }
    }

    sealed class InitProbe : ISponsorInitListener
    {
        public bool Succeeded;
        public string? Failure;
        public void OnSuccess() => Succeeded = true;
        public void OnFailed(string message) => Failure = message;
    }

    /// <summary>
    /// Keeps the load result alone, a count for success and the message for failure; the playback
    /// callbacks are empty because this test never shows the video.
    /// </summary>
    sealed class VideoProbe : IRewardVideoListener
    {
        public int Loaded;
        public string? Failure;
        public void OnVideoLoaded() => Loaded++;
        public void OnVideoShown() { }
        public void OnVideoClicked() { }
        public void OnVideoCompleted() { }
        public void OnVideoFailed(string message) => Failure = message;
        public void OnVideoClosed() { }
        public void OnVideoSkipped() { }
    }
}
