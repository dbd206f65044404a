using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// The guide gate on a button the tutorial points at or passes by: the tutorial says whether it can be pressed
/// (only the current step's while it runs; all but the fill button, which its panel manages, once it is over).
/// </summary>
public sealed class GuideLock : GameBehaviour
{
    /// <summary>The tutorial step at which this button is the one to press.</summary>
    public int GuideID;

    Clickable button = null!;

    public GuideLock(int guideID) => GuideID = guideID;

    protected override void OnCreate() =>
        button = Node.GetComponent<Clickable>()
            ?? throw new InvalidOperationException($"GuideACT on '{Node.Path}' needs a Button or Toggle on the same node");

    protected override void OnUpdate()
    {
        if (S.Tutorial.Usable(GuideID) is { } usable && button.Interactable != usable) button.Interactable = usable;
    }
}
