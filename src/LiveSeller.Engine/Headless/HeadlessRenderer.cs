using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Headless;

/// <summary>What a recorded draw call was.</summary>
public enum DrawKind { Rect, Gradient, RoundedRect, RoundedRectStroke, Circle, Sector, Triangle, Line, Texture, Text, Shadow }

/// <summary>
/// One recorded draw call of the last frame, in screen pixels. <see cref="Bounds"/> is the covered rectangle
/// (text: position and measured size); <see cref="Clip"/> is the clip in force (the whole screen when none).
/// </summary>
public readonly record struct DrawCall(DrawKind Kind, RectF Bounds, Color32 Color, RectF Clip, float Size, ITexture? Texture, int TextStart, int TextLength)
{
    /// <summary>At least partly inside its clip.</summary>
    public bool IsVisible => Bounds.X < Clip.Right && Bounds.Right > Clip.X && Bounds.Y < Clip.Bottom && Bounds.Bottom > Clip.Y
                             || (Bounds.W == 0 && Bounds.H == 0 && Clip.Contains(new Vector2(Bounds.X, Bounds.Y)));
}

/// <summary>A text drawn in the last frame.</summary>
public readonly record struct DrawnText(string Text, Vector2 Position, float Size, Color32 Color, bool Visible);

/// <summary>A texture made or loaded headless: only its size.</summary>
public sealed record HeadlessTexture(int Width, int Height, string? Path = null) : ITexture;

/// <summary>
/// A renderer that draws nothing and records every call of the current frame (cleared by BeginFrame) without
/// allocating once warmed up. Text width: full-width (CJK) characters = size, others = 0.55 × size; line height 1.25 × size.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    readonly List<DrawCall> calls = new(256);
    readonly List<char> chars = new(1024);
    readonly Stack<RectF> clips = new();

    /// <summary>Creates a renderer of a screen size in pixels.</summary>
    public HeadlessRenderer(int width, int height) => Resize(width, height);

    /// <inheritdoc/>
    public int ScreenWidth { get; private set; }
    /// <inheritdoc/>
    public int ScreenHeight { get; private set; }

    /// <summary>False stops recording (benchmarks).</summary>
    public bool Record { get; set; } = true;

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The calls of the last frame, in order.</summary>
    public IReadOnlyList<DrawCall> Calls => calls;

    internal void Resize(int w, int h)
    {
        ScreenWidth = w;
        ScreenHeight = h;
    }

    RectF Clip => clips.Count > 0 ? clips.Peek() : new RectF(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>The string of a recorded text call. Allocates.</summary>
    public string TextOf(in DrawCall call)
    {
        if (call.Kind != DrawKind.Text) return "";
        var a = new char[call.TextLength];
        for (int i = 0; i < a.Length; i++) a[i] = chars[call.TextStart + i];
        return new string(a);
    }

    /// <summary>Every text of the last frame with its top-left position (outline and shadow copies included). Allocates.</summary>
    public List<DrawnText> Texts()
    {
        var list = new List<DrawnText>();
        foreach (var c in calls)
            if (c.Kind == DrawKind.Text) list.Add(new DrawnText(TextOf(c), new Vector2(c.Bounds.X, c.Bounds.Y), c.Size, c.Color, c.IsVisible));
        return list;
    }

    void Add(DrawKind kind, RectF bounds, Color32 color, float size = 0, ITexture? tex = null, int ts = 0, int tl = 0)
    {
        if (Record) calls.Add(new DrawCall(kind, bounds, color, Clip, size, tex, ts, tl));
    }

    /// <inheritdoc/>
    public void BeginFrame(Color32 clear)
    {
        calls.Clear();
        chars.Clear();
        clips.Clear();
        FrameCount++;
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        if (clips.Count != 0) throw new InvalidOperationException($"{clips.Count} clip(s) still pushed at the end of the frame");
    }

    /// <inheritdoc/>
    public void FillRect(RectF r, Color32 color) => Add(DrawKind.Rect, r, color);
    /// <inheritdoc/>
    public void FillRectGradient(RectF r, Color32 top, Color32 bottom) => Add(DrawKind.Gradient, r, top);
    /// <inheritdoc/>
    public void FillRoundedRect(RectF r, float radius, Color32 color) => Add(DrawKind.RoundedRect, r, color, radius);
    /// <inheritdoc/>
    public void FillRoundedRectGradient(RectF r, float radius, Color32 top, Color32 bottom) => Add(DrawKind.RoundedRect, r, top, radius);
    /// <inheritdoc/>
    public void FillShadow(RectF shape, float radius, float blur, Color32 color, bool covered = false) =>
        Add(DrawKind.Shadow, new RectF(shape.X - blur, shape.Y - blur, shape.W + 2 * blur, shape.H + 2 * blur), color, blur);
    /// <inheritdoc/>
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color32 color) => Add(DrawKind.RoundedRectStroke, r, color, radius);
    /// <inheritdoc/>
    public void FillCircle(Vector2 c, float radius, Color32 color) => Add(DrawKind.Circle, new RectF(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), color, radius);
    /// <inheritdoc/>
    public void FillSector(Vector2 c, float radius, float startDeg, float endDeg, Color32 color) =>
        Add(DrawKind.Sector, new RectF(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), color, endDeg - startDeg);
    /// <inheritdoc/>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        float x = MathF.Min(a.X, MathF.Min(b.X, c.X)), y = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        Add(DrawKind.Triangle, new RectF(x, y, MathF.Max(a.X, MathF.Max(b.X, c.X)) - x, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - y), color);
    }
    /// <inheritdoc/>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) =>
        Add(DrawKind.Line, new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)), color, thickness);
    /// <inheritdoc/>
    public void DrawTexture(ITexture texture, RectF src, RectF dst, float rotationDeg, Color32 tint) => Add(DrawKind.Texture, dst, tint, rotationDeg, texture);

    /// <inheritdoc/>
    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, bool bold, Color32 color)
    {
        if (!Record) return;
        int start = chars.Count;
        foreach (var c in text) chars.Add(c);
        Add(DrawKind.Text, new RectF(pos.X, pos.Y, MeasureText(text, size, bold), LineHeight(size)), color, size, null, start, text.Length);
    }

    /// <inheritdoc/>
    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c)) continue;
            w += Widgets.Text.IsWide(c) ? size : 0.55f * size;
        }
        return w;
    }

    /// <inheritdoc/>
    public float LineHeight(float size) => 1.25f * size;

    /// <inheritdoc/>
    public void PushClip(RectF r) => clips.Push(clips.Count > 0 ? clips.Peek().Intersect(r) : r.Intersect(new RectF(0, 0, ScreenWidth, ScreenHeight)));
    /// <inheritdoc/>
    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without PushClip");
        clips.Pop();
    }

    /// <summary>Reads the size from a PNG header when the file exists; a missing file throws like a real renderer.</summary>
    public ITexture LoadTexture(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"no image file at '{path}'", path);
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(head) == 24 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            return new HeadlessTexture(ReadBE(head[16..]), ReadBE(head[20..]), path);
        return new HeadlessTexture(1, 1, path);
    }

    static int ReadBE(ReadOnlySpan<byte> b) => b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3];

    /// <inheritdoc/>
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException($"need {width * height * 4} bytes for {width}×{height}, got {rgba.Length}");
        return new HeadlessTexture(width, height);
    }
}
