using System.Globalization;
using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The family-call watcher on the hub: the next call of the player's role comes once enough broadcasts
/// have started since the last one (its column 3); the counter starts again at every call.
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
        var data = S.JuQingData;
        if (!TryInt(data[0], out int a) || !TryInt(data[1], out int started)) return;
        var calls = Calls(S);
        if (a + 1 >= calls.Count || a + 1 < 0) return;
        if (!TryInt(calls[a + 1][3], out int due) || started < due) return;
        data[0] = (a + 1).ToString(CultureInfo.InvariantCulture);
        data[1] = "0";
        panel.SetActive(true);
    }

    /// <summary>The calls of the player's role: the daughter's for the daughter, the son's otherwise.</summary>
    public static List<List<string>> Calls(Data.GameStore s) => s.JuQing_All[s.Perdata[PerdataSlot.Role] == Role.Daughter ? 1 : 0];

    internal static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
