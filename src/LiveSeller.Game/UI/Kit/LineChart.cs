using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// A line chart drawn with the engine's shapes: the values spread left to right over the rectangle, scaled
/// between their smallest and largest, a pale band under the line and a dot on each point (or on the last).
/// The caller owns the values; a chart of fewer than two points draws a single dot or nothing.
/// </summary>
public sealed class LineChart
{
    double[] values = [];
    int count;

    public LineChart(Color32 line, Color32 fill, float thicknessUnits, bool everyDot)
    {
        Line = line;
        Fill = fill;
        Thickness = thicknessUnits;
        EveryDot = everyDot;
        Picture = new Picture(Draw);
    }

    public Color32 Line { get; }
    public Color32 Fill { get; }
    public float Thickness { get; }
    public bool EveryDot { get; }

    /// <summary>The picture to put in an image; it draws the values last set.</summary>
    public Picture Picture { get; }

    public int Count => count;

    /// <summary>Sets the values to draw; keeps one buffer, so a redraw allocates nothing.</summary>
    public void Set(ReadOnlySpan<double> v)
    {
        if (values.Length < v.Length) values = new double[v.Length];
        v.CopyTo(values);
        count = v.Length;
    }

    void Draw(DrawContext ctx, RectF r)
    {
        if (count == 0) return;
        double lo = double.MaxValue, hi = double.MinValue;
        for (int i = 0; i < count; i++)
        {
            lo = Math.Min(lo, values[i]);
            hi = Math.Max(hi, values[i]);
        }
        float t = ctx.Pixels(Thickness);
        float pad = t * 1.6f;
        var area = new RectF(r.X + pad, r.Y + pad, r.W - 2 * pad, r.H - 2 * pad);
        Vector2 At(int i)
        {
            float x = count == 1 ? area.X + area.W / 2 : area.X + area.W * i / (count - 1);
            // A flat series sits in the middle rather than on the floor.
            float f = hi > lo ? (float)((values[i] - lo) / (hi - lo)) : 0.5f;
            return new Vector2(x, area.Bottom - f * area.H);
        }

        var fill = ctx.Apply(Fill);
        var line = ctx.Apply(Line);
        for (int i = 1; i < count; i++)
        {
            Vector2 a = At(i - 1), b = At(i);
            var a0 = new Vector2(a.X, area.Bottom);
            var b0 = new Vector2(b.X, area.Bottom);
            ctx.Renderer.FillTriangle(a, a0, b0, fill);
            ctx.Renderer.FillTriangle(a, b0, b, fill);
        }
        for (int i = 1; i < count; i++) ctx.Renderer.DrawLine(At(i - 1), At(i), t, line);
        for (int i = EveryDot ? 0 : count - 1; i < count; i++)
        {
            var p = At(i);
            ctx.Renderer.FillCircle(p, t * 1.5f, ctx.Apply(Color32.White));
            ctx.Renderer.FillCircle(p, t * 1.0f, line);
        }
    }

    /// <summary>A small chart symbol for buttons: three rising bars and a line over them.</summary>
    public static readonly Picture Glyph = new((ctx, r) =>
    {
        var c = ctx.Apply(Color32.Hex("5B6CF9"));
        var c2 = ctx.Apply(Color32.Hex("FF5F6D"));
        float w = r.W * 0.2f, gap = r.W * 0.1f, x = r.X + r.W * 0.1f;
        float[] heights = [0.4f, 0.62f, 0.86f];
        for (int i = 0; i < 3; i++)
        {
            float h = r.H * heights[i];
            ctx.Renderer.FillRoundedRect(new RectF(x + i * (w + gap), r.Bottom - h, w, h), w * 0.25f, c);
        }
        float t = MathF.Max(2, r.W * 0.07f);
        var p0 = new Vector2(r.X + r.W * 0.08f, r.Y + r.H * 0.5f);
        var p1 = new Vector2(r.X + r.W * 0.45f, r.Y + r.H * 0.3f);
        var p2 = new Vector2(r.X + r.W * 0.92f, r.Y + r.H * 0.06f);
        ctx.Renderer.DrawLine(p0, p1, t, c2);
        ctx.Renderer.DrawLine(p1, p2, t, c2);
        ctx.Renderer.FillCircle(p2, t * 1.2f, c2);
    });
}
