using LiveSeller.Engine;

namespace LiveSeller.Game.Platform.Ads;

/// <summary>
/// What the sponsor-video service needs of the screen it runs on (a phone's current activity): a layer for
/// its full-screen views, above everything the game draws, and the thread those views live on.
/// Both posting calls may be made from any thread.
/// </summary>
public interface ISponsorActivity
{
    /// <summary>The node the service adds its views to; touch it only from a task run on the UI thread.</summary>
    Node Surface { get; }

    /// <summary>Runs the task on the UI thread (the frame thread), in a later frame step.</summary>
    void RunOnUiThread(Action task);

    /// <summary>Runs the task on the UI thread once the given game seconds have passed.</summary>
    void PostDelayed(Action task, double seconds);
}

/// <summary>Answers an initialisation; called on a background thread.</summary>
public interface ISponsorInitListener
{
    void OnSuccess();
    void OnFailed(string message);
}

/// <summary>What happens to a rewarded video. Loading answers on a background thread, the rest on the UI thread.</summary>
public interface IRewardVideoListener
{
    void OnVideoLoaded();
    void OnVideoShown();
    void OnVideoClicked();
    /// <summary>The video played to its end.</summary>
    void OnVideoCompleted();
    void OnVideoFailed(string message);
    /// <summary>The player closed the video after it played.</summary>
    void OnVideoClosed();
    /// <summary>The player skipped the video before its end and gave the reward up.</summary>
    void OnVideoSkipped();
}

/// <summary>A rewarded video of one position.</summary>
public interface IRewardVideo
{
    /// <summary>A video is loaded and can be shown now.</summary>
    bool IsReady();

    /// <summary>Shows the video; call on the UI thread. Showing a video that is already on screen changes nothing.</summary>
    void Show();
}

/// <summary>The sponsor-video service's entry point.</summary>
public interface ISponsorVideoService
{
    /// <summary>Starts the service; the listener hears the result later, on another thread.</summary>
    /// <param name="testMode">Marks every video as a test video.</param>
    void Init(ISponsorActivity activity, string appId, bool testMode, ISponsorInitListener listener);

    /// <summary>Whether the position can show a rewarded video now.</summary>
    bool IsValidPositionId(string positionId);

    /// <summary>Creates the rewarded video of a position and starts loading it; call on the UI thread.</summary>
    IRewardVideo CreateRewardVideo(ISponsorActivity activity, string positionId, IRewardVideoListener listener);
}
