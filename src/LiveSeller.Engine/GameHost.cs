using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Runs the game on a backend at a fixed 60 frames a second. Game time advances exactly 1/60 s per
/// <see cref="RunFrame"/> (a frame counter, never a wall clock), so headless runs and tests are exact.
/// Frame pacing is the caller's business: tests and scripted play call RunFrame (one step, one drawing); the
/// desktop window may run several <see cref="Step"/>s before one <see cref="Draw"/> to keep up with the wall clock.
/// </summary>
/// <remarks>
/// One frame, in order:
/// <list type="number">
/// <item>input (click handlers run here);</item>
/// <item>the slotted steps before the tree (<see cref="FrameSlot"/> order below 0, ascending);</item>
/// <item>the node tree: frame steps of the shown behaviours without a slot, parent first, siblings in order;</item>
/// <item>the slotted steps after the tree (order above 0, ascending);</item>
/// <item>delayed calls that are due → tweens → audio → deferred destroys and the pending scene load → drawing.</item>
/// </list>
/// A slotted step keeps its behaviour's lifetime: it runs only while its node is shown. So the order of the frame
/// is declared by the slots, not implied by where a node sits.
/// </remarks>
public sealed class GameHost
{
    /// <summary>Fixed frame rate.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Seconds per frame.</summary>
    public const double FrameTime = 1.0 / FramesPerSecond;

    internal readonly Scheduler scheduler = new();
    internal readonly List<Node> tweenNodes = new(64);
    readonly List<Node> destroyQueue = new(16);
    readonly List<Behaviour> slotted = new(8);
    int slottedVersion;
    internal readonly TextMetrics textMetrics;
    /// <summary>Counts changes of anything a hit test depends on (positions, sizes, visibility, order, interactability).</summary>
    internal long treeChanges;
    readonly PointerRouter pointer;
    readonly SceneDrawer drawer;
    string? pendingScene;
    bool inFrame;
    bool switching;

    /// <summary>Creates a host; load a scene with <see cref="LoadScene"/> before or after the first frame.</summary>
    public GameHost(IBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        textMetrics = new TextMetrics(backend.Renderer);
        Pictures = new PictureRegistry(() => Backend.Renderer);
        pointer = new PointerRouter(this);
        drawer = new SceneDrawer(this);
        Focus = new FocusNavigator(this);
        Gamepad.Device = backend.Gamepad;
    }

    /// <summary>The machine side: drawing, audio, input.</summary>
    public IBackend Backend { get; }

    /// <summary>Frames run so far. Setup code before the first frame runs at frame 0.</summary>
    public long Frame { get; private set; }

    /// <summary>Frames drawn so far (the desktop window may step more often than it draws).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>
    /// A frame that would look exactly like the one on screen is not drawn again, and one in which little changed
    /// (a breathing figure, a pulsing marker) has only that part drawn again: a hub or panel then costs a fraction of
    /// a full frame. For a window the player watches; off where the last frame must stay readable (screenshots).
    /// </summary>
    public bool SkipUnchangedFrames { get; set; }

    /// <summary>Frames left undrawn by <see cref="SkipUnchangedFrames"/>.</summary>
    public long SkippedFrames => drawer.Skipped;

    /// <summary>Frames of which <see cref="SkipUnchangedFrames"/> drew only the part that changed.</summary>
    public long PartialFrames => drawer.Partial;

    /// <summary>Part of the screen a drawing may change and still count as calm (see <see cref="Calm"/>).</summary>
    public const float CalmArea = 0.5f;

    /// <summary>Frames without input before the screen can be calm: half a second.</summary>
    public const int CalmFrames = FramesPerSecond / 2;

    /// <summary>
    /// Nothing but slow ambient animation is going on: no tween runs (no panel sliding, pop-up rising, chat
    /// scrolling), the last drawing changed at most <see cref="CalmArea"/> of the screen (a breathing figure, pulsing
    /// markers and lights) and no pointer or key input came for <see cref="CalmFrames"/>. A window may then draw less
    /// often than it steps without the player seeing it; the first input or tween ends it at once.
    /// </summary>
    public bool Calm => Frame - lastInputFrame >= CalmFrames && tweenNodes.Count == 0 && drawer.LastChange <= CalmArea;

    /// <summary>Part of the screen the last drawing changed: 0 for a frame left as it was, 1 for one drawn whole.</summary>
    public float LastDrawnChange => drawer.LastChange;

    /// <summary>Frames since the last pointer or key input.</summary>
    public long FramesSinceInput => Frame - lastInputFrame;

