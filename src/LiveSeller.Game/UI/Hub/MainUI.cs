/*
 * Attaches an otherwise empty behaviour to a 750 by 1334 box without a parent, which the caller
 * must place.
 */
using LiveSeller.Engine;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub;

/// <summary>The hub between sessions.</summary>
public sealed class MainUI : GameBehaviour
{
    public static Node Build()
    {
        var n = Ui.Box(null, "MainUI", 0, 0, 750, 1334);
        n.AddComponent(new MainUI());
        return n;
    }
}
