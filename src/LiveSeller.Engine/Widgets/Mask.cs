namespace LiveSeller.Engine.Widgets;

/// <summary>Clips the node's descendants (not the node's own image) to its rectangle, for drawing and clicks. Nested masks intersect.</summary>
public sealed class Mask : Component
{
}
