using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>
/// What each staged achievement compares, asks and pays. Stage s is the next to claim, from 1; past the last
/// stage the achievement is complete. Targets are step × s, for the fans step × s³.
/// </summary>
public static class AchieveRules
{
    public static int Stage(GameStore s, int id) => s.AchievementStages[id];

    public static int LastStage(GameStore s, int id) => s.Achievements[id].Stages;

    public static bool IsComplete(GameStore s, int id) => Stage(s, id) > LastStage(s, id);

    /// <summary>The target of stage <paramref name="stage"/>: 10000 × 50³ = 1250000000 still fits 32 bits.</summary>
    public static int Target(GameStore s, int id, int stage)
    {
        var row = s.Achievements[id];
        return unchecked(row.Kind == AchievementKind.Fans ? row.Step * stage * stage * stage : row.Step * stage);
    }

    /// <summary>The reward of a stage: base × s³ for the streamer level, base × s² for every other kind.</summary>
    public static int Reward(GameStore s, int id, int stage)
    {
        var row = s.Achievements[id];
        int b = row.RewardBase;
        return unchecked(row.Kind == AchievementKind.StreamerLevel ? b * stage * stage * stage : b * stage * stage);
    }

    /// <summary>The player's figure a kind compares: looks, room, warehouse, days, fans; null for the streamer level
    /// (worked out from the fans) and for a kind the game does not know.</summary>
    static int? PlayerFigure(Model.Player p, AchievementKind kind) => kind switch
    {
        AchievementKind.LooksLevel => p.LooksLevel,
        AchievementKind.RoomLevel => p.RoomLevel,
        AchievementKind.CangLevel => p.CangLevel,
        AchievementKind.Days => p.Day,
        AchievementKind.Fans => p.Fans,
        _ => null,
    };

    /// <summary>The player's value that the kind compares, or null for a kind the game does not know.</summary>
    public static int? Value(GameStore s, AchievementKind kind, int playerLv)
    {
        if (kind == AchievementKind.StreamerLevel) return playerLv;
        return PlayerFigure(s.Player, kind);
    }

    /// <summary>The current stage's target is met (whether or not the achievement is already complete).</summary>
    public static bool Reached(GameStore s, int id, int playerLv)
    {
        int? value = Value(s, s.Achievements[id].Kind, playerLv);
        return value is int v && v >= Target(s, id, Stage(s, id));
    }

    /// <summary>The current stage can be claimed now.</summary>
    public static bool CanClaim(GameStore s, int id, int playerLv) => !IsComplete(s, id) && Reached(s, id, playerLv);
}
