using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// Drawing in a fixed design space (default 100 × 100, y down like a sketch pad) scaled into a picture's pixel
/// rectangle, keeping the aspect and centring. Colours go through the context, so tints, fades and button
/// feedback apply. A value type over the frame's context: make one per drawing call, never keep it.
/// </summary>
public readonly struct Sketch
{
    readonly DrawContext ctx;
    readonly float ox, oy, k;
    // The screen in pixels: a shape wholly off it is not drawn (a room reaches far past a narrow window's edges, and
    // its drawing runs again every frame).
    readonly float sw, sh;

    public Sketch(DrawContext ctx, RectF pixels, float width = 100, float height = 100)
    {
        this.ctx = ctx;
        sw = ctx.Renderer.ScreenWidth;
        sh = ctx.Renderer.ScreenHeight;
        k = MathF.Min(pixels.W / width, pixels.H / height);
        ox = pixels.X + (pixels.W - width * k) / 2;
        oy = pixels.Y + (pixels.H - height * k) / 2;
    }

    /// <summary>A design-space point in pixels.</summary>
    public Vector2 P(float x, float y) => new(ox + x * k, oy + y * k);

    /// <summary>A design-space length in pixels.</summary>
    public float L(float units) => units * k;

    RectF R(float x, float y, float w, float h) => new(ox + x * k, oy + y * k, w * k, h * k);

    // A pixel of slack: an anti-aliased edge reaches a little past its shape.
    bool Off(float left, float top, float right, float bottom) => right < -1 || bottom < -1 || left > sw + 1 || top > sh + 1;

    bool Off(RectF r) => Off(r.X, r.Y, r.Right, r.Bottom);

    bool OffCircle(Vector2 c, float radius) => Off(c.X - radius, c.Y - radius, c.X + radius, c.Y + radius);

    public void Rect(float x, float y, float w, float h, Color32 c)
    {
        var r = R(x, y, w, h);
        if (!Off(r)) ctx.FillRect(r, c);
    }

    /// <summary>A vertical gradient, top colour to bottom colour.</summary>
    public void Gradient(float x, float y, float w, float h, Color32 top, Color32 bottom)
    {
        var r = R(x, y, w, h);
        if (!Off(r)) ctx.FillRectGradient(r, top, bottom);
    }

    public void Round(float x, float y, float w, float h, float radius, Color32 c)
    {
        var r = R(x, y, w, h);
        if (!Off(r)) ctx.FillRoundedRect(r, radius * k, c);
    }

    public void Outline(float x, float y, float w, float h, float radius, float thickness, Color32 c)
    {
        var r = R(x, y, w, h);
        float t = MathF.Max(1, thickness * k);
        if (!Off(r.X - t, r.Y - t, r.Right + t, r.Bottom + t)) ctx.StrokeRoundedRect(r, radius * k, t, c);
    }

    public void Circle(float cx, float cy, float radius, Color32 c)
    {
        var p = P(cx, cy);
        if (!OffCircle(p, radius * k)) ctx.FillCircle(p, radius * k, c);
    }

    /// <summary>A ring of the given outer radius (a round outline; what is behind shows through the middle).</summary>
    public void Ring(float cx, float cy, float radius, float thickness, Color32 c) =>
        Outline(cx - radius, cy - radius, 2 * radius, 2 * radius, radius, thickness, c);

    /// <summary>A pie slice; degrees, 0 = up, clockwise.</summary>
    public void Sector(float cx, float cy, float radius, float startDeg, float endDeg, Color32 c)
    {
        var p = P(cx, cy);
        if (!OffCircle(p, radius * k)) ctx.FillSector(p, radius * k, startDeg, endDeg, c);
    }

    public void Tri(float x1, float y1, float x2, float y2, float x3, float y3, Color32 c)
    {
        Vector2 a = P(x1, y1), b = P(x2, y2), d = P(x3, y3);
        if (!Off(MathF.Min(a.X, MathF.Min(b.X, d.X)), MathF.Min(a.Y, MathF.Min(b.Y, d.Y)), MathF.Max(a.X, MathF.Max(b.X, d.X)), MathF.Max(a.Y, MathF.Max(b.Y, d.Y))))
            ctx.FillTriangle(a, b, d, c);
    }

    /// <summary>A four-cornered shape as two triangles (corners in order around it).</summary>
    public void Quad(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, Color32 c)
    {
        Tri(x1, y1, x2, y2, x3, y3, c);
        Tri(x1, y1, x3, y3, x4, y4, c);
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color32 c)
    {
        Vector2 a = P(x1, y1), b = P(x2, y2);
        float t = MathF.Max(1, thickness * k);
        if (!Off(MathF.Min(a.X, b.X) - t, MathF.Min(a.Y, b.Y) - t, MathF.Max(a.X, b.X) + t, MathF.Max(a.Y, b.Y) + t)) ctx.DrawLine(a, b, t, c);
    }

    /// <summary>A four-pointed sparkle.</summary>
    public void Sparkle(float cx, float cy, float size, Color32 c)
    {
        float t = size * 0.28f;
        Quad(cx, cy - size, cx + t, cy, cx, cy + size, cx - t, cy, c);
        Quad(cx - size, cy, cx, cy - t, cx + size, cy, cx, cy + t, c);
    }

    /// <summary>A heart centred on (cx, cy), about 2 × size wide.</summary>
    public void Heart(float cx, float cy, float size, Color32 c)
    {
        float r = size * 0.55f;
        Circle(cx - r * 0.8f, cy - r * 0.3f, r, c);
        Circle(cx + r * 0.8f, cy - r * 0.3f, r, c);
        Tri(cx - size * 0.98f, cy + size * 0.02f, cx + size * 0.98f, cy + size * 0.02f, cx, cy + size * 1.05f, c);
    }

    /// <summary>A five-pointed star centred on (cx, cy).</summary>
    public void Star(float cx, float cy, float radius, Color32 c)
    {
        float inner = radius * 0.42f;
        for (int i = 0; i < 5; i++)
        {
            float a0 = MathF.PI * 2 * i / 5 - MathF.PI / 2;
            float a1 = a0 + MathF.PI / 5, am = a0 - MathF.PI / 5;
            float ox0 = cx + MathF.Cos(a0) * radius, oy0 = cy + MathF.Sin(a0) * radius;
            Tri(cx, cy, ox0, oy0, cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner, c);
            Tri(cx, cy, ox0, oy0, cx + MathF.Cos(am) * inner, cy + MathF.Sin(am) * inner, c);
        }
    }
}

