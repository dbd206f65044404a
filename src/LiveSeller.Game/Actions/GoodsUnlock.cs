using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

/// <summary>Which goods the player's fans have unlocked. The catalogue is ordered by the fans a goods needs.</summary>
public static class GoodsUnlock
{
    /// <summary>Goods <paramref name="goodsId"/> can be bought with this many fans.</summary>
    public static bool IsUnlocked(GameStore store, int goodsId, int fans) => fans >= store.GoodsTable[goodsId].UnlockFans;

    /// <summary>Goods <paramref name="goodsId"/> can be bought with the player's fans.</summary>
    public static bool IsUnlocked(GameStore store, int goodsId) => IsUnlocked(store, goodsId, Fans(store));

    /// <summary>The dearest goods the player's fans unlock, or -1 when none is.</summary>
    public static int LastUnlocked(GameStore store)
    {
        int fans = Fans(store), last = -1;
        var goods = store.GoodsTable;
        for (int i = 0; i < goods.Count; i++)
            if (IsUnlocked(store, i, fans)) last = i;
        return last;
    }

    /// <summary>The first goods still locked at <paramref name="fans"/>, with the fans it needs; (-1, -1) when all are open.</summary>
    public static (int GoodsId, int Fans) NextLocked(GameStore store, int fans)
    {
        var goods = store.GoodsTable;
        for (int i = 0; i < goods.Count; i++)
            if (!IsUnlocked(store, i, fans)) return (i, goods[i].UnlockFans);
        return (-1, -1);
    }

    static int Fans(GameStore store) => store.Player.Fans;
}
