namespace LiveSeller.Game.Model;

/// <summary>
/// The player's cash: a high and a low part worth High × 100000000 + Low, so the total can pass 32 bits while each
/// part stays one. Kept with 0 ≤ Low &lt; 100000000 by every change below.
/// </summary>
public readonly record struct Money(int High, int Low) : IComparable<Money>
{
    public const int Unit = 100000000;

    /// <summary>The largest cash: additions stop here rather than wrap.</summary>
    public static readonly Money Max = new(int.MaxValue, Unit - 1);

    public long Worth => (long)High * Unit + Low;

    /// <summary>False (refused) when the high part is spent and the low part is below the price.</summary>
    public bool CanAfford(int price) => !(High <= 0 && Low < price);

    /// <summary>Takes a price off the low part with one borrow from the high part. Check <see cref="CanAfford"/> first.</summary>
    public Money Pay(int price)
    {
        int low = unchecked(Low - price), high = High;
        if (low < 0)
        {
            high--;
            low += Unit;
        }
        return new Money(high, low);
    }

    /// <summary>A goods basket is covered only when the cash rule passes and the whole worth reaches it.</summary>
    public bool CoversBasket(int amount) => CanAfford(amount) && Worth >= amount;

    /// <summary>Pays a basket, borrowing from the high part as often as needed.</summary>
    public Money PayBasket(int amount)
    {
        int high = High, low = Low - amount;
        while (low < 0)
        {
            high--;
            low += Unit;
        }
        return new Money(high, low);
    }

    /// <summary>
    /// The sum taken in 64 bits and carried as often as needed. At the top it stops at <see cref="Max"/> rather than
    /// wrapping; at the bottom at the lowest high part.
    /// </summary>
    public Money Add(long amount)
    {
        long worth = Worth + amount;
        long high = Math.DivRem(worth, Unit, out long low);
        if (low < 0)
        {
            low += Unit;
            high--;
        }
        if (high > int.MaxValue) return Max;
        if (high < int.MinValue) return new Money(int.MinValue, 0);
        return new Money((int)high, (int)low);
    }

    public int CompareTo(Money other) => Worth.CompareTo(other.Worth);

    public static bool operator <(Money a, Money b) => a.Worth < b.Worth;
    public static bool operator >(Money a, Money b) => a.Worth > b.Worth;
    public static bool operator <=(Money a, Money b) => a.Worth <= b.Worth;
    public static bool operator >=(Money a, Money b) => a.Worth >= b.Worth;
}
