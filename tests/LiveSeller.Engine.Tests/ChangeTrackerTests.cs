/*
 * Records drawing calls into RecordingRenderer frames and gives pairs of them to
 * ChangeTracker.Find, which either fills ChangedParts with the areas to draw again or returns
 * false for a whole redraw. The case tables name points that must or must not lie in those areas.
 * Other tests check what the tracker builds on: joining opaque rectangles, finding the opaque part
 * of a picture, and telling apart calls whose hashes are equal.
 */
using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;

namespace LiveSeller.Engine.Tests;

/// <summary>The change tracker over two frames' calls, recorded by hand: what it draws again, and when the frame whole.</summary>
public class ChangeTrackerTests
{
    const int W = 400, H = 400;
    static readonly HeadlessRenderer Measure = new(W, H);
    static readonly Color32 Back = new(30, 30, 30), Red = new(200, 0, 0), Blue = new(0, 0, 200);

    /// <summary>
    /// FindHidden runs last because a call is hidden by what is drawn after it, so the list has to
    /// be complete first.
    /// </summary>
    static RecordingRenderer Frame(Action<IRenderer> draw)
    {
        var r = new RecordingRenderer();
        r.Begin(Measure, 0, 0);
        draw(r);
        r.FindHidden();
        return r;
    }

    static void Background(IRenderer r) => r.FillRect(new RectF(0, 0, W, H), new Color32(30, 30, 30, 200)); // see-through: hides nothing

