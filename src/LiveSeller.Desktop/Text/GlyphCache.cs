using System.Buffers.Binary;
using System.Runtime.InteropServices;
using LiveSeller.Desktop.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Text;

/// <summary>A rasterised glyph in an atlas page; W = 0 means it has no ink. Offsets are from the pen on the baseline.</summary>
internal readonly record struct CachedGlyph(int Page, int X, int Y, int W, int H, int OffsetX, int OffsetY);

/// <summary>
/// Glyphs rasterised on first use at the size they are drawn (to half a pixel of em), packed into
/// a few atlas pages. Drawing at the rasterised size keeps every size crisp without holding atlases
/// of every character at every size; a full cache is flushed and refilled, which only costs time.
/// A page holds coverage alone, one byte a texel, read as premultiplied white (see
/// <see cref="SharedPage.CoverageInEveryChannel"/>); a tour of every screen needs about 3000 glyphs, one page. A page
/// starts as a strip of its full width and doubles its height as its shelves reach the bottom: the driver holds a
/// texture's memory whole, and the hub's glyphs fill a quarter of a page.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    public const int MinBucket = 4;    // half-pixel em steps: 2 px (never drawn smaller than rasterised: the shared page has no glyph mipmaps)
    public const int MaxBucket = 400;  // 200 px; larger text is scaled up from this
    public const int MaxSpread = 24;   // widest outline (pixels between its copies) made as one widened glyph
    private const int PageSize = 2048;
    internal const int FirstPageHeight = 512;
    private const int MaxPages = 4;
    private const int Pad = 2;         // clear texels around each glyph, so filtering never reads a neighbour

    private readonly Face[] _faces;
    private readonly Dictionary<GlyphKey, CachedGlyph> _glyphs = new();
    private readonly List<Texture2D> _pages = new();
    private int _page, _shelfX, _shelfY, _shelfHeight;
    // Rasterised slots not yet handed to their page: uploaded together, since every upload to a texture the software
    // renderer is still drawing from waits for it to finish (about 0.1 ms each, one per new glyph before).
    private byte[] _pendingBytes = new byte[64 * 64 * 4];
    private int _pendingUsed;
    private readonly List<PendingSlot> _pending = new();
    private bool _disposed;

    private readonly record struct GlyphKey(int Face, int Bucket, int Codepoint, byte SpreadX, byte SpreadY);

    private sealed class Face(byte* data, int length, OpenTypeFont metrics)
    {
        public readonly byte* Data = data;
        public readonly int Length = length;
        public readonly OpenTypeFont Metrics = metrics;
    }

    public GlyphCache(GameFonts fonts) => _faces = [Patch(fonts.Regular), Patch(fonts.Bold)];

    public int Flushes { get; private set; }

    public Texture2D Page(int index) => _pages[index];

    /// <summary>
    /// The glyph of a codepoint the face has, rasterised at an em of bucket / 2 pixels.
    /// May flush the render batch when the atlas is full.
    /// </summary>
    public CachedGlyph Get(int face, int bucket, int codepoint) => Get(face, bucket, codepoint, 0, 0);

    /// <summary>
    /// The glyph widened for an outline: its coverage united with copies of itself spreadX right, spreadY down and
    /// both (each 0 to <see cref="MaxSpread"/>), offsets as of the unmoved copy.
    /// </summary>
    public CachedGlyph Get(int face, int bucket, int codepoint, int spreadX, int spreadY)
    {
        var key = new GlyphKey(face, bucket, codepoint, (byte)Math.Clamp(spreadX, 0, MaxSpread), (byte)Math.Clamp(spreadY, 0, MaxSpread));
        if (_glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = Rasterise(_faces[face], bucket, codepoint, key.SpreadX, key.SpreadY, key.SpreadX | key.SpreadY);
        _glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>
    /// What four copies of a coverage raster (at 0, sx right, sy down, and both) leave uncovered is the product of
    /// what each leaves: the widened raster holds one minus that, to the nearest level.
    /// </summary>
    internal static void Widen(ReadOnlySpan<byte> coverage, int w, int h, int sx, int sy, Span<byte> widened)
    {
        int ww = w + sx;
        const long Full = 255L * 255 * 255;
        for (int y = 0, hh = h + sy; y < hh; y++)
            for (int x = 0; x < ww; x++)
            {
                long left = Left(coverage, w, h, x, y) * Left(coverage, w, h, x - sx, y)
                    * Left(coverage, w, h, x, y - sy) * Left(coverage, w, h, x - sx, y - sy);
                widened[y * ww + x] = (byte)(255 - (left + Full / 2) / Full);
            }
    }

    private static long Left(ReadOnlySpan<byte> coverage, int w, int h, int x, int y) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? 255 - coverage[y * w + x] : 255;

    private CachedGlyph Rasterise(Face face, int bucket, int codepoint, int sx, int sy, int widened)
    {
        int cp = codepoint;
        GlyphInfo* info = Raylib.LoadFontData(face.Data, face.Length, bucket, &cp, 1, FontType.Default);
        if (info == null) return default;
        try
        {
            var image = info->Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return default;
            int w = image.Width + sx, h = image.Height + sy;
            var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            if (widened != 0)
            {
                var wide = new byte[w * h];
                Widen(coverage, image.Width, image.Height, sx, sy, wide);
                coverage = wide;
            }
            int slotW = (w + 2 * Pad + 3) & ~3, slotH = h + 2 * Pad; // rows of whole words keep uploads 4-byte aligned
            if (!Place(slotW, slotH, out int page, out int x, out int y)) return default;

            // The slot's texels wait with the others of this run (see UploadPending).
            const int texel = 1;
            var slot = Pending(page, x, y, slotW, slotH, texel);
            slot.Clear();
            for (int row = 0; row < h; row++)
            {
                var dst = slot.Slice(((row + Pad) * slotW + Pad) * texel, w * texel);
                var src = coverage.Slice(row * w, w);
                for (int i = 0; i < w; i++) dst.Slice(i * texel, texel).Fill(src[i]);
            }
            return new CachedGlyph(page, x + Pad, y + Pad, w, h, info->OffsetX, info->OffsetY);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>Glyphs rasterised and not yet on their page: <see cref="UploadPending"/> before anything draws them.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>
    /// Hands every rasterised slot to its page: the slots laid side by side on one shelf go in one upload (the texels
    /// under a slot lower than the shelf's others are unused, so they may be written clear).
    /// </summary>
    public void UploadPending()
    {
        Blocks(_pending, _pendingBytes, ref _shelfUpload, _upload ??= Upload);
        _pending.Clear();
        _pendingUsed = 0;
    }

    internal readonly record struct PendingSlot(int Page, int X, int Y, int W, int H, int Offset, int Texel);

    internal delegate void BlockUpload(int page, int x, int y, int w, int h, ReadOnlySpan<byte> texels);

    /// <summary>The pending slots as blocks to upload: runs of slots side by side on a shelf become one.</summary>
    internal static void Blocks(List<PendingSlot> pending, byte[] bytes, ref byte[] scratch, BlockUpload upload)
    {
        for (int i = 0; i < pending.Count;)
        {
            var first = pending[i];
            int j = i + 1, right = first.X + first.W, height = first.H;
            while (j < pending.Count && pending[j].Page == first.Page && pending[j].Y == first.Y && pending[j].X == right)
            {
                right += pending[j].W;
                height = Math.Max(height, pending[j].H);
                j++;
            }
            if (j == i + 1) upload(first.Page, first.X, first.Y, first.W, first.H, new ReadOnlySpan<byte>(bytes, first.Offset, first.W * first.H * first.Texel));
            else
            {
                int texel = first.Texel, width = right - first.X, size = width * height * texel;
                if (scratch.Length < size) scratch = new byte[size];
                var block = scratch.AsSpan(0, size);
                block.Clear();
                for (int k = i; k < j; k++)
                {
                    var slot = pending[k];
                    for (int row = 0; row < slot.H; row++)
                        bytes.AsSpan(slot.Offset + row * slot.W * texel, slot.W * texel).CopyTo(block.Slice((row * width + slot.X - first.X) * texel));
                }
                upload(first.Page, first.X, first.Y, width, height, block);
            }
            i = j;
        }
    }

    private byte[] _shelfUpload = [];
    private BlockUpload? _upload;

    private void Upload(int page, int x, int y, int w, int h, ReadOnlySpan<byte> texels)
    {
        fixed (byte* p = texels) Raylib.UpdateTextureRec(_pages[page], new Rectangle(x, y, w, h), p);
    }

    private Span<byte> Pending(int page, int x, int y, int w, int h, int texel)
    {
        int bytes = w * h * texel;
        if (_pendingUsed + bytes > _pendingBytes.Length) Array.Resize(ref _pendingBytes, Math.Max(_pendingBytes.Length * 2, _pendingUsed + bytes));
        _pending.Add(new PendingSlot(page, x, y, w, h, _pendingUsed, texel));
        _pendingUsed += bytes;
        return _pendingBytes.AsSpan(_pendingUsed - bytes, bytes);
    }

    private bool Place(int w, int h, out int page, out int x, out int y)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            while (_page < MaxPages)
            {
                if (_page == _pages.Count) _pages.Add(NewPage(FirstPageHeight));
                if (_shelfX + w > PageSize) { _shelfY += _shelfHeight; _shelfX = 0; _shelfHeight = 0; }
                if (_shelfY + h <= PageSize && w <= PageSize)
                {
                    if (_shelfY + h > _pages[_page].Height) Grow(_page, GrownHeight(_pages[_page].Height, _shelfY + h));
                    page = _page; x = _shelfX; y = _shelfY;
                    _shelfX += w;
                    _shelfHeight = Math.Max(_shelfHeight, h);
                    return true;
                }
                _page++;
                _shelfX = _shelfY = _shelfHeight = 0;
            }
            // Every page is full: draw what is queued (its glyphs on their pages first), forget all glyphs and start over.
            UploadPending();
            Rlgl.DrawRenderBatchActive();
            _glyphs.Clear();
            _page = _shelfX = _shelfY = _shelfHeight = 0;
            Flushes++;
        }
        page = x = y = 0;
        return false;
    }

    /// <summary>The height a page of <paramref name="height"/> grows to for a shelf reaching <paramref name="needed"/>: doubled until it holds it.</summary>
    internal static int GrownHeight(int height, int needed)
    {
        while (height < needed && height < PageSize) height *= 2;
        return Math.Min(height, PageSize);
    }

    // Made in a single channel and left unfilled: every glyph's slot is written whole, its clear margin included, and
    // nothing outside the slots is ever sampled. Clearing four million texels and handing them to the driver took
    // 13 ms of the first frame.
    private static Texture2D NewPage(int height)
    {
        var image = new Image { Data = null, Width = PageSize, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(image);
        SharedPage.CoverageInEveryChannel(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// A taller page in place of a page, its glyphs read back and written to the top of it. What is queued to draw
    /// from the old page is drawn first; glyphs still pending go to the new page, which they are handed to by index.
    /// </summary>
    private void Grow(int index, int height)
    {
        var old = _pages[index];
        Rlgl.DrawRenderBatchActive();
        int bytes = old.Width * old.Height;
        byte* texels = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            BindTexture(Texture2DTarget, old.Id);
            PixelStorei(PackAlignment, 1);
            GetTexImage(Texture2DTarget, 0, Red, UnsignedByte, texels);
            BindTexture(Texture2DTarget, 0);
            var grown = NewPage(height);
            Raylib.UpdateTextureRec(grown, new Rectangle(0, 0, old.Width, old.Height), texels);
            _pages[index] = grown;
        }
        finally
        {
            NativeMemory.Free(texels);
        }
        Raylib.UnloadTexture(old);
    }

    const uint Texture2DTarget = 0x0DE1, Red = 0x1903, UnsignedByte = 0x1401, PackAlignment = 0x0D05;
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glBindTexture")] static extern void BindTexture(uint target, uint texture);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glPixelStorei")] static extern void PixelStorei(uint pname, int param);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glGetTexImage")] static extern void GetTexImage(uint target, int level, uint format, uint type, void* pixels);

    /// <summary>
    /// A native copy of the face whose hhea says ascender 0, descender -2 em, so the rasteriser's
    /// integer "pixel height" means half-pixels of em and its glyph offsets come out relative to the baseline.
    /// </summary>
    private static Face Patch(FontFace face)
    {
        var m = face.Metrics;
        byte* data = (byte*)NativeMemory.Alloc((nuint)face.Data.Length);
        var copy = new Span<byte>(data, face.Data.Length);
        face.Data.CopyTo(copy);
        BinaryPrimitives.WriteInt16BigEndian(copy.Slice(m.HheaOffset + 4, 2), 0);
        BinaryPrimitives.WriteInt16BigEndian(copy.Slice(m.HheaOffset + 6, 2), checked((short)(-2 * m.UnitsPerEm)));
        return new Face(data, face.Data.Length, m);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var page in _pages) Raylib.UnloadTexture(page);
        _pages.Clear();
        _glyphs.Clear();
        foreach (var face in _faces) NativeMemory.Free(face.Data);
    }
}
