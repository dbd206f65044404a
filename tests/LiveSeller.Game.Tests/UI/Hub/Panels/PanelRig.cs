using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

/// <summary>
/// A game on the hub; opens panels by their flags as the hub's buttons do. The player is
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
        // What start-up asked for is not the panels' doing.
        Rig.Requests.Clear();
    }

    public GameRig Rig { get; }
    /// <summary>What the game asked for: the panels' notifications and save requests.</summary>
    public RequestLog Requests => Rig.Requests;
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
    public List<string> Messages() => Requests.AllTips().Where(t => t[0] is '0' or '1' && t[1] == ':').ToList();

    /// <summary>Stock or basket rows as "a,b,c;d,e,f".</summary>
    public static string Rows(IEnumerable<IEnumerable<string>> rows) => string.Join(";", rows.Select(r => string.Join(",", r)));

    public void Dispose() => Rig.Dispose();
}
