namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>
    /// The page the in-game reader shows (a file address), or null while it is closed; setting it opens the reader
    /// panel and clearing it closes it. Not saved.
    /// </summary>
    public string? ReaderPage
    {
        get => readerPage;
        set
        {
            readerPage = value;
            Panels.Set(Model.PanelId.Reader, value != null);
        }
    }

    string? readerPage;

    /// <summary>The family call that is due but waits for the open panels to close, or −1. Not saved.</summary>
    public int CallWaiting = -1;
}
