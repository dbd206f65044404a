using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Session;

public sealed partial class SessionTick
{
    /// <summary>Ticks between two sales, minus one: a sale every 31 ticks, 58 in a full session.</summary>
    public const int SellEvery = 30;

    /// <summary>
    /// The selling step of one tick. A normal session sells from the warehouse stock (its cadence
    /// stands still while the warehouse is empty), a festival session sells the festival's goods
    /// without stock, a PK sells nothing.
    /// </summary>
    public void UpdateSell()
    {
        var s = _store;
        switch (s.SellID)
        {
            case SellMode.Normal:
                if (s.Stock.Count == 0) return;
                if (!SaleDue()) return;
                SellFromStock();
                break;
            case SellMode.Festival:
                if (!SaleDue()) return;
                SellFestival();
                break;
        }
    }

    private bool SaleDue()
    {
        if (Sell_CD_now < SellEvery)
        {
            Sell_CD_now++;
            return false;
        }
        Sell_CD_now = 0;
        return true;
    }

    private void SellFromStock()
    {
        var s = _store;
        int index = s.RandomBelow(s.Stock.Count);
        var row = s.Stock[index];
        int id = row.GoodsId;
        int n = Economy.SellGoodsNum(s, s.Viewers, id, s.Rates.SalesBonusPercent);
        if (n < 1) return;

        int stock = row.Units;
        if (stock < n) n = stock;
        if (n < 1)
        {
            // A row without stock (never left by a sale, but a save could hold one) is taken away
            // instead of announcing a sale of nothing.
            s.Stock.RemoveAt(index);
            return;
        }

        int price = row.SellPrice;
        int purchase = s.GoodsTable[id].Price;
        int fans = s.Player.Fans;
        if (fans < s.FansMax && price < purchase)
        {
            int g = Economy.FansAddForGoods(s, unchecked(n * (purchase - price)));
            s.Player.Fans = unchecked(fans + g);
            s.Results.AddFansGained(g);
        }

        int income = unchecked(price * n);
        s.Results.AddGoodsSold(n);
        s.Results.AddSalesIncome(income);
        stock -= n;
        row.Units = stock;
        Cash.Add(s, income);
        s.PushTip(Tip.Sold(id, n));
        s.TipCash(income);
        if (stock < 1) s.Stock.RemoveAt(index);
        s.RequestProgressSave();
    }

    private void SellFestival()
    {
        var s = _store;
        var festival = s.Festivals[s.FestivalID_now];
        int lo = festival.FirstGoodsId;
        int hi = festival.LastGoodsId;
        int id = lo + s.RandomBelow(hi - lo + 1);
        int n = Economy.SellGoodsNumFestival(s, s.Viewers, id, s.Rates.SalesBonusPercent);
        if (n < 1) return;

        int purchase = s.GoodsTable[id].Price;
        int unit = Numbers.Ceil((float)purchase * (float)s.FestivalMoneyGet);
        int income = unchecked(unit * n);
        s.Results.AddGoodsSold(n);
        s.Results.AddSalesIncome(income);
        Cash.Add(s, income);
        s.PushTip(Tip.Sold(id, n));
        s.TipCash(income);
        s.RequestProgressSave();
    }
}
