namespace LiveSeller.Engine;

/// <summary>
/// A named place in the frame order for a behaviour's frame step. Negative orders run before the node tree,
/// positive ones after it, each side in ascending order; behaviours on the same slot run in the order they
/// were created. A behaviour without a slot steps inside the node tree, parent first.
/// </summary>
/// <example><c>new FrameSlot("session clock", -10)</c> runs after input and before every tree step.</example>
public sealed record FrameSlot
{
    /// <param name="name">What the step is called in the frame order (and in failure messages).</param>
    /// <param name="order">Below 0: before the node tree; above 0: after it. 0 is the tree itself.</param>
    public FrameSlot(string name, int order)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (order == 0) throw new ArgumentOutOfRangeException(nameof(order), "order 0 is the node tree; use below 0 (before it) or above 0 (after it)");
        Name = name;
        Order = order;
    }

    public string Name { get; }

    public int Order { get; }

    /// <summary>Runs before the node tree's frame steps.</summary>
    public bool BeforeTree => Order < 0;

    public override string ToString() => $"{Name} ({Order})";
}
