using LiveSeller.Game.Data;
using LiveSeller.Game.Platform.Ads;

using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Video;

/// <summary>
/// The advertising host: starts the sponsor-video service when created, creates the rewarded video once the
/// service reports success, answers whether the position is valid and shows the video. The service's
/// callbacks come from other threads: the initialisation's success hands the video's making to the frame thread
/// (the service's activity runs it in its next frame step).
/// Its node is "main".
/// </summary>
public sealed class SponsorVideoHost : GameBehaviour
{
    public const string InitSucceeded = "初始化成功";
    public const string InitFailed = "初始化失败，";
    public const string NotReady = "请先初始化广告";
    public const string VideoLoaded = "激励视频加载完成";
    public const string VideoShown = "激励视频开始播放";
    public const string VideoClicked = "激励视频被点击";
    public const string VideoCompleted = "激励视频播放完成";
    public const string VideoFailed = "激励视频出错，";
    public const string VideoClosed = "激励视频关闭";
    public const string VideoSkipped = "激励视频被跳过，不发放奖励";

    ISponsorVideoService? entry;
    ISponsorActivity activity = null!;
    IRewardVideo? rewardVideo;
    IPlatformLog log = null!;
    GameStore store = null!;
    string tag = "", appId = "", positionId = "";
    Action showTask = null!, loadTask = null!;

    /// <summary>The rewarded video, once created.</summary>
    public IRewardVideo? RewardVideo => rewardVideo;

    protected override void OnCreate()
    {
        store = S;
        var settings = Host.Services.Get<PlatformSettings>();
        tag = settings.LogTag;
        appId = settings.AdAppId;
        positionId = settings.AdPositionId;
        log = Host.Services.Get<IPlatformLog>();
        activity = Get<AdActivity>(VideoLayer.SurfaceName);
        showTask = ShowIfReady;
        loadTask = LoadOnce;
        InitSDK();
    }

    // One video object per run: a repeated success report does not replace it.
    void LoadOnce()
    {
        if (rewardVideo == null) LoadRewardVideo();
    }

    /// <summary>Obtains the service's entry point and starts it with the application id.</summary>
    public void InitSDK()
    {
        entry = Host.Services.Get<ISponsorVideoService>();
        entry.Init(activity, appId, false, new InitListener(this));
    }

    /// <summary>Creates the rewarded video of the position and keeps it.</summary>
    public void LoadRewardVideo()
    {
        if (entry == null) return;
        rewardVideo = entry.CreateRewardVideo(activity, positionId, new VideoListener(this));
    }

    /// <summary>Whether the position can show a video; false before the service was started.</summary>
    public bool isValidPositionId() => entry != null && entry.IsValidPositionId(positionId);

    /// <summary>Shows the video on the UI thread when it is ready; without a video object nothing happens.</summary>
    public void ShowRewardVideo()
    {
        if (rewardVideo == null) return;
        activity.RunOnUiThread(showTask);
    }

    void ShowIfReady()
    {
        var video = rewardVideo!;
        if (video.IsReady()) video.Show();
        else Log(NotReady);
    }

    void Log(string message) => log.Info(tag, message);

    sealed class InitListener(SponsorVideoHost host) : ISponsorInitListener
    {
        public void OnSuccess()
        {
            host.activity.RunOnUiThread(host.loadTask);
            host.Log(InitSucceeded);
        }

        public void OnFailed(string message) => host.Log(InitFailed + message);
    }

    sealed class VideoListener(SponsorVideoHost host) : IRewardVideoListener
    {
        public void OnVideoLoaded() => host.Log(VideoLoaded);
        public void OnVideoShown() => host.Log(VideoShown);
        public void OnVideoClicked() => host.Log(VideoClicked);
        public void OnVideoCompleted() => host.Log(VideoCompleted);
        public void OnVideoFailed(string message) => host.Log(VideoFailed + message);

        public void OnVideoSkipped() => host.Log(VideoSkipped);

        public void OnVideoClosed()
        {
            // The reward is granted on closing; playing to the end is only logged.
            host.store.GrantVideo();
            host.Log(VideoClosed);
        }
    }
}
