using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Actions;

/// <summary>Adding one unit to the basket.</summary>
public enum BasketOutcome { Added, WarehouseFull }

/// <summary>The fill button's press.</summary>
public enum FillOutcome { Filled, WarehouseFull }

/// <summary>The buy button's press.</summary>
public enum BuyOutcome { Bought, EmptyBasket, TooPoor }

/// <summary>Units of one goods in the basket.</summary>
public sealed class BasketEntry(int goodsId, int count)
{
    public int GoodsId { get; } = goodsId;
    public int Count { get; set; } = count;
}

/// <summary>
/// Buying stock: a basket of picked goods, the fill that tops the warehouse up dearest goods first with the money
/// left, and the purchase that pays for the basket and moves it into the stock. The fill is computed in one place,
/// so the fill button's state and its press always agree.
/// </summary>
public sealed class GoodsPurchase(GameStore store)
{
    /// <summary>Most high units of cash the fill spends: keeps its sums within 32 bits.</summary>
    public const int FillHighUnits = 3;

    /// <summary>The basket, in the order goods were first picked.</summary>
    public List<BasketEntry> Basket { get; } = [];

    public GameStore Store => store;

    /// <summary>The warehouse's size at its level.</summary>
    public int Capacity => Economy.CangNumMax(store, store.Player.CangLevel);

    /// <summary>Units in stock plus units in the basket.</summary>
    public int Units
    {
        get
        {
            int units = store.StockUnits();
            foreach (var entry in Basket) units += entry.Count;
            return units;
        }
    }

    /// <summary>What the basket costs.</summary>
    public int Cost
    {
        get
        {
            int sum = 0;
            foreach (var entry in Basket) sum += store.GoodsTable[entry.GoodsId].Price * entry.Count;
            return sum;
        }
    }

    /// <summary>The basket is not empty and the cash covers it.</summary>
    public bool CanBuy => Cost >= 1 && Cash.CoversBasket(store, Cost);

    /// <summary>The fill would add at least one unit.</summary>
    public bool CanFill => Units < Capacity && PlanFill(out _) >= 1;

    public void Clear() => Basket.Clear();

    /// <summary>Units of a goods in the basket.</summary>
    public int CountOf(int goodsId) => Entry(goodsId)?.Count ?? 0;

    /// <summary>One unit of a goods into the basket, unless the warehouse would overflow.</summary>
    public BasketOutcome Add(int goodsId)
    {
        if (Units >= Capacity) return BasketOutcome.WarehouseFull;
        AddUnits(goodsId, 1);
        return BasketOutcome.Added;
    }

    /// <summary>One unit of a goods out of the basket; its entry goes when none is left. False when it was not in it.</summary>
    public bool Remove(int goodsId)
    {
        var entry = Entry(goodsId);
        if (entry == null) return false;
        if (--entry.Count <= 0) Basket.Remove(entry);
        return true;
    }

    /// <summary>Fills the free space with what the money left after the basket buys, dearest unlocked goods first.</summary>
    public FillOutcome Fill()
    {
        if (Units >= Capacity) return FillOutcome.WarehouseFull;
        PlanFill(out var plan);
        foreach (var (goodsId, count) in plan) AddUnits(goodsId, count);
        return FillOutcome.Filled;
    }

    /// <summary>
    /// The fill's additions, dearest goods first, and their units in all. The money is the cash (at most
    /// <see cref="FillHighUnits"/> high units of it) less the basket: with 250 000 000 cash, 50 free places and
    /// goods 0 to 2 open (20, 40, 100), it is 50 of goods 2.
    /// </summary>
    public int PlanFill(out List<(int GoodsId, int Count)> plan)
    {
        plan = [];
        var (high, low) = store.Player.Cash;
        int money = low + Math.Clamp(high, 0, FillHighUnits) * Money.Unit - Cost;
        int free = Capacity - Units, added = 0;
        for (int k = GoodsUnlock.LastUnlocked(store); k >= 0 && free > 0; k--)
        {
            int price = store.GoodsTable[k].Price;
            if (money < price) continue;
            int n = Math.Min(money / price, free);
            plan.Add((k, n));
            added += n;
            free -= n;
            money -= n * price;
        }
        return added;
    }

    /// <summary>Pays for the basket and moves it into the stock; a goods new to the stock is priced by its ratio.</summary>
    public BuyOutcome Buy()
    {
        int cost = Cost;
        if (cost <= 0) return BuyOutcome.EmptyBasket;
        if (!Cash.CoversBasket(store, cost)) return BuyOutcome.TooPoor;
        Cash.PayBasket(store, cost);
        foreach (var entry in Basket)
        {
            if (store.StockRow(entry.GoodsId) is { } row) row.Units += entry.Count;
            else store.Stock.Add(new StockRow(entry.GoodsId, entry.Count, SellPrice(store, entry.GoodsId)));
        }
        Basket.Clear();
        return BuyOutcome.Bought;
    }

    /// <summary>The selling price a goods enters the stock with: its purchase price times its ratio, rounded down.</summary>
    public static int SellPrice(GameStore store, int goodsId) =>
        Numbers.Floor((float)store.GoodsTable[goodsId].Price * store.PriceRatios[goodsId]);

    BasketEntry? Entry(int goodsId)
    {
        foreach (var entry in Basket)
            if (entry.GoodsId == goodsId) return entry;
        return null;
    }

    void AddUnits(int goodsId, int count)
    {
        if (Entry(goodsId) is { } entry) entry.Count += count;
        else Basket.Add(new BasketEntry(goodsId, count));
    }
}
