namespace LiveSeller.Game.Model;

/// <summary>
/// Where a line-PK opponent (one per streamer level) stands in this round of the list. The saved number counts
/// the challenges, so an older save may hold more than one: anything above <see cref="Open"/> is challenged.
/// </summary>
public enum OpponentState
{
    Open = 0,
    Challenged = 1,
}

public static class OpponentStates
{
    /// <summary>Challenged at least once this round (an older save counts the challenges).</summary>
    public static bool IsChallenged(this OpponentState state) => state != OpponentState.Open;
}
