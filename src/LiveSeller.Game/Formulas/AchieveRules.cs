using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>
/// What each staged achievement compares, asks and pays. Stage s is the next to claim, from 1; past the last
/// stage (column 4) the achievement is complete. Kinds: "0" looks level, "1" room level, "2" streamer level,
/// "3" warehouse level, "4" streaming days (targets step × s), "5" fans (target step × s³).
/// </summary>
public static class AchieveRules
{
    public const string LevelKind = "2", FansKind = "5";

    public static int Stage(GameStore s, int id) => Txt.Int(s.Achieve_now[id][0]);

    public static int LastStage(GameStore s, int id) => Txt.Int(s.Achieve_All[id][4]);

    public static bool IsComplete(GameStore s, int id) => Stage(s, id) > LastStage(s, id);

    /// <summary>The target of stage <paramref name="stage"/>: 10000 × 50³ = 1250000000 still fits 32 bits.</summary>
    public static int Target(GameStore s, int id, int stage)
    {
        var row = s.Achieve_All[id];
        int step = Txt.Int(row[2]);
        return unchecked(row[1] == FansKind ? step * stage * stage * stage : step * stage);
    }

    /// <summary>The reward of a stage: base × s³ for the streamer level, base × s² for every other kind.</summary>
    public static int Reward(GameStore s, int id, int stage)
    {
        var row = s.Achieve_All[id];
        int b = Txt.Int(row[3]);
        return unchecked(row[1] == LevelKind ? b * stage * stage * stage : b * stage * stage);
    }

    /// <summary>The player's figure a kind compares: looks, room, warehouse, days, fans; null for the streamer level
    /// (worked out from the fans) and for a kind the game does not know.</summary>
    static int? PlayerFigure(Model.Player p, string kind) => kind switch
    {
        "0" => p.LooksLevel,
        "1" => p.RoomLevel,
        "3" => p.CangLevel,
        "4" => p.Day,
        "5" => p.Fans,
        _ => null,
    };

    /// <summary>The player's value that the kind compares, or null for a kind the game does not know.</summary>
    public static int? Value(GameStore s, string kind, int playerLv)
    {
        if (kind == LevelKind) return playerLv;
        return PlayerFigure(s.Player, kind);
    }

    /// <summary>The current stage's target is met (whether or not the achievement is already complete).</summary>
    public static bool Reached(GameStore s, int id, int playerLv)
    {
        int? value = Value(s, s.Achieve_All[id][1], playerLv);
        return value is int v && v >= Target(s, id, Stage(s, id));
    }

    /// <summary>The current stage can be claimed now.</summary>
    public static bool CanClaim(GameStore s, int id, int playerLv) => !IsComplete(s, id) && Reached(s, id, playerLv);
}
