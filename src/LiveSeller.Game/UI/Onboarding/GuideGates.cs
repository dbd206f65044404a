using LiveSeller.Engine;
using LiveSeller.Game.Data;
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
    /// <summary>The gate step of a button that is no tutorial step: locked up to step 11, free afterwards.</summary>
    public const int Locked = 0;

    /// <summary>Puts a gate for <paramref name="step"/> on a button node.</summary>
    public static Node Gate(Node button, int step)
    {
        button.AddComponent(new GuideACT(step));
        return button;
    }

    /// <summary>Gates every hub button: purchase at 3, warehouse at 7, the start button at 10.</summary>
    public static void Hub(Node hub)
    {
        foreach (var (name, _, _) in MainUI.Buttons)
            Gate(hub.Get<Node>(name), name switch
            {
                "GoodsBT" => GuideStep.OpenGoodsBuy,
                "CangBT" => GuideStep.OpenCang,
                "StartSellBT" => GuideStep.StartSelling,
                _ => Locked,
            });
    }

    /// <summary>Gates the session screen: the first skill at 11; the other skills, pause, price and auto locked.</summary>
    public static void Session(Node gameUI)
    {
        var bar = gameUI.Get<Node>("AllSkill");
        foreach (var skill in bar.Children) Gate(skill, skill.Name == "0" ? GuideStep.UseSkill : Locked);
        foreach (var name in new[] { "PauseBT", "GoodsPriceBT", "AutoSkillBT" }) Gate(gameUI.Get<Node>(name), Locked);
    }
}
