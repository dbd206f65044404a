using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// The rectangles of the screen to draw again, in whole pixels, none overlapping (a call reaching two would be
/// blended twice where they do). A change that overlaps one already listed is merged with it when their union wastes
/// little, else only what lies outside it is added. Past <see cref="Most"/> rectangles the two whose merging adds the
/// least area become one, so scattered small changes (a breathing figure, pulsing markers) stay small rectangles
/// rather than one over all.
/// </summary>
internal sealed class ChangedParts
{
    public const int Most = 16;
    // Two overlapping rectangles become their union when it holds this little more than the two together.
    const float MergeWaste = 0.25f, MergeWastePixels = 32 * 32;

    readonly List<RectF> parts = new(Most + 1);

    public IReadOnlyList<RectF> List => parts;
    public int Count => parts.Count;
    public RectF this[int i] => parts[i];

    public void Clear() => parts.Clear();

    /// <summary>The pixels the parts hold.</summary>
    public float Area()
    {
        float area = 0;
        foreach (var d in parts) area += d.W * d.H;
        return area;
    }

    /// <summary>Adds a changed cover, widened to whole pixels with a pixel to spare and cut to the screen (w × h).</summary>
    public void Add(RectF b, int w, int h)
    {
        if (b.W <= 0 || b.H <= 0) return; // paints nothing (a call clipped away)
        var d = new RectF(MathF.Floor(b.X) - 1, MathF.Floor(b.Y) - 1, MathF.Ceiling(b.Right) - MathF.Floor(b.X) + 2, MathF.Ceiling(b.Bottom) - MathF.Floor(b.Y) + 2)
            .Intersect(new RectF(0, 0, w, h));
        if (d.W <= 0 || d.H <= 0) return;
        Put(d, split: true);
        while (parts.Count > Most)
        {
            int bi = 0, bj = 1;
            float best = float.PositiveInfinity;
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                {
                    var u = Union(parts[i], parts[j]);
                    float added = u.W * u.H - parts[i].W * parts[i].H - parts[j].W * parts[j].H;
                    if (added < best) { best = added; bi = i; bj = j; }
                }
            var merged = Union(parts[bi], parts[bj]);
            parts.RemoveAt(bj);
            parts.RemoveAt(bi);
            Put(merged, split: false); // merges whatever it overlaps: the count only goes down
        }
    }

    // Adds a rectangle so that none overlap: merged with one it overlaps (the union may then overlap another), or,
    // with split and a wasteful union, cut to the up to four bands around the other.
    void Put(RectF d, bool split)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var o = parts[i];
            if (d.X >= o.Right || o.X >= d.Right || d.Y >= o.Bottom || o.Y >= d.Bottom) continue;
            if (d.X >= o.X && d.Y >= o.Y && d.Right <= o.Right && d.Bottom <= o.Bottom) return; // already drawn again
            var u = Union(o, d);
            var both = o.Intersect(d);
            float waste = u.W * u.H - (o.W * o.H + d.W * d.H - both.W * both.H);
            if (!split || waste <= MathF.Max(MergeWastePixels, MergeWaste * u.W * u.H))
            {
                parts.RemoveAt(i);
                Put(u, split);
                return;
            }
            if (o.Y > d.Y) Put(new RectF(d.X, d.Y, d.W, o.Y - d.Y), split);
            if (d.Bottom > o.Bottom) Put(new RectF(d.X, o.Bottom, d.W, d.Bottom - o.Bottom), split);
            float y0 = MathF.Max(d.Y, o.Y), y1 = MathF.Min(d.Bottom, o.Bottom);
            if (o.X > d.X) Put(new RectF(d.X, y0, o.X - d.X, y1 - y0), split);
            if (d.Right > o.Right) Put(new RectF(o.Right, y0, d.Right - o.Right, y1 - y0), split);
            return;
        }
        parts.Add(d);
    }

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}
