/*
 * Checks how much of the screen GameHost draws again. A test usually builds a Scene, runs frames
 * so that the host has a picture to compare with, makes a change, and runs one more. KeptScreen is
 * renderer and backend at once: the methods that start or present a frame log it as "whole",
 * "over" or "kept", and Scene.Frame returns the latest entry. Calls then holds what was drawn on
 * the screen and Parts the rectangles drawn over, while Kept and Uncleared count over the scene's
 * whole life. Nodes are placed in canvas units with y up, so points go through Px before
 * PartsCover.
 */
using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests;

/// <summary>
/// What the window draws again when little changed: kept code pictures, the parts of the screen drawn over the last
/// frame, and what an opaque panel hides. A screen that keeps its frames stands in for the window; its calls are
/// recorded by a headless renderer.
/// </summary>
public class PartialDrawingTests
{
    /// <summary>A screen that keeps its frames (or not), telling how each frame was drawn.</summary>
    sealed class KeptScreen(int width, int height) : IRenderer, IRenderTargets, IPartsPresenter, IBackend
    {
        /// <summary>
        /// Its size is the screen's size as well, since ScreenWidth and ScreenHeight read it: a
        /// test resizes the window with Calls.Resize.
        /// </summary>
        public readonly HeadlessRenderer Calls = new(width, height);
        public readonly List<string> Frames = [];
        /// <summary>
        /// In screen pixels. The three Begin methods empty it but PresentPending does not, so after
        /// a "kept" frame it still holds the rectangles of the last drawn one: ask it only after a
        /// frame that was drawn.
        /// </summary>
        public readonly List<RectF> Parts = [];
        /// <summary>
        /// Goes up with each BeginTarget, that is, each time a picture is painted into a texture to
        /// be kept. It is not reset, so tests compare totals: 1 after the first keeping, 2 after
        /// the second.
        /// </summary>
        public int Kept;
        bool inTarget;
        /// <summary>
        /// Drawing and clip calls pass through here, so what is painted into a target goes to Sink
        /// and stays out of Calls. Without this a test looking for a colour in Calls could not tell
        /// a shape drawn on the screen from one painted into a kept picture.
        /// </summary>
        IRenderer Out => inTarget ? Sink : Calls;
        static readonly HeadlessRenderer Sink = new(1, 1) { Record = false };

        public bool Keeps { get; set; } = true;
        public bool KeepsFrame => Keeps;

        public int ScreenWidth => Calls.ScreenWidth;
        public int ScreenHeight => Calls.ScreenHeight;
        public void BeginFrame(Color32 clear) { Calls.BeginFrame(clear); Frames.Add("whole"); Parts.Clear(); }
        public void BeginFrameOver() { Calls.BeginFrame(default); Frames.Add("over"); Parts.Clear(); }
        /// <summary>
        /// Logged as "whole", like BeginFrame, because the frame is drawn in full either way; only
        /// Uncleared tells the two apart.
        /// </summary>
        public void BeginFrameCovered() { Calls.BeginFrame(default); Frames.Add("whole"); Parts.Clear(); Uncleared++; }
        public int Uncleared;
        public void EndFrame() => Calls.EndFrame();
        public void EndFrameParts(IReadOnlyList<RectF> parts) { Calls.EndFrame(); Parts.AddRange(parts); }
        public void PresentPending() => Frames.Add("kept");

