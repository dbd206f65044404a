using LiveSeller.Engine;
using LiveSeller.Game.UI.Video;

namespace LiveSeller.Game.Platform.Ads;

/// <summary>The rewarded video of one position: the promotion overlay, created hidden on the activity's surface.</summary>
public sealed class SponsorVideo : IRewardVideo
{
    readonly IRewardVideoListener listener;
    readonly Node view;
    // Loading finishes on a background thread.
    volatile bool loaded, loadFailed;

    public SponsorVideo(Node surface, string positionId, IRewardVideoListener listener, double seconds, bool testMode)
    {
        PositionId = positionId;
        this.listener = listener;
        view = SponsorVideoView.Build(this, seconds, testMode);
        view.SetActive(false);
        surface.AddChild(view);
    }

    public string PositionId { get; }

    /// <summary>The overlay's node ("SponsorVideo").</summary>
    public Node View => view;

    /// <summary>False once its scene is gone.</summary>
    public bool IsAlive => !view.IsDestroyed;

    public bool LoadFailed => loadFailed;

    /// <summary>The video is on screen.</summary>
    public bool IsShowing => view.ActiveSelf && !view.IsDestroyed;

    public bool IsReady() => loaded && IsAlive;

    public void Show()
    {
        if (!IsReady())
        {
            listener.OnVideoFailed("视频尚未加载完成");
            return;
        }
        if (!view.ActiveSelf) view.SetActive(true);
    }

    public void FinishLoading()
    {
        loaded = true;
        listener.OnVideoLoaded();
    }

    public void FailLoading(string message)
    {
        loadFailed = true;
        listener.OnVideoFailed(message);
    }

    internal void ReportShown() => listener.OnVideoShown();
    internal void ReportClicked() => listener.OnVideoClicked();
    internal void ReportCompleted() => listener.OnVideoCompleted();
    internal void ReportClosed() => listener.OnVideoClosed();
    internal void ReportSkipped() => listener.OnVideoSkipped();
}
