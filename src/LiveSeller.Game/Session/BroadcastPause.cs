using LiveSeller.Game.Data;

namespace LiveSeller.Game.Session;

/// <summary>
/// Holding the broadcast's clock and letting it run: the pause panel, the price panel and the key list hold it
/// while they are over a broadcast, a PK's result holds it for good.
/// </summary>
public static class BroadcastPause
{
    public static void Hold(GameStore s) => s.isPause = true;

    public static void Release(GameStore s) => s.isPause = false;

    /// <summary>Lets the clock run on only while a broadcast is on air (a broadcast that ended meanwhile stays held).</summary>
    public static void ReleaseIfOnAir(GameStore s)
    {
        if (s.isSelling) s.isPause = false;
    }
}
