using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.HubPanels;

/// <summary>
/// Records what the game asked for between frames that the game itself consumes at once: notifications
/// (the panel host takes one off the queue every frame) and save requests (the saver clears the flag).
/// It steps before the panel host and the saver, and the panels push only from button handlers, which run
/// before any frame step.
/// </summary>
internal sealed class RequestSpy : GameBehaviour
{
    readonly HashSet<List<string>> seen = new(ReferenceEqualityComparer.Instance);
    public List<List<string>> Tips { get; } = [];
    public int SaveRequests { get; private set; }

    protected override void OnUpdate()
    {
        foreach (var entry in S.TipShow)
            if (seen.Add(entry)) Tips.Add(entry);
        if (S.isSaveData) SaveRequests++;
    }
}

/// <summary>
/// Counts the frames that end with a save request: it steps after every view of the root (frame steps included,
/// such as a granted video applied by a panel) and before the saver clears the flag.
/// </summary>
internal sealed class SaveSpy : GameBehaviour
{
    public int Count { get; private set; }

    protected override void OnUpdate()
    {
        if (S.isSaveData) Count++;
    }
}

/// <summary>
/// A game on the hub with a request spy; opens panels by their flags as the hub's buttons do. The player is
/// past the tutorial unless the setup says otherwise, so the guide overlay stays out of the way.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    public const string Panels = "AllUI/PanelUI/";

    public PanelRig(Action<GameStore>? setup = null)
    {
        Rig = new GameRig(s =>
        {
            s.Guide_ID = 20;
            setup?.Invoke(s);
        });
        var spyNode = new Node("RequestSpy");
        Spy = spyNode.AddComponent(new RequestSpy());
        var root = Rig.Get<Node>("AllUI");
        root.AddChild(spyNode);
        spyNode.SiblingIndex = 0;
        var late = new Node("SaveSpy");
        Saves = late.AddComponent(new SaveSpy());
        root.AddChild(late);
    }

    /// <summary>Save requests made anywhere in a frame, frame steps included.</summary>
    public SaveSpy Saves { get; }

    public GameRig Rig { get; }
    public RequestSpy Spy { get; }
    public GameStore S => Rig.S;

    /// <summary>Sets a panel's flag and waits for its drop-in and its rows' delayed refresh.</summary>
    public void Open(Action<GameStore> setFlag)
    {
        setFlag(S);
        Rig.RunFrames(1);
        Rig.Wait(0.4);
    }

    public void Tap(string path) => Rig.Tap(Panels + path);
    public string Text(string path) => Rig.Text(Panels + path);
    public bool IsShown(string path) => Rig.IsShown(Panels + path);
    public T Get<T>(string path) where T : class => Rig.Get<T>(Panels + path);

    /// <summary>The texts of the type "0"/"1" notifications pushed so far, as "type:text".</summary>
    public List<string> Messages() => Spy.Tips.Where(t => t[0] is "0" or "1").Select(t => t[0] + ":" + t[1]).ToList();

    /// <summary>Stock or basket rows as "a,b,c;d,e,f".</summary>
    public static string Rows(IEnumerable<IEnumerable<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    public void Dispose() => Rig.Dispose();
}
