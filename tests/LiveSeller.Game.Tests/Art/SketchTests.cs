/*
 * Checks that Sketch leaves out shapes lying wholly off the screen and passes on the others
 * unclipped. Drawn runs the drawing callback for one headless frame inside a centred picture and
 * returns the calls the renderer recorded, so the tests compare drawing units going in with screen
 * pixels coming out.
 */
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;

namespace LiveSeller.Game.Tests.Art;

public class SketchTests
{
    /// <summary>The calls of one frame of a 100 × 100 unit drawing on a 100-pixel square at the middle of a 300 × 200 screen.</summary>
    static IReadOnlyList<DrawCall> Drawn(Action<Sketch> draw)
    {
        // Sketch needs a real drawing context and rectangle, so the callback is wrapped in an
        // Image on a scene node and runs when the frame is drawn.
        var driver = new HeadlessDriver(300, 200);
        driver.Host.Scenes.Register("Sketch", scene =>
        {
            var n = new Node("Sketch", size: new Vector2(100, 100));
            n.AddComponent(new Image(new Picture((ctx, r) => draw(new Sketch(ctx, r)))));
            scene.Add(n);
        });
        driver.Host.LoadScene("Sketch");
        driver.RunFrame();
        return driver.Backend.Renderer.Calls;
    }

    // The square spans x 100..200 and y 50..150 in pixels: one unit is one pixel, the screen's left edge at x −100.
    [Theory]
    [InlineData(-99, true, "on the screen at its left edge")]
    [InlineData(-100.5f, true, "off by half a pixel: an anti-aliased edge may still show")]
    [InlineData(-111, false, "wholly off the left edge")]
    [InlineData(210, true, "touching the right edge")]
    [InlineData(215, false, "wholly off the right edge")]
    public void A_shape_wholly_off_the_screen_is_not_drawn_and_one_reaching_it_is(float x, bool shows, string what)
    {
        var kinds = new[] { DrawKind.Rect, DrawKind.Gradient, DrawKind.RoundedRect, DrawKind.Circle, DrawKind.Triangle, DrawKind.Line };
        var calls = Drawn(s =>
        {
            // Each shape spans x - 10 to x, so x is its right edge. At -99 one unit is still on
            // the screen; at 210 the left edge is 200, exactly the screen's right edge.
            s.Rect(x - 10, 40, 10, 10, Color32.White);
            s.Gradient(x - 10, 40, 10, 10, Color32.White, Color32.Black);
            s.Round(x - 10, 40, 10, 10, 2, Color32.White);
            s.Circle(x - 5, 45, 5, Color32.White);
            s.Tri(x - 10, 40, x, 40, x - 5, 50, Color32.White);
            s.Line(x - 10, 45, x, 45, 1, Color32.White);
        });
        foreach (var kind in kinds)
            Assert.True(calls.Any(c => c.Kind == kind) == shows, $"{kind} {what}: {(shows ? "missing" : "drawn")}");
    }

    [Fact]
    public void A_shape_crossing_the_screen_from_far_off_is_drawn_whole()
    {
        // Both ends lie off the screen, so a test of the corners alone would drop it. The bounds
        // are the unclipped ones: -400 + 100 = -300 and 0 + 50 = 50.
        var calls = Drawn(s => s.Rect(-400, 0, 900, 100, Color32.White));
        var rect = Assert.Single(calls, c => c.Kind == DrawKind.Rect);
        Assert.Equal(new RectF(-300, 50, 900, 100), rect.Bounds);
    }
}
