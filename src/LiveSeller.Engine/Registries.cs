namespace LiveSeller.Engine;

/// <summary>Scene builders by name; <see cref="GameHost.LoadScene"/> runs one at the end of a frame.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder that adds the scene's roots.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<Scene> Builder(string name) => builders.TryGetValue(name, out var b)
        ? b
        : throw new KeyNotFoundException($"no scene registered as '{name}' (registered: {string.Join(", ", builders.Keys)})");
}

/// <summary>Node subtree builders by resource path (for example "AllGoods/buy/" + id).</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Func<Node>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a template. The builder returns a new detached subtree each call.</summary>
    public void Register(string path, Func<Node> builder)
    {
        ArgumentNullException.ThrowIfNull(path);
        builders[path] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    /// <summary>True when a template is registered at the path.</summary>
    public bool Contains(string path) => builders.ContainsKey(path);

    /// <summary>Builds a new detached copy of the template.</summary>
    public Node Instantiate(string path)
    {
        if (!builders.TryGetValue(path, out var b)) throw new KeyNotFoundException($"no template registered at '{path}'");
        return b() ?? throw new InvalidOperationException($"the template builder of '{path}' returned null");
    }

    /// <summary>Builds a copy of the template and appends it under parent (topmost child); returns it.</summary>
    public Node Instantiate(string path, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.AddChild(Instantiate(path));
    }
}

/// <summary>Objects that outlive scenes (the game's store, platform services), one per type.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = [];

    /// <summary>Sets (or replaces) the service of type T.</summary>
    public void Set<T>(T service) where T : class =>
        services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The service of type T; throws naming the type when none is set.</summary>
    public T Get<T>() where T : class => services.TryGetValue(typeof(T), out var s)
        ? (T)s
        : throw new KeyNotFoundException($"no service of type {typeof(T).Name} has been set");

    /// <summary>The service of type T, or false when none is set.</summary>
    public bool TryGet<T>(out T? service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null;
        return false;
    }
}
