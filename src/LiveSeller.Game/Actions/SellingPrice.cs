using LiveSeller.Game.Data;

namespace LiveSeller.Game.Actions;

/// <summary>A selling price's change.</summary>
public enum PriceOutcome { Changed, AtFloor, AtCeiling, NotInStock }

/// <summary>
/// Moving a goods' selling price by half its purchase price, between free (0) and three times the purchase
/// price. The goods' price ratio follows every step, so it enters the stock at that price the next time.
/// </summary>
public static class SellingPrice
{
    /// <summary>Half a step down: goods 0 (bought at 20) at 30 goes to 20. Refused once it is free.</summary>
    public static PriceOutcome Lower(GameStore store, int goodsId)
    {
        if (store.StockRow(goodsId) is not { } row) return PriceOutcome.NotInStock;
        if (row.SellPrice <= 0) return PriceOutcome.AtFloor;
        row.SellPrice -= store.GoodsTable[goodsId].PriceStep;
        store.PriceRatios[goodsId] -= 0.5f;
        return PriceOutcome.Changed;
    }

    /// <summary>Half a step up: goods 0 at 20 goes to 30. Refused from three times the purchase price on.</summary>
    public static PriceOutcome Raise(GameStore store, int goodsId)
    {
        if (store.StockRow(goodsId) is not { } row) return PriceOutcome.NotInStock;
        var goods = store.GoodsTable[goodsId];
        if (row.SellPrice >= 3 * goods.Price) return PriceOutcome.AtCeiling;
        row.SellPrice += goods.PriceStep;
        store.PriceRatios[goodsId] += 0.5f;
        return PriceOutcome.Changed;
    }
}
