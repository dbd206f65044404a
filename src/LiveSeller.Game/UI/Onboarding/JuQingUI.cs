using LiveSeller.Game.Model;
using System.Globalization;
using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The family-call watcher on the hub: the next call of the player's role comes once enough broadcasts
/// have started since the last one (its column 3); the counter starts again at every call. The hub sits under
/// the panels, so a call that falls due while a panel is open waits, announced above the panels by the
/// ringing pill (<see cref="CallBell"/>), and comes the moment the last panel closes.
/// </summary>
public sealed class JuQingUI : GameBehaviour
{
    Node panel = null!;

    public static Node Build()
    {
        var n = new Node("JuQingUI");
        n.AddChild(JuQingPanel.Build());
        n.AddComponent(new JuQingUI());
        return n;
    }

    protected override void OnCreate() => panel = Get<Node>(JuQingPanel.Name);

    protected override void OnUpdate()
    {
        var s = S;
        int next = DueCall(s);
        bool waiting = next >= 0 && Hub.PanelCatalog.AnyOpen(s);
        s.CallWaiting = waiting ? next : -1;
        if (next < 0 || waiting) return;
        s.JuQingData[0] = next.ToString(CultureInfo.InvariantCulture);
        s.JuQingData[1] = "0";
        panel.SetActive(true);
    }

    // Off the hub (a broadcast) nothing is announced: the call is taken back on the hub.
    protected override void OnHide() => S.CallWaiting = -1;

    /// <summary>The index of the call that is due now, or −1: the story is over, or too few broadcasts since the last.</summary>
    public static int DueCall(Data.GameStore s)
    {
        var data = s.JuQingData;
        if (!TryInt(data[0], out int a) || !TryInt(data[1], out int started)) return -1;
        var calls = Calls(s);
        if (a + 1 >= calls.Count || a + 1 < 0) return -1;
        if (!TryInt(calls[a + 1][3], out int due) || started < due) return -1;
        return a + 1;
    }

    /// <summary>The calls of the player's role: the daughter's for the daughter, the son's otherwise.</summary>
    public static List<List<string>> Calls(Data.GameStore s) => s.JuQing_All[s.Player.Role == Role.Daughter ? 1 : 0];

    internal static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
