using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine;

/// <summary>
/// The keyboard's and gamepad's focus: one button of the screen at a time. Tab / BackTab go through the buttons a tap
/// could reach in reading order, the arrows to the nearest one in their direction; Enter or Space presses the focused
/// one as a tap would (its handler and sound, and nothing a tap could not reach: a covered, locked or landing panel's
/// button takes no press). The ring around it shows from the first move (or any gamepad press) until the pointer moves.
/// A button in a scroll list counts while its list is reachable; focused, the list scrolls it into view.
/// </summary>
public sealed class FocusNavigator
{
    readonly GameHost host;
    readonly List<Node> candidates = new(32);
    // The buttons focused last, newest first: a closed panel gives the focus back to the button that opened it.
    readonly List<Node> recent = new(8);
    const int RecentKept = 8;

    internal FocusNavigator(GameHost host) => this.host = host;

    /// <summary>The focused button, or null.</summary>
    public Node? Focused { get; private set; }

    /// <summary>The ring is drawn (keys or a gamepad are in use).</summary>
    public bool RingShown { get; private set; }

    /// <summary>Where the focus may go: that node and the buttons under it; null for the whole screen.</summary>
    public Node? Scope { get; set; }

    /// <summary>The button to focus first when the focus has nowhere to stay (a panel's main button), or null.</summary>
    public Node? Preferred { get; set; }

    /// <summary>Colour of the ring (a dark one: the game's buttons are bright).</summary>
    public Color32 RingColor { get; set; } = new(40, 36, 90);

    /// <summary>
    /// Raised when the focus moves to another button (or to none), and when its ring appears; true when a focus key
    /// moved it, false when the screen did (a panel opened or closed, the button went).
    /// </summary>
    public event Action<Node?, bool>? Changed;

    /// <summary>Raised when Enter or Space pressed the focused button (after its handler ran).</summary>
    public event Action<Node>? Pressed;

    void ShowRing()
    {
        if (RingShown) return;
        RingShown = true;
        if (Focused != null) Changed?.Invoke(Focused, false);
    }

    /// <summary>The node the ring is drawn around this frame, or null.</summary>
    internal Node? RingNode => RingShown ? Focused : null;

    /// <summary>Moves the focus to a button (when it can take it) and shows the ring; false when it cannot.</summary>
    public bool Set(Node node)
    {
        if (!CanFocus(node)) return false;
        ShowRing();
        provisional = false;
        Focus(node);
        return true;
    }

    /// <summary>Hides the ring (the pointer moved); the focus stays where it was for the next key.</summary>
    public void HideRing() => RingShown = false;

    /// <summary>A new scene: nothing of the old one is kept (the ring stays as it was).</summary>
    internal void SceneChanged()
    {
        recent.Clear();
        candidates.Clear();
        Scope = Preferred = null;
        if (Focused != null) { Focused = null; Changed?.Invoke(null, false); }
    }

    /// <summary>The buttons the focus can go to now, in reading order (rows top to bottom, each left to right).</summary>
    public IReadOnlyList<Node> Candidates()
    {
        Collect();
        return candidates;
    }

    /// <summary>Runs after the frame's keys are taken: moves, presses, and keeps the focus on a button it can take.</summary>
    internal void Update(KeyInput keys)
    {
        if (keys.FromGamepad) ShowRing();
        var pressed = keys.Pressed;
        for (int i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            bool used;
            switch (key)
            {
                case Key.Tab or Key.BackTab or Key.Up or Key.Down or Key.Left or Key.Right:
                    bool wasShown = RingShown;
                    ShowRing();
                    Keep();
                    // The first move only shows where the focus is.
                    if (wasShown || Focused == null) Move(key);
                    used = true;
                    break;
                case Key.Enter or Key.Space when RingShown:
                    // A press meant for a button that has just gone (or locked) only moves the ring: never another's.
                    var meant = Focused;
                    Keep();
                    used = Focused != null;
                    if (used && ReferenceEquals(meant, Focused)) PressFocused();
                    break;
                default:
                    used = false;
                    break;
            }
            if (used) { keys.Consume(i); i--; }
        }
        if (RingShown) Keep();
    }

    void PressFocused()
    {
        var node = Focused!;
        // A tap would not land either: a panel still dropping in, a covered or locked button.
        if (node.ClicksPaused || host.WhyNotTappable(node, out _) != null) return;
        if (host.Press(node) == null) Pressed?.Invoke(node);
    }

    /// <summary>Keeps the focus on a button it can take: as it was, else one focused before, the preferred one, the first.</summary>
    void Keep()
    {
        bool valid = Focused != null && CanFocus(Focused);
        if (valid && !provisional) { Reveal(Focused!); return; }
        Node? next = null;
        foreach (var n in recent)
            if (!ReferenceEquals(n, Focused) && CanFocus(n)) { next = n; break; }
        if (next == null && Preferred is { } p && CanFocus(p)) next = p;
        if (next != null) provisional = false;
        else if (valid) { Reveal(Focused!); return; }
        else
        {
            // Only the first button: it gives way as soon as one focused before, or the preferred one, can be focused
            // (a screen coming back in pieces as its cover slides away).
            Collect();
            next = candidates.Count > 0 ? candidates[0] : null;
            provisional = true;
        }
        if (next != null) Focus(next);
        else if (Focused != null) { Focused = null; Changed?.Invoke(null, false); }
    }

    // The focus is on a stand-in (the first button), not on one the player or the screen chose.
    bool provisional;

