using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Draws the running scene: parent first, children in order, clips for masks and viewports. A shown
/// <see cref="Widgets.SpriteMask"/> among a node's children becomes the sprite mask of that node's subtree;
/// images inside it draw clipped to it, images outside it draw in the bands around it.
/// </summary>
internal sealed class SceneDrawer
{
    const float PressScale = 0.95f;
    const float HoverBrighten = 0.12f;
    static readonly Color32 PressTint = new(225, 225, 225);

    readonly GameHost host;
    readonly DrawContext ctx = new();
    IRenderer r = null!;
    float sw, sh, k;
    double time;
    // Above 0 while a ghost draws its hidden source: nodes there draw by their own active flags.
    int ghosting;

    public SceneDrawer(GameHost host) => this.host = host;

    /// <summary>Frames not drawn because they would have been the same as the one on screen.</summary>
    public long Skipped { get; private set; }

    /// <summary>Frames of which only the part that changed was drawn.</summary>
    public long Partial { get; private set; }

    /// <summary>Part of the screen the last drawing changed: 0 for a frame left as it was, 1 for one drawn whole.</summary>
    public float LastChange { get; private set; } = 1;

    // What the last two frames drew (calls with their hashes and covers), and the last frame drawn whole or in part.
    readonly RecordingRenderer[] frames = [new(), new()];
    int current;
    ITexture? canvas;
    bool canvasValid;
    int keptW, keptH;
    bool kept;
    Color32 canvasClear;
    readonly List<RectF> dirty = new(MaxDirty + 1);
    const int MaxDirty = 16;
    // Calls this far outside a rectangle drawn again are left out of its pass (room for glyphs' overhang).
    const float CullMargin = 4;

    /// <summary>
    /// Adds a changed cover, in whole pixels with a pixel to spare, to the rectangles to draw again. They never
    /// overlap (a call reaching two would be blended twice where they do): one that overlaps another is merged with it
    /// when their union wastes little, else only what lies outside the other is added. Past <see cref="MaxDirty"/>
    /// rectangles the two whose merging adds the least area become one, so scattered small changes (a breathing
    /// figure, pulsing markers) stay small rectangles rather than one over all.
    /// </summary>
    void AddDirty(RectF b, int w, int h)
    {
        if (b.W <= 0 && b.H <= 0) return;
        var d = new RectF(MathF.Floor(b.X) - 1, MathF.Floor(b.Y) - 1, MathF.Ceiling(b.Right) - MathF.Floor(b.X) + 2, MathF.Ceiling(b.Bottom) - MathF.Floor(b.Y) + 2)
            .Intersect(new RectF(0, 0, w, h));
        if (d.W <= 0 || d.H <= 0) return;
        Put(d, split: true);
        while (dirty.Count > MaxDirty)
        {
            int bi = 0, bj = 1;
            float best = float.PositiveInfinity;
            for (int i = 0; i < dirty.Count; i++)
                for (int j = i + 1; j < dirty.Count; j++)
                {
                    var u = Union(dirty[i], dirty[j]);
                    float added = u.W * u.H - dirty[i].W * dirty[i].H - dirty[j].W * dirty[j].H;
                    if (added < best) { best = added; bi = i; bj = j; }
                }
            var merged = Union(dirty[bi], dirty[bj]);
            dirty.RemoveAt(bj);
            dirty.RemoveAt(bi);
            Put(merged, split: false); // merges whatever it overlaps: the count only goes down
        }
    }

    // Two overlapping rectangles become their union when it holds this little more than the two together.
    const float MergeWaste = 0.25f, MergeWastePixels = 32 * 32;

    // Adds a rectangle so that none overlap: merged with one it overlaps (the union may then overlap another), or,
    // with split and a wasteful union, cut to the up to four bands around the other.
    void Put(RectF d, bool split)
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var o = dirty[i];
            if (d.X >= o.Right || o.X >= d.Right || d.Y >= o.Bottom || o.Y >= d.Bottom) continue;
            if (d.X >= o.X && d.Y >= o.Y && d.Right <= o.Right && d.Bottom <= o.Bottom) return; // already drawn again
            var u = Union(o, d);
            var both = o.Intersect(d);
            float waste = u.W * u.H - (o.W * o.H + d.W * d.H - both.W * both.H);
            if (!split || waste <= MathF.Max(MergeWastePixels, MergeWaste * u.W * u.H))
            {
                dirty.RemoveAt(i);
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
        dirty.Add(d);
    }

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    public void Draw()
    {
        var real = host.Backend.Renderer;
        LastChange = 1;
        if (real is IRenderTargets targets)
        {
            if (host.SkipUnchangedFrames && real is IFramePresenter presenter)
            {
                DrawChanges(real, presenter, targets);
                return;
            }
            canvasValid = false;
            // Taken down first, so what a later opaque shape paints over is left out.
            var calls = Record(real);
            calls.PrepareText(real, null, 0);
            real.BeginFrame(host.ClearColor);
            calls.Replay(real, 0, 0);
            real.EndFrame();
            return;
        }
        canvasValid = false;
        r = real;
        r.BeginFrame(host.ClearColor);
        ctx.cache.BeginFrame(r, host.Frame);
        DrawScene();
        r.EndFrame();
    }