    long lastInputFrame;
    Vector2 lastPointer;

    /// <summary>Game time in seconds: <see cref="Frame"/> / 60.</summary>
    public double Time => Frame / (double)FramesPerSecond;

    /// <summary>Screen pixels per interface unit; screen fitting sets it. Default 1.</summary>
    public float CanvasScale { get; set; } = 1;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => Backend.Renderer.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => Backend.Renderer.ScreenHeight;

    /// <summary>Raised at the start of a frame when the backend reports a new screen size.</summary>
    public event Action? Resized;

    /// <summary>Background colour of every frame.</summary>
    public Color32 ClearColor { get; set; } = new(245, 240, 235);

    /// <summary>Pictures by resource path.</summary>
    public PictureRegistry Pictures { get; }

    /// <summary>Node templates by resource path.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>Scene builders by name.</summary>
    public SceneRegistry Scenes { get; } = new();

    /// <summary>Objects that outlive scenes (the game's store…).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The running scene, or null before the first load takes effect.</summary>
    public Scene? CurrentScene { get; private set; }

    /// <summary>The keys pressed for this frame (taken with the pointer, at the start of the frame).</summary>
    public KeyInput Keys { get; } = new();

    /// <summary>The gamepad, read with the keys: its buttons arrive as the keys they stand for.</summary>
    public GamepadInput Gamepad { get; } = new();

    /// <summary>The keyboard's and gamepad's focus; it takes its keys before the frame's steps see them.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Set by <see cref="RequestQuit"/>; the desktop loop ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the program to end after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    internal bool InStepPhase { get; private set; }

    /// <summary>
    /// Loads a registered scene at the end of the current frame (called between frames: of the next one):
    /// the old scene's nodes are destroyed (OnDestroy), the builder adds the new roots, they get OnCreate/OnShow,
    /// and the new scene draws in that same frame. The first scene, loaded while none is running and outside a
    /// frame (start-up), loads at once. Throws at once for an unknown name.
    /// </summary>
    public void LoadScene(string name)
    {
        Scenes.Builder(name);
        if (CurrentScene == null && !inFrame && !switching) { pendingScene = null; SwitchScene(name); }
        else pendingScene = name;
    }

    /// <summary>The node at a path whose first name is a root of the current scene, or null.</summary>
    public Node? Find(string path) => CurrentScene?.Find(path);

    /// <summary>The node (T = Node) or component T at a path from a root of the current scene; a miss throws with details.</summary>
    public T Get<T>(string path) where T : class
    {
        var scene = CurrentScene ?? throw new InvalidOperationException($"no scene is loaded (looking for '{path}')");
        var node = scene.Get(path);
        return node.Get<T>("");
    }

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    /// <summary>The slotted steps that exist now, in the order they run, with "node tree" in its place (diagnostics and tests).</summary>
    public IReadOnlyList<string> FrameOrder
    {
        get
        {
            var names = new List<string>(slotted.Count + 1);
            bool tree = false;
            foreach (var b in slotted)
            {
                if (!tree && !b.declaredSlot!.BeforeTree) { names.Add("node tree"); tree = true; }
                names.Add(b.declaredSlot!.Name);
            }
            if (!tree) names.Add("node tree");
            return names.Distinct().ToList();
        }
    }

    // Stable: equal orders keep their creation order.
    internal void AddSlotted(Behaviour b)
    {
        int order = b.declaredSlot!.Order, i = slotted.Count;
        while (i > 0 && slotted[i - 1].declaredSlot!.Order > order) i--;
        slotted.Insert(i, b);
        slottedVersion++;
    }

    internal void RemoveSlotted(Behaviour b)
    {
        if (slotted.Remove(b)) slottedVersion++;
    }

    void RunSlots(bool beforeTree)
    {
        int version = slottedVersion;
        for (int i = 0; i < slotted.Count; i++)
        {
            var b = slotted[i];
            if (b.declaredSlot!.BeforeTree != beforeTree) continue;
            b.StepInSlot(Frame);
            // A step that made or destroyed a slotted behaviour: walk again; each runs once a frame.
            if (version != slottedVersion) { version = slottedVersion; i = -1; }
        }
    }

    /// <summary>Runs one frame (see the class remarks for the order): <see cref="Step"/>, then <see cref="Draw"/>.</summary>
    public void RunFrame()
    {
        Step();
        Draw();
    }