    void Focus(Node node, bool byKey = false)
    {
        if (!ReferenceEquals(node, Focused))
        {
            Focused = node;
            recent.Remove(node);
            recent.Insert(0, node);
            if (recent.Count > RecentKept) recent.RemoveAt(recent.Count - 1);
            Changed?.Invoke(node, byKey);
        }
        Reveal(node);
    }

    void Move(Key key)
    {
        Collect();
        if (candidates.Count == 0) return;
        int at = Focused == null ? -1 : candidates.IndexOf(Focused);
        Node? next;
        if (key is Key.Tab or Key.BackTab)
        {
            int step = key == Key.Tab ? 1 : -1;
            next = candidates[at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (at + step + candidates.Count) % candidates.Count];
        }
        else next = at < 0 ? candidates[0] : Nearest(candidates[at], key);
        if (next != null) { provisional = false; Focus(next, byKey: true); }
    }

    /// <summary>
    /// The candidate nearest to the focused one in the arrow's direction: the gap along it, twice the gap across it,
    /// and a quarter of how far their middles are out of line.
    /// </summary>
    Node? Nearest(Node from, Key key)
    {
        var a = from.ScreenRect;
        var dir = key switch { Key.Up => new Vector2(0, -1), Key.Down => new Vector2(0, 1), Key.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        Node? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var n in candidates)
        {
            if (ReferenceEquals(n, from)) continue;
            var b = n.ScreenRect;
            // Edge to edge along the direction; a button overlapping the focused one along it is not beyond it.
            float along = dir.X > 0 ? b.X - a.Right : dir.X < 0 ? a.X - b.Right : dir.Y > 0 ? b.Y - a.Bottom : a.Y - b.Bottom;
            float centreAlong = Vector2.Dot(Centre(b) - Centre(a), dir);
            if (centreAlong <= 1 || along < -Math.Min(dir.X != 0 ? a.W : a.H, dir.X != 0 ? b.W : b.H) / 2) continue;
            float across = dir.X != 0 ? Gap(a.Y, a.Bottom, b.Y, b.Bottom) : Gap(a.X, a.Right, b.X, b.Right);
            // Among buttons alike so far (a row above a wide button), the one most in line with it.
            var off = Centre(b) - Centre(a);
            float offLine = MathF.Abs(dir.X != 0 ? off.Y : off.X);
            float score = MathF.Max(0, along) + 2 * across + 0.25f * offLine;
            if (score < bestScore) { bestScore = score; best = n; }
        }
        return best;
    }

    // How far two spans are apart (0 when they overlap).
    static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(a0 - b1, b0 - a1));

    static Vector2 Centre(RectF r) => new(r.X + r.W / 2, r.Y + r.H / 2);

    void Collect()
    {
        candidates.Clear();
        var scene = host.CurrentScene;
        if (scene == null) return;
        if (Scope is { } scope) Gather(scope);
        else
            foreach (var root in scene.roots) Gather(root);
        candidates.Sort(ReadingOrder);
    }

    void Gather(Node n)
    {
        if (!n.shown || n.Alpha <= 0) return;
        if (n.clickable != null && CanFocus(n)) candidates.Add(n);
        var kids = n.children;
        if (kids == null) return;
        for (int i = 0; i < kids.Count; i++) Gather(kids[i]);
    }

    /// <summary>Rows top to bottom (buttons whose middles are within half the lower one's height share a row), each left to right.</summary>
    static int ReadingOrder(Node x, Node y)
    {
        var a = x.ScreenRect;
        var b = y.ScreenRect;
        float ay = a.Y + a.H / 2, by = b.Y + b.H / 2;
        if (MathF.Abs(ay - by) >= MathF.Min(a.H, b.H) / 2) return ay.CompareTo(by);
        return (a.X + a.W / 2).CompareTo(b.X + b.W / 2);
    }

    /// <summary>
    /// A shown, interactable, focusable button in the scope that a tap at its middle would reach, or that a tap would
    /// reach once its scroll list scrolled it into view. A panel still dropping in takes the focus once it has landed.
    /// </summary>
    public bool CanFocus(Node node)
    {
        if (node.Host != host || !node.IsShown || node.clickable is not { Interactable: true, Focusable: true } target) return false;
        if (node.ClicksPaused) return false;
        if (Scope is { } scope)
        {
            var n = node;
            while (n != null && !ReferenceEquals(n, scope)) n = n.Parent;
            if (n == null) return false;
        }
        for (var n = node; n != null; n = n.Parent)
            if (n.Alpha <= 0) return false;
        var rect = node.ScreenRect;
        if (rect.W <= 0 || rect.H <= 0) return false;
        var point = Centre(rect);
        // Inside a list scrolled away from it: reachable when the list itself is.
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n.mask == null && n.viewportOf == null) continue;
            var clip = n.ScreenRect;
            if (clip.Contains(point)) continue;
            if (n.viewportOf == null) return false;
            return PointerRouter.ScrollOf(host.HitTestAt(Centre(clip))) == n.viewportOf;
        }
        if (point.X < 0 || point.Y < 0 || point.X >= host.ScreenWidth || point.Y >= host.ScreenHeight) return false;
        return ReferenceEquals(PointerRouter.HandlerOf(host.HitTestAt(point)), target);
    }

    /// <summary>Scrolls the lists around a focused button until it is in view (with a little room around it).</summary>
    void Reveal(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.viewportOf is { } list) list.Reveal(node.ScreenRect, host.CanvasScale);
    }
}
