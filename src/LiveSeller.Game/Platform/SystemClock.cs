/*
 * Reads the system time anew at each access and holds no state.
 */
namespace LiveSeller.Game.Platform;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
