namespace LiveSeller.Game.Platform;

/// <summary>The wall clock, injected so tests can stand on any date.</summary>
public interface ILocalClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }

    /// <summary>The same moment in UTC (used for names that must not depend on the time zone).</summary>
    DateTime UtcNow { get; }
}
