using LiveSeller.Game.Data;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Actions;

/// <summary>
/// When the family calls come: the next call of the player's role once enough broadcasts have started since the
/// last one (its <see cref="FamilyCall.SessionsToWait"/>); the count starts again at every call.
/// </summary>
public static class FamilyCallRule
{
    /// <summary>The calls of the player's role: the daughter's for the daughter, the son's otherwise.</summary>
    public static IReadOnlyList<FamilyCall> Calls(GameStore s) =>
        s.FamilyCalls.Count == 0 ? [] : s.FamilyCalls[s.Player.Role == Role.Daughter && s.FamilyCalls.Count > 1 ? 1 : 0];

    /// <summary>The index of the call that is due now, or −1: the story is over, or too few broadcasts since the last.</summary>
    public static int DueCall(GameStore s)
    {
        var calls = Calls(s);
        int next = s.Story.LastCall + 1;
        if (next < 0 || next >= calls.Count) return -1;
        return s.Story.SessionsSince < calls[next].SessionsToWait ? -1 : next;
    }

    /// <summary>The call is heard: it is the last one, and the broadcasts count from naught.</summary>
    public static void Take(GameStore s, int call)
    {
        s.Story.LastCall = call;
        s.Story.SessionsSince = 0;
    }

    /// <summary>
    /// One frame on the hub: the call due now is taken and its index returned to be shown, unless the player is
    /// <paramref name="busy"/> with a panel (asked only when a call is due); then it waits behind the bell and −1
    /// comes back, as it does when no call is due.
    /// </summary>
    public static int Ring(GameStore s, Func<GameStore, bool> busy)
    {
        int next = DueCall(s);
        bool waiting = next >= 0 && busy(s);
        s.CallWaiting = waiting ? next : -1;
        if (next < 0 || waiting) return -1;
        Take(s, next);
        return next;
    }

    /// <summary>Off the hub (a broadcast) nothing is announced: a waiting call is taken back on the hub.</summary>
    public static void LeaveHub(GameStore s) => s.CallWaiting = -1;

    /// <summary>A broadcast starts: one more towards the next call.</summary>
    public static void CountSession(GameStore s) => s.Story.SessionsSince = unchecked(s.Story.SessionsSince + 1);

    /// <summary>The last call heard, or null before the first.</summary>
    public static FamilyCall? LastHeard(GameStore s)
    {
        var calls = Calls(s);
        int i = s.Story.LastCall;
        return i >= 0 && i < calls.Count ? calls[i] : null;
    }
}
