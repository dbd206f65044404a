namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>The page the in-game reader shows (a file address), or null while it is closed. Not saved.</summary>
    public string? ReaderPage;
}
