using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Settings;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The panel on top and the buttons a key or the dimmer may press on it: its close cross and its one main
/// button. Both go through <see cref="GameHost.Press"/>, so they run the button's own handler (and sound) and
/// reach only what a tap would: a button the guide locks stays locked.
/// </summary>
public static class TopPanel
{
    /// <summary>
    /// The panels with one main button, and its name. The end panel's and the offline award's is the plain
    /// collect (their video multiple stays a click). The others have none: two choices (pause, purchase) are the
    /// player's to make, and a list has a button per row.
    /// </summary>
    static readonly Dictionary<string, string> MainButtons = new()
    {
        ["UpRoomPanel"] = "UpBT",
        ["UpLooksPanel"] = "UpBT",
        ["EndPKPanel"] = "CloseBT",
        ["EndPanel"] = "CloseBT",
        ["OutLineAwardPanel"] = "GetBT",
    };

    /// <summary>
    /// Notices a panel opens over its own content, and their buttons: the one that dismisses it (Esc, the dimmer)
    /// and its main one (Enter), or null. While one shows, it is the panel's top: the panel's own cross is under it.
    /// Restoring a backup is deliberate, so its question takes Esc (取消) but not Enter.
    /// </summary>
    static readonly (string Panel, string Notice, string Dismiss, string? Main)[] Notices =
    [
        ("SavePanel", "FolderTip", "Card/SureBT", "Card/SureBT"),
        ("SavePanel", "Confirm", "Card/CancelBT", null),
    ];

    static (Node Node, string Dismiss, string? Main)? OpenNotice(Node panel)
    {
        foreach (var (owner, notice, dismiss, main) in Notices)
            if (panel.Name == owner && panel.Find(notice) is { ActiveSelf: true } n) return (n, dismiss, main);
        return null;
    }

    /// <summary>The open flag panel drawn last (on top) under the panel host, or null when none is shown.</summary>
    public static Node? Of(Node panelHost)
    {
        var host = panelHost.GetComponent<PanelHost>();
        if (host == null) return null;
        var kids = panelHost.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
            if (kids[i].ActiveSelf && host.Hosts(kids[i].Name)) return kids[i];
        return null;
    }

    /// <summary>The panel's close cross (or the button dismissing a notice open on it), or null when it has none.</summary>
    public static Node? CloseButton(Node panel) =>
        OpenNotice(panel) is { } notice ? notice.Node.Find(notice.Dismiss)
        : panel.Find("CloseBT") is { } close && close.GetComponent<PanelClose>() != null ? close : null;

    /// <summary>The panel's one main button (or that of a notice open on it), or null.</summary>
    public static Node? MainButton(Node panel) =>
        OpenNotice(panel) is { } notice ? (notice.Main is { } main ? notice.Node.Find(main) : null)
        : MainButtons.TryGetValue(panel.Name, out var name) ? panel.Find(name) : null;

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
