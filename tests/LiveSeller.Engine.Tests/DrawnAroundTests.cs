using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;

namespace LiveSeller.Engine.Tests;

/// <summary>A call mostly under a later opaque cover, replayed: drawn around the cover only, every pixel it showed once.</summary>
public class DrawnAroundTests
{
    const int W = 200, H = 120;
    static readonly Color32 Dim = new(30, 15, 25, 150), Panel = new(255, 255, 255), Glow = new(255, 230, 200, 255);
    static readonly RectF Body = new(20.5f, 30.25f, 150, 70);

    static HeadlessRenderer Replayed(Action<IRenderer> draw, RectF? part = null)
    {
        var screen = new HeadlessRenderer(W, H);
        var frame = new RecordingRenderer();
        frame.Begin(screen, 0, 0);
        draw(frame);
        frame.FindHidden();
        screen.BeginFrame(default);
        if (part is { } p) frame.ReplayParts(screen, [p], [0], 4);
        else frame.Replay(screen, 0, 0);
        screen.EndFrame();
        return screen;
    }

    // How many calls of a colour paint the pixel: those whose rectangle within their clip holds its centre.
    static int Painted(HeadlessRenderer screen, Color32 colour, int x, int y)
    {
        int n = 0;
        foreach (var c in screen.Calls)
        {
            if (c.Color != colour) continue;
            var r = c.Bounds.Intersect(c.Clip);
            if (x + 0.5f >= r.X && x + 0.5f < r.Right && y + 0.5f >= r.Y && y + 0.5f < r.Bottom) n++;
        }
        return n;
    }

