using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

internal sealed class RaylibTexture(Texture2D handle) : ITexture
{
    public Texture2D Handle { get; } = handle;
    public int Width => Handle.Width;
    public int Height => Handle.Height;
}

/// <summary>
/// Draws through Raylib in premultiplied alpha: colours, textures and glyphs are premultiplied,
/// so filtered and mipmapped edges never pick up the black of transparent texels.
/// The buffer swap of a frame is deferred to the start of the next, so the frame just drawn
/// stays readable for a screenshot.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly GameFonts _fonts;
    private readonly GlyphCache _glyphs;
    private readonly List<RaylibTexture> _textures = new();
    private readonly List<RectF> _clips = new();
    private bool _inFrame, _swapPending, _hasFrame, _disposed;

    public RaylibRenderer(GameFonts fonts)
    {
        _fonts = fonts;
        _glyphs = new GlyphCache(fonts);
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void BeginFrame(Color32 clear)
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        if (_swapPending)
        {
            Raylib.EndDrawing(); // presents the previous frame, paces to 60 Hz (unless told not to), polls input
            Presented?.Invoke();
        }
        _swapPending = false;
        Raylib.BeginDrawing();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.ClearBackground(Premultiply(clear));
        _inFrame = true;
    }

    public void EndFrame()
    {
        if (!_inFrame) throw new InvalidOperationException("EndFrame called without BeginFrame");
        if (_clips.Count > 0)
        {
            // An unbalanced clip must not leak into the next frame.
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        _inFrame = false;
        _swapPending = true;
        _hasFrame = true;
    }

    public void SaveScreenshot(string path)
    {
        if (_inFrame) throw new InvalidOperationException("cannot take a screenshot in the middle of a frame");
        if (!_hasFrame) throw new InvalidOperationException("no frame has been drawn yet");
        if (!_swapPending) throw new InvalidOperationException("the last frame has already been presented");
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
    public bool Multisampled { get; init; }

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
        Raylib.DrawRectangleRec(Rect(r), Premultiply(color));
    }

    public void FillRectGradient(RectF r, Color32 top, Color32 bottom)
    {
        if (r.W <= 0 || r.H <= 0) return;
        Color t = Premultiply(top), b = Premultiply(bottom);
        // Raylib takes the corners counter-clockwise from the top left.
        Raylib.DrawRectangleGradientEx(Rect(r), t, b, b, t);
    }

    public void FillRoundedRect(RectF r, float radius, Color32 color)
    {
        if (r.W <= 0 || r.H <= 0 || color.A == 0) return;
        float roundness = Roundness(r, radius);
        if (roundness <= 0) { FillRect(r, color); return; }
        Raylib.DrawRectangleRounded(Rect(r), roundness, 0, Premultiply(color));
    }

    /// <summary>The stroke lies inside r, its outer edge following the given corner radius.</summary>
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color32 color)
    {
        if (r.W <= 0 || r.H <= 0 || thickness <= 0 || color.A == 0) return;
        var inner = new RectF(r.X + thickness, r.Y + thickness, r.W - 2 * thickness, r.H - 2 * thickness);
        if (inner.W < 1 || inner.H < 1) { FillRoundedRect(r, radius, color); return; }
        // Raylib strokes outwards from the rectangle it is given.
        float roundness = Roundness(inner, radius - thickness);
        Raylib.DrawRectangleRoundedLinesEx(Rect(inner), roundness, 0, thickness, Premultiply(color));
    }

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (radius <= 0 || color.A == 0) return;
        Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius, 360), Premultiply(color));
    }

    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color32 color)
    {
        if (radius <= 0 || color.A == 0) return;
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        float sweep = MathF.Min(endDeg - startDeg, 360);
        if (sweep <= 0) return;
        // Ours: 0° at 12 o'clock, clockwise. Raylib's: 0° at 3 o'clock, clockwise on a y-down screen.
        float start = startDeg - 90;
        Raylib.DrawCircleSector(center, radius, start, start + sweep, Segments(radius, sweep), Premultiply(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        if (color.A == 0) return;
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0) return;
        // Raylib culls clockwise triangles (as seen on screen): hand them over counter-clockwise.
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Premultiply(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color)
    {
        if (thickness <= 0 || color.A == 0) return;
        Raylib.DrawLineEx(a, b, thickness, Premultiply(color));
    }

    public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint)
    {
        if (texture is not RaylibTexture t) throw new ArgumentException("texture was not made by this renderer", nameof(texture));
        if (dst.W == 0 || dst.H == 0 || tint.A == 0) return;
        var origin = new Vector2(dst.W / 2, dst.H / 2);
        var centred = new Rectangle(dst.X + origin.X, dst.Y + origin.Y, dst.W, dst.H);
        Raylib.DrawTexturePro(t.Handle, Rect(src), centred, origin, rotationDeg, Premultiply(tint));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color)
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

        long units = 0;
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
                }
                else
                {
                    var g = _glyphs.Get(faceIndex, bucket, cp);
                    if (g.W > 0)
                    {
                        // Rasterised at the drawn size: snap to whole pixels and draw texel for pixel.
                        var dst = native
                            ? new Rectangle(MathF.Round(penX) + g.OffsetX, snappedBaseline + g.OffsetY, g.W, g.H)
                            : new Rectangle(penX + g.OffsetX * glyphScale, baseline + g.OffsetY * glyphScale,
                                g.W * glyphScale, g.H * glyphScale);
                        Raylib.DrawTexturePro(_glyphs.Page(g.Page), new Rectangle(g.X, g.Y, g.W, g.H), dst,
                            Vector2.Zero, 0, tint);
                    }
                }
            }
            units += advance;
        }
    }

    /// <summary>A hollow box where the font has no glyph, so a missing character shows instead of vanishing.</summary>
    private static void DrawMissing(float x, float baseline, float advance, float size, Color tint)
    {
        float inset = size * 0.1f;
        var box = new Rectangle(x + inset, baseline - size * 0.8f, MathF.Max(1, advance - 2 * inset), size * 0.9f);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1, size / 16), tint);
    }

    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold) => _fonts.MeasureText(text, size, bold);

    public float LineHeight(float size) => _fonts.LineHeight(size);

    public void PushClip(RectF r)
    {
        var clip = _clips.Count == 0 ? r : _clips[^1].Intersect(r);
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) Raylib.EndScissorMode();
        else ApplyClip(_clips[^1]);
    }

    private static void ApplyClip(RectF r)
    {
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.Right), y1 = (int)MathF.Round(r.Bottom);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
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
            return Upload(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}", nameof(rgba));
        var pixels = new byte[rgba.Length];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = rgba[i + 3];
            pixels[i] = Mul(rgba[i], a);
            pixels[i + 1] = Mul(rgba[i + 1], a);
            pixels[i + 2] = Mul(rgba[i + 2], a);
            pixels[i + 3] = (byte)a;
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Upload(image);
        }
    }

    private RaylibTexture Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) throw new InvalidOperationException("could not upload a texture");
        // Mipmaps keep pictures smooth when drawn smaller than they are.
        Raylib.GenTextureMipmaps(ref texture);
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
        foreach (var t in _textures) Raylib.UnloadTexture(t.Handle);
        _textures.Clear();
        _glyphs.Dispose();
    }

    private static float Roundness(RectF r, float radius)
    {
        float shorter = MathF.Min(r.W, r.H);
        if (radius <= 0.25f || shorter <= 0) return 0;
        return MathF.Min(1, 2 * radius / shorter);
    }

    /// <summary>Enough segments to keep the polygon within a quarter pixel of the true arc.</summary>
    private static int Segments(float radius, float sweepDeg)
    {
        if (radius <= 1) return Math.Max(4, (int)MathF.Ceiling(sweepDeg / 45));
        float step = 2 * MathF.Acos(1 - 0.25f / radius);
        int n = (int)MathF.Ceiling(sweepDeg * MathF.PI / 180 / step);
        return Math.Clamp(n, 4, 720);
    }

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.W, r.H);

    private static byte Mul(int c, int a) => (byte)((c * a + 127) / 255);

    internal static Color Premultiply(Color32 c) => new(Mul(c.R, c.A), Mul(c.G, c.A), Mul(c.B, c.A), c.A);
}
