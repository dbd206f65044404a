using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine;

/// <summary>
/// Turns the pointer into clicks, hover/press feedback, wheel scrolling and drags. The target under the pointer
/// is the topmost (last drawn) shown node that is a Button/Toggle, a pointer-blocking Image or a scroll viewport,
/// inside every clip above it; its nearest Button/Toggle (itself or an ancestor) handles the click, and its
/// nearest ScrollView gets the wheel and drags.
/// </summary>
internal sealed class PointerRouter
{
    readonly GameHost host;
    bool overrideActive, overrideDown;
    Vector2 overridePos;

    bool wasDown;
    Vector2 lastPos, pressPos;
    Clickable? pressed, hovered, pressedShown;
    ScrollView? dragScroll;
    bool dragging;
    internal Clickable? lastClicked;
    internal long lastClickFrame = -1;

    // The last hit test, reused while the pointer and everything it depends on stay the same.
    Node? lastHit;
    Vector2 hitPos;
    long hitChanges = -1;
    Scene? hitScene;
    float hitW, hitH, hitK;

    /// <summary>Hit tests run so far (a still pointer over a still screen runs none).</summary>
    internal long HitTests { get; private set; }

    // Hit-test walk state (kept in fields so the recursion needs no closures).
    Vector2 probe;
    Node? best;
    float sw, sh, k;

    public PointerRouter(GameHost host) => this.host = host;

    public void SetOverride(Vector2 pos, bool down)
    {
        overrideActive = true;
        overridePos = pos;
        overrideDown = down;
    }

    public void ClearOverride() => overrideActive = false;

    public void Reset()
    {
        hitScene = null;
        SetHovered(null);
        SetPressedShown(null);
        pressed = null;
        dragScroll = null;
        dragging = false;
    }

    public void Update()
    {
        var input = host.Backend.Input;
        var pos = overrideActive ? overridePos : input.PointerPosition;
        bool down = overrideActive ? overrideDown : input.PointerDown;
        float wheel = input.WheelDelta;
        // Both edges of a quick tap fell between two frames: play the press, then the release.
        if (!overrideActive && !down && !wasDown && input.TappedWithinFrame) Step(pos, true, 0);
        Step(pos, down, wheel);
    }

    void Step(Vector2 pos, bool down, float wheel)
    {

        var hit = host.CurrentScene == null ? null : CachedHitTest(pos);
        var handler = HandlerOf(hit);

        if (down && !wasDown)
        {
            pressed = handler is { Interactable: true } && handler.NodeOrNull is { ClicksPaused: false } ? handler : null;
            dragScroll = ScrollOf(hit);
            pressPos = pos;
            dragging = false;
        }
        else if (down && dragScroll != null && dragScroll.NodeOrNull is { IsShown: true })
        {
            if (!dragging && Vector2.Distance(pos, pressPos) > dragScroll.DragThreshold)
            {
                dragging = true;
                pressed = null;  // a drag is not a click
                dragScroll.DragBy(pos - pressPos, host.CanvasScale);
            }
            else if (dragging && pos != lastPos) dragScroll.DragBy(pos - lastPos, host.CanvasScale);
        }
        else if (!down && wasDown)
        {
            var p = pressed;
            pressed = null;
            dragScroll = null;
            dragging = false;
            if (p != null && ReferenceEquals(p, handler) && p.Interactable && p.NodeOrNull is { IsShown: true, ClicksPaused: false })
            {
                Press(p);
            }
        }

        var interactable = handler is { Interactable: true } ? handler : null;
        SetHovered(dragging ? null : down ? (ReferenceEquals(interactable, pressed) ? pressed : null) : interactable);
        SetPressedShown(down && pressed != null && ReferenceEquals(interactable, pressed) ? pressed : null);

        if (wheel != 0 && !dragging)
        {
            var sv = ScrollOf(hit);
            if (sv != null) sv.ScrollByWheel(wheel);
        }

        wasDown = down;
        lastPos = pos;
    }

    /// <summary>A click that did not come from the pointer (a key); it counts as the last click.</summary>
    public void Press(Clickable c)
    {
        lastClicked = c;
        lastClickFrame = host.Frame;
        // Kept for a crash report: which buttons led up to it (a click is rare; its path is made then).
        recentClicks[recentCount++ % recentClicks.Length] = (host.Frame, c.Node.Path);
        c.Click();
    }

    readonly (long Frame, string Path)[] recentClicks = new (long, string)[12];
    int recentCount;

    /// <summary>The last few clicks, oldest first: their frame and the path of what was clicked.</summary>
    public List<(long Frame, string Path)> RecentClicks()
    {
        var list = new List<(long, string)>(recentClicks.Length);
        for (int i = Math.Max(0, recentCount - recentClicks.Length); i < recentCount; i++) list.Add(recentClicks[i % recentClicks.Length]);
        return list;
    }

    void SetHovered(Clickable? c)
    {
        if (ReferenceEquals(c, hovered)) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = c;
        if (c != null) c.IsHovered = true;
    }

    void SetPressedShown(Clickable? c)
    {
        if (ReferenceEquals(c, pressedShown)) return;
        if (pressedShown != null) pressedShown.IsPressed = false;
        pressedShown = c;
        if (c != null) c.IsPressed = true;
    }

    public static Clickable? HandlerOf(Node? n)
    {
        for (; n != null; n = n.Parent)
            if (n.clickable != null) return n.clickable;
        return null;
    }

    public static ScrollView? ScrollOf(Node? n)
    {
        for (; n != null; n = n.Parent)
        {
            if (n.viewportOf != null) return n.viewportOf;
            if (n.scrollView != null) return n.scrollView;
        }
        return null;
    }

    Node? CachedHitTest(Vector2 pos)
    {
        var scene = host.CurrentScene;
        float w = host.ScreenWidth, h = host.ScreenHeight, scale = host.CanvasScale;
        if (ReferenceEquals(scene, hitScene) && pos == hitPos && host.treeChanges == hitChanges && w == hitW && h == hitH && scale == hitK)
            return lastHit;
        lastHit = HitTest(pos);
        HitTests++;
        (hitScene, hitPos, hitChanges, hitW, hitH, hitK) = (scene, pos, host.treeChanges, w, h, scale);
        return lastHit;
    }

    /// <summary>The topmost pointer target at a screen point, or null.</summary>
    public Node? HitTest(Vector2 point)
    {
        var scene = host.CurrentScene;
        if (scene == null) return null;
        probe = point;
        best = null;
        sw = host.ScreenWidth;
        sh = host.ScreenHeight;
        k = host.CanvasScale;
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Vector2.Zero, Vector2.One);
        var result = best;
        best = null;
        return result;
    }

    void Visit(Node n, Vector2 parentPos, Vector2 parentScale)
    {
        if (!n.shown || n.Alpha <= 0) return;
        var pos = parentPos + parentScale * n.LocalPosition;
        var scale = parentScale * n.Scale;
        var rect = Canvas.ToScreen(n.UnitRect(pos, scale), sw, sh, k);
        bool inside = rect.Contains(probe);
        if (inside && (n.clickable != null || n.viewportOf != null || n.image is { BlocksPointer: true })) best = n;
        var kids = n.children;
        if (kids == null) return;
        if (!inside && (n.mask != null || n.viewportOf != null)) return;  // nothing under a clip is hit outside it
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], pos, scale);
    }
}
