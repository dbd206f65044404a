using System.Numerics;
using System.Text;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Lines of text as runs of glyph quads: each glyph rasterised at the size it is drawn (see <see cref="GlyphCache"/>),
/// snapped to whole pixels and drawn texel for pixel; an outline as one run of widened glyphs. The glyphs a frame
/// needs are made before it begins (<see cref="PrepareText"/>) and go to their pages in one upload.
/// </summary>
internal sealed class TextRuns(GameFonts fonts, GlyphCache glyphs, QuadBatch batch, IRenderer owner)
{
    private readonly GameFonts _fonts = fonts;
    private readonly GlyphCache _glyphs = glyphs;
    private readonly QuadBatch _batch = batch;
    private readonly IRenderer _owner = owner;

    /// <summary>Glyphs made before the frame go to their pages now, while nothing is drawn from them.</summary>
    public void UploadPending()
    {
        if (_glyphs.HasPending) _glyphs.UploadPending();
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color) => DrawRun(text, pos, size, bold, color, 0);

    /// <summary>
    /// The four diagonal copies of an outline drawn as one: each glyph comes from a widened raster, the union of
    /// the copies' coverage (1 - the product of what each leaves), placed where the top-left copy would be. Four
    /// copies of one opaque colour blend to exactly that; a translucent outline no longer darkens where copies overlap.
    /// </summary>
    public void DrawTextOutline(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float offset, Color32 color)
    {
        if (!WidenedOutline(size, offset)) IRenderer.DrawOutlineCopies(_owner, text, pos, size, bold, offset, color);
        else DrawRun(text, pos - new Vector2(offset, offset), size, bold, color, 2 * offset);
    }

    // An outline is drawn from widened glyphs at the sizes glyphs are rasterised at, and not too wide.
    private static bool WidenedOutline(float size, float offset)
    {
        int bucket = (int)MathF.Round(size * 2);
        return bucket >= GlyphCache.MinBucket && bucket <= GlyphCache.MaxBucket && offset > 0 && 2 * offset <= GlyphCache.MaxSpread;
    }

    /// <summary>A glyph of a run as a quad: its page's index (see <see cref="GlyphPage"/>), its texels there, and where it is drawn.</summary>
    internal readonly record struct GlyphQuad(int Page, Rectangle Source, Rectangle Dest);

    /// <summary>A glyph page's texture as it is now: a page that grows is a new texture.</summary>
    internal Texture2D GlyphPage(int index) => _glyphs.Page(index);

    /// <summary>
    /// The glyph quads a line would be drawn with (as <see cref="DrawText"/> lays it out), into a list instead of the
    /// batch: the window bench's yardstick draws them with Raylib's own calls.
    /// </summary>
    internal void Layout(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, List<GlyphQuad> into) =>
        DrawRun(text, pos, size, bold, Color32.White, 0, into);

    // One line of glyphs from the pen at pos; with spread > 0, each glyph is also drawn spread pixels right, down,
    // and both (the outline's copies), as one widened glyph when drawn at a rasterised size. With a list, the glyphs
    // go there instead (a missing glyph's box is left out).
    private void DrawRun(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color, float spread, List<GlyphQuad>? into = null)
    {
        if (size <= 0 || color.A == 0 || text.IsEmpty) return;
        var face = _fonts.Face(bold);
        var metrics = face.Metrics;
        float unit = size / metrics.UnitsPerEm;
        float baseline = pos.Y + metrics.Ascender * unit;

        int bucket = (int)MathF.Round(size * 2);
        bool native = bucket >= GlyphCache.MinBucket && bucket <= GlyphCache.MaxBucket;
        bucket = Math.Clamp(bucket, GlyphCache.MinBucket, GlyphCache.MaxBucket);
        float glyphScale = native ? 1 : size * 2 / bucket;
        float snappedBaseline = MathF.Round(baseline);
        var tint = ShapeTessellator.Premultiply(color);
        int faceIndex = bold ? 1 : 0;

        // The run's new glyphs (those not made before the frame began) are rasterised first and go to their pages in
        // one upload: each upload to a texture the software renderer is still drawing from waits for it.
        MakeGlyphs(text, pos, size, bold, spread);
        if (_glyphs.HasPending) _glyphs.UploadPending();

        long units = 0;
        uint page = uint.MaxValue;
        var reader = new CodepointReader(text);
        while (reader.Next(out int cp))
        {
            int advance = face.AdvanceUnits(cp);
            if (!FontFace.IsControl(cp) && !Rune.IsWhiteSpace(new Rune(cp)))
            {
                float penX = pos.X + units * unit;
                if (!metrics.HasCodepoint(cp))
                {
                    if (into != null) { units += advance; continue; }
                    DrawMissing(penX, baseline, advance * unit, size, tint);
                    if (spread > 0)
                    {
                        DrawMissing(penX + spread, baseline, advance * unit, size, tint);
                        DrawMissing(penX, baseline + spread, advance * unit, size, tint);
                        DrawMissing(penX + spread, baseline + spread, advance * unit, size, tint);
                    }
                }
                else
                {
                    var g = Glyph(faceIndex, bucket, cp, penX, baseline, snappedBaseline, spread);
                    if (_glyphs.HasPending) _glyphs.UploadPending(); // rasterised again: a full cache started over
                    if (g.W > 0)
                    {
                        // Rasterised at the drawn size: snap to whole pixels and draw texel for pixel.
                        var dst = native
                            ? new Rectangle(MathF.Round(penX) + g.OffsetX, snappedBaseline + g.OffsetY, g.W, g.H)
                            : new Rectangle(penX + g.OffsetX * glyphScale, baseline + g.OffsetY * glyphScale,
                                g.W * glyphScale, g.H * glyphScale);
                        var tex = _glyphs.Page(g.Page);
                        if (into != null)
                        {
                            into.Add(new GlyphQuad(g.Page, new Rectangle(g.X, g.Y, g.W, g.H), dst));
                            units += advance;
                            continue;
                        }
                        if (tex.Id != page)
                        {
                            if (page != uint.MaxValue) QuadBatch.EndQuads();
                            page = tex.Id;
                            _batch.BeginQuads(page, 1);
                        }
                        else Rlgl.CheckRenderBatchLimit(6);
                        float tw = tex.Width, th = tex.Height;
                        _batch.Quad(dst.X, dst.Y, dst.X + dst.Width, dst.Y + dst.Height,
                            g.X / tw, g.Y / th, (g.X + g.W) / tw, (g.Y + g.H) / th, tint, tint);
                    }
                }
            }
            units += advance;
        }
        if (page != uint.MaxValue) QuadBatch.EndQuads();
    }

