namespace LiveSeller.Game.Platform;

/// <summary>
/// The desktop's stand-in: one action, the game circle, which opens the game's community page in the browser.
/// </summary>
public sealed class LocalOperationsService(string gameCircleKey, Uri communityPage, IUrlOpener opener, IBackgroundWorker worker) : IOperationsService
{
    public const int Supported = 0, Unsupported = 1;
    public const int Done = 0, UnknownAction = -1, PageMissing = -2, BrowserFailed = -3;

    public void QuerySupport(string actionKey, IOperationsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        bool known = actionKey == gameCircleKey;
        worker.Run(() => listener.OnResult(known ? Supported : Unsupported, known ? "支持" : "不支持该操作"));
    }

    public int PerformRequest(string actionKey)
    {
        if (actionKey != gameCircleKey) return UnknownAction;
        if (communityPage.IsFile && !File.Exists(communityPage.LocalPath)) return PageMissing;
        return opener.Open(communityPage) ? Done : BrowserFailed;
    }
}
