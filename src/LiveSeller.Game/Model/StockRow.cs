namespace LiveSeller.Game.Model;

/// <summary>One goods in the warehouse: the warehouse holds at most one row per goods, in purchase order.</summary>
public sealed class StockRow(int goodsId, int units, int sellPrice)
{
    public int GoodsId { get; set; } = goodsId;
    public int Units { get; set; } = units;
    public int SellPrice { get; set; } = sellPrice;

    public StockRow Copy() => new(GoodsId, Units, SellPrice);
}
