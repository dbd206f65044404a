using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>The guide overlay, shown by the root view while the tutorial runs.</summary>
public static class GuideUI
{
    public static Node Build()
    {
        var n = Ui.Box(null, "GuideUI", 0, 0, CanvasSize.Width, CanvasSize.Height);
        n.SetActive(false);
        return n;
    }
}
