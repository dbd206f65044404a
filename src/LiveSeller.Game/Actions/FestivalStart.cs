using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
using LiveSeller.Game.Session;

namespace LiveSeller.Game.Actions;

public enum FestivalStartOutcome
{
    /// <summary>The festival's broadcast begins; it counts as run until the list is refreshed.</summary>
    Started,
    /// <summary>The player's streamer level is below the festival's.</summary>
    Locked,
    /// <summary>Already broadcast this round.</summary>
    AlreadyRun,
}

/// <summary>Starting a festival's broadcast, and the refresh that opens every festival again.</summary>
public static class FestivalStart
{
    /// <summary>
    /// Whether a streamer of <paramref name="level"/> may start the festival: <see cref="FestivalStartOutcome.Started"/>
    /// when it may, otherwise why not (the level first).
    /// </summary>
    public static FestivalStartOutcome Check(GameStore s, int festivalId, int level)
    {
        if (level < s.Festivals[festivalId].LevelNeeded) return FestivalStartOutcome.Locked;
        if (s.FestivalStates[festivalId] != FestivalState.Open) return FestivalStartOutcome.AlreadyRun;
        return FestivalStartOutcome.Started;
    }

    public static FestivalStartOutcome Start(GameStore s, int festivalId)
    {
        var outcome = Check(s, festivalId, StreamerLevel.Of(s));
        if (outcome != FestivalStartOutcome.Started) return outcome;
        s.FestivalStates[festivalId] = FestivalState.Run;
        s.FestivalID_now = festivalId;
        SessionStart.Begin(s, SellMode.Festival);
        return FestivalStartOutcome.Started;
    }

    /// <summary>Every festival open again (a granted refresh).</summary>
    public static void ReopenAll(GameStore s)
    {
        var states = s.FestivalStates;
        for (int i = 0; i < states.Count; i++) states[i] = FestivalState.Open;
    }
}