    static bool InBody(int x, int y) => x + 0.5f >= Body.X && x + 0.5f < Body.Right && y + 0.5f >= Body.Y && y + 0.5f < Body.Bottom;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dimming_under_a_panel_is_drawn_once_around_it_and_nowhere_under_it(bool inPart)
    {
        var screen = Replayed(r =>
        {
            r.FillRect(new RectF(-10, -10, W + 20, H + 20), Dim);
            r.FillRect(Body, Panel);
        }, inPart ? new RectF(0, 0, W, H) : null);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                Assert.Equal(InBody(x, y) ? 0 : 1, Painted(screen, Dim, x, y));
                Assert.Equal(InBody(x, y) ? 1 : 0, Painted(screen, Panel, x, y));
            }
    }

    [Fact]
    public void A_rounded_card_under_a_panel_is_drawn_around_it_within_its_straight_middle_only()
    {
        // Corners of 30: its straight middle runs from 30 to 170 across and 30 to 90 down; the panel reaches further.
        var screen = Replayed(r =>
        {
            r.FillRoundedRect(new RectF(0, 0, 200, 120), 30, Glow);
            r.FillRect(Body, Panel);
        });
        Assert.Equal(0, Painted(screen, Glow, 100, 60)); // under the panel, in the middle
        Assert.Equal(1, Painted(screen, Glow, 25, 60)); // under the panel, beside the middle: a cut there would cross a corner
        Assert.Equal(1, Painted(screen, Glow, 100, 95));
        Assert.Equal(1, Painted(screen, Glow, 5, 5));
        Assert.Equal(1, Painted(screen, Glow, 100, 10));
    }

    // A list's cards over a panel's inner card, as the skills panel lays them: rows with gaps, not one rectangle.
    static readonly RectF[] Cards = [new(30.5f, 12.25f, 140, 30), new(30.5f, 46.25f, 140, 30), new(30.5f, 80.25f, 140, 30)];

    static bool InCard(int x, int y)
    {
        foreach (var c in Cards)
            if (x + 0.5f >= c.X && x + 0.5f < c.Right && y + 0.5f >= c.Y && y + 0.5f < c.Bottom) return true;
        return false;
    }

    // A part of the screen drawn again: the last card lies outside it, the second across its edge.
    static readonly RectF Part = new(10, 5, 120, 60.5f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dimming_under_several_cards_is_drawn_once_around_all_of_them(bool inPart)
    {
        var screen = Replayed(r =>
        {
            r.FillRect(new RectF(-10, -10, W + 20, H + 20), Dim);
            foreach (var c in Cards) r.FillRect(c, Panel);
        }, inPart ? Part : null);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool drawn = !inPart || x + 0.5f >= Part.X && x + 0.5f < Part.Right && y + 0.5f >= Part.Y && y + 0.5f < Part.Bottom;
                Assert.Equal(!drawn || InCard(x, y) ? 0 : 1, Painted(screen, Dim, x, y));
                Assert.Equal(drawn && InCard(x, y) ? 1 : 0, Painted(screen, Panel, x, y));
            }
    }

    [Fact]
    public void A_rounded_card_under_several_cards_is_cut_only_within_its_straight_middle()
    {
        // Corners of 20: the straight middle runs from 20 to 180 across and 20 to 100 down. The cards reach from 30.5
        // to 170.5 across, inside it, and from 12.25 to 110.25 down, past it at both ends: there they are not cut around.
        var screen = Replayed(r =>
        {
            r.FillRoundedRect(new RectF(0, 0, 200, 120), 20, Glow);
            foreach (var c in Cards) r.FillRect(c, Panel);
        });
        Assert.Equal(0, Painted(screen, Glow, 100, 30)); // under the first card, in the middle
        Assert.Equal(0, Painted(screen, Glow, 100, 60));
        Assert.Equal(0, Painted(screen, Glow, 100, 95));
        Assert.Equal(1, Painted(screen, Glow, 100, 44)); // between two cards
        Assert.Equal(1, Painted(screen, Glow, 100, 15)); // under the first card, above the middle: a cut there would cross a corner
        Assert.Equal(1, Painted(screen, Glow, 100, 105));
        Assert.Equal(1, Painted(screen, Glow, 10, 60));
        Assert.Equal(1, Painted(screen, Glow, 190, 60));
    }

    [Fact]
    public void A_call_under_cards_that_together_cover_it_is_hidden()
    {
        // The cards are not one rectangle (they differ in width), but each pixel of the strip lies under one of them.
        var screen = Replayed(r =>
        {
            r.FillRect(new RectF(40, 20, 100, 60), Dim);
            r.FillRect(new RectF(30, 10, 130, 40), Panel);
            r.FillRect(new RectF(35, 50, 120, 40), Panel);
        });
        Assert.DoesNotContain(screen.Calls, c => c.Color == Dim);
    }

    [Fact]
    public void A_dimming_under_a_rounded_panel_is_left_out_under_its_middles_down_and_across_but_not_its_corners()
    {
        // Corners of 20 and a margin of 2 for the smoothed edge: solid down from x 42 to 148, across from y 22 to 88.
        var screen = Replayed(r =>
        {
            r.FillRect(new RectF(0, 0, W, H), Dim);
            r.FillRoundedRect(new RectF(20, 0, 150, 110), 20, Panel);
        });
        Assert.Equal(0, Painted(screen, Dim, 100, 5)); // in the middle down, above the middle across
        Assert.Equal(0, Painted(screen, Dim, 25, 50)); // in the middle across, beside the middle down
        Assert.Equal(0, Painted(screen, Dim, 100, 50));
        Assert.Equal(1, Painted(screen, Dim, 30, 10)); // in a corner's square
        Assert.Equal(1, Painted(screen, Dim, 165, 100));
        Assert.Equal(1, Painted(screen, Dim, 100, 112)); // below the panel
    }

    [Fact]
    public void A_gradient_under_a_panel_is_drawn_whole()
    {
        // Cut on the processor its colours would round otherwise than drawn whole: it is left as it is.
        var screen = Replayed(r =>
        {
            r.FillRectGradient(new RectF(0, 0, W, H), Glow, Dim);
            r.FillRect(Body, Panel);
        });
        Assert.Single(screen.Calls, c => c.Color == Glow);
        Assert.Equal(1, Painted(screen, Glow, 100, 60));
    }
}
