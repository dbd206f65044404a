using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>The one opening animation of every modal panel.</summary>
public static class DropIn
{
    /// <summary>Places the panel at local (0, 500) and drops it to y 0 over 0.3 s, out-back with overshoot 1.</summary>
    public static void Play(Node panel)
    {
        panel.LocalPosition = new Vector2(0, 500);
        panel.MoveToY(0, 0.3, Ease.OutBack).WithOvershoot(1);
    }
}
