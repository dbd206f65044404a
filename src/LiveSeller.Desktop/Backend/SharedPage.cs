using System.Runtime.InteropServices;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// One texture for the round shapes and the small pictures loaded from files, so cards and icons draw from one
/// texture: a software renderer pays about 50 µs for every change of texture between draws. Premultiplied RGBA,
/// 2048 × 1024, with five mipmap levels made here. The shapes fill the left half, the pictures the right half (each in
/// a slot of its own with its edge pixels drawn out into a gutter, so filtering at its edge reads what clamping
/// would). Pictures past its slots go to an overflow page of pictures alone, made when the first of them comes: the
/// driver holds a texture's memory whole from the start, so a page of every slot a screen may never use cost 11 MiB
/// at the hub. Glyphs have pages of their own in a single channel (<see cref="Text.GlyphCache"/>).
/// </summary>
internal sealed unsafe class SharedPage : IDisposable
{
    public const int Width = 2048, Height = 1024, Levels = 5;
    // Picture slots: 144 texels apart (a multiple of 16, so a slot's mipmaps line up to level 4), the picture 8 in.
    public const int PictureMax = 128, Gutter = 8, Pitch = PictureMax + 2 * Gutter;
    const int PicturesX = 1024, PicturesW = 1024, PicturesH = 1024;
    const int Columns = PicturesW / Pitch, Rows = PicturesH / Pitch;
    int nextSlot;
    bool disposed;

    /// <summary>The page of shapes and the first pictures.</summary>
    public Texture2D Texture { get; }

    /// <summary>The page of pictures past the first page's slots, once one came (<see cref="Texture2D.Id"/> 0 before).</summary>
    public Texture2D Overflow { get; private set; }

    public SharedPage(byte[] shapes, int shapesSize)
    {
        Texture = NewTexture(Width, Height);
        UploadWithLevels(Texture, shapes, shapesSize, shapesSize, 0, 0);
    }

