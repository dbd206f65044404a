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

    static RecordingRenderer Frame(Action<IRenderer> draw)
    {
        var r = new RecordingRenderer();
        r.Begin(Measure, 0, 0);
        draw(r);
        r.FindHidden();
        return r;
    }

    static void Background(IRenderer r) => r.FillRect(new RectF(0, 0, W, H), new Color32(30, 30, 30, 200)); // see-through: hides nothing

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
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_frames_calls_give_the_parts_to_draw_again(string what, Action<IRenderer> before, Action<IRenderer> now, bool whole, float[] drawn, float[] alone)
    {
        var parts = new ChangedParts();
        bool inParts = new ChangeTracker().Find(Frame(now), Frame(before), W, H, parts);
        Assert.True(inParts != whole, $"{what}: {(inParts ? "drawn in parts" : "drawn whole")}");
        if (whole) return;
        for (int i = 0; i < drawn.Length; i += 2)
            Assert.True(Covers(parts, drawn[i], drawn[i + 1]), $"{what}: ({drawn[i]}, {drawn[i + 1]}) is not drawn again");
        for (int i = 0; i < alone.Length; i += 2)
            Assert.False(Covers(parts, alone[i], alone[i + 1]), $"{what}: ({alone[i]}, {alone[i + 1]}) is drawn again");
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var o = parts[i].Intersect(parts[j]);
                Assert.False(o.W > 0 && o.H > 0, $"{what}: parts {parts[i]} and {parts[j]} overlap");
            }
    }

    [Fact]
    public void Two_different_calls_with_the_same_hash_are_told_apart()
    {
        var (first, second) = BoxesHashedAlike();
        Assert.NotEqual(first, second);

        var parts = new ChangedParts();
        var tracker = new ChangeTracker();
        var before = Frame(r => { Background(r); r.FillRect(first.Rect, first.Colour); });
        var now = Frame(r => { Background(r); r.FillRect(second.Rect, second.Colour); });
        Assert.Equal(before.CallHash(1), now.CallHash(1));
        Assert.True(tracker.Find(now, before, W, H, parts));
        Assert.True(Covers(parts, second.Rect.X + 5, second.Rect.Y + 5), "a box of another colour with the same hash is left as it was");

        // Lined up where calls came or went, too.
        before = Frame(r => { Background(r); r.FillRect(first.Rect, first.Colour); r.FillRect(new RectF(300, 300, 20, 20), Red); });
        Assert.True(tracker.Find(now, before, W, H, parts));
        Assert.True(Covers(parts, second.Rect.X + 5, second.Rect.Y + 5) && Covers(parts, 310, 310), "calls lined up by their hash alone");
    }

    /// <summary>
    /// Two boxes of about one place and size, each of random colour, whose calls hash alike: among 400 000 32-bit hashes
    /// a pair is all but certain (the hash's seed is the process's own, so the pair is looked for each run).
    /// </summary>
    internal static ((RectF Rect, Color32 Colour) First, (RectF Rect, Color32 Colour) Second) BoxesHashedAlike()
    {
        var all = new RecordingRenderer();
        all.Begin(Measure, 0, 0);
        var seen = new Dictionary<int, int>();
        var boxes = new List<(RectF Rect, Color32 Colour)>();
        var random = new Random(5);
        for (int i = 0; i < 400_000; i++)
        {
            var box = (new RectF(random.Next(10, 50), random.Next(10, 50), random.Next(10, 30), random.Next(10, 30)),
                new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
            boxes.Add(box);
            all.FillRect(box.Item1, box.Item2);
            if (!seen.TryAdd(all.CallHash(i), i)) return (boxes[seen[all.CallHash(i)]], box);
        }
        throw new InvalidOperationException("no two boxes hash alike");
    }

    static bool Covers(ChangedParts parts, float x, float y)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Contains(new Vector2(x, y))) return true;
        return false;
    }
}
