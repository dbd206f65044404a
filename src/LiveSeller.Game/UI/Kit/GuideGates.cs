using LiveSeller.Engine;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Guide gates on buttons. The buttons the tutorial points at open at their step; the others near them are
/// locked while the tutorial runs (a gate of no step), so a new player cannot wander off the path, for instance
/// close the purchase panel before buying. Each view gates its own buttons; the tutorial's table says which step
/// a path belongs to.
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

    /// <summary>Gates a button at the step the tutorial leads to it by its path (e.g. "MainUI/GoodsBT"), locked when none does.</summary>
    public static Node GateByPath(Node button, string path) => Gate(button, Tutorial.GateOf(path));
}
