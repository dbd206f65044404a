using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Notify;

/// <summary>A notification pop-up: shown by the queue, it hides itself when its time is up and waits to be shown again.</summary>
public abstract class TipPopup : GameBehaviour
{
    ScheduledCall? hide;
    Tween? grow, rise;

    /// <summary>Hides the pop-up after the given seconds (the same delayed call each showing: no garbage).</summary>
    protected void HideAfter(double seconds)
    {
        if (hide == null) hide = Node.After(seconds, () => Node.SetActive(false));
        else hide.Restart(seconds);
    }

    /// <summary>
    /// The usual showing: grows from nothing to full size in 0.3 s, overshooting a little, while it eases out to
    /// <paramref name="to"/> in <paramref name="seconds"/>: a world position, or else only the local height of it
    /// (tweens made the first time, the same ones restarted after).
    /// </summary>
    protected void GrowAndRise(Vector2 to, double seconds, bool world)
    {
        Grow();
        if (rise == null) rise = world ? Node.WorldMoveTo(to, seconds, Ease.OutCubic) : Node.MoveToY(to.Y, seconds, Ease.OutCubic);
        else rise.Restart(to);
    }

    /// <summary>Grows from nothing to full size (or <paramref name="size"/>) in 0.3 s, overshooting a little (for a pop-up that moves itself).</summary>
    protected void Grow(float size = 1)
    {
        Node.Scale = Vector2.Zero;
        if (grow == null || size != grownTo) grow = Node.ScaleTo(grownTo = size, 0.3, Ease.OutBack).WithOvershoot(1);
        else grow.Restart();
    }

    float grownTo = 1;
}
