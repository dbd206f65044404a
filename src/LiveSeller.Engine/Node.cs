using System.Numerics;
using System.Text;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine;

/// <summary>
/// The one node class of the scene tree: a name, a parent, ordered children, a few components,
/// and a rectangle placed in interface units (x right, y up, origin at the parent's pivot point).
/// </summary>
/// <remarks>
/// Build a subtree first, then attach it: behaviours get their <c>OnCreate</c>/<c>OnShow</c> the moment
/// the node becomes shown under the running scene, so children they look up must already exist.
/// </remarks>
public sealed partial class Node
{
    static readonly List<Node> NoChildren = [];

    internal List<Node>? children;
    readonly List<Component> components = new(2);
    internal List<Behaviour>? behaviours;

    // Engine widgets cached by type so drawing and hit-testing never search the component list.
    internal Image? image;
    internal Text? text;
    internal Clickable? clickable;
    internal ScrollView? scrollView;
    internal ScrollView? viewportOf;
    internal Mask? mask;
    internal SpriteMask? spriteMask;
    internal AudioSource? audio;
    internal Ghost? ghost;

    bool activeSelf = true;
    internal bool shown;
    bool dying;
    internal bool destroyQueued;
    internal GameHost? host;
    internal Scene? scene;  // set on scene roots only

    Vector2 localPosition;
    Vector2 scale = Vector2.One;
    Vector2 size;
    Vector2 pivot = new(0.5f, 0.5f);
    float alpha = 1f;

    internal int childVersion;
    internal long stepStamp = -1;

    /// <summary>Creates a detached, active node.</summary>
    public Node(string name, Vector2 position = default, Vector2 size = default)
    {
        Name = name;
        localPosition = position;
        this.size = size;
    }