/// <summary>The picture for "nothing further": a gold crown on a soft glow, shown where a next stage would be.</summary>
public static class Crown
{
    static readonly Color32 Top = Color32.Hex("FFF4DA"), Bottom = Color32.Hex("FFE1B8");
    static readonly Color32 Glow = new(255, 214, 92, 90), Gold = Color32.Hex("FFC531"), GoldDark = Color32.Hex("E89A12");
    static readonly Color32 Gem = Color32.Hex("FF5F6D"), GemBlue = Color32.Hex("5B6CF9"), Shine = new(255, 255, 255, 200);

    public static readonly Picture Picture = new((ctx, r) => Draw(ctx, r), new Vector2(100, 100));

    public static void Draw(DrawContext ctx, RectF pixels)
    {
        var s = new Sketch(ctx, pixels);
        s.Gradient(0, 0, 100, 100, Top, Bottom);
        s.Circle(50, 50, 34, Glow);
        s.Circle(50, 50, 26, Glow);
        // Band and three points.
        s.Round(24, 56, 52, 14, 3, GoldDark);
        s.Round(24, 54, 52, 12, 3, Gold);
        s.Tri(24, 56, 30, 30, 40, 56, Gold);
        s.Tri(38, 56, 50, 24, 62, 56, Gold);
        s.Tri(60, 56, 70, 30, 76, 56, Gold);
        s.Circle(30, 29, 3.5f, Gold);
        s.Circle(50, 23, 4, Gold);
        s.Circle(70, 29, 3.5f, Gold);
        s.Circle(50, 60, 3.5f, Gem);
        s.Circle(36, 60, 2.5f, GemBlue);
        s.Circle(64, 60, 2.5f, GemBlue);
        s.Sparkle(78, 20, 6, Shine);
        s.Sparkle(20, 74, 4, Shine);
    }
}
