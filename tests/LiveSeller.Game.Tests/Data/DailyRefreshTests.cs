/*
 * Checks the daily limit on refreshing a list by watching a video. Ask either requests a video or
 * shows the limit message, and the refresh is counted and run only when the granted video is
 * delivered.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Data;

public class DailyRefreshTests
{
    /// <summary>
    /// The limit is ten: with 9 used a tenth is still offered. One click sounds whether the request
    /// is accepted or refused.
    /// </summary>
    [Theory]
    // (count in the slot, a video is asked for, the limit message shows)
    [InlineData(0, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, false, true)]
    [InlineData(12, false, true)]
    [InlineData(int.MaxValue, false, true)]
    public void The_button_asks_for_a_video_until_the_days_refreshes_are_used(int used, bool asks, bool refused)
    {
        var s = TestStores.New();
        s.Player.FestivalRefreshes.Used = used;
        DailyRefresh.Festivals(s).Ask(s, () => { });
        Assert.True(asks == s.Videos.ShowWanted, $"video asked for with {used} used");
        Assert.True(refused == s.TipShow.Any(t => t[0] == TipKind.RedText && t[1] == "今日刷新次数已达上限！"), $"limit message with {used} used");
        Assert.Equal([SoundId.Click], Enumerable.Range(0, s.Sounds.Count).Select(i => s.Sounds[i]));
    }

    [Fact]
    public void A_grant_counts_one_refresh_once_for_its_own_list_only()
    {
        var s = TestStores.New();
        s.Player.TaskRefreshes.Used = 3;
        // Both counters start at 3, so a grant that counted for the wrong list would show.
        s.Player.PKRefreshes.Used = 3;
        int renewed = 0;
        DailyRefresh.Tasks(s).Ask(s, () => renewed++);
        // Granting only marks the request; Deliver runs the callback and raises the count from 3
        // to 4.
        s.GrantVideo();
        Assert.True(s.Videos.Deliver(), "its own grant is handed out");
        Assert.False(s.Videos.Deliver(), "a grant is handed out once");
        Assert.Equal(1, renewed);
        Assert.Equal(4, s.Player.TaskRefreshes.Used);
        Assert.Equal(3, s.Player.PKRefreshes.Used);
        Assert.True(s.isSaveData, "the counted refresh is saved");
    }
}
