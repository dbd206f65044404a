using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Widgets;

/// <summary>The outline of a plain image (no picture).</summary>
public enum ImageShape { Rect, RoundedRect, Circle }

/// <summary>How <see cref="Image.FillAmount"/> cuts the image.</summary>
public enum FillMethod
{
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>Clockwise from 12 o'clock.</summary>
    Radial,
}

/// <summary>
/// Draws the node's rectangle: a <see cref="Picture"/> tinted by <see cref="Color"/>, or a plain shape in
/// <see cref="Color"/> (optionally a vertical gradient to <see cref="GradientColor"/>), with an optional soft drop
/// shadow and outline. By default it also blocks clicks to what lies under it (<see cref="BlocksPointer"/>).
/// </summary>
public sealed class Image : Component
{
    float fill = 1;
    internal PictureCache.Entry? cacheEntry;

    /// <summary>Creates a plain white rectangle image, or a picture.</summary>
    public Image(Picture? picture = null) => Picture = picture;

    /// <summary>Creates a plain shape in a colour.</summary>
    public Image(Color32 color, ImageShape shape = ImageShape.Rect, float cornerRadius = 0)
    {
        Color = color;
        Shape = shape;
        CornerRadius = cornerRadius;
    }

    /// <summary>The picture, or null for a plain shape.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Tint of the picture, or the shape's colour (the gradient's top colour). Default white.</summary>
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Shape of a plain image.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRect"/>, in units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Bottom colour of a vertical gradient on a plain shape (top is <see cref="Color"/>); null for flat.</summary>
    public Color32? GradientColor { get; set; }

    /// <summary>Drop shadow colour, or null for none.</summary>
    public Color32? Shadow { get; set; }

    /// <summary>Shadow offset in units (y up). Default (0, -6).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -6);

    /// <summary>Shadow softness in units. Default 8.</summary>
    public float ShadowBlur { get; set; } = 8;

    /// <summary>Outline colour of a plain shape, or null for none.</summary>
    public Color32? OutlineColor { get; set; }

    /// <summary>Outline thickness in units. Default 2.</summary>
    public float OutlineWidth { get; set; } = 2;

