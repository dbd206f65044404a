/*
 * Checks what the host gives a game around its node tree: time counted in frames, resizes,
 * pictures and templates by path, and the clips, fills and ghosts that reach the renderer. Each
 * test builds a TestGame, runs a set number of frames and then reads the calls the headless
 * renderer recorded for the last one. Expected rectangles are screen pixels with y down, worked
 * out from node positions in units with y up about the centre (375, 667).
 */
using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests;

public class HostTests
{
    [Fact]
    public void TimeIsFramesOverSixtyAndResizeIsReportedNextFrame()
    {
        var game = new TestGame();
        int resized = 0;
        game.Host.Resized += () => resized++;
        // 90 frames over 60 is 1.5 with no rounding, so the exact comparison holds.
        game.Run(90);
        Assert.Equal(1.5, game.Host.Time);
        // The backend only holds the new size until a frame runs, so the count is still 0 just
        // after. Running two frames and finding 1 shows that the second does not raise the event
        // again.
        game.Backend.Resize(1080, 1920);
        Assert.Equal(0, resized);
        game.Run(2);
        Assert.Equal(1, resized);
        Assert.Equal(1080, game.Host.ScreenWidth);

        var path = Path.Combine(Path.GetTempPath(), $"shot-{Guid.NewGuid():N}.png");
        game.Backend.SaveScreenshot(path);
        // The expected texture is a new instance, so this compares by value: the headless loader
        // gives a 1 × 1 texture that carries its path.
        Assert.Equal(game.Backend.Renderer.LoadTexture(path), new HeadlessTexture(1, 1, path));
        File.Delete(path);
    }

    [Fact]
    public void RunUntilWaitsInGameTimeAndNamesTheStepOnTimeout()
    {
        var game = new TestGame();
        bool ready = false;
        game.Root.After(0.5, () => ready = true);
        // RunUntil steps frames itself, so the 0.5 s timer ends the wait at frame 30, well inside
        // the one-second limit.
        game.Driver.RunUntil(() => ready, seconds: 1, "wait for ready");
        Assert.Equal(30, game.Host.Frame);

        // The limit counts game time, not wall time: 0.25 s is 15 frames, which takes the host
        // from frame 30 to 45.
        var e = Assert.Throws<TimeoutException>(() => game.Driver.RunUntil(() => false, 0.25, "never"));
        Assert.Contains("'never'", e.Message);
        Assert.Equal(45, game.Host.Frame);
    }

    [Fact]
    public void PicturesAndTemplatesAreFoundByResourcePath()
    {
        var game = new TestGame();
        int built = 0;
        // The counter shows that the factory runs once and that later lookups share its picture.
        game.Host.Pictures.Register("AllGoods/icon/3", () => { built++; return new Picture((ctx, r) => ctx.FillRect(r, Color32.White)); });
        // AddChild returns the child, so Parent climbs back to the node that the template must
        // return.
        game.Host.Templates.Register("AllGoods/buy/3", () => new Node("3").AddChild(new Node("Name")).Parent!);

        Assert.Same(game.Host.Pictures.Get("AllGoods/icon/3"), game.Host.Pictures.Get("AllGoods/icon/3"));
        Assert.Equal(1, built);
        var item = game.Host.Templates.Instantiate("AllGoods/buy/3", game.Root);
        Assert.Same(item, game.Root.Find("3"));
        Assert.NotNull(item.Find("Name"));
        // Unlike pictures, templates are built anew for each call, because a node can have only
        // one parent.
        Assert.NotSame(item, game.Host.Templates.Instantiate("AllGoods/buy/3"));

        Assert.Contains("'AllGoods/icon/4'", Assert.Throws<KeyNotFoundException>(() => game.Host.Pictures.Get("AllGoods/icon/4")).Message);
        Assert.Contains("'AllGoods/buy/4'", Assert.Throws<KeyNotFoundException>(() => game.Host.Templates.Instantiate("AllGoods/buy/4", game.Root)).Message);
        Assert.Throws<FileNotFoundException>(() => game.Host.Pictures.LoadFile("no/such/file.png"));
    }

