using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Walks the running scene and emits its drawing calls: parent first, children in order, clips for masks and
/// viewports. A shown <see cref="Widgets.SpriteMask"/> among a node's children becomes the sprite mask of that node's
/// subtree; images inside it draw clipped to it, images outside it draw in the bands around it. It knows nothing of
/// what the calls are for (a frame's recording, or the screen itself).
/// </summary>
internal sealed class TreeWalker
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

    public TreeWalker(GameHost host) => this.host = host;

    /// <summary>
    /// Emits the scene's calls into <paramref name="calls"/>; code pictures are kept (and their off-screen pictures
    /// made) through <paramref name="real"/>, the renderer that will show them.
    /// </summary>
    public void Walk(IRenderer calls, IRenderer real)
    {
        r = calls;
        ctx.cache.BeginFrame(real, host.Frame);
        DrawScene();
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
