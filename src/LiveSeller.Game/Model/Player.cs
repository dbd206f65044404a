namespace LiveSeller.Game.Model;

/// <summary>The player's record: fans, cash, the three levels, the streaming day and the daily counters.</summary>
public sealed class Player
{
    /// <summary>Never raised while at or above the fans ceiling; a step that crosses it adds in full.</summary>
    public int Fans { get; set; }
    /// <summary>Change it only through <see cref="Data.Cash"/> or <see cref="Money"/>'s own arithmetic.</summary>
    public Money Cash { get; set; } = new(0, 200);
    public int RoomLevel { get; set; } = 1;
    public int LooksLevel { get; set; } = 1;
    /// <summary>The warehouse's level.</summary>
    public int CangLevel { get; set; } = 1;
    /// <summary>Streaming day, raised when a normal or festival session's result is collected.</summary>
    public int Day { get; set; } = 1;
    /// <summary>Sessions the start button may begin without a video.</summary>
    public int Allowance { get; set; } = 28;
    /// <summary>When the offline award was last collected (local time); null before the first run stored one.</summary>
    public DateTime? AwardStamp { get; set; }
    public DailyCount PKRefreshes { get; set; } = new();
    /// <summary>Its day is null also when no task list was ever made.</summary>
    public DailyCount TaskRefreshes { get; set; } = new();
    public Role Role { get; set; }
    public DailyCount FestivalRefreshes { get; set; } = new();
}
