/*
 * Holds one day's figures and formats them as a CSV line; Of reads the player's state from the
 * store when called, while the running counts come from the caller.
 */
using LiveSeller.Game.Formulas;
using System.Globalization;
using LiveSeller.Game.Data;

namespace LiveSeller.Autoplay;

/// <summary>The player's figures at the end of one streaming day.</summary>
public sealed record DayRow(int Day, int Fans, int Level, string LevelName, long Cash, long GoodsSold, long Gifts,
    long Broadcasts, long Frame)
{
    public static DayRow Of(GameStore s, int day, long sold, long gifts, long broadcasts, long frame)
    {
        int fans = s.Player.Fans;
        // The level is a zero-based index into StreamerLevels, hence the + 1 in Csv.
        int level = StreamerLevel.Of(s);
        return new DayRow(day, fans, level, s.StreamerLevels[level].Title,
            s.Player.Cash.Worth, sold, gifts, broadcasts, frame);
    }

    public const string CsvHeader = "day,fans,level,level_name,cash,goods_sold,gifts,broadcasts,game_minutes";

    /// <summary>
    /// Values must stay in CsvHeader's column order. Invariant culture keeps the decimal point from
    /// becoming a comma, which would split a column: 5400 frames give "1.5" minutes.
    /// </summary>
    public string Csv() => string.Join(",",
        Day.ToString(CultureInfo.InvariantCulture), Fans.ToString(CultureInfo.InvariantCulture),
        (Level + 1).ToString(CultureInfo.InvariantCulture), LevelName, Cash.ToString(CultureInfo.InvariantCulture),
        GoodsSold.ToString(CultureInfo.InvariantCulture), Gifts.ToString(CultureInfo.InvariantCulture),
        Broadcasts.ToString(CultureInfo.InvariantCulture), Minutes.ToString("0.0", CultureInfo.InvariantCulture));

    /// <summary>Game minutes played up to the end of this day.</summary>
    public double Minutes => Frame / 60.0 / 60.0;
}
