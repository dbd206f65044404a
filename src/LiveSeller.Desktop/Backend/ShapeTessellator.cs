using System.Numerics;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Shapes and pictures as textured quads and triangles of the batch: rectangles and gradients from the shared page's
/// solid texels, rounded shapes, shadows and outlines as nine-slices of its round slots, circles as one quad of its
/// disc, sectors, triangles and lines as triangles, pictures as quads (turned ones as two triangles). Colours are
/// premultiplied.
/// </summary>
internal sealed class ShapeTessellator(QuadBatch batch)
{
    private readonly QuadBatch _batch = batch;

    public void FillRect(RectF r, Color32 color)
    {
        if (r.W <= 0 || r.H <= 0 || color.A == 0) return;
        var c = Premultiply(color);
        _batch.SolidQuad(r, c, c);
    }

    public void FillRectGradient(RectF r, Color32 top, Color32 bottom)
    {
        if (r.W <= 0 || r.H <= 0 || (top.A == 0 && bottom.A == 0)) return;
        _batch.SolidQuad(r, Premultiply(top), Premultiply(bottom));
    }

    public void FillRoundedRect(RectF r, float radius, Color32 color) => FillRoundedRectGradient(r, radius, color, color);

    public void FillRoundedRectGradient(RectF r, float radius, Color32 top, Color32 bottom)
    {
        if (r.W <= 0 || r.H <= 0 || (top.A == 0 && bottom.A == 0)) return;
        if (radius <= 0.25f) { FillRectGradient(r, top, bottom); return; }
        NineSlice(ShapeAtlas.Disc, r, radius, Premultiply(top), Premultiply(bottom), middle: true);
    }

    public void FillShadow(RectF shape, float radius, float blur, Color32 color, bool covered = false)
    {
        if (shape.W <= 0 || shape.H <= 0 || color.A == 0) return;
        if (blur <= 0.5f) { FillRoundedRect(shape, radius, color); return; }
        // Full colour up to blur inside the edge, nothing beyond blur outside it.
        var outer = new RectF(shape.X - blur, shape.Y - blur, shape.W + 2 * blur, shape.H + 2 * blur);
        float corner = MathF.Min(MathF.Max(0, radius) + blur, MathF.Min(outer.W, outer.H) / 2);
        var c = Premultiply(color);
        NineSlice(ShapeAtlas.SoftSlot(2 * blur / corner), outer, corner, c, c, middle: !covered);
    }