    /// <summary>Everything of one frame but the drawing: game time advances by 1/60 s.</summary>
    public void Step()
    {
        if (inFrame) throw new InvalidOperationException("a frame step called from inside a frame");
        inFrame = true;
        try { StepInner(); }
        finally { inFrame = false; }
    }

    /// <summary>Draws the scene as the last step left it.</summary>
    public void Draw()
    {
        if (inFrame) throw new InvalidOperationException("drawing called from inside a frame");
        inFrame = true;
        try
        {
            drawer.Draw();
            DrawnFrames++;
        }
        finally { inFrame = false; }
    }

    void StepInner()
    {
        Frame++;
        if (Backend.ConsumeResized()) Resized?.Invoke();

        var input = Backend.Input;
        input.Poll();
        pointer.Update();
        Keys.Update(Gamepad);
        bool pointerMoved = input.PointerPosition != lastPointer;
        if (input.PointerDown || input.WheelDelta != 0 || Keys.Pressed.Count > 0 || pointerMoved)
        {
            lastInputFrame = Frame;
            lastPointer = input.PointerPosition;
        }
        // The mouse is in use again: the ring goes until the next key.
        if (pointerMoved || input.PointerDown) Focus.HideRing();
        if (CurrentScene != null) Focus.Update(Keys);

        var scene = CurrentScene;
        if (scene != null)
        {
            InStepPhase = true;
            try
            {
                RunSlots(beforeTree: true);
                int version = scene.version;
                var roots = scene.roots;
                for (int i = 0; i < roots.Count; i++)
                {
                    var r = roots[i];
                    if (r.shown) r.Step(Frame);
                    if (version != scene.version) { version = scene.version; i = -1; }
                }
                RunSlots(beforeTree: false);
            }
            finally { InStepPhase = false; }
        }

        scheduler.RunDue(Frame);
        RunTweens();
        FadeCarried(FrameTime);
        Backend.Audio.Update(FrameTime);
        EndOfFrame();
    }

    void RunTweens()
    {
        double now = Time;
        for (int i = 0; i < tweenNodes.Count; i++) tweenNodes[i].UpdateTweens(now);
        int w = 0;
        for (int i = 0; i < tweenNodes.Count; i++)
        {
            var n = tweenNodes[i];
            if (!n.IsDestroyed && n.tweens is { Count: > 0 }) tweenNodes[w++] = n;
            else n.inTweenList = false;
        }
        tweenNodes.RemoveRange(w, tweenNodes.Count - w);
    }

    void EndOfFrame()
    {
        while (true)
        {
            for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
            destroyQueue.Clear();
            if (pendingScene == null) break;
            var name = pendingScene;
            pendingScene = null;
            SwitchScene(name);
        }
    }

    // ---- loops carried across a scene change --------------------------------------------------

    /// <summary>How long a loop carried out of a scene that no source of the next takes up takes to fade out.</summary>
    public const double CarrySeconds = 1.5;

    sealed class Carried(IVoice voice)
    {
        public readonly IVoice Voice = voice;
        public readonly float From = voice.Volume;
        public double Elapsed;
    }

    readonly List<Carried> carried = [];

    /// <summary>The old scene's nodes are being destroyed for a scene change.</summary>
    internal bool LeavingScene { get; private set; }

    internal void Carry(IVoice voice) => carried.Add(new Carried(voice));

    internal bool HasCarried(AudioClipData clip)
    {
        foreach (var c in carried) if (ReferenceEquals(c.Voice.Clip, clip)) return true;
        return false;
    }

    internal IVoice? TakeCarried(AudioClipData clip)
    {
        for (int i = 0; i < carried.Count; i++)
            if (ReferenceEquals(carried[i].Voice.Clip, clip))
            {
                var v = carried[i].Voice;
                carried.RemoveAt(i);
                return v;
            }
        return null;
    }

    /// <summary>Voices of the scene before that no one took up: they fade out linearly, then stop.</summary>
    void FadeCarried(double dt)
    {
        for (int i = carried.Count - 1; i >= 0; i--)
        {
            var c = carried[i];
            c.Elapsed += dt;
            double left = 1 - c.Elapsed / CarrySeconds;
            if (left <= 0)
            {
                c.Voice.Stop();
                carried.RemoveAt(i);
            }
            else c.Voice.Volume = (float)(c.From * left);
        }
    }

