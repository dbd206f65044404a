using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Takes down one code drawing's calls, positions relative to an origin, and a hash of them, so the drawing
/// can be compared with the last frame's and played back into an off-screen picture or onto the screen.
/// Measuring and screen size pass through to the real renderer. Reused frame after frame without allocating.
/// </summary>
internal sealed class RecordingRenderer : IRenderer
{
    enum Op : byte { Rect, Gradient, Rounded, RoundedGradient, Shadow, Stroke, Circle, Sector, Triangle, Line, Texture, Text, TextOutline, Push, Pop }

    struct Call
    {
        public Op Op;
        public bool Bold;
        public float A, B, C, D, E, F, G, H, I;
        public Color32 C1, C2;
        public ITexture? Texture;
        public int TextStart, TextLength;
        public int Version;
        public int Hash;
        public RectF Bounds;
        // What the call is sure to paint over with full opacity (empty when nothing), and what it may paint
        // (its bounds within the clip in force); both in the recorded renderer's own pixels.
        public RectF Opaque, Reach;
        // A rounded shape's other solid band (its middle across where Opaque is its middle down, or the other way
        // round), within the clip; empty for other shapes. Later calls behind it are cut around both.
        public RectF OpaqueToo;
        public bool Hidden;
        // Later opaque covers over much of the call: it is drawn only in the pieces around them, pieces[AroundStart..]
        // (none when AroundCount is 0).
        public int AroundStart, AroundCount;
        public int Clips; // the clip node in force after the call, or -1
    }

    readonly List<Call> calls = new(64);
    // The clips in force: each push a node over the one before it, so any call's stack can be walked back later.
    readonly List<(RectF Rect, int Parent)> clipNodes = new(16);
    int top = -1;
    readonly List<RectF> covers = new(MaxCovers);
    const int MaxCovers = 24;
    // Opaque shapes smaller than this (pixels) are not worth looking behind.
    const float MinCover = 64 * 64;
    // A cover hiding less than this of a call is not worth cutting it around.
    const float MinCut = 32 * 32;
    // The rectangles calls are drawn in around their covers, and a call's pieces as they are cut; a call cut into more
    // than MaxPieces is cut around fewer covers.
    readonly List<RectF> pieces = new(64);
    readonly List<RectF> cutting = new(MaxPieces), cutNext = new(MaxPieces);
    const int MaxPieces = 32;
    bool hiddenFound;
    readonly List<char> chars = new(64);
    IRenderer real = null!;
    float ox, oy;
    HashCode hash;
    float minX, minY, maxX, maxY;

    public void Begin(IRenderer realRenderer, float originX, float originY)
    {
        real = realRenderer;
        ox = originX;
        oy = originY;
        calls.Clear();
        chars.Clear();
        clipNodes.Clear();
        top = -1;
        hiddenFound = false;
        hash = new HashCode();
        minX = minY = float.PositiveInfinity;
        maxX = maxY = float.NegativeInfinity;
    }

    readonly List<RectF> solids = new(16);
    // Opaque calls looked at for a picture's cover: its largest ones (a room's walls, floor and ceiling).
    const int MostSolids = 32;

