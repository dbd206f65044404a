using LiveSeller.Game.Platform.Ads;

namespace LiveSeller.Game.Platform;

/// <summary>
/// The desktop's sponsor-video service. There is no advertising network on a desktop: its one kind of video is
/// a short promotion of the game itself, played as a full-screen overlay. Initialisation answers on a background
/// thread a moment after it is asked (as a phone service would after reaching its servers); a disabled service
/// initialises but never calls a position valid, which sends every request to the game's own countdown.
/// </summary>
public sealed class LocalSponsorVideoService : ISponsorVideoService
{
    readonly bool enabled;
    readonly double initSeconds;
    readonly double videoSeconds;
    readonly IBackgroundWorker worker;
    // Written by the initialisation worker, read on the frame thread.
    volatile bool initialised;
    volatile bool testMode;
    // Created and asked on the UI thread only.
    readonly Dictionary<string, SponsorVideo> videos = [];

    /// <param name="enabled">False: no position is ever valid.</param>
    /// <param name="initSeconds">Game seconds until initialisation answers.</param>
    /// <param name="videoSeconds">Length of the promotion.</param>
    /// <param name="worker">The thread the answers come from.</param>
    public LocalSponsorVideoService(bool enabled, double initSeconds, double videoSeconds, IBackgroundWorker worker)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(initSeconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(videoSeconds);
        this.enabled = enabled;
        this.initSeconds = initSeconds;
        this.videoSeconds = videoSeconds;
        this.worker = worker ?? throw new ArgumentNullException(nameof(worker));
    }

    public bool Enabled => enabled;
    public bool IsInitialised => initialised;

    public void Init(ISponsorActivity activity, string appId, bool testMode, ISponsorInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(activity);
        ArgumentNullException.ThrowIfNull(listener);
        string id = appId ?? "";
        activity.PostDelayed(() => worker.Run(() => CompleteInit(id, testMode, listener)), initSeconds);
    }

    void CompleteInit(string appId, bool test, ISponsorInitListener listener)
    {
        if (!IsDigits(appId, 4))
        {
            listener.OnFailed("应用ID无效：" + appId);
            return;
        }
        testMode = test;
        initialised = true;
        listener.OnSuccess();
    }

    public bool IsValidPositionId(string positionId) =>
        enabled && initialised && positionId != null
        && videos.TryGetValue(positionId, out var video) && video.IsAlive && !video.LoadFailed;

    public IRewardVideo CreateRewardVideo(ISponsorActivity activity, string positionId, IRewardVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(activity);
        ArgumentNullException.ThrowIfNull(listener);
        string id = positionId ?? "";
        var video = new SponsorVideo(activity.Surface, id, listener, videoSeconds, testMode);
        videos[id] = video;
        if (!initialised) worker.Run(() => video.FailLoading("服务尚未初始化"));
        else if (!IsDigits(id, 5)) worker.Run(() => video.FailLoading("广告位无效：" + id));
        else worker.Run(video.FinishLoading);
        return video;
    }

    static bool IsDigits(string s, int length)
    {
        if (s.Length != length) return false;
        foreach (char c in s)
            if (c < '0' || c > '9') return false;
        return true;
    }
}
