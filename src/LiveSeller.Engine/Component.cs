namespace LiveSeller.Engine;

/// <summary>A part attached to one node: widgets (Text, Image, Button…), audio sources and game behaviours.</summary>
public abstract class Component
{
    Node? node;

    /// <summary>The node this component sits on.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node yet");

    /// <summary>The running host; throws when the node is not attached under a scene root.</summary>
    public GameHost Host => Node.Host ?? throw new InvalidOperationException($"node '{Node.Path}' is not in a running scene");

    internal Node? NodeOrNull => node;

    internal void Attach(Node n) => node = n;

    /// <summary>Called when the node's shown state really changes.</summary>
    internal virtual void ShownChanged(bool shown) { }

    /// <summary>Called once when the node is destroyed (children before parents).</summary>
    internal virtual void Destroyed() { }
}

/// <summary>
/// Base class for game views. Lifecycle, all on the frame thread:
/// <list type="bullet">
/// <item><see cref="OnCreate"/> once, the first time the node is shown in the hierarchy;</item>
/// <item><see cref="OnShow"/> each time the node becomes shown (right after OnCreate the first time);</item>
/// <item><see cref="OnUpdate"/> every frame while shown, starting with the first frame step that begins after
/// the node was shown (a node shown during a frame step gets its first OnUpdate next frame);</item>
/// <item><see cref="OnHide"/> when it stops being shown (its own SetActive(false), an ancestor's, removal, destroy);</item>
/// <item><see cref="OnDestroy"/> once when destroyed, children first; only if OnCreate ran.</item>
/// </list>
/// Show and hide fire synchronously at the moment the shown state changes, and only on real changes.
/// A behaviour that names a <see cref="Slot"/> takes its OnUpdate out of the node tree and runs it at that place of
/// the frame order instead, under the same rule: only while shown.
/// </summary>
public abstract class Behaviour : Component
{
    bool created;
    bool shownNotified;
    long firstStepFrame;
    long slotStamp = -1;
    GameHost? slotHost;

    /// <summary>Where OnUpdate runs: null (the default) inside the node tree; a slot at that place of the frame order. Read once, at creation.</summary>
    protected internal virtual FrameSlot? Slot => null;

    internal FrameSlot? declaredSlot;

    /// <summary>Once, the first time the node is shown. Resolve child paths here and keep widgets in fields.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the node becomes shown in the hierarchy.</summary>
    protected internal virtual void OnShow() { }

    /// <summary>Every frame while shown.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Each time the node stops being shown.</summary>
    protected internal virtual void OnHide() { }

    /// <summary>Once, when the node is destroyed (after OnHide).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Shortcut for <see cref="Node.Get{T}(string)"/> on this behaviour's node.</summary>
    protected T Get<T>(string path) where T : class => Node.Get<T>(path);

    internal override void ShownChanged(bool shown)
    {
        if (shown == shownNotified) return;
        if (shown)
        {
            if (!created)
            {
                created = true;
                declaredSlot = Slot;
                if (declaredSlot != null && Node.host is { } host)
                {
                    slotHost = host;
                    host.AddSlotted(this);
                }
                OnCreate();
                if (!Node.shown) return;
            }
            shownNotified = true;
            var h = Node.host;
            firstStepFrame = h == null ? 0 : h.Frame + (h.InStepPhase ? 1 : 0);
            OnShow();
        }
        else
        {
            shownNotified = false;
            OnHide();
        }
    }

    internal void StepIfReady(long frame)
    {
        if (shownNotified && frame >= firstStepFrame) OnUpdate();
    }

    // Once per frame, even when the slot list changes under the host's walk.
    internal void StepInSlot(long frame)
    {
        if (slotStamp == frame) return;
        slotStamp = frame;
        if (ReferenceEquals(NodeOrNull?.host, slotHost)) StepIfReady(frame);
    }

    internal override void Destroyed()
    {
        slotHost?.RemoveSlotted(this);
        slotHost = null;
        if (created) OnDestroy();
    }
}
