using LiveSeller.Game.Data;

namespace LiveSeller.Game.Model;

/// <summary>
/// The one rewarded-video request that may wait at a time, and what its grant does. A feature asks with its
/// <see cref="VideoRequester"/> id and the reward to apply; the watcher shows the video (or the fallback
/// countdown) and the video service grants it; the reward runs once, when the game's root view hands out what
/// was granted (<see cref="Deliver"/>, early in its frame step, before the screens react). A later request
/// replaces a waiting one, and a video given up leaves nothing to grant. Everything here runs on the frame thread.
/// </summary>
public sealed class VideoMailbox(RequestRecord requests)
{
    Action? onGranted;
    // Granted and not yet handed out (Deliver).
    bool granted;

    /// <summary>Who asked for the waiting video, or <see cref="VideoRequester.None"/>.</summary>
    public int Requester { get; private set; } = VideoRequester.None;

    /// <summary>A video asked for and not yet shown: the watcher takes it with <see cref="TakeShow"/>.</summary>
    public bool ShowWanted { get; set; }

    /// <summary>The waiting request's grant came and its reward was not yet applied.</summary>
    public bool Granted => granted;

    /// <summary>
    /// Asks for a video on behalf of <paramref name="requester"/>; <paramref name="onGranted"/> runs once when it
    /// is granted. A request waiting before is dropped with its reward.
    /// </summary>
    public void Request(int requester, Action? onGranted)
    {
        Requester = requester;
        this.onGranted = onGranted;
        granted = false;
        ShowWanted = true;
        requests.Add(RequestKind.Video, requester);
    }

    /// <summary>True once for a request the watcher has yet to show.</summary>
    public bool TakeShow()
    {
        if (!ShowWanted) return false;
        ShowWanted = false;
        return true;
    }

    /// <summary>
    /// The video service's side: the waiting video was watched and earns its reward, which the next
    /// <see cref="Deliver"/> applies. With nothing waiting (given up, or handed out already) nothing happens.
    /// </summary>
    public void Grant()
    {
        if (Requester != VideoRequester.None) granted = true;
    }

    /// <summary>
    /// Applies a granted reward, once, and empties the mailbox; false when none is due. A request made without a
    /// reward (the watcher's own checks) keeps its grant until the next request or <see cref="Drop"/>.
    /// </summary>
    public bool Deliver()
    {
        if (!granted || onGranted is not { } reward) return false;
        Clear();
        reward();
        return true;
    }

    /// <summary>The video was given up (or the game starts anew): the waiting request goes without its reward.</summary>
    public void Drop()
    {
        Clear();
        ShowWanted = false;
    }

    void Clear()
    {
        Requester = VideoRequester.None;
        onGranted = null;
        granted = false;
    }
}
