using System.Globalization;

namespace LiveSeller.Game.Data;

/// <summary>
/// The cash rule over <c>Perdata</c> slot 1, the pair "H|L" worth H × 100000000 + L.
/// Every change of cash goes through here.
/// </summary>
public static class Cash
{
    public const int Slot = PerdataSlot.Cash;
    public const int Unit = 100000000;

    /// <summary>Reads the pair. Throws <see cref="FormatException"/> when slot 1 is not "H|L".</summary>
    public static void Get(GameStore store, out int high, out int low)
    {
        if (!TryParse(store.Perdata[Slot], out high, out low))
            throw new FormatException($"cash '{store.Perdata[Slot]}' is not two integers joined by '|'");
    }

    /// <summary>Writes the pair; the text is made once, and not at all when it reads the same already.</summary>
    public static void Set(GameStore store, int high, int low)
    {
        Span<char> text = stackalloc char[23];
        high.TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        text[n++] = '|';
        low.TryFormat(text[n..], out int m, default, CultureInfo.InvariantCulture);
        text = text[..(n + m)];
        if (store.Perdata[Slot].AsSpan().SequenceEqual(text)) return;
        store.Perdata[Slot] = new string(text);
    }

    /// <summary>False (refused) when H ≤ 0 and L is below the price.</summary>
    public static bool CanAfford(GameStore store, int price)
    {
        Get(store, out int h, out int l);
        return !(h <= 0 && l < price);
    }

    /// <summary>Takes <paramref name="price"/> off L with one borrow from H. Check <see cref="CanAfford"/> first.</summary>
    public static void Pay(GameStore store, int price)
    {
        Get(store, out int h, out int l);
        l = unchecked(l - price);
        if (l < 0)
        {
            h--;
            l += Unit;
        }
        Set(store, h, l);
    }

    /// <summary>
    /// A goods basket is covered only when the cash rule passes and the whole worth reaches it: a basket may
    /// cost more than one high unit.
    /// </summary>
    public static bool CoversBasket(GameStore store, int amount)
    {
        if (!CanAfford(store, amount)) return false;
        Get(store, out int high, out int low);
        return (long)high * Unit + low >= amount;
    }

    /// <summary>Pays a basket, borrowing from the high part as often as needed.</summary>
    public static void PayBasket(GameStore store, int amount)
    {
        Get(store, out int high, out int low);
        low -= amount;
        while (low < 0)
        {
            high--;
            low += Unit;
        }
        Set(store, high, low);
    }

    /// <summary>
    /// The one cash addition (sales, gifts, rewards, bonuses): the sum is taken in 64 bits and stored
    /// back with 0 ≤ L &lt; 100000000, carrying as often as needed. At the top the cash stops at
    /// "2147483647|99999999" rather than wrapping: "2147483647|99999990" plus 30 stays there.
    /// </summary>
    public static void Add(GameStore store, long amount)
    {
        Get(store, out int h, out int l);
        long worth = (long)h * Unit + l + amount;
        long newHigh = Math.DivRem(worth, Unit, out long newLow);
        if (newLow < 0)
        {
            newLow += Unit;
            newHigh--;
        }
        if (newHigh > int.MaxValue)
        {
            newHigh = int.MaxValue;
            newLow = Unit - 1;
        }
        else if (newHigh < int.MinValue)
        {
            newHigh = int.MinValue;
            newLow = 0;
        }
        Set(store, (int)newHigh, (int)newLow);
    }

    /// <summary>Parses "H|L" (plain decimals, optional leading "-").</summary>
    public static bool TryParse(string? text, out int high, out int low)
    {
        high = low = 0;
        if (text == null) return false;
        int bar = text.IndexOf('|');
        if (bar < 0 || text.IndexOf('|', bar + 1) >= 0) return false;
        var span = text.AsSpan();
        return int.TryParse(span[..bar], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out high)
            && int.TryParse(span[(bar + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out low);
    }
}
