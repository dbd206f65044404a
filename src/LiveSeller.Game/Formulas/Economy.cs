using LiveSeller.Game.Model;
using System.Globalization;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>
/// The economy's formulas: upgrade prices and growth, units per sale, PK chances and audiences,
/// chat cadence, gift thresholds, the offline award and the one number display.
/// They read the store's tables, constants and player record and write nothing; the random ones
/// draw from the store's random source.
/// </summary>
/// <remarks>
/// Float steps are done in single precision, one step at a time, in the order written: the sale
/// comparisons are sensitive to it, so every intermediate is forced to <c>float</c>.
/// Integer products are 32-bit and wrap.
/// </remarks>
public static class Economy
{
    private const int CashUnit = 100000000;

    // ---- Upgrades and growth ----

    /// <summary>Cash for the next room level.</summary>
    public static int UpRoomCost(GameStore store, int Lv) =>
        unchecked(Lv * Lv * store.RoomUpCost * Numbers.Ceil((float)Lv * 0.5f));

    /// <summary>Cash for the next looks level.</summary>
    public static int UpLooksCost(GameStore store, int Lv) =>
        unchecked(Lv * Lv * store.LooksUpCost * Numbers.Ceil((float)Lv * 0.5f));

    /// <summary>Cash for the next level of skill <paramref name="Id"/>.</summary>
    public static int UpSkillCost(GameStore store, int Id, int Lv)
    {
        int costBase = store.Skills[Id].CostBase;
        return unchecked(Lv * Lv * costBase * Numbers.Ceil((float)Lv / 20f));
    }

    /// <summary>Cash for the next warehouse level.</summary>
    public static int UpCangCost(GameStore store, int Lv) =>
        unchecked(Lv * Lv * store.CangUpCost * Numbers.Ceil((float)Lv * 0.25f));

    /// <summary>Warehouse capacity in units of goods.</summary>
    public static int CangNumMax(GameStore store, int Lv) => unchecked(Lv * store.Cang_init + 5);

    /// <summary>Fans bonus of the room, in percent.</summary>
    public static int RoomFansAdd(GameStore store, int Lv) =>
        unchecked(store.RoomFansAdd_Min + Lv * store.RoomFansAdd_init);

    /// <summary>Fans per fans step from the looks.</summary>
    public static int LooksFansAdd(GameStore store, int Lv) =>
        unchecked(Lv * store.LooksFansAdd_init * Numbers.Ceil((float)Lv / 20f));

    /// <summary>
    /// What a skill in use adds: fans per fans step and the sales bonus in percent.
    /// A pair of values rather than a list, so the per-frame rate update allocates nothing.
    /// </summary>
    public static (int Fans, int Sell) FansOrSellAdd_Skill(GameStore store, int skillID, int skillLv)
    {
        var row = store.Skills[skillID];
        int fans = unchecked(row.FansBase + skillLv * row.FansFactor * Numbers.Ceil((float)skillLv / 20f));
        int sell = unchecked(row.SalesBase + skillLv * row.SalesStep);
        return (fans, sell);
    }

    /// <summary>
    /// The two running rates of <see cref="GameStore.Rates"/> for the current room and looks levels and
    /// the given skill in use (−1 or below: none): fans per fans step
    /// ⌊(room bonus ÷ 100 + 1) × (looks fans + skill fans)⌋ and the sales bonus.
    /// </summary>
    public static (int Fans, int Sell) FansOrSellNum(GameStore store, int skillInUse)
    {
        int room = RoomFansAdd(store, store.Player.RoomLevel);
        int looks = LooksFansAdd(store, store.Player.LooksLevel);
        int skillFans = 0, skillSell = 0;
        if (skillInUse >= 0)
            (skillFans, skillSell) = FansOrSellAdd_Skill(store, skillInUse, store.SkillLevels[skillInUse]);
        float factor = (float)room / 100f;
        factor = factor + 1f;
        float fans = factor * (float)unchecked(looks + skillFans);
        return (Numbers.Floor(fans), skillSell);
    }

