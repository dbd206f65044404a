using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Platform.Ads;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Video;

namespace LiveSeller.Game.Tests.Platform.Ads;

/// <summary>
/// The game rig with the rewarded-video paths and the mailbox at hand: a data folder by default (the platform
/// log is written), and the platform's settings, switches and services as a test arranges them.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public AdsRig(Action<GameStore>? setup = null, PlatformSettings? settings = null, bool noAds = false,
        bool withFolder = true, IBackgroundWorker? worker = null, Func<GamePlatform, GamePlatform>? platform = null,
        int width = 750, int height = 1334)
    {
        Rig = new GameRig(setup, withFolder: withFolder, random: new SeededRandomSource(4242), settings: settings,
            noAds: noAds, worker: worker, platform: platform, width: width, height: height);
        if (Driver.Host.CurrentScene?.Name != GameScenes.MainGame) throw new InvalidOperationException("the game scene did not load");
    }

    public GameRig Rig { get; }
    public HeadlessDriver Driver => Rig.Driver;
    public LiveSellerGame Game => Rig.Game;
    public GameStore S => Rig.S;
    public ManualClock Clock => Rig.Clock;
    public RecordingUrlOpener Opener => Rig.Opener;
    public string? DataFolder => Rig.DataFolder;

    /// <summary>Every request the game made of its store since start-up.</summary>
    public RequestLog Requests => Rig.Requests;

    public SponsorVideoHost Main => Driver.Get<SponsorVideoHost>("AD");
    public SponsorVideo? Video => Main.RewardVideo as SponsorVideo;
    public bool FallbackShown => Driver.IsShown(BackPath);

    /// <summary>The mailbox pair (requester, outcome).</summary>
    public (int Requester, int Outcome) Ad => (S.ADData[0], S.ADData[1]);

    public const string BackPath = "AD/ADTest/Back";
    public const string VideoPath = "AD/Surface/SponsorVideo";
    public const string ClosePath = "AD/Surface/SponsorVideo/Top/CloseBT";
    public const string SkipPath = "AD/Surface/SponsorVideo/Top/SkipBT";

    /// <summary>Watches the sponsor video to its end, when its close button comes up, and closes it: the reward.</summary>
    public static void WatchAndClose(ScriptDriver driver)
    {
        driver.RunUntil(() => driver.IsShown(ClosePath), new PlatformSettings().SponsorVideoSeconds + 1, "the video plays to its end");
        driver.Tap(ClosePath);
    }

    public void WatchAndClose() => WatchAndClose(Driver);

    public void RunFrames(int n) => Driver.RunFrames(n);
    public void RunUntil(Func<bool> cond, double seconds, string step) => Driver.RunUntil(cond, seconds, step);
    public void Tap(string path) => Driver.Tap(path);
    public string Text(string path) => Driver.Text(path);
    public bool IsShown(string path) => Driver.IsShown(path);

    /// <summary>Runs until the sponsor video can be shown.</summary>
    public void WaitForVideo() => RunUntil(() => Main.isValidPositionId(), 2, "sponsor video ready");

    /// <summary>Asks for a video with no reward of its own: the grant stays in the mailbox, where the tests read it.</summary>
    public void Request(int requester) => S.Videos.Request(requester, null);

    /// <summary>Adds a node as a new root of the running scene.</summary>
    public Node AddRoot(Node node) => Driver.Host.CurrentScene!.Add(node);

    /// <summary>The lines of the platform log, or none when nothing was written.</summary>
    public string[] LogLines()
    {
        var file = Path.Combine(DataFolder ?? throw new InvalidOperationException("the rig has no data folder"), FilePlatformLog.FileName);
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    public void Dispose() => Rig.Dispose();
}

/// <summary>
/// A requester like the game's own: asks in a button-style call (<see cref="Ask"/>) with its reward, and counts how
/// often the reward was applied.
/// </summary>
public sealed class TestRequester(int id, Action<GameStore>? grant = null) : GameBehaviour
{
    public int Id { get; } = id;
    public int Applied { get; private set; }

    public static (Node Node, TestRequester Requester) Make(int id, Action<GameStore>? grant = null)
    {
        var node = new Node("Requester" + id);
        var r = node.AddComponent(new TestRequester(id, grant));
        return (node, r);
    }

    public void Ask() => S.RequestVideo(Id, Reward);

    void Reward()
    {
        Applied++;
        grant?.Invoke(S);
        S.RequestSave();
    }
}

/// <summary>Initialises at once and calls its position valid, but its video never loads.</summary>
public sealed class UnreadyService : ISponsorVideoService
{
    public readonly UnreadyVideo Video = new();
    public void Init(ISponsorActivity activity, string appId, bool testMode, ISponsorInitListener listener) => listener.OnSuccess();
    public bool IsValidPositionId(string positionId) => true;
    public IRewardVideo CreateRewardVideo(ISponsorActivity activity, string positionId, IRewardVideoListener listener) => Video;
}

public sealed class UnreadyVideo : IRewardVideo
{
    public int Shows;
    public bool IsReady() => false;
    public void Show() => Shows++;
}
