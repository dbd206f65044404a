using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Keeps item nodes that come and go every second (chat lines, gift cards) for reuse, so a running feed builds
/// each node once instead of allocating a subtree per item. A released node is detached, its tweens stopped;
/// beyond the capacity it is destroyed instead.
/// </summary>
public sealed class NodePool(Func<Node> build, int capacity)
{
    readonly Stack<Node> free = new(capacity);

    /// <summary>Nodes waiting for reuse.</summary>
    public int Count => free.Count;

    /// <summary>A detached node: a kept one, or a new one from the builder.</summary>
    public Node Take() => free.Count > 0 ? free.Pop() : build();

    /// <summary>Takes the node out of its parent and keeps it (or destroys it when the pool is full).</summary>
    public void Release(Node node)
    {
        node.StopTweens();
        node.Parent?.RemoveChild(node);
        if (free.Count < capacity) free.Push(node);
        else node.Destroy();
    }
}