    // ---- Sales ----

    /// <summary>Units one sale of a normal session moves, 0 to 10, for the stock rows of <paramref name="goodsID"/>.</summary>
    public static int SellGoodsNum(GameStore store, int LineFans, int goodsID, int SellAddNum)
    {
        int r = store.RandomBelow(100);
        float bar = (float)(r + 1);
        int result = 0;
        var stock = store.Stock;
        for (int row = 0; row < stock.Count; row++)
        {
            if (stock[row].GoodsId != goodsID) continue;
            for (int n = 1; n <= 10; n++)
            {
                float p = (float)store.GoodsTable[goodsID].Price;
                float s = (float)stock[row].SellPrice;
                int k = store.SellRandInit;
                float q = (float)LineFans / (p * (float)unchecked(n * n * k));
                q = q * 100f;
                float bonus = (float)SellAddNum / 100f;
                bonus = bonus + 1f;
                float ratio = p / (s + 1f);
                float v = bonus * (ratio * q);
                if (v > bar) result = n;
            }
        }
        return result;
    }

    /// <summary>
    /// The price a festival goods shows: its purchase price and the commission on it, though a sale pays the
    /// seller the commission alone.
    /// </summary>
    public static int FestivalShownPrice(GameStore store, int goodsId) =>
        unchecked(store.GoodsTable[goodsId].Price * (store.FestivalMoneyGet + 1));

    /// <summary>Units one sale of a festival session moves; no upper bound, 0 with no viewers.</summary>
    public static int SellGoodsNumFestival(GameStore store, int LineFans, int goodsID, int SellAddNum)
    {
        int r = store.RandomBelow(100);
        float roll = (float)(r + 1);
        int m = store.FestivalMoneyGet;
        int k = store.SellRandInit;
        float p = (float)store.GoodsTable[goodsID].Price;
        float a = (float)LineFans * 5f;
        a = a * 100f;
        a = a * (1f / ((float)m + 1f));
        float bonus = (float)SellAddNum / 100f;
        bonus = bonus + 1f;
        a = bonus * a;
        float d = (roll / a) * (p * (float)k);
        float units = MathF.Sqrt(1f / d);
        // No viewers make d infinite and the root 0; a negative count would make it NaN.
        return float.IsNaN(units) ? 0 : Numbers.Floor(units);
    }

    /// <summary>Fans bought by a discount worth <paramref name="CashCost"/>: one per 40 cash, rounded up.</summary>
    public static int FansAddForGoods(GameStore store, int CashCost) =>
        Numbers.Ceil((float)CashCost / store.FanPrice);

    // ---- PK ----

    /// <summary>
    /// The PK opponent's audience added to the viewers: a fifth of the opponent level's fans
    /// threshold, ramped up over the first 360 ticks. Against level 0 (threshold 0) it is 0.
    /// </summary>
    public static int PKLineNumAdd(GameStore store)
    {
        float f = (float)store.GameTimeLast_Now / ((float)store.GameTimeMax / store.lineNumForTimeInit);
        if (f > 1f) f = 1f;
        float o = OpponentThreshold(store);
        return Numbers.Ceil(f * (o / store.lineNumForAllInit));
    }

    /// <summary>Extra fans per fans step in PK: 100 × (opponent level)³, 32-bit.</summary>
    public static int PKFansNumAdd(GameStore store)
    {
        int id = store.PKID_now;
        return Numbers.Ceil((float)unchecked(id * id * id * store.FansAddForPKInit));
    }

