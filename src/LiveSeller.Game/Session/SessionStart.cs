using LiveSeller.Game.Data;

namespace LiveSeller.Game.Session;

/// <summary>The one way a broadcast begins: every starter (hub, granted video, festival, PK) resets the same fields.</summary>
public static class SessionStart
{
    /// <summary>
    /// Resets the running session's fields and sets isSelling; the root view switches screens from the next frame.
    /// Only the hub's direct start also clears the hater effect, so callers do that themselves.
    /// </summary>
    public static void Begin(GameStore s, int sellId)
    {
        s.SessionNumber++;
        s.skillID_now = -1;
        s.skillTime_Last = 0;
        s.SellID = sellId;
        s.GameTimeLast_Now = 0;
        s.Viewers = 0;
        s.isPause = false;
        s.isSelling = true;
    }
}