    [Fact]
    public void MasksClipDescendantsAndNestedClipsIntersect()
    {
        var game = new TestGame(root =>
        {
            var outer = root.AddChild(new Node("Outer", size: new Vector2(200, 200)));
            outer.AddComponent(new Mask());
            var inner = outer.AddChild(new Node("Inner", new Vector2(100, 0), new Vector2(200, 50)));
            inner.AddComponent(new Mask());
            // The fill is larger than both masks, so its clip can only come from them and not from
            // its own bounds.
            inner.AddChild(new Node("Fill", size: new Vector2(400, 400))).AddComponent(new Image());
        });
        game.Run(1);
        var fill = Assert.Single(game.Backend.Renderer.Calls, c => c.Kind == DrawKind.Rect);
        // Outer spans x 275..475, inner 375..575 and y 642..692: the overlap.
        Assert.Equal(new RectF(375, 642, 100, 50), fill.Clip);
    }

    [Fact]
    public void SpriteMaskSplitsImagesInsideAndOutsideAtItsEdge()
    {
        // The mask is the left half of the 750-pixel screen; two full-screen images meet it from either side.
        var game = new TestGame(root =>
        {
            var stage = root.AddChild(new Node("Stage", size: new Vector2(750, 1334)));
            stage.AddChild(new Node("In", size: new Vector2(750, 1334)))
                .AddComponent(new Image(new Color32(255, 0, 0)) { MaskInteraction = MaskInteraction.VisibleInsideMask });
            stage.AddChild(new Node("Out", size: new Vector2(750, 1334)))
                .AddComponent(new Image(new Color32(0, 0, 255)) { MaskInteraction = MaskInteraction.VisibleOutsideMask });
            stage.AddChild(new Node("Plain", size: new Vector2(100, 100))).AddComponent(new Image(new Color32(0, 255, 0)));
            // The mask spans x 0..375 (375 - 187.5 ± 187.5). It is the last sibling, after the
            // images it cuts, so a mask must be known before the images are drawn.
            stage.AddChild(new Node("Mask", new Vector2(-187.5f, 0), new Vector2(375, 1334))).AddComponent(new SpriteMask());
        });
        game.Run(1);
        // Finds an image's calls by its colour and reads the renderer afresh each time, so it can
        // be asked again after another frame.
        List<RectF> ClipsOf(byte r, byte g, byte b) =>
            [.. game.Backend.Renderer.Calls.Where(c => c.Kind == DrawKind.Rect && c.Color == new Color32(r, g, b)).Select(c => c.Clip)];

        Assert.Equal([new RectF(0, 0, 375, 1334)], ClipsOf(255, 0, 0));
        // Outside: the only band left of the full-height mask is the one on its right.
        Assert.Equal([new RectF(375, 0, 375, 1334)], ClipsOf(0, 0, 255));
        // Images without an interaction are not cut.
        Assert.Equal([new RectF(0, 0, 750, 1334)], ClipsOf(0, 255, 0));

        // A mask in the middle leaves four bands around it; a hidden mask leaves none, so inside-only draws nothing.
        var mask = game.Root.Get<Node>("Stage/Mask");
        // The mask now spans x 325..425 and y 617..717. The bands above and below it take the full
        // width and those beside it only its height, so no pixel belongs to two bands.
        mask.LocalPosition = Vector2.Zero;
        mask.Size = new Vector2(100, 100);
        game.Run(1);
        Assert.Equal([new RectF(325, 617, 100, 100)], ClipsOf(255, 0, 0));
        Assert.Equal(
            [new RectF(0, 0, 750, 617), new RectF(0, 717, 750, 617), new RectF(0, 617, 325, 100), new RectF(425, 617, 325, 100)],
            ClipsOf(0, 0, 255));
        mask.SetActive(false);
        game.Run(1);
        Assert.Empty(ClipsOf(255, 0, 0));
        Assert.Equal([new RectF(0, 0, 750, 1334)], ClipsOf(0, 0, 255));
    }