    /// <summary>
    /// Percent chance that the PK balance moves the player's way this period, lowered by
    /// 5 × (k + 1) while the opponent's skill k is in effect.
    /// </summary>
    /// <remarks>
    /// The chance divides by the opponent level's fans threshold. Level 0 has threshold 0: an
    /// opponent without fans cannot hold ground, so its base share is a sure 100 (every roll of
    /// 0 to 99 wins) before the skill penalty, instead of a division by zero.
    /// </remarks>
    public static int RandPK(GameStore store)
    {
        float fans = (float)store.Player.Fans;
        float o = OpponentThreshold(store);
        int b = store.Rates.SalesBonusPercent;
        float bonus = (float)b / 100f;
        bonus = bonus + 1f;
        float x = fans * bonus;
        float divisor = store.RandPKSuccessInit - (float)unchecked(2 * store.PKID_now - 2);
        float y = o / divisor;
        int c = y > 0f ? Numbers.Floor(x / y) : 100;
        return unchecked(c - 5 * store.skillID_other - 5);
    }

    private static float OpponentThreshold(GameStore store) =>
        (float)store.StreamerLevels[store.PKID_now].Fans;

    // ---- Chat, gifts, offline award ----

    /// <summary>Frames between two chat lines for the given viewers; 120 below the lowest row.</summary>
    public static int MessageCD(GameStore store, int lineFans)
    {
        var table = store.ChatCadence;
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i].ViewersAtLeast <= lineFans) return table[i].FramesBetween;
        }
        return 120;
    }

    /// <summary>Arrival threshold of gift <paramref name="AwardID"/>, compared with a roll of 1 to 100.</summary>
    public static int RandGetAward(GameStore store, int AwardID)
    {
        float viewers = (float)store.Viewers;
        float rarity = (float)store.Gifts[AwardID].Rarity;
        float bonus = (float)store.Rates.SalesBonusPercent / 100f;
        bonus = bonus + 1f;
        return Numbers.Floor((viewers / rarity) * bonus);
    }

    /// <summary>Offline award for <paramref name="TimeOut"/> whole hours away: 5 × (sum of the three levels)² × hours, 32-bit.</summary>
    public static int CashGetOutLine(GameStore store, int TimeOut)
    {
        var p = store.Player;
        int s = unchecked(p.RoomLevel + p.LooksLevel + p.CangLevel);
        return unchecked(s * TimeOut * s * store.OutLineAwardInit);
    }

    // ---- Number display ----

    private static readonly string[] FixedFormats = ["F0", "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9"];

    /// <summary>The display of a 64-bit amount (session bonuses), its hundred-millions taken as the high part.</summary>
    public static string NumShowWide(long amount)
    {
        if (amount >= Money.Unit && amount / Money.Unit <= int.MaxValue)
            return NumShow((int)(amount / Money.Unit), (int)(amount % Money.Unit), 2);
        return NumShow(0, Numbers.Clamp(amount), 2);
    }

    /// <summary>
    /// The smallest step of an amount that its display with 2 decimals can show: units up to 9999, hundreds in
    /// ten-thousands ("w"), then hundred-thousands in hundred-millions ("亿"). A figure that counts its way to a
    /// new amount needs no new text between two such steps.
    /// </summary>
    public static long NumShowGrain(long amount) => amount <= 9999 ? 1 : amount <= 99999999 ? 100 : 100000;

    /// <summary>
    /// Display text of num_A × 100000000 + num_B: plain up to 9999, then ten-thousands with
    /// <paramref name="showNum"/> decimals and "w", then hundred-millions with 3 decimals and "亿".
    /// Always "." as the decimal point, whatever the machine's culture.
    /// </summary>
    public static string NumShow(int num_A, int num_B, int showNum)
    {
        var inv = CultureInfo.InvariantCulture;
        if (num_A >= 1)
        {
            float x = (float)num_B / (float)CashUnit;
            x = x + (float)num_A;
            return x.ToString("F3", inv) + "亿";
        }
        if (num_B <= 9999) return num_B.ToString(inv);
        if (num_B <= 99999999)
        {
            float w = (float)num_B / 10000f;
            int digits = Math.Clamp(showNum, 0, FixedFormats.Length - 1);
            return w.ToString(FixedFormats[digits], inv) + "w";
        }
        float yi = (float)num_B / (float)CashUnit;
        return yi.ToString("F3", inv) + "亿";
    }
}
