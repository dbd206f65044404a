using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

/// <summary>What a view asked of the store.</summary>
public enum RequestKind
{
    Sound,
    Save,
    /// <summary>A save of a broadcast's progress, which may wait (see <see cref="GameStore.RequestProgressSave"/>).</summary>
    ProgressSave,
    Notification,
    Video,
}

/// <summary>One request: its frame, its kind, the sound id or video requester (<see cref="Code"/>) or the queued notification.</summary>
public readonly record struct Request(long Frame, RequestKind Kind, int Code, Tip? Tip);

/// <summary>
/// The requests made of the store frame by frame, as they were made. Their consumers (the notification
/// queue, the audio, the saver, the video service) use them up within the frame, so this is where a test or a
/// diagnostic reads what a frame asked for. It keeps the current frame's requests; with <see cref="History"/>
/// set it also keeps every one since.
/// </summary>
public sealed class RequestRecord
{
    readonly List<Request> thisFrame = new(8);
    long recordedFrame = -1;

    /// <summary>The running frame's number (the host's frame counter); 0 until the game is on a host.</summary>
    public Func<long> FrameSource { get; set; } = () => 0;

    /// <summary>When set, every request from then on is appended here too.</summary>
    public List<Request>? History { get; set; }

    /// <summary>The requests of the frame now running (or last run, between frames).</summary>
    public IReadOnlyList<Request> ThisFrame
    {
        get
        {
            if (recordedFrame != FrameSource()) thisFrame.Clear();
            return thisFrame;
        }
    }

    internal void Add(RequestKind kind, int code = 0, Tip? tip = null)
    {
        long frame = FrameSource();
        if (recordedFrame != frame)
        {
            thisFrame.Clear();
            recordedFrame = frame;
        }
        var request = new Request(frame, kind, code, tip);
        thisFrame.Add(request);
        History?.Add(request);
    }
}
