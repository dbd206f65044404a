/*
 * Builds a parentless 750 by 1334 root node carrying this behaviour.
 */
using LiveSeller.Engine;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>The live-session screen.</summary>
public sealed class GameUI : GameBehaviour
{
    public static Node Build()
    {
        var n = Ui.Box(null, "GameUI", 0, 0, 750, 1334);
        n.AddComponent(new GameUI());
        // Returned inactive: it stays hidden until something activates it.
        n.SetActive(false);
        return n;
    }
}
