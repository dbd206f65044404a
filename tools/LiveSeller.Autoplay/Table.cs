/*
 * Formats play results as text: table rows, a progress bar and the day each level was reached. The
 * methods keep no state and use the invariant culture, so figures look the same on any machine.
 */
using System.Globalization;

namespace LiveSeller.Autoplay;

/// <summary>The terminal's per-day table and progress bar.</summary>
public static class Table
{
    public const string Header = "  day        fans  level            cash  sold   gifts  minutes";

    /// <summary>
    /// Level counts from 0 in the row and is shown from 1. The column widths must match Header.
    /// </summary>
    public static string Line(DayRow r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Day,5} {r.Fans,11}  Lv {r.Level + 1,-2} {r.Cash,15} {r.GoodsSold,5} {r.Gifts,7} {r.Minutes,8:0.0}  {r.LevelName}");

    public static string Bar(int done, int total, TimeSpan elapsed)
    {
        const int width = 30;
        // Widened to long before multiplying, then rounded down: 7 of 20 days gives 210 / 20 = 10
        // marks. done must not exceed total, or the dot count turns negative and throws.
        int filled = (int)((long)done * width / Math.Max(1, total));
        double rate = done / Math.Max(elapsed.TotalSeconds, 1e-9);
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total} days  {rate:0.0} days/s");
    }

    /// <summary>For each streamer level: the first day (and game time) at which this strategy reached it.</summary>
    public static IEnumerable<string> LevelDays(Autoplay.Outcome o)
    {
        foreach (var (level, name, fans) in o.Levels)
        {
            // Rows must be in day order for the first match to be the earliest day.
            var first = o.Rows.FirstOrDefault(r => r.Fans >= fans);
            yield return first == null
                ? string.Create(CultureInfo.InvariantCulture, $"  Lv {level} {name} ({fans} fans): not reached")
                : string.Create(CultureInfo.InvariantCulture, $"  Lv {level} {name} ({fans} fans): day {first.Day}, after {first.Minutes:0} minutes of play");
        }
    }
}
