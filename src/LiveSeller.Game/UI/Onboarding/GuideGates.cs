using LiveSeller.Engine;
using LiveSeller.Game.Model;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Session;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// Which buttons carry a guide gate, and for which step. The buttons the tutorial points at open at their
/// step; the others near them are locked while the tutorial runs (a gate of no step), so a new player
/// cannot wander off the path, for instance close the purchase panel before buying.
/// </summary>
public static class GuideGates
{
    /// <summary>The gate step of a button that is no tutorial step: locked while the tutorial runs, free afterwards.</summary>
    public const int Locked = Tutorial.Locked;

    /// <summary>Puts a gate for <paramref name="step"/> on a button node.</summary>
    public static Node Gate(Node button, int step)
    {
        button.AddComponent(new GuideLock(step));
        return button;
    }

    /// <summary>Gates every hub button: those the tutorial leads to (purchase, warehouse, start) at their steps.</summary>
    public static void Hub(Node hub)
    {
        foreach (var (name, _, _) in HubView.Buttons) Gate(hub.Get<Node>(name), Tutorial.GateOf("MainUI/" + name));
    }

    /// <summary>Gates the session screen: the skill the tutorial leads to at its step; the other skills, pause, price and auto locked.</summary>
    public static void Session(Node gameUI)
    {
        var bar = gameUI.Get<Node>("AllSkill");
        foreach (var skill in bar.Children) Gate(skill, Tutorial.GateOf("GameUI/AllSkill/" + skill.Name));
        foreach (var name in new[] { "PauseBT", "GoodsPriceBT", "AutoSkillBT" }) Gate(gameUI.Get<Node>(name), Locked);
    }
}
