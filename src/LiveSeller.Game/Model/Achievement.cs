namespace LiveSeller.Game.Model;

/// <summary>What a staged achievement compares (the numbers are the table's and the order of its rows).</summary>
public enum AchievementKind
{
    LooksLevel = 0,
    RoomLevel = 1,
    StreamerLevel = 2,
    CangLevel = 3,
    Days = 4,
    Fans = 5,
}

/// <summary>
/// One staged achievement of the table: the title template ("@" the player's value, "#" the stage's target), what
/// it compares, the target step, the reward base and how many stages it has.
/// </summary>
public sealed record Achievement(string Title, AchievementKind Kind, int Step, int RewardBase, int Stages);