    // Left unfilled (the driver's fresh memory): every part that is drawn from is written before it is.
    static Texture2D NewTexture(int width, int height)
    {
        uint id;
        GenTextures(1, &id);
        BindTexture(Texture2DTarget, id);
        PixelStorei(UnpackAlignment, 1);
        for (int level = 0; level < Levels; level++)
            TexImage2D(Texture2DTarget, level, Rgba8, width >> level, height >> level, 0, Rgba, UnsignedByte, null);
        TexParameteri(Texture2DTarget, MinFilter, LinearMipmapLinear);
        TexParameteri(Texture2DTarget, MagFilter, Linear);
        TexParameteri(Texture2DTarget, WrapS, ClampToEdge);
        TexParameteri(Texture2DTarget, WrapT, ClampToEdge);
        TexParameteri(Texture2DTarget, MaxLevel, Levels - 1);
        BindTexture(Texture2DTarget, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Places a premultiplied RGBA picture of at most <see cref="PictureMax"/> a side in a slot of its own; false when
    /// it is larger or the slots are taken (it then gets a texture of its own). <paramref name="page"/>: the page it is
    /// in; <paramref name="x"/>, <paramref name="y"/>: its top-left texel there.
    /// </summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int w, int h, out Texture2D page, out int x, out int y)
    {
        page = default;
        x = y = 0;
        if (w > PictureMax || h > PictureMax || w <= 0 || h <= 0 || nextSlot >= Slots) return false;
        int slot = nextSlot++;
        if (slot >= FirstPageSlots && Overflow.Id == 0) Overflow = NewTexture(OverflowSize, OverflowSize);
        var (sx, sy) = SlotAt(slot);
        page = slot < FirstPageSlots ? Texture : Overflow;
        UploadWithLevels(page, SlotBlock(rgba, w, h), Pitch, Pitch, sx, sy);
        x = sx + Gutter;
        y = sy + Gutter;
        return true;
    }

    /// <summary>
    /// The top-left texel of a picture slot: the first <see cref="FirstPageSlots"/> right of the shapes, the others
    /// from the overflow page's corner.
    /// </summary>
    internal static (int X, int Y) SlotAt(int slot) => slot < FirstPageSlots
        ? (PicturesX + slot % Columns * Pitch, slot / Columns * Pitch)
        : ((slot - FirstPageSlots) % Columns * Pitch, (slot - FirstPageSlots) / Columns * Pitch);

    /// <summary>How many picture slots the first page has, and both pages together.</summary>
    internal const int FirstPageSlots = Columns * Rows, Slots = 2 * FirstPageSlots;

    /// <summary>The overflow page's side: as many slots as the first page's right half.</summary>
    internal const int OverflowSize = PicturesW;

    /// <summary>A slot's texels: the picture <see cref="Gutter"/> in, its edge pixels drawn out over the gutter, clear beyond.</summary>
    internal static byte[] SlotBlock(ReadOnlySpan<byte> rgba, int w, int h)
    {
        var block = new byte[Pitch * Pitch * 4];
        for (int py = 0; py < Math.Min(Pitch, h + 2 * Gutter); py++)
        {
            int srcY = Math.Clamp(py - Gutter, 0, h - 1);
            for (int px = 0; px < Math.Min(Pitch, w + 2 * Gutter); px++)
            {
                int srcX = Math.Clamp(px - Gutter, 0, w - 1);
                rgba.Slice((srcY * w + srcX) * 4, 4).CopyTo(block.AsSpan((py * Pitch + px) * 4, 4));
            }
        }
        return block;
    }

    /// <summary>
    /// Makes a single-channel texture read as premultiplied white: its one channel in all four (Raylib reads a
    /// grey one as opaque grey), so coverage draws as a glyph page in RGBA would, at a quarter of its memory.
    /// </summary>
    public static void CoverageInEveryChannel(uint texture)
    {
        BindTexture(Texture2DTarget, texture);
        TexParameteri(Texture2DTarget, SwizzleR, Red);
        TexParameteri(Texture2DTarget, SwizzleG, Red);
        TexParameteri(Texture2DTarget, SwizzleB, Red);
        TexParameteri(Texture2DTarget, SwizzleA, Red);
        BindTexture(Texture2DTarget, 0);
    }

    // A block and its mipmaps (see TextureStore.Halve), each level at (x >> level, y >> level).
    static void UploadWithLevels(Texture2D page, byte[] level0, int w, int h, int x, int y)
    {
        BindTexture(Texture2DTarget, page.Id);
        PixelStorei(UnpackAlignment, 1);
        var cur = level0;
        for (int level = 0; level < Levels && w >= 1 && h >= 1; level++)
        {
            fixed (byte* p = cur) TexSubImage2D(Texture2DTarget, level, x >> level, y >> level, w, h, Rgba, UnsignedByte, p);
            if (w == 1 || h == 1) break;
            int nw = w / 2, nh = h / 2;
            var next = new byte[nw * nh * 4];
            TextureStore.Halve(cur, w, h, next);
            cur = next;
            w = nw;
            h = nh;
        }
        BindTexture(Texture2DTarget, 0);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        uint id = Texture.Id;
        DeleteTextures(1, &id);
        if (Overflow.Id == 0) return;
        id = Overflow.Id;
        DeleteTextures(1, &id);
    }

    const uint Texture2DTarget = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401, UnpackAlignment = 0x0CF5;
    const int Rgba8 = 0x8058, MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, MaxLevel = 0x813D;
    const int LinearMipmapLinear = 0x2703, Linear = 0x2601, ClampToEdge = 0x812F;
    const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, Red = 0x1903;

    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glGenTextures")] static extern void GenTextures(int n, uint* textures);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glDeleteTextures")] static extern void DeleteTextures(int n, uint* textures);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glBindTexture")] static extern void BindTexture(uint target, uint texture);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glPixelStorei")] static extern void PixelStorei(uint pname, int param);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glTexParameteri")] static extern void TexParameteri(uint target, int pname, int param);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glTexImage2D")]
    static extern void TexImage2D(uint target, int level, int internalFormat, int w, int h, int border, uint format, uint type, void* data);
    [DllImport(DesktopSystem.OpenGl, EntryPoint = "glTexSubImage2D")]
    static extern void TexSubImage2D(uint target, int level, int x, int y, int w, int h, uint format, uint type, void* data);
}
