namespace LiveSeller.Game.Model;

/// <summary>A count that starts again each calendar day: how many times a list was refreshed today.</summary>
public sealed class DailyCount
{
    public int Used { get; set; }
    /// <summary>The day <see cref="Used"/> counts for; null before the first look at the clock.</summary>
    public DateOnly? Day { get; set; }

    /// <summary>Back to 0 when <paramref name="today"/> is another day; true when it was.</summary>
    public bool StartDay(DateOnly today)
    {
        if (Day == today) return false;
        Day = today;
        Used = 0;
        return true;
    }
}
