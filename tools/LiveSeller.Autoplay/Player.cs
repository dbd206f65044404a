using LiveSeller.Game.UI.Kit;
using System.Globalization;
using System.Text;
using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Autoplay;

/// <summary>
/// One game on a headless host, played through its buttons. Every frame goes through <see cref="Frame"/>,
/// which checks the store's invariants after it; a breach stops the play with a <see cref="BreachException"/>.
/// </summary>
public sealed class Player
{
    /// <summary>Game seconds without a tap that landed before the play counts as stuck (a broadcast is 30 s,
    /// a video 15 s, the no-video countdown 31 s).</summary>
    public const double StuckSeconds = 180;

    public static readonly DateTime StartDate = new(2026, 12, 23, 9, 0, 0);

    readonly HeadlessBackend backend;
    readonly ScriptDriver driver;
    readonly Queue<string> lastTaps = new();
    long lastLanded;

    public Player(AutoplayOptions options)
    {
        Options = options;
        Clock = new StepClock(StartDate);
        backend = new HeadlessBackend(CanvasSize.Width, CanvasSize.Height);
        backend.Renderer.Record = false;
        var host = new GameHost(backend);
        driver = new ScriptDriver(host, Frame);
        // The desktop's own wiring, with the game's clock moved on by the frames, a seeded source, platform
        // answers on known frames (so a seed replays exactly) and no browser. A player who never watches
        // videos gets the countdown the game offers instead of the sponsor video.
        var platform = GameComposition.Platform(new PlatformSettings(), options.DataFolder, Assets.FindFolder(),
            noAds: !options.Videos, Clock, new SeededRandomSource(options.Seed), new InlineWorker(), new NoBrowser());
        Game = LiveSellerGame.Start(host, platform, new GameOptions
        {
            DataFolder = options.DataFolder,
            FirstScene = GameScenes.Start,
        });
    }

    public AutoplayOptions Options { get; }
    public LiveSellerGame Game { get; }
    public GameStore S => Game.Store;
    public GameHost Host => driver.Host;
    public StepClock Clock { get; }
    public long Frames => Host.Frame;

    /// <summary>Test seam: runs after every frame, before the invariants are checked.</summary>
    internal Action<GameStore>? AfterFrame { get; set; }

    /// <summary>One frame of the game, the clock moved on with it, then the invariants.</summary>
    public void Frame()
    {
        try
        {
            Host.RunFrame();
        }
        catch (Exception e)
        {
            throw Breach("exception in the frame: " + e.GetType().Name + ": " + e.Message, e);
        }
        Clock.Now += TimeSpan.FromTicks(TimeSpan.TicksPerSecond / GameHost.FramesPerSecond);
        AfterFrame?.Invoke(S);
        string? broken = Invariants.Check(S);
        if (broken != null) throw Breach(broken);
        if (Host.Frame - lastLanded > StuckSeconds * GameHost.FramesPerSecond)
            throw Breach($"stuck: no tap landed for {StuckSeconds} s of game time");
    }

    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Waits until cond holds, at most the given game seconds; false when it never did.</summary>
    public bool WaitUntil(Func<bool> cond, double seconds)
    {
        long limit = (long)(seconds * GameHost.FramesPerSecond);
        for (long i = 0; i < limit; i++)
        {
            if (cond()) return true;
            Frame();
        }
        return cond();
    }

    public Node? Find(string path) => driver.Find(path);

    /// <summary>The node is there and shown: a button the player can see.</summary>
    public bool Shown(string path) => driver.IsShown(path);

    /// <summary>The button is there, shown and not covered: a tap on it would land.</summary>
    public bool Tappable(string path) => driver.Find(path) is { } n && Host.WhyNotTappable(n, out _) == null;

    public string Text(string path) => driver.Find(path) == null ? "" : driver.Text(path);

    /// <summary>Taps a button like a finger; false (and nothing happens) when it is absent, hidden or covered.</summary>
    public bool Tap(string path)
    {
        bool landed = driver.TryTap(path, out string reason);
        Remember(landed ? $"frame {Host.Frame}: tap {path}" : $"frame {Host.Frame}: tap {path} refused ({reason})");
        if (landed) lastLanded = Host.Frame;
        return landed;
    }

    /// <summary>Taps, then lets the game settle for a few frames (panels drop in over 0.3 s).</summary>
    public bool TapAndSettle(string path, int frames = 20)
    {
        bool landed = Tap(path);
        if (landed) Wait(frames);
        return landed;
    }

    /// <summary>Scrolls the list at listPath with the wheel until the item is tappable; false when it never is.</summary>
    public bool ScrollTo(string listPath, string itemPath)
    {
        var list = Find(listPath)?.GetComponent<ScrollView>();
        var item = Find(itemPath);
        if (list == null || item == null) return false;
        list.ScrollToStart();
        for (int i = 0; i < 60; i++)
        {
            Frame();
            if (Host.WhyNotTappable(item, out _) == null) return true;
            list.ScrollByWheel(-1);
        }
        return false;
    }

    static readonly bool Trace = Environment.GetEnvironmentVariable("LIVESELLER_AUTOPLAY_TRACE") == "1";

    void Remember(string line)
    {
        if (Trace) Console.Error.WriteLine(line);
        lastTaps.Enqueue(line);
        while (lastTaps.Count > 12) lastTaps.Dequeue();
    }

    public BreachException Breach(string what, Exception? inner = null)
    {
        var b = new StringBuilder();
        b.Append("BREACH at frame ").Append(Host.Frame.ToString(CultureInfo.InvariantCulture)).Append(": ").AppendLine(what);
        b.AppendLine("last taps:");
        foreach (var t in lastTaps) b.Append("  ").AppendLine(t);
        b.AppendLine("store:");
        b.Append(StoreDump.Format(S));
        if (inner != null) b.AppendLine("exception:").AppendLine(inner.ToString());
        return new BreachException(b.ToString(), inner);
    }

    sealed class NoBrowser : IUrlOpener
    {
        // The autoplayer never taps a link; a page asked for anyway is refused, as with no browser at all.
        public bool Open(Uri address) => false;
    }
}

/// <summary>The local clock of an autoplayed game: it stands still but for the frames the player moves it by.</summary>
public sealed class StepClock(DateTime start) : ILocalClock
{
    public DateTime Now { get; set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);
    public DateTime UtcNow => DateTime.SpecifyKind(Now, DateTimeKind.Utc);
}

/// <summary>The play stopped on a broken invariant; the message holds the frame, the last taps and the store.</summary>
public sealed class BreachException(string report, Exception? inner) : Exception(report, inner);