        public void FillRect(RectF r, Color32 c) => Out.FillRect(r, c);
        public void FillRectGradient(RectF r, Color32 t, Color32 b) => Out.FillRectGradient(r, t, b);
        public void FillRoundedRect(RectF r, float radius, Color32 c) => Out.FillRoundedRect(r, radius, c);
        public void FillRoundedRectGradient(RectF r, float radius, Color32 t, Color32 b) => Out.FillRoundedRectGradient(r, radius, t, b);
        public void FillShadow(RectF s, float radius, float blur, Color32 c, bool covered = false) => Out.FillShadow(s, radius, blur, c, covered);
        public void StrokeRoundedRect(RectF r, float radius, float t, Color32 c) => Out.StrokeRoundedRect(r, radius, t, c);
        public void FillCircle(Vector2 c, float radius, Color32 color) => Out.FillCircle(c, radius, color);
        public void FillSector(Vector2 c, float radius, float a, float b, Color32 color) => Out.FillSector(c, radius, a, b, color);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color) => Out.FillTriangle(a, b, c, color);
        public void DrawLine(Vector2 a, Vector2 b, float t, Color32 c) => Out.DrawLine(a, b, t, c);
        public void DrawTexture(ITexture t, RectF src, RectF dst, float rot, Color32 tint) => Out.DrawTexture(t, src, dst, rot, tint);
        public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 c) => Out.DrawText(text, pos, size, bold, c);
        /// <summary>
        /// Measured by Calls even while a target is open, so text has the same size in a kept
        /// picture as on the screen.
        /// </summary>
        public float MeasureText(ReadOnlySpan<char> text, float size, bool bold) => Calls.MeasureText(text, size, bold);
        public float LineHeight(float size) => Calls.LineHeight(size);
        public void PushClip(RectF r) => Out.PushClip(r);
        public void PopClip() => Out.PopClip();
        public ITexture LoadTexture(string path) => new HeadlessTexture(1, 1, path);
        public ITexture CreateTexture(int w, int h, ReadOnlySpan<byte> rgba) => new HeadlessTexture(w, h);

        public ITexture CreateTarget(int w, int h) => new HeadlessTexture(w, h);
        /// <summary>
        /// A flag and not a depth: one target is open at a time, and EndTarget goes straight back
        /// to Calls.
        /// </summary>
        public void BeginTarget(ITexture target, bool clear = true) { inTarget = true; Kept++; }
        public void EndTarget() => inTarget = false;
        public void FreeTarget(ITexture target) { }

        public IRenderer Renderer => this;
        public IAudio Audio { get; } = new SilentAudio();
        public IInput Input { get; } = new HeadlessInput();
        public bool CloseRequested => false;
        public bool ConsumeResized() => false;
        public void SaveScreenshot(string path) { }
        public void Dispose() { }
    }

    sealed class Scene
    {
        public readonly KeptScreen Screen = new(750, 1334);
        public readonly GameHost Host;
        public readonly Node Root;

        public Scene(Action<Node> build)
        {
            // SkipUnchangedFrames lets the host answer with "kept"; a test that needs each frame
            // drawn turns it off again.
            Host = new GameHost(Screen) { SkipUnchangedFrames = true };
            Node? root = null;
            Host.Scenes.Register("Test", s =>
            {
                root = new Node("Root", size: new Vector2(750, 1334));
                build(root);
                s.Add(root);
            });
            Host.LoadScene("Test");
            // The builder passed to Register fills root, so it can be read only once LoadScene has
            // run it. The same holds for nodes that tests catch in their own build callback: they
            // are set when the constructor returns.
            Root = root!;
        }

        public string Frame()
        {
            Host.RunFrame();
            return Screen.Frames[^1];
        }

        /// <summary>
        /// Takes pixels, not canvas units. A frame ended with EndFrame leaves Parts empty, so this
        /// is false for it although everything was drawn: check for "over" first.
        /// </summary>
        public bool PartsCover(float x, float y) => Screen.Parts.Any(p => p.Contains(new Vector2(x, y)));
    }

    /// <summary>
    /// The position is relative to the parent: a badge at (30, 0) in a box at (0, 500) lies at (30,
    /// 500). Boxes added later are drawn over earlier ones, which the tests of hiding rely on.
    /// </summary>
    static Node Box(Node parent, string name, Vector2 at, Vector2 size, Color32 colour)
    {
        var n = parent.AddChild(new Node(name, at, size));
        n.AddComponent(new Image(colour));
        return n;
    }

    // Screen pixels of the canvas point (x, y) in units (centre origin, y up): canvas 750 × 1334 on a screen as large.
    static Vector2 Px(float x, float y) => new(375 + x, 667 - y);

    [Theory]
    [InlineData(255, 1)] // an opaque back paints every pixel: nothing to clear
    [InlineData(200, 0)] // the clear colour shows through a see-through one
    public void A_frame_drawn_whole_is_cleared_first_only_where_its_calls_leave_a_pixel_showing(byte backAlpha, int uncleared)
    {
        // The box fills the 750 × 1334 canvas in both cases, so its alpha alone decides whether
        // the clear can be left out.
        var scene = new Scene(root => Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30, backAlpha)));
        Assert.Equal("whole", scene.Frame());
        Assert.Equal(uncleared, scene.Screen.Uncleared);
    }

    [Fact]
    public void A_still_picture_is_kept_once_and_drawn_again_only_where_it_changed()
    {
        // The picture's closure reads this variable at each drawing, so assigning it changes what
        // is painted without touching a node: the host can notice only by comparing the calls.
        var colour = new Color32(200, 60, 60);
        var picture = new Picture((ctx, r) =>
        {
            ctx.FillRect(r, colour);
            ctx.FillCircle(new Vector2(r.X + r.W / 2, r.Y + r.H / 2), r.W / 4, Color32.White);
        });
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30));
            root.AddChild(new Node("Art", new Vector2(-200, 300), new Vector2(100, 100))).AddComponent(new Image(picture));
        });

        Assert.Equal("whole", scene.Frame());
        scene.Frame();
        scene.Frame();
        Assert.Equal(1, scene.Screen.Kept);
        Assert.Equal("kept", scene.Frame()); // nothing changed: the frame on screen stays

        colour = new Color32(60, 60, 200);
        Assert.Equal("over", scene.Frame());
        // The picture's centre is pixel (175, 367) and it reaches 50 px each way; the point that
        // must be left alone is (575, 967), far outside it.
        var at = Px(-200, 300);
        Assert.True(scene.PartsCover(at.X, at.Y), "the changed picture is not drawn again");
        Assert.False(scene.PartsCover(Px(200, -300).X, Px(200, -300).Y), "more than the picture is drawn again");
        // Found in Calls, so the changed picture was painted straight onto the screen and not into
        // a texture first.
        Assert.Contains(scene.Screen.Calls.Calls, c => c.Kind == DrawKind.Rect && c.Color == colour);
    }

    [Fact]
    public void A_kept_picture_is_drawn_again_when_its_calls_change_even_to_ones_with_the_same_hash()
    {
        var (first, second) = ChangeTrackerTests.BoxesHashedAlike();
        var box = first;
        var picture = new Picture((ctx, r) =>
        {
            ctx.Renderer.FillRect(r, new Color32(20, 20, 20));
            // The box is given relative to the picture's corner, so it is moved to where the
            // picture is drawn.
            ctx.Renderer.FillRect(box.Rect with { X = r.X + box.Rect.X, Y = r.Y + box.Rect.Y }, box.Colour);
        });
        var scene = new Scene(root =>
            root.AddChild(new Node("Art", new Vector2(-200, 300), new Vector2(100, 100))).AddComponent(new Image(picture)));
        for (int i = 0; i < 4; i++) scene.Frame();
        Assert.Equal(1, scene.Screen.Kept);

        box = second; // another box whose calls hash as the first's did: not the kept picture
        // A comparison by hash alone would find nothing changed and answer "kept", with the first
        // box left on the screen.
        Assert.Equal("over", scene.Frame());
        Assert.Contains(scene.Screen.Calls.Calls, c => c.Kind == DrawKind.Rect && c.Color == second.Colour);
        // Forty frames outlast the 30 that must pass between two keepings, so the second one has
        // time to come.
        for (int i = 0; i < 40; i++) scene.Frame();
        Assert.Equal(2, scene.Screen.Kept); // kept anew once it held still
    }

    [Fact]
    public void A_picture_that_changes_in_steps_is_not_kept_each_time_it_holds_still()
    {
        int step = 0;
        var scene = new Scene(root =>
            root.AddChild(new Node("Light", Vector2.Zero, new Vector2(100, 100))).AddComponent(new Image(new Picture((ctx, r) =>
            {
                // Whole-number division holds each alpha for three steps: 3 to 5 give 150, 6 to 8
                // give 100, 9 to 11 give 150 again. Over 120 frames that makes 40 changes.
                ctx.FillCircle(new Vector2(r.X + 50, r.Y + 50), 50, new Color32(255, 220, 120, (byte)(100 + step / 3 % 2 * 50)));
                ctx.FillCircle(new Vector2(r.X + 50, r.Y + 50), 25, Color32.White);
            }))));
        for (int i = 0; i < 120; i++)
        {
            step++;
            scene.Frame();
        }
        // Held still for two frames out of every three: kept at most once each half second, not forty times.
        Assert.InRange(scene.Screen.Kept, 1, 120 / 30);
    }

    /// <summary>
    /// The box is 60 wide and moves by 150, so it covers -30 to 30 before and 120 to 180 after. The
    /// two places do not touch, and each of the first two rows proves one of them.
    /// </summary>
    public static TheoryData<string, Action<Node>, float, float, string> Changes => new()
    {
        // what, change, a point that must be drawn again (units), how the frame is drawn
        { "a moved node: where it was", n => n.LocalPosition = new Vector2(150, 0), 0, 0, "over" },
        { "a moved node: where it went", n => n.LocalPosition = new Vector2(150, 0), 150, 0, "over" },
        { "a hidden node", n => n.SetActive(false), 0, 0, "over" },
        { "a faded node", n => n.Alpha = 0.5f, 0, 0, "over" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_node_is_drawn_again_where_it_was_and_is(string what, Action<Node> change, float x, float y, string how)
    {
        Node? box = null;
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30));
            box = Box(root, "Box", Vector2.Zero, new Vector2(60, 60), new Color32(250, 200, 0));
        });
        scene.Frame();
        scene.Frame();
        change(box!);
        Assert.True(scene.Frame() == how, $"{what}: drawn {scene.Screen.Frames[^1]}");
        var p = Px(x, y);
        Assert.True(scene.PartsCover(p.X, p.Y), $"{what}: ({x}, {y}) not drawn again");
        // Pixel (75, 167), well away from both places of the box: covered only if far more than
        // the change was drawn.
        var far = Px(-300, 500);
        Assert.False(scene.PartsCover(far.X, far.Y), $"{what}: the whole screen drawn again");
    }

    [Fact]
    public void Changes_that_cross_are_drawn_again_in_parts_that_do_not_overlap_and_leave_the_corner_between_them()
    {
        Node? wide = null, tall = null;
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30));
            // The bars form a corner at the top right: this one covers x -300 to 300 and y 290 to
            // 310, the tall one x 280 to 300 and y -300 to 300. They share a patch of 20 × 10, so
            // parts taken from each bar as it is would overlap there.
            wide = Box(root, "Wide", new Vector2(0, 300), new Vector2(600, 20), new Color32(250, 200, 0));
            tall = Box(root, "Tall", new Vector2(290, 0), new Vector2(20, 600), new Color32(0, 200, 250));
        });
        scene.Frame();
        scene.Frame();
        wide!.GetComponent<Image>()!.Color = new Color32(200, 0, 0);
        tall!.GetComponent<Image>()!.Color = new Color32(0, 0, 200);
        Assert.Equal("over", scene.Frame());
        foreach (var (x, y) in new[] { (-280f, 300f), (0f, 300f), (290f, 300f), (290f, 0f), (290f, -280f) })
            Assert.True(scene.PartsCover(Px(x, y).X, Px(x, y).Y), $"({x}, {y}) of a changed bar is not drawn again");
        // One rectangle around both bars would hold this point, so it fails if the two changes are
        // merged.
        Assert.False(scene.PartsCover(Px(-200, -200).X, Px(-200, -200).Y), "the corner between the bars is drawn again");
        // A call reaching two overlapping parts would be blended twice where they overlap.
        var parts = scene.Screen.Parts;
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                // Parts may share an edge: they overlap only if the common rectangle has both
                // width and height.
                var o = parts[i].Intersect(parts[j]);
                Assert.False(o.W > 0 && o.H > 0, $"parts {parts[i]} and {parts[j]} overlap");
            }
    }

    [Fact]
    public void A_changed_outline_is_drawn_again_out_to_its_width()
    {
        Text? label = null;
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30));
            label = root.AddChild(new Node("Label", Vector2.Zero, new Vector2(200, 50))).AddComponent(
                new Text("Hi", 40) { OutlineColor = Color32.White, OutlineWidth = 30 });
        });
        scene.Frame();
        scene.Frame();
        label!.OutlineColor = new Color32(255, 0, 0);
        Assert.Equal("over", scene.Frame());
        // The line is 50 px high about the middle; its outline reaches 30 px above and below.
        Assert.True(scene.PartsCover(Px(0, 25 + 27).X, Px(0, 25 + 27).Y), "the outline's top is left as it was");
        // 25 is half the line's height and 27 stays within the outline's 30. The points at 52 lie
        // outside the line itself and 3 px short of the outline's end at 55, so parts as high as
        // the line alone would miss them.
        Assert.True(scene.PartsCover(Px(0, -25 - 27).X, Px(0, -25 - 27).Y), "the outline's bottom is left as it was");
    }

    [Fact]
    public void A_clip_that_changes_or_comes_within_a_frame_is_drawn_again_in_part()
    {
        Node? bar = null, list = null;
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30));
            bar = Box(root, "Bar", new Vector2(0, 400), new Vector2(300, 20), new Color32(80, 200, 80));
            list = root.AddChild(new Node("List", new Vector2(0, -300), new Vector2(300, 200)));
            list.AddComponent(new Mask());
            Box(list, "Row0", new Vector2(0, 60), new Vector2(280, 40), Color32.White);
        });
        scene.Frame();
        bar!.GetComponent<Image>()!.FillAmount = 0.5f; // a clip comes round the bar
        Assert.Equal("over", scene.Frame());
        bar.GetComponent<Image>()!.FillAmount = 0.7f; // and grows
        Assert.Equal("over", scene.Frame());
        // The bar is 300 wide from -150: half filled it ends at 0, at 0.7 it ends at 60. The point
        // at 50 lies in the strip gained by the second change.
        Assert.True(scene.PartsCover(Px(50, 400).X, Px(50, 400).Y), "the bar's fill is not drawn again");

        // Placed in the list, whose centre is at y -300, so the row's centre is at -290 and it
        // covers -310 to -270, clear of Row0 above it.
        Box(list!, "Row1", new Vector2(0, 10), new Vector2(280, 40), Color32.White); // a row comes into the list's clip
        Assert.Equal("over", scene.Frame());
        Assert.True(scene.PartsCover(Px(0, -290).X, Px(0, -290).Y), "the new row is not drawn");
        Assert.False(scene.PartsCover(Px(0, 400).X, Px(0, 400).Y), "the bar is drawn again with the row");
    }

    [Fact]
    public void What_an_opaque_panel_hides_is_neither_drawn_nor_drawn_again_when_it_changes()
    {
        Node? figure = null, panel = null;
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30));
            figure = Box(root, "Figure", Vector2.Zero, new Vector2(80, 80), new Color32(250, 200, 0));
            panel = root.AddChild(new Node("Panel", Vector2.Zero, new Vector2(400, 500)));
            panel.AddComponent(new Image(Color32.White, ImageShape.RoundedRect, 24));
        });
        scene.Frame();
        Assert.DoesNotContain(scene.Screen.Calls.Calls, c => c.Color == new Color32(250, 200, 0));

        // The panel covers x -200 to 200 and y -250 to 250; the figure now covers -20 to 60 and
        // -30 to 50. Its call did change, yet no pixel would, so the frame on screen stays.
        figure!.LocalPosition = new Vector2(20, 10); // still behind the panel's body
        Assert.Equal("kept", scene.Frame());

        // Now it covers x 150 to 230, and the 30 units past the panel's edge at 200 show.
        figure.LocalPosition = new Vector2(190, 0); // half out from behind it
        Assert.Equal("over", scene.Frame());
        Assert.Contains(scene.Screen.Calls.Calls, c => c.Color == new Color32(250, 200, 0));

        // A translucent panel hides nothing.
        figure.LocalPosition = Vector2.Zero;
        panel!.GetComponent<Image>()!.Color = new Color32(255, 255, 255, 200);
        scene.Frame();
        scene.Frame();
        // The two frames before this one took up the panel's new colour, so the figure's move is
        // the only change left to draw.
        figure.LocalPosition = new Vector2(20, 10);
        Assert.Equal("over", scene.Frame());
        Assert.True(scene.PartsCover(Px(20, 10).X, Px(20, 10).Y));
    }

    [Fact]
    public void A_resized_screen_one_that_does_not_keep_its_frames_and_one_that_comes_to_keep_them_draw_whole()
    {
        Node? box = null;
        var scene = new Scene(root => box = Box(root, "Box", Vector2.Zero, new Vector2(60, 60), new Color32(250, 200, 0)));
        scene.Screen.Keeps = false;
        scene.Frame();
        // The box moves before each checked frame, so there is always something to draw and "kept"
        // cannot be the answer.
        box!.LocalPosition = new Vector2(10, 0);
        // A screen that does not keep its frames is drawn whole.
        Assert.Equal("whole", scene.Frame());

        scene.Screen.Keeps = true; // a window whose size has held again
        box.LocalPosition = new Vector2(20, 0);
        // Still whole, because the frame before it was drawn while the screen kept nothing: there
        // is no last frame to draw over until this one is done.
        Assert.Equal("whole", scene.Frame());
        box.LocalPosition = new Vector2(30, 0);
        Assert.Equal("over", scene.Frame());

        // The frame kept so far has the old size and cannot be drawn over; the first frame at the
        // new size is whole, and the next goes back to parts.
        scene.Screen.Calls.Resize(600, 1000);
        box.LocalPosition = new Vector2(40, 0);
        Assert.Equal("whole", scene.Frame());
        box.LocalPosition = new Vector2(50, 0);
        Assert.Equal("over", scene.Frame());
    }

    [Fact]
    public void A_part_painted_whole_by_an_opaque_shape_is_neither_cleared_nor_drawn_from_beneath_it()
    {
        var back = new Color32(30, 30, 30);
        var card = new Color32(240, 240, 250);
        Node? dot = null;
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), back);
            var c = Box(root, "Card", Vector2.Zero, new Vector2(300, 300), card);
            dot = Box(c, "Dot", Vector2.Zero, new Vector2(20, 20), new Color32(250, 60, 60, 200));
        });
        scene.Frame();
        scene.Frame();
        // The dot's old and new places together span x -10 to 20, well inside the card's -150 to
        // 150, so the card paints each changed part in full.
        dot!.LocalPosition = new Vector2(10, 0);
        Assert.Equal("over", scene.Frame());
        var calls = scene.Screen.Calls.Calls;
        // Back shows around the card in the first, whole frame, so this looks at the calls of the
        // last frame alone.
        Assert.DoesNotContain(calls, c => c.Kind == DrawKind.Rect && (c.Color == back || c.Color == scene.Host.ClearColor));
        // The dot is see-through, so the card under it must be drawn again first, or the dot would
        // blend with its own old pixels.
        Assert.Contains(calls, c => c.Kind == DrawKind.Rect && c.Color == card);
        Assert.Contains(calls, c => c.Kind == DrawKind.Rect && c.Color == new Color32(250, 60, 60, 200));
    }

    [Fact]
    public void A_kept_picture_hides_what_lies_under_its_opaque_part()
    {
        var under = new Color32(90, 30, 30);
        float alpha = 1;
        var picture = new Picture((ctx, r) =>
        {
            // The alpha is 255 while the variable is 1 and 127 once it is 0.5, so one variable
            // turns the picture from opaque to see-through.
            ctx.FillRect(r, new Color32(200, 200, 120, (byte)(255 * alpha)));
            ctx.FillCircle(new Vector2(r.X + r.W / 2, r.Y + r.H / 2), r.W / 4, new Color32(255, 255, 255, 120));
        });
        var scene = new Scene(root =>
        {
            Box(root, "Under", Vector2.Zero, new Vector2(200, 200), under);
            root.AddChild(new Node("Art", Vector2.Zero, new Vector2(300, 300))).AddComponent(new Image(picture));
        });
        for (int i = 0; i < 4; i++) scene.Frame();
        Assert.Equal(1, scene.Screen.Kept);
        scene.Host.SkipUnchangedFrames = false; // every frame drawn whole from here
        scene.Frame();
        // The opaque fill went into the texture and not onto the screen, so the host must still
        // know which part of a kept picture is opaque to leave out what lies beneath.
        Assert.DoesNotContain(scene.Screen.Calls.Calls, c => c.Kind == DrawKind.Rect && c.Color == under);

        alpha = 0.5f; // see-through now: what lies under it shows again
        for (int i = 0; i < 4; i++) scene.Frame();
        Assert.Contains(scene.Screen.Calls.Calls, c => c.Kind == DrawKind.Rect && c.Color == under);
    }

    [Fact]
    public void Calls_that_come_in_two_places_are_drawn_again_there_alone_not_all_that_lies_between()
    {
        Node? top = null, bottom = null;
        var scene = new Scene(root =>
        {
            Box(root, "Back", Vector2.Zero, new Vector2(750, 1334), new Color32(30, 30, 30));
            top = Box(root, "Top", new Vector2(0, 500), new Vector2(100, 40), new Color32(200, 80, 80));
            Box(root, "Middle", Vector2.Zero, new Vector2(300, 300), new Color32(80, 200, 80));
            bottom = Box(root, "Bottom", new Vector2(0, -500), new Vector2(100, 40), new Color32(80, 80, 200));
        });
        scene.Frame();
        scene.Frame();
        // Each badge is drawn after its parent, so one new call comes between Top and Middle and
        // the other after Bottom. Taking all from the first difference to the last as changed
        // would draw Middle again, though its call is the same.
        Box(top!, "Badge", new Vector2(30, 0), new Vector2(16, 16), Color32.White);
        Box(bottom!, "Badge", new Vector2(30, 0), new Vector2(16, 16), Color32.White);
        Assert.Equal("over", scene.Frame());
        Assert.True(scene.PartsCover(Px(30, 500).X, Px(30, 500).Y));
        Assert.True(scene.PartsCover(Px(30, -500).X, Px(30, -500).Y));
        Assert.False(scene.PartsCover(Px(0, 0).X, Px(0, 0).Y), "what lies between the two is drawn again");
    }
}
