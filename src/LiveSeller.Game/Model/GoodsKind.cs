namespace LiveSeller.Game.Model;

/// <summary>A goods of the catalogue; its id is its index in the table, which is ordered by <see cref="UnlockFans"/>.</summary>
/// <param name="Price">Purchase price of one unit.</param>
/// <param name="UnlockFans">Fans needed before it can be bought.</param>
/// <param name="Name">Shown on its cards.</param>
public sealed record GoodsKind(int Price, int UnlockFans, string Name)
{
    /// <summary>The step of a selling price: half the purchase price.</summary>
    public int PriceStep => Price / 2;

    /// <summary>The highest selling price: three times the purchase price.</summary>
    public int MaxSellPrice => (int)Math.Min(int.MaxValue, 3L * Price);
}
