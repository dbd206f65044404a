/*
 * Follows a video request from the button press to the grant, once through the sponsor video and
 * once through the fallback countdown that noAds selects. A requester puts its id in ADData[0],
 * clears ADData[1] and raises isShowAD; when the outcome turns 1, its own frame step empties the
 * mailbox and applies the grant. The tests drive this on an AdsRig and check that the grant
 * arrives and the mailbox ends at (-1, 0).
 */
using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.Ads;

/// <summary>The game's requesters through the mailbox, by the sponsor video and by the fallback countdown.</summary>
public class RequesterFlowTests
{
    const string StartButton = "AllUI/MainUI/StartSellBT";

    /// <summary>
    /// Stands in for the hub's start button while the hub is not in the game: the press with no allowance and
    /// the hub's grant step, as the hub does them.
    /// </summary>
    sealed class HubStartStandIn : GameBehaviour
    {
        public void StartSellBT()
        {
            // The allowance is kept as text, so it is parsed before the comparison; "0" leads to a
            // request.
            if (Txt(S.Perdata[6]) < 1)
            {
                S.ADData[0] = 0;
                S.ADData[1] = 0;
                S.isShowAD = true;
            }
            S.AudioID = 1;
        }

        protected override void OnUpdate()
        {
            var ad = S.ADData;
            // Acts only on its own id with outcome 1. Emptying the mailbox straight away keeps the
            // next frame from granting again.
            if (ad[0] != 0 || ad[1] != 1) return;
            ad[0] = -1;
            ad[1] = 0;
            S.skillID_now = -1;
            S.skillTime_Last = 0;
            S.SellID = 0;
            S.GameTimeLast_Now = 0;
            S.LineNum_Now = "0";
            S.isPause = false;
            S.isSelling = true;
            S.Perdata[6] = "20";
            S.isSaveData = true;
        }

        static int Txt(string s) => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
    }

    static void PressStart(AdsRig rig)
    {
        if (rig.Driver.Find(StartButton) != null)
        {
            rig.Tap(StartButton);
            return;
        }
        var node = new Node("HubStandIn");
        var hub = node.AddComponent(new HubStartStandIn());
        rig.AddRoot(node);
        rig.RunFrames(1);
        hub.StartSellBT();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_without_allowance_waits_for_the_video_then_starts_with_twenty(bool sponsorVideo)
    {
        using var rig = new AdsRig(s =>
        {
            s.Perdata[6] = "0";
            s.Guide_ID = 20;
        }, noAds: !sponsorVideo);
        if (sponsorVideo) rig.WaitForVideo();
        else rig.RunFrames(30);

        PressStart(rig);
        rig.RunFrames(5);
        // Five frames after the press the session must still be waiting, since only the grant may
        // start it.
        Assert.False(rig.S.isSelling);
        if (sponsorVideo)
        {
            Assert.True(rig.IsShown(AdsRig.VideoPath));
            rig.Tap(AdsRig.ClosePath);
        }
        else
        {
            Assert.True(rig.FallbackShown);
            rig.RunUntil(() => !rig.FallbackShown, 32, "countdown ends");
        }
        rig.RunUntil(() => rig.S.isSelling, 1, "session starts");
        Assert.Equal("20", rig.S.Perdata[6]);
        Assert.Equal((-1, 0), rig.Ad);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void A_requester_gets_its_grant_once_by_either_path(int id, bool sponsorVideo)
    {
        using var rig = new AdsRig(noAds: !sponsorVideo);
        int grants = 0;
        var (node, requester) = TestRequester.Make(id, _ => grants++);
        rig.AddRoot(node);
        if (sponsorVideo) rig.WaitForVideo();

        rig.Request(id);
        rig.RunFrames(2);
        // At 60 frames a second, 1891 frames are about 31.5 s, enough for the countdown to end.
        if (sponsorVideo) rig.Tap(AdsRig.ClosePath);
        else rig.RunFrames(1891);
        // A further second of frames would expose a grant applied twice.
        rig.RunFrames(60);

        Assert.Equal(1, grants);
        Assert.Equal(1, requester.Applied);
        Assert.Equal((-1, 0), rig.Ad);
    }
}
