namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>Units in the warehouse: the counts of every stock row added up.</summary>
    public int StockUnits()
    {
        int units = 0;
        var stock = Stock;
        for (int i = 0; i < stock.Count; i++) units = unchecked(units + stock[i].Units);
        return units;
    }
}
