using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Shrinks a centred panel that is taller (or wider) than the visible canvas until it fits with a margin, title
/// ribbon included, and gives it back its own size where it fits. Only a large interface size makes the canvas
/// that short; the panel then still shows larger on the screen than at the normal size.
/// </summary>
/// <remarks>A notice whose node is its full-screen dimmer names the size of its card (<paramref name="card"/>, title ribbon included).</remarks>
public sealed class PanelFit(Vector2? card = null) : Behaviour
{
    /// <summary>Units kept free between the panel and each screen edge.</summary>
    public const float Margin = 16;

    int lastW = -1, lastH = -1;
    float lastScale = -1;

    protected override void OnCreate() => Apply();
    protected override void OnUpdate() => Apply();

    /// <summary>The scale at which a panel reaching <paramref name="halfExtent"/> up and down and <paramref name="width"/> across fits the canvas.</summary>
    public static float ScaleFor(float halfExtent, float width, float halfHeight, float halfWidth)
    {
        if (halfExtent <= 0 || width <= 0) return 1;
        float s = MathF.Min((halfHeight - Margin) / halfExtent, (2 * halfWidth - 2 * Margin) / width);
        return Math.Clamp(s, 0.5f, 1f);
    }

    void Apply()
    {
        if (Host.ScreenWidth == lastW && Host.ScreenHeight == lastH && Host.CanvasScale == lastScale) return;
        lastW = Host.ScreenWidth; lastH = Host.ScreenHeight; lastScale = Host.CanvasScale;
        var size = card ?? Node.Size;
        float half = size.Y / 2;
        // The ribbon stands out over the top edge.
        if (card == null && Ui.TitleBar(Node, out _, out float top)) half = MathF.Max(half, top);
        float s = ScaleFor(half, size.X, Ui.HalfHeight(Host), Ui.HalfWidth(Host));
        if (Node.Scale.X != s || Node.Scale.Y != s) Node.Scale = new Vector2(s, s);
    }
}