    /// <summary>Takes down the frame's calls (kept pictures drawn as such) and marks those painted over.</summary>
    RecordingRenderer Record(IRenderer real)
    {
        var now = frames[current];
        current = 1 - current;
        now.Begin(real, 0, 0);
        r = now;
        ctx.cache.BeginFrame(real, host.Frame);
        DrawScene();
        now.FindHidden();
        return now;
    }

    /// <summary>
    /// A dry run takes down the frame's calls and compares them one by one with the last frame's. None changed:
    /// the frame on screen stays. A few changed: only the rectangles they cover (before and after) are drawn again,
    /// over the last frame where the screen keeps it, else into a kept copy of the screen, which is then shown.
    /// Otherwise (or when the calls no longer line up) the frame is drawn whole from its calls, and kept.
    /// </summary>
    void DrawChanges(IRenderer real, IFramePresenter presenter, IRenderTargets targets)
    {
        var before = frames[1 - current];
        var now = Record(real);

        int w = real.ScreenWidth, h = real.ScreenHeight;
        bool keeps = presenter.KeepsFrame;
        if (keeps)
        {
            if (canvas != null) { targets.FreeTarget(canvas); canvas = null; }
        }
        else if (canvas == null || canvas.Width != w || canvas.Height != h)
        {
            if (canvas != null) targets.FreeTarget(canvas);
            canvas = targets.CreateTarget(w, h);
            canvasValid = false;
        }
        // A screen that has just come to keep its frames (its size held again) holds nothing known yet.
        if (w != keptW || h != keptH || keeps != kept) { canvasValid = false; keptW = w; keptH = h; kept = keeps; }
        // The cleared parts are painted over with the background: that needs an opaque one.
        bool whole = !canvasValid || canvasClear != host.ClearColor || host.ClearColor.A != 255;
        dirty.Clear();
        if (!whole) whole = !FindChanges(now, before, w, h);
        if (!whole)
        {
            if (dirty.Count == 0)
            {
                presenter.PresentPending();
                Skipped++;
                LastChange = 0;
                return;
            }
            float area = 0;
            foreach (var d in dirty) area += d.W * d.H;
            // Over a kept frame a part costs only its own pixels; through a kept copy the copy costs a screen more.
            if (area <= (keeps ? 0.75f : 0.5f) * w * h)
            {
                if (keeps)
                {
                    // Over the kept frame: every part in one pass (a pass of its own each would cost a batch each).
                    now.PrepareText(real, dirty, CullMargin);
                    presenter.BeginFrameOver();
                    Span<int> from = dirty.Count <= 32 ? stackalloc int[dirty.Count] : new int[dirty.Count];
                    for (int k = 0; k < dirty.Count; k++)
                    {
                        // What lies under the last call painting all of the part at full opacity is painted over: left out,
                        // the clearing included.
                        int cover = now.LastCover(dirty[k]);
                        from[k] = Math.Max(0, cover);
                        if (cover < 0) real.FillRect(dirty[k], host.ClearColor);
                    }
                    now.ReplayParts(real, dirty, from, CullMargin);
                }
                else
                {
                    targets.BeginTarget(canvas!, clear: false);
                    foreach (var d in dirty)
                    {
                        real.PushClip(d);
                        int from = now.LastCover(d);
                        if (from < 0) real.FillRect(d, host.ClearColor);
                        now.Replay(real, 0, 0, new RectF(d.X - CullMargin, d.Y - CullMargin, d.W + 2 * CullMargin, d.H + 2 * CullMargin), Math.Max(0, from));
                        real.PopClip();
                    }
                }
                if (keeps) presenter.EndFrameParts(dirty);
                else
                {
                    targets.EndTarget();
                    real.BeginFrame(host.ClearColor);
                    targets.CopyToScreen(canvas!);
                    real.EndFrame();
                }
                Partial++;
                LastChange = area / (w * h);
                return;
            }
        }
        // The frame's calls are taken down already, kept pictures and all: played back, they draw it whole.
        now.PrepareText(real, null, 0);
        real.BeginFrame(host.ClearColor);
        now.Replay(real, 0, 0);
        if (!keeps) targets.CopyScreenTo(canvas!);
        real.EndFrame();
        canvasValid = true;
        canvasClear = host.ClearColor;
    }

