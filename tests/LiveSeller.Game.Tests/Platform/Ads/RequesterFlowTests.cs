/*
 * Runs requests from asking to reward on both routes, with noAds choosing the countdown and its
 * absence the sponsor video. Both routes must end alike: one reward and an emptied mailbox, (-1,
 * 0).
 */
namespace LiveSeller.Game.Tests.Platform.Ads;

/// <summary>The game's requesters through the mailbox, by the sponsor video and by the fallback countdown.</summary>
public class RequesterFlowTests
{
    const string StartButton = "AllUI/MainUI/StartSellBT";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_without_allowance_waits_for_the_video_then_starts_with_twenty(bool sponsorVideo)
    {
        using var rig = new AdsRig(s =>
        {
            s.Player.Allowance = 0;
            s.Guide_ID = 20;
        }, noAds: !sponsorVideo);
        if (sponsorVideo) rig.WaitForVideo();
        else rig.RunFrames(30);

        rig.Tap(StartButton);
        rig.RunFrames(5);
        // The tap with no allowance only files a request; selling has to wait for the grant.
        Assert.False(rig.S.isSelling);
        if (sponsorVideo)
        {
            Assert.True(rig.IsShown(AdsRig.VideoPath));
            rig.WatchAndClose();
        }
        else
        {
            Assert.True(rig.FallbackShown);
            // The countdown takes 1891 frames, about 31.5 seconds at 60 frames a second, so 32
            // leaves little slack.
            rig.RunUntil(() => !rig.FallbackShown, 32, "countdown ends");
        }
        rig.RunUntil(() => rig.S.isSelling, 1, "session starts");
        Assert.Equal(20, rig.S.Player.Allowance);
        Assert.Equal((-1, 0), rig.Ad);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void A_requester_gets_its_grant_once_by_either_path(int id, bool sponsorVideo)
    {
        using var rig = new AdsRig(noAds: !sponsorVideo);
        // Counts the callback separately from Applied, so both must agree on one grant.
        int grants = 0;
        var (node, requester) = TestRequester.Make(id, _ => grants++);
        rig.AddRoot(node);
        if (sponsorVideo) rig.WaitForVideo();

        requester.Ask();
        // The first frame raises the fallback; the second gives the 1891 below one to spare.
        rig.RunFrames(2);
        if (sponsorVideo) rig.WatchAndClose();
        else rig.RunFrames(1891);
        rig.RunFrames(60);

        Assert.Equal(1, grants);
        Assert.Equal(1, requester.Applied);
        Assert.Equal((-1, 0), rig.Ad);
    }
}
