namespace LiveSeller.Engine;

/// <summary>A loaded scene: a name and its ordered root nodes. Script paths start at a root's name.</summary>
public sealed class Scene
{
    internal readonly List<Node> roots = new(4);
    internal int version;

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    /// <summary>The name the scene was registered and loaded under.</summary>
    public string Name { get; }

    /// <summary>The host running this scene.</summary>
    public GameHost Host { get; }

    /// <summary>Root nodes in draw order (later ones on top).</summary>
    public IReadOnlyList<Node> Roots => roots;

    internal bool IsLive { get; set; }

    /// <summary>Adds a detached node as the topmost root and returns it. Roots are placed on the canvas (origin at the screen centre).</summary>
    public Node Add(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent != null || root.scene != null)
            throw new InvalidOperationException($"cannot add '{root.Name}' as a root of scene '{Name}': it is already attached");
        if (root.IsDestroyed) throw new InvalidOperationException($"cannot add destroyed node '{root.Name}' to scene '{Name}'");
        roots.Add(root);
        version++;
        root.scene = this;
        root.SetHost(Host);
        root.RefreshShown();
        return root;
    }

    /// <summary>Detaches a root without destroying it (it hides).</summary>
    public void Remove(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!ReferenceEquals(root.scene, this)) throw new InvalidOperationException($"'{root.Name}' is not a root of scene '{Name}'");
        DetachRoot(root);
        root.RefreshShown();
        root.SetHost(null);
    }

    internal void DetachRoot(Node root)
    {
        roots.Remove(root);
        version++;
        root.scene = null;
    }

    /// <summary>The node at a path whose first name is a root's name, or null.</summary>
    public Node? Find(string path) => Walk(path, out _, out _);

    /// <summary>Like <see cref="Find"/>, but a miss throws naming the path, where it stopped and what exists there.</summary>
    public Node Get(string path)
    {
        var n = Walk(path, out var stoppedAt, out int failedAt);
        if (n != null) return n;
        if (stoppedAt != null) throw new InvalidOperationException(Node.MissMessage(path, stoppedAt, failedAt));
        var names = string.Join(", ", roots.Select(r => r.Name));
        throw new InvalidOperationException(
            $"no such node: '{path}' (scene '{Name}' has no root '{FirstPart(path)}'; roots: {(names.Length == 0 ? "none" : names)})");
    }

    Node? Walk(string path, out Node? stoppedAt, out int failedAt)
    {
        ArgumentNullException.ThrowIfNull(path);
        stoppedAt = null;
        failedAt = 0;
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        for (int i = 0; i < roots.Count; i++)
        {
            if (!first.SequenceEqual(roots[i].Name)) continue;
            if (slash < 0) return roots[i];
            var n = roots[i].Walk(path[(slash + 1)..], out stoppedAt, out failedAt);
            if (n == null) failedAt += slash + 1;
            return n;
        }
        return null;
    }

    static string FirstPart(string path)
    {
        int slash = path.IndexOf('/');
        return slash < 0 ? path : path[..slash];
    }
}
