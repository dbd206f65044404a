/*
 * Checks how pointer and key input finds its way to buttons, toggles and behaviours. Most tests
 * start from Overlap, which returns a running game with two overlapping buttons and a list that
 * their handlers write to, so the list tells who was clicked and how often. Input is given through
 * the backend's raw pointer, the driver's taps or the host's Press. The first two take effect as
 * frames run, while Press acts at once.
 */
using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests;

public class InputTests
{
    // Two overlapping buttons at the canvas centre; B is the later sibling, so it draws on top.
    static (TestGame Game, List<string> Clicks) Overlap()
    {
        // On screen A spans x 275..475 and B 325..525, both at y 617..717. A point 80 left of the
        // centre is therefore on A alone, and one 10 right of it is on both.
        var clicks = new List<string>();
        var game = new TestGame(root =>
        {
            root.AddChild(TestGame.Button("A", Vector2.Zero, new Vector2(200, 100), () => clicks.Add("A")));
            root.AddChild(TestGame.Button("B", new Vector2(50, 0), new Vector2(200, 100), () => clicks.Add("B")))
                .AddChild(new Node("Icon", size: new Vector2(40, 40))).AddComponent(new Image());
            // Low has an image but no button, for the case of a node that shows but has nothing to
            // click.
            root.AddChild(new Node("Low", new Vector2(0, -400), new Vector2(100, 100))).AddComponent(new Image());
        });
        game.Run(1);
        return (game, clicks);
    }

    /// <summary>
    /// Press and release fall in separate frames. The pointer moves before it is let go, so the
    /// release is judged at releaseAt, or at the press point when none is given.
    /// </summary>
    static void MouseClick(TestGame game, Vector2 at, Vector2? releaseAt = null)
    {
        game.Backend.Input.PointerDown(at);
        game.Run(1);
        game.Backend.Input.PointerMove(releaseAt ?? at);
        game.Backend.Input.PointerUp();
        game.Run(2);
    }

    /// <summary>
    /// Screen pixels, y down, so offsets added to it run opposite to node positions: Centre + (0,
    /// -400) is empty screen above the buttons, while the node Low at (0, -400) lies below them.
    /// </summary>
    static readonly Vector2 Centre = new(375, 667);

    [Fact]
    public void TheTopmostShownInteractableButtonGetsTheClick()
    {
        // A null Expected means that nobody is clicked. SingleOrDefault throws when there are two
        // clicks, so a click that reaches both buttons fails too.
        var cases = new (string What, Action<Node> Setup, string? Expected)[]
        {
            ("later sibling on top wins", _ => { }, "B"),
            ("a child image of B bubbles to B", _ => { }, "B"),
            ("B hidden: A gets it", r => r.Find("B")!.SetActive(false), "A"),
            ("B not interactable still blocks A", r => r.Get<Button>("B").Interactable = false, null),
            ("B at alpha 0 is neither drawn nor hit", r => r.Find("B")!.Alpha = 0, "A"),
            ("B moved to the back: A on top", r => r.Find("B")!.SiblingIndex = 0, "A"),
            ("handler replaced", r => r.Get<Button>("B").OnClick = () => r.Find("A")!.Name = "clicked", null),
        };
        foreach (var (what, setup, expected) in cases)
        {
            // Each case gets a new game, so no setup carries over into the next.
            var (game, clicks) = Overlap();
            setup(game.Root);
            game.Run(1);
            MouseClick(game, Centre + new Vector2(10, 0));
            Assert.True(Equals(expected, clicks.SingleOrDefault()), $"{what}: got [{string.Join(",", clicks)}]");
        }
    }

