using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

/// <summary>
/// The offline award: cash for the whole hours between this run's start and the last collection (at most
/// <see cref="GameStore.OutLineAwardTime_Max"/>), taken plainly or three times after a rewarded video.
/// </summary>
public static class OfflineAward
{
    /// <summary>Hours away, either way round, from which the award is offered.</summary>
    public const double HoursToOffer = 4.0;

    /// <summary>
    /// At start-up: whether the award is offered. Never collected: the start time is stamped and nothing is offered.
    /// Otherwise it is when the start time is <see cref="HoursToOffer"/> or more from the stamp, either way (a clock
    /// set back counts by its distance).
    /// </summary>
    public static bool Due(GameStore s)
    {
        if (!AwardStamp.TryRead(s, out var stamp))
        {
            AwardStamp.Write(s, s.Time_StartGame);
            return false;
        }
        return Math.Abs((s.Time_StartGame - stamp).TotalHours) >= HoursToOffer;
    }

    /// <summary>Whole hours credited: the distance to the stamp cut toward zero and capped; none without a stamp.</summary>
    public static int HoursAway(GameStore s)
    {
        if (!AwardStamp.TryRead(s, out var stamp)) return 0;
        double hours = Math.Abs((s.Time_StartGame - stamp).TotalHours);
        return (int)Math.Min(hours, s.OutLineAwardTime_Max);
    }

    /// <summary>What a plain collection pays for <paramref name="hours"/>.</summary>
    public static int Amount(GameStore s, int hours) => Economy.CashGetOutLine(s, hours);

    /// <summary>Pays <paramref name="amount"/> (three times with <paramref name="triple"/>), stamps this run's start and asks for a save; returns what was paid.</summary>
    public static long Collect(GameStore s, int amount, bool triple)
    {
        long cash = triple ? 3L * amount : amount;
        AwardStamp.Write(s, s.Time_StartGame);
        Cash.Add(s, cash);
        s.RequestSave();
        return cash;
    }
}