    /// <summary>
    /// Puts what differs between two frames' calls into the rectangles to draw again; false when the frame is to be drawn
    /// whole. The calls the frames begin and end with alike are skipped; what lies between is compared call by call when
    /// both have as many, or else lined up where calls came or went.
    /// </summary>
    bool FindChanges(RecordingRenderer now, RecordingRenderer before, int w, int h)
    {
        int n = now.Count, m = before.Count, pre = 0, suf = 0;
        while (pre < n && pre < m && now.CallHash(pre) == before.CallHash(pre)) pre++;
        while (suf < n - pre && suf < m - pre && now.CallHash(n - 1 - suf) == before.CallHash(m - 1 - suf)) suf++;
        // A call painted over by a later opaque one showed nothing: its change shows nothing either.
        if (n == m)
        {
            for (int i = pre; i < n - suf; i++)
            {
                if (now.CallHash(i) == before.CallHash(i)) continue;
                if (now.IsClip(i) || before.IsClip(i))
                {
                    // A clip that moved or grew (a bar's fill) changes nothing outside it, before or after.
                    if (!now.IsPush(i) || !before.IsPush(i)) return false;
                    AddDirty(now.ClipRect(i), w, h);
                    AddDirty(before.ClipRect(i), w, h);
                    continue;
                }
                if (!now.IsHidden(i)) AddDirty(now.CallBounds(i), w, h);
                if (!before.IsHidden(i)) AddDirty(before.CallBounds(i), w, h);
            }
            return true;
        }
        // Calls came or went (a chat line, a text kept as one picture): the two runs are lined up again at the nearest
        // call they share. A call left out of the lining up is drawn again where it was or is; so is a shared one whose
        // clips differ. Pixels covered only by shared calls under the same clips, in the same order, are as they were.
        int a = pre, b = pre, endA = n - suf, endB = m - suf;
        while (a < endA && b < endB)
        {
            if (Same(now, a, before, b, w, h)) { a++; b++; continue; }
            // The nearest shared call in either direction; a clip's end, alike everywhere, is no landmark.
            int skipA = -1, skipB = -1;
            Nearest(now, a, endA, before, b, endB, ref skipA, ref skipB);
            Nearest(before, b, endB, now, a, endA, ref skipB, ref skipA);
            if (skipA < 0) break;
            for (int k = 0; k < skipA; k++) Changed(now, a + k, w, h);
            for (int k = 0; k < skipB; k++) Changed(before, b + k, w, h);
            a += skipA;
            b += skipB;
        }
        for (; a < endA; a++) Changed(now, a, w, h);
        for (; b < endB; b++) Changed(before, b, w, h);
        return true;
    }

    // How far ahead the lining up looks for a shared call (in each frame's calls).
    const int Lookahead = 256;
    readonly Dictionary<int, int> ahead = new(Lookahead);

    // The first call of x from i on that y also has within its next calls from j: found nearer than (skipX, skipY) so
    // far, it becomes the place where the two line up again.
    void Nearest(RecordingRenderer x, int i, int endX, RecordingRenderer y, int j, int endY, ref int skipX, ref int skipY)
    {
        ahead.Clear();
        for (int k = j; k < endY && k < j + Lookahead; k++)
            if (!y.IsPop(k)) ahead.TryAdd(y.CallHash(k), k - j);
        for (int k = i; k < endX && k < i + Lookahead; k++)
        {
            if (x.IsPop(k) || !ahead.TryGetValue(x.CallHash(k), out int d)) continue;
            if (skipX < 0 || (k - i) + d < skipX + skipY) { skipX = k - i; skipY = d; }
            return;
        }
    }

    /// <summary>Call a of one frame and b of the other are one: the same call under the same clips (otherwise both are drawn again).</summary>
    bool Same(RecordingRenderer now, int a, RecordingRenderer before, int b, int w, int h)
    {
        if (now.CallHash(a) != before.CallHash(b)) return false;
        if (now.IsClip(a) || now.SameClips(a, before, b)) return true;
        Changed(now, a, w, h);
        Changed(before, b, w, h);
        return true;
    }

    void Changed(RecordingRenderer calls, int i, int w, int h)
    {
        if (!calls.IsClip(i) && !calls.IsHidden(i)) AddDirty(calls.CallBounds(i), w, h);
    }

