using System.Globalization;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>
/// The daily rollover, stepped every frame by the main game's root view: makes a new player's
/// first task list and, when the local date has changed, gives back the day's renewals of the
/// task, PK and festival lists. It looks at the clock on its first frame and then every 3601
/// frames (about a minute), so a date change is seen within a minute.
/// </summary>
public sealed class DayCheck
{
    /// <summary>Frames between two looks at the clock, minus one.</summary>
    public const int CheckEvery = 3600;

    private readonly GameStore _store;

    public DayCheck(GameStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Frames until the next look at the clock; 0 means the next frame looks.</summary>
    public int Countdown { get; private set; }

    /// <summary>The frame step.</summary>
    public void updateDayTask_PK_Data()
    {
        if (Countdown >= 1)
        {
            Countdown--;
            return;
        }
        Countdown = CheckEvery;

        var s = _store;
        var p = s.Player;
        if (p.TaskRefreshes.Day == null) s.DayTasks = DailyTasks.NewList(s, DailyTasks.ListKind.First);

        var today = DateOnly.FromDateTime(s.Clock.Now);
        if (p.TaskRefreshes.StartDay(today)) s.RequestSave();
        if (p.PKRefreshes.StartDay(today)) s.RequestSave();
        if (p.FestivalRefreshes.StartDay(today)) s.RequestSave();
    }

    /// <summary>A calendar day as the player record keeps it: "year|month|day", no leading zeros.</summary>
    public static string DayText(DateTime date)
    {
        var inv = CultureInfo.InvariantCulture;
        return date.Year.ToString(inv) + "|" + date.Month.ToString(inv) + "|" + date.Day.ToString(inv);
    }
}
