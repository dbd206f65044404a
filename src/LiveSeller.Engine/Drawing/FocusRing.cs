using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// The keyboard focus's ring, drawn over everything around the focused button where it is this frame (so it follows
/// the button as it slides or scales), cut by the clips around it (a row half scrolled out of its list).
/// </summary>
internal static class FocusRing
{
    public static void Draw(IRenderer r, GameHost host)
    {
        if (host.Focus.RingNode is not { IsShown: true } node) return;
        float k = host.CanvasScale;
        var rect = node.ScreenRect;
        if (rect.W <= 0 || rect.H <= 0) return;
        var clip = new RectF(0, 0, r.ScreenWidth, r.ScreenHeight);
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.mask != null || n.viewportOf != null) clip = clip.Intersect(n.ScreenRect);
        if (clip.W <= 0 || clip.H <= 0) return;
        float pad = MathF.Max(4, 7 * k), thick = MathF.Max(3, 5 * k);
        var ring = new RectF(rect.X - pad, rect.Y - pad, rect.W + 2 * pad, rect.H + 2 * pad);
        float radius = MathF.Min(MathF.Min(ring.W, ring.H) / 2, 28 * k + pad);
        r.PushClip(clip);
        // A pale edge inside the coloured one keeps the ring seen on dark and on bright buttons alike.
        r.StrokeRoundedRect(ring, radius, thick, host.Focus.RingColor);
        var inner = new RectF(ring.X + thick, ring.Y + thick, ring.W - 2 * thick, ring.H - 2 * thick);
        r.StrokeRoundedRect(inner, MathF.Max(0, radius - thick), MathF.Max(2, thick / 2), new Color32(255, 255, 255, 235));
        r.PopClip();
    }
}
