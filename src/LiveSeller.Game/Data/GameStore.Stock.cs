namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>Units in the warehouse: the counts of every stock row added up.</summary>
    public int StockUnits()
    {
        int units = 0;
        var stock = Goods_now;
        for (int i = 0; i < stock.Count; i++) units = unchecked(units + Formulas.Txt.Int(stock[i][1]));
        return units;
    }
}
