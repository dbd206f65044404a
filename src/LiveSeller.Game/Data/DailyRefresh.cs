using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

/// <summary>
/// A list the player may refresh a few times a day for a rewarded video: the daily tasks, the festivals and the
/// line-PK opponents. Each keeps today's count in its own counter of the player record and asks as its own requester.
/// </summary>
public readonly record struct DailyRefresh(Func<Player, DailyCount> Counter, int Requester, int Max)
{
    public const string LimitMessage = "今日刷新次数已达上限！";

    public static DailyRefresh Tasks(GameStore s) => new(p => p.TaskRefreshes, VideoRequester.TaskRefresh, s.updateTaskNum_Max);
    public static DailyRefresh Festivals(GameStore s) => new(p => p.FestivalRefreshes, VideoRequester.FestivalRefresh, s.updateFestivalNum_Max);
    public static DailyRefresh LinePK(GameStore s) => new(p => p.PKRefreshes, VideoRequester.PKRefresh, s.updatePKNum_Max);

    /// <summary>Refreshes used today.</summary>
    public int Used(GameStore s) => Counter(s.Player).Used;

    public bool Spent(GameStore s) => Used(s) >= Max;

    /// <summary>
    /// The refresh button, with what a granted video renews: the refresh is counted and a save requested, then
    /// <paramref name="renew"/> runs (once, on the grant).
    /// </summary>
    public void Ask(GameStore s, Action renew)
    {
        if (!Spent(s))
        {
            var refresh = this;
            s.RequestVideo(Requester, () =>
            {
                refresh.Count(s);
                renew();
            });
        }
        else s.TipRed(LimitMessage);
        s.Click();
    }

    void Count(GameStore s)
    {
        var counter = Counter(s.Player);
        counter.Used = Math.Min(counter.Used, Max) + 1;
        s.RequestSave();
    }
}
