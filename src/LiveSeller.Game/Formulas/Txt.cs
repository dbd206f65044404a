using System.Globalization;

namespace LiveSeller.Game.Formulas;

/// <summary>
/// Numbers at the text edges (the save, the tables, the play scripts' views) are plain decimal text:
/// invariant culture, no grouping, "-" for negatives. Arithmetic lives in <see cref="Numbers"/>.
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
}
