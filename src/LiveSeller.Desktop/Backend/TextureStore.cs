using System.Runtime.InteropServices;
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
/// The renderer's textures: pictures loaded from files (small ones into a slot of the shared page, drawn without a
/// change of texture), pictures made in code, and off-screen pictures (kept code drawings). Premultiplied, with
/// mipmaps made here by a box filter.
/// </summary>
internal sealed unsafe class TextureStore(SharedPage page, QuadBatch batch) : IDisposable
{
    private readonly SharedPage _page = page;
    private readonly QuadBatch _batch = batch;
    private readonly List<RaylibTexture> _textures = new();
    private readonly List<RaylibTexture> _targets = new();
    private bool _disposed;

    public ITexture CreateTarget(int width, int height)
    {
        var rt = LoadColourTarget(width, height);
        // A kept picture is drawn at its own size on whole pixels, each pixel's centre on a texel's: the nearest texel
        // is what filtering would give, at a quarter of a software renderer's texture reads.
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Point);
        var t = new RaylibTexture(rt.Texture, rt);
        _targets.Add(t);
        return t;
    }

    /// <summary>
    /// An off-screen picture with a colour buffer alone: Raylib's own comes with a depth buffer as large again, which
    /// nothing drawn in two dimensions reads (the software renderer holds both whole: 4 MB for a room at the window's size).
    /// </summary>
    private static RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) throw new InvalidOperationException("could not make an off-screen picture");
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (colour == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (colour != 0) Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(fbo);
            throw new InvalidOperationException("could not make an off-screen picture");
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public void BeginTarget(ITexture target, bool clear = true)
    {
        if (target is not RaylibTexture { Target: { } rt }) throw new ArgumentException("not an off-screen picture of this renderer", nameof(target));
        _batch.EnterTarget();
        Raylib.BeginTextureMode(rt);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); // also between frames (a picture kept while a frame's calls are taken down)
        if (clear) Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    public void EndTarget()
    {
        _batch.LeaveTarget();
        Raylib.EndTextureMode();
        PixelDensity.DrawInPixels();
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
            if (_page.TryPlace(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, out var sharedPage, out int x, out int y))
            {
                var shared = new RaylibTexture(sharedPage, x, y, image.Width, image.Height);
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

    private const int GlMinFilter = 0x2801, GlLinearMipmapNearest = 0x2701;

    private RaylibTexture Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) throw new InvalidOperationException("could not upload a texture");
        // Mipmaps keep pictures smooth when drawn smaller than they are. They come made on the processor: a software
        // renderer's own mipmap generation compiles a shader the first time, a tenth of a second at start-up.
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        // One level sampled, not two blended: a software renderer shades every pixel of these large pictures, and
        // blending levels doubles its texture reads. The shared page keeps blending: its shapes are stretched to every
        // scale, and near the half-way point between levels a quad cut to the changed part can round to the other
        // level than the same quad drawn whole (a level's step shows at the cut); blended, it rounds a level at most.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (texture.Mipmaps > 1) Rlgl.TextureParameters(texture.Id, GlMinFilter, GlLinearMipmapNearest);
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
    }

    private static byte Mul(int c, int a) => (byte)((c * a + 127) / 255);
}
