using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

/// <summary>
/// The cash rule over the player's <see cref="Money"/>, worth H × 100000000 + L. Every change of cash goes
/// through here; the arithmetic itself lives on <see cref="Money"/>.
/// </summary>
public static class Cash
{
    /// <summary>False (refused) when H ≤ 0 and L is below the price.</summary>
    public static bool CanAfford(GameStore store, int price) => store.Player.Cash.CanAfford(price);

    /// <summary>Takes <paramref name="price"/> off L with one borrow from H. Check <see cref="CanAfford"/> first.</summary>
    public static void Pay(GameStore store, int price) => store.Player.Cash = store.Player.Cash.Pay(price);

    /// <summary>
    /// A goods basket is covered only when the cash rule passes and the whole worth reaches it: a basket may
    /// cost more than one high unit.
    /// </summary>
    public static bool CoversBasket(GameStore store, int amount) => store.Player.Cash.CoversBasket(amount);

    /// <summary>Pays a basket, borrowing from the high part as often as needed.</summary>
    public static void PayBasket(GameStore store, int amount) => store.Player.Cash = store.Player.Cash.PayBasket(amount);

    /// <summary>
    /// The one cash addition (sales, gifts, rewards, bonuses): the sum is taken in 64 bits and stored
    /// back with 0 ≤ L &lt; 100000000, carrying as often as needed. At the top the cash stops at
    /// "2147483647|99999999" rather than wrapping: "2147483647|99999990" plus 30 stays there.
    /// </summary>
    public static void Add(GameStore store, long amount) => store.Player.Cash = store.Player.Cash.Add(amount);
}
