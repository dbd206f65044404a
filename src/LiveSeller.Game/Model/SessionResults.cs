namespace LiveSeller.Game.Model;

/// <summary>
/// What the running session has made so far, shown on its end panel and booked when it is collected.
/// Totals never wrap negative: a sum past the 32-bit range stays at the largest value.
/// </summary>
public sealed class SessionResults
{
    public int GoodsSold { get; private set; }
    public int PeakViewers { get; private set; }
    public int FansGained { get; private set; }
    public int SalesIncome { get; private set; }
    public int GiftIncome { get; private set; }

    public SessionResults() { }

    public SessionResults(int goodsSold, int peakViewers, int fansGained, int salesIncome, int giftIncome)
    {
        GoodsSold = goodsSold;
        PeakViewers = peakViewers;
        FansGained = fansGained;
        SalesIncome = salesIncome;
        GiftIncome = giftIncome;
    }

    public void AddGoodsSold(int pieces) => GoodsSold = Saturated(GoodsSold, pieces);
    public void AddFansGained(int fans) => FansGained = Saturated(FansGained, fans);
    public void AddSalesIncome(int amount) => SalesIncome = Saturated(SalesIncome, amount);
    public void AddGiftIncome(int amount) => GiftIncome = Saturated(GiftIncome, amount);

    /// <summary>Keeps the highest viewer count seen.</summary>
    public void SeeViewers(int viewers)
    {
        if (viewers > PeakViewers) PeakViewers = viewers;
    }

    /// <summary>All zero, as before a session.</summary>
    public void Clear() => GoodsSold = PeakViewers = FansGained = SalesIncome = GiftIncome = 0;

    static int Saturated(int total, int amount)
    {
        long sum = (long)total + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
