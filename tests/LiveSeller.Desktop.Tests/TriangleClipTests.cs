/*
 * Checks TriangleClip.Cut by clipping one right triangle against several rectangles and measuring
 * what is left. Each case gives the expected area, and every remaining corner must lie inside the
 * clip and carry texture coordinates that fit its position. Together these catch lost corners,
 * wrong interpolation and reversed winding.
 */
using System.Numerics;
using LiveSeller.Desktop.Backend;

namespace LiveSeller.Desktop.Tests;

public class TriangleClipTests
{
    /// <summary>
    /// Shoelace formula, which keeps the sign of the winding: the uncut triangle gives (0 + 100 +
    /// 0) / 2 = 50, and the reverse order would give -50.
    /// </summary>
    static float SignedArea(ReadOnlySpan<Vector4> p, int n)
    {
        float a = 0;
        for (int i = 0; i < n; i++) a += p[i].X * p[(i + 1) % n].Y - p[(i + 1) % n].X * p[i].Y;
        return a / 2;
    }

    /// <summary>
    /// The areas follow from the geometry: cutting at x = 5 removes a corner triangle with legs of
    /// 5, so 50 - 12.5 = 37.5, and from (4, 4) a triangle with legs of 2 remains, area 2.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Cases => new()
    {
        // what, clip x0, y0, x1, y1, area left of the right triangle (0,0) (10,0) (0,10) (area 50)
        { "inside", -1, -1, 20, 20, 50 },
        { "no clip", float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity, 50 },
        { "cut at x = 5", -1, -1, 5, 20, 37.5f },
        { "cut to the square 0..5", 0, 0, 5, 5, 25 },
        { "a corner of it", 4, 4, 20, 20, 2 },
        { "outside", 20, 20, 30, 30, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_is_left_of_a_triangle_is_its_part_inside_the_clip_in_its_winding(string what, float x0, float y0, float x1, float y1, float area)
    {
        Span<Vector4> poly = stackalloc Vector4[8], scratch = stackalloc Vector4[8];
        // Texture coordinates run with position (u = x / 10, v = y / 10), so each corner's must match where it lies.
        poly[0] = new(0, 0, 0, 0);
        poly[1] = new(10, 0, 1, 0);
        poly[2] = new(0, 10, 0, 1);
        int n = TriangleClip.Cut(poly, 3, scratch, x0, y0, x1, y1);
        Assert.InRange(n, 0, TriangleClip.MaxCorners);
        // The signed area is compared without taking its absolute value first, so a flipped
        // polygon fails.
        Assert.True(MathF.Abs(SignedArea(poly, n) - area) < 1e-3f, $"{what}: area {SignedArea(poly, n)}, expected {area}");
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            Assert.True(p.X >= x0 - 1e-4f && p.X <= x1 + 1e-4f && p.Y >= y0 - 1e-4f && p.Y <= y1 + 1e-4f, $"{what}: corner {p} outside the clip");
            Assert.True(MathF.Abs(p.Z - p.X / 10) < 1e-5f && MathF.Abs(p.W - p.Y / 10) < 1e-5f, $"{what}: corner {p} has the wrong texture coordinates");
        }
    }
}
