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

    // What the last two frames drew (calls with their hashes and covers), and the last frame drawn whole or in part.
    readonly RecordingRenderer[] frames = [new(), new()];
    int current;
    ITexture? canvas;
    bool canvasValid;
    Color32 canvasClear;
    readonly List<RectF> dirty = new(MaxDirty);
    const int MaxDirty = 6;

    /// <summary>
    /// Adds a changed cover, in whole pixels with a pixel to spare, to the rectangles to draw again: merged with one
    /// it touches, and all merged into one when there would be too many (each is a pass over the frame's calls).
    /// </summary>
    void AddDirty(RectF b, int w, int h)
    {
        if (b.W <= 0 && b.H <= 0) return;
        var d = new RectF(MathF.Floor(b.X) - 1, MathF.Floor(b.Y) - 1, MathF.Ceiling(b.Right) - MathF.Floor(b.X) + 2, MathF.Ceiling(b.Bottom) - MathF.Floor(b.Y) + 2)
            .Intersect(new RectF(0, 0, w, h));
        if (d.W <= 0 || d.H <= 0) return;
        for (int i = 0; i < dirty.Count; i++)
        {
            var o = dirty[i];
            if (d.X > o.Right || o.X > d.Right || d.Y > o.Bottom || o.Y > d.Bottom) continue;
            dirty.RemoveAt(i);
            AddDirty(Union(o, d), w, h); // the union may now touch another
            return;
        }
        if (dirty.Count < MaxDirty) { dirty.Add(d); return; }
        foreach (var o in dirty) d = Union(d, o);
        dirty.Clear();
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
        if (host.SkipUnchangedFrames && real is IFramePresenter presenter && real is IRenderTargets targets)
        {
            if (DrawChanges(real, presenter, targets)) return;
        }
        else canvasValid = false;
        r = real;
        r.BeginFrame(host.ClearColor);
        ctx.cache.BeginFrame(r, host.Frame);
        DrawScene();
        r.EndFrame();
    }

    /// <summary>
    /// A dry run takes down the frame's calls and compares them one by one with the last frame's. None changed:
    /// the frame on screen stays. A few changed: only the rectangle they cover (before and after) is drawn again, into
    /// a kept copy of the screen, which is then shown. Otherwise (or when the calls no longer line up) false: the
    /// caller draws the whole frame, which is then kept.
    /// </summary>
    bool DrawChanges(IRenderer real, IFramePresenter presenter, IRenderTargets targets)
    {
        var now = frames[current];
        var before = frames[1 - current];
        now.Begin(real, 0, 0);
        r = now;
        DrawScene();
        current = 1 - current;

        int w = real.ScreenWidth, h = real.ScreenHeight;
        if (canvas == null || canvas.Width != w || canvas.Height != h)
        {
            if (canvas != null) targets.FreeTarget(canvas);
            canvas = targets.CreateTarget(w, h);
            canvasValid = false;
        }
        // The cleared parts are painted over with the background: that needs an opaque one.
        bool whole = !canvasValid || canvasClear != host.ClearColor || host.ClearColor.A != 255 || now.Count != before.Count;
        dirty.Clear();
        for (int i = 0; !whole && i < now.Count; i++)
        {
            if (now.CallHash(i) == before.CallHash(i)) continue;
            if (now.IsClip(i)) { whole = true; break; }
            AddDirty(now.CallBounds(i), w, h);
            AddDirty(before.CallBounds(i), w, h);
        }
        if (!whole)
        {
            if (dirty.Count == 0)
            {
                presenter.PresentPending();
                Skipped++;
                return true;
            }
            float area = 0;
            foreach (var d in dirty) area += d.W * d.H;
            if (area <= 0.5f * w * h)
            {
                targets.BeginTarget(canvas, clear: false);
                foreach (var d in dirty)
                {
                    real.PushClip(d);
                    real.FillRect(d, host.ClearColor);
                    now.Replay(real, 0, 0);
                    real.PopClip();
                }
                targets.EndTarget();
                real.BeginFrame(host.ClearColor);
                targets.CopyToScreen(canvas);
                real.EndFrame();
                Partial++;
                return true;
            }
        }
        r = real;
        r.BeginFrame(host.ClearColor);
        ctx.cache.BeginFrame(r, host.Frame);
        DrawScene();
        targets.CopyScreenTo(canvas);
        r.EndFrame();
        canvasValid = true;
        canvasClear = host.ClearColor;
        return true;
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
