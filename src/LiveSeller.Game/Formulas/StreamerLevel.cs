using LiveSeller.Game.Data;

namespace LiveSeller.Game.Formulas;

/// <summary>The streamer level the fans have reached.</summary>
public static class StreamerLevel
{
    /// <summary>
    /// The highest level whose fans threshold the player's fans reach; every row is looked at and the last
    /// one that qualifies wins (level 0 needs no fans).
    /// </summary>
    public static int Of(GameStore store)
    {
        int fans = store.Player.Fans;
        var levels = store.StreamerLevels;
        int lv = 0;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Fans <= fans) lv = i;
        return lv;
    }
}
