using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// A soft, endless swell of a node's scale, from game time (the start button inviting the next broadcast).
/// The node is back at scale 1 whenever it is hidden.
/// </summary>
public sealed class Pulse(float amount = 0.035f, double periodSeconds = 1.6) : Behaviour
{
    protected override void OnUpdate()
    {
        // Drawn from the clock's ambient steps, so the swell changes on the same frames as the room's other ambient
        // motion and the window draws nothing in between.
        float k = 1 + amount * 0.5f * (1 - MathF.Cos((float)(Ambient.Time(Host.Time) / periodSeconds * Math.Tau)));
        // In 256ths (about a pixel of a button's width a step): the node holds for a few frames between steps, which
        // the window then leaves alone instead of drawing the whole button again for a change under a pixel.
        k = Ambient.Scale(k);
        Node.Scale = new Vector2(k, k);
    }

    protected override void OnHide() => Node.Scale = Vector2.One;
}
