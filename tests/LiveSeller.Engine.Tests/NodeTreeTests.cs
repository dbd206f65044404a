/*
 * Checks the node tree by itself: which children it accepts, how paths are looked up, when a
 * destroyed node really goes, and how positions turn into world units and screen pixels. Failed
 * lookups and refused children are tested by their messages as well, since those tell a developer
 * which path or parent was wrong. Tests that need frames or a screen use a TestGame, and the first
 * works on bare nodes.
 */
using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests;

public class NodeTreeTests
{
    [Fact]
    public void AddChildRejectsBadChildrenWithClearMessages()
    {
        var root = new Node("Root");
        var a = root.AddChild(new Node("A"));
        var b = a.AddChild(new Node("B"));
        // Each message is a fragment that must appear in the error, not the whole text.
        var cases = new (Node? Child, Node Parent, string Message)[]
        {
            (null, a, "null child"),
            (a, a, "to itself"),
            (b, root, "already has the parent 'Root/A'"),
            (root, b, "is its ancestor"),
        };
        foreach (var (child, parent, message) in cases)
        {
            // AddChild reports bad arguments and bad states with different exception types. The
            // second kind is wrapped here so that one assertion covers both, and ThrowsAny also
            // takes types derived from ArgumentException.
            var e = Assert.ThrowsAny<ArgumentException>(() => { try { parent.AddChild(child!); } catch (InvalidOperationException x) { throw new ArgumentException(x.Message); } });
            Assert.Contains(message, e.Message);
        }
        // The refused calls must leave the tree as it was, with no child half moved.
        Assert.Equal(["A"], root.Children.Select(c => c.Name));
    }

    [Fact]
    public void PathLookupFindsNodesAndComponentsAndExplainsMisses()
    {
        var game = new TestGame(root =>
        {
            var panel = root.AddChild(new Node("Panel"));
            // AddChild returns the child, so Text goes under GoodsBT, while CloseBT becomes its
            // sibling.
            panel.AddChild(TestGame.Button("GoodsBT", Vector2.Zero, new Vector2(100, 50))).AddChild(new Node("Text")).AddComponent(new Text("买"));
            panel.AddChild(new Node("CloseBT"));
        });
        var panel = game.Root.Get<Node>("Panel");

        Assert.Equal("买", panel.Get<Text>("GoodsBT/Text").Value);
        Assert.Same(panel.Find("GoodsBT"), panel.Get<Button>("GoodsBT").Node);
        // An empty path means the node itself. Find answers a miss with null, where Get throws.
        Assert.Same(panel, panel.Get<Node>(""));
        Assert.Null(panel.Find("GoodsBT/Nope"));
        // Paths given to the host start with the root's name; those given to a node start below
        // it.
        Assert.Same(panel, game.Host.Get<Node>("Root/Panel"));

        // Icon is the first missing step, so the message stops at GoodsBT and lists the children
        // it does have. Star is never reached.
        var miss = Assert.Throws<InvalidOperationException>(() => panel.Get<Node>("GoodsBT/Icon/Star"));
        Assert.Contains("'GoodsBT/Icon/Star'", miss.Message);
        Assert.Contains("stopped at 'Root/Panel/GoodsBT'", miss.Message);
        Assert.Contains("no child 'Icon'", miss.Message);
        Assert.Contains("exists there: Text", miss.Message);

        var noComponent = Assert.Throws<InvalidOperationException>(() => panel.Get<Toggle>("GoodsBT"));
        Assert.Contains("has no Toggle (has: Image, Button)", noComponent.Message);

        var noRoot = Assert.Throws<InvalidOperationException>(() => game.Host.Get<Node>("MainUI/StartSellBT"));
        Assert.Contains("no root 'MainUI'; roots: Root", noRoot.Message);

        // Descendants leaves out the node it is called on, so Skip(1) drops Panel. Text before
        // CloseBT shows that the walk goes deep before it goes on to siblings.
        Assert.Equal(["GoodsBT", "Text", "CloseBT"], game.Root.Descendants<Node>().Skip(1).Select(n => n.Name));
        Assert.Single(game.Root.Descendants<Button>());
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var game = new TestGame();
        var card = game.Root.AddChild(new Node("Card", size: new Vector2(10, 10)));
        card.AddComponent(new Image());
        card.AddChild(new Node("Label"));
        bool calledAfterDestroy = false;
        // Due after 6 frames. The node is gone after the first, so the 11 frames run below would
        // show a timer that outlived it.
        card.After(0.1, () => calledAfterDestroy = true);
        card.MoveTo(new Vector2(100, 0), 1);

        card.Destroy();
        Assert.False(card.IsDestroyed);
        Assert.NotNull(game.Root.Find("Card/Label"));   // still there for the rest of the frame
        game.Run(1);

        Assert.True(card.IsDestroyed);
        Assert.True(card.Find("Label")!.IsDestroyed);
        Assert.Null(card.Parent);
        Assert.Null(game.Root.Find("Card"));
        Assert.DoesNotContain(game.Backend.Renderer.Calls, c => c.Kind == Headless.DrawKind.Rect);  // not drawn that frame
        float x = card.LocalPosition.X;  // the tween ran in that last frame
        game.Run(10);
        Assert.False(calledAfterDestroy);
        Assert.Equal(x, card.LocalPosition.X);
        // A destroyed node cannot be put back into a tree.
        Assert.Throws<InvalidOperationException>(() => game.Root.AddChild(card));
    }

    [Fact]
    public void PositionsAreUnitsFromTheParentPivotWithYUp()
    {
        var game = new TestGame();
        game.Host.CanvasScale = 2;
        var parent = game.Root.AddChild(new Node("P", new Vector2(100, 50), new Vector2(200, 100)) { Scale = new Vector2(2, 2) });
        var child = parent.AddChild(new Node("C", new Vector2(10, -5), new Vector2(20, 10)) { Pivot = Vector2.Zero });

        // The parent's scale applies to the child's offset: 100 + 10 × 2 = 120 and 50 - 5 × 2 =
        // 40.
        Assert.Equal(new Vector2(120, 40), child.WorldPosition);
        Assert.Equal(new Vector2(2, 2), child.WorldScale);
        // Bottom-left pivot at canvas (120, 40); 40 × 20 units → 80 × 40 px; screen centre (375, 667), y down.
        Assert.Equal(new RectF(375 + 240, 667 - (40 + 20) * 2, 80, 40), child.ScreenRect);

        // This is the parent's own world position, so the setter must work back to a local
        // position of zero.
        child.WorldPosition = new Vector2(100, 50);
        Assert.Equal(Vector2.Zero, child.LocalPosition);

        var first = parent.AddChild(new Node("First"));
        // AddChild puts First last; index 0 moves it to the front.
        first.SiblingIndex = 0;
        Assert.Equal(["First", "C"], parent.Children.Select(n => n.Name));
    }
}