    [Fact]
    public void PressAndReleaseMustHitTheSameButton()
    {
        var (game, clicks) = Overlap();
        MouseClick(game, Centre + new Vector2(-80, 0), releaseAt: Centre + new Vector2(100, 0));  // press A, release B
        MouseClick(game, Centre + new Vector2(-80, 0), releaseAt: Centre + new Vector2(0, -400)); // press A, release off it
        Assert.Empty(clicks);
        MouseClick(game, Centre + new Vector2(-80, 0));
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameIsStillAClick()
    {
        var (game, clicks) = Overlap();
        // Both edges are queued before any frame runs. Reading only whether the pointer is down at
        // frame time would miss the tap.
        game.Backend.Input.QuickTap(Centre + new Vector2(-80, 0));
        game.Run(1);
        Assert.Equal(["A"], clicks);
        game.Run(2);
        Assert.Equal(["A"], clicks); // once
    }

    [Fact]
    public void PausedClicksAreSwallowedNotPassedBeneath()
    {
        var (game, clicks) = Overlap();
        // 0.1 s is 6 frames. MouseClick uses 3, so its press and release both fall in the pause;
        // the 6 frames after it carry the game past the end.
        game.Root.Find("B")!.PauseClicks(0.1);
        MouseClick(game, Centre + new Vector2(10, 0));
        Assert.Empty(clicks); // B is paused; A beneath it gets nothing either
        game.Run(6);
        MouseClick(game, Centre + new Vector2(10, 0));
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void PressAndHoverFeedbackIsVisualOnly()
    {
        var (game, _) = Overlap();
        var b = game.Root.Get<Button>("B");
        game.Backend.Input.PointerMove(Centre + new Vector2(100, 0));
        game.Run(1);
        Assert.True(b.IsHovered);
        // B is the later sibling, so its face is the last rounded rectangle drawn.
        var hovered = game.Backend.Renderer.Calls.Last(c => c.Kind == Headless.DrawKind.RoundedRect);
        Assert.True(hovered.Color.R > 80);   // brightened
        game.Backend.Input.PointerDown();
        game.Run(1);
        Assert.True(b.IsPressed);
        Assert.Equal(Vector2.One, b.Node.Scale);   // the node's own scale is untouched
        var pressed = game.Backend.Renderer.Calls.Last(c => c.Kind == Headless.DrawKind.RoundedRect);
        Assert.True(pressed.Bounds.W < 200);       // drawn slightly smaller
    }

    [Fact]
    public void TheTargetIsLookedForAgainOnlyWhenThePointerOrTheScreenChanges()
    {
        var (game, _) = Overlap();
        var a = game.Root.Get<Button>("A");
        var b = game.Root.Get<Button>("B");
        game.Backend.Input.PointerMove(Centre + new Vector2(-80, 0));
        game.Run(1);
        Assert.True(a.IsHovered);
        // HitTests counts the searches for a target. If it does not grow over ten still frames,
        // the last answer was used again.
        long tests = game.Host.HitTests;
        game.Run(10);
        Assert.Equal(tests, game.Host.HitTests);            // still pointer, still screen

        // B now spans x 225..425 and covers the pointer at 295. The pointer itself has not moved,
        // so only the change on screen can start a new search.
        b.Node.LocalPosition = new Vector2(-50, 0);        // B slides over the pointer
        game.Run(1);
        Assert.True(b.IsHovered);
        Assert.False(a.IsHovered);
        b.Interactable = false;                            // and stops taking clicks: A shows through for the hover
        game.Run(1);
        Assert.False(b.IsHovered);
        Assert.False(a.IsHovered);                         // B's rectangle still covers A
        b.Node.SetActive(false);
        game.Run(1);
        Assert.True(a.IsHovered);
    }

    [Fact]
    public void TapExplainsWhyItCannotTap()
    {
        var (game, clicks) = Overlap();
        var d = game.Driver;
        // The cases share one game, so the loop puts back what each setup changed. A is refused
        // with no setup at all because a tap aims at its centre, which B covers.
        var cases = new (string Path, Action? Setup, string Reason)[]
        {
            ("Root/A", null, "covered by 'Root/B'"),
            ("Root/Nope", null, "no such node: 'Root/Nope'"),
            ("Root/Low", null, "nothing to tap"),
            ("Root/B", () => game.Root.Get<Button>("B").Interactable = false, "not interactable"),
            ("Root/B", () => game.Root.Find("B")!.SetActive(false), "hidden"),
            ("Root/B/Icon", () => game.Root.Find("B")!.SetActive(false), "hidden (inactive ancestor 'Root/B')"),
            ("Root/A", () => game.Root.AddChild(new Node("Dimmer", size: new Vector2(750, 1334))).AddComponent(new Image()), "covered by 'Root/Dimmer'"),
        };
        foreach (var (path, setup, reason) in cases)
        {
            setup?.Invoke();
            Assert.False(d.TryTap(path, out var why), path);
            Assert.Contains(reason, why);
            game.Root.Find("B")!.SetActive(true);
            game.Root.Get<Button>("B").Interactable = true;
            game.Root.Find("Dimmer")?.Destroy();
            // Destroy waits for the end of the frame, so the dimmer must be given one before the
            // next case.
            d.RunFrame();
        }
        Assert.Empty(clicks);

        long frame = game.Host.Frame;
        d.Tap("Root/B/Icon");
        Assert.Equal(["B"], clicks);
        // A tap runs two frames of the game by itself. The icon has no button, so the click goes
        // up to B.
        Assert.Equal(frame + 2, game.Host.Frame);
        var e = Assert.Throws<InvalidOperationException>(() => d.Tap("Root/A"));
        Assert.Equal("cannot tap 'Root/A': covered by 'Root/B'", e.Message);
    }

    [Fact]
    public void ToggleFlipsOnClick()
    {
        var values = new List<bool>();
        var game = new TestGame(root =>
        {
            var n = root.AddChild(new Node("Sound", size: new Vector2(80, 40)));
            n.AddComponent(new Image());
            var check = n.AddChild(new Node("Check"));
            n.AddComponent(new Toggle { Graphic = check, OnValueChanged = values.Add });
        });
        game.Driver.Tap("Root/Sound");
        game.Driver.Tap("Root/Sound");
        Assert.Equal([true, false], values);
        Assert.False(game.Driver.IsShown("Root/Sound/Check"));
    }

    /// <summary>
    /// Gives one queued array of keys for each poll, and none once the queue is empty.
    /// </summary>
    sealed class ScriptedKeyboard : IKeyboard
    {
        public readonly Queue<Key[]> Frames = new();
        public void Poll(List<Key> pressed) { if (Frames.Count > 0) pressed.AddRange(Frames.Dequeue()); }
    }

    [Fact]
    public void KeysCountForTheFrameAfterThePressFromDeviceAndInjection()
    {
        var (game, _) = Overlap();
        var device = new ScriptedKeyboard();
        game.Host.Keys.Device = device;
        var seen = new List<string>();
        // The keys are joined into text during the update, so what is seen does not depend on the
        // list staying the same afterwards.
        game.Root.AddComponent(new KeyWatcher(keys => seen.Add(string.Join(",", keys))));

        device.Frames.Enqueue([Key.F1]);
        game.Host.Keys.Inject(Key.Escape);
        Assert.Empty(game.Host.Keys.Pressed);   // nothing before its frame runs
        game.Run(1);
        game.Run(1);
        // Device keys come before injected ones, and the second frame sees none, so a press lasts
        // for one frame.
        Assert.Equal(["F1,Escape", ""], seen.TakeLast(2));
        Assert.False(game.Host.Keys.WasPressed(Key.Escape));
    }

    /// <summary>
    /// Reads the keys from inside a frame step, where a game's own behaviours would look at them.
    /// </summary>
    sealed class KeyWatcher(Action<IReadOnlyList<Key>> seen) : Behaviour
    {
        protected internal override void OnUpdate() => seen(Host.Keys.Pressed);
    }

    [Fact]
    public void PressReachesOnlyWhatATapWould()
    {
        var (game, clicks) = Overlap();
        // Press returns null when the click went through, or else the same reason a tap would
        // give. No frame is run before the clicks are checked, so the handler must have been
        // called within Press.
        Assert.Equal("covered by 'Root/B'", game.Host.Press(game.Root.Get<Node>("A")));
        game.Root.Get<Button>("B").Interactable = false;
        Assert.Equal("not interactable", game.Host.Press(game.Root.Get<Node>("B")));
        Assert.Empty(clicks);

        game.Root.Get<Button>("B").Interactable = true;
        Assert.Null(game.Host.Press(game.Root.Get<Node>("B/Icon")));
        Assert.Equal(["B"], clicks);
        // The click is credited to the button that took it, not to the icon that was pressed.
        Assert.Equal(game.Root.Get<Button>("B"), game.Host.LastClick.Target);
    }
}
