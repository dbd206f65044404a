using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The guide gate on a button the tutorial points at: while the tutorial runs (guide step 11 or below) only
/// the button of the current step can be pressed; afterwards every gated button is released, except the one
/// of step 5, whose state the purchase panel manages from then on.
/// </summary>
public sealed class GuideACT : GameBehaviour
{
    /// <summary>The tutorial step at which this button is the one to press.</summary>
    public int GuideID;

    Clickable button = null!;

    public GuideACT(int guideID) => GuideID = guideID;

    protected override void OnCreate() =>
        button = Node.GetComponent<Clickable>()
            ?? throw new InvalidOperationException($"GuideACT on '{Node.Path}' needs a Button or Toggle on the same node");

    protected override void OnUpdate()
    {
        int step = S.Guide_ID;
        if (step <= GuideStep.UseSkill)
        {
            bool current = GuideID == step;
            if (button.Interactable != current) button.Interactable = current;
        }
        else if (GuideID != GuideStep.FillUp && !button.Interactable)
        {
            button.Interactable = true;
        }
    }
}
