using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>A clock that stands still until a test sets or advances it.</summary>
public sealed class ManualClock : ILocalClock
{
    public ManualClock(DateTime now, TimeSpan utcOffset = default)
    {
        Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
        UtcOffset = utcOffset;
    }

    public DateTime Now { get; set; }

    /// <summary>Local time minus UTC; zero unless a test needs a time zone.</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => Now += by;
}
