/*
 * Drives the rewarded-video mailbox frame by frame and checks who is paid and when. The mailbox
 * holds one request, read as the pair rig.Ad: (id, 0) waits, (id, 1) is granted and (-1, 0) is
 * empty. A request goes to the sponsor video when the service is valid and otherwise to the
 * fallback countdown; closing the played video or reaching the end of the countdown sets the grant
 * flag. The root view then applies the reward and empties the mailbox, which TestRequester counts
 * in Applied.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Platform.Ads;
using LiveSeller.Game.UI.Video;

namespace LiveSeller.Game.Tests.Platform.Ads;

/// <summary>The rewarded-video mailbox: requests, the sponsor video, the fallback countdown and who gets a grant.</summary>
public class MailboxTests
{
    const string Tip = AdsRig.BackPath + "/TipA";

    public static TheoryData<bool, bool> DisabledWays => new()
    {
        { true, true },   // the desktop's --no-ads
        { false, false }, // the setting
    };

    [Theory]
    [MemberData(nameof(DisabledWays))]
    public void Fallback_counts_30_to_0_and_grants_on_frame_1891(bool noAds, bool settingOn)
    {
        // Either switch alone is enough to force the fallback, even though initialisation has
        // succeeded and a video object exists.
        using var rig = new AdsRig(noAds: noAds, settings: new PlatformSettings { SponsorVideos = settingOn });
        rig.RunFrames(90); // well past initialisation: only the switch keeps the video away
        Assert.NotNull(rig.Main.RewardVideo);

        rig.Request(1);
        rig.RunFrames(1);
        Assert.True(rig.FallbackShown);
        Assert.False(rig.IsShown(AdsRig.VideoPath));

        // Indexed by frame number counted from the frame that showed the fallback; slot 0 stays
        // unused.
        var seen = new string[1892];
        int grantedAt = -1;
        for (int k = 1; k <= 1891; k++)
        {
            rig.RunFrames(1);
            seen[k] = rig.Text(Tip);
            if (grantedAt < 0 && rig.S.ADData[1] == 1) grantedAt = k;
        }

        // Each number lasts 61 frames, so 30 - n first appears on frame 61 * n: 29 on frame 61 and
        // 0 on frame 61 * 30 = 1830. The zero runs out on frame 61 * 31 = 1891, which sets the
        // grant.
        Assert.Equal("30 秒后获得奖励", seen[1]);
        Assert.Equal("30 秒后获得奖励", seen[60]);
        Assert.Equal("29 秒后获得奖励", seen[61]);
        Assert.Equal("1 秒后获得奖励", seen[1829]);
        for (int k = 1830; k <= 1891; k++) Assert.Equal("0 秒后获得奖励", seen[k]);
        Assert.Equal(1891, grantedAt);
        Assert.Equal((1, 1), rig.Ad);
        Assert.False(rig.FallbackShown);
    }

    [Fact]
    public void Request_before_initialisation_falls_back_and_one_after_shows_the_video()
    {
        using var rig = new AdsRig(settings: new PlatformSettings { SponsorInitSeconds = 1.0 });
        // Asked while the one-second initialisation is still pending, so no valid video exists
        // yet.
        rig.Request(1);
        rig.RunFrames(1);
        Assert.True(rig.FallbackShown);

        rig.RunUntil(() => rig.Main.isValidPositionId(), 2, "initialised");
        // The answer comes once the service's delay has passed, not before.
        Assert.InRange(rig.Driver.Host.Time, 1.0, 1.1);

        // The countdown from the first request is still up; the new request takes it down and
        // shows the video in its place.
        rig.Request(1);
        rig.RunFrames(1);
        Assert.False(rig.FallbackShown);
        Assert.True(rig.IsShown(AdsRig.VideoPath));
    }

    [Fact]
    public void Closing_the_played_video_grants_once_and_is_logged()
    {
        using var rig = new AdsRig();
        var (node, requester) = TestRequester.Make(4);
        rig.AddRoot(node);
        rig.WaitForVideo();

        requester.Ask();
        rig.RunFrames(1);
        Assert.True(rig.IsShown(AdsRig.VideoPath));
        // Three seconds in, the request is still waiting: showing the video pays nothing.
        rig.Driver.Wait(3);
        Assert.Equal((4, 0), rig.Ad);

        rig.WatchAndClose();
        Assert.False(rig.IsShown(AdsRig.VideoPath));
        Assert.Equal(1, requester.Applied);
        // Applying the reward empties the mailbox, which is why the 30 extra frames below cannot
        // pay a second time.
        Assert.Equal((-1, 0), rig.Ad);
        rig.RunFrames(30);
        Assert.Equal(1, requester.Applied);

        var log = rig.LogLines();
        Assert.Equal("2026-12-23 10:00:00.000 I/LiveSellerAD: 初始化成功", log[0]);
        Assert.Contains(log, l => l.EndsWith(" I/LiveSellerAD: 激励视频开始播放", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(" I/LiveSellerAD: 激励视频关闭", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(SponsorVideoHost.VideoCompleted, StringComparison.Ordinal));
    }

    [Fact]
    public void New_request_while_the_video_waits_takes_the_grant()
    {
        using var rig = new AdsRig();
        var (n1, first) = TestRequester.Make(1);
        var (n4, second) = TestRequester.Make(4);
        rig.AddRoot(n1);
        rig.AddRoot(n4);
        rig.WaitForVideo();

        first.Ask();
        rig.RunFrames(30);
        // The mailbox has a single slot, so id 4 overwrites id 1 while the same video stays up,
        // and the close pays whoever is in the slot.
        second.Ask();
        rig.RunFrames(30);
        rig.WatchAndClose();
        rig.RunFrames(5);

        Assert.Equal(0, first.Applied);
        Assert.Equal(1, second.Applied);
    }

    [Fact]
    public void New_request_while_counting_down_keeps_the_countdown_and_takes_the_grant()
    {
        using var rig = new AdsRig(noAds: true);
        var (n1, first) = TestRequester.Make(1);
        var (n3, second) = TestRequester.Make(3);
        rig.AddRoot(n1);
        rig.AddRoot(n3);
        var countdown = rig.Driver.Get<VideoFallbackCountdown>(AdsRig.BackPath);

        first.Ask();
        rig.RunFrames(1);
        // 610 = 61 * 10, so the text has just stepped from 30 to 20.
        rig.RunFrames(610); // ten numbers down
        Assert.Equal(20, countdown.CDTime);

        second.Ask();
        rig.RunFrames(1);
        Assert.True(rig.FallbackShown);
        Assert.Equal(20, countdown.CDTime); // not restarted

        // 611 frames have passed since the countdown appeared (610 + 1). This run stops at frame
        // 1890, one short of the grant.
        rig.RunFrames(1891 - 611 - 1);
        Assert.Equal((3, 0), rig.Ad);
        rig.RunFrames(1);
        Assert.Equal((3, 1), rig.Ad); // granted on frame 1891; the root view hands the reward out next frame
        Assert.Equal(0, second.Applied);
        rig.RunFrames(1);
        Assert.Equal(0, first.Applied);
        Assert.Equal(1, second.Applied);
    }

    [Fact]
    public void Asking_twice_for_the_video_shows_it_once_and_grants_once()
    {
        using var rig = new AdsRig();
        var (node, requester) = TestRequester.Make(1);
        rig.AddRoot(node);
        rig.WaitForVideo();

        requester.Ask();
        rig.RunFrames(1);
        requester.Ask();
        rig.RunFrames(60);
        var view = rig.Driver.Get<SponsorVideoView>(AdsRig.VideoPath);
        // The first show costs one frame and the next 60 advance the video to 1.000 s. A restart
        // by the second request would leave it a frame behind, near 0.983, which three decimals
        // tell apart.
        Assert.Equal(60 / 60f, view.Seconds, 3); // played on from the first show, not restarted

        rig.WatchAndClose();
        rig.RunFrames(5);
        Assert.Equal(1, requester.Applied);
        Assert.Single(rig.LogLines(), l => l.EndsWith(SponsorVideoHost.VideoShown, StringComparison.Ordinal));
    }

    [Fact]
    public void A_grant_for_a_hidden_requester_is_applied_once_at_the_grant()
    {
        using var rig = new AdsRig();
        var (node, requester) = TestRequester.Make(2);
        rig.AddRoot(node);
        rig.WaitForVideo();

        requester.Ask();
        rig.RunFrames(1);
        // Hidden while the video plays, so the grant has to reach the requester without its node
        // being active.
        node.SetActive(false);
        rig.RunFrames(10);
        rig.WatchAndClose();
        rig.RunFrames(1);
        Assert.Equal(1, requester.Applied);
        Assert.Equal((-1, 0), rig.Ad);

        // Showing the node again must not find a leftover grant to apply.
        node.SetActive(true);
        rig.RunFrames(60);
        Assert.Equal(1, requester.Applied);
    }

    [Fact]
    public void Failed_initialisation_is_logged_and_every_request_falls_back()
    {
        // The id contains a letter, which makes initialisation fail; no reward video is created
        // and requests can only take the fallback.
        using var rig = new AdsRig(settings: new PlatformSettings { AdAppId = "20x6" });
        rig.Driver.Wait(2);
        Assert.Null(rig.Main.RewardVideo);
        Assert.Contains("2026-12-23 10:00:00.000 I/LiveSellerAD: 初始化失败，应用ID无效：20x6", rig.LogLines());

        rig.Request(4);
        rig.RunFrames(1);
        Assert.True(rig.FallbackShown);
    }

    [Fact]
    public void Video_that_is_not_ready_logs_and_leaves_the_request_waiting()
    {
        var service = new UnreadyService();
        using var rig = new AdsRig(platform: p => p with { SponsorVideos = service });
        rig.RunFrames(2);
        Assert.NotNull(rig.Main.RewardVideo);

        rig.Request(3);
        rig.RunFrames(2);
        // A video that exists but is not ready does not lead to the countdown: nothing is shown,
        // and the request keeps its place in the mailbox with the flag at 0.
        Assert.Equal(0, service.Video.Shows);
        Assert.False(rig.FallbackShown);
        Assert.Equal((3, 0), rig.Ad);
        Assert.Contains(rig.LogLines(), l => l.EndsWith(" I/LiveSellerAD: 请先初始化广告", StringComparison.Ordinal));
    }

    [Fact]
    public void The_countdown_can_be_given_up_leaving_the_request_ungranted()
    {
        using var rig = new AdsRig(noAds: true);
        rig.Request(3);
        rig.RunFrames(120);
        Assert.True(rig.FallbackShown);
        Assert.Equal("放弃奖励", rig.Text(AdsRig.BackPath + "/CancelBT"));
        int mark = rig.Requests.Mark();
        rig.Tap(AdsRig.BackPath + "/CancelBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the cancel clicks");
        Assert.False(rig.FallbackShown);
        // A full countdown's length, so one still running behind the closed panel would have
        // granted by now.
        rig.RunFrames(1891);
        Assert.Equal((-1, 0), rig.Ad); // dropped: nothing is left to grant

        // A new request counts from 30 again.
        rig.Request(3);
        // The given-up countdown had already dropped below 30, so a full 30 proves it was reset.
        rig.RunFrames(1);
        Assert.Equal(VideoFallbackCountdown.Tip(30), rig.Text(Tip));
    }
}
