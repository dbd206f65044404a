using LiveSeller.Engine;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>The guide overlay, shown by the root view while the tutorial runs.</summary>
public static class GuideUI
{
    public static Node Build()
    {
        var n = Ui.Box(null, "GuideUI", 0, 0, 750, 1334);
        n.SetActive(false);
        return n;
    }
}