    void SwitchScene(string name)
    {
        var old = CurrentScene;
        if (old != null)
        {
            LeavingScene = true;
            try
            {
                for (int i = old.roots.Count - 1; i >= 0; i--)
                    if (i < old.roots.Count) old.roots[i].DestroyNow();
            }
            finally { LeavingScene = false; }
            old.IsLive = false;
            CurrentScene = null;
        }
        pointer.Reset();
        Focus.SceneChanged();
        var scene = new Scene(name, this);
        switching = true;
        try { Scenes.Builder(name)(scene); }
        finally { switching = false; }
        CurrentScene = scene;
        scene.IsLive = true;
        int version = scene.version;
        for (int i = 0; i < scene.roots.Count; i++)
        {
            scene.roots[i].RefreshShown();
            if (version != scene.version) { version = scene.version; i = -1; }
        }
    }

    // ---- scripted pointer ---------------------------------------------------------------------

    /// <summary>
    /// Replaces the device pointer from the next frame on (scripted play and tests); the wheel still comes from the device.
    /// </summary>
    public void OverridePointer(Vector2 screenPosition, bool down) => pointer.SetOverride(screenPosition, down);

    /// <summary>Gives the pointer back to the device.</summary>
    public void ReleasePointerOverride() => pointer.ClearOverride();

    /// <summary>The topmost pointer target at a screen point (what a click there would land on), or null.</summary>
    internal Node? HitTestAt(Vector2 screenPoint) => pointer.HitTest(screenPoint);

    /// <summary>Hit tests the pointer has run (none while neither it nor the screen moves).</summary>
    internal long HitTests => pointer.HitTests;

    /// <summary>The clickable that received the last click, and the frame it happened in.</summary>
    public (Widgets.Clickable? Target, long Frame) LastClick => (pointer.lastClicked, pointer.lastClickFrame);

    /// <summary>The last few clicks, oldest first: their frame and the path of what was clicked.</summary>
    public List<(long Frame, string Path)> RecentClicks() => pointer.RecentClicks();

    /// <summary>
    /// Presses the node's Button or Toggle as a click at its centre would, when such a click would reach it
    /// (see <see cref="WhyNotTappable"/>): the keyboard's way to a button, so a key never reaches what the
    /// pointer cannot (under a dimmer, a locked button). Returns null when pressed, else why not.
    /// </summary>
    public string? Press(Node node)
    {
        if (WhyNotTappable(node, out _) is { } why) return why;
        // A panel's paused clicks guard against the rest of the click that opened it; a key is no such click.
        pointer.Press(PointerRouter.HandlerOf(node)!);
        return null;
    }

    /// <summary>
    /// Whether a mouse click at the centre of the node's screen rectangle would reach the node's Button or Toggle
    /// (or its nearest ancestor's). Returns null and the point when it would, otherwise the reason:
    /// "hidden", "not interactable", "invisible (alpha 0)", "off screen", "clipped by …", "covered by …", "nothing to tap …".
    /// </summary>
    public string? WhyNotTappable(Node node, out Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(node);
        screenPoint = default;
        if (!node.IsShown)
        {
            if (node.Host != this) return "hidden (not in the running scene)";
            for (var n = node; n != null; n = n.Parent)
                if (!n.ActiveSelf) return ReferenceEquals(n, node) ? "hidden" : $"hidden (inactive ancestor '{n.Path}')";
            return "hidden";
        }
        var target = PointerRouter.HandlerOf(node);
        if (target == null) return $"nothing to tap: '{node.Path}' has no Button or Toggle (has: {node.ComponentNames()})";
        if (!target.Interactable) return "not interactable";
        for (var n = node; n != null; n = n.Parent)
            if (n.Alpha <= 0) return $"invisible (alpha 0 at '{n.Path}')";
        var rect = node.ScreenRect;
        screenPoint = new Vector2(rect.X + rect.W / 2, rect.Y + rect.H / 2);
        if (screenPoint.X < 0 || screenPoint.Y < 0 || screenPoint.X >= ScreenWidth || screenPoint.Y >= ScreenHeight)
            return $"off screen (centre at {screenPoint.X:0.#}, {screenPoint.Y:0.#})";
        for (var n = node.Parent; n != null; n = n.Parent)
            if ((n.mask != null || n.viewportOf != null) && !n.ScreenRect.Contains(screenPoint))
                return $"clipped by '{n.Path}' (scrolled or masked out)";
        var hit = pointer.HitTest(screenPoint);
        var handler = PointerRouter.HandlerOf(hit);
        if (!ReferenceEquals(handler, target))
            return hit == null ? "not hit (zero-size rectangle?)" : $"covered by '{hit.Path}'";
        return null;
    }
}
