using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The family-call watcher on the hub: a call comes when <see cref="FamilyCallRule"/> says it is due. The hub sits under
/// the panels, so a call that falls due while a panel is open waits, announced above the panels by the
/// ringing pill (<see cref="CallBell"/>), and comes the moment the last panel closes.
/// Its node is "JuQingUI".
/// </summary>
public sealed class FamilyCallWatcher : GameBehaviour
{
    Node panel = null!;
    readonly Func<GameStore, bool> panelsOpen;

    FamilyCallWatcher(Func<GameStore, bool> panelsOpen) => this.panelsOpen = panelsOpen;

    /// <param name="panelsOpen">Whether some panel is open over the hub (the scene's panel host knows its panels).</param>
    public static Node Build(Func<GameStore, bool> panelsOpen)
    {
        ArgumentNullException.ThrowIfNull(panelsOpen);
        var n = new Node("JuQingUI");
        n.AddChild(FamilyCallPanel.Build());
        n.AddComponent(new FamilyCallWatcher(panelsOpen));
        return n;
    }

    protected override void OnCreate() => panel = Get<Node>(FamilyCallPanel.Name);

    protected override void OnUpdate()
    {
        if (FamilyCallRule.Ring(S, panelsOpen) >= 0) panel.SetActive(true);
    }

    protected override void OnHide() => FamilyCallRule.LeaveHub(S);

}
