using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Data;

public class StoreRequestsTests
{
    [Theory]
    [InlineData(2, 3)]
    [InlineData(10, 11)]
    // The last step ends the tutorial.
    [InlineData(11, 20)]
    [InlineData(20, 20)]
    public void AdvanceGuide_completes_the_current_step_whatever_it_waits_for(int before, int after)
    {
        var s = TestStores.New();
        s.Guide_ID = before;
        s.AdvanceGuide();
        Assert.Equal(after, s.Guide_ID);
    }

    [Fact]
    public void A_granted_video_is_taken_once_and_only_by_its_requester()
    {
        var s = TestStores.New();
        s.RequestVideo(VideoRequester.TaskRefresh);
        Assert.True(s.Videos.ShowWanted, "a request raises the flag");
        Assert.Equal([2, 0], s.ADData);
        Assert.False(s.TakeVideo(VideoRequester.TaskRefresh), "a pending request is not a grant");

        s.GrantVideo();
        Assert.False(s.TakeVideo(VideoRequester.FestivalRefresh), "another requester's grant is not taken");
        Assert.Equal([2, 1], s.ADData);
        Assert.True(s.TakeVideo(VideoRequester.TaskRefresh), "the own grant is taken");
        Assert.Equal([-1, 0], s.ADData);
        Assert.False(s.TakeVideo(VideoRequester.TaskRefresh), "a grant is taken only once");
    }

    [Fact]
    public void Notifications_queue_their_kind_and_fields()
    {
        var s = TestStores.New();
        s.TipGreen("商品购买成功！");
        s.TipRed("现金不足！");
        s.TipCash(3L * 1_000_000_000);
        Assert.Equal(["0,商品购买成功！", "1,现金不足！", "2,3000000000"], s.TipShow.Select(e => string.Join(",", e)));
    }
}
