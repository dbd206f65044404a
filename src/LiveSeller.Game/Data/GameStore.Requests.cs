namespace LiveSeller.Game.Data;

/// <summary>
/// The requests every view makes of the store, each written once: the views call these rather than
/// setting the flags, ids and queue entries themselves.
/// </summary>
public sealed partial class GameStore
{
    /// <summary>Moves the tutorial on by one step; once at <see cref="GuideStep.Done"/> it stays there.</summary>
    public void AdvanceGuide()
    {
        if (Guide_ID < GuideStep.Done) Guide_ID++;
    }

    /// <summary>Asks for a rewarded video on behalf of <paramref name="requester"/> (a <see cref="VideoRequester"/> id).</summary>
    public void RequestVideo(int requester)
    {
        ADData[0] = requester;
        ADData[1] = 0;
        isShowAD = true;
    }

    /// <summary>The video service's side: the waiting request's video was watched and earns its reward.</summary>
    public void GrantVideo() => ADData[1] = 1;

    /// <summary>
    /// True once when a video asked for by <paramref name="requester"/> was granted: the grant is taken
    /// (the mailbox is empty again) and the caller applies its reward. Anyone else's grant is left alone.
    /// </summary>
    public bool TakeVideo(int requester)
    {
        if (ADData.Count < 2 || ADData[0] != requester || ADData[1] != 1) return false;
        ADData[0] = VideoRequester.None;
        ADData[1] = 0;
        return true;
    }

    /// <summary>Queues a notification: a <see cref="TipKind"/> and its field.</summary>
    public void PushTip(string kind, string value) => TipShow.Add([kind, value]);

    /// <summary>Queues a notification with two fields (goods sold: goods index and pieces).</summary>
    public void PushTip(string kind, string value, string value2) => TipShow.Add([kind, value, value2]);

    /// <summary>A success message, shown in green.</summary>
    public void TipGreen(string text) => PushTip(TipKind.GreenText, text);

    /// <summary>A refusal, shown in red.</summary>
    public void TipRed(string text) => PushTip(TipKind.RedText, text);

    /// <summary>"+amount" in cash figures.</summary>
    public void TipCash(long amount) => PushTip(TipKind.Cash, amount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Asks the saver to write the save file the next time it runs.</summary>
    public void RequestSave() => isSaveData = true;

    /// <summary>Asks the audio view for a sound (a <see cref="SoundId"/>).</summary>
    public void RequestSound(int id) => AudioID = id;

    /// <summary>The button click every handler asks for.</summary>
    public void Click() => AudioID = SoundId.Click;
}
