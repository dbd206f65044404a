using System.Globalization;

namespace LiveSeller.Game.Data;

/// <summary>
/// <c>Perdata</c> slot 7, the moment the offline award was last collected. Written and read in one
/// culture-invariant form so a save carried to a machine with other regional settings still parses.
/// </summary>
public static class AwardStamp
{
    public const int Slot = PerdataSlot.AwardStamp;

    /// <summary>The slot's value before the first run stored a time.</summary>
    public const string NeverSet = "-1";

    /// <summary>The invariant culture's general date-time form: "12/31/2025 23:59:05".</summary>
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string ToText(DateTime localTime) => localTime.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime localTime) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out localTime);

    /// <summary>Stores <paramref name="localTime"/> in slot 7.</summary>
    public static void Write(GameStore store, DateTime localTime) => store.Perdata[Slot] = ToText(localTime);

    /// <summary>
    /// True when slot 7 holds a time. "-1" and any text that does not parse count as never set;
    /// callers then store the start time as on a first run.
    /// </summary>
    public static bool TryRead(GameStore store, out DateTime localTime)
    {
        string text = store.Perdata[Slot];
        if (text == NeverSet)
        {
            localTime = default;
            return false;
        }
        return TryParse(text, out localTime);
    }
}