    /// <summary>
    /// Points in the last array must lie outside the parts. A whole redraw has no points, as the
    /// test returns before using them. In the clip cases the box spans x 100 to 300 while the
    /// clip's right edge goes from 150 to 180: x = 170 is newly shown, and 280 is cut off in both
    /// frames.
    /// </summary>
    public static TheoryData<string, Action<IRenderer>, Action<IRenderer>, bool, float[], float[]> Cases => new()
    {
        // what, before, now, drawn whole, points drawn again (x, y pairs), points left alone
        { "the same calls", r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Red); },
            r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Red); }, false, [], [20, 20, 200, 200] },
        { "a colour changed", r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Red); },
            r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Blue); }, false, [20, 20], [200, 200] },
        { "a box moved: where it was and is", r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Red); },
            r => { Background(r); r.FillRect(new RectF(300, 300, 20, 20), Red); }, false, [20, 20, 310, 310], [200, 200] },
        { "a text changed", r => { Background(r); r.DrawText("ab", new Vector2(100, 100), 20, false, Red); },
            r => { Background(r); r.DrawText("ac", new Vector2(100, 100), 20, false, Red); }, false, [105, 110], [300, 300] },
        { "calls came in two places, not what lies between",
            r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Red); r.FillRect(new RectF(150, 150, 100, 100), Red); r.FillRect(new RectF(370, 370, 20, 20), Red); },
            r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Red); r.FillRect(new RectF(40, 10, 20, 20), Blue);
                   // One call is added before the large box and one at the end, so calls shift in
                   // the list. (200, 200) lies in the large box, which did not change and must be
                   // matched with itself in spite of the shift.
                   r.FillRect(new RectF(150, 150, 100, 100), Red); r.FillRect(new RectF(370, 370, 20, 20), Red); r.FillRect(new RectF(340, 370, 20, 20), Blue); },
            false, [50, 20, 350, 380], [200, 200] },
        { "a clip grew: its reach before and after",
            r => { Background(r); r.PushClip(new RectF(100, 100, 50, 20)); r.FillRect(new RectF(100, 100, 200, 20), Red); r.PopClip(); },
            r => { Background(r); r.PushClip(new RectF(100, 100, 80, 20)); r.FillRect(new RectF(100, 100, 200, 20), Red); r.PopClip(); },
            false, [170, 110], [280, 110] },
        { "a clip grew while a call came elsewhere: what the frame ends with is under other clips",
            r => { Background(r); r.PushClip(new RectF(100, 100, 50, 20)); r.FillRect(new RectF(100, 100, 200, 20), Red); r.PopClip(); },
            r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Blue); r.PushClip(new RectF(100, 100, 80, 20)); r.FillRect(new RectF(100, 100, 200, 20), Red); r.PopClip(); },
            false, [20, 20, 170, 110], [280, 110, 200, 200] },
        { "a clip came where a call was", r => { Background(r); r.FillRect(new RectF(10, 10, 20, 20), Red); },
            r => { Background(r); r.PopClip(); }, true, [], [] },
        { "a change under an opaque cover shows nothing",
            r => { r.FillRect(new RectF(10, 10, 20, 20), Red); r.FillRect(new RectF(0, 0, W, H), Back); },
            r => { r.FillRect(new RectF(10, 10, 20, 20), Blue); r.FillRect(new RectF(0, 0, W, H), Back); }, false, [], [20, 20] },
        { "a change under two opaque halves side by side shows nothing",
            r => { r.FillRect(new RectF(190, 10, 20, 20), Red); Halves(r, 0); },
            r => { r.FillRect(new RectF(190, 10, 20, 20), Blue); Halves(r, 0); }, false, [], [200, 20] },
        { "halves a pixel apart cover nothing across the gap",
            r => { r.FillRect(new RectF(190, 10, 20, 20), Red); Halves(r, 1); },
            r => { r.FillRect(new RectF(190, 10, 20, 20), Blue); Halves(r, 1); }, false, [200, 20], [] },
        { "a background a pixel past the screen's edge is hidden by a cover of the screen",
            r => { r.FillRect(new RectF(-1, -1, W + 2, H + 2), Red); r.FillRect(new RectF(0, 0, W, H), Back); },
            r => { r.FillRect(new RectF(-1, -1, W + 2, H + 2), Blue); r.FillRect(new RectF(0, 0, W, H), Back); }, false, [], [20, 20] },
    };

    // Two opaque halves of the screen, the right one gap pixels right of the left one's edge.
    static void Halves(IRenderer r, float gap)
    {
        // With a gap of 1 the right half starts at 201, which leaves the pixel column from 200 to
        // 201 open; the box under it spans 190 to 210 and shows there.
        r.FillRect(new RectF(0, 0, W / 2, H), Back);
        r.FillRect(new RectF(W / 2 + gap, 0, W / 2 - gap, H), Back);
    }

    /// <summary>
    /// Pixel centres decide, not exact edges. Between 72.2 and 72.4 there is no centre (the nearest
    /// are 71.5 and 72.5), so no pixel row is missed. Left edges at 0.2 and 0.4 both come before
    /// the centre at 0.5, so both rectangles paint the same columns, and the join takes the
    /// narrower extent. Between 50 and 51 the row centred on 50.5 stays bare, so there is no join.
    /// </summary>
    public static TheoryData<string, RectF, RectF, RectF?> Joins => new()
    {
        // what, two opaque rectangles, the rectangle they paint together (null: none)
        { "one above the other, meeting", new RectF(0, 0, 100, 72), new RectF(0, 72, 100, 28), new RectF(0, 0, 100, 100) },
        { "overlapping rows", new RectF(0, 0, 100, 60), new RectF(0, 50, 100, 50), new RectF(0, 0, 100, 100) },
        { "side by side, meeting", new RectF(0, 0, 50, 80), new RectF(50, 0, 50, 80), new RectF(0, 0, 100, 80) },
        { "a sliver apart with no pixel centre between", new RectF(0, 0, 100, 72.2f), new RectF(0, 72.4f, 100, 27.6f), new RectF(0, 0, 100, 100) },
        { "edges a sliver apart over the same pixel columns", new RectF(0.2f, 0, 100, 50), new RectF(0.4f, 50, 99.8f, 50), new RectF(0.4f, 0, 99.8f, 100) },
        { "a row of pixels apart", new RectF(0, 0, 100, 50), new RectF(0, 51, 100, 49), null },
        { "other columns", new RectF(0, 0, 100, 50), new RectF(0, 50, 90, 50), null },
        { "one inside the other", new RectF(0, 0, 100, 100), new RectF(10, 10, 20, 20), new RectF(0, 0, 100, 100) },
        { "apart diagonally", new RectF(0, 0, 50, 50), new RectF(50, 50, 50, 50), null },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Opaque_rectangles_join_only_where_together_they_paint_every_pixel_of_one(string what, RectF a, RectF b, RectF? union)
    {
        // Tried both ways round, as the result must not depend on which rectangle was drawn first.
        foreach (var (x, y) in new[] { (a, b), (b, a) })
        {
            bool joined = RecordingRenderer.Joined(x, y, out var u);
            Assert.True(joined == union.HasValue, $"{what}: {(joined ? $"joined as {u}" : "not joined")}");
            if (union is { } want)
                Assert.True(Near(want.X, u.X) && Near(want.Y, u.Y) && Near(want.Right, u.Right) && Near(want.Bottom, u.Bottom), $"{what}: {u}, not {want}");
        }
    }

    /// <summary>
    /// Sums such as 72.4 + 27.6 are not exact in floats, so edges are compared with a small
    /// tolerance.
    /// </summary>
    static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    [Fact]
    public void A_picture_is_opaque_where_its_opaque_calls_together_cover_the_part_kept()
    {
        // A room: a ceiling reaching far up, a wall and a floor, cut to the part on the screen; a see-through glow over it.
        var room = new RecordingRenderer();
        room.Begin(Measure, 0, 138);
        // The ceiling ends at 141, past the wall's start at 138; the wall meets the floor at 338;
        // and the floor ends at 438, past the next box's start at 436. No row is left open between
        // the four.
        room.FillRect(new RectF(-2000, -2000, 4400, 2141), Red);
        room.FillRectGradient(new RectF(0, 138, 400, 200), Red, Blue);
        room.FillRectGradient(new RectF(0, 338, 400, 100), Blue, Red);
        room.FillRect(new RectF(-2000, 436, 4400, 2000), Blue);
        // Drawn last and almost clear, it must not take away from the opaque area beneath it.
        room.FillCircle(new Vector2(200, 200), 50, new Color32(255, 255, 255, 20));
        Assert.Equal(new RectF(0, 0, W, H), room.OpaqueWithin(new RectF(0, 0, W, H)));
        // One see-through band leaves the largest opaque part above it.
        room.Begin(Measure, 0, 0);
        room.FillRect(new RectF(0, 0, W, 300), Red);
        room.FillRect(new RectF(0, 300, W, 10), Red with { A = 200 });
        // The opaque areas of 300 and 90 rows are ten rows apart and cannot join, so the larger
        // one is the answer.
        room.FillRect(new RectF(0, 310, W, 90), Blue);
        Assert.Equal(new RectF(0, 0, W, 300), room.OpaqueWithin(new RectF(0, 0, W, H)));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_frames_calls_give_the_parts_to_draw_again(string what, Action<IRenderer> before, Action<IRenderer> now, bool whole, float[] drawn, float[] alone)
    {
        var parts = new ChangedParts();
        // The newer frame comes first. True means the parts can be used, false that the frame has
        // to be drawn whole.
        bool inParts = new ChangeTracker().Find(Frame(now), Frame(before), W, H, parts);
        Assert.True(inParts != whole, $"{what}: {(inParts ? "drawn in parts" : "drawn whole")}");
        if (whole) return;
        for (int i = 0; i < drawn.Length; i += 2)
            Assert.True(Covers(parts, drawn[i], drawn[i + 1]), $"{what}: ({drawn[i]}, {drawn[i + 1]}) is not drawn again");
        for (int i = 0; i < alone.Length; i += 2)
            Assert.False(Covers(parts, alone[i], alone[i + 1]), $"{what}: ({alone[i]}, {alone[i + 1]}) is drawn again");
        // Parts may touch but must not share area: see-through colours drawn twice in the same
        // place would blend twice.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var o = parts[i].Intersect(parts[j]);
                Assert.False(o.W > 0 && o.H > 0, $"{what}: parts {parts[i]} and {parts[j]} overlap");
            }
    }

    /// <summary>
    /// Guards against a tracker that takes equal hashes for equal calls, which would leave the old
    /// box on the screen.
    /// </summary>
    [Fact]
    public void Two_different_calls_with_the_same_hash_are_told_apart()
    {
        var (first, second) = BoxesHashedAlike();
        // The search goes by hash alone and could also return the same box twice; that would make
        // the test pointless.
        Assert.NotEqual(first, second);

        var parts = new ChangedParts();
        var tracker = new ChangeTracker();
        var before = Frame(r => { Background(r); r.FillRect(first.Rect, first.Colour); });
        var now = Frame(r => { Background(r); r.FillRect(second.Rect, second.Colour); });
        // Call 0 is the background, so call 1 is the box.
        Assert.Equal(before.CallHash(1), now.CallHash(1));
        Assert.True(tracker.Find(now, before, W, H, parts));
        // Boxes are at least 10 wide and high, so 5 in from the corner is inside.
        Assert.True(Covers(parts, second.Rect.X + 5, second.Rect.Y + 5), "a box of another colour with the same hash is left as it was");

        // Lined up where calls came or went, too.
        before = Frame(r => { Background(r); r.FillRect(first.Rect, first.Colour); r.FillRect(new RectF(300, 300, 20, 20), Red); });
        // The older frame now has three calls against two, so the tracker has to line the lists
        // up. It must see both that the first box differs and that the one at (300, 300) is gone.
        // Tracker and parts are used again from the call above.
        Assert.True(tracker.Find(now, before, W, H, parts));
        Assert.True(Covers(parts, second.Rect.X + 5, second.Rect.Y + 5) && Covers(parts, 310, 310), "calls lined up by their hash alone");
    }

    /// <summary>
    /// Two boxes of about one place and size, each of random colour, whose calls hash alike: among 400 000 32-bit hashes
    /// a pair is all but certain (the hash's seed is the process's own, so the pair is looked for each run).
    /// </summary>
    internal static ((RectF Rect, Color32 Colour) First, (RectF Rect, Color32 Colour) Second) BoxesHashedAlike()
    {
        // A single recording takes all the boxes, one call each, so box i is also call i and
        // CallHash(i) is its hash.
        var all = new RecordingRenderer();
        all.Begin(Measure, 0, 0);
        // From a hash to the index of the first box that had it.
        var seen = new Dictionary<int, int>();
        var boxes = new List<(RectF Rect, Color32 Colour)>();
        var random = new Random(5);
        // 400 000 boxes make about 80 billion pairs; over 4.3 billion hash values, that is some 18
        // matches to expect if the hashes are spread evenly.
        for (int i = 0; i < 400_000; i++)
        {
            // The upper bounds are exclusive: corners lie at 10 to 49 and sides at 10 to 29, so no
            // box reaches past 78, far from the box at 300 in the test above.
            var box = (new RectF(random.Next(10, 50), random.Next(10, 50), random.Next(10, 30), random.Next(10, 30)),
                new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
            boxes.Add(box);
            all.FillRect(box.Item1, box.Item2);
            // TryAdd fails when an earlier box has this hash; that box and the present one are the
            // pair.
            if (!seen.TryAdd(all.CallHash(i), i)) return (boxes[seen[all.CallHash(i)]], box);
        }
        throw new InvalidOperationException("no two boxes hash alike");
    }

    /// <summary>
    /// Looks through the parts one by one; with no parts, no point is covered.
    /// </summary>
    static bool Covers(ChangedParts parts, float x, float y)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Contains(new Vector2(x, y))) return true;
        return false;
    }
}
