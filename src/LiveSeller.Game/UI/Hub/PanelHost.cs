using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Notify;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The panel host: the one place where panels are shown and hidden. It listens to the panel state and, in its
/// next frame step, turns what changed into visible panels with the dimmer "Back" behind them (a panel opened by a
/// tap shows in that frame, as the host steps after the input). A panel (and the dimmer) is hidden as soon as it
/// closes and leaves through a short fade (<see cref="FadeOut"/>) that takes no input. Its node also carries the notification consumer
/// (<see cref="TipConsumerStep"/>), whose pop-ups become its last children; a broadcast's own effects (plus-cash
/// figures, goods flying off the shelf) go into its first child, "Effects", under the dimmer and every panel.
/// Its node is "PanelUI".
/// </summary>
public sealed class PanelHost : GameBehaviour
{
    /// <summary>Some panel is open this frame.</summary>
    public bool isShowBack;

    // A panel opened or closed since the last step; set at first so the step catches up with the state as it is.
    bool changed = true;
    GameStore? listened;
    Action<PanelId, bool>? onChange;

    Node back = null!;
    FadeOut backFade = null!;
    // Catalog entries that are built, with their nodes and fades, in the host's order.
    PanelEntry[] entries = [];
    Node[] panels = [];
    FadeOut[] fades = [];

    readonly IReadOnlyList<PanelEntry> catalog;
    // The catalog's names: the focus asks every frame which shown child is a panel.
    readonly HashSet<string> names;

    PanelHost(IReadOnlyList<PanelEntry> catalog)
    {
        this.catalog = catalog;
        names = new HashSet<string>(catalog.Select(e => e.Name), StringComparer.Ordinal);
    }

    /// <summary>True when the named node is one of this host's flag panels.</summary>
    public bool Hosts(string name) => names.Contains(name);

    /// <summary>
    /// Builds the host's node tree: the effects layer, the dimmer, then the given panels in their order (all
    /// hidden), then what stands above them (the scene's: a family call's bell).
    /// </summary>
    public static Node Build(IReadOnlyList<PanelEntry> catalog, params Node[] abovePanels)
    {
        var host = new Node("PanelUI");
        host.AddChild(new Node(TipConsumer.EffectsLayer));
        Ui.Dimmer(host, "Back").SetActive(false);
        foreach (var e in catalog)
        {
            var panel = e.Build();
            if (panel.Name != e.Name) throw new InvalidOperationException($"panel builder for '{e.Name}' made '{panel.Name}'");
            panel.SetActive(false);
            // A large interface size leaves a short canvas: a tall panel shrinks to fit it.
            panel.AddComponent(new PanelFit());
            host.AddChild(panel);
        }
        // Pop-ups still come above these.
        foreach (var n in abovePanels) host.AddChild(n);
        host.AddComponent(new PanelHost(catalog));
        host.AddComponent(new TipConsumerStep());
        return host;
    }

    protected override void OnCreate()
    {
        back = Get<Node>("Back");
        TopPanel.BindDimmer(Node, back);
        var list = new List<PanelEntry>();
        var nodes = new List<Node>();
        foreach (var e in catalog)
        {
            list.Add(e);
            nodes.Add(Get<Node>(e.Name));
        }
        entries = [.. list];
        panels = [.. nodes];
        backFade = FadeOut.Beside(back);
        fades = new FadeOut[panels.Length];
        for (int i = 0; i < panels.Length; i++) fades[i] = FadeOut.Beside(panels[i]);
        listened = S;
        onChange = (_, _) => changed = true;
        listened.Panels.Changed += onChange;
    }

    // The store outlives the scene: the host stops listening when its node goes.
    protected override void OnDestroy()
    {
        if (listened != null) listened.Panels.Changed -= onChange;
    }

    protected override void OnUpdate()
    {
        if (!changed) return;
        changed = false;
        UpdateShow();
    }

    void UpdateShow()
    {
        isShowBack = false;
        var s = S;
        Node? top = null;
        for (int i = 0; i < entries.Length; i++)
        {
            bool open = entries[i].IsOpen(s);
            if (open) { isShowBack = true; top = panels[i]; }
            if (panels[i].ActiveSelf != open) Switch(panels[i], fades[i], open, FadeOut.PanelDrop);
        }
        if (top != null) DimUnder(top);
        if (back.ActiveSelf != isShowBack) Switch(back, backFade, isShowBack, 0);
    }

    // The dimmer (and its ghost) stand just under the top panel, so a panel opened over another (the backups over
    // 设置) dims the one under it too: one panel in front, one close cross to press.
    void DimUnder(Node top)
    {
        int at = top.SiblingIndex;
        if (back.SiblingIndex == at - 1) return;
        back.SiblingIndex = back.SiblingIndex < at ? at - 1 : at;
        var ghost = backFade.Node;
        int b = back.SiblingIndex;
        ghost.SiblingIndex = ghost.SiblingIndex < b ? b : b + 1;
    }

    static void Switch(Node n, FadeOut fade, bool open, float drop)
    {
        n.SetActive(open);
        if (open) fade.Stop();
        else fade.Play(FadeOut.PanelSeconds, drop, FadeOut.PanelFade);
    }
}
