using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Session;

/// <summary>How a PK battle ended, by the share of support at its end.</summary>
public enum PKResult
{
    Lost,
    Draw,
    Won,
}

/// <summary>
/// The end of a broadcast booked into the player's record: the streaming day, the daily tasks, the
/// bonuses of a tripled result or a won PK. A plain class over the store; the end panels show the
/// results and call it. A normal or festival session's results are booked exactly once, whatever the
/// order of taps, a quit or a late video: the first booking counts and every later one is refused.
/// </summary>
public sealed class SessionEnd
{
    private readonly GameStore _store;

    public SessionEnd(GameStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Above half the support at the end of a PK is a win, below half a loss, exactly half a draw.</summary>
    public PKResult PKOutcome => _store.PKNum > 50 ? PKResult.Won : _store.PKNum < 50 ? PKResult.Lost : PKResult.Draw;

    public bool PKWon => PKOutcome == PKResult.Won;

    /// <summary>The shares of the session's fans and gifts a PK result counts: three for a win, one otherwise.</summary>
    public int PKShares => PKWon ? 3 : 1;

    /// <summary>
    /// The time is up or a result shows: the end panel is on its way or up, and nothing may open on top of it.
    /// </summary>
    public bool TimeUp => _store.GameTimeLast_Now >= _store.GameTimeMax || _store.Panels.IsOpen(PanelId.End) || _store.Panels.IsOpen(PanelId.EndPK);

    /// <summary>True while the running session's results are still to be booked.</summary>
    public bool Open => _store.BookedSession != _store.SessionNumber;

    /// <summary>
    /// A normal or festival session's time is up and its results are shown: the session stands still, a pause
    /// asked in the same frame gives way, and the tutorial counts as finished from the first result on.
    /// </summary>
    public void Reached()
    {
        var s = _store;
        s.isPause = true;
        s.Panels.Close(PanelId.Pause);
        s.Tutorial.Finish();
    }

    /// <summary>
    /// Collects a normal or festival result, unless it was booked already: counts the day and books the
    /// results into the daily tasks; <paramref name="triple"/> (a granted video) pays three times the sales
    /// and gift income on top. Then the session ends and the hub returns.
    /// </summary>
    public void Collect(bool triple)
    {
        if (Open) Book(triple);
        var s = _store;
        s.RequestSave();
        s.isSelling = false;
        s.isPause = false;
        s.Panels.Close(PanelId.End);
        s.Panels.Close(PanelId.Pause);
    }

    /// <summary>
    /// "结束直播" on the pause: the end panel with the results so far, the broadcast staying paused under it. A
    /// session collected already (or none running) has nothing to show: it only runs on.
    /// </summary>
    public void EndEarly()
    {
        var s = _store;
        if (s.isSelling && Open) s.Panels.Open(PanelId.End);
        else s.isPause = false;
        s.Panels.Close(PanelId.Pause);
    }

    /// <summary>"+3倍": asks for a rewarded video for this session's results as they stand.</summary>
    public void AskTriple()
    {
        var s = _store;
        s.TripleAskedSession = s.SessionNumber;
        s.TripleSales = s.Results.SalesIncome;
        s.TripleGifts = s.Results.GiftIncome;
        s.RequestVideo(VideoRequester.EndBonus, TripleGranted);
    }

    /// <summary>
    /// The granted "+3倍" video, whether the end panel is still up or not, pays the session it was asked for.
    /// While that session is still open it is booked with the bonus and ends; when it was collected meanwhile
    /// (the fallback countdown runs on behind a closed panel), the bonus is paid on its own. A later end panel is
    /// never touched.
    /// </summary>
    void TripleGranted()
    {
        var s = _store;
        if (s.TripleAskedSession < 0) return;
        int asked = s.TripleAskedSession;
        s.TripleAskedSession = -1;
        if (asked == s.SessionNumber && Open)
        {
            Collect(triple: true);
            return;
        }
        // Booked already with the single income: the two further shares of the task counts and the bonus.
        DailyTasks.DayTaskAdd(s, TaskKind.SalesIncome, Numbers.Clamp(2L * s.TripleSales));
        DailyTasks.DayTaskAdd(s, TaskKind.GiftIncome, Numbers.Clamp(2L * s.TripleGifts));
        PayTriple(s.TripleSales, s.TripleGifts);
        s.RequestSave();
    }

    /// <summary>
    /// The game is quitting: a result still on the end panel is collected as "领取" would, and a normal or
    /// festival broadcast still running is collected with its results so far, as "结束直播" then "领取" would,
    /// so its spent allowance, its sales and the day's tasks stay together. A broadcast whose clock has not run
    /// yet (the transition card) has nothing to book; a PK battle is decided only at its end.
    /// </summary>
    public void BookOnQuit()
    {
        var s = _store;
        if (!s.isSelling || !Open) return;
        bool running = s.SellID != SellMode.LinePK && s.GameTimeLast_Now > 0 && !s.Panels.IsOpen(PanelId.EndPK);
        if (s.Panels.IsOpen(PanelId.End) || running) Collect(triple: false);
    }

    private void Book(bool triple)
    {
        var s = _store;
        s.BookedSession = s.SessionNumber;
        var e = s.Results;
        int sold = e.GoodsSold, fans = e.FansGained, sales = e.SalesIncome, gifts = e.GiftIncome;

        if (s.Player.Day < int.MaxValue) s.Player.Day++;
        if (s.SellID == SellMode.Normal) DailyTasks.DayTaskAdd(s, TaskKind.NormalSessions, 1);
        else if (s.SellID == SellMode.Festival) DailyTasks.DayTaskAdd(s, TaskKind.FestivalSessions, 1);
        DailyTasks.DayTaskAdd(s, TaskKind.FansGained, fans);
        DailyTasks.DayTaskAdd(s, TaskKind.GoodsSold, sold);
        long share = triple ? 3 : 1;
        DailyTasks.DayTaskAdd(s, TaskKind.SalesIncome, Numbers.Clamp(share * sales));
        DailyTasks.DayTaskAdd(s, TaskKind.GiftIncome, Numbers.Clamp(share * gifts));
        if (triple) PayTriple(sales, gifts);
        s.BookStats(endsDay: true);
    }

    // Three times a session's income can pass 32 bits: summed and paid in 64.
    private void PayTriple(int sales, int gifts)
    {
        long bonus = 3L * gifts + 3L * sales;
        Cash.Add(_store, bonus);
        _store.TipCash(Numbers.Clamp(bonus));
    }

    /// <summary>
    /// Books a PK result when its panel is shown: a win pays two more shares of the session's fans and
    /// gifts at once and counts three shares into the tasks; a draw or a loss books the session as it was.
    /// </summary>
    public void BookPK()
    {
        var s = _store;
        var e = s.Results;
        int fans = e.FansGained, gifts = e.GiftIncome;
        if (PKWon)
        {
            long fans2 = 2L * fans, gifts2 = 2L * gifts;
            int have = s.Player.Fans;
            // Not capped at the ceiling, but never wrapped past the 32-bit fans field either.
            if (have < s.FansMax) s.Player.Fans = Numbers.Clamp(have + fans2);
            Cash.Add(s, gifts2);
            DailyTasks.DayTaskAdd(s, TaskKind.PKWins, 1);
            DailyTasks.DayTaskAdd(s, TaskKind.FansGained, Numbers.Clamp(3L * fans));
            DailyTasks.DayTaskAdd(s, TaskKind.GiftIncome, Numbers.Clamp(3L * gifts));
            s.TipGreen("粉丝：+" + Economy.NumShowWide(fans2));
            s.TipCash(Numbers.Clamp(gifts2));
        }
        else
        {
            DailyTasks.DayTaskAdd(s, TaskKind.FansGained, fans);
            DailyTasks.DayTaskAdd(s, TaskKind.GiftIncome, gifts);
        }
        s.BookStats(endsDay: false);
        s.RequestSave();
    }

    /// <summary>Leaves a finished PK for the hub.</summary>
    public void LeavePK()
    {
        var s = _store;
        s.isSelling = false;
        s.isPause = false;
        s.Panels.Close(PanelId.EndPK);
    }
}
