/*
 * Drives a scroll list with simulated wheel and pointer input and checks the content's offset,
 * which items can be tapped and which clicks arrive. Input is only queued until game.Run processes
 * it, so each gesture is followed by a frame before its result is read. Offsets are measured from
 * the starting position and grow as the list scrolls down.
 */
using System.Numerics;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests;

public class ScrollTests
{
    [Fact]
    public void ContentStartsAtTheTopAndOutOfViewButtonsCannotBeTapped()
    {
        var (game, clicks, view) = TestGame.ScrollList();
        Assert.Equal(150, view.Content.LocalPosition.Y);   // content top at the viewport top

        Assert.False(game.Driver.TryTap("Root/List/Viewport/Content/5", out var why));
        Assert.Contains("clipped by 'Root/List/Viewport'", why);
        var drawn = game.Backend.Renderer.Calls.Where(c => c.Kind == Headless.DrawKind.RoundedRect).ToList();
        Assert.Equal(3, drawn.Count(c => c.IsVisible));    // items 0..2 fill the 300-unit viewport; the rest are culled or clipped

        game.Driver.Tap("Root/List/Viewport/Content/1");
        Assert.Equal([1], clicks);
    }

    [Fact]
    public void WheelMovesTheContentAndIsClamped()
    {
        var (game, _, view) = TestGame.ScrollList();
        var centre = new Vector2(375, 667);
        float y0 = view.Content.LocalPosition.Y;
        // The cases build on each other: from 700, three notches up give 700 - 240 = 460, and
        // fifty more would pass the start, so the offset stops at 0.
        var cases = new (float Notches, float ExpectedOffset)[]
        {
            (-2, 160),    // scroll down two notches of 80 units
            (-20, 700),   // clamped: 1000 - 300
            (3, 460),
            (50, 0),      // clamped at the start
        };
        foreach (var (notches, expected) in cases)
        {
            game.Backend.Input.PointerMove(centre);
            game.Backend.Input.Wheel(notches);
            game.Run(1);
            Assert.Equal(expected, view.Content.LocalPosition.Y - y0);
        }

        // The last case ended at the top, so this goes back to the end, where items 7 to 9 fill
        // the viewport.
        game.Backend.Input.Wheel(-20);
        game.Run(1);
        game.Driver.Tap("Root/List/Viewport/Content/9");
        Assert.False(game.Driver.TryTap("Root/List/Viewport/Content/0", out _));
    }

    [Fact]
    public void ADragScrollsAndCancelsTheClickUnderIt()
    {
        var (game, clicks, view) = TestGame.ScrollList();
        float y0 = view.Content.LocalPosition.Y;
        var input = game.Backend.Input;
        input.PointerDown(new Vector2(375, 667 + 100));  // on item 2
        game.Run(1);
        input.PointerMove(new Vector2(375, 667 + 40));     // drag up 60 px = 60 units
        game.Run(1);
        input.PointerUp();
        game.Run(1);

        Assert.Empty(clicks);
        Assert.Equal(60, view.Content.LocalPosition.Y - y0);

        // The content has moved by 60, so the same point now lies on item 3.
        input.PointerDown(new Vector2(375, 667 + 100));
        game.Run(1);
        input.PointerMove(new Vector2(375, 667 + 95));     // within the threshold: still a click
        input.PointerUp();
        game.Run(2);
        // The list was empty after the drag, so this one click comes from the second press.
        Assert.Single(clicks);
    }
}
