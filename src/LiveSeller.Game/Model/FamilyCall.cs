namespace LiveSeller.Game.Model;

/// <summary>Who rings in a family call.</summary>
public enum Caller
{
    Mother = 0,
    Father = 1,
}

/// <summary>One family call: its lines, the broadcasts to wait for it after the one before, and who rings.</summary>
public sealed record FamilyCall(IReadOnlyList<string> Lines, int SessionsToWait, Caller Caller);

/// <summary>How far the family story has come: the last call heard (−1 none) and the broadcasts started since.</summary>
public sealed class FamilyStory
{
    public const int NoCall = -1;

    public int LastCall = NoCall;
    public int SessionsSince;
}
