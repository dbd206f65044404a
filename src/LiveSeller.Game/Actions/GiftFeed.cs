using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

/// <summary>
/// The gift feed's rules over the store: twice a second a roll decides whether a gift arrives and the audience
/// decides which; a gift pays its value into the cash and the session's gift income. <see cref="UI.Session.GiftCards"/> and
/// <see cref="UI.Session.GiftCard"/> only place and draw what this decides.
/// </summary>
public sealed class GiftFeed(GameStore store)
{
    /// <summary>Frames before the first roll of a session (it comes on the 16th frame) and between rolls (every 31st).</summary>
    public const int FirstWait = 15, RollWait = 30;

    /// <summary>Frames until the next roll.</summary>
    public int AddAwardCD = FirstWait;
    /// <summary>The last roll, 1 to 100.</summary>
    public int RandGetAward;
    /// <summary>The last gift chosen; a roll with no matching audience row keeps it.</summary>
    public int RandAwardID;

    /// <summary>A new session: the first roll comes 16 frames from now.</summary>
    public void Reset() => AddAwardCD = FirstWait;

    /// <summary>One frame of the feed: the id of the gift that arrives now, or −1. Paused, nothing counts.</summary>
    public int Step()
    {
        var s = store;
        if (s.isPause) return -1;
        if (AddAwardCD > 0)
        {
            AddAwardCD--;
            return -1;
        }
        AddAwardCD = RollWait;
        RandGetAward = s.RandomBelow(100) + 1;

        // The first row, in descending thresholds, that the audience reaches names the possible gifts.
        int viewers = s.Viewers;
        var ranges = s.GiftRanges;
        for (int i = 0; i < ranges.Count; i++)
        {
            var range = ranges[i];
            if (range.ViewersAtLeast > viewers) continue;
            RandAwardID = range.LowestId + s.RandomBelow(range.HighestId - range.LowestId + 1);
            break;
        }
        if (RandAwardID < 0 || RandAwardID >= s.Gifts.Count) return -1;
        // A roll equal to the chance gives nothing; below it, the gift arrives.
        return RandGetAward >= Economy.RandGetAward(s, RandAwardID) ? -1 : RandAwardID;
    }

    /// <summary>
    /// A gift pays: its value into the cash (one carry) and the session's gift income, the plus-cash pop-up with
    /// the value as the table holds it, and a save of the broadcast's progress.
    /// </summary>
    public static void Pay(GameStore s, int giftId)
    {
        int value = s.Gifts[giftId].Value;
        Cash.Add(s, value);
        s.Results.AddGiftIncome(value);
        s.TipCash(value);
        s.RequestProgressSave();
    }
}
