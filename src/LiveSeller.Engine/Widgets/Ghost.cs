namespace LiveSeller.Engine.Widgets;

/// <summary>
/// Draws a hidden node's subtree as if it were a child of this node: the last look of a panel or screen that
/// has just been hidden, fading or moving away through this node's own tweens while the source itself stays
/// hidden. Inside the source, nodes draw by their own active flags. The ghost takes no input: pointer routing
/// never visits hidden nodes, and nothing of the source runs its frame steps. While the source is shown the
/// ghost draws nothing, so a source shown again never draws twice.
/// </summary>
public sealed class Ghost : Component
{
    /// <summary>The node to draw; null draws nothing.</summary>
    public Node? Source { get; set; }
}