    void DrawScene()
    {
        var scene = host.CurrentScene;
        if (scene != null)
        {
            sw = r.ScreenWidth;
            sh = r.ScreenHeight;
            k = host.CanvasScale;
            time = host.Time;
            var screen = new RectF(0, 0, sw, sh);
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++) DrawNode(roots[i], Vector2.Zero, Vector2.One, 1f, screen, false, default);
            FocusRing.Draw(r, host);
        }
    }

    void DrawNode(Node n, Vector2 parentPos, Vector2 parentScale, float parentAlpha, RectF clip, bool hasMask, RectF spriteMask, bool ghostSource = false)
    {
        if (!(n.shown || ghostSource || ghosting > 0 && n.ActiveSelf)) return;
        float alpha = parentAlpha * n.Alpha;
        if (alpha <= 0) return;
        var pos = parentPos + parentScale * n.LocalPosition;
        var scale = parentScale * n.Scale;

        var tint = Color32.White;
        float brighten = 0;
        var c = n.clickable;
        if (c != null)
        {
            if (!c.Interactable) { if (c.DisabledTint is { } dt) tint = dt; }
            else if (c.Feedback)
            {
                if (c.IsPressed) { scale *= PressScale; tint = PressTint; }
                else if (c.IsHovered) brighten = HoverBrighten;
            }
        }

        n.scrollView?.Clamp();
        var rect = Canvas.ToScreen(n.UnitRect(pos, scale), sw, sh, k);
        var ppu = new Vector2(MathF.Abs(scale.X * k), MathF.Abs(scale.Y * k));

        var image = n.image;
        if (image != null)
        {
            float margin = image.Shadow != null ? (image.ShadowBlur + image.ShadowOffset.Length()) * ppu.Y : 0;
            if (rect.X - margin < clip.Right && rect.Right + margin > clip.X && rect.Y - margin < clip.Bottom && rect.Bottom + margin > clip.Y)
            {
                if (image.MaskInteraction == Widgets.MaskInteraction.None) image.Draw(r, ctx, rect, ppu, tint, brighten, alpha, time);
                else DrawMasked(image, rect, ppu, tint, brighten, alpha, clip, hasMask, spriteMask);
            }
        }
        // Text is skipped outside the clip like images (rows scrolled out of a list); its box is its node's
        // rectangle, with room for overflow and shadow copies.
        if (n.text != null)
        {
            float slack = rect.H + 8 * ppu.Y;
            if (rect.X - rect.W - slack < clip.Right && rect.Right + rect.W + slack > clip.X && rect.Y - slack < clip.Bottom && rect.Bottom + slack > clip.Y)
                n.text.Draw(r, host.textMetrics, rect, ppu, alpha);
        }

        if (n.ghost?.Source is { shown: false } source)
        {
            ghosting++;
            DrawNode(source, pos, scale, alpha, clip, hasMask, spriteMask, ghostSource: true);
            ghosting--;
        }

        var kids = n.children;
        if (kids == null || kids.Count == 0) return;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i];
            if (kid.spriteMask == null || !(kid.shown || ghosting > 0 && kid.ActiveSelf)) continue;
            hasMask = true;
            spriteMask = Canvas.ToScreen(kid.UnitRect(pos + scale * kid.LocalPosition, scale * kid.Scale), sw, sh, k);
        }
        bool clips = n.mask != null || n.viewportOf != null;
        var childClip = clip;
        if (clips)
        {
            childClip = clip.Intersect(rect);
            if (childClip.W <= 0 || childClip.H <= 0) return;
            r.PushClip(rect);
        }
        for (int i = 0; i < kids.Count; i++) DrawNode(kids[i], pos, scale, alpha, childClip, hasMask, spriteMask);
        if (clips) r.PopClip();
    }

    // Inside: one pass clipped to the mask. Outside: up to four passes, one per band of the clip around the mask.
    void DrawMasked(Widgets.Image image, RectF rect, Vector2 ppu, Color32 tint, float brighten, float alpha, RectF clip, bool hasMask, RectF mask)
    {
        if (image.MaskInteraction == Widgets.MaskInteraction.VisibleInsideMask)
        {
            if (!hasMask) return;
            Pass(image, rect, ppu, tint, brighten, alpha, mask);
            return;
        }
        if (!hasMask) { image.Draw(r, ctx, rect, ppu, tint, brighten, alpha, time); return; }
        float top = MathF.Max(mask.Y, clip.Y), bottom = MathF.Min(mask.Bottom, clip.Bottom);
        Pass(image, rect, ppu, tint, brighten, alpha, new RectF(clip.X, clip.Y, clip.W, mask.Y - clip.Y));
        Pass(image, rect, ppu, tint, brighten, alpha, new RectF(clip.X, mask.Bottom, clip.W, clip.Bottom - mask.Bottom));
        Pass(image, rect, ppu, tint, brighten, alpha, new RectF(clip.X, top, mask.X - clip.X, bottom - top));
        Pass(image, rect, ppu, tint, brighten, alpha, new RectF(mask.Right, top, clip.Right - mask.Right, bottom - top));
    }

    void Pass(Widgets.Image image, RectF rect, Vector2 ppu, Color32 tint, float brighten, float alpha, RectF band)
    {
        if (band.W <= 0 || band.H <= 0) return;
        r.PushClip(band);
        image.Draw(r, ctx, rect, ppu, tint, brighten, alpha, time);
        r.PopClip();
    }
}
