using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

/// <summary>
/// The requests every view makes of the store, each written once: the views call these rather than
/// setting the flags, ids and queue entries themselves. Each request is also noted in <see cref="Requests"/>.
/// </summary>
public sealed partial class GameStore
{
    /// <summary>The requests made frame by frame (read by tests; the consumers use them up within the frame).</summary>
    public RequestRecord Requests { get; } = new();

    /// <summary>The rewarded-video request waiting, with the reward its grant applies.</summary>
    public VideoMailbox Videos => videos ??= new VideoMailbox(Requests);
    VideoMailbox? videos;

    /// <summary>Asks for a rewarded video on behalf of <paramref name="requester"/>; <paramref name="onGranted"/> runs once on its grant.</summary>
    public void RequestVideo(int requester, Action onGranted) => Videos.Request(requester, onGranted);

    /// <summary>The video service's side: the waiting request's video was watched and earns its reward.</summary>
    public void GrantVideo() => Videos.Grant();

    /// <summary>Queues a notification; the panel host shows one a frame, first in first out.</summary>
    public void PushTip(Tip tip)
    {
        Tips.Add(tip);
        Requests.Add(RequestKind.Notification, tip: tip);
    }

    /// <summary>A success message, shown in green.</summary>
    public void TipGreen(string text) => PushTip(Tip.Green(text));

    /// <summary>A refusal, shown in red.</summary>
    public void TipRed(string text) => PushTip(Tip.Red(text));

    /// <summary>"+amount" in cash figures.</summary>
    public void TipCash(long amount) => PushTip(Tip.CashGain(amount));

    /// <summary>
    /// Asks the saver to write the save file the next time it runs (this frame's end): for whatever the player must
    /// never lose, a purchase, an upgrade, a claim, a collected session.
    /// </summary>
    public void RequestSave()
    {
        isSaveData = true;
        Requests.Add(RequestKind.Save);
    }

    /// <summary>
    /// Asks for a save of a broadcast's progress (a sale, fans, a gift): written with the others of its window, at
    /// most <see cref="ProgressSaveWindow"/> frames later, or sooner with any <see cref="RequestSave"/>.
    /// </summary>
    public void RequestProgressSave()
    {
        if (ProgressSavePending) return;
        ProgressSavePending = true;
        Requests.Add(RequestKind.ProgressSave);
    }

    /// <summary>The sounds asked for and not yet played, each once, in the order asked.</summary>
    public SoundQueue Sounds { get; } = new();

    /// <summary>
    /// Asks the audio view for a sound (a <see cref="SoundId"/>): every different sound asked for in a frame plays
    /// (a tap's click as a gift's coin rings); the same one twice plays once.
    /// </summary>
    public void RequestSound(int id)
    {
        if (id == SoundId.None) return;
        Sounds.Add(id);
        Requests.Add(RequestKind.Sound, id);
    }

    /// <summary>The button click every handler asks for.</summary>
    public void Click() => RequestSound(SoundId.Click);
}
