using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Session;

/// <summary>
/// The end of a normal or festival broadcast: counting the day and booking the results into the daily
/// tasks, with three times the sales and gift income on top when a "+3倍" video is granted. A session's
/// results are booked exactly once, whatever the order of taps, a quit or a late video: the first booking
/// counts and every later one is refused.
/// </summary>
public static class SessionEnd
{
    /// <summary>The end panel's id in the reward-video mailbox.</summary>
    public const int Requester = 1;

    /// <summary>True while the running session's results are still to be booked.</summary>
    public static bool Open(GameStore s) => s.BookedSession != s.SessionNumber;

    /// <summary>"领取": books the single income and ends the session.</summary>
    public static void Collect(GameStore s)
    {
        if (Open(s)) Book(s, triple: false);
        Finish(s);
    }

    /// <summary>"+3倍": asks for a rewarded video for this session's results.</summary>
    public static void AskTriple(GameStore s)
    {
        s.TripleAskedSession = s.SessionNumber;
        s.TripleSales = Txt.Int(s.EndData[3]);
        s.TripleGifts = Txt.Int(s.EndData[4]);
        s.ADData[0] = Requester;
        s.ADData[1] = 0;
        s.isShowAD = true;
    }

    /// <summary>
    /// Every frame of the game scene, whether the end panel is up or not: a granted "+3倍" video pays the
    /// session it was asked for. While that session is still open it is booked with the bonus and ends; when
    /// it was collected meanwhile (the fallback countdown runs on behind a closed panel), the bonus is paid on
    /// its own. A later end panel is never touched.
    /// </summary>
    public static void UpdateADData(GameStore s)
    {
        if (s.ADData[0] != Requester || s.ADData[1] != 1 || s.TripleAskedSession == 0) return;
        s.ADData[0] = -1;
        s.ADData[1] = 0;
        int asked = s.TripleAskedSession;
        s.TripleAskedSession = 0;
        if (asked == s.SessionNumber && Open(s))
        {
            Book(s, triple: true);
            Finish(s);
            return;
        }
        else
        {
            // Booked already with the single income: the two further shares of the task counts and the bonus.
            DailyTasks.DayTaskAdd(s, "9", Clamp(2L * s.TripleSales));
            DailyTasks.DayTaskAdd(s, "10", Clamp(2L * s.TripleGifts));
            PayBonus(s, s.TripleSales, s.TripleGifts);
            s.isSaveData = true;
        }
    }

    /// <summary>The game is quitting: a result still on the end panel is collected as "领取" would.</summary>
    public static void BookOnQuit(GameStore s)
    {
        if (s.isOpenEndPanel && s.isSelling && Open(s)) Collect(s);
    }

    static void Book(GameStore s, bool triple)
    {
        s.BookedSession = s.SessionNumber;
        var e = s.EndData;
        int sold = Txt.Int(e[0]), fans = Txt.Int(e[2]), sales = Txt.Int(e[3]), gifts = Txt.Int(e[4]);

        s.Perdata[5] = Txt.AddSaturating(s.Perdata[5], 1);
        if (s.SellID == 0) DailyTasks.DayTaskAdd(s, "0", 1);
        else if (s.SellID == 1) DailyTasks.DayTaskAdd(s, "1", 1);
        DailyTasks.DayTaskAdd(s, "7", fans);
        DailyTasks.DayTaskAdd(s, "8", sold);
        int share = triple ? 3 : 1;
        DailyTasks.DayTaskAdd(s, "9", Clamp((long)share * sales));
        DailyTasks.DayTaskAdd(s, "10", Clamp((long)share * gifts));
        if (triple) PayBonus(s, sales, gifts);
    }

    // Three times a session's income can pass 32 bits: summed and paid in 64.
    static void PayBonus(GameStore s, int sales, int gifts)
    {
        long bonus = 3L * gifts + 3L * sales;
        Cash.Add(s, bonus);
        s.PushTip("2", Txt.Of(Clamp(bonus)));
    }

    static int Clamp(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);

    static void Finish(GameStore s)
    {
        s.isSaveData = true;
        s.isSelling = false;
        s.isPause = false;
        s.isOpenEndPanel = false;
        s.isOpenPausePanel = false;
    }
}
