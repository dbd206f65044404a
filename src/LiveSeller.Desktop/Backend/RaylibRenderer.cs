using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

internal sealed class RaylibTexture(Texture2D handle, RenderTexture2D? target = null) : ITexture
{
    /// <summary>A picture in a slot of the shared page: its top-left texel there and its size.</summary>
    public RaylibTexture(Texture2D page, int x, int y, int w, int h) : this(page)
    {
        X = x;
        Y = y;
        Shared = true;
        width = w;
        height = h;
    }

    readonly int width, height;
    public Texture2D Handle { get; } = handle;
    /// <summary>The off-screen target this texture belongs to (its rows run bottom-up), or null.</summary>
    public RenderTexture2D? Target { get; } = target;
    /// <summary>Where the picture lies in its texture (texels), and whether that texture is the shared page.</summary>
    public int X { get; }
    public int Y { get; }
    public bool Shared { get; }
    public int Width => Shared ? width : Handle.Width;
    public int Height => Shared ? height : Handle.Height;
}

/// <summary>
/// Draws through Raylib in premultiplied alpha: colours, textures and glyphs are premultiplied,
/// so filtered and mipmapped edges never pick up the black of transparent texels.
/// The buffer swap of a frame is deferred to the start of the next, so the frame just drawn
/// stays readable for a screenshot. Where the driver can show a part of the drawing buffer (<see cref="KeptFrames"/>)
/// there is no swap: the buffer keeps the last frame, a frame may be drawn over it in parts, and only those are shown.
/// Rectangles, rounded shapes, circles, shadows, pictures and glyphs are textured quads this renderer emits
/// itself, clipped on the processor against the clip region, so a clip costs no scissor change (each one flushes
/// the batch); triangles, sectors, lines and turned pictures are textured triangles, cut by the scissor only when one
/// crosses the clip's edge.
/// Everything goes to the batch as plain triangles, two a quad, so quads, triangles and glyphs share its draws; a
/// software renderer's cost is the number of draws (each change of texture or scissor makes one, about 40–50 µs),
/// hence one shared texture (<see cref="SharedPage"/>) and the processor's clip.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IRenderTargets, IPartsPresenter, IDisposable
{
    private readonly GameFonts _fonts;
    private readonly GlyphCache _glyphs;
    private readonly List<RaylibTexture> _textures = new();
    private readonly List<RectF> _clips = new();
    private bool _inFrame, _swapPending, _hasFrame, _disposed;
    private RectF? _scissor; // the scissor in force on the GPU, or null
    private readonly List<RaylibTexture> _targets = new();
    private List<RectF>? _screenClips; // the screen's clips while drawing into a target
    private Texture2D _atlas;
    private readonly SharedPage _page;
    private readonly KeptFrames? _kept;
    private readonly List<RectF> _pendingParts = new();
    private double _lastPresent;

    /// <summary>Made once the window (and its OpenGL context) is open.</summary>
    public RaylibRenderer(GameFonts fonts, bool multisampled, KeptFrames? kept)
    {
        _fonts = fonts;
        _page = new SharedPage(ShapeAtlas.Pixels(), ShapeAtlas.Size);
        _glyphs = new GlyphCache(fonts, _page);
        Multisampled = multisampled;
        _kept = kept;
    }

    /// <summary>Frames are shown in parts (see <see cref="KeptFrames"/>), not swapped.</summary>
    public bool ShowsParts => _kept is not null;

    private Texture2D Atlas
    {
        get
        {
            if (_atlas.Id != 0) return _atlas;
            _atlas = _page.Texture;
            // Raylib's own shapes sample the disc's solid middle: everything shares one texture and batch.
            var (ox, oy) = ShapeAtlas.Origin(ShapeAtlas.Disc);
            Raylib.SetShapesTexture(_atlas, new Rectangle(ox + ShapeAtlas.Slot / 2 - 4, oy + ShapeAtlas.Slot / 2 - 4, 8, 8));
            return _atlas;
        }
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void BeginFrame(Color32 clear)
    {
        Begin();
        Raylib.ClearBackground(Premultiply(clear));
    }

    public void BeginFrameOver() => Begin();

    private void Begin()
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        if (_swapPending) Present();
        // Glyphs made for this frame beforehand go to their pages now, while the renderer is drawing nothing.
        if (_glyphs.HasPending) _glyphs.UploadPending();
        Raylib.BeginDrawing();
        _ = Atlas;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _inFrame = true;
    }

    public void PresentPending()
    {
        if (_inFrame) throw new InvalidOperationException("cannot present in the middle of a frame");
        if (_swapPending) Present();
        else
        {
            Raylib.PollInputEvents();
            Presented?.Invoke();
        }
    }

    /// <summary>Shows the frame drawn last (paced to <see cref="PaceFps"/>) and reads the window's events.</summary>
    private void Present()
    {
        _swapPending = false;
        // Right after the window's size changed the drawing buffer may still have its old size: shown by swapping
        // until the size holds (a copy of the new size from a smaller buffer is an X error, fatal to the process).
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        _steady = rw == _presentedW && rh == _presentedH ? _steady + 1 : 0;
        _presentedW = rw;
        _presentedH = rh;
        if (_kept is not { } kept || _steady <= SteadyFrames) Raylib.EndDrawing(); // swaps, paces to Raylib's target rate, polls input
        else
        {
            kept.Show(_pendingParts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (PaceFps > 0)
            {
                double due = _lastPresent + 1.0 / PaceFps, now = Raylib.GetTime();
                if (now < due) Raylib.WaitTime(due - now);
            }
            _lastPresent = Raylib.GetTime();
            Raylib.PollInputEvents();
        }
        Presented?.Invoke();
    }

    public void EndFrame()
    {
        Finish();
        _pendingParts.Clear();
        _pendingParts.Add(new RectF(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    public void EndFrameParts(IReadOnlyList<RectF> parts)
    {
        if (_kept is null) throw new InvalidOperationException("this window does not keep its frames");
        Finish();
        _pendingParts.Clear();
        for (int i = 0; i < parts.Count; i++) _pendingParts.Add(parts[i]);
    }

    private void Finish()
    {
        if (!_inFrame) throw new InvalidOperationException("EndFrame called without BeginFrame");
        // An unbalanced clip must not leak into the next frame.
        _clips.Clear();
        if (_scissor is not null)
        {
            Raylib.EndScissorMode();
            _scissor = null;
        }
        Rlgl.DrawRenderBatchActive();
        _inFrame = false;
        _swapPending = true;
        _hasFrame = true;
    }

    /// <summary>Frames a second presenting waits for in a window that keeps its frames (0: no waiting); Raylib's own target rate paces the others.</summary>
    public int PaceFps { get; set; } = 60;

    /// <summary>The window keeps the last frame drawn and shows changed parts alone (see <see cref="KeptFrames"/>).</summary>
    public bool KeepsFrame => _kept is not null && _steady > SteadyFrames;

    // Presents since the window's size last changed; frames are kept only once it has held for a few.
    private int _steady, _presentedW, _presentedH;
    private const int SteadyFrames = 5;

    public void SaveScreenshot(string path)
    {
        if (_inFrame) throw new InvalidOperationException("cannot take a screenshot in the middle of a frame");
        if (!_hasFrame) throw new InvalidOperationException("no frame has been drawn yet");
        if (!_swapPending && _kept is null) throw new InvalidOperationException("the last frame has already been presented");
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Multisampled ? ResolveScreen() : Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8); // the screen is opaque
            if (!Raylib.ExportImage(image, full)) throw new IOException($"could not write the screenshot {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window was made with multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>Called after a frame is presented (which also reads the window's events).</summary>
    public Action? Presented { get; init; }

    /// <summary>
    /// The back buffer resolved through a blit into a plain framebuffer. Reading a multisampled
    /// window directly returns one sample per pixel on some drivers (Mesa's software one among
    /// them), which would lose the anti-aliasing the window shows.
    /// </summary>
    private static Image ResolveScreen()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, framebuffer = 0x8D40;
            Rlgl.BindFramebuffer(readFramebuffer, 0);
            Rlgl.BindFramebuffer(drawFramebuffer, target.Id);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, 0x4000 /* colour */);
            Rlgl.BindFramebuffer(framebuffer, 0);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // framebuffer rows run bottom-up
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    // Raylib-cs binds rlBlitFramebuffer without its parameters; this is the C signature.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void FillRect(RectF r, Color32 color)
    {
        if (r.W <= 0 || r.H <= 0 || color.A == 0) return;
        var c = Premultiply(color);
        SolidQuad(r, c, c);
    }

    public void FillRectGradient(RectF r, Color32 top, Color32 bottom)
    {
        if (r.W <= 0 || r.H <= 0 || (top.A == 0 && bottom.A == 0)) return;
        SolidQuad(r, Premultiply(top), Premultiply(bottom));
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
            SolidQuad(r with { H = thickness }, c, c);
            SolidQuad(new RectF(r.X, r.Bottom - thickness, r.W, thickness), c, c);
            SolidQuad(new RectF(r.X, r.Y + thickness, thickness, r.H - 2 * thickness), c, c);
            SolidQuad(new RectF(r.Right - thickness, r.Y + thickness, thickness, r.H - 2 * thickness), c, c);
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
        BeginQuads(Atlas.Id, 1);
        Quad(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius,
            (ox + half - ShapeAtlas.Radius) * kx, (oy + half - ShapeAtlas.Radius) * ky, (ox + half + ShapeAtlas.Radius) * kx, (oy + half + ShapeAtlas.Radius) * ky, c, c);
        EndQuads();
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
        BeginSolidTriangles();
        // A fan from the centre, each slice's rim running back (clockwise on screen is counter-clockwise to GL).
        float a0 = start * MathF.PI / 180;
        var prev = new Vector2(center.X + MathF.Cos(a0) * radius, center.Y + MathF.Sin(a0) * radius);
        for (int i = 1; i <= segments; i++)
        {
            float a = (start + step * i) * MathF.PI / 180;
            var next = new Vector2(center.X + MathF.Cos(a) * radius, center.Y + MathF.Sin(a) * radius);
            SolidTriangle(center, next, prev, c);
            prev = next;
        }
        EndQuads();
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        if (color.A == 0) return;
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0) return;
        // Raylib culls clockwise triangles (as seen on screen): hand them over counter-clockwise.
        if (cross > 0) (b, c) = (c, b);
        BeginSolidTriangles();
        SolidTriangle(a, b, c, Premultiply(color));
        EndQuads();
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
        BeginSolidTriangles();
        SolidTriangle(p2, p0, p1, c);
        SolidTriangle(p3, p2, p1, c);
        EndQuads();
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
            BeginQuads(t.Handle.Id, 1);
            Quad(x0, y0, x1, y1, u0, v0, u1, v1, c, c);
            EndQuads();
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
        BeginQuads(t.Handle.Id, 2);
        // As a quad would be split: top-left, bottom-left, bottom-right, then top-left, bottom-right, top-right.
        ClippedTriangle(new(tl, u0, v0), new(bl, u0, v1), new(br, u1, v1), c);
        ClippedTriangle(new(tl, u0, v0), new(br, u1, v1), new(tr, u1, v0), c);
        EndQuads();
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color) => DrawRun(text, pos, size, bold, color, 0);

    /// <summary>
    /// The four diagonal copies of an outline drawn as one: each glyph comes from a widened raster, the union of
    /// the copies' coverage (1 - the product of what each leaves), placed where the top-left copy would be. Four
    /// copies of one opaque colour blend to exactly that; a translucent outline no longer darkens where copies overlap.
    /// </summary>
    public void DrawTextOutline(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float offset, Color32 color)
    {
        if (!WidenedOutline(size, offset)) IRenderer.DrawOutlineCopies(this, text, pos, size, bold, offset, color);
        else DrawRun(text, pos - new Vector2(offset, offset), size, bold, color, 2 * offset);
    }

    // An outline is drawn from widened glyphs at the sizes glyphs are rasterised at, and not too wide.
    private static bool WidenedOutline(float size, float offset)
    {
        int bucket = (int)MathF.Round(size * 2);
        return bucket >= GlyphCache.MinBucket && bucket <= GlyphCache.MaxBucket && offset > 0 && 2 * offset <= GlyphCache.MaxSpread;
    }

    // One line of glyphs from the pen at pos; with spread > 0, each glyph is also drawn spread pixels right, down,
    // and both (the outline's copies), as one widened glyph when drawn at a rasterised size.
    private void DrawRun(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color, float spread)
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
        var tint = Premultiply(color);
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
                        if (tex.Id != page)
                        {
                            if (page != uint.MaxValue) EndQuads();
                            page = tex.Id;
                            BeginQuads(page, 1);
                        }
                        else Rlgl.CheckRenderBatchLimit(6);
                        float tw = tex.Width, th = tex.Height;
                        Quad(dst.X, dst.Y, dst.X + dst.Width, dst.Y + dst.Height,
                            g.X / tw, g.Y / th, (g.X + g.W) / tw, (g.Y + g.H) / th, tint, tint);
                    }
                }
            }
            units += advance;
        }
        if (page != uint.MaxValue) EndQuads();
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
        SolidQuad(box with { H = t }, tint, tint);
        SolidQuad(new RectF(box.X, box.Bottom - t, box.W, t), tint, tint);
        SolidQuad(new RectF(box.X, box.Y + t, t, box.H - 2 * t), tint, tint);
        SolidQuad(new RectF(box.Right - t, box.Y + t, t, box.H - 2 * t), tint, tint);
    }

    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold) => _fonts.MeasureText(text, size, bold);

    public float LineHeight(float size) => _fonts.LineHeight(size);

    public void PushClip(RectF r) => _clips.Add(_clips.Count == 0 ? r : _clips[^1].Intersect(r));

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        _clips.RemoveAt(_clips.Count - 1);
    }

    private RectF? Clip => _clips.Count == 0 ? null : _clips[^1];

    private void SetScissor(RectF? want)
    {
        if (want == _scissor) return;
        if (want is { } r)
        {
            int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
            int x1 = (int)MathF.Round(r.Right), y1 = (int)MathF.Round(r.Bottom);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        else Raylib.EndScissorMode();
        _scissor = want;
    }

    // ---- quads clipped on the processor -------------------------------------------------------

    private float _cx0, _cy0, _cx1, _cy1;
    private uint _batchTexture;

    /// <summary>
    /// Starts quads of a texture (room for <paramref name="quads"/> of them in the batch). A scissor left from an
    /// earlier primitive stays only while it equals the clip region (so it cuts nothing the processor's clip would keep).
    /// </summary>
    private void BeginQuads(uint texture, int quads)
    {
        var clip = Clip;
        if (_scissor is not null && _scissor != clip) SetScissor(null);
        if (clip is { } c) { _cx0 = c.X; _cy0 = c.Y; _cx1 = c.Right; _cy1 = c.Bottom; }
        else { _cx0 = _cy0 = float.NegativeInfinity; _cx1 = _cy1 = float.PositiveInfinity; }
        Rlgl.CheckRenderBatchLimit(6 * quads);
        _batchTexture = texture;
        BeginTriangles(texture);
    }

    /// <summary>
    /// Starts triangles of a texture. Raylib's batch gives a draw that changes its mode its default texture, and a draw
    /// that changes its texture the mode its slot last had: the texture is set, then the mode, then the texture again.
    /// </summary>
    private static void BeginTriangles(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Starts triangles of one colour (the atlas's solid texels), cut by the scissor.</summary>
    private void BeginSolidTriangles() => BeginQuads(Atlas.Id, 1);

    // The middle of the atlas's disc: solid texels every one-colour shape samples.
    private static readonly float _solidU = (ShapeAtlas.Origin(ShapeAtlas.Disc).X + ShapeAtlas.Slot / 2f) / SharedPage.Width;
    private static readonly float _solidV = (ShapeAtlas.Origin(ShapeAtlas.Disc).Y + ShapeAtlas.Slot / 2f) / SharedPage.Height;

    private void SolidTriangle(Vector2 a, Vector2 b, Vector2 c, Color k) =>
        ClippedTriangle(new(a, _solidU, _solidV), new(b, _solidU, _solidV), new(c, _solidU, _solidV), k);

    /// <summary>
    /// A triangle (corners x, y with texture coordinates u, v) within the clip region: drawn as it is when it lies inside,
    /// left out when outside, and cut by the scissor when it crosses the region's edge (cut on the processor its edges
    /// would move by a rounding and a pixel on one could come out otherwise than a whole frame draws it).
    /// </summary>
    private void ClippedTriangle(Vector4 a, Vector4 b, Vector4 c, Color k)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (maxX <= _cx0 || minX >= _cx1 || maxY <= _cy0 || minY >= _cy1) return;
        if (!(minX >= _cx0 && maxX <= _cx1 && minY >= _cy0 && maxY <= _cy1))
        {
            if (Clip != _scissor)
            {
                SetScissor(Clip); // draws what is queued: the batch starts over
                BeginTriangles(_batchTexture);
            }
        }
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Corner(a); Corner(b); Corner(c);
    }

    private static void Corner(Vector4 p)
    {
        Rlgl.TexCoord2f(p.Z, p.W);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad, x0 ≤ x1 and y0 ≤ y1 on screen, colours top and bottom, cut to the clip region.</summary>
    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        if (x1 <= _cx0 || x0 >= _cx1 || y1 <= _cy0 || y0 >= _cy1 || x1 <= x0 || y1 <= y0) return;
        if (x0 < _cx0) { u0 += (u1 - u0) * (_cx0 - x0) / (x1 - x0); x0 = _cx0; }
        if (x1 > _cx1) { u1 -= (u1 - u0) * (x1 - _cx1) / (x1 - x0); x1 = _cx1; }
        if (y0 < _cy0 || y1 > _cy1)
        {
            float h = y1 - y0;
            float t0 = y0 < _cy0 ? (_cy0 - y0) / h : 0, t1 = y1 > _cy1 ? (_cy1 - y0) / h : 1;
            float nv0 = v0 + (v1 - v0) * t0, nv1 = v0 + (v1 - v0) * t1;
            var nTop = Lerp(top, bottom, t0);
            bottom = Lerp(top, bottom, t1);
            top = nTop;
            y0 = MathF.Max(y0, _cy0);
            y1 = MathF.Min(y1, _cy1);
            v0 = nv0;
            v1 = nv1;
        }
        // Split as Raylib splits its quads: top-left, bottom-left, bottom-right; top-left, bottom-right, top-right.
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    private static Color Lerp(Color a, Color b, float t) => t <= 0 ? a : t >= 1 ? b : new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    /// <summary>A rectangle of one colour or a vertical gradient, from the atlas's solid texels.</summary>
    private void SolidQuad(RectF r, Color top, Color bottom)
    {
        BeginSolidTriangles();
        Quad(r.X, r.Y, r.Right, r.Bottom, _solidU, _solidV, _solidU, _solidV, top, bottom);
        EndQuads();
    }

    /// <summary>
    /// A rounded rectangle from one atlas slot: its four quarters make the corners (radius pixels each), its
    /// middle row and column stretch along the edges. Colours run top to bottom through all three rows.
    /// </summary>
    private void NineSlice(int slot, RectF r, float radius, Color top, Color bottom, bool middle)
    {
        var atlas = Atlas;
        float c = MathF.Min(radius, MathF.Min(r.W, r.H) / 2);
        var (ox, oy) = ShapeAtlas.Origin(slot);
        const float kx = 1f / SharedPage.Width, ky = 1f / SharedPage.Height, half = ShapeAtlas.Slot / 2f;
        float ua = (ox + half - ShapeAtlas.Radius) * kx, um = (ox + half) * kx, ub = (ox + half + ShapeAtlas.Radius) * kx;
        float va = (oy + half - ShapeAtlas.Radius) * ky, vm = (oy + half) * ky, vb = (oy + half + ShapeAtlas.Radius) * ky;
        float x0 = r.X, x1 = r.X + c, x2 = r.Right - c, x3 = r.Right;
        float y0 = r.Y, y1 = r.Y + c, y2 = r.Bottom - c, y3 = r.Bottom;
        Color c1 = Lerp(top, bottom, c / r.H), c2 = Lerp(top, bottom, 1 - c / r.H);
        BeginQuads(atlas.Id, 9);
        Quad(x0, y0, x1, y1, ua, va, um, vm, top, c1);
        Quad(x1, y0, x2, y1, um, va, um, vm, top, c1);
        Quad(x2, y0, x3, y1, um, va, ub, vm, top, c1);
        Quad(x0, y1, x1, y2, ua, vm, um, vm, c1, c2);
        if (middle) Quad(x1, y1, x2, y2, um, vm, um, vm, c1, c2);
        Quad(x2, y1, x3, y2, um, vm, ub, vm, c1, c2);
        Quad(x0, y2, x1, y3, ua, vm, um, vb, c2, bottom);
        Quad(x1, y2, x2, y3, um, vm, um, vb, c2, bottom);
        Quad(x2, y2, x3, y3, um, vm, ub, vb, c2, bottom);
        EndQuads();
    }

    // ---- off-screen pictures -----------------------------------------------------------------

    public ITexture CreateTarget(int width, int height)
    {
        var rt = Raylib.LoadRenderTexture(width, height);
        if (rt.Id == 0) throw new InvalidOperationException("could not make an off-screen picture");
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        var t = new RaylibTexture(rt.Texture, rt);
        _targets.Add(t);
        return t;
    }

    public void BeginTarget(ITexture target, bool clear = true)
    {
        if (target is not RaylibTexture { Target: { } rt }) throw new ArgumentException("not an off-screen picture of this renderer", nameof(target));
        if (_screenClips is not null) throw new InvalidOperationException("already drawing into an off-screen picture");
        if (_scissor is not null) { Raylib.EndScissorMode(); _scissor = null; }
        _screenClips = new List<RectF>(_clips);
        _clips.Clear();
        Raylib.BeginTextureMode(rt);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); // also between frames (a picture kept while a frame's calls are taken down)
        if (clear) Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    public void EndTarget()
    {
        if (_screenClips is null) throw new InvalidOperationException("not drawing into an off-screen picture");
        if (_scissor is not null) { Raylib.EndScissorMode(); _scissor = null; }
        Raylib.EndTextureMode();
        _clips.Clear();
        _clips.AddRange(_screenClips);
        _screenClips = null;
    }

    public void FreeTarget(ITexture target)
    {
        if (target is not RaylibTexture { Target: { } rt } t || !_targets.Remove(t)) return;
        Raylib.UnloadRenderTexture(rt);
    }

    public ITexture LoadTexture(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"picture not found: {path}", path);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"could not read the picture {path}");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            // Small pictures (icons) go to the shared page, drawn without a change of texture.
            if (_page.TryPlace(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, out int x, out int y))
            {
                var shared = new RaylibTexture(_page.Texture, x, y, image.Width, image.Height);
                _textures.Add(shared);
                return shared;
            }
            return UploadWithMipmaps(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => CreateTexture(width, height, rgba, premultiplied: false);

    private ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool premultiplied)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}", nameof(rgba));
        var pixels = premultiplied ? rgba.ToArray() : new byte[rgba.Length];
        for (int i = 0; !premultiplied && i < pixels.Length; i += 4)
        {
            int a = rgba[i + 3];
            pixels[i] = Mul(rgba[i], a);
            pixels[i + 1] = Mul(rgba[i + 1], a);
            pixels[i + 2] = Mul(rgba[i + 2], a);
            pixels[i + 3] = (byte)a;
        }
        fixed (byte* p = pixels)
        {
            return UploadWithMipmaps(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>
    /// Uploads premultiplied RGBA with its mipmaps made here, each level the 2×2 average of the one above (a box
    /// filter: no ringing round the atlas's soft shapes, no bleeding between its slots at the levels drawn).
    /// </summary>
    private RaylibTexture UploadWithMipmaps(Image image)
    {
        int w = image.Width, h = image.Height, levels = 1, total = w * h * 4;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += lw * lh * 4;
        }
        var chain = new byte[total];
        new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(chain);
        int from = 0, to = w * h * 4;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to, nw * nh * 4));
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
        fixed (byte* p = chain)
            return Upload(new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>
    /// The next mipmap level of RGBA texels: each the 2×2 average of the level above (a box filter: no ringing round the
    /// atlas's soft shapes, no bleeding between its slots), an odd last row or column repeated.
    /// </summary>
    internal static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }

    private RaylibTexture Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) throw new InvalidOperationException("could not upload a texture");
        // Mipmaps keep pictures smooth when drawn smaller than they are. They come made on the processor: a software
        // renderer's own mipmap generation compiles a shader the first time, a tenth of a second at start-up.
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var result = new RaylibTexture(texture);
        _textures.Add(result);
        return result;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _textures)
            if (!t.Shared) Raylib.UnloadTexture(t.Handle);
        _textures.Clear();
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t.Target!.Value);
        _targets.Clear();
        _glyphs.Dispose();
        _page.Dispose();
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
