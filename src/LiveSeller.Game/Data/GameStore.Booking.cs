namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>Sessions begun in this run; the running (or last) one is this number.</summary>
    public int SessionNumber;

    /// <summary>The last session whose results were booked (the day counted, the tasks and bonus paid); -1 none.</summary>
    public int BookedSession = -1;

    /// <summary>The session a "+3倍" video was asked for (-1 none), and its sales and gift income at the time.</summary>
    public int TripleAskedSession = -1;
    public int TripleSales, TripleGifts;
}
