using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// Every request a game made of its store (sounds, saves, notifications, videos), in order, each with its frame:
/// what the frames asked for, although their consumers used it up in the same frame.
/// </summary>
public sealed class RequestLog : List<Request>
{
    /// <summary>Starts keeping the store's requests from now on.</summary>
    public void Follow(GameStore store) => store.Requests.History = this;

    /// <summary>A point to read from: take it before the act.</summary>
    public int Mark() => Count;

    /// <summary>The sound ids asked for since the mark, in order.</summary>
    public List<int> Sounds(int since = 0) => [.. Since(since, RequestKind.Sound).Select(r => r.Code)];

    /// <summary>The save requests since the mark.</summary>
    public int Saves(int since = 0) => Since(since, RequestKind.Save).Count();

    /// <summary>The video requesters asked for since the mark.</summary>
    public List<int> Videos(int since = 0) => [.. Since(since, RequestKind.Video).Select(r => r.Code)];

    /// <summary>The notifications of a kind pushed since the mark, their fields joined by ",".</summary>
    public List<string> Tips(string kind, int since = 0) =>
        [.. Since(since, RequestKind.Notification).Select(r => GameStore.TipText(r.Tip!.Value)).Where(e => e[0] == kind).Select(e => string.Join(",", e.Skip(1)))];

    /// <summary>Every notification since the mark as "kind:fields".</summary>
    public List<string> AllTips(int since = 0) =>
        [.. Since(since, RequestKind.Notification).Select(r => GameStore.TipText(r.Tip!.Value)).Select(e => e[0] + ":" + string.Join(",", e.Skip(1)))];

    IEnumerable<Request> Since(int mark, RequestKind kind) => this.Skip(mark).Where(r => r.Kind == kind);
}
