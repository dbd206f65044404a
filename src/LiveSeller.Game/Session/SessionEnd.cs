using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Session;

/// <summary>
/// The end of a broadcast booked into the player's record: the streaming day, the daily tasks, the
/// bonuses of a tripled result or a won PK. A plain class over the store; the end panels show the
/// results and call it.
/// </summary>
public sealed class SessionEnd
{
    private readonly GameStore _store;

    public SessionEnd(GameStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Above half the support at the end of a PK is a win.</summary>
    public bool PKWon => _store.PKNum > 50;

    /// <summary>
    /// Collects a normal or festival result: counts the day and books the results into the daily tasks;
    /// <paramref name="triple"/> (a granted video) pays three times the sales and gift income on top.
    /// Then the session ends and the hub returns.
    /// </summary>
    public void Collect(bool triple)
    {
        var s = _store;
        var e = s.EndData;
        int sold = Txt.Int(e[EndSlot.GoodsSold]), fans = Txt.Int(e[EndSlot.FansGained]), sales = Txt.Int(e[EndSlot.SalesIncome]), gifts = Txt.Int(e[EndSlot.GiftIncome]);

        s.Perdata[PerdataSlot.Day] = Txt.Of(unchecked(Txt.Int(s.Perdata[PerdataSlot.Day]) + 1));
        if (s.SellID == SellMode.Normal) DailyTasks.DayTaskAdd(s, TaskKind.NormalSessions, 1);
        else if (s.SellID == SellMode.Festival) DailyTasks.DayTaskAdd(s, TaskKind.FestivalSessions, 1);
        DailyTasks.DayTaskAdd(s, TaskKind.FansGained, fans);
        DailyTasks.DayTaskAdd(s, TaskKind.GoodsSold, sold);
        if (!triple)
        {
            DailyTasks.DayTaskAdd(s, TaskKind.SalesIncome, sales);
            DailyTasks.DayTaskAdd(s, TaskKind.GiftIncome, gifts);
        }
        else
        {
            // Three times a session's income can pass 32 bits: summed and paid in 64.
            long sales3 = 3L * sales, gifts3 = 3L * gifts;
            DailyTasks.DayTaskAdd(s, TaskKind.SalesIncome, Txt.Clamp(sales3));
            DailyTasks.DayTaskAdd(s, TaskKind.GiftIncome, Txt.Clamp(gifts3));
            long bonus = gifts3 + sales3;
            Cash.Add64(s, bonus);
            s.TipCash(Txt.Clamp(bonus));
        }

        s.BookStats(endsDay: true);
        s.RequestSave();
        s.isSelling = false;
        s.isPause = false;
        s.isOpenEndPanel = false;
    }

    /// <summary>
    /// Books a PK result when its panel is shown: a win pays two more shares of the session's fans and
    /// gifts at once and counts three shares into the tasks; a draw or a loss books the session as it was.
    /// </summary>
    public void BookPK()
    {
        var s = _store;
        var e = s.EndData;
        int fans = Txt.Int(e[EndSlot.FansGained]), gifts = Txt.Int(e[EndSlot.GiftIncome]);
        if (PKWon)
        {
            long fans2 = 2L * fans, gifts2 = 2L * gifts;
            int have = Txt.Int(s.Perdata[PerdataSlot.Fans]);
            // Not capped at the ceiling, but never wrapped past the 32-bit fans field either.
            if (have < s.FansMax) s.Perdata[PerdataSlot.Fans] = Txt.Of(Txt.Clamp(have + fans2));
            Cash.Add64(s, gifts2);
            DailyTasks.DayTaskAdd(s, TaskKind.PKWins, 1);
            DailyTasks.DayTaskAdd(s, TaskKind.FansGained, Txt.Clamp(3L * fans));
            DailyTasks.DayTaskAdd(s, TaskKind.GiftIncome, Txt.Clamp(3L * gifts));
            s.TipGreen("粉丝：+" + FormulaData.NumShowWide(fans2));
            s.TipCash(Txt.Clamp(gifts2));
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
        s.isOpenEndPKPanel = false;
    }
}