    /// <summary>
    /// The largest rectangle within <paramref name="within"/> the calls paint at full opacity (the recorded renderer's
    /// own pixels), or empty. Opaque calls side by side or one above the other over the same pixels make one (a room's
    /// wall over its floor, its ceiling cut to the screen): no single call need cover it all.
    /// </summary>
    public RectF OpaqueWithin(RectF within)
    {
        solids.Clear();
        foreach (var c in calls)
        {
            if (c.Opaque.W <= 0) continue;
            var o = c.Opaque.Intersect(within);
            if (o.W <= 0 || o.H <= 0) continue;
            if (solids.Count < MostSolids) { solids.Add(o); continue; }
            int smallest = 0;
            for (int k = 1; k < solids.Count; k++)
                if (Area(solids[k]) < Area(solids[smallest])) smallest = k;
            if (Area(solids[smallest]) < Area(o)) solids[smallest] = o;
        }
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < solids.Count; i++)
                for (int j = solids.Count - 1; j > i; j--)
                {
                    if (!Joined(solids[i], solids[j], out var u)) continue;
                    solids[i] = u;
                    solids.RemoveAt(j);
                    joined = true;
                }
        }
        var best = default(RectF);
        foreach (var r in solids)
            if (Area(r) > Area(best)) best = r;
        return best;
    }

    // The first pixel centre at or past an edge: a rectangle paints the pixels whose centres lie from its left edge up
    // to (not at) its right one.
    static float Centre(float edge) => MathF.Ceiling(edge - 0.5f);

    // Two opaque rectangles together paint a rectangle's pixels: the same columns of pixels, rows that meet or overlap
    // (or the same rows and columns that meet), or one inside the other. The union is cut to the pixels both span.
    internal static bool Joined(RectF a, RectF b, out RectF union)
    {
        union = default;
        if (Inside(b, a)) { union = a; return true; }
        if (Inside(a, b)) { union = b; return true; }
        bool sameColumns = Centre(a.X) == Centre(b.X) && Centre(a.Right) == Centre(b.Right);
        bool sameRows = Centre(a.Y) == Centre(b.Y) && Centre(a.Bottom) == Centre(b.Bottom);
        if (sameColumns && Centre(a.Bottom) >= Centre(b.Y) && Centre(b.Bottom) >= Centre(a.Y))
        {
            float x0 = MathF.Max(a.X, b.X), x1 = MathF.Min(a.Right, b.Right), y0 = MathF.Min(a.Y, b.Y);
            union = new RectF(x0, y0, x1 - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
            return true;
        }
        if (sameRows && Centre(a.Right) >= Centre(b.X) && Centre(b.Right) >= Centre(a.X))
        {
            float y0 = MathF.Max(a.Y, b.Y), y1 = MathF.Min(a.Bottom, b.Bottom), x0 = MathF.Min(a.X, b.X);
            union = new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, y1 - y0);
            return true;
        }
        return false;
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// The last call that paints all of r at full opacity (what comes before it there is painted over), or -1.
    /// </summary>
    public int LastCover(RectF r)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            ref var c = ref span[i];
            if (c.Hidden || c.Opaque.W <= 0) continue;
            var o = c.Opaque;
            if (r.X >= o.X && r.Y >= o.Y && r.Right <= o.Right && r.Bottom <= o.Bottom) return i;
        }
        return -1;
    }

    public int Count => calls.Count;

    /// <summary>The origin calls are recorded relative to.</summary>
    public float OriginX => ox;
    public float OriginY => oy;

    /// <summary>A hash of one call.</summary>
    public int CallHash(int i) => calls[i].Hash;

    /// <summary>
    /// Call i of this recording and call j of the other draw the same: kind, relative positions, colours, texture and its
    /// content version, text. The hashes are compared first; a match is confirmed field by field, since two different
    /// calls may share a 32-bit hash.
    /// </summary>
    public bool SameCall(int i, RecordingRenderer other, int j)
    {
        ref readonly var a = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls)[i];
        ref readonly var b = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other.calls)[j];
        if (a.Hash != b.Hash || a.Op != b.Op || a.Bold != b.Bold || a.Version != b.Version || a.TextLength != b.TextLength
            || !ReferenceEquals(a.Texture, b.Texture) || a.C1 != b.C1 || a.C2 != b.C2) return false;
        if (!(a.A.Equals(b.A) && a.B.Equals(b.B) && a.C.Equals(b.C) && a.D.Equals(b.D) && a.E.Equals(b.E)
            && a.F.Equals(b.F) && a.G.Equals(b.G) && a.H.Equals(b.H) && a.I.Equals(b.I))) return false;
        return a.TextLength == 0 || System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chars).Slice(a.TextStart, a.TextLength)
            .SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other.chars).Slice(b.TextStart, b.TextLength));
    }

    /// <summary>This recording holds the same calls as the other, one for one (see <see cref="SameCall"/>).</summary>
    public bool SameCalls(RecordingRenderer other)
    {
        if (calls.Count != other.calls.Count) return false;
        for (int i = 0; i < calls.Count; i++)
            if (!SameCall(i, other, i)) return false;
        return true;
    }

    /// <summary>Becomes a copy of the other's calls (to be compared with later), reusing its own lists.</summary>
    public void CopyFrom(RecordingRenderer other)
    {
        calls.Clear();
        calls.AddRange(other.calls);
        chars.Clear();
        chars.AddRange(other.chars);
        clipNodes.Clear();
        clipNodes.AddRange(other.clipNodes);
        pieces.Clear();
        pieces.AddRange(other.pieces);
    }

    /// <summary>What one call covers, in the recorded renderer's own pixels (not relative to the origin).</summary>
    public RectF CallBounds(int i) => calls[i].Bounds;

    /// <summary>What one call may paint: its bounds within the clip in force (a push: the clip it sets).</summary>
    public RectF CallReach(int i) => calls[i].Reach;

    /// <summary>The call is painted over whole by a later opaque one (see <see cref="FindHidden"/>).</summary>
    public bool IsHidden(int i) => calls[i].Hidden;

    /// <summary>
    /// Marks the calls painted over whole by later opaque rectangles (a panel's body over the room and the figure
    /// behind it; a room of two halves over the background): they change no pixel, so they are left out of replays and
    /// changes to them draw nothing again. The largest few opaque shapes are looked behind, those side by side or one
    /// above the other over the same pixels as one. A call only partly under them is cut into the pieces around every
    /// one over much of it (a panel's inner card around the list's cards on it), so what they paint over is not shaded
    /// first; one whose pieces come to nothing is hidden too.
    /// </summary>
    public void FindHidden()
    {
        covers.Clear();
        pieces.Clear();
        // What lies off the screen shows nothing: a background drawn a pixel past its edge is hidden all the same.
        var screen = new RectF(0, 0, real.ScreenWidth, real.ScreenHeight);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            ref var c = ref span[i];
            if (c.Op is Op.Push or Op.Pop) continue;
            var reach = c.Reach.Intersect(screen);
            c.AroundStart = c.AroundCount = 0;
            foreach (var o in covers)
                if (Inside(reach, o)) { c.Hidden = true; break; }
            if (!c.Hidden && CutAround(c, reach)) c.Hidden = cutting.Count == 0;
            if (!c.Hidden && cutting.Count > 0)
            {
                c.AroundStart = pieces.Count;
                c.AroundCount = cutting.Count;
                pieces.AddRange(cutting);
            }
            if (c.Hidden || c.Opaque.W * c.Opaque.H < MinCover) continue;
            AddCover(c.Opaque);
            if (c.OpaqueToo.W * c.OpaqueToo.H >= MinCover) AddCover(c.OpaqueToo);
        }
        hiddenFound = true;
    }

    // Cuts the call's reach around each cover over much of it that it can be cut around alike, into `cutting`: true
    // when it was cut around one at least (then `cutting` holds the pieces left, none when the covers hide it all).
    bool CutAround(in Call c, RectF reach)
    {
        cutting.Clear();
        if (reach.W <= 0 || reach.H <= 0) return false;
        cutting.Add(reach);
        bool cut = false;
        foreach (var o in covers)
        {
            var alike = CutAlike(c, o);
            if (Area(reach.Intersect(alike)) < MinCut) continue;
            cutNext.Clear();
            foreach (var p in cutting) Subtract(p, alike, cutNext);
            if (cutNext.Count > MaxPieces) continue;
            cutting.Clear();
            cutting.AddRange(cutNext);
            cut = true;
        }
        if (!cut) cutting.Clear();
        return cut;
    }

    // The rectangle p less the rectangle o, as up to four pieces into `into`: the bands above and below o, and those
    // beside it between them. Neighbours share their edges exactly, so each pixel falls in one piece.
    internal static void Subtract(RectF p, RectF o, List<RectF> into)
    {
        float y0 = MathF.Max(p.Y, o.Y), y1 = MathF.Min(p.Bottom, o.Bottom);
        float x0 = MathF.Max(p.X, o.X), x1 = MathF.Min(p.Right, o.Right);
        if (x1 <= x0 || y1 <= y0) { into.Add(p); return; }
        AddPiece(into, p.X, p.Y, p.Right, y0);
        AddPiece(into, p.X, y1, p.Right, p.Bottom);
        AddPiece(into, p.X, y0, x0, y1);
        AddPiece(into, x1, y0, p.Right, y1);
    }

    static void AddPiece(List<RectF> into, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0) into.Add(new RectF(x0, y0, x1 - x0, y1 - y0));
    }

    // The part of a cover the call may be cut around so that it paints each pixel as it does whole (empty: none): all
    // of it for one colour over a rectangle or a kept picture drawn texel for texel; for a rounded rectangle of one
    // colour, what lies within its straight middle (cut there, its corners stay whole and its edges are cut only along,
    // where their picture does not change). Elsewhere a cut moves a gradient's colours or a scaled picture's sampling
    // by a rounding.
    RectF CutAlike(in Call c, RectF o)
    {
        if (c.Op == Op.Rect) return o;
        if (c.Op == Op.Texture) return c.Version != 0 && c.I == 0 && c.C == c.G && c.D == c.H ? o : default;
        if (!(c.Op == Op.Rounded || c.Op == Op.RoundedGradient && c.C1 == c.C2)) return default;
        var r = new RectF(c.A + ox, c.B + oy, c.C, c.D);
        if (c.E <= 0.25f) return o; // drawn as a rectangle
        float corner = MathF.Min(c.E, MathF.Min(c.C, c.D) / 2);
        var middle = new RectF(r.X + corner, r.Y + corner, r.W - 2 * corner, r.H - 2 * corner);
        if (middle.W <= 0 || middle.H <= 0) return default;
        // A cover edge beyond the rectangle cuts nothing: the cover is cut to the middle only on the sides it reaches in.
        float x0 = o.X <= r.X ? o.X : MathF.Max(o.X, middle.X), x1 = o.Right >= r.Right ? o.Right : MathF.Min(o.Right, middle.Right);
        float y0 = o.Y <= r.Y ? o.Y : MathF.Max(o.Y, middle.Y), y1 = o.Bottom >= r.Bottom ? o.Bottom : MathF.Min(o.Bottom, middle.Bottom);
        if (x1 <= x0 || y1 <= y0) return default;
        return Straight(x0, r.X, r.Right, middle.X, middle.Right) && Straight(x1, r.X, r.Right, middle.X, middle.Right)
            && Straight(y0, r.Y, r.Bottom, middle.Y, middle.Bottom) && Straight(y1, r.Y, r.Bottom, middle.Y, middle.Bottom)
            ? new RectF(x0, y0, x1 - x0, y1 - y0) : default;
    }

    // A cut at edge misses a rounded rectangle's side (from start to end) or crosses it between its corners.
    static bool Straight(float edge, float start, float end, float from, float to) =>
        edge <= start || edge >= end || edge >= from && edge <= to;

    // A cover joins those it makes a rectangle with (the join may then make one with another); past the most kept,
    // the smallest goes.
    void AddCover(RectF o)
    {
        for (int k = 0; k < covers.Count; k++)
        {
            if (!Joined(o, covers[k], out var u)) continue;
            covers.RemoveAt(k);
            AddCover(u);
            return;
        }
        if (covers.Count < MaxCovers) { covers.Add(o); return; }
        int smallest = 0;
        for (int k = 1; k < covers.Count; k++)
            if (Area(covers[k]) < Area(covers[smallest])) smallest = k;
        if (Area(covers[smallest]) < Area(o)) covers[smallest] = o;
    }

    static float Area(RectF r) => r.W * r.H;

    /// <summary>
    /// The clips in force after call i of this recording (before the first call when i is -1) are those after call
    /// j of the other, rectangle for rectangle.
    /// </summary>
    public bool SameClips(int i, RecordingRenderer other, int j)
    {
        int a = i < 0 ? -1 : calls[i].Clips, b = j < 0 ? -1 : other.calls[j].Clips;
        while (a >= 0 && b >= 0)
        {
            if (clipNodes[a].Rect != other.clipNodes[b].Rect) return false;
            a = clipNodes[a].Parent;
            b = other.clipNodes[b].Parent;
        }
        return a < 0 && b < 0;
    }

    /// <summary>The call ends a clip.</summary>
    public bool IsPop(int i) => calls[i].Op == Op.Pop;

    /// <summary>The call pushes a clip.</summary>
    public bool IsPush(int i) => calls[i].Op == Op.Push;

    /// <summary>The clip a push call sets (within the clips around it), in the recorded renderer's own pixels.</summary>
    public RectF ClipRect(int i) => calls[i].Reach;

    /// <summary>The call pushes or pops a clip (it changes what the calls after it may cover).</summary>
    public bool IsClip(int i) => calls[i].Op is Op.Push or Op.Pop;

    /// <summary>The hash of every call so far (kinds, relative positions, colours, texts).</summary>
    public int Hash() => hash.ToHashCode();

    /// <summary>What the calls cover, relative to the origin (empty when nothing was drawn).</summary>
    public RectF Bounds => maxX < minX ? default : new RectF(minX, minY, maxX - minX, maxY - minY);

    /// <summary>Plays the calls onto a renderer with the origin at (x, y).</summary>
    public void Replay(IRenderer r, float x, float y) => Replay(r, x, y, null);

    /// <summary>Replays the calls; with <paramref name="cull"/> (in recorded coordinates) only the clips and the calls whose bounds reach it.</summary>
    public void Replay(IRenderer r, float x, float y, RectF? cull) => Replay(r, x, y, cull, 0);

    /// <summary>As <see cref="Replay(IRenderer, float, float, RectF?)"/>, leaving out the calls before <paramref name="from"/> (their clips still count).</summary>
    public void Replay(IRenderer r, float x, float y, RectF? cull, int from)
    {
        var box = cull ?? default;
        bool culling = cull.HasValue;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (hiddenFound && c.Hidden) continue;
            if (i < from && c.Op is not (Op.Push or Op.Pop)) continue;
            if (culling && c.Op is not (Op.Push or Op.Pop))
            {
                var b = c.Bounds;
                if (b.X > box.Right || b.Right < box.X || b.Y > box.Bottom || b.Bottom < box.Y) continue;
            }
            PlayAround(r, c, x, y);
        }
    }

    // Plays a call; one with later opaque covers over much of it only in the pieces around them (each a clip), so the
    // pixels the covers paint over are not shaded twice. Pieces clear of `part` (when given) are passed over.
    void PlayAround(IRenderer r, in Call c, float x, float y, RectF part = default)
    {
        if (c.AroundCount == 0) { Play(r, c, x, y); return; }
        float dx = x - ox, dy = y - oy;
        for (int k = c.AroundStart; k < c.AroundStart + c.AroundCount; k++)
        {
            var p = pieces[k];
            if (part.W > 0 && (p.X >= part.Right || p.Right <= part.X || p.Y >= part.Bottom || p.Bottom <= part.Y)) continue;
            r.PushClip(dx == 0 && dy == 0 ? p : p with { X = p.X + dx, Y = p.Y + dy });
            Play(r, c, x, y);
            r.PopClip();
        }
    }

    void Play(IRenderer r, in Call c, float x, float y)
    {
        switch (c.Op)
        {
            case Op.Rect: r.FillRect(new RectF(c.A + x, c.B + y, c.C, c.D), c.C1); break;
            case Op.Gradient: r.FillRectGradient(new RectF(c.A + x, c.B + y, c.C, c.D), c.C1, c.C2); break;
            case Op.Rounded: r.FillRoundedRect(new RectF(c.A + x, c.B + y, c.C, c.D), c.E, c.C1); break;
            case Op.RoundedGradient: r.FillRoundedRectGradient(new RectF(c.A + x, c.B + y, c.C, c.D), c.E, c.C1, c.C2); break;
            case Op.Shadow: r.FillShadow(new RectF(c.A + x, c.B + y, c.C, c.D), c.E, c.F, c.C1, c.Bold); break;
            case Op.Stroke: r.StrokeRoundedRect(new RectF(c.A + x, c.B + y, c.C, c.D), c.E, c.F, c.C1); break;
            case Op.Circle: r.FillCircle(new Vector2(c.A + x, c.B + y), c.C, c.C1); break;
            case Op.Sector: r.FillSector(new Vector2(c.A + x, c.B + y), c.C, c.D, c.E, c.C1); break;
            case Op.Triangle: r.FillTriangle(new Vector2(c.A + x, c.B + y), new Vector2(c.C + x, c.D + y), new Vector2(c.E + x, c.F + y), c.C1); break;
            case Op.Line: r.DrawLine(new Vector2(c.A + x, c.B + y), new Vector2(c.C + x, c.D + y), c.E, c.C1); break;
            case Op.Texture: r.DrawTexture(c.Texture!, new RectF(c.E, c.F, c.G, c.H), new RectF(c.A + x, c.B + y, c.C, c.D), c.I, c.C1); break;
            case Op.Text or Op.TextOutline:
            {
                Span<char> text = c.TextLength <= 256 ? stackalloc char[c.TextLength] : new char[c.TextLength];
                TextOf(c, text);
                if (c.Op == Op.Text) r.DrawText(text, new Vector2(c.A + x, c.B + y), c.C, c.Bold, c.C1);
                else r.DrawTextOutline(text, new Vector2(c.A + x, c.B + y), c.C, c.Bold, c.D, c.C1);
                break;
            }
            case Op.Push: r.PushClip(new RectF(c.A + x, c.B + y, c.C, c.D)); break;
            case Op.Pop: r.PopClip(); break;
        }
    }

    /// <summary>
    /// Replays the calls into several parts of the screen in one pass, call by call: each call that reaches a part
    /// (in recorded coordinates, with <paramref name="margin"/> to spare) is drawn clipped to it, so the calls are handed
    /// over once in their order rather than once a part. Part k leaves out the calls before <paramref name="from"/>[k].
    /// </summary>
    public void ReplayParts(IRenderer r, IReadOnlyList<RectF> parts, ReadOnlySpan<int> from, float margin)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (hiddenFound && c.Hidden) continue;
            if (c.Op is Op.Push or Op.Pop) { Play(r, c, 0, 0); continue; }
            var b = c.Bounds;
            for (int k = 0; k < parts.Count; k++)
            {
                if (i < from[k]) continue;
                var p = parts[k];
                if (!Reaches(b, p, margin)) continue;
                r.PushClip(p);
                PlayAround(r, c, 0, 0, p);
                r.PopClip();
            }
        }
    }

    /// <summary>
    /// Tells the renderer of the lines a replay will draw: every call's, or with <paramref name="parts"/> those reaching
    /// one of them (with <paramref name="margin"/> to spare).
    /// </summary>
    public void PrepareText(IRenderer r, IReadOnlyList<RectF>? parts, float margin)
    {
        // One buffer on the stack for every short line, not one a line: a long list of calls would run the stack out.
        Span<char> buffer = stackalloc char[256];
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Op is not (Op.Text or Op.TextOutline) || (hiddenFound && c.Hidden)) continue;
            if (parts != null)
            {
                bool reaches = false;
                for (int k = 0; k < parts.Count && !reaches; k++) reaches = Reaches(c.Bounds, parts[k], margin);
                if (!reaches) continue;
            }
            Span<char> text = c.TextLength <= buffer.Length ? buffer[..c.TextLength] : new char[c.TextLength];
            TextOf(c, text);
            r.PrepareText(text, new Vector2(c.A + ox, c.B + oy), c.C, c.Bold, c.Op == Op.TextOutline ? c.D : 0);
        }
    }

    // A call's bounds come within margin of a part.
    static bool Reaches(RectF b, RectF part, float margin) =>
        !(b.X > part.Right + margin || b.Right < part.X - margin || b.Y > part.Bottom + margin || b.Bottom < part.Y - margin);

    // A text call's characters, into a span of its length.
    void TextOf(in Call c, Span<char> text)
    {
        for (int k = 0; k < text.Length; k++) text[k] = chars[c.TextStart + k];
    }

    void Add(Call c, float x0, float y0, float x1, float y1) => Add(c, x0, y0, x1, y1, default);

    void Add(Call c, float x0, float y0, float x1, float y1, RectF opaque, RectF opaqueToo = default)
    {
        var h = new HashCode();
        h.Add((int)c.Op);
        h.Add(c.A); h.Add(c.B); h.Add(c.C); h.Add(c.D); h.Add(c.E);
        h.Add(c.F); h.Add(c.G); h.Add(c.H); h.Add(c.I);
        h.Add(c.C1); h.Add(c.C2); h.Add(c.Texture); h.Add(c.Bold); h.Add(c.Version);
        for (int i = 0; i < c.TextLength; i++) h.Add(chars[c.TextStart + i]);
        c.Hash = h.ToHashCode();
        c.Bounds = c.Op is Op.Push or Op.Pop ? default : new RectF(x0 + ox, y0 + oy, x1 - x0, y1 - y0);
        if (c.Op == Op.Push)
        {
            var r = new RectF(c.A + ox, c.B + oy, c.C, c.D);
            clipNodes.Add((top < 0 ? r : clipNodes[top].Rect.Intersect(r), top));
            top = clipNodes.Count - 1;
            c.Reach = clipNodes[top].Rect;
        }
        else if (c.Op == Op.Pop) { if (top >= 0) top = clipNodes[top].Parent; }
        else
        {
            c.Reach = top < 0 ? c.Bounds : c.Bounds.Intersect(clipNodes[top].Rect);
            if (opaque.W > 0 && opaque.H > 0)
            {
                var o = new RectF(opaque.X + ox, opaque.Y + oy, opaque.W, opaque.H);
                c.Opaque = top < 0 ? o : o.Intersect(clipNodes[top].Rect);
                if (c.Opaque.W <= 0 || c.Opaque.H <= 0) c.Opaque = default;
            }
            if (c.Opaque.W > 0 && opaqueToo.W > 0 && opaqueToo.H > 0)
            {
                var o = new RectF(opaqueToo.X + ox, opaqueToo.Y + oy, opaqueToo.W, opaqueToo.H);
                c.OpaqueToo = top < 0 ? o : o.Intersect(clipNodes[top].Rect);
                if (c.OpaqueToo.W <= 0 || c.OpaqueToo.H <= 0) c.OpaqueToo = default;
            }
        }
        c.Clips = top;
        calls.Add(c);
        hash.Add(c.Hash);
        if (c.Op is Op.Push or Op.Pop) return;
        minX = MathF.Min(minX, MathF.Min(x0, x1)); maxX = MathF.Max(maxX, MathF.Max(x0, x1));
        minY = MathF.Min(minY, MathF.Min(y0, y1)); maxY = MathF.Max(maxY, MathF.Max(y0, y1));
    }

    void AddRect(Op op, RectF r, Color32 c1, Color32 c2 = default, float e = 0, float f = 0, float grow = 0, bool flag = false, (RectF Most, RectF Too) opaque = default)
    {
        float x = r.X - ox, y = r.Y - oy;
        Add(new Call { Op = op, A = x, B = y, C = r.W, D = r.H, E = e, F = f, C1 = c1, C2 = c2, Bold = flag }, x - grow, y - grow, x + r.W + grow, y + r.H + grow,
            Relative(opaque.Most), Relative(opaque.Too));
    }

    RectF Relative(RectF o) => o.W > 0 && o.H > 0 ? o with { X = o.X - ox, Y = o.Y - oy } : default;

    // The pixels a filled rectangle (radius 0) or rounded one paints at full opacity: for a rounded one its middle
    // bands clear of the corners, down and across, less a margin for the smoothed edge (the larger first).
    static (RectF Most, RectF Too) Solid(RectF r, float radius, Color32 top, Color32 bottom)
    {
        if (top.A != 255 || bottom.A != 255) return default;
        const float edge = 2;
        float c = MathF.Min(MathF.Max(0, radius), MathF.Min(r.W, r.H) / 2);
        if (c <= 0) return (r, default);
        var tall = new RectF(r.X + c + edge, r.Y + edge, r.W - 2 * (c + edge), r.H - 2 * edge);
        var wide = new RectF(r.X + edge, r.Y + c + edge, r.W - 2 * edge, r.H - 2 * (c + edge));
        if (tall.W <= 0 || tall.H <= 0) tall = default;
        if (wide.W <= 0 || wide.H <= 0) wide = default;
        return tall.W * tall.H >= wide.W * wide.H ? (tall, wide) : (wide, tall);
    }

    public int ScreenWidth => real.ScreenWidth;
    public int ScreenHeight => real.ScreenHeight;
    public void BeginFrame(Color32 clear) => throw new InvalidOperationException("a picture cannot begin a frame");
    public void EndFrame() => throw new InvalidOperationException("a picture cannot end a frame");

    public void FillRect(RectF r, Color32 color) => AddRect(Op.Rect, r, color, opaque: Solid(r, 0, color, color));
    public void FillRectGradient(RectF r, Color32 top, Color32 bottom) => AddRect(Op.Gradient, r, top, bottom, opaque: Solid(r, 0, top, bottom));
    public void FillRoundedRect(RectF r, float radius, Color32 color) => AddRect(Op.Rounded, r, color, default, radius, opaque: Solid(r, radius, color, color));
    public void FillRoundedRectGradient(RectF r, float radius, Color32 top, Color32 bottom) => AddRect(Op.RoundedGradient, r, top, bottom, radius, opaque: Solid(r, radius, top, bottom));
    public void FillShadow(RectF shape, float radius, float blur, Color32 color, bool covered = false) => AddRect(Op.Shadow, shape, color, default, radius, blur, blur, covered);
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color32 color) => AddRect(Op.Stroke, r, color, default, radius, thickness);

    public void FillCircle(Vector2 c, float radius, Color32 color)
    {
        float x = c.X - ox, y = c.Y - oy;
        Add(new Call { Op = Op.Circle, A = x, B = y, C = radius, C1 = color }, x - radius, y - radius, x + radius, y + radius);
    }

    public void FillSector(Vector2 c, float radius, float startDeg, float endDeg, Color32 color)
    {
        float x = c.X - ox, y = c.Y - oy;
        Add(new Call { Op = Op.Sector, A = x, B = y, C = radius, D = startDeg, E = endDeg, C1 = color }, x - radius, y - radius, x + radius, y + radius);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        float ax = a.X - ox, ay = a.Y - oy, bx = b.X - ox, by = b.Y - oy, cx = c.X - ox, cy = c.Y - oy;
        Add(new Call { Op = Op.Triangle, A = ax, B = ay, C = bx, D = by, E = cx, F = cy, C1 = color },
            MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)), MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color)
    {
        float ax = a.X - ox, ay = a.Y - oy, bx = b.X - ox, by = b.Y - oy, t = thickness;
        Add(new Call { Op = Op.Line, A = ax, B = ay, C = bx, D = by, E = t, C1 = color },
            MathF.Min(ax, bx) - t, MathF.Min(ay, by) - t, MathF.Max(ax, bx) + t, MathF.Max(ay, by) + t);
    }

    public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint) => DrawTexture(texture, src, dst, rotationDeg, tint, 0);

    /// <summary>A texture call whose hash also takes the texture's content version (an off-screen picture drawn anew).</summary>
    public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint, int version) =>
        DrawTexture(texture, src, dst, rotationDeg, tint, version, default);

    /// <summary>As above, for a picture known to be opaque over <paramref name="opaque"/> (screen pixels; unrotated, untinted).</summary>
    public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint, int version, RectF opaque)
    {
        float x = dst.X - ox, y = dst.Y - oy;
        // A rotated picture may reach its rectangle's diagonal around the centre.
        float grow = rotationDeg == 0 ? 0 : MathF.Sqrt(dst.W * dst.W + dst.H * dst.H) / 2;
        float cx = x + dst.W / 2, cy = y + dst.H / 2;
        bool solid = opaque.W > 0 && opaque.H > 0 && rotationDeg == 0 && tint.A == 255;
        Add(new Call { Op = Op.Texture, A = x, B = y, C = dst.W, D = dst.H, E = src.X, F = src.Y, G = src.W, H = src.H, I = rotationDeg, C1 = tint, Texture = texture, Version = version },
            grow > 0 ? cx - grow : x, grow > 0 ? cy - grow : y, grow > 0 ? cx + grow : x + dst.W, grow > 0 ? cy + grow : y + dst.H,
            solid ? opaque with { X = opaque.X - ox, Y = opaque.Y - oy } : default);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color)
    {
        float x = pos.X - ox, y = pos.Y - oy;
        int start = chars.Count;
        foreach (var ch in text) chars.Add(ch);
        float w = real.MeasureText(text, size, bold), h = real.LineHeight(size);
        Add(new Call { Op = Op.Text, A = x, B = y, C = size, Bold = bold, C1 = color, TextStart = start, TextLength = text.Length },
            x - size * 0.25f, y - size * 0.25f, x + w + size * 0.25f, y + h + size * 0.25f);
    }

    public void DrawTextOutline(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float offset, Color32 color)
    {
        float x = pos.X - ox, y = pos.Y - oy;
        int start = chars.Count;
        foreach (var ch in text) chars.Add(ch);
        float w = real.MeasureText(text, size, bold), h = real.LineHeight(size), m = size * 0.25f + offset;
        Add(new Call { Op = Op.TextOutline, A = x, B = y, C = size, D = offset, Bold = bold, C1 = color, TextStart = start, TextLength = text.Length },
            x - m, y - m, x + w + m, y + h + m);
    }

    public void PrepareText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float outline) { }
    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold) => real.MeasureText(text, size, bold);
    public float LineHeight(float size) => real.LineHeight(size);

    public void PushClip(RectF r)
    {
        float x = r.X - ox, y = r.Y - oy;
        Add(new Call { Op = Op.Push, A = x, B = y, C = r.W, D = r.H }, 0, 0, 0, 0);
    }

    public void PopClip() => Add(new Call { Op = Op.Pop }, 0, 0, 0, 0);

    public ITexture LoadTexture(string path) => real.LoadTexture(path);
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => real.CreateTexture(width, height, rgba);
}
