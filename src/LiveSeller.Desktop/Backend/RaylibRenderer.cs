using System.Numerics;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Draws through Raylib in premultiplied alpha: colours, textures and glyphs are premultiplied, so filtered and
/// mipmapped edges never pick up the black of transparent texels. The renderer is the engine's face of five parts:
/// the <see cref="QuadBatch"/> every primitive goes through (one shared texture, <see cref="SharedPage"/>, and the
/// processor's clip keep a frame to a few draws), the <see cref="ShapeTessellator"/>, the <see cref="TextRuns"/>, the
/// <see cref="TextureStore"/> and the <see cref="RaylibPresenter"/>.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IRenderTargets, IPartsPresenter, IDisposable
{
    private readonly SharedPage _page;
    private readonly GlyphCache _glyphs;
    private readonly GameFonts _fonts;
    private readonly QuadBatch _batch = new();
    private readonly ShapeTessellator _shapes;
    private readonly TextRuns _text;
    private readonly TextureStore _store;
    private readonly RaylibPresenter _presenter;
    private readonly Action _beforeDrawing;
    private bool _atlasSet, _disposed;

    /// <summary>Made once the window (and its OpenGL context) is open.</summary>
    public RaylibRenderer(GameFonts fonts, bool multisampled, KeptFrames? kept)
    {
        _fonts = fonts;
        _page = new SharedPage(ShapeAtlas.Pixels(), ShapeAtlas.Size);
        _glyphs = new GlyphCache(fonts);
        _shapes = new ShapeTessellator(_batch);
        _text = new TextRuns(fonts, _glyphs, _batch, this);
        _store = new TextureStore(_page, _batch);
        _presenter = new RaylibPresenter(multisampled, kept);
        _beforeDrawing = BeforeDrawing;
    }

    /// <summary>Frames are shown in parts (see <see cref="KeptFrames"/>), not swapped.</summary>
    public bool ShowsParts => _presenter.ShowsParts;

    /// <summary>The window was made with multisampling.</summary>
    public bool Multisampled => _presenter.Multisampled;

    /// <summary>Called after a frame is presented (which also reads the window's events).</summary>
    public Action? Presented { get => _presenter.Presented; init => _presenter.Presented = value; }

    /// <summary>Frames a second presenting waits for in a window that keeps its frames (0: no waiting); Raylib's own target rate paces the others.</summary>
    public int PaceFps { get => _presenter.PaceFps; set => _presenter.PaceFps = value; }

    /// <summary>The shared page (shapes, small pictures, the first glyphs) and the glyph cache, for the window bench's yardstick.</summary>
    internal SharedPage Page => _page;
    internal TextRuns Text => _text;

    public int ScreenWidth => PixelDensity.Width;
    public int ScreenHeight => PixelDensity.Height;

    // Glyphs made for this frame beforehand go to their pages while nothing is drawn; Raylib's own shapes sample the
    // page's solid texels, so everything shares one texture and batch.
    private void BeforeDrawing()
    {
        _text.UploadPending();
        if (_atlasSet) return;
        _atlasSet = true;
        _batch.Atlas = _page.Texture.Id;
        var (ox, oy) = ShapeAtlas.Origin(ShapeAtlas.Disc);
        Raylib.SetShapesTexture(_page.Texture, new Rectangle(ox + ShapeAtlas.Slot / 2 - 4, oy + ShapeAtlas.Slot / 2 - 4, 8, 8));
    }

    public void BeginFrame(Color32 clear)
    {
        _presenter.Begin(_beforeDrawing);
        Raylib.ClearBackground(ShapeTessellator.Premultiply(clear));
    }

    public void BeginFrameOver() => _presenter.Begin(_beforeDrawing);

    public void BeginFrameCovered() => _presenter.Begin(_beforeDrawing);

    public void PresentPending() => _presenter.PresentPending();

    public void EndFrame()
    {
        if (!_presenter.InFrame) throw new InvalidOperationException("EndFrame called without BeginFrame");
        _batch.EndFrame();
        _presenter.EndFrame();
    }

    public void EndFrameParts(IReadOnlyList<RectF> parts)
    {
        if (!_presenter.InFrame) throw new InvalidOperationException("EndFrame called without BeginFrame");
        _batch.EndFrame();
        _presenter.EndFrameParts(parts);
    }

    public bool KeepsFrame => _presenter.KeepsFrame;

    public void SaveScreenshot(string path) => _presenter.SaveScreenshot(path);

    public void FillRect(RectF r, Color32 color) => _shapes.FillRect(r, color);
    public void FillRectGradient(RectF r, Color32 top, Color32 bottom) => _shapes.FillRectGradient(r, top, bottom);
    public void FillRoundedRect(RectF r, float radius, Color32 color) => _shapes.FillRoundedRect(r, radius, color);
    public void FillRoundedRectGradient(RectF r, float radius, Color32 top, Color32 bottom) => _shapes.FillRoundedRectGradient(r, radius, top, bottom);
    public void FillShadow(RectF shape, float radius, float blur, Color32 color, bool covered = false) => _shapes.FillShadow(shape, radius, blur, color, covered);
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color32 color) => _shapes.StrokeRoundedRect(r, radius, thickness, color);
    public void FillCircle(Vector2 center, float radius, Color32 color) => _shapes.FillCircle(center, radius, color);
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color32 color) => _shapes.FillSector(center, radius, startDeg, endDeg, color);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color) => _shapes.FillTriangle(a, b, c, color);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) => _shapes.DrawLine(a, b, thickness, color);
    public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint) => _shapes.DrawTexture(texture, src, dst, rotationDeg, tint);

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color) => _text.DrawText(text, pos, size, bold, color);
    public void DrawTextOutline(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float offset, Color32 color) => _text.DrawTextOutline(text, pos, size, bold, offset, color);
    public void PrepareText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, float outline) => _text.PrepareText(text, pos, size, bold, outline);
    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold) => _fonts.MeasureText(text, size, bold);
    public float LineHeight(float size) => _fonts.LineHeight(size);

    public void PushClip(RectF r) => _batch.PushClip(r);
    public void PopClip() => _batch.PopClip();

    public ITexture CreateTarget(int width, int height) => _store.CreateTarget(width, height);
    public void BeginTarget(ITexture target, bool clear = true) => _store.BeginTarget(target, clear);
    public void EndTarget() => _store.EndTarget();
    public void FreeTarget(ITexture target) => _store.FreeTarget(target);
    public ITexture LoadTexture(string path) => _store.LoadTexture(path);
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _store.CreateTexture(width, height, rgba);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _store.Dispose();
        _glyphs.Dispose();
        _page.Dispose();
    }
}
