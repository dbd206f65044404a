using LiveSeller.Game.Data;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.Actions;

public class VideoMailboxTests
{
    // Steps: "A"/"B" ask (for requesters 2 and 3) with a reward, "g" the service grants, "d" the root view hands
    // out, "x" the video is given up. Then the rewards applied and the mailbox (requester, outcome) at the end.
    [Theory]
    [InlineData("A", "", 2, 0)]
    [InlineData("A g", "", 2, 1)]
    [InlineData("A g d", "A", -1, 0)]
    [InlineData("A g d d g d", "A", -1, 0)]   // one grant, one reward
    [InlineData("A B g d", "B", -1, 0)]       // a later request takes the video
    [InlineData("A g B d", "", 3, 0)]         // asked again before the reward came: the new one waits
    [InlineData("A x g d", "", -1, 0)]        // given up: a late grant pays nothing
    [InlineData("g d", "", -1, 0)]
    public void A_reward_runs_once_for_the_request_that_is_granted(string steps, string applied, int requester, int outcome)
    {
        var videos = new VideoMailbox(new RequestRecord());
        var log = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "A": videos.Request(VideoRequester.TaskRefresh, () => log.Add("A")); break;
                case "B": videos.Request(VideoRequester.FestivalRefresh, () => log.Add("B")); break;
                case "g": videos.Grant(); break;
                case "d": videos.Deliver(); break;
                case "x": videos.Drop(); break;
            }
        }
        Assert.Equal(applied, string.Join(" ", log));
        Assert.Equal((requester, outcome), (videos.Requester, videos.Granted ? 1 : 0));
    }

    [Fact]
    public void A_request_is_shown_once_and_noted_in_the_frame_s_requests()
    {
        var requests = new RequestRecord();
        var videos = new VideoMailbox(requests);
        videos.Request(VideoRequester.EndBonus, () => { });
        Assert.True(videos.TakeShow());
        Assert.False(videos.TakeShow());
        Assert.Equal([new Request(0, RequestKind.Video, VideoRequester.EndBonus, null)], requests.ThisFrame);
    }

    // The scripts' text copy: [-1, ...] drops, [own requester, 1] grants; a request comes only from a feature.
    [Theory]
    [InlineData(-1, 0, -1, 0, false)]
    [InlineData(2, 1, 2, 1, true)]
    [InlineData(3, 1, 2, 0, false)]
    [InlineData(2, 0, 2, 0, false)]
    public void The_scripts_ADData_grants_or_drops_the_waiting_request(int r, int o, int requester, int outcome, bool paid)
    {
        var s = TestStores.New();
        bool applied = false;
        s.RequestVideo(VideoRequester.TaskRefresh, () => applied = true);
        s.ADData = [r, o];
        Assert.Equal([requester, outcome], s.ADData);
        s.Videos.Deliver();
        Assert.Equal(paid, applied);
    }
}
