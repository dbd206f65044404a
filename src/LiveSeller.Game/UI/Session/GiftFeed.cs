using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The gift feed's rules over the store: twice a second a roll decides whether a gift arrives and the audience
/// decides which; a gift pays its value into the cash and the session's gift income. <see cref="AllAward"/> and
/// <see cref="PerAward"/> only place and draw what this decides.
/// </summary>
public sealed class GiftFeed(GameStore store)
{
    /// <summary>Frames before the first roll of a session (it comes on the 16th frame) and between rolls (every 31st).</summary>
    public const int FirstWait = 15, RollWait = 30;

    /// <summary>Frames until the next roll.</summary>
    public int AddAWardCD = FirstWait;
    /// <summary>The last roll, 1 to 100.</summary>
    public int RandGetAward;
    /// <summary>The last gift chosen; a roll with no matching audience row keeps it.</summary>
    public int RandAwardID;

    /// <summary>A new session: the first roll comes 16 frames from now.</summary>
    public void Reset() => AddAWardCD = FirstWait;

    /// <summary>One frame of the feed: the id of the gift that arrives now, or −1. Paused, nothing counts.</summary>
    public int Step()
    {
        var s = store;
        if (s.isPause) return -1;
        if (AddAWardCD > 0)
        {
            AddAWardCD--;
            return -1;
        }
        AddAWardCD = RollWait;
        RandGetAward = s.RandomBelow(100) + 1;

        // The first row, in descending thresholds, that the audience reaches names the possible gifts.
        int viewers = s.Viewers;
        var range = s.AwardRange;
        for (int i = 0; i < range.Count; i++)
        {
            var row = range[i];
            if (row[0] > viewers) continue;
            RandAwardID = row[1] + s.RandomBelow(row[2] - row[1] + 1);
            break;
        }
        if (RandAwardID < 0 || RandAwardID >= s.Award_All.Count) return -1;
        // A roll equal to the chance gives nothing; below it, the gift arrives.
        return RandGetAward >= FormulaData.RandGetAWard(s, RandAwardID) ? -1 : RandAwardID;
    }

    /// <summary>
    /// A gift pays: its value into the cash (one carry) and the session's gift income, the plus-cash pop-up with
    /// the value as the table holds it, and a save of the broadcast's progress.
    /// </summary>
    public static void Pay(GameStore s, int giftId)
    {
        string value = s.Award_All[giftId][1];
        int v = Txt.Int(value);
        Cash.Add(s, v);
        s.Results.AddGiftIncome(v);
        s.PushTip(TipKind.Cash, value);
        s.RequestProgressSave();
    }
}
