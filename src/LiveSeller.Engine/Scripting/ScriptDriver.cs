using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine;

/// <summary>
/// Drives a running game like a player, in steps: run frames, wait for a condition in game time, tap by path,
/// read texts back by path. Paths start at a root of the current scene ("MainUI/StartSellBT").
/// Works on any host: tests use <see cref="Headless.HeadlessDriver"/>, the desktop's scripted play passes its own
/// frame runner (which also presents the window).
/// </summary>
public class ScriptDriver
{
    readonly Action runFrame;

    /// <summary>Wraps a host; runFrame defaults to <see cref="GameHost.RunFrame"/>.</summary>
    public ScriptDriver(GameHost host, Action? runFrame = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        this.runFrame = runFrame ?? host.RunFrame;
    }

    /// <summary>The driven host.</summary>
    public GameHost Host { get; }

    /// <summary>Game time in seconds.</summary>
    public double Time => Host.Time;

    /// <summary>Runs one frame.</summary>
    public void RunFrame() => runFrame();

    /// <summary>Runs n frames.</summary>
    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) runFrame();
    }

    /// <summary>Runs frames for a span of game seconds (rounded up to whole frames).</summary>
    public void Wait(double seconds) => RunFrames((int)Math.Ceiling(seconds * GameHost.FramesPerSecond - 1e-6));

    /// <summary>
    /// Runs frames until cond holds (checked before each frame, so a true condition costs no frame), for at most
    /// the given game seconds; then throws a TimeoutException naming the step.
    /// </summary>
    public void RunUntil(Func<bool> cond, double seconds, string stepName)
    {
        ArgumentNullException.ThrowIfNull(cond);
        long limit = (long)Math.Ceiling(seconds * GameHost.FramesPerSecond - 1e-6);
        for (long i = 0; ; i++)
        {
            if (cond()) return;
            if (i >= limit) break;
            runFrame();
        }
        throw new TimeoutException($"step '{stepName}' timed out after {seconds} s of game time (at t = {Host.Time:0.###} s)");
    }

    /// <summary>Runs an action as a named step; a failure is rethrown with the step's name.</summary>
    public void Step(string stepName, Action action)
    {
        try { action(); }
        catch (Exception e) { throw new InvalidOperationException($"step '{stepName}' failed: {e.Message}", e); }
    }

    /// <summary>The node at a path, or null.</summary>
    public Node? Find(string path) => Host.Find(path);

    /// <summary>The node at a path; a miss throws with where it stopped and what exists there.</summary>
    public Node Node(string path) => Host.Get<Node>(path);

    /// <summary>The node or component T at a path.</summary>
    public T Get<T>(string path) where T : class => Host.Get<T>(path);

    /// <summary>True when the node exists and is shown.</summary>
    public bool IsShown(string path) => Host.Find(path)?.IsShown ?? false;

    /// <summary>The Text value (colour tags included) of the node at path, or of its child "Text".</summary>
    public string Text(string path)
    {
        var n = Node(path);
        var t = n.GetComponent<Text>() ?? n.Find("Text")?.GetComponent<Text>();
        return t?.Value ?? throw new InvalidOperationException($"node '{n.Path}' has no Text and no child 'Text' with one");
    }

    /// <summary>
    /// Clicks the node like a mouse at the centre of its screen rectangle: press in one frame, release in the
    /// next. Throws with the reason when it cannot ("hidden", "covered by …", "not interactable", "no such node …")
    /// or when the click did not land.
    /// </summary>
    public void Tap(string path)
    {
        if (!TryTap(path, out var reason)) throw new InvalidOperationException($"cannot tap '{path}': {reason}");
    }

    /// <summary>Like <see cref="Tap"/>, but returns false with the reason instead of throwing.</summary>
    public bool TryTap(string path, out string reason)
    {
        Node n;
        try { n = Node(path); }
        catch (InvalidOperationException e) { reason = e.Message; return false; }
        var why = Host.WhyNotTappable(n, out var point);
        if (why != null) { reason = why; return false; }

        var target = PointerRouter.HandlerOf(n);
        long before = Host.LastClick.Frame;
        try
        {
            Host.OverridePointer(point, down: true);
            runFrame();
            Host.OverridePointer(point, down: false);
            runFrame();
        }
        finally { Host.ReleasePointerOverride(); }
        var (clicked, frame) = Host.LastClick;
        if (frame == before || !ReferenceEquals(clicked, target))
        {
            reason = "the click did not land (the target moved, hid or was covered during the tap)";
            return false;
        }
        reason = "";
        return true;
    }
}
