using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>Which screen edge a node keeps its distance to.</summary>
public enum ScreenEdge { Top, Bottom }

/// <summary>
/// Keeps a node a fixed distance from the top or bottom edge of the visible canvas, so tall and short screens
/// both show the bars at their edges. The node's parent must sit at the canvas centre.
/// </summary>
public sealed class ScreenAnchor(ScreenEdge edge, float offset) : Behaviour
{
    int lastW = -1, lastH = -1;
    float lastScale = -1;

    /// <summary>The distance from the edge; a new one applies on the next frame step.</summary>
    public float Offset
    {
        get => offset;
        set { if (value != offset) { offset = value; lastW = -1; } }
    }

    protected override void OnCreate() => Apply();
    protected override void OnUpdate() => Apply();

    void Apply()
    {
        if (Host.ScreenWidth == lastW && Host.ScreenHeight == lastH && Host.CanvasScale == lastScale) return;
        lastW = Host.ScreenWidth; lastH = Host.ScreenHeight; lastScale = Host.CanvasScale;
        float half = Ui.HalfHeight(Host);
        float y = edge == ScreenEdge.Top ? half - offset : -half + offset;
        Node.LocalPosition = new Vector2(Node.LocalPosition.X, y);
    }
}
