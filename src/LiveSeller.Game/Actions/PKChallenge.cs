using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Session;
using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Actions;

public enum PKChallengeOutcome
{
    /// <summary>The battle begins, the opponent counts as challenged until the list is refreshed.</summary>
    Started,
    /// <summary>Challenged already this round.</summary>
    AlreadyChallenged,
    /// <summary>The player's streamer level is below the opponent's (the grid shows no button then).</summary>
    Locked,
}

/// <summary>Challenging a line-PK opponent (one per streamer level), and the refresh that opens them all again.</summary>
public static class PKChallenge
{
    /// <summary>Where the tug of war starts: the middle.</summary>
    public const int StartingShare = 50;

    /// <summary>An opponent is met from its own streamer level on.</summary>
    public static bool IsLocked(GameStore s, int opponent) => StreamerLevel.Of(s) < opponent;

    public static PKChallengeOutcome Challenge(GameStore s, int opponent)
    {
        if (IsLocked(s, opponent)) return PKChallengeOutcome.Locked;
        if (s.Opponents[opponent].IsChallenged()) return PKChallengeOutcome.AlreadyChallenged;
        s.PKID_now = opponent;
        s.Opponents[opponent] = OpponentState.Challenged;
        s.PKNum = StartingShare;
        SessionStart.Begin(s, SellMode.LinePK);
        return PKChallengeOutcome.Started;
    }

    /// <summary>Every opponent open again (a granted refresh).</summary>
    public static void ReopenAll(GameStore s)
    {
        var states = s.Opponents;
        for (int i = 0; i < states.Count; i++) states[i] = OpponentState.Open;
    }
}
