using System.Numerics;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// A triangle cut to an axis-aligned clip rectangle on the processor (Sutherland–Hodgman): what is left is a convex
/// polygon of up to seven corners in the triangle's winding, each corner x, y with its texture coordinates z, w.
/// </summary>
internal static class TriangleClip
{
    /// <summary>The most corners a cut triangle has.</summary>
    public const int MaxCorners = 7;

    /// <summary>
    /// Cuts the polygon of n corners in <paramref name="poly"/> (room for eight) to x0 ≤ x ≤ x1, y0 ≤ y ≤ y1 (an infinite
    /// bound cuts nothing) and returns how many corners are left in it; <paramref name="scratch"/> holds eight too.
    /// </summary>
    public static int Cut(Span<Vector4> poly, int n, Span<Vector4> scratch, float x0, float y0, float x1, float y1)
    {
        n = Edge(poly, n, scratch, 0, x0, keepAbove: true);
        n = Edge(scratch, n, poly, 0, x1, keepAbove: false);
        n = Edge(poly, n, scratch, 1, y0, keepAbove: true);
        return Edge(scratch, n, poly, 1, y1, keepAbove: false);
    }

    // One edge: the part of the polygon on the kept side of x (axis 0) or y (axis 1) = at.
    static int Edge(ReadOnlySpan<Vector4> poly, int n, Span<Vector4> output, int axis, float at, bool keepAbove)
    {
        if (float.IsInfinity(at)) { poly[..n].CopyTo(output); return n; }
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pin = keepAbove ? pv >= at : pv <= at, qin = keepAbove ? qv >= at : qv <= at;
            if (pin) output[m++] = p;
            if (pin != qin) output[m++] = Vector4.Lerp(p, q, (at - pv) / (qv - pv));
        }
        return m;
    }
}
