using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>The one opening animation of every modal panel.</summary>
public static class DropIn
{
    public const double Seconds = 0.3;

    /// <summary>
    /// Places the panel at local (0, 500) and drops it to y 0 over 0.3 s, out-back with overshoot 1. The panel
    /// takes no clicks until it has landed: a fast second click on the button that opened it must not buy or
    /// close anything in it.
    /// </summary>
    public static void Play(Node panel)
    {
        panel.LocalPosition = new Vector2(0, 500);
        panel.MoveToY(0, Seconds, Ease.OutBack).WithOvershoot(1);
        panel.PauseClicks(Seconds);
    }
}
