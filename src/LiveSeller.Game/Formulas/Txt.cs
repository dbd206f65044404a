using System.Globalization;

namespace LiveSeller.Game.Formulas;

/// <summary>
/// Numbers in the store are plain decimal text. These are the parse and write helpers the
/// formulas and the session steps share: invariant culture, no grouping, "-" for negatives,
/// and no allocation on the reading side.
/// </summary>
internal static class Txt
{
    public static int Int(string text) =>
        int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// The decimal text of a number. Those below <see cref="Cached"/> (stock counts, pieces sold, levels, ids) are
    /// made once and shared, so a tick that writes them back makes no garbage.
    /// </summary>
    public static string Of(int value)
    {
        if ((uint)value < Cached) return small[value] ??= value.ToString(CultureInfo.InvariantCulture);
        return value.ToString(CultureInfo.InvariantCulture);
    }

    public const int Cached = 4096;
    // Filled as used; two threads making the same text at once only make it twice.
    static readonly string?[] small = new string?[Cached];

    /// <summary>Writes a number into a text slot only when its text changes: an unchanged value makes no new text.</summary>
    public static void Set(List<string> slots, int index, int value)
    {
        if (!Is(slots[index], value)) slots[index] = Of(value);
    }

    /// <summary>True when <paramref name="text"/> is exactly the plain decimal form of <paramref name="value"/>.</summary>
    public static bool Is(string text, int value)
    {
        Span<char> buffer = stackalloc char[11];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        return text.AsSpan().SequenceEqual(buffer[..written]);
    }

    /// <summary>A 64-bit amount where a 32-bit field (fans, task progress, notification amounts) takes it.</summary>
    public static int Clamp(long amount) => amount > int.MaxValue ? int.MaxValue : amount < int.MinValue ? int.MinValue : (int)amount;

    /// <summary>
    /// Adds to a decimal text total. Totals of a session's results never wrap negative: a sum past
    /// the 32-bit range stays at the largest value, so the end panel still reads a number.
    /// </summary>
    public static string AddSaturating(string total, int amount)
    {
        long sum = (long)Int(total) + amount;
        if (sum > int.MaxValue) sum = int.MaxValue;
        else if (sum < int.MinValue) sum = int.MinValue;
        // Nothing added, or a total standing at the top: the same text, not a new one.
        return Is(total, (int)sum) ? total : Of((int)sum);
    }

    // Float-to-int rounding as the formulas use it. .NET converts out-of-range values by
    // saturating and NaN to 0; callers keep their inputs away from NaN anyway.
    public static int Ceil(float x) => (int)MathF.Ceiling(x);

    public static int Floor(float x) => (int)MathF.Floor(x);
}
