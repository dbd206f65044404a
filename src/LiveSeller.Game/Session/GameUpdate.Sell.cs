using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Session;

public sealed partial class GameUpdate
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
                if (s.Goods_now.Count == 0) return;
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
        int index = s.GetRanom(s.Goods_now.Count);
        var row = s.Goods_now[index];
        int viewers = Txt.Int(s.LineNum_Now);
        int id = Txt.Int(row[0]);
        int n = FormulaData.SellGoodsNum(s, viewers, id, s.FansOrSellNum_now[1]);
        if (n < 1) return;

        int stock = Txt.Int(row[1]);
        if (stock < n) n = stock;
        if (n < 1)
        {
            // A row without stock (never left by a sale, but a save could hold one) is taken away
            // instead of announcing a sale of nothing.
            s.Goods_now.RemoveAt(index);
            return;
        }

        int price = Txt.Int(row[2]);
        int purchase = Txt.Int(s.Goods_All[id][0]);
        int fans = Txt.Int(s.Perdata[PerdataSlot.Fans]);
        if (fans < s.FansMax && price < purchase)
        {
            int g = FormulaData.FansAddForGoods(s, unchecked(n * (purchase - price)));
            Txt.Set(s.Perdata, PerdataSlot.Fans, unchecked(fans + g));
            s.EndData[EndSlot.FansGained] = Txt.AddSaturating(s.EndData[EndSlot.FansGained], g);
        }

        int income = unchecked(price * n);
        s.EndData[EndSlot.GoodsSold] = Txt.AddSaturating(s.EndData[EndSlot.GoodsSold], n);
        s.EndData[EndSlot.SalesIncome] = Txt.AddSaturating(s.EndData[EndSlot.SalesIncome], income);
        stock -= n;
        Txt.Set(row, 1, stock);
        Cash.Add(s, income);
        s.PushTip(TipKind.GoodsSold, row[0], Txt.Of(n));
        s.TipCash(income);
        if (stock < 1) s.Goods_now.RemoveAt(index);
        s.RequestProgressSave();
    }

    private void SellFestival()
    {
        var s = _store;
        var festival = s.Festivals[s.FestivalID_now];
        int lo = festival.FirstGoodsId;
        int hi = festival.LastGoodsId;
        int id = lo + s.GetRanom(hi - lo + 1);
        int viewers = Txt.Int(s.LineNum_Now);
        int n = FormulaData.SellGoodsNumFestival(s, viewers, id, s.FansOrSellNum_now[1]);
        if (n < 1) return;

        int purchase = Txt.Int(s.Goods_All[id][0]);
        int unit = Txt.Ceil((float)purchase * (float)s.FestivalMoneyGet);
        int income = unchecked(unit * n);
        s.EndData[EndSlot.GoodsSold] = Txt.AddSaturating(s.EndData[EndSlot.GoodsSold], n);
        s.EndData[EndSlot.SalesIncome] = Txt.AddSaturating(s.EndData[EndSlot.SalesIncome], income);
        Cash.Add(s, income);
        s.PushTip(TipKind.GoodsSold, Txt.Of(id), Txt.Of(n));
        s.TipCash(income);
        s.RequestProgressSave();
    }
}
