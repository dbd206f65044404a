/*
 * Pins down the order in which behaviours are created, shown, stepped, hidden and destroyed. Probe
 * and Slotted write to a shared log from their hooks, and each test compares that log, joined with
 * spaces, to an expected line. The two table tests run their steps in sequence on a single game,
 * so each step starts from the tree the one before it left. Adding or moving a step can therefore
 * change what the later ones should expect.
 */
namespace LiveSeller.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Logs each hook as "name:Event". The update is logged before OnUpdateDo runs, so whatever the
    /// action sets off appears after it in the log.
    /// </summary>
    sealed class Probe(string name, List<string> log) : Behaviour
    {
        public Action? OnUpdateDo;
        protected internal override void OnCreate() => log.Add(name + ":Create");
        protected internal override void OnShow() => log.Add(name + ":Show");
        protected internal override void OnUpdate() { log.Add(name + ":Update"); OnUpdateDo?.Invoke(); }
        protected internal override void OnHide() => log.Add(name + ":Hide");
        protected internal override void OnDestroy() => log.Add(name + ":Destroy");
    }

    // Each step acts on the fixture; the log of that step alone must equal the expected events.
    [Fact]
    public void LifecycleFollowsRealShownChangesOnly()
    {
        var log = new List<string>();
        var game = new TestGame();
        // Filled in by the steps themselves. The null check on late lets the action create L once,
        // though it runs at each later update of A.
        Node a = null!, b = null!, c = null!, late = null!;
        // The probe is added and the flag set while the node is still detached, so neither can log
        // anything before the node is attached.
        Node Make(string name, bool active = true)
        {
            var n = new Node(name);
            n.AddComponent(new Probe(name, log));
            n.SetActive(active);
            return n;
        }

        // Siblings run in child order, which the steps change: taking B out and adding it again
        // puts it last, so the destroy step expects C, L, B. That step logs "|" between the call
        // and the frame to show that Destroy does nothing at once. The whole subtree is then
        // hidden before any of it is destroyed, children before parents both times. N was never
        // shown and so never created, which is why it gets no destroy.
        var steps = new (string What, Action Act, string Expected)[]
        {
            ("build detached: nothing yet", () => { a = Make("A"); b = a.AddChild(Make("B")); c = a.AddChild(Make("C", active: false)); }, ""),
            ("attach under the shown root: create then show, parent first; inactive C untouched",
                () => game.Root.AddChild(a), "A:Create A:Show B:Create B:Show"),
            ("a frame: steps parent first, nothing for inactive C", () => game.Run(1), "A:Update B:Update"),
            ("parent hides: children first", () => a.SetActive(false), "B:Hide A:Hide"),
            ("hidden subtree runs no frame steps", () => game.Run(2), ""),
            ("show again: no second create", () => a.SetActive(true), "A:Show B:Show"),
            ("setting the same state again changes nothing", () => { a.SetActive(true); b.SetActive(true); }, ""),
            ("child hidden while parent hidden then parent back: child stays hidden",
                () => { b.SetActive(false); a.SetActive(false); a.SetActive(true); }, "B:Hide A:Hide A:Show"),
            ("C shown for the first time", () => c.SetActive(true), "C:Create C:Show"),
            ("child activated under a hidden parent: no events", () => { a.SetActive(false); b.SetActive(true); }, "C:Hide A:Hide"),
            ("parent back shows both children", () => a.SetActive(true), "A:Show B:Show C:Show"),
            ("node added in a frame step is created at once and first stepped next frame",
                () => { ((Probe)a.Components[0]).OnUpdateDo = () => { if (late == null) late = a.AddChild(Make("L")); }; game.Run(1); },
                "A:Update L:Create L:Show B:Update C:Update"),
            ("next frame it steps", () => game.Run(1), "A:Update B:Update C:Update L:Update"),
            ("removed child hides, re-added shows", () => { a.RemoveChild(b); a.AddChild(b); }, "B:Hide B:Show"),
            ("destroy is deferred to the end of the frame: hide, then destroy bottom-up",
                () => { a.Destroy(); log.Add("|"); game.Run(1); },
                "| A:Update C:Update L:Update B:Update C:Hide L:Hide B:Hide A:Hide C:Destroy L:Destroy B:Destroy A:Destroy"),
            ("a never-shown node gets no destroy", () => { var n = Make("N", active: false); game.Root.AddChild(n); n.Destroy(); game.Run(1); }, ""),
        };

        foreach (var (what, act, expected) in steps)
        {
            // Clearing first keeps events of the former step out of this comparison; a step
            // expected to do nothing must leave the log empty, which joins to "".
            log.Clear();
            act();
            Assert.True(expected == string.Join(" ", log), $"{what}\n expected: {expected}\n actual:   {string.Join(" ", log)}");
        }
        Assert.True(a.IsDestroyed && a.Parent == null && game.Root.Find("A") == null);
    }

    [Fact]
    public void SceneLoadTakesEffectAtEndOfFrameAndDestroysTheOldScene()
    {
        var log = new List<string>();
        var game = new TestGame(root => root.AddChild(new Node("Old")).AddComponent(new Probe("Old", log)));
        // The log doubles as a service, to show further down that services outlive a change of
        // scene.
        game.Host.Services.Set(log);
        game.Host.Scenes.Register("Next", s => s.Add(new Node("New")).AddComponent(new Probe("New", log)));
        // Drops what Old logged while its scene was coming up.
        log.Clear();

        // Only asks for the change. The current scene stays and Old still gets this frame's
        // update; then Old is hidden and destroyed before New is created. New gets no update until
        // the next frame.
        game.Host.LoadScene("Next");
        Assert.Equal("Test", game.Host.CurrentScene!.Name);
        game.Run(1);

        Assert.Equal("Old:Update Old:Hide Old:Destroy New:Create New:Show", string.Join(" ", log));
        Assert.Equal("Next", game.Host.CurrentScene.Name);
        Assert.Same(log, game.Host.Services.Get<List<string>>());
        Assert.NotNull(game.Host.Find("New"));
        // An unknown name fails at the call itself, not later at the end of the frame.
        Assert.Throws<KeyNotFoundException>(() => game.Host.LoadScene("Nope"));
    }

    /// <summary>
    /// A behaviour that gives a slot is stepped at the slot's order instead of at its node's place
    /// in the tree.
    /// </summary>
    sealed class Slotted(string name, List<string> log, FrameSlot slot) : Behaviour
    {
        protected internal override FrameSlot? Slot => slot;
        protected internal override void OnUpdate() => log.Add(name);
    }

    // The frame order is the slots' order, wherever their nodes sit; a slot keeps its node's lifetime.
    [Fact]
    public void SlottedStepsRunAtTheirDeclaredPlaceWhileShown()
    {
        var log = new List<string>();
        var game = new TestGame();
        // Late and Twin share this slot, which gives the case of two steps with equal order.
        var before2 = new FrameSlot("before 2", -5);
        Node late = null!, early = null!, tree = null!, after = null!;
        Node Make(string name, Behaviour b)
        {
            var n = new Node(name);
            n.AddComponent(b);
            return n;
        }

        // Orders below 0 run before the tree and those above 0 after it, lowest first: -20, -5,
        // the tree, 10. After is a child of T and yet runs behind the whole tree. Being hidden or
        // destroyed still counts, so a slotted step stops with its node. Steps that change what is
        // shown clear the log again before the frame they measure.
        var steps = new (string What, Action Act, string Expected)[]
        {
            ("a tree view first in the tree, slotted ones deeper and later: slots before, the tree, slots after", () =>
            {
                tree = game.Root.AddChild(Make("T", new Probe("T", log)));
                after = tree.AddChild(Make("After", new Slotted("after", log, new FrameSlot("after", 10))));
                late = game.Root.AddChild(Make("Late", new Slotted("before 2", log, before2)));
                early = game.Root.AddChild(Make("Early", new Slotted("before 1", log, new FrameSlot("before 1", -20))));
                log.Clear();
                game.Run(1);
            }, "before 1 before 2 T:Update after"),
            ("a hidden slotted node skips its step", () => { early.SetActive(false); game.Run(1); }, "before 2 T:Update after"),
            ("so does one under a hidden parent", () => { tree.SetActive(false); log.Clear(); game.Run(1); }, "before 2"),
            ("shown again, it steps at its place", () => { early.SetActive(true); tree.SetActive(true); log.Clear(); game.Run(1); },
                "before 1 before 2 T:Update after"),
            ("equal orders run in creation order", () =>
            {
                game.Root.AddChild(Make("Twin", new Slotted("before 2 twin", log, before2)));
                game.Run(1);
            }, "before 1 before 2 before 2 twin T:Update after"),
            ("a destroyed slotted node is gone from the order", () => { late.Destroy(); game.Run(1); log.Clear(); game.Run(1); },
                "before 1 before 2 twin T:Update after"),
        };

        foreach (var (what, act, expected) in steps)
        {
            log.Clear();
            act();
            Assert.True(expected == string.Join(" ", log), $"{what}\n expected: {expected}\n actual:   {string.Join(" ", log)}");
        }
        // Lists the slots' own names, not those the behaviours log: Twin writes "before 2 twin"
        // but stands here as "before 2".
        Assert.True(new[] { "before 1", "before 2", "node tree", "after" }.SequenceEqual(game.Host.FrameOrder),
            $"the host lists its steps in order: {string.Join(", ", game.Host.FrameOrder)}");
        // Order 0 is the place of the tree itself, so no slot may take it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameSlot("tree", 0));
    }
}