    public void PrepareText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float outline)
    {
        if (size <= 0 || text.IsEmpty) return;
        if (outline <= 0) MakeGlyphs(text, pos, size, bold, 0);
        else if (WidenedOutline(size, outline)) MakeGlyphs(text, pos - new Vector2(outline, outline), size, bold, 2 * outline);
    }

    // The glyphs a run draws, made where the cache has them not (their uploads left pending).
    private void MakeGlyphs(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float spread)
    {
        var face = _fonts.Face(bold);
        var metrics = face.Metrics;
        float unit = size / metrics.UnitsPerEm;
        float baseline = pos.Y + metrics.Ascender * unit, snappedBaseline = MathF.Round(baseline);
        int bucket = Math.Clamp((int)MathF.Round(size * 2), GlyphCache.MinBucket, GlyphCache.MaxBucket), faceIndex = bold ? 1 : 0;
        long units = 0;
        var reader = new CodepointReader(text);
        while (reader.Next(out int cp))
        {
            int advance = face.AdvanceUnits(cp);
            if (!FontFace.IsControl(cp) && !Rune.IsWhiteSpace(new Rune(cp)) && metrics.HasCodepoint(cp))
                Glyph(faceIndex, bucket, cp, pos.X + units * unit, baseline, snappedBaseline, spread);
            units += advance;
        }
    }

    // A glyph of the run; with a spread, widened by the outline's copies, which land on whole pixels each, so how far
    // apart they are depends on where the pen falls.
    private CachedGlyph Glyph(int face, int bucket, int cp, float penX, float baseline, float snappedBaseline, float spread) =>
        spread > 0
            ? _glyphs.Get(face, bucket, cp, (int)(MathF.Round(penX + spread) - MathF.Round(penX)), (int)(MathF.Round(baseline + spread) - snappedBaseline))
            : _glyphs.Get(face, bucket, cp);

    /// <summary>A hollow box where the font has no glyph, so a missing character shows instead of vanishing.</summary>
    private void DrawMissing(float x, float baseline, float advance, float size, Color tint)
    {
        float inset = size * 0.1f;
        var box = new RectF(x + inset, baseline - size * 0.8f, MathF.Max(1, advance - 2 * inset), size * 0.9f);
        float t = MathF.Max(1, size / 16);
        _batch.SolidQuad(box with { H = t }, tint, tint);
        _batch.SolidQuad(new RectF(box.X, box.Bottom - t, box.W, t), tint, tint);
        _batch.SolidQuad(new RectF(box.X, box.Y + t, t, box.H - 2 * t), tint, tint);
        _batch.SolidQuad(new RectF(box.Right - t, box.Y + t, t, box.H - 2 * t), tint, tint);
    }

    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold) => _fonts.MeasureText(text, size, bold);

    public float LineHeight(float size) => _fonts.LineHeight(size);

}