    /// <summary>
    /// A radial fill becomes a sector whatever the shape, with its sweep in Size: 360 × 0.25 = 90.
    /// A horizontal fill keeps the shape and narrows its clip instead: 0.3 of 100 units from x 325
    /// is 30 wide. The sweep of that row is not read.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Circle, FillMethod.Radial, 0.25f, DrawKind.Sector, 90f)]     // clockwise from 12 o'clock
    [InlineData(ImageShape.Rect, FillMethod.Radial, 0.5f, DrawKind.Sector, 180f)]
    [InlineData(ImageShape.RoundedRect, FillMethod.Horizontal, 0.3f, DrawKind.RoundedRect, 0f)]
    public void FillAmountCutsTheImage(ImageShape shape, FillMethod method, float amount, DrawKind kind, float sweep)
    {
        var game = new TestGame();
        game.Root.AddChild(new Node("Bar", size: new Vector2(100, 100)))
            .AddComponent(new Image(Color32.White, shape, 10) { FillAmount = amount, FillMethod = method });
        game.Run(1);
        var call = Assert.Single(game.Backend.Renderer.Calls, c => c.Kind == kind);
        if (kind == DrawKind.Sector) Assert.Equal(sweep, call.Size);
        else Assert.Equal(new RectF(325, 617, 30, 100), call.Clip);   // a 30 % wide clip from the left edge
    }

    [Fact]
    public void GhostDrawsItsHiddenSourceWhereItStandsAndTakesNoInput()
    {
        int clicks = 0;
        var game = new TestGame(root =>
        {
            var panel = root.AddChild(TestGame.Button("Panel", Vector2.Zero, new Vector2(100, 100), () => clicks++));
            // This child is hidden by its own flag, unlike the panel, which the ghost draws
            // although it is hidden. Its blue is used nowhere else, so one blue call would give it
            // away.
            panel.AddChild(new Node("Off", size: new Vector2(10, 10))).AddComponent(new Image(new Color32(0, 0, 255))).Node.SetActive(false);
            panel.AddChild(new Node("Label", size: new Vector2(100, 40))).AddComponent(new Text("关", 20));
            root.AddChild(new Node("Ghost")).AddComponent(new Ghost());
        });
        var panel = game.Root.Get<Node>("Panel");
        var ghost = game.Root.Get<Ghost>("Ghost");
        ghost.Source = panel;
        game.Run(1);
        // While the source is shown the ghost draws nothing: one panel, not two.
        Assert.Single(game.Backend.Renderer.Calls, c => c.Kind == DrawKind.RoundedRect);

        panel.SetActive(false);
        ghost.Node.LocalPosition = new Vector2(0, -50);
        ghost.Node.Alpha = 0.5f;
        game.Run(1);
        var drawn = Assert.Single(game.Backend.Renderer.Calls, c => c.Kind == DrawKind.RoundedRect);
        Assert.Equal(new RectF(325, 667, 100, 100), drawn.Bounds);   // 50 units lower
        // Half of 255 is 127.5, so the range allows rounding either way.
        Assert.InRange(drawn.Color.A, 126, 128);   // at the ghost's half alpha
        Assert.Contains(game.Backend.Renderer.Texts(), t => t.Text == "关");
        // Inside the source, a child hidden by its own flag stays hidden.
        Assert.DoesNotContain(game.Backend.Renderer.Calls, c => c.Color == new Color32(0, 0, 255));

        // Input is tried by two routes: the driver, which must refuse a hidden node, and then a
        // raw pointer press at the ghost's centre, 667 + 50 = 717, which passes by the driver's
        // checks.
        Assert.False(game.Driver.TryTap("Root/Panel", out _));
        game.Backend.Input.PointerDown(new Vector2(375, 717));
        game.Run(1);
        game.Backend.Input.PointerUp();
        game.Run(1);
        Assert.Equal(0, clicks);
        // Being drawn through the ghost must not make the source count as shown.
        Assert.False(panel.IsShown);
    }
}
