using System.Collections.Concurrent;
using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Platform.Ads;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Ads;

/// <summary>Runs background work at once, on the calling thread, so callbacks land on a known frame.</summary>
public sealed class InlineWorker : IBackgroundWorker
{
    public void Run(Action work) => work();
}

/// <summary>Records every address it is asked to open, with the thread that asked.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly ConcurrentQueue<(Uri Address, int Thread)> Opened = new();
    public readonly ManualResetEventSlim Done = new();

    public bool Open(Uri address)
    {
        Opened.Enqueue((address, Environment.CurrentManagedThreadId));
        Done.Set();
        return true;
    }
}

/// <summary>
/// A whole game like <see cref="GameRig"/>, with the platform stand-ins arranged before the game scene is
/// built: settings, an inline worker (initialisation answers on an exact frame) and a recording browser.
/// The game opens on the start scene and the rig loads the game scene itself, so nothing of it exists
/// before the arrangement.
/// </summary>
public sealed class AdsRig : IDisposable
{
    readonly string? tempDir;

    public AdsRig(Action<GameStore>? setup = null, PlatformSettings? settings = null, bool noAds = false,
        bool withFolder = true, DateTime? now = null, Action<GameHost>? services = null)
    {
        Clock = new ManualClock(now ?? GameRig.DefaultNow);
        if (withFolder) tempDir = Directory.CreateTempSubdirectory("liveseller-ads-").FullName;
        Driver = new HeadlessDriver(750, 1334);
        Game = LiveSellerGame.Start(Driver.Host, new GameOptions
        {
            DataFolder = tempDir,
            Clock = Clock,
            Random = new SeededRandomSource(4242),
            NoAds = noAds,
            FirstScene = GameScenes.Start,
        }, s =>
        {
            Requests.Follow(s);
            setup?.Invoke(s);
        });
        var host = Driver.Host;
        if (settings != null) host.Services.Set(settings);
        host.Services.Set<IBackgroundWorker>(new InlineWorker());
        host.Services.Set<IUrlOpener>(Opener);
        services?.Invoke(host);
        host.LoadScene(GameScenes.MainGame);
        Driver.RunFrame();
        if (host.CurrentScene?.Name != GameScenes.MainGame) throw new InvalidOperationException("the game scene did not load");
    }

    public HeadlessDriver Driver { get; }
    public LiveSellerGame Game { get; }
    public GameStore S => Game.Store;
    public ManualClock Clock { get; }
    public RecordingUrlOpener Opener { get; } = new();

    /// <summary>Every request the game made of its store since start-up.</summary>
    public RequestLog Requests { get; } = new();
    public string? DataFolder => tempDir;

    public main Main => Driver.Get<main>("AD");
    public SponsorVideo? Video => Main.RewardVideo as SponsorVideo;
    public bool FallbackShown => Driver.IsShown(BackPath);

    /// <summary>The mailbox pair (requester, outcome).</summary>
    public (int Requester, int Outcome) Ad => (S.ADData[0], S.ADData[1]);

    public const string BackPath = "AD/ADTest/Back";
    public const string VideoPath = "AD/Surface/SponsorVideo";
    public const string ClosePath = "AD/Surface/SponsorVideo/Top/CloseBT";

    public void RunFrames(int n) => Driver.RunFrames(n);
    public void RunUntil(Func<bool> cond, double seconds, string step) => Driver.RunUntil(cond, seconds, step);
    public void Tap(string path) => Driver.Tap(path);
    public string Text(string path) => Driver.Text(path);
    public bool IsShown(string path) => Driver.IsShown(path);

    /// <summary>Runs until the sponsor video can be shown.</summary>
    public void WaitForVideo() => RunUntil(() => Main.isValidPositionId(), 2, "sponsor video ready");

    /// <summary>Asks for a video the way every requester's button does.</summary>
    public void Request(int requester)
    {
        S.ADData[0] = requester;
        S.ADData[1] = 0;
        S.isShowAD = true;
    }

    /// <summary>Adds a node as a new root of the running scene.</summary>
    public Node AddRoot(Node node) => Driver.Host.CurrentScene!.Add(node);

    /// <summary>The lines of the platform log, or none when nothing was written.</summary>
    public string[] LogLines()
    {
        var file = Path.Combine(tempDir ?? throw new InvalidOperationException("the rig has no data folder"), FilePlatformLog.FileName);
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    public void Dispose()
    {
        if (tempDir != null)
            try { Directory.Delete(tempDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// A requester like the game's own: asks in a button-style call, applies its grant in its frame step while shown,
/// and counts how often it did.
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

    protected override void OnUpdate()
    {
        var ad = S.ADData;
        if (ad[0] != Id || ad[1] != 1) return;
        ad[0] = -1;
        ad[1] = 0;
        Applied++;
        grant?.Invoke(S);
        S.isSaveData = true;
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