    /// <summary>The stroke lies inside r, its outer edge following the given corner radius.</summary>
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color32 color)
    {
        if (r.W <= 0 || r.H <= 0 || thickness <= 0 || color.A == 0) return;
        var c = Premultiply(color);
        radius = MathF.Min(radius, MathF.Min(r.W, r.H) / 2);
        if (thickness * 2 >= MathF.Min(r.W, r.H)) { FillRoundedRect(r, radius, color); return; }
        if (radius < thickness)
        {
            // Square corners: four bands.
            _batch.SolidQuad(r with { H = thickness }, c, c);
            _batch.SolidQuad(new RectF(r.X, r.Bottom - thickness, r.W, thickness), c, c);
            _batch.SolidQuad(new RectF(r.X, r.Y + thickness, thickness, r.H - 2 * thickness), c, c);
            _batch.SolidQuad(new RectF(r.Right - thickness, r.Y + thickness, thickness, r.H - 2 * thickness), c, c);
            return;
        }
        NineSlice(ShapeAtlas.RingSlot(thickness / radius), r, radius, c, c, middle: false);
    }

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (radius <= 0 || color.A == 0) return;
        var c = Premultiply(color);
        // The disc's slot scaled whole: one quad, where its nine-slice made four quarters of the same scale.
        var (ox, oy) = ShapeAtlas.Origin(ShapeAtlas.Disc);
        const float kx = 1f / SharedPage.Width, ky = 1f / SharedPage.Height, half = ShapeAtlas.Slot / 2f;
        _batch.BeginQuads(_batch.Atlas, 1);
        _batch.Quad(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius,
            (ox + half - ShapeAtlas.Radius) * kx, (oy + half - ShapeAtlas.Radius) * ky, (ox + half + ShapeAtlas.Radius) * kx, (oy + half + ShapeAtlas.Radius) * ky, c, c);
        QuadBatch.EndQuads();
    }

    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color32 color)
    {
        if (radius <= 0 || color.A == 0) return;
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        float sweep = MathF.Min(endDeg - startDeg, 360);
        if (sweep <= 0) return;
        // Ours: 0° at 12 o'clock, clockwise. Raylib's: 0° at 3 o'clock, clockwise on a y-down screen.
        float start = startDeg - 90;
        int segments = Segments(radius, sweep);
        float step = sweep / segments;
        var c = Premultiply(color);
        _batch.BeginSolid();
        // A fan from the centre, each slice's rim running back (clockwise on screen is counter-clockwise to GL).
        float a0 = start * MathF.PI / 180;
        var prev = new Vector2(center.X + MathF.Cos(a0) * radius, center.Y + MathF.Sin(a0) * radius);
        for (int i = 1; i <= segments; i++)
        {
            float a = (start + step * i) * MathF.PI / 180;
            var next = new Vector2(center.X + MathF.Cos(a) * radius, center.Y + MathF.Sin(a) * radius);
            _batch.SolidTriangle(center, next, prev, c);
            prev = next;
        }
        QuadBatch.EndQuads();
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        if (color.A == 0) return;
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0) return;
        // Raylib culls clockwise triangles (as seen on screen): hand them over counter-clockwise.
        if (cross > 0) (b, c) = (c, b);
        _batch.BeginSolid();
        _batch.SolidTriangle(a, b, c, Premultiply(color));
        QuadBatch.EndQuads();
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color)
    {
        if (thickness <= 0 || color.A == 0) return;
        var d = b - a;
        float length = d.Length();
        if (length <= 0) return;
        // A band of the thickness along the segment: two triangles of its four corners.
        float half = thickness / (2 * length);
        var side = new Vector2(-d.Y * half, d.X * half);
        Vector2 p0 = a - side, p1 = a + side, p2 = b - side, p3 = b + side;
        var c = Premultiply(color);
        _batch.BeginSolid();
        _batch.SolidTriangle(p2, p0, p1, c);
        _batch.SolidTriangle(p3, p2, p1, c);
        QuadBatch.EndQuads();
    }

    public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint)
    {
        if (texture is not RaylibTexture t) throw new ArgumentException("texture was not made by this renderer", nameof(texture));
        if (dst.W == 0 || dst.H == 0 || tint.A == 0) return;
        if (rotationDeg == 0)
        {
            var c = Premultiply(tint);
            float tw = t.Handle.Width, th = t.Handle.Height;
            float x0 = dst.X, x1 = dst.Right, u0 = (t.X + src.X) / tw, u1 = (t.X + src.Right) / tw;
            if (dst.W < 0) { (x0, x1) = (x1, x0); (u0, u1) = (u1, u0); }
            float y0 = dst.Y, y1 = dst.Bottom, v0 = (t.Y + src.Y) / th, v1 = (t.Y + src.Bottom) / th;
            if (t.Target is not null) { v0 = 1 - v0; v1 = 1 - v1; } // off-screen pictures are stored bottom-up
            if (dst.H < 0) { (y0, y1) = (y1, y0); (v0, v1) = (v1, v0); }
            _batch.BeginQuads(t.Handle.Id, 1);
            _batch.Quad(x0, y0, x1, y1, u0, v0, u1, v1, c, c);
            QuadBatch.EndQuads();
            return;
        }
        DrawRotated(t, src, dst, rotationDeg, Premultiply(tint));
    }

    /// <summary>A picture turned about its centre, cut by the scissor.</summary>
    private void DrawRotated(RaylibTexture t, RectF src, RectF dst, float rotationDeg, Color c)
    {
        float tw = t.Handle.Width, th = t.Handle.Height;
        float u0 = (t.X + src.X) / tw, u1 = (t.X + src.Right) / tw, v0 = (t.Y + src.Y) / th, v1 = (t.Y + src.Bottom) / th;
        if (t.Target is not null) { v0 = 1 - v0; v1 = 1 - v1; }
        float sin = MathF.Sin(rotationDeg * MathF.PI / 180), cos = MathF.Cos(rotationDeg * MathF.PI / 180);
        float cx = dst.X + dst.W / 2, cy = dst.Y + dst.H / 2, dx = -dst.W / 2, dy = -dst.H / 2;
        Vector2 Corner(float x, float y) => new(cx + x * cos - y * sin, cy + x * sin + y * cos);
        Vector2 tl = Corner(dx, dy), tr = Corner(dx + dst.W, dy), bl = Corner(dx, dy + dst.H), br = Corner(dx + dst.W, dy + dst.H);
        _batch.BeginQuads(t.Handle.Id, 2);
        // As a quad would be split: top-left, bottom-left, bottom-right, then top-left, bottom-right, top-right.
        _batch.ClippedTriangle(new(tl, u0, v0), new(bl, u0, v1), new(br, u1, v1), c);
        _batch.ClippedTriangle(new(tl, u0, v0), new(br, u1, v1), new(tr, u1, v0), c);
        QuadBatch.EndQuads();
    }

    /// <summary>
    /// A rounded rectangle from one atlas slot: its four quarters make the corners (radius pixels each), its
    /// middle row and column stretch along the edges. Colours run top to bottom through all three rows.
    /// </summary>
    public void NineSlice(int slot, RectF r, float radius, Color top, Color bottom, bool middle)
    {
        float c = MathF.Min(radius, MathF.Min(r.W, r.H) / 2);
        var (ox, oy) = ShapeAtlas.Origin(slot);
        const float kx = 1f / SharedPage.Width, ky = 1f / SharedPage.Height, half = ShapeAtlas.Slot / 2f;
        float ua = (ox + half - ShapeAtlas.Radius) * kx, um = (ox + half) * kx, ub = (ox + half + ShapeAtlas.Radius) * kx;
        float va = (oy + half - ShapeAtlas.Radius) * ky, vm = (oy + half) * ky, vb = (oy + half + ShapeAtlas.Radius) * ky;
        float x0 = r.X, x1 = r.X + c, x2 = r.Right - c, x3 = r.Right;
        float y0 = r.Y, y1 = r.Y + c, y2 = r.Bottom - c, y3 = r.Bottom;
        Color c1 = QuadBatch.Lerp(top, bottom, c / r.H), c2 = QuadBatch.Lerp(top, bottom, 1 - c / r.H);
        _batch.BeginQuads(_batch.Atlas, 9);
        _batch.Quad(x0, y0, x1, y1, ua, va, um, vm, top, c1);
        _batch.Quad(x1, y0, x2, y1, um, va, um, vm, top, c1);
        _batch.Quad(x2, y0, x3, y1, um, va, ub, vm, top, c1);
        _batch.Quad(x0, y1, x1, y2, ua, vm, um, vm, c1, c2);
        if (middle) _batch.Quad(x1, y1, x2, y2, um, vm, um, vm, c1, c2);
        _batch.Quad(x2, y1, x3, y2, um, vm, ub, vm, c1, c2);
        _batch.Quad(x0, y2, x1, y3, ua, vm, um, vb, c2, bottom);
        _batch.Quad(x1, y2, x2, y3, um, vm, um, vb, c2, bottom);
        _batch.Quad(x2, y2, x3, y3, um, vm, ub, vb, c2, bottom);
        QuadBatch.EndQuads();
    }


    /// <summary>Enough segments to keep the polygon within a quarter pixel of the true arc.</summary>
    private static int Segments(float radius, float sweepDeg)
    {
        if (radius <= 1) return Math.Max(4, (int)MathF.Ceiling(sweepDeg / 45));
        float step = 2 * MathF.Acos(1 - 0.25f / radius);
        int n = (int)MathF.Ceiling(sweepDeg * MathF.PI / 180 / step);
        return Math.Clamp(n, 4, 720);
    }


    private static byte Mul(int c, int a) => (byte)((c * a + 127) / 255);

    internal static Color Premultiply(Color32 c) => new(Mul(c.R, c.A), Mul(c.G, c.A), Mul(c.B, c.A), c.A);
}
