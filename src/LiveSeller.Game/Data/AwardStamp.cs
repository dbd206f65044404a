using System.Globalization;

namespace LiveSeller.Game.Data;

/// <summary>
/// The moment the offline award was last collected. Written and read in one culture-invariant form so a save
/// carried to a machine with other regional settings still parses.
/// </summary>
public static class AwardStamp
{
    /// <summary>The saved value before the first run stored a time.</summary>
    public const string NeverSet = SaveFile.NotSet;

    /// <summary>The invariant culture's general date-time form: "12/31/2025 23:59:05".</summary>
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string ToText(DateTime localTime) => localTime.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime localTime) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out localTime);

    /// <summary>Stores <paramref name="localTime"/> to the whole second, as the save keeps it.</summary>
    public static void Write(GameStore store, DateTime localTime) =>
        store.Player.AwardStamp = new DateTime(localTime.Ticks - localTime.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);

    /// <summary>True when a time was stored; callers otherwise store the start time as on a first run.</summary>
    public static bool TryRead(GameStore store, out DateTime localTime)
    {
        localTime = store.Player.AwardStamp ?? default;
        return store.Player.AwardStamp.HasValue;
    }
}
