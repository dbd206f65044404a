using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Drawing in screen pixels for pictures made in code. Every colour is multiplied by <see cref="Tint"/>
/// and by the node's group <see cref="Alpha"/>, so fades and button feedback apply to code art too.
/// One instance is reused for every drawing of a frame: do not keep it.
/// </summary>
public sealed class DrawContext
{
    internal IRenderer renderer = null!;
    internal readonly PictureCache cache = new();
    Color32 tint = Color32.White;
    float alpha = 1;
    float brighten;
    RectF rect;

    /// <summary>The renderer underneath (colours passed to it directly are not tinted).</summary>
    public IRenderer Renderer => renderer;

    /// <summary>The multiplicative tint of the image being drawn.</summary>
    public Color32 Tint => tint;

    /// <summary>The node's inherited group opacity.</summary>
    public float Alpha => alpha;

    /// <summary>Screen pixels per unit along x and y for this node (canvas scale × world scale).</summary>
    public Vector2 PixelsPerUnit { get; private set; }

    /// <summary>Game time in seconds, for code animations.</summary>
    public double Time { get; private set; }

    internal void Set(IRenderer r, RectF nodeRect, Vector2 pixelsPerUnit, Color32 tint, float brighten, float alpha, double time)
    {
        this.brighten = brighten;
        renderer = r;
        rect = nodeRect;
        PixelsPerUnit = pixelsPerUnit;
        this.tint = tint;
        this.alpha = alpha;
        Time = time;
    }

    /// <summary>A colour after tint, hover brightening and alpha.</summary>
    public Color32 Apply(Color32 c)
    {
        var t = ColorMath.Mul(c, tint);
        if (brighten > 0) t = ColorMath.Brighten(t, brighten);
        return ColorMath.Fade(t, alpha);
    }

    /// <summary>A point given in units from the rectangle's bottom-left corner (y up), in screen pixels.</summary>
    public Vector2 Point(float x, float y) => new(rect.X + x * PixelsPerUnit.X, rect.Bottom - y * PixelsPerUnit.Y);

    /// <summary>A rectangle given in units from the node rectangle's bottom-left corner (y up), in screen pixels.</summary>
    public RectF Rect(float x, float y, float w, float h) =>
        new(rect.X + x * PixelsPerUnit.X, rect.Bottom - (y + h) * PixelsPerUnit.Y, w * PixelsPerUnit.X, h * PixelsPerUnit.Y);

    /// <summary>A length in units, in pixels (uses the y scale).</summary>
    public float Pixels(float units) => units * PixelsPerUnit.Y;

    public void FillRect(RectF r, Color32 c) => renderer.FillRect(r, Apply(c));
    public void FillRectGradient(RectF r, Color32 top, Color32 bottom) => renderer.FillRectGradient(r, Apply(top), Apply(bottom));
    public void FillRoundedRect(RectF r, float radiusPx, Color32 c) => renderer.FillRoundedRect(r, radiusPx, Apply(c));
    public void FillRoundedRectGradient(RectF r, float radiusPx, Color32 top, Color32 bottom) => renderer.FillRoundedRectGradient(r, radiusPx, Apply(top), Apply(bottom));
    public void StrokeRoundedRect(RectF r, float radiusPx, float thicknessPx, Color32 c) => renderer.StrokeRoundedRect(r, radiusPx, thicknessPx, Apply(c));
    public void FillCircle(Vector2 center, float radiusPx, Color32 c) => renderer.FillCircle(center, radiusPx, Apply(c));
    /// <summary>A pie slice; degrees, 0 = 12 o'clock, clockwise.</summary>
    public void FillSector(Vector2 center, float radiusPx, float startDeg, float endDeg, Color32 c) => renderer.FillSector(center, radiusPx, startDeg, endDeg, Apply(c));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color) => renderer.FillTriangle(a, b, c, Apply(color));
    public void DrawLine(Vector2 a, Vector2 b, float thicknessPx, Color32 c) => renderer.DrawLine(a, b, thicknessPx, Apply(c));
    public void DrawTexture(ITexture t, RectF src, RectF dst, float rotationDeg, Color32 c) => renderer.DrawTexture(t, src, dst, rotationDeg, Apply(c));
    /// <summary>One line of text, top-left at pos, size in pixels.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float sizePx, bool bold, Color32 c) => renderer.DrawText(text, pos, sizePx, bold, Apply(c));
    public void PushClip(RectF r) => renderer.PushClip(r);
    public void PopClip() => renderer.PopClip();
}
