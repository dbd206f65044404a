using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The panel on top and the buttons a key or the dimmer may press on it: its close cross and its one main
/// button. Both go through <see cref="GameHost.Press"/>, so they run the button's own handler (and sound) and
/// reach only what a tap would: a button the guide locks stays locked.
/// </summary>
public static class TopPanel
{
    /// <summary>
    /// The panels with one main button, and its name. The end panel's is "领取", the plain collect (its video
    /// double stays a click). The others have none: two choices (pause, purchase, the offline award) are the
    /// player's to make, and a list has a button per row.
    /// </summary>
    static readonly Dictionary<string, string> MainButtons = new()
    {
        ["UpRoomPanel"] = "UpBT",
        ["UpLooksPanel"] = "UpBT",
        ["EndPKPanel"] = "CloseBT",
        ["EndPanel"] = "CloseBT",
    };

    /// <summary>The open flag panel drawn last (on top) under the panel host, or null when none is shown.</summary>
    public static Node? Of(Node panelHost)
    {
        var kids = panelHost.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
            if (kids[i].ActiveSelf && PanelCatalog.Has(kids[i].Name)) return kids[i];
        return null;
    }

    /// <summary>The panel's close cross, or null when it has none.</summary>
    public static Node? CloseButton(Node panel) =>
        panel.Find("CloseBT") is { } close && close.GetComponent<PanelClose>() != null ? close : null;

    /// <summary>The panel's one main button, or null.</summary>
    public static Node? MainButton(Node panel) =>
        MainButtons.TryGetValue(panel.Name, out var name) ? panel.Find(name) : null;

    /// <summary>Presses the top panel's close cross as a click would; false when there is none or it cannot be pressed.</summary>
    public static bool Close(Node panelHost) =>
        Of(panelHost) is { } panel && CloseButton(panel) is { } close && panelHost.Host!.Press(close) == null;

    /// <summary>The dimmer behind the panels: a click on it closes the top panel when that has a close cross.</summary>
    public static void BindDimmer(Node panelHost, Node dimmer)
    {
        var button = dimmer.GetComponent<Button>() ?? dimmer.AddComponent(new Button { Feedback = false });
        button.Focusable = false;
        button.OnClick = () => Close(panelHost);
    }
}