    /// <summary>The child name used by path lookups. Never contains '/'.</summary>
    public string Name
    {
        get => name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Contains('/')) throw new ArgumentException($"node name '{value}' must not contain '/'", nameof(value));
            name = value;
        }
    }

    string name = "";

    /// <summary>The parent node; null for a detached node or a scene root.</summary>
    public Node? Parent { get; private set; }

    /// <summary>Children in draw order: later siblings draw on top and win clicks.</summary>
    public IReadOnlyList<Node> Children => children ?? NoChildren;

    /// <summary>The running game host, once the node is attached under a scene root; otherwise null.</summary>
    public GameHost? Host => host;

    /// <summary>True after the deferred destroy has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The node's own active flag (see <see cref="SetActive"/>).</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active in the hierarchy and part of the running scene: behaviours get frame steps, the node draws.</summary>
    public bool IsShown => shown;

    /// <summary>Position of the pivot point relative to the parent's pivot point, in units (y up).</summary>
    public Vector2 LocalPosition { get => localPosition; set { if (localPosition != value) { localPosition = value; Moved(); } } }

    /// <summary>Local scale, multiplied down the tree. Default (1, 1).</summary>
    public Vector2 Scale { get => scale; set { if (scale != value) { scale = value; Moved(); } } }

    /// <summary>Width and height in units (before scale).</summary>
    public Vector2 Size { get => size; set { if (size != value) { size = value; Moved(); } } }

    /// <summary>The point of the rectangle that sits at <see cref="LocalPosition"/>; (0,0) bottom-left, (1,1) top-right.</summary>
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Moved(); } } }

    /// <summary>Group opacity 0..1, multiplied down the tree. A subtree at alpha 0 is neither drawn nor clickable.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            float a = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (a != alpha) { alpha = a; Moved(); }
        }
    }

    /// <summary>Something the pointer's target depends on changed (the pointer router then hit-tests again).</summary>
    internal void Moved()
    {
        if (host != null) host.treeChanges++;
    }

    /// <summary>The canvas position of the pivot point in units (origin at the screen centre, y up).</summary>
    public Vector2 WorldPosition
    {
        get { GetWorld(out var p, out _); return p; }
        set
        {
            if (Parent == null) { localPosition = value; return; }
            Parent.GetWorld(out var pp, out var ps);
            localPosition = new Vector2(ps.X == 0 ? 0 : (value.X - pp.X) / ps.X, ps.Y == 0 ? 0 : (value.Y - pp.Y) / ps.Y);
        }
    }

    /// <summary>The product of this node's and its ancestors' scales.</summary>
    public Vector2 WorldScale { get { GetWorld(out _, out var s); return s; } }

    internal void GetWorld(out Vector2 position, out Vector2 worldScale)
    {
        if (Parent == null) { position = localPosition; worldScale = scale; return; }
        Parent.GetWorld(out var pp, out var ps);
        position = pp + ps * localPosition;
        worldScale = ps * scale;
    }

    /// <summary>The node's rectangle on the canvas in units: (X, Y) is the bottom-left corner, y up.</summary>
    public RectF WorldRect
    {
        get { GetWorld(out var p, out var s); return UnitRect(p, s); }
    }

    internal RectF UnitRect(Vector2 worldPos, Vector2 worldScale)
    {
        float w = MathF.Abs(size.X * worldScale.X), h = MathF.Abs(size.Y * worldScale.Y);
        return new RectF(worldPos.X - pivot.X * w, worldPos.Y - pivot.Y * h, w, h);
    }

    /// <summary>
    /// The node's rectangle in screen pixels (x right, y down, top-left corner), from the host's canvas
    /// (centre origin, <see cref="GameHost.CanvasScale"/> pixels per unit). Detached nodes use scale 1 around (0, 0).
    /// </summary>
    public RectF ScreenRect
    {
        get
        {
            GetWorld(out var p, out var s);
            var u = UnitRect(p, s);
            return host == null ? Canvas.ToScreen(u, 0, 0, 1) : Canvas.ToScreen(u, host.ScreenWidth, host.ScreenHeight, host.CanvasScale);
        }
    }

    /// <summary>The names from the scene root down to this node, joined by "/". Allocates; for messages.</summary>
    public string Path
    {
        get
        {
            if (Parent == null) return Name;
            var sb = new StringBuilder();
            AppendPath(sb);
            return sb.ToString();
        }
    }

    void AppendPath(StringBuilder sb)
    {
        if (Parent != null) { Parent.AppendPath(sb); sb.Append('/'); }
        sb.Append(Name);
    }

    // ---- tree -------------------------------------------------------------------------------

    /// <summary>Appends a detached node as the last (topmost) child and returns it.</summary>
    /// <exception cref="ArgumentNullException">child is null.</exception>
    /// <exception cref="InvalidOperationException">child is this node, already has a parent or is a scene root, is destroyed, or is an ancestor.</exception>
    public Node AddChild(Node child)
    {
        if (child is null) throw new ArgumentNullException(nameof(child), $"cannot add a null child to '{Path}'");
        if (ReferenceEquals(child, this)) throw new InvalidOperationException($"cannot add node '{Path}' to itself");
        if (IsDestroyed || child.IsDestroyed)
            throw new InvalidOperationException($"cannot add '{child.Name}' to '{Path}': {(IsDestroyed ? "the parent" : "the child")} is destroyed");
        if (child.Parent != null)
            throw new InvalidOperationException($"cannot add '{child.Name}' to '{Path}': it already has the parent '{child.Parent.Path}'; remove it first");
        if (child.scene != null)
            throw new InvalidOperationException($"cannot add '{child.Name}' to '{Path}': it is a root of scene '{child.scene.Name}'; remove it first");
        for (var a = Parent; a != null; a = a.Parent)
            if (ReferenceEquals(a, child))
                throw new InvalidOperationException($"cannot add '{child.Name}' to '{Path}': '{child.Name}' is its ancestor (that would make a cycle)");

        (children ??= new List<Node>(4)).Add(child);
        child.Parent = this;
        childVersion++;
        child.SetHost(host);
        child.RefreshShown();
        return child;
    }

    /// <summary>Detaches a child without destroying it (it hides: OnHide fires if it was shown).</summary>
    public void RemoveChild(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (!ReferenceEquals(child.Parent, this))
            throw new InvalidOperationException($"'{child.Name}' is not a child of '{Path}'");
        children!.Remove(child);
        child.Parent = null;
        childVersion++;
        child.RefreshShown();
        child.SetHost(null);
    }

    /// <summary>Position among the siblings (or among the scene's roots); later ones draw on top. Setting clamps.</summary>
    public int SiblingIndex
    {
        get
        {
            if (Parent != null) return Parent.children!.IndexOf(this);
            if (scene != null) return scene.roots.IndexOf(this);
            return 0;
        }
        set
        {
            List<Node>? list = Parent?.children ?? scene?.roots;
            if (list == null) return;
            int from = list.IndexOf(this), to = Math.Clamp(value, 0, list.Count - 1);
            if (from == to) return;
            list.RemoveAt(from);
            list.Insert(to, this);
            Moved();
            if (Parent != null) Parent.childVersion++;
            else scene!.version++;
        }
    }

    /// <summary>Shows or hides this node and its subtree. OnShow/OnHide fire only on real changes of shown state.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshShown();
    }

    internal void SetHost(GameHost? h)
    {
        if (ReferenceEquals(host, h)) return;
        Moved();
        host = h;
        Moved();
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].SetHost(h);
    }

    // Keeps the invariant shown == activeSelf && parent shown (roots: scene live), firing events on changes.
    // Computed from the current state at every step, so handlers that toggle nodes mid-walk stay consistent.
    internal void RefreshShown()
    {
        bool target = activeSelf && !dying && !IsDestroyed &&
                      (Parent != null ? Parent.shown : scene != null && scene.IsLive);
        if (target == shown) return;
        shown = target;
        Moved();
        if (target)
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].ShownChanged(true);
                if (!shown) return;
            }
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            for (int i = components.Count - 1; i >= 0; i--)
                if (i < components.Count) components[i].ShownChanged(false);
        }
    }

    void RefreshChildren()
    {
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].RefreshShown();
        // A handler may have reordered siblings mid-walk; a second pass settles any that were skipped.
        for (int i = 0; i < children.Count; i++) children[i].RefreshShown();
    }

    // ---- destroy ----------------------------------------------------------------------------

    /// <summary>
    /// Destroys the node and its subtree at the end of the frame: behaviours get OnHide (if shown), then OnDestroy
    /// bottom-up; tweens and delayed calls die; the node is detached. A node outside the running scene goes at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed || destroyQueued) return;
        if (host == null) { DestroyNow(); return; }
        destroyQueued = true;
        host.QueueDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Hide and destroy while still attached, so handlers can still reach their host and siblings.
        MarkDying();
        RefreshShown();
        DestroySubtree();
        if (Parent != null)
        {
            Parent.children!.Remove(this);
            Parent.childVersion++;
            Parent = null;
        }
        else scene?.DetachRoot(this);
        SetHost(null);
    }

    void MarkDying()
    {
        dying = true;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDying();
    }

    void DestroySubtree()
    {
        if (children != null)
            for (int i = 0; i < children.Count; i++) children[i].DestroySubtree();
        for (int i = 0; i < components.Count; i++) components[i].Destroyed();
        IsDestroyed = true;
        Moved();
        shown = false;
        KillTweens();
    }

    // ---- lookup -----------------------------------------------------------------------------

    /// <summary>The descendant at a "/"-joined path of child names, or null. "" is this node.</summary>
    public Node? Find(string path) => Walk(path, out _, out _);

    /// <summary>
    /// The node at path (T = Node) or its component T. "" means this node. A miss throws with the full path,
    /// where the walk stopped and the names that exist there.
    /// </summary>
    public T Get<T>(string path) where T : class
    {
        var n = Walk(path, out var stoppedAt, out int failedAt);
        if (n == null) throw new InvalidOperationException(MissMessage(path, stoppedAt!, failedAt));
        if (n is T asT) return asT;
        return n.GetComponent<T>() ?? throw new InvalidOperationException(
            $"node '{n.Path}' has no {typeof(T).Name} (has: {n.ComponentNames()})");
    }

    internal Node? Walk(string path, out Node? stoppedAt, out int failedAt)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        int i = 0;
        stoppedAt = null;
        failedAt = 0;
        while (i < path.Length)
        {
            int end = path.IndexOf('/', i);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(i, end - i);
            Node? next = null;
            if (part.Length > 0)
            {
                var kids = node.children;
                if (kids != null)
                    for (int k = 0; k < kids.Count; k++)
                        if (part.SequenceEqual(kids[k].Name)) { next = kids[k]; break; }
                if (next == null) { stoppedAt = node; failedAt = i; return null; }
                node = next;
            }
            i = end + 1;
        }
        return node;
    }

    internal static string MissMessage(string fullPath, Node stoppedAt, int failedAt)
    {
        var names = new StringBuilder();
        foreach (var c in stoppedAt.Children) { if (names.Length > 0) names.Append(", "); names.Append(c.Name); }
        int end = fullPath.IndexOf('/', failedAt);
        var missing = end < 0 ? fullPath[failedAt..] : fullPath[failedAt..end];
        return $"no such node: '{fullPath}' (stopped at '{stoppedAt.Path}', which has no child '{missing}'; " +
               $"exists there: {(names.Length == 0 ? "nothing" : names.ToString())})";
    }

    /// <summary>Every descendant (not this node) that is, or carries, a T, in pre-order. Allocates; for tests.</summary>
    public List<T> Descendants<T>() where T : class
    {
        var list = new List<T>();
        CollectDescendants(list);
        return list;
    }

    void CollectDescendants<T>(List<T> list) where T : class
    {
        if (children == null) return;
        foreach (var c in children)
        {
            if (c is T asNode) list.Add(asNode);
            else foreach (var comp in c.components) if (comp is T t) list.Add(t);
            c.CollectDescendants(list);
        }
    }

    // ---- components -------------------------------------------------------------------------

    /// <summary>Adds a component and returns it. Behaviours added to a shown node get OnCreate/OnShow at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.NodeOrNull != null)
            throw new InvalidOperationException($"{typeof(T).Name} is already on node '{component.NodeOrNull.Path}'");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed node '{Name}'");
        switch (component)
        {
            case Image i: image = image == null ? i : throw Duplicate("an Image"); break;
            case Text t: text = text == null ? t : throw Duplicate("a Text"); break;
            case Clickable c: clickable = clickable == null ? c : throw Duplicate("a Button or Toggle"); break;
            case ScrollView s: scrollView = scrollView == null ? s : throw Duplicate("a ScrollView"); break;
            case Mask m: mask = mask == null ? m : throw Duplicate("a Mask"); break;
            case SpriteMask sm: spriteMask = spriteMask == null ? sm : throw Duplicate("a SpriteMask"); break;
            case AudioSource a: audio = audio == null ? a : throw Duplicate("an AudioSource"); break;
            case Ghost g: ghost = ghost == null ? g : throw Duplicate("a Ghost"); break;
            case Behaviour b: (behaviours ??= new List<Behaviour>(1)).Add(b); break;
        }
        components.Add(component);
        component.Attach(this);
        if (shown) component.ShownChanged(true);
        return component;
    }

    /// <summary>Adds a new component of type T and returns it.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    InvalidOperationException Duplicate(string what) => new($"node '{Path}' already has {what}");

    /// <summary>The first component of type T on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    internal string ComponentNames()
    {
        if (components.Count == 0) return "no components";
        var sb = new StringBuilder();
        foreach (var c in components) { if (sb.Length > 0) sb.Append(", "); sb.Append(c.GetType().Name); }
        return sb.ToString();
    }

    // ---- frame step -------------------------------------------------------------------------

    // Parent first; each node at most once per frame even when handlers reorder siblings.
    internal void Step(long frame)
    {
        if (stepStamp == frame) return;
        stepStamp = frame;
        if (behaviours != null)
        {
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.declaredSlot != null) continue;   // runs at its place in the frame order
                b.StepIfReady(frame);
                if (!shown) return;
            }
        }
        if (children == null) return;
        int version = childVersion;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.shown) c.Step(frame);
            if (!shown) return;
            if (version != childVersion) { version = childVersion; i = -1; }
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"Node '{Name}'";
}