    /// <summary>0..1: how much is drawn, cut by <see cref="FillMethod"/>.</summary>
    public float FillAmount { get => fill; set => fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Horizontal (from the left) or Radial (clockwise from 12 o'clock).</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Fit a picture inside the rectangle keeping its native aspect (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the sprite mask in scope (a <see cref="SpriteMask"/> on a sibling of an ancestor) cuts the image.</summary>
    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>Counts as a pointer target that covers what is drawn before it. Default true (dimmers, cards).</summary>
    public bool BlocksPointer
    {
        get => blocksPointer;
        set { if (blocksPointer != value) { blocksPointer = value; NodeOrNull?.Moved(); } }
    }
    bool blocksPointer = true;

    internal void Draw(IRenderer r, DrawContext ctx, RectF rect, Vector2 ppu, Color32 tint, float brighten, float alpha, double time)
    {
        if (fill <= 0 || rect.W <= 0 || rect.H <= 0) return;
        var pic = Picture;
        if (pic != null && PreserveAspect && pic.NativeSize.X > 0 && pic.NativeSize.Y > 0) rect = Fit(rect, pic.NativeSize);

        if (Shadow is { } shadowColor) DrawShadow(r, rect, ppu, ColorMath.Fade(shadowColor, alpha), pic != null, Covers(pic, tint, alpha));

        if (pic == null) DrawShape(r, rect, ppu, tint, brighten, alpha);
        else if (pic.Texture != null) DrawTexture(r, pic, rect, ColorMath.Fade(ColorMath.Mul(Color, tint), alpha));
        else
        {
            ctx.Set(r, rect, ppu, ColorMath.Mul(Color, tint), brighten, alpha, time);
            bool clip = fill < 1 && FillMethod == FillMethod.Horizontal;
            if (clip) r.PushClip(rect with { W = rect.W * fill });
            ctx.cache.Draw(r, ctx, ref cacheEntry, pic.Drawing!, rect);
            if (clip) r.PopClip();
        }
    }

    static RectF Fit(RectF r, Vector2 native)
    {
        float k = MathF.Min(r.W / native.X, r.H / native.Y);
        float w = native.X * k, h = native.Y * k;
        return new RectF(r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h);
    }

    float RadiusPx(RectF rect, Vector2 ppu) => Shape switch
    {
        ImageShape.RoundedRect => MathF.Min(CornerRadius * ppu.Y, MathF.Min(rect.W, rect.H) / 2),
        ImageShape.Circle => MathF.Min(rect.W, rect.H) / 2,
        _ => 0,
    };

    /// <summary>The plain shape drawn over its shadow is opaque everywhere (so the shadow's middle is hidden).</summary>
    bool Covers(Picture? pic, Color32 tint, float alpha) =>
        pic == null && fill >= 1 && alpha >= 1 && Color.A == 255 && tint.A == 255 && (GradientColor is not { } g || g.A == 255);

    void DrawShadow(IRenderer r, RectF rect, Vector2 ppu, Color32 c, bool isPicture, bool covers)
    {
        var off = new Vector2(ShadowOffset.X * ppu.X, -ShadowOffset.Y * ppu.Y);
        var s = new RectF(rect.X + off.X, rect.Y + off.Y, rect.W, rect.H);
        if (Shape == ImageShape.Circle && !isPicture)
        {
            float d = MathF.Min(rect.W, rect.H);
            s = new RectF(s.X + (s.W - d) / 2, s.Y + (s.H - d) / 2, d, d);
        }
        float radius = isPicture ? 0 : RadiusPx(s, ppu);
        // The middle left unfilled lies within the radius of the shadow's edge, under the shape when the offset is smaller.
        r.FillShadow(s, radius, ShadowBlur * ppu.Y, c, covers && MathF.Abs(off.X) <= radius && MathF.Abs(off.Y) <= radius);
    }

    void DrawShape(IRenderer r, RectF rect, Vector2 ppu, Color32 tint, float brighten, float alpha)
    {
        var top = ColorMath.Fade(ColorMath.Brighten(ColorMath.Mul(Color, tint), brighten), alpha);
        var bottom = GradientColor is { } g ? ColorMath.Fade(ColorMath.Brighten(ColorMath.Mul(g, tint), brighten), alpha) : top;
        float radius = RadiusPx(rect, ppu);
        var center = new Vector2(rect.X + rect.W / 2, rect.Y + rect.H / 2);

        if (fill < 1 && FillMethod == FillMethod.Radial)
        {
            float sweep = 360f * fill;
            if (Shape == ImageShape.Circle) { r.FillSector(center, radius, 0, sweep, top); return; }
            // A sector reaching the corners, clipped to the rectangle, wipes a rectangle clockwise.
            r.PushClip(rect);
            r.FillSector(center, MathF.Sqrt(rect.W * rect.W + rect.H * rect.H) / 2 + 1, 0, sweep, top);
            r.PopClip();
            return;
        }

        bool clip = fill < 1;
        if (clip) r.PushClip(rect with { W = rect.W * fill });
        if (Shape == ImageShape.Circle) r.FillCircle(center, radius, top);
        else if (top == bottom)
        {
            if (radius > 0) r.FillRoundedRect(rect, radius, top);
            else r.FillRect(rect, top);
        }
        else if (radius <= 0) r.FillRectGradient(rect, top, bottom);
        else r.FillRoundedRectGradient(rect, radius, top, bottom);
        if (OutlineColor is { } oc)
            r.StrokeRoundedRect(rect, radius, MathF.Max(1, OutlineWidth * ppu.Y), ColorMath.Fade(ColorMath.Mul(oc, tint), alpha));
        if (clip) r.PopClip();
    }

    void DrawTexture(IRenderer r, Picture pic, RectF dst, Color32 color)
    {
        var src = pic.Source;
        if (fill < 1 && FillMethod == FillMethod.Horizontal)
        {
            src = src with { W = src.W * fill };
            dst = dst with { W = dst.W * fill };
            r.DrawTexture(pic.Texture!, src, dst, 0, color);
            return;
        }
        if (fill < 1)
        {
            // Radial fill of a texture in quarter steps (clip rectangles cannot cut a wedge).
            int quarters = (int)(fill * 4);
            float hw = dst.W / 2, hh = dst.H / 2;
            for (int q = 0; q < quarters; q++)
            {
                var clip = q switch
                {
                    0 => new RectF(dst.X + hw, dst.Y, hw, hh),
                    1 => new RectF(dst.X + hw, dst.Y + hh, hw, hh),
                    2 => new RectF(dst.X, dst.Y + hh, hw, hh),
                    _ => new RectF(dst.X, dst.Y, hw, hh),
                };
                r.PushClip(clip);
                r.DrawTexture(pic.Texture!, src, dst, 0, color);
                r.PopClip();
            }
            return;
        }
        r.DrawTexture(pic.Texture!, src, dst, 0, color);
    }
}
